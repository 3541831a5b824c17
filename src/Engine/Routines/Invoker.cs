/*
 * Calls component methods by name once scaled time reaches their due time. Add finds the method by
 * reflection and binds it to the target as an Action, so Run needs no look-up. Run first collects
 * what is due and then calls it, while Cancel flags entries so that a Run in progress skips them
 * too.
 */
using System.Reflection;

namespace Sleight.Engine.Routines;

/// <summary>Delayed calls by method name (scaled time), cancelled by name or when the component is destroyed.</summary>
internal sealed class Invoker
{
    private sealed class Entry
    {
        public required Component Target;
        public required string Method;
        public required Action Call;
        public double Due;
        public float Repeat;
        public bool Cancelled;
    }

    private readonly List<Entry> _entries = new();
    /// <summary>
    /// Holds the entries of the pass in progress, so a called method can add to or cancel from
    /// _entries without breaking a loop over it.
    /// </summary>
    private readonly List<Entry> _due = new();
    private readonly Clock _clock;
    private static readonly Dictionary<(Type, string), MethodInfo?> Methods = new();

    public Invoker(Clock clock) { _clock = clock; }

    public void Add(Component target, string methodName, float delay, float repeat)
    {
        var method = Find(target.GetType(), methodName);
        if (method == null)
        {
            Log.Warning($"Invoke: {target.GetType().Name} has no parameterless method '{methodName}'", target);
            return;
        }
        var call = (Action)method.CreateDelegate(typeof(Action), target);
        _entries.Add(new Entry
        {
            Target = target,
            Method = methodName,
            Call = call,
            Due = _clock.ScaledTime + Math.Max(0f, delay),
            Repeat = repeat
        });
    }

    public void Cancel(Component target, string? methodName)
    {
        foreach (var e in _entries)
            if (e.Target == target && (methodName == null || e.Method == methodName)) e.Cancelled = true;
        _entries.RemoveAll(e => e.Cancelled);
    }

    public bool IsPending(Component target, string? methodName)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Target == target && (methodName == null || e.Method == methodName)) return true;
        return false;
    }

    public void Run()
    {
        if (_entries.Count == 0) return;
        foreach (var e in _entries)
            if (!e.Cancelled && _clock.ScaledTime + 1e-9 >= e.Due) _due.Add(e);
        foreach (var e in _due)
        {
            if (e.Cancelled) continue;
            // Stepping from Due, not from the current time, keeps repeats evenly spaced, and one
            // Run calls an entry at most once. With Due 1.0 and Repeat 0.5, a Run at 1.7 calls
            // once and leaves 1.5, which the next Run calls.
            if (e.Repeat > 0f) e.Due += e.Repeat;
            else e.Cancelled = true;
            // A delayed call fires while its object is inactive too; only a destroyed target drops it.
            if (!e.Target.IsAlive()) continue;
            try { e.Call(); }
            catch (Exception ex) { Log.Error($"Invoked {e.Method} failed: {ex}", e.Target); }
        }
        if (_due.Count > 0) _entries.RemoveAll(x => x.Cancelled);
        _due.Clear();
    }

    public void Clear() => _entries.Clear();

    private static MethodInfo? Find(Type type, string name)
    {
        lock (Methods)
        {
            if (Methods.TryGetValue((type, name), out var m)) return m;
            // Only a parameterless overload matches, and a private method declared on a base class
            // is not found. A miss is cached as null, so reflection runs once per type and name.
            m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            if (m != null && m.ReturnType != typeof(void)) m = null;
            Methods[(type, name)] = m;
            return m;
        }
    }
}
