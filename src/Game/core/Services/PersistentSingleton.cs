using Sleight.Engine;

namespace Quorvel;

/// <summary>
/// Base of a component that lives for the whole run. A second instance destroys its own object; the registered
/// instance is found by search when none is registered.
/// </summary>
public abstract class Singleton<T> : Component where T : Component
{
    public bool m_isPersistent = true;

    private static T? sm_instance;
    private static bool sm_instanceSet;
    private static Func<T?> CurrentInstanceGetter { get; set; } = GetMissingInstance;

    // A registration belongs to the run that made it; a fresh run (tests) starts unregistered.
    private static Runtime? s_registeredIn;

    public static T? Instance
    {
        get
        {
            if (s_registeredIn != Runtime.Current) SetInstance(null);
            return CurrentInstanceGetter();
        }
    }

    public static bool HasInstance => sm_instanceSet && s_registeredIn == Runtime.Current;

    protected override void Awake()
    {
        if (HasInstance && Instance != this)
        {
            Log.Info("Preventing creation of a second Singleton of type " + typeof(T).FullName + ". Destroying game object.");
            Destroy(GameObject);
            return;
        }
        Log.Debug("Singleton of type " + typeof(T).FullName + " is being created");
        SetInstance(GetComponent<T>());
        if (m_isPersistent) DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        // A refused duplicate must leave the live registration alone.
        if (sm_instance == this) SetInstance(null);
    }

    private static void SetInstance(T? component)
    {
        sm_instance = component;
        sm_instanceSet = component.IsAlive();
        s_registeredIn = Runtime.Current;
        CurrentInstanceGetter = sm_instanceSet ? GetLiveInstance : GetMissingInstance;
    }

    private static T? GetLiveInstance() => sm_instance;

    /// <summary>Searches the loaded scenes (active objects only) and registers what it finds.</summary>
    private static T? GetMissingInstance()
    {
        SetInstance(FindFirstObjectByType<T>());
        return sm_instance.IsAlive() ? sm_instance : null;
    }
}
