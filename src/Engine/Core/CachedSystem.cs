namespace Sleight.Engine;

/// <summary>
/// The current run's system of type <typeparamref name="T"/>, added on first use. The last answer is kept,
/// since components ask for it every time they register; a new run looks it up again.
/// </summary>
internal static class CachedSystem<T> where T : EngineSystem, new()
{
    private static Runtime? s_runtime;
    private static T? s_system;

    public static T Current
    {
        get
        {
            var runtime = Runtime.Current;
            if (s_runtime == runtime && s_system != null) return s_system;
            s_system = runtime.GetOrAddSystem<T>();
            s_runtime = runtime;
            return s_system;
        }
    }
}
