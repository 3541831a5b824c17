using Sleight.Engine;

/// <summary>
/// Base of scene managers: the one instance of <typeparamref name="T"/> registers itself when it is created and is
/// found with <see cref="GetSingleton"/>. Of two instances, the newcomer's settings decide which one survives.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    public enum KeepOptions { Original = 0, New = 1 }
    public enum KillOptions { Component = 0, SceneObject = 1 }

    public KeepOptions keep = KeepOptions.Original;
    public KillOptions whatToDestroy = KillOptions.Component;

    protected static T? singleton;
    protected static bool isQuitting;

    // A registration belongs to the run that made it; a fresh run (tests) starts unregistered.
    private static Runtime? s_registeredIn;

    private static T? Registered => s_registeredIn == Runtime.Current && singleton.IsAlive() ? singleton : null;

    private static void Register(T? instance)
    {
        singleton = instance;
        s_registeredIn = Runtime.Current;
    }

    /// <summary>Called by every deriving manager from its creation handler, before its own set-up.</summary>
    protected void SingletonSetup(T newSingleton)
    {
        var registered = Registered;
        if (registered != null && registered != this)
        {
            var loser = keep == KeepOptions.New ? registered : newSingleton;
            if (whatToDestroy == KillOptions.Component) Destroy(loser);
            else if (loser.GameObject.IsAlive()) Destroy(loser.GameObject);
            if (keep == KeepOptions.Original) return;
        }
        Register(newSingleton);
    }

    /// <summary>The registered instance, searched for in every loaded scene (inactive objects too) when there is none.</summary>
    public static T? GetSingleton()
    {
        if (Registered == null) Register(FindFirstObjectByType<T>(includeInactive: true));
        return Registered;
    }

    protected override void OnApplicationQuit() => isQuitting = true;
}
