/*
 * Holds the title menu's state and brings it up in a fixed order. Start prepares the storage and
 * then runs LoadRoutine, which loads the settings and unlocked levels before InitializeMenu picks
 * the entry list for the platform. The world stats callback leads to FinishInitialization and
 * InitialMenuRoutine, which focuses the first entry and opens the agreement page if no acceptance
 * is stored. OnEULAClosed then either returns to the list or leaves the title. Navigation and
 * level starts, in the other half of the class, work on the same MenuScreen, CurrentMenuOptions
 * and levelLoading.
 */
using System.Collections;
using GameAudio;
using Quorvel;
using Quorvel.Localization;
using Quorvel.PlatformServices;
using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Engine.Scenes;
using Sleight.Engine.UI;

/// <summary>
/// The title menu: opens the storage, loads the settings and the world progress, labels the play entry
/// "New Game" or "Continue", holds the legal agreement page until it is accepted once, switches between
/// the main list, chapter select, options and the quit question, and starts the game through the level change.
/// </summary>
public sealed partial class MainMenuSwitcher : Singleton<MainMenuSwitcher>, ILocalizable<ILocalizableString>
{
    /// <summary>
    /// The numbers are passed to the animator as "MainMenuOptionType", so changing them changes
    /// which state it shows.
    /// </summary>
    public enum MainMenuScreen { MainMenu = 0, Playing = 1, ChapterSelect = 2, Options = 3, Credits = 4, Quit = 5, NotSet = 6, Eula = 7 }
    /// <summary>
    /// Key of the entry list in use; its number goes to the animator as "MainMenuType".
    /// </summary>
    public enum MainMenuType { MainMenu_AllOptions = 0, MainMenu_NoQuit = 1, MainMenu_NoChapterSelect = 2, MainMenu_NoChSelOrQuit = 3 }
    public enum EngagementState { Idle = 0, SigningIn = 1, SignedIn = 2 }

    public const string msg_newGame = "New Game";
    public const string msg_Continue = "Continue";
    public const string TransitionSceneName = "Map_TransitionLevel";

    /// <summary>
    /// Static, so the value outlives this menu object when the scene changes.
    /// </summary>
    public static EngagementState SignInState;

    public GameObject? ScreenFade;
    public GameObject? Pnl_Back, Pnl_PlayerSelect, Pnl_Menu, Pnl_ChapterSelect, Pnl_Options, Pnl_Credits, Pnl_Quit;
    public GameObject? NurvexDisclaimerNode;
    public Animator? EngagementPanel;
    public Animator? MenuSwitchAnimator;
    public List<Animator> TVImageAnimators = new();
    /// <summary>
    /// One of these lists becomes CurrentMenuOptions. The shorter ones must refer to the same
    /// buttons as the full list, because OnEntryClicked matches entries by button.
    /// </summary>
    public List<MainMenuOption> MenuAllOptions = new(), MenuNoQuitOptions = new(), MenuNoChSelOptions = new(),
        MenuNoChSelOrQuitOptions = new();
    public List<Label> PlayTextList = new();
    public ChapterSelect? ChapterSelectHandler;
    public OptionsMenuBase? OptionsMenu;
    /// <summary>The touch options screen and its panel, which stand in for the controller ones in mobile mode.</summary>
    public OptionsMenuBase? OptionsMenuMobile;
    public GameObject? Pnl_OptionsMobile;
    public Animator? QuitBtn_No, QuitBtn_Yes;
    /// <summary>
    /// True while No is the focused answer to the quit question.
    /// </summary>
    public bool IsQuitDefaultSelected = true;
    public SoundEffect? OnPlayContinue, OnMainMenuChange, OnMainMenuSelect, OnBack, OnOptionSwap, OnOptionSelect;
    public GameObject? _quitButton;
    public EULAController? _eulaController;
    /// <summary>Frames the first focus waits for its entry to become active before it goes on without it.</summary>
    public int entryWaitFrames = 10;

