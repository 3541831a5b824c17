using Sleight.Engine.Content;

namespace Sleight.Engine.Events;

/// <summary>One authored call: a method of a component on the target object, with an optional fixed argument.</summary>
public sealed class SceneEventListener
{
    public GameObject? Target;
    public string Method = "";
    public object? Argument;
    [NonSerialized] internal Component? Component;
    [NonSerialized] internal Action<object?>? Call;
}

/// <summary>
/// A list of calls bound in content, invoked in authored order. Methods are looked up once, when content loads
/// (or on the first call of a copy), through <see cref="SceneEventMethods"/>; never by reflection on each call.
/// </summary>
public class SceneEvent
{
    public List<SceneEventListener> Listeners = new();
    private Action? _runtime;

    public void AddListener(Action listener) => _runtime += listener;
    public void RemoveListener(Action listener) => _runtime -= listener;
    public void RemoveAllListeners() => _runtime = null;

    public int ListenerCount => Listeners.Count + (_runtime?.GetInvocationList().Length ?? 0);

    public void Invoke()
    {
        foreach (var l in Listeners)
        {
            if (!l.Target.IsAlive()) continue;
            l.Call ??= SceneEventMethods.Bind(l);
            if (l.Call == null) continue;
            try { l.Call(l.Argument); }
            catch (Exception e) { Log.Error($"Scene event call {l.Method} failed: {e}", l.Target); }
        }
        if (_runtime == null) return;
        // A snapshot of the code listeners: one may add or remove listeners while the event runs.
        foreach (var d in _runtime.GetInvocationList())
        {
            try { ((Action)d)(); }
            catch (Exception e) { Log.Error($"Scene event listener {d.Method.Name} failed: {e}"); }
        }
    }
}
