/*
 * Takes objects out of the run, either from a queue that RunQueued empties or at once through
 * DestroyNow. EngineObject.Destroy fills the queue, and delayed requests join it once due. A game
 * object is flagged with its subtree, refreshed and detached before OnDestroy runs from parent to
 * children; a lone component stays attached until its OnDestroy has run.
 */
namespace Sleight.Engine;

/// <summary>Carries out destroys at the end of the frame: OnDisable, then OnDestroy (for awoken components), then detach.</summary>
internal sealed class Destroyer
{
    private readonly List<EngineObject> _queue = new();
    private readonly List<EngineObject> _running = new();
    /// <summary>
    /// At is on the clock of Time.TimeSinceStart, so the now given to RunQueued must be too.
    /// </summary>
    private readonly List<(EngineObject Obj, double At)> _delayed = new();

    public void Queue(EngineObject obj) => _queue.Add(obj);

    public void QueueDelayed(EngineObject obj, double at) => _delayed.Add((obj, at));

    public void RunQueued(double now)
    {
        // Runs backwards so that RemoveAt shifts only entries already visited. Destroy ignores
        // objects already destroyed or pending and queues the rest for the loop below.
        for (var i = _delayed.Count - 1; i >= 0; i--)
        {
            if (_delayed[i].At > now) continue;
            EngineObject.Destroy(_delayed[i].Obj);
            _delayed.RemoveAt(i);
        }
        // An OnDestroy may queue more objects while _running is being enumerated; they land in
        // _queue and are destroyed in another round of this same call.
        while (_queue.Count > 0)
        {
            _running.AddRange(_queue);
            _queue.Clear();
            foreach (var obj in _running) DestroyNow(obj);
            _running.Clear();
        }
    }

    public void DestroyNow(EngineObject obj)
    {
        // Reached twice when, say, a queued child has already gone with its parent.
        if (obj.IsDestroyed) return;
        switch (obj)
        {
            case GameObject go: DestroyObject(go); break;
            case Component c: DestroyComponent(c); break;
            default: obj.IsDestroyed = true; break;
        }
    }

    private static void DestroyObject(GameObject go)
    {
        MarkDying(go);
        Lifecycle.RefreshTree(go);
        var t = go.Transform;
        if (t.Parent != null) t.Parent.RemoveChildForDestroy(t);
        else go.Scene?.RemoveRoot(go);
        t.ClearParentForDestroy();
        CallOnDestroy(go);
    }

    private static void MarkDying(GameObject go)
    {
        go.Dying = true;
        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++) MarkDying(t.GetChild(i).GameObject);
    }

    private static void CallOnDestroy(GameObject go)
    {
        // Copies: an OnDestroy may add or remove components, or destroy a child at once.
        var components = new Snapshot<Component>(go.Components);
        var children = new Snapshot<Transform>(go.Transform.Children);
        try
        {
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                // An earlier OnDestroy in this loop may have destroyed this one at once.
                if (c.IsDestroyed) continue;
                if (c.State.Awoken) Lifecycle.Call(c, static c => c.OnDestroy(), nameof(Component.OnDestroy));
                Runtime.Current.Invoker.Cancel(c, null);
                c.IsDestroyed = true;
            }
            for (var i = 0; i < children.Count; i++) CallOnDestroy(children[i].GameObject);
        }
        finally
        {
            components.Return();
            children.Return();
        }
        go.IsDestroyed = true;
    }

    private static void DestroyComponent(Component c)
    {
        c.Dying = true;
        Lifecycle.Refresh(c);
        Runtime.Current.Routines.StopAll(c);
        Runtime.Current.Invoker.Cancel(c, null);
        // Called before RemoveComponent, so OnDestroy can still use GameObject, and before
        // IsDestroyed is set.
        if (c.State.Awoken) Lifecycle.Call(c, static c => c.OnDestroy(), nameof(Component.OnDestroy));
        c.GameObject.RemoveComponent(c);
        c.IsDestroyed = true;
    }

    /// <summary>
    /// Drops waiting destroys without carrying them out, so no OnDestroy is called for them here.
    /// </summary>
    public void Clear()
    {
        _queue.Clear();
        _delayed.Clear();
    }
}
