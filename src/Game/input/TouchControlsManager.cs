using Sleight.Engine;

/// <summary>
/// The on-screen touch controls. Only what the control-map switch needs is here so far: the live instance,
/// the notice of each new mode, raised before the map categories change, and the layout state
/// conversations ask for.
/// </summary>
public class TouchControlsManager : Component
{
    public delegate void ControllerMapsChanged(ControlMapManager.ControlMaps maps);

    public enum VirtualGamepadState { Hidden = 0, Default = 1, BasicDialog = 2, DialogChoice = 3, Inventory = 4, VuzOzavuz = 5 }

    [NonSerialized] public VirtualGamepadState currentState = VirtualGamepadState.Default;

    private static TouchControlsManager? s_instance;
    private static Runtime? s_instanceRun;

    /// <summary>The live instance of this run, or null.</summary>
    public static TouchControlsManager? Instance => s_instanceRun == Runtime.Current && s_instance.IsAlive() ? s_instance : null;

    public static event ControllerMapsChanged? OnControllerMapsChanged;

    /// <summary>Whether the overlay is hidden (alpha 0) whatever the layout shows.</summary>
    [NonSerialized] public bool forcedHidden;

    public void ForceHideTouchControls(bool hide) => forcedHidden = hide;

    public void SetActiveMaps(ControlMapManager.ControlMaps maps) => OnControllerMapsChanged?.Invoke(maps);

    public void SetState(VirtualGamepadState gamepadState)
    {
        Log.Info(string.Format("[SETTING CONTROLLER STATE] : {0}", gamepadState));
        currentState = gamepadState;
    }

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