    /// <summary>
    /// Stays NotSet until InitializeMenu, and HandleMenuInput ignores input for that long.
    /// </summary>
    private MainMenuScreen _mainMenuScreen = MainMenuScreen.NotSet;
    private readonly Dictionary<MainMenuType, List<MainMenuOption>> MainMenuTypes = new();
    /// <summary>
    /// Latch of FadeToLevel, opened again only when the load fails.
    /// </summary>
    private bool _fadeStarted;

    public MainMenuType MenuType { get; private set; }
    /// <summary>
    /// A place in CurrentMenuOptions, not in MenuAllOptions.
    /// </summary>
    public int CurrentMainMenuIndex { get; private set; }
    /// <summary>
    /// The screen that the focused entry opens.
    /// </summary>
    public MainMenuScreen WantedMenuOption { get; private set; }
    public List<MainMenuOption> CurrentMenuOptions { get; private set; } = new();
    public bool levelLoading { get; private set; }

    /// <summary>
    /// Assigning it sets the touch layer and the music parameter, even if the value is unchanged,
    /// but leaves the panels alone; SwitchScreen changes both together.
    /// </summary>
    public MainMenuScreen MenuScreen
    {
        get => _mainMenuScreen;
        set
        {
            _mainMenuScreen = value;
            ApplyScreenEffects(value);
        }
    }

    public ChapterSelect? ChapterSelect => ChapterSelectHandler;

    public List<ILocalizableString> GetLocalizableStrings() => new()
    {
        new LocalizableString(msg_newGame, "New Game Button"),
        new LocalizableString(msg_Continue, "Continue Button"),
    };

    protected override void Awake() => SingletonSetup(this);

    /// <summary>Closing the window keeps the settings, as the menu's quit does.</summary>
    protected override void OnApplicationQuit()
    {
        base.OnApplicationQuit();
        OptionsMenuBase.WriteSettings();
    }

    protected override void Start()
    {
        player = SceneInputManager.GetPlayer();
        // The swap happens before anything else uses these two fields, so the later code needs no
        // mobile branch. The controller panel is hidden first because Pnl_Options no longer points
        // to it afterwards. Both touch objects must be set, or the controller ones stay in use.
        if (Platform_() is { IsMobile: true } && OptionsMenuMobile != null && Pnl_OptionsMobile != null)
        {
            Pnl_Options?.SetActive(false);
            (OptionsMenu, Pnl_Options) = (OptionsMenuMobile, Pnl_OptionsMobile);
        }
        MainMenuTypes[MainMenuType.MainMenu_AllOptions] = MenuAllOptions;
        MainMenuTypes[MainMenuType.MainMenu_NoQuit] = MenuNoQuitOptions;
        MainMenuTypes[MainMenuType.MainMenu_NoChapterSelect] = MenuNoChSelOptions;
        MainMenuTypes[MainMenuType.MainMenu_NoChSelOrQuit] = MenuNoChSelOrQuitOptions;
        ControlMapManager.SetActiveMaps(true);
        MenuScreen = MainMenuScreen.NotSet;
        Bootstrap.LoadDefaultLocalization();
        // With no platform service the button is shown, which agrees with ChooseMenuType giving
        // the full list in that case.
        _quitButton?.SetActive(Platform_()?.SupportsQuit ?? true);
        // Loading begins in the storage callback, since it needs the storage ready; without a
        // helper it begins at once.
        var helper = ServiceLocator.GetService<PlatformHelper>();
        if (helper == null)
        {
            Log.Warning(Utils.HeadsUp() + "The title has no platform helper: no storage, the menu starts with its defaults");
            StartCoroutine(LoadRoutine());
        }
        else helper.SetupStorageNoUser(() => StartCoroutine(LoadRoutine()));
        _eulaController?.EULAPageClosed.AddListener(OnEULAClosed);
        currentWait = 0f;
    }

    private IEnumerator LoadRoutine()
    {
        // The settings must be in memory before the menu is built, as later steps look up the
        // saved language, the agreement and the disclaimer record.
        yield return OptionsSaveManager.LoadFromDisk();
        if (ChapterSelectHandler != null) yield return ChapterSelectHandler.LoadUnlockedLevels();
        MobileScreenResolutionUtils.SetResolution();
        InitializeMenu();
    }

