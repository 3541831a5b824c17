using Sleight.Engine.Physics;

namespace Sleight.Engine;

/// <summary>
/// The components the frame loop calls: one list per call kind, filled only with types that override it.
/// Removal leaves a hole that is closed after the pass, so components can enable and disable others mid-pass.
/// </summary>
internal sealed class FrameLists
{
    private readonly CallList _update = new(CallKind.Update);
    private readonly CallList _fixed = new(CallKind.Fixed);
    private readonly CallList _late = new(CallKind.Late);
    private readonly List<Component> _pendingStarts = new();
    private readonly List<Component> _startsRunning = new();

    public int UpdateCount => _update.Count;

    public void Register(Component c)
    {
        if (c is Rendering.Renderer r) Runtime.Current.Renderers.Add(r);
        else if (c is Rendering.Camera cam) Runtime.Current.Cameras.Add(cam);
        var overrides = OverrideTable.Get(c.GetType());
        c.State.HearsTriggers = overrides.Triggers;
        if (overrides.Triggers) c.GameObject.TriggerListeners++;
        if (overrides.Update) _update.Add(c);
        if (overrides.FixedUpdate) _fixed.Add(c);
        if (overrides.LateUpdate) _late.Add(c);
    }

    public void Unregister(Component c)
    {
        if (c is Rendering.Renderer r) Runtime.Current.Renderers.Remove(r);
        else if (c is Rendering.Camera cam) Runtime.Current.Cameras.Remove(cam);
        if (c.State.HearsTriggers) c.GameObject.TriggerListeners--;
        _update.Remove(c);
        _fixed.Remove(c);
        _late.Remove(c);
    }

    public void QueueStart(Component c)
    {
        c.State.StartQueued = true;
        _pendingStarts.Add(c);
    }

    /// <summary>Starts every queued component that is still enabled; a Start may queue more, which start too.</summary>
    public void RunPendingStarts()
    {
        while (_pendingStarts.Count > 0)
        {
            _startsRunning.AddRange(_pendingStarts);
            _pendingStarts.Clear();
            foreach (var c in _startsRunning)
            {
                c.State.StartQueued = false;
                if (c.State.Started || !c.State.EnabledLive || c.IsDestroyed || IsDestroyPending(c)) continue;
                c.State.Started = true;
                Lifecycle.Call(c, static c => c.Start(), nameof(Component.Start));
            }
            _startsRunning.Clear();
        }
    }

    /// <summary>A destroy was asked for the component, its object or an object above it (say in Awake); it will not start.</summary>
    private static bool IsDestroyPending(Component c)
    {
        if (c.DestroyPending) return true;
        for (var t = c.GameObject.Transform; t != null; t = t.Parent)
            if (t.GameObject.DestroyPending) return true;
        return false;
    }

    public void RunUpdate() => _update.Run();
    public void RunFixedUpdate() => _fixed.Run();
    public void RunLateUpdate() => _late.Run();

    public void Clear()
    {
        _update.Clear();
        _fixed.Clear();
        _late.Clear();
        _pendingStarts.Clear();
    }
}

internal enum CallKind { Update, Fixed, Late }

internal sealed class CallList
{
    private readonly CallKind _kind;
    private Component?[] _items = new Component?[64];
    private int _count;
    private int _holes;
    private bool _running;
    // The slot of the call running now, and the component of that slot if the call took it out of the list.
    private int _at;
    private Component? _removedMidCall;

    public CallList(CallKind kind) { _kind = kind; }

    public int Count => _count - _holes;

    public void Add(Component c)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        SetSlot(c, _count);
        _items[_count++] = c;
    }

    public void Remove(Component c)
    {
        var slot = GetSlot(c);
        if (slot < 0) return;
        if (_running && slot == _at) _removedMidCall = c;
        _items[slot] = null;
        SetSlot(c, -1);
        _holes++;
        if (!_running) Compact();
    }

    public void Run()
    {
        _running = true;
        switch (_kind)
        {
            case CallKind.Update: Run<UpdateCall>(); break;
            case CallKind.Fixed: Run<FixedCall>(); break;
            default: Run<LateCall>(); break;
        }
        _running = false;
        if (_holes > 0) Compact();
    }

    // The guard sits outside the loop's own method: a loop inside a try keeps its counter and component in memory,
    // which made each call cost half as much again as a plain loop's.
    private void Run<TCall>() where TCall : struct, ICall
    {
        var end = _count;
        _at = 0;
        while (_at < end)
        {
            try
            {
                CallFrom<TCall>(_at, end);
            }
            catch (Exception e)
            {
                // A component that took itself out of the list before failing is still named.
                var failed = _items[_at] ?? _removedMidCall;
                Log.Error($"{_kind} of {failed?.GetType().Name} on '{failed?.Name}' failed: {e}", failed);
                _at++;
            }
            _removedMidCall = null;
        }
    }

    /// <summary>One loop per kind, specialised by the compiler; it leaves the index of the call it is in for the guard.</summary>
    private void CallFrom<TCall>(int from, int end) where TCall : struct, ICall
    {
        for (var i = from; i < end; i++)
        {
            _at = i;
            var c = _items[i];
            if (c != null && c.State.Started) TCall.Call(c);
        }
        _at = end;
    }

    private interface ICall { static abstract void Call(Component c); }
    private struct UpdateCall : ICall { public static void Call(Component c) => c.Update(); }
    private struct FixedCall : ICall { public static void Call(Component c) => c.FixedUpdate(); }
    private struct LateCall : ICall { public static void Call(Component c) => c.LateUpdate(); }

    public void Clear()
    {
        Array.Clear(_items, 0, _count);
        _count = 0;
        _holes = 0;
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var c = _items[read];
            if (c == null) continue;
            _items[write] = c;
            SetSlot(c, write);
            write++;
        }
        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }

    private int GetSlot(Component c) => _kind switch
    {
        CallKind.Update => c.State.UpdateSlot - 1,
        CallKind.Fixed => c.State.FixedSlot - 1,
        _ => c.State.LateSlot - 1,
    };

    // Slots are stored one higher so that a zeroed state means "not listed".
    private void SetSlot(Component c, int slot)
    {
        switch (_kind)
        {
            case CallKind.Update: c.State.UpdateSlot = slot + 1; break;
            case CallKind.Fixed: c.State.FixedSlot = slot + 1; break;
            default: c.State.LateSlot = slot + 1; break;
        }
    }
}

/// <summary>
/// Which per-frame and trigger calls a component type overrides, worked out once per type. A class, so that its
/// cache is the shared code of a reference-type table and needs no compiling at start-up.
/// </summary>
internal sealed record OverrideTable(bool Update, bool FixedUpdate, bool LateUpdate, bool Triggers)
{
    private static readonly Dictionary<Type, OverrideTable> Cache = new();

    public static OverrideTable Get(Type type)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(type, out var table)) return table;
            table = new OverrideTable(Overrides(type, nameof(Component.Update)), Overrides(type, nameof(Component.FixedUpdate)),
                Overrides(type, nameof(Component.LateUpdate)),
                Overrides(type, nameof(Component.OnTriggerEnter2D), typeof(Collider2D))
                || Overrides(type, nameof(Component.OnTriggerStay2D), typeof(Collider2D))
                || Overrides(type, nameof(Component.OnTriggerExit2D), typeof(Collider2D)));
            Cache[type] = table;
            return table;
        }
    }

    private static bool Overrides(Type type, string name, params Type[] parameters)
    {
        var method = type.GetMethod(name,
            System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic,
            parameters);
        return method != null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
