using GameAudio;
using Quorvel;
using Quorvel.Localization;
using Quorvel.PlatformServices;
using Sleight.Engine;
using Sleight.Engine.Audio;
using Sleight.Engine.Input;
using Sleight.Engine.UI;

/// <summary>
/// The keyboard and gamepad options screen: a list of pages on the left and the highlighted page's content on the
/// right. Up and down move through the list, confirm opens a page, back closes the screen; on an open page the
/// directions change its value and back returns to the list. Every change is recorded at once; leaving a page
/// writes the settings file.
/// </summary>
public sealed partial class OptionsMenu : OptionsMenuBase
{
    public enum Options
    {
        Volume = 0, LaughTrack = 1, FontChoice = 2, HighContrast = 3, DialogueEffects = 4, Pickpocket = 5, ClearSave = 6,
        Controls = 7, Language = 8, Eavesdropping = 9, Resolution = 10, NoHolds = 11, RagsToRiches = 12,
    }

    public enum ControlMapOptionType { Action = 0, Reset = 1, Directional = 2, SubmitCancel = 3 }
    public enum ControlMapInputType { Both = 0, Keyboard = 1, Gamepad = 2 }

    public const float ALPHA_IN_FOCUS = 1f;
    public const float ALPHA_SELECTED_OUT_OF_FOCUS = 0.5f;
    public const float ALPHA_OUT_OF_FOCUS = 0f;

    public int UILeft = 15, UIRight = 16, UIUp = 17, UIDown = 18, UIHorizontal = 13, UIVertical = 14, UISubmit = 19, UICancel = 20;
    /// <summary>How far left or right moves a volume slider.</summary>
    public float volumeStep = 10f;

    public Label? VersionTxt;
    public ScrollToSelected? LeftScrollHelper;
    /// <summary>The pages in display order as authored; at run time the pages this load shows.</summary>
    public List<OptionsPage> OptionsPages = new();
    public SoundEffect? OnOptionSwap, OnOptionSelect, OnPageOpen, OnSliderChange, OnBack;

    public int CurrentOptionIndex { get; private set; }
    public bool LeftSideInFocus { get; private set; } = true;
    /// <summary>A prompt is open: input goes to it alone.</summary>
    public bool InputLockedToModalOnly { get; private set; }

    private List<OptionsPage>? _authoredPages;
    private bool _firstLevelSaved;
    private Player? player;

    private IPlatform? Platform_ => ServiceLocator.GetService<IPlatform>();
    private bool CanQuit => Platform_?.SupportsQuit ?? true;
    private static MainMenuSwitcher? Title => MainMenuSwitcher.GetSingleton();
    private static StartToPause? Pause => StartToPause.GetSingleton();

    /// <summary>The open or highlighted page, if any.</summary>
    public OptionsPage? CurrentPage => CurrentOptionIndex < OptionsPages.Count ? OptionsPages[CurrentOptionIndex] : null;

    protected override void Start()
    {
        foreach (var row in AudioOptions)
            row.Slider?.OnValueChanged.AddListener(_ => SetAudio(row));
        if (VersionTxt != null) VersionTxt.Text = "Version: " + Platform.AppVersion;
    }

    public override void InitializeOptionLoading()
    {
        SettingsLoader.LoadAll(resetResolution: CanQuit);
        SetupOptionsList();
        AskWhetherFirstLevelIsSaved();
        RefreshRows();
        LoadControls();
    }

    public override void DisableAllPanels()
    {
        foreach (var page in AuthoredPages()) page.Hide();
    }

    public override void UpdateOptionSelection(int currentIndex)
    {
        if (OptionsPages.Count == 0) return;
        CurrentOptionIndex = Math.Clamp(currentIndex, 0, OptionsPages.Count - 1);
        foreach (var page in AuthoredPages())
        {
            page.ListItem?.SetInFocus(false);
            page.ListItem?.SetSelectedOutOfFocus(false);
            if (page != CurrentPage) page.Hide();
        }
        var current = CurrentPage!;
        current.ListItem?.SetInFocus(true);
        current.Show(ALPHA_SELECTED_OUT_OF_FOCUS);
        LeftScrollHelper?.GetSelectedToScroll(current.ListItem?.GameObject);
        InitializeOptionLoading();
    }

    /// <summary>Opens the highlighted page.</summary>
    public void SelectOption()
    {
        var page = CurrentPage;
        if (page == null) return;
        page.ListItem?.SetSelectedOutOfFocus(true);
        page.Show(ALPHA_IN_FOCUS);
        TogglePageFocus(false);
        InitializeOptionLoading();
        switch (page.Option)
        {
            case Options.LaughTrack:
                // Quieter music, so the laugh sample can be heard; leaving the page gives it back.
                if (savedMusicVolume > 0.1f) MusicBus().SetVolume(0.1f);
                break;
            case Options.Volume:
                UpdateAudioOptionSelection(0);
                break;
            case Options.Controls:
                UpdateControlMapOptionSelection();
                break;
        }
    }