    private void InitializeMenu()
    {
        Pnl_Menu?.SetActive(true);
        foreach (var panel in new[] { Pnl_ChapterSelect, Pnl_Options, Pnl_Credits, Pnl_Quit, Pnl_Back, Pnl_PlayerSelect })
            panel?.SetActive(false);
        MenuType = ChooseMenuType(Platform_());
        SetContinueText();
        // An unknown type gives an empty list, which the navigation and focus code accept without
        // indexing into it.
        CurrentMenuOptions = MainMenuTypes.GetValueOrDefault(MenuType) ?? new List<MainMenuOption>();
        MenuScreen = MainMenuScreen.MainMenu;
        MenuSwitchAnimator?.SetInt("MainMenuType", (int)MenuType);
        MenuSwitchAnimator?.SetInt("MainMenuOptionType", 0);
        CurrentMainMenuIndex = 0;
        ScreenFade?.SetActive(false);
        QuitBtn_No?.SetBool("IsInFocus", IsQuitDefaultSelected);
        QuitBtn_Yes?.SetBool("IsInFocus", !IsQuitDefaultSelected);
        OptionsMenu?.InitializeOptionLoading();
        OptionsMenu?.DisableAllPanels();
        WorldStats.Initialize(true);
        // The callback continues the setup whether or not a save was found, so a first run reaches
        // the menu too.
        WorldStats.GrabFromLoad((found, _) =>
        {
            Log.Info(found ? "Save data was found for world stats!" : "No worldstats savedata found");
            FinishInitialization();
        });
    }

    /// <summary>Chapter select is on the desktop's list; the phone keeps it off, as does a platform that cannot quit.</summary>
    public static MainMenuType ChooseMenuType(IPlatform? platform)
    {
        // A missing platform counts as a desktop that can quit and gets the full list. A mobile
        // platform without quit support gets MainMenu_NoChSelOrQuit.
        if (platform is not { IsMobile: true })
            return platform is { SupportsQuit: false } ? MainMenuType.MainMenu_NoQuit : MainMenuType.MainMenu_AllOptions;
        return platform.SupportsQuit ? MainMenuType.MainMenu_NoChapterSelect : MainMenuType.MainMenu_NoChSelOrQuit;
    }

    private void FinishInitialization()
    {
        // Runs after the world stats have answered. The localizers are set up before the saved
        // language is applied; with no saved language, the default localization from Start
        // remains.
        ChapterSelectHandler?.SetupMenu();
        EngagementPanel?.SetBool("IsVisible", false);
        foreach (var localizer in FindObjectsByType<TextComponentLocalizer>(true)) localizer.InitialSetup();
        if (SavedOptions.languageSaveData != null) SwapLanguage.SetNewLanguage(SavedOptions.languageSaveData.language);
        StartCoroutine(InitialMenuRoutine());
    }

    private IEnumerator InitialMenuRoutine()
    {
        var entry = CurrentMainMenuIndex < CurrentMenuOptions.Count ? CurrentMenuOptions[CurrentMainMenuIndex] : null;
        // The button's object is watched first, the animator's if there is no button; with
        // neither, the wait is skipped.
        var target = entry?.Button?.GameObject ?? entry?.Animator?.GameObject;
        // An entry that never shows must not keep the agreement page from opening.
        for (var i = 0; target != null && !target.ActiveInHierarchy && i < entryWaitFrames; i++) yield return null;
        UpdateMainMenuSelection(CurrentMainMenuIndex);
        SignInState = EngagementState.SignedIn;
        // A missing record and a declined one are treated alike, so the page returns on each visit
        // until it is accepted.
        if (!OptionsSaveManager.LoadInfo(SavedOptions.EULASaveData.GroupKey, out SavedOptions.EULASaveData eula) || !eula.isAccepted)
        {
            _eulaController?.InitEULA(SavedOptions.GetSystemLanguage());
            // Eula has no case in HandleMenuInput, which keeps the list behind the page from
            // reacting to the same keys.
            MenuScreen = MainMenuScreen.Eula;
        }
    }

