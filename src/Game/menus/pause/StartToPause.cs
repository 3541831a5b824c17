using GameAudio;
using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Engine.Input;
using Sleight.Engine.UI;

/// <summary>
/// The pause of a level: freezes the game clock, shows the pause page (continue, options, save, save and
/// quit, quit without saving), switches the input to the menus and back to the mode it found, and tells
/// whoever listens through <see cref="OnPauseCalled"/>.
/// </summary>
public sealed partial class StartToPause : Singleton<StartToPause>
{
    public enum OptionChoices { Continue = 0, Options = 1, Save = 2, Quit = 3, QuitNoSave = 4 }

    public delegate void PauseCalled(bool paused);

    public static event PauseCalled? OnPauseCalled;

    public int pauseButton = 5;
    public int UILeft = 15, UIRight = 16, UIUp = 17, UIDown = 18, UIHorizontal = 13, UIVertical = 14, UIConfirm = 19, UICancel = 20;
    public List<Animator> pauseOptions = new();
    /// <summary>The entries' buttons, in the order of the entries: the pointer's way in and the focus look.</summary>
    public List<Button> pauseButtons = new();
    public QuitOrRestart? QuitOrRestart;
    public GameObject? pausePage;
    public Animator? backgroundAnimation;
    public OptionsMenuBase? optionsMenu;
    public SoundEffect? optionsButtonSound, pausePressSound, SFXPause, pauseMenuSwap, pauseMenuSelect;
    /// <summary>Shows testers a chapter list on the pause page; a release build never shows it.</summary>
    public bool IsDebugMode;
    public ChapterSelect? DebugChapterSelect;
    public float confirmCooldown = 1f;

    /// <summary>Counted by owner, so one owner finishing cannot allow pausing during another's sequence.</summary>
    public static readonly NamedLockList pauseLocks = new();

    public bool pauseStatus { get; private set; }
    public int pauseOptionIndex { get; private set; }
    public bool isShowingOptions { get; private set; }
    public bool IsQuitting { get; private set; }

    private float currentWait;
    private int _lastToggleFrame = -1;
    // The input mode play had when the pause began; resuming gives it back.
    private ControlMapManager.ControlMaps _mapsBeforePause =
        ControlMapManager.ControlMaps.defaultControlMap | ControlMapManager.ControlMaps.dialogueControlMap;

    private int EntryCount => Math.Max(pauseOptions.Count, pauseButtons.Count);

    protected override void Awake() => SingletonSetup(this);

    /// <summary>Closing the window keeps the settings, as the menu's quit does.</summary>
    protected override void OnApplicationQuit()
    {
        base.OnApplicationQuit();
        OptionsMenuBase.WriteSettings();
    }

    protected override void Start()
    {
        ShowOptionsMenu(false);
        pausePage?.SetActive(false);
        currentWait = confirmCooldown;
    }

    protected override void OnDestroy()
    {
        // A level left while paused must not leave the next scene frozen.
        if (pauseStatus) Time.TimeScale = 1f;
    }

    public static bool IsPaused => GetSingleton()?.pauseStatus == true;

    public static bool CanPause => !pauseLocks.IsLocked;

    public static void LockPausing(string owner)
    {
        pauseLocks.Add(owner);
        TouchControlsManager.Instance?.OnPauseLockedChanged(!CanPause);
    }

    public static void UnlockPausing(string owner)
    {
        pauseLocks.Remove(owner);
        TouchControlsManager.Instance?.OnPauseLockedChanged(!CanPause);
    }

    public static void Reset()
    {
        pauseLocks.Clear();
        OnPauseCalled = null;
    }

    /// <summary>The one pause switch. At most one change a frame, so a key that both pauses and goes back acts once.</summary>
    public void HandleTogglePause(bool newPauseStatus)
    {
        if (newPauseStatus == pauseStatus || (newPauseStatus && !CanPause) || _lastToggleFrame == Time.FrameCount) return;
        _lastToggleFrame = Time.FrameCount;
        UpdateAudio(newPauseStatus);
        if (newPauseStatus)
        {
            _mapsBeforePause = ControlMapManager.GetActiveMaps();
            ControlMapManager.SetActiveMaps(ControlMapManager.ControlMaps.UIControlMap);
            Time.TimeScale = 0f;
        }
        else
        {
            ControlMapManager.SetActiveMaps(_mapsBeforePause);
            Time.TimeScale = 1f;
        }
        pauseStatus = newPauseStatus;
        ShowPausePage(newPauseStatus);
        OnPauseCalled?.Invoke(pauseStatus);
    }

