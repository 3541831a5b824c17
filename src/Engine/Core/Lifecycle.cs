namespace Sleight.Engine;

/// <summary>
/// Brings a component's lifecycle in line with its object's state: Awake once when the object is first live,
/// OnEnable/OnDisable on every change of the effective enabled state, Start queued for the next start point.
/// </summary>
internal static class Lifecycle
{
    public static void RefreshTree(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++) Refresh(components[i]);
        var children = new Snapshot<Transform>(go.Transform.Children);
        try
        {
            for (var i = 0; i < children.Count; i++) RefreshTree(children[i].GameObject);
        }
        finally { children.Return(); }
    }

    public static void Refresh(Component c)
    {
        if (c.IsDestroyed) return;
        var go = c.GameObject;
        var runtime = Runtime.Current;
        var live = go.IsLive && !c.Dying;

        if (live && !c.State.Awoken)
        {
            c.State.Awoken = true;
            Call(c, static c => c.Awake(), nameof(Component.Awake));
            live = go.IsLive && !c.Dying && !c.IsDestroyed;
        }

        var enabledLive = live && c.Enabled;
        if (enabledLive && !c.State.EnabledLive)
        {
            c.State.EnabledLive = true;
            runtime.Frame.Register(c);
            if (!c.State.Started && !c.State.StartQueued) runtime.Frame.QueueStart(c);
            Call(c, static c => c.OnEnable(), nameof(Component.OnEnable));
        }
        else if (!enabledLive && c.State.EnabledLive)
        {
            c.State.EnabledLive = false;
            runtime.Frame.Unregister(c);
            Call(c, static c => c.OnDisable(), nameof(Component.OnDisable));
        }

        if (!go.IsLive || c.Dying) runtime.Routines.StopAll(c);
    }

    /// <summary>
    /// Runs one lifecycle call; an exception is logged against the component and the frame goes on. The call is given
    /// the component, so that one cached lambda serves them all: a component's method group made a delegate each time.
    /// </summary>
    public static void Call(Component c, Action<Component> call, string what)
    {
        try { call(c); }
        catch (Exception e) { Log.Error($"{what} of {c.GetType().Name} on '{c.Name}' failed: {e}", c); }
    }
}