    public void TogglePageFocus(bool leftSideInFocus)
    {
        LeftSideInFocus = leftSideInFocus;
        MenuSound.Play(leftSideInFocus ? OnBack : OnPageOpen);
    }

    protected override void Update()
    {
        if (InputLocked) return;
        player ??= SceneInputManager.GetPlayer();
        if (player == null || !IsShown()) return;
        if (LeftSideInFocus) HandleListInput(player);
        else if (!InputLockedToModalOnly && player.GetButtonDown(UICancel)) LeavePage();
        else HandlePageInput(player);
    }

    private bool IsShown()
    {
        if (Title is { } title) return title.MenuScreen == MainMenuSwitcher.MainMenuScreen.Options;
        if (Pause is { } pause) return pause.isShowingOptions;
        return GameObject.ActiveInHierarchy;
    }

    private void HandleListInput(Player p)
    {
        var count = OptionsPages.Count;
        if (count == 0) return;
        if (Up(p)) Highlight((CurrentOptionIndex + count - 1) % count);
        else if (Down(p)) Highlight((CurrentOptionIndex + 1) % count);
        else if (p.GetButtonDown(UISubmit)) SelectOption();
        else if (p.GetButtonDown(UICancel)) Close();
    }

    private void Highlight(int index)
    {
        UpdateOptionSelection(index);
        MenuSound.Play(OnOptionSwap);
    }

    private void LeavePage()
    {
        MusicBus().SetVolume(savedMusicVolume);
        UpdateOptionSelection(CurrentOptionIndex);
        TogglePageFocus(true);
        WriteSettings();
        foreach (var row in AudioOptions) SetRowFocus(row, false);
        CurrentAudioOptionIndex = 0;
        ResetClearSavePage();
    }

    /// <summary>Keeps the choices on disk, locks the screen and hands back to the host.</summary>
    public void Close()
    {
        CurrentPage?.Hide();
        WriteSettings();
        InputLocked = true;
        OnDismiss.Invoke();
    }

    private bool Up(Player p) => p.GetButtonDown(UIUp) || p.GetButtonDown(UIVertical);
    private bool Down(Player p) => p.GetButtonDown(UIDown) || p.GetNegativeButtonDown(UIVertical);
    private bool Right(Player p) => p.GetButtonDown(UIRight) || p.GetButtonDown(UIHorizontal);
    private bool Left(Player p) => p.GetButtonDown(UILeft) || p.GetNegativeButtonDown(UIHorizontal);

    /// <summary>
    /// The visible pages: no resolution page where the game cannot quit, no clear-save page unless the first level
    /// has a save file and the screen lives on the title, no font page while the language is Chinese.
    /// </summary>
    public void SetupOptionsList()
    {
        var visible = new List<OptionsPage>();
        foreach (var page in AuthoredPages())
        {
            var shown = page.Option switch
            {
                Options.Resolution => CanQuit,
                // Deleting the save in the middle of a level would mix a fresh world with the level's records.
                Options.ClearSave => _firstLevelSaved && Title != null,
                Options.FontChoice => SavedOptions.languageSaveData?.language != SavedOptions.LanguageChoices.ChineseSimplified,
                _ => true,
            };
            page.ListItem?.GameObject.SetActive(shown);
            if (shown) visible.Add(page);
        }
        var current = CurrentPage;
        OptionsPages = visible;
        if (current != null && visible.Contains(current)) CurrentOptionIndex = visible.IndexOf(current);
        else CurrentOptionIndex = Math.Min(CurrentOptionIndex, Math.Max(0, visible.Count - 1));
    }

    private void AskWhetherFirstLevelIsSaved()
    {
        var storage = ServiceLocator.GetService<PlatformHelper>()?.Storage;
        if (storage == null) return;
        storage.FileExists(SaveLoad.GetPath(CommonStr.STR_LEVELNAMES[WorldStats.Levels.Lisbon]), result =>
        {
            var saved = result is not (StorageResult.FileNotFound or StorageResult.DirectoryNotFound);
            if (saved == _firstLevelSaved) return;
            _firstLevelSaved = saved;
            SetupOptionsList();
        });
    }

    private List<OptionsPage> AuthoredPages() => _authoredPages ??= new List<OptionsPage>(OptionsPages);

    private Bus MusicBus()
        => SoundEvents.GetBus(AudioOptions.FirstOrDefault(r => r.VolumeControl == SavedOptions.VolumeControls.MusicVolume)
            ?.BusString ?? AudioVolumeSettings.MusicBus);
}
