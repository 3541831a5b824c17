using GameAudio;
using Sleight.Engine;
using Sleight.Engine.UI;

/// <summary>
/// The on-screen gamepad of mobile mode, kept across scene loads: its layer of stick, A, B, X and Y buttons and
/// the top-right buttons, the layout picked from each new input mode (or set directly by conversations and the
/// credits), and the inch-based elements laid out again whenever the screen changes.
/// </summary>
public class TouchControlsManager : Component
{
    public delegate void ControllerMapsChanged(ControlMapManager.ControlMaps maps);

    public enum VirtualGamepadState { Hidden = 0, Default = 1, BasicDialog = 2, DialogChoice = 3, Inventory = 4, VuzOzavuz = 5 }

    public TouchControlsTopRightActionButtons? _topRightActionButtons;
    public CanvasGroup? _canvasGroup;
    /// <summary>The object Show switches on and off: everything drawn.</summary>
    public GameObject? _layer;
    public GameObject? _joystick, _xButton, _yButton, _bButton, _aButton;
    public SoundEffect? _pressButtonSound;
    /// <summary>Switched on only while no scene brings an event system, so the pointer still reaches the buttons.</summary>
    public EventSystem? _fallbackEvents;

    [NonSerialized] public VirtualGamepadState currentState = VirtualGamepadState.Default;

    private int _lastScreenWidth, _lastScreenHeight;
    private ScreenOrientation _lastOrientation;

    private static TouchControlsManager? s_instance;
    private static Runtime? s_instanceRun;

    /// <summary>The live instance of this run, or null.</summary>
    public static TouchControlsManager? Instance => s_instanceRun == Runtime.Current && s_instance.IsAlive() ? s_instance : null;

    public static event ControllerMapsChanged? OnControllerMapsChanged;

    public bool IsShown => _layer?.ActiveSelf ?? false;

    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            // The next scene's copy goes before any of it shows or listens.
            GameObject.SetActive(false);
            Destroy(GameObject);
            return;
        }
        s_instance = this;
        s_instanceRun = Runtime.Current;
        Transform.SetParent(null, true);
        DontDestroyOnLoad(GameObject);
        Show(false);
        ForceHideTouchControls(true);
        OnLayoutChanged();
    }

    protected override void Start()
    {
        // The title shows the layer when play starts; a scene started on its own has no title before it.
        if (Instance != this || FindFirstObjectByType<MainMenuSwitcher>(true) != null) return;
        Show(Platform.IsMobile);
        ForceHideTouchControls(false);
    }

    protected override void OnDestroy()
    {
        if (s_instance == this) s_instance = null;
    }

    protected override void Update()
    {
        if (!IsShown) return;
        if (_fallbackEvents != null && EventSystem.Current is var current && current != _fallbackEvents)
            _fallbackEvents.Enabled = current == null;
        if (Platform.ScreenWidth != _lastScreenWidth || Platform.ScreenHeight != _lastScreenHeight
            || Platform.Orientation != _lastOrientation)
            OnLayoutChanged();
    }

    /// <summary>Switches the whole layer on or off; switched on, every inch-based element is laid out again.</summary>
    public void Show(bool show)
    {
        _layer?.SetActive(show);
        if (show) OnLayoutChanged();
    }

    /// <summary>Hides the layer (alpha 0, and it takes no presses) or shows it again, its layout unchanged.</summary>
    public void ForceHideTouchControls(bool hide)
    {
        if (_canvasGroup == null) return;
        _canvasGroup.Alpha = hide ? 0f : 1f;
        _canvasGroup.BlocksRaycasts = !hide;
    }

    /// <summary>Remembers the screen and lays out every inch-based element of the scenes, inactive ones included.</summary>
    public void OnLayoutChanged()
    {
        _lastScreenWidth = Platform.ScreenWidth;
        _lastScreenHeight = Platform.ScreenHeight;
        _lastOrientation = Platform.Orientation;
        foreach (var element in FindObjectsByType<FixedPhysicalUIBase>(true)) element.UpdateControl();
    }

    public void ShowJoystick(bool show) => _joystick?.SetActive(show);

    public void PlayPressButtonSound() => AudioManager.PlaySound(_pressButtonSound, true);

    public void OnPauseLockedChanged(bool locked) => _topRightActionButtons?.UpdateButtons();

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
}
