using Sleight.Engine.Content;
using Sleight.Engine.Routines;

namespace Sleight.Engine.Scenes;

/// <summary>
/// The loaded scenes, the active one, the persistent scene, and the queue of scene operations carried out
/// at the end of each frame.
/// </summary>
internal sealed class SceneRegistry
{
    private readonly List<Scene> _loaded = new();
    private readonly List<PendingLoad> _loads = new();
    private readonly List<(Scene Scene, AsyncOperation Op)> _unloads = new();

    private sealed record PendingLoad(string Name, LoadSceneMode Mode, AsyncOperation Op, long Order)
    {
        public Scene? Built;
    }

    private long _order;
    // A start reads its first scene while the window opens; the load that follows wakes it.
    private (string Name, Scene? Built)? _builtAhead;
    private int _waking;
    // The active scene that was unloaded before the next one took over; the change notice names it.
    private Scene? _unloadedActive;

    public SceneRegistry()
    {
        Persistent = new Scene("DontDestroyOnLoad", "", -1) { IsLoaded = true, IsActivated = true };
        var untitled = new Scene("Untitled", "", -1) { IsLoaded = true, IsActivated = true };
        _loaded.Add(untitled);
        Active = untitled;
    }

    public Scene Persistent { get; }
    public Scene? Active { get; private set; }
    public IReadOnlyList<Scene> Loaded => _loaded;
    public bool InsideFrame { get; set; }
    public int ScenesBuilt { get; private set; }

    public Scene? SceneForNewObjects => Active ?? Persistent;

    public event Action<Scene, LoadSceneMode>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;
    public event Action<Scene, Scene>? ActiveSceneChanged;

    public void MoveToPersistent(GameObject root)
    {
        if (root.Scene == Persistent) return;
        root.Scene?.RemoveRoot(root);
        Persistent.AddRoot(root);
        root.Transform.SetSceneRecursive(Persistent);
    }

    public Scene? FindByName(string name)
    {
        foreach (var s in _loaded)
            if (s.Name == name || s.Path == name) return s;
        return null;
    }

    public bool SetActive(Scene scene)
    {
        if (!scene.IsLoaded || scene == Persistent || !_loaded.Contains(scene)) return false;
        ChangeActive(scene);
        return true;
    }

    /// <summary>Builds a scene without waking it, for the next load if it is of that name; on any thread before the frames run.</summary>
    public void BuildAhead(string name) => _builtAhead = (name, SceneBuilder.Build(name));

    public AsyncOperation RequestLoad(string name, LoadSceneMode mode, bool immediate)
    {
        var op = new AsyncOperation();
        var load = new PendingLoad(name, mode, op, _order++);
        // A load asked while a scene wakes waits for the end of the frame, so the waking scene finishes first.
        if (immediate && !InsideFrame && _waking == 0)
        {
            if (Build(load)) Activate(load);
            else op.Finish();
            return op;
        }
        _loads.Add(load);
        return op;
    }

    public AsyncOperation RequestUnload(Scene scene)
    {
        var op = new AsyncOperation();
        if (!scene.IsLoaded || scene == Persistent)
        {
            Log.Warning($"Cannot unload scene '{scene.Name}': it is not loaded");
            op.Finish();
            return op;
        }
        _unloads.Add((scene, op));
        return op;
    }

    /// <summary>End of frame: builds requested scenes, activates those allowed to, then carries out unloads.</summary>
    public void RunOperations()
    {
        if (_loads.Count > 0)
        {
            _loads.Sort((a, b) => a.Op.Priority != b.Op.Priority ? b.Op.Priority.CompareTo(a.Op.Priority) : a.Order.CompareTo(b.Order));
            // Loads asked while these run (from an Awake or a notice) wait for the next frame, so scenes
            // that load each other take turns instead of holding the frame for ever.
            var waiting = _loads.Count;
            for (var i = 0; i < waiting; i++)
            {
                var load = _loads[i];
                if (load.Built == null && !Build(load))
                {
                    load.Op.Finish();
                    _loads.RemoveAt(i--);
                    waiting--;
                    continue;
                }
                if (!load.Op.AllowSceneActivation) continue;
                _loads.RemoveAt(i--);
                waiting--;
                Activate(load);
            }
        }
        if (_unloads.Count > 0)
        {
            var unloads = _unloads.ToArray();
            _unloads.Clear();
            foreach (var (scene, op) in unloads)
            {
                Unload(scene);
                op.Finish();
            }
        }
    }

    private bool Build(PendingLoad load)
    {
        ScenesBuilt++;
        var built = TakeBuiltAhead(load.Name, out var ahead) ? ahead : SceneBuilder.Build(load.Name);
        if (built == null) return false;
        load.Built = built;
        load.Op.Progress = 0.9f;
        return true;
    }