    public void OnEULAClosed()
    {
        MenuScreen = MainMenuScreen.MainMenu;
        _eulaController?.GameObject.SetActive(false);
        // The page stores its answer in eulaSaveData before raising the event, so the record is
        // current here. Anything but an acceptance stops the music and leaves the title.
        if (SavedOptions.eulaSaveData?.isAccepted == true)
        {
            UpdateMainMenuSelection(CurrentMainMenuIndex);
            return;
        }
        AudioManager.StopMusic(true);
        SceneManager.LoadSceneAsync(1);
    }

    /// <summary>The first level's save file decides between "New Game" and "Continue".</summary>
    public void SetContinueText()
    {
        var storage = ServiceLocator.GetService<PlatformHelper>()?.Storage;
        if (storage == null) return;
        var path = SaveLoad.GetPath(CommonStr.STR_LEVELNAMES[WorldStats.Levels.Lisbon]);
        // The answer comes through a callback. Results other than the ones handled, such as a
        // storage error, leave the labels and the disclaimer as they are.
        storage.FileExists(path, result =>
        {
            switch (result)
            {
                case StorageResult.FileNotFound or StorageResult.DirectoryNotFound:
                    SetPlayText(msg_newGame);
                    NurvexDisclaimerNode?.SetActive(false);
                    break;
                case StorageResult.Success:
                    SetPlayText(msg_Continue);
                    // A missing record counts as not shown yet, so the disclaimer appears and
                    // DisclaimerWatch waits to record it.
                    var shown = OptionsSaveManager.LoadInfo(SavedOptions.RestartSaveData.GroupKey, out SavedOptions.RestartSaveData restart)
                        && restart.isShown;
                    NurvexDisclaimerNode?.SetActive(!shown);
                    if (!shown) StartCoroutine(DisclaimerWatch());
                    break;
            }
        });
    }

    private void SetPlayText(string key)
    {
        foreach (var label in PlayTextList)
        {
            // A label may have been destroyed before the storage answered.
            if (!label.IsAlive()) continue;
            var localizer = label.GetComponent<TextComponentLocalizer>();
            // A localizer receives the key itself; a plain label gets the text translated once, at
            // this moment.
            if (localizer != null) localizer.SetText(label, key);
            else label.Text = Localizer.GetString(key);
        }
    }

    /// <summary>
    /// Checks at the end of each frame for the first confirm press and then saves the disclaimer as
    /// seen, which keeps it hidden on later visits. A missing player only prolongs the wait.
    /// </summary>
    private IEnumerator DisclaimerWatch()
    {
        while (true)
        {
            yield return new Sleight.Engine.Routines.WaitForEndOfFrame();
            if (player?.GetButtonDown(UIConfirm) != true) continue;
            var record = SavedOptions.restartSaveData ??= new SavedOptions.RestartSaveData();
            record.isShown = true;
            OptionsSaveManager.SaveInfo(SavedOptions.RestartSaveData.GroupKey, record, true);
            yield break;
        }
    }

    /// <summary>
    /// Called by the MenuScreen setter and directly by FadeToLevel. Credits sets the submix to 2,
    /// and any other screen puts it back to 0.
    /// </summary>
    private void ApplyScreenEffects(MainMenuScreen screen)
    {
        // Play shows the touch layer only where there is a touch screen.
        TouchControlsManager.Instance?.Show(screen == MainMenuScreen.Playing && Platform_() is { IsMobile: true });
        var submix = screen == MainMenuScreen.Credits ? 2f : 0f;
        Log.Info("Setting Menu music parameter to " + submix);
        AudioManager.Set_MusicParameterValue("ignore", "submix", submix, false);
    }

    /// <summary>
    /// May return null. Callers test with property patterns, so a missing platform is taken as not
    /// mobile and able to quit.
    /// </summary>
    private static IPlatform? Platform_() => ServiceLocator.GetService<IPlatform>();
}
