using Sleight.Engine;

/// <summary>
/// The on-screen touch controls: the notice of each new input mode, raised before the map categories change, and
/// the layout of the stick and the A, B, X and Y buttons picked from it (or set directly by conversations and the
/// credits). The top-right buttons, inch-based sizes and the drawn controls are not built yet.
/// </summary>
public class TouchControlsManager : Component
{
    public delegate void ControllerMapsChanged(ControlMapManager.ControlMaps maps);

    public enum VirtualGamepadState { Hidden = 0, Default = 1, BasicDialog = 2, DialogChoice = 3, Inventory = 4, VuzOzavuz = 5 }

    [NonSerialized] public VirtualGamepadState currentState = VirtualGamepadState.Default;

    public GameObject? _joystick, _xButton, _yButton, _bButton, _aButton;

    private static TouchControlsManager? s_instance;
    private static Runtime? s_instanceRun;

    /// <summary>The live instance of this run, or null.</summary>
    public static TouchControlsManager? Instance => s_instanceRun == Runtime.Current && s_instance.IsAlive() ? s_instance : null;

    public static event ControllerMapsChanged? OnControllerMapsChanged;

    /// <summary>Whether the overlay is hidden (alpha 0) whatever the layout shows.</summary>
    [NonSerialized] public bool forcedHidden;

    public void ForceHideTouchControls(bool hide) => forcedHidden = hide;

    public void SetActiveMaps(ControlMapManager.ControlMaps maps)
    {
        OnControllerMapsChanged?.Invoke(maps);
        var notebook = NotebookManager.GetSingleton();
        SetState(LayoutFor(maps, EndGameCreditsMenu.AreCreditsRolling, R2R_Menu.GetSingleton()?.IsMiniGameActive ?? false,
            notebook != null && notebook.notebookActive && notebook.currentPage == 0));
    }

    /// <summary>The layout an input mode asks for; the credits, the skateboard game and the backpack page come first.</summary>
    public static VirtualGamepadState LayoutFor(ControlMapManager.ControlMaps maps, bool creditsRolling, bool runnerActive,
        bool backpackPageShown)
    {
        if (creditsRolling) return VirtualGamepadState.Hidden;
        if (runnerActive) return VirtualGamepadState.VuzOzavuz;
        if (backpackPageShown) return VirtualGamepadState.Inventory;
        if ((maps & ControlMapManager.ControlMaps.keypadControlMap) != 0) return VirtualGamepadState.Hidden;
        if (maps == ControlMapManager.ControlMaps.dialogueControlMap) return VirtualGamepadState.BasicDialog;
        if (maps == ControlMapManager.ControlMaps.UIControlMap) return VirtualGamepadState.Hidden;
        return VirtualGamepadState.Default;
    }

    /// <summary>Shows the stick and buttons of a layout; a value outside the layouts changes nothing.</summary>
    public void SetState(VirtualGamepadState gamepadState)
    {
        Log.Info(string.Format("[SETTING CONTROLLER STATE] : {0}", gamepadState));
        if (!Enum.IsDefined(gamepadState)) return;
        currentState = gamepadState;
        var (stick, x, y, b, a) = gamepadState switch
        {
            VirtualGamepadState.Default => (true, true, true, true, true),
            VirtualGamepadState.BasicDialog => (false, false, false, false, true),
            VirtualGamepadState.Inventory => (false, true, true, false, true),
            VirtualGamepadState.VuzOzavuz => (true, false, false, false, true),
            _ => (false, false, false, false, false),
        };
        _joystick?.SetActive(stick);
        _xButton?.SetActive(x);
        _yButton?.SetActive(y);
        _bButton?.SetActive(b);
        _aButton?.SetActive(a);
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
