using Sleight.Engine;
using Sleight.Engine.UI;
using Maps = ControlMapManager.ControlMaps;

/// <summary>
/// The backpack, notebook and pause buttons in the touch layer's top-right corner: what each allows follows the input
/// mode, the notebook and the pause state, and the backpack button appears once the level has given the backpack.
/// </summary>
public class TouchControlsTopRightActionButtons : Component
{
    public const int discoveryInterval = 30;

    /// <summary>The level that gives the backpack during play; every other level has it from the start.</summary>
    public string firstLevelScene = "Map_Lisbon";

    public GameObject? _fannyPackButton, _notebookButton, _pauseButton;
    public CanvasGroup? _pauseButtonCanvasGroup;

    [NonSerialized] public bool _canUseInventoryButton = true, _canUseNotebookButton = true, _canUsePauseButton = true;
    [NonSerialized] public bool _showPauseButton = true;
    [NonSerialized] public bool _hasDiscoveredFannyPack;
    [NonSerialized] public Maps _activeMaps;

    private LevelStats? _levelStats;
    private bool _paused;

    public static bool IsPauseMenuShown => StartToPause.GetSingleton()?.isShowingOptions == true;
    public static bool IsNotebookShown => NotebookManager.GetSingleton()?.notebookActive == true;
    public static bool IsPauseLocked => StartToPause.GetSingleton() != null && !StartToPause.CanPause;

    public bool CanUseFannyPackButton => _hasDiscoveredFannyPack && _canUseInventoryButton && !IsNotebookShown;
    public bool CanUseNotebookButton => _canUseNotebookButton && !IsNotebookShown;
    public bool CanUsePauseButton => _canUsePauseButton && !IsPauseMenuShown && !IsPauseLocked;

    protected override void Awake() => UpdateButtonVisibility();

    /// <summary>Subscribes on the first frame, never twice.</summary>
    protected override void Start()
    {
        Unsubscribe();
        TouchControlsManager.OnControllerMapsChanged += OnControllerMapsChanged;
        NotebookManager.OnMenuToggled += OnNotebookVisibilityChanged;
        StartToPause.OnPauseCalled += OnPausedCalled;
        DiscoverFannyPack();
    }

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        TouchControlsManager.OnControllerMapsChanged -= OnControllerMapsChanged;
        NotebookManager.OnMenuToggled -= OnNotebookVisibilityChanged;
        StartToPause.OnPauseCalled -= OnPausedCalled;
    }

    protected override void Update()
    {
        if (Time.FrameCount % discoveryInterval == 0) DiscoverFannyPack();
    }

    /// <summary>
    /// A new level's stat holder starts the backpack undiscovered again (the manager outlives levels); then the
    /// backpack counts as found when the level's "hasBackpack" is true or the holder's level is not the first one.
    /// </summary>
    public void DiscoverFannyPack()
    {
        if (!_levelStats.IsAlive() || _levelStats!.stats == null)
        {
            var found = LevelStats.GetSingleton();
            if (found != _levelStats)
            {
                _levelStats = found;
                SetDiscovered(false);
            }
        }
        if (_hasDiscoveredFannyPack || _levelStats == null) return;
        var hasBackpack = _levelStats.stats?.GetStat("hasBackpack")?.GetBoolVal() == true;
        SetDiscovered(hasBackpack || _levelStats.GameObject.Scene?.Name != firstLevelScene);
    }

    private void SetDiscovered(bool discovered)
    {
        if (discovered == _hasDiscoveredFannyPack) return;
        _hasDiscoveredFannyPack = discovered;
        UpdateButtons();
    }

    public void UpdateButtons()
    {
        bool all;
        if ((_activeMaps & Maps.keypadControlMap) != 0 || NotebookManager.IsOpen()) all = false;
        else if (R2R_Menu.GetSingleton()?.IsMiniGameActive == true)
        {
            (_canUseInventoryButton, _canUseNotebookButton, _canUsePauseButton, _showPauseButton) = (false, false, true, true);
            UpdateButtonVisibility();
            return;
        }
        else all = _activeMaps != Maps.dialogueControlMap && (_activeMaps & (Maps.notebookControlMap | Maps.inventoryControlMap)) == 0;
        (_canUseInventoryButton, _canUseNotebookButton, _canUsePauseButton, _showPauseButton) = (all, all, all, all);
        UpdateButtonVisibility();
    }

    public void UpdateButtonVisibility()
    {
        _fannyPackButton?.SetActive(!_paused && CanUseFannyPackButton);
        _notebookButton?.SetActive(!_paused && CanUseNotebookButton);
        _pauseButton?.SetActive(!_paused && _showPauseButton);
        if (_pauseButtonCanvasGroup != null) _pauseButtonCanvasGroup.Alpha = IsPauseLocked ? 0.35f : 1f;
    }

    public void OnFannyPackButtonPressed()
    {
        if (CanUseFannyPackButton) NotebookManager.GetSingleton()?.OpenInventory();
    }

    public void OnNotebookButtonPressed()
    {
        if (CanUseNotebookButton) NotebookManager.GetSingleton()?.OpenNotebook();
    }

    public void OnPauseButtonPressed()
    {
        if (CanUsePauseButton) StartToPause.GetSingleton()?.HandleTogglePause(true);
    }

    public void OnControllerMapsChanged(Maps maps)
    {
        _activeMaps = maps;
        UpdateButtons();
    }

    public void OnNotebookVisibilityChanged(bool shown) => UpdateButtonVisibility();

    /// <summary>The three buttons stay away while the game is paused, whatever else recomputes them meanwhile.</summary>
    public void OnPausedCalled(bool paused)
    {
        _paused = paused;
        UpdateButtonVisibility();
    }
}