    /// <summary>Ends the pause from outside, paused or not; a conversation keeps its own input mode.</summary>
    public static void ForceEndPause(bool isCalledFromDialogue) => GetSingleton()?.EndPauseFromOutside(isCalledFromDialogue, true);

    /// <summary>As <see cref="ForceEndPause"/> without the press sound; the pause music and loop still end with a real pause.</summary>
    public static void ForceEndPauseNoAudio(bool isCalledFromDialogue) => GetSingleton()?.EndPauseFromOutside(isCalledFromDialogue, false);

    private void EndPauseFromOutside(bool isCalledFromDialogue, bool withPressSound)
    {
        if (withPressSound) UpdateAudio(false);
        else if (pauseStatus) EndPauseAudio();
        var wasPaused = pauseStatus;
        Time.TimeScale = 1f;
        pauseStatus = false;
        ShowPausePage(false);
        if (isShowingOptions) ToggleOptionsMenu(false);
        OnPauseCalled?.Invoke(false);
        if (!isCalledFromDialogue)
            ControlMapManager.SetActiveMaps(wasPaused
                ? _mapsBeforePause
                : ControlMapManager.ControlMaps.defaultControlMap | ControlMapManager.ControlMaps.dialogueControlMap);
    }

    public void UpdatePauseOptionSelection(int currentIndex)
    {
        pauseOptionIndex = currentIndex;
        foreach (var animator in pauseOptions) animator?.SetBool("IsInFocus", false);
        if (currentIndex >= 0 && currentIndex < pauseOptions.Count) pauseOptions[currentIndex]?.SetBool("IsInFocus", true);
        // The look follows only while the page is up; a hidden page leaves the selection to whatever is shown.
        if (pauseStatus && currentIndex >= 0 && currentIndex < pauseButtons.Count)
            EventSystem.Current?.SetSelectedGameObject(pauseButtons[currentIndex].GameObject);
    }

    private ChapterSelect? DebugChapters => IsDebugMode && Platform.IsDebugBuild ? DebugChapterSelect : null;

    private void ShowPausePage(bool shown)
    {
        pausePage?.SetActive(shown);
        DebugChapterSelect?.GameObject.SetActive(shown && DebugChapters != null);
        if (DebugChapters is { } chapters) ClearChapterFocus(chapters);
        backgroundAnimation?.SetBool("IsVisible", shown);
        UpdatePauseOptionSelection(0);
    }

    private void UpdateAudio(bool newPauseStatus)
    {
        MenuSound.Play(pausePressSound);
        if (newPauseStatus)
        {
            AudioManager.Set_MusicParameterValue("ignore", "play_Stop", 1f, false);
            MenuSound.Play(SFXPause);
        }
        else EndPauseAudio();
    }

    private static void EndPauseAudio(SoundEffect? loop)
    {
        AudioManager.Set_MusicParameterValue("ignore", "play_Stop", 0f, false);
        if (loop != null) AudioManager.StopSound(loop);
    }

    private void EndPauseAudio() => EndPauseAudio(SFXPause);

    protected override void Update()
    {
        if (IsMobile()) HandleInputMobile();
        else HandleInputNonMobile();
    }

    private void HandleInputMobile()
    {
        var player = SceneInputManager.GetPlayer();
        if (player == null) return;
        if (CanPause && player.GetButtonDown(pauseButton))
        {
            HandleTogglePause(!pauseStatus);
            return;
        }
        if (!(optionsMenu?.IsActiveAndEnabled ?? false) && player.GetButtonDown(UICancel)) HandleTogglePause(false);
    }

