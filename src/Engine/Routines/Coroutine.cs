using System.Collections;

namespace Sleight.Engine.Routines;

/// <summary>The handle of a running routine. Yield it from another routine to wait for its end.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal object? Wait;
    internal double WakeAt;
    internal int YieldedFrame;

    internal Coroutine(Component? owner) { Owner = owner; }

    public Component? Owner { get; }
    /// <summary>True when the routine ran to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }
    public bool WasStopped { get; internal set; }

    internal static Coroutine Finished()
    {
        var c = new Coroutine(null) { IsDone = true };
        return c;
    }
}