    /// <summary>The scene built ahead under this name, failed (null) or not; only the next load may use it.</summary>
    private bool TakeBuiltAhead(string name, out Scene? built)
    {
        var ahead = _builtAhead;
        _builtAhead = null;
        built = ahead?.Built;
        return ahead?.Name == name;
    }

    private void Activate(PendingLoad load)
    {
        var scene = load.Built!;
        if (load.Mode == LoadSceneMode.Single)
        {
            foreach (var old in _loaded.ToArray()) Unload(old, pickNewActive: false);
        }
        scene.IsLoaded = true;
        _loaded.Add(scene);
        // The new scene is active before any of its components wake.
        ChangeActive(scene);
        scene.IsActivated = true;
        _waking++;
        try
        {
            foreach (var root in scene.Roots.ToArray()) Lifecycle.RefreshTree(root);
        }
        finally { _waking--; }
        Raise(() => SceneLoaded?.Invoke(scene, load.Mode), "scene loaded");
        load.Op.Finish();
    }

    public void Unload(Scene scene, bool pickNewActive = true)
    {
        if (!_loaded.Remove(scene)) return;
        // Out of the frame first: what an OnDisable or OnDestroy makes here never wakes, and goes with the scene.
        scene.IsActivated = false;
        for (var pass = 0; pass < 4 && scene.RootCount > 0; pass++)
            foreach (var root in scene.Roots.ToArray()) Runtime.Current.Destroyer.DestroyNow(root);
        scene.IsLoaded = false;
        Raise(() => SceneUnloaded?.Invoke(scene), "scene unloaded");
        if (Active == scene)
        {
            _unloadedActive = scene;
            Active = null;
            if (pickNewActive && _loaded.Count > 0) ChangeActive(_loaded[^1]);
        }
    }

    private void ChangeActive(Scene scene)
    {
        if (Active == scene) return;
        var previous = Active ?? _unloadedActive ?? scene;
        _unloadedActive = null;
        Active = scene;
        Raise(() => ActiveSceneChanged?.Invoke(previous, scene), "active scene changed");
    }

    private static void Raise(Action raise, string what)
    {
        try { raise(); }
        catch (Exception e) { Log.Error($"A {what} handler failed: {e}"); }
    }

    public GameObject? FindObject(Func<GameObject, bool> match)
    {
        for (var i = 0; i < SearchedSceneCount; i++)
        {
            var roots = SearchedScene(i)?.Roots;
            if (roots == null) continue;
            for (var r = 0; r < roots.Count; r++)
            {
                var found = FindIn(roots[r], match);
                if (found != null) return found;
            }
        }
        return null;
    }

    public void FindObjects(List<GameObject> into, Func<GameObject, bool> match)
    {
        for (var i = 0; i < SearchedSceneCount; i++)
        {
            var roots = SearchedScene(i)?.Roots;
            if (roots == null) continue;
            for (var r = 0; r < roots.Count; r++) CollectIn(roots[r], match, into);
        }
    }

    private static GameObject? FindIn(GameObject go, Func<GameObject, bool> match)
    {
        if (!go.ActiveSelf) return null;
        if (match(go)) return go;
        for (var i = 0; i < go.Transform.ChildCount; i++)
        {
            var found = FindIn(go.Transform.GetChild(i).GameObject, match);
            if (found != null) return found;
        }
        return null;
    }

    private static void CollectIn(GameObject go, Func<GameObject, bool> match, List<GameObject> into)
    {
        if (!go.ActiveSelf) return;
        if (match(go)) into.Add(go);
        for (var i = 0; i < go.Transform.ChildCount; i++) CollectIn(go.Transform.GetChild(i).GameObject, match, into);
    }

    public T? FindFirst<T>(bool includeInactive) where T : class
    {
        for (var i = 0; i < SearchedSceneCount; i++)
        {
            var roots = SearchedScene(i)?.Roots;
            if (roots == null) continue;
            for (var r = 0; r < roots.Count; r++)
            {
                var found = roots[r].GetComponentInChildren<T>(includeInactive);
                if (found != null) return found;
            }
        }
        return null;
    }

    public void FindAll<T>(List<T> into, bool includeInactive) where T : class
    {
        for (var i = 0; i < SearchedSceneCount; i++)
        {
            var roots = SearchedScene(i)?.Roots;
            if (roots == null) continue;
            for (var r = 0; r < roots.Count; r++) roots[r].GetComponentsInChildren(into, includeInactive);
        }
    }

    // Look-ups walk the activated loaded scenes, then the persistent one, by index: they run often
    // (singletons search before they register) and must not allocate an enumerator each time.
    private int SearchedSceneCount => _loaded.Count + 1;

    private Scene? SearchedScene(int i) => i == _loaded.Count ? Persistent : _loaded[i].IsActivated ? _loaded[i] : null;
}
