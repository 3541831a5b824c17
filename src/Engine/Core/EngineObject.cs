using Sleight.Engine.Content;

namespace Sleight.Engine;

/// <summary>
/// Base of everything with a name that can be destroyed: game objects, components and data assets.
/// Destruction is deferred to the end of the frame; use <see cref="ObjectExtensions.IsAlive"/> instead of null checks.
/// </summary>
public abstract class EngineObject
{
    public virtual string Name { get; set; } = "";

    /// <summary>True once the object has been destroyed; it stays reachable but must not be used.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool DestroyPending { get; set; }

    public override string ToString() => $"{Name} ({GetType().Name})";

    public static void Destroy(EngineObject? obj)
    {
        if (!obj.IsAlive() || obj!.DestroyPending) return;
        obj.DestroyPending = true;
        Runtime.Current.Destroyer.Queue(obj);
    }

    public static void Destroy(EngineObject? obj, float delaySeconds)
    {
        if (delaySeconds <= 0f) { Destroy(obj); return; }
        if (!obj.IsAlive()) return;
        Runtime.Current.Destroyer.QueueDelayed(obj!, Time.TimeSinceStart + delaySeconds);
    }

    /// <summary>Destroys at once; for tools and tests. Game code uses <see cref="Destroy(EngineObject?)"/>.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (!obj.IsAlive()) return;
        Runtime.Current.Destroyer.DestroyNow(obj!);
    }

    /// <summary>Moves a root object to the persistent scene so it survives scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj switch { GameObject g => g, Component c => c.GameObject, _ => null };
        if (go == null || !go.IsAlive()) return;
        var root = go.Transform.Root.GameObject;
        Runtime.Current.Scenes.MoveToPersistent(root);
    }

    public static GameObject Instantiate(GameObject template, Transform? parent = null)
        => Cloner.Instantiate(template, parent);

    public static T Instantiate<T>(T template, Transform? parent = null) where T : Component
    {
        var copy = Cloner.Instantiate(template.GameObject, parent);
        return (T)copy.ComponentAtSameIndex(template);
    }

    public static T? FindFirstObjectByType<T>(bool includeInactive = false) where T : class
        => Runtime.Current.Scenes.FindFirst<T>(includeInactive);

    public static List<T> FindObjectsByType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Runtime.Current.Scenes.FindAll(list, includeInactive);
        return list;
    }
}

public static class ObjectExtensions
{
    /// <summary>Null-safe: false for null and for destroyed objects.</summary>
    public static bool IsAlive(this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
