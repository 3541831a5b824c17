namespace Sleight.Engine.Scenes;

public enum LoadSceneMode { Single = 0, Additive = 1 }

/// <summary>A loaded scene: its root objects in order. Compare scenes by reference or <see cref="Handle"/>.</summary>
public sealed class Scene
{
    private static int _nextHandle = 1;
    private readonly List<GameObject> _roots = new();

    internal Scene(string name, string path, int buildIndex)
    {
        Name = name;
        Path = path;
        BuildIndex = buildIndex;
        Handle = _nextHandle++;
    }

    public string Name { get; }
    /// <summary>The content key the scene came from, e.g. "Scenes/Map_Lisbon".</summary>
    public string Path { get; }
    public int BuildIndex { get; }
    public int Handle { get; }
    public bool IsLoaded { get; internal set; }
    /// <summary>Activated scenes take part in the frame; a scene loaded with deferred activation waits at false.</summary>
    public bool IsActivated { get; internal set; }
    public bool IsValid => IsLoaded;
    public int RootCount => _roots.Count;

    public GameObject[] GetRootGameObjects() => _roots.ToArray();

    public void GetRootGameObjects(List<GameObject> into) => into.AddRange(_roots);

    internal IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>Every component of type T in this scene, depth-first in hierarchy order.</summary>
    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var root in _roots) root.GetComponentsInChildren(list, includeInactive);
        return list;
    }

    internal void AddRoot(GameObject go)
    {
        if (!_roots.Contains(go)) _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal int RootIndexOf(GameObject go) => _roots.IndexOf(go);

    internal void MoveRoot(GameObject go, int index)
    {
        if (!_roots.Remove(go)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    public override string ToString() => Name;
}