    public void HandleInputNonMobile()
    {
        currentWait += Time.UnscaledDeltaTime;
        var player = SceneInputManager.GetPlayer();
        if (player == null) return;
        if (CanPause && player.GetButtonDown(pauseButton))
        {
            HandleTogglePause(!pauseStatus);
            return;
        }
        if (!pauseStatus || isShowingOptions) return;
        var n = EntryCount;
        var up = player.GetButtonDown(UIUp) || player.GetButtonDown(UIVertical);
        var down = player.GetButtonDown(UIDown) || player.GetNegativeButtonDown(UIVertical);
        if (n > 0 && (up || down))
        {
            // From the chapter list the entries take the focus back at the top or the bottom.
            var from = pauseOptionIndex < 0 ? (up ? 0 : n - 1) : pauseOptionIndex;
            UpdatePauseOptionSelection(up ? (from + n - 1) % n : (from + 1) % n);
            MenuSound.Play(pauseMenuSwap);
            if (DebugChapters is { } list) ClearChapterFocus(list);
            return;
        }
        if (player.GetButtonDown(UICancel))
        {
            HandleTogglePause(false);
            return;
        }
        var confirm = player.GetButtonDown(UIConfirm) && currentWait >= confirmCooldown;
        if (confirm)
        {
            currentWait = 0f;
            MenuSound.Play(pauseMenuSelect);
            if (pauseOptionIndex >= 0)
            {
                Choose((OptionChoices)pauseOptionIndex);
                return;
            }
        }
        if (DebugChapters is { } chapters) HandleDebugChapters(player, chapters, confirm);
    }

    private void HandleDebugChapters(Player player, ChapterSelect chapters, bool confirm)
    {
        var right = player.GetButtonDown(UIRight) || player.GetButtonDown(UIHorizontal);
        var left = player.GetButtonDown(UILeft) || player.GetNegativeButtonDown(UIHorizontal);
        if (right || left)
        {
            UpdatePauseOptionSelection(-1);
            var n = chapters.ChapterOptions.Count;
            if (chapters.CurrentOptionIndex < 0 && n > 0) chapters.UpdateChapterSelection(right ? 0 : n - 1);
            else chapters.MoveSelection(right ? 1 : -1);
            MenuSound.Play(pauseMenuSwap);
            return;
        }
        if (confirm && chapters.CurrentOptionIndex >= 0) StartDebugChapter(chapters);
    }

    /// <summary>A click on a chapter of the testers' list: it takes the focus and starts.</summary>
    public void OnDebugChapterClicked(int index)
    {
        if (!pauseStatus || isShowingOptions || DebugChapters is not { } chapters) return;
        UpdatePauseOptionSelection(-1);
        chapters.UpdateChapterSelection(index);
        StartDebugChapter(chapters);
    }

    private void StartDebugChapter(ChapterSelect chapters)
    {
        // The level is being left: a second click or confirm during the fade would start a second transition.
        if (IsQuitting) return;
        IsQuitting = true;
        // The music may go on into the chosen level, so it must not stay held down.
        EndPauseAudio();
        Time.TimeScale = 1f;
        ControlMapManager.SetActiveMaps(true);
        chapters.StartLevel();
    }

    private static void ClearChapterFocus(ChapterSelect chapters)
    {
        chapters.CurrentOptionIndex = -1;
        foreach (var option in chapters.ChapterOptions) option.Animator?.SetBool("IsInFocus", false);
    }

    /// <summary>What an entry does, from a confirm or a click.</summary>
    public void Choose(OptionChoices choice)
    {
        if (!pauseStatus) return;
        switch (choice)
        {
            case OptionChoices.Continue: HandleTogglePause(false); break;
            case OptionChoices.Options: ToggleOptionsMenu(true); break;
            case OptionChoices.Save: StartSave(false); break;
            case OptionChoices.Quit: if (!IsQuitting) StartSave(true); break;
            case OptionChoices.QuitNoSave: QuitWithoutSaving(); break;
        }
    }

    /// <summary>A click on an entry: it takes the focus and acts.</summary>
    public void OnEntryClicked(int index)
    {
        if (!pauseStatus || isShowingOptions) return;
        UpdatePauseOptionSelection(index);
        Choose((OptionChoices)index);
    }

    private static bool IsMobile() => Quorvel.ServiceLocator.GetService<Quorvel.PlatformServices.IPlatform>()?.IsMobile == true;
}
