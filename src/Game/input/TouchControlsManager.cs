using Sleight.Engine;

/// <summary>
/// The on-screen touch controls. Only what the control-map switch needs is here so far: the live instance
/// and the notice of each new mode, raised before the map categories change.
/// </summary>
public class TouchControlsManager : Component
{
    public delegate void ControllerMapsChanged(ControlMapManager.ControlMaps maps);

    private static TouchControlsManager? s_instance;
    private static Runtime? s_instanceRun;

    /// <summary>The live instance of this run, or null.</summary>
    public static TouchControlsManager? Instance => s_instanceRun == Runtime.Current && s_instance.IsAlive() ? s_instance : null;

    public static event ControllerMapsChanged? OnControllerMapsChanged;

    public void SetActiveMaps(ControlMapManager.ControlMaps maps) => OnControllerMapsChanged?.Invoke(maps);

    protected override void Awake()
    {
        if (Instance != null && Instance != this) return;
        s_instance = this;
        s_instanceRun = Runtime.Current;
    }

    protected override void OnDestroy()
    {
        if (s_instance == this) s_instance = null;
    }
}
