/*
 * Turns taps and slider moves of the touch options screen into recorded settings and keeps the
 * widgets in step with them. Enabling the screen attaches the slider listeners and, the first
 * time, loads the settings; category buttons then switch panels through `OpenPanel` and
 * `UpdateOptionSelection`. Choice buttons go through `SettingsRecorder` and sliders through the
 * inherited `SetAudio`, both of which change the live `SavedOptions` records and the in-memory
 * store. After a tapped choice `UpdateSelectedStates` lights the rows again from those records, so
 * the buttons hold no state of their own. The settings file is written only on back and after a
 * confirmed delete.
 */
using GameAudio;
using Sleight.Engine;

/// <summary>
/// The touch options screen: a column of category buttons beside one panel per category, each a row of toggle
/// buttons (the choice in force lit) or the volume sliders. Every tap takes effect and is recorded at once; back
/// writes the settings file and closes the screen. On the title it also deletes the saved game after a confirmation.
/// </summary>
public sealed class OptionsMenuMobile : OptionsMenuBase
{
    /// <summary>
    /// Must equal the position of `_clearSavePanel` in the array of `SetupPanels`: eleven panels,
    /// so the last is 10.
    /// </summary>
    public const int clearSavePanelIndex = 10;

    public SoundEffect? _buttonSound;
    public OptionsPage? _languagePanel, _volumePanel, _laughTrackPanel, _fontsPanel, _highContrastPanel, _dialogEffectsPanel,
        _pickpocketPanel, _otherPressAndHoldPanel, _eavesdroppingPanel, _vuzOzavuzPanel, _clearSavePanel;
    public GameObject? _confirmDeletePanel;
    /// <summary>The clear-save category's button: offered only on the title, where no level is being played.</summary>
    public GameObject? _clearSaveCategoryButton;
    public AudioOption? _masterAudioOption, _sfxAudioOption, _musicAudioOption;
    public OptionsMenuToggleButtonList? _languageOptions, _laughTrackOptions, _fontOptions, _highContrastOptions, _dialogEffectsOptions,
        _pickpocketOptions, _otherPressAndHoldOptions, _eavesdroppingOptions, _vuzOzavuzOptions;

    /// <summary>
    /// A panel's position here is its page index. Entries can be null despite the declared type,
    /// because an unassigned panel keeps its place.
    /// </summary>
    [NonSerialized] public List<OptionsPage> _allPanels = new();
    /// <summary>
    /// Stays true once the first load is done, so enabling the screen again attaches the listeners
    /// but does not reload.
    /// </summary>
    [NonSerialized] public bool _isInitialized;

    /// <summary>
    /// Must follow the order of the buttons in the language row, since the position found here is
    /// the button that gets lit: French is at 1, so the second button lights.
    /// </summary>
    private static readonly SavedOptions.LanguageChoices[] LanguageOrder =
    {
        SavedOptions.LanguageChoices.English, SavedOptions.LanguageChoices.French, SavedOptions.LanguageChoices.German,
        SavedOptions.LanguageChoices.Spanish, SavedOptions.LanguageChoices.BrazilianPortuguese,
        SavedOptions.LanguageChoices.ChineseSimplified,
    };

    private static bool OnTitle => FindFirstObjectByType<MainMenuSwitcher>(true) != null;

    /// <summary>
    /// Shared by `OnEnable` and `OnDisable` so that both handle the same pairs. Each pass creates
    /// new delegates, but delegates to the same method of the same object compare equal, so removal
    /// can match what was added.
    /// </summary>
    private IEnumerable<(AudioOption? Row, Action<float> Listener)> Sliders()
    {
        yield return (_masterAudioOption, OnMasterAudioChanged);
        yield return (_sfxAudioOption, OnSfxAudioChanged);
        yield return (_musicAudioOption, OnMusicAudioChanged);
    }

    protected override void OnEnable()
    {
        foreach (var (row, listener) in Sliders()) row?.Slider?.OnValueChanged.AddListener(listener);
        if (!_isInitialized) InitializeOptionLoading();
    }

    protected override void OnDisable()
    {
        foreach (var (row, listener) in Sliders()) row?.Slider?.OnValueChanged.RemoveListener(listener);
    }

    public override void InitializeOptionLoading()
    {
        // The order matters: the settings load fills the live records that the last step reads to
        // light the buttons. The flag is set only after all three have finished.
        SetupPanels();
        CreateOrUpdateSettings();
        UpdateSelectedStates();
        _isInitialized = true;
    }

    /// <summary>
    /// Nothing to do here, because `UpdateOptionSelection` hides every panel but the chosen one.
    /// </summary>
    public override void DisableAllPanels() { }

    public override void UpdateOptionSelection(int currentIndex)
    {
        // A page may be requested before the screen was first enabled; the panel list would still
        // be empty and nothing would show.
        if (!_isInitialized) InitializeOptionLoading();
        // Away from the title the request is dropped before the loop, so the panel already open
        // stays open.
        if (currentIndex == clearSavePanelIndex && !OnTitle) return;
        for (var i = 0; i < _allPanels.Count; i++)
        {
            if (i == currentIndex) _allPanels[i]?.Show();
            else _allPanels[i]?.Hide();
        }
        // Opening the clear-save page starts without the confirmation, even if it was left open
        // earlier.
        if (currentIndex == clearSavePanelIndex) _confirmDeletePanel?.SetActive(false);
        UpdateSelectedStates();
    }

    public void SetupPanels()
    {
        // Emptied first because loading can run more than once; otherwise the panels would be
        // listed twice.
        _allPanels.Clear();
        // The order is fixed by the numbers the category handlers pass to `OpenPanel`. The `!`
        // only quiets the null check and filters nothing out, so later panels keep their index
        // when one is missing.
        _allPanels.AddRange(new[]
        {
            _languagePanel, _volumePanel, _laughTrackPanel, _fontsPanel, _highContrastPanel, _dialogEffectsPanel, _pickpocketPanel,
            _otherPressAndHoldPanel, _eavesdroppingPanel, _vuzOzavuzPanel, _clearSavePanel,
        }.Select(p => p!));
        _clearSaveCategoryButton?.SetActive(OnTitle);
    }

    /// <summary>The settings load; the sliders show the volumes the buses took (the resolution is not this screen's).</summary>
    public void CreateOrUpdateSettings()
    {
        // Reloading loses no choice made since the last file write, because each was put in the
        // store, from which this reads.
        SettingsLoader.LoadAll();
        var audio = SavedOptions.audioSaveData!;
        SetSlider(_masterAudioOption, audio.masterBusVolume);
        SetSlider(_sfxAudioOption, audio.SFXBusVolume);
        SetSlider(_musicAudioOption, audio.musicBusVolume);
    }

    /// <summary>
    /// Records hold 0 to 1 and sliders 0 to 100, so 0.35 shows as 35. Setting without notification
    /// keeps a mere display update from coming back through `SetAudio` as a player's choice.
    /// </summary>
    private static void SetSlider(AudioOption? row, float volume)
        => row?.Slider?.SetValueWithoutNotify(Math.Clamp(volume * 100f, 0f, 100f));

    /// <summary>Lights each row's choice in force and sets the sliders from the live records.</summary>
    public void UpdateSelectedStates()
    {
        var language = (SavedOptions.languageSaveData ??= new SavedOptions.LanguageSaveData()).language;
        var audio = SavedOptions.audioSaveData ??= new SavedOptions.AudioSaveData();
        var visual = SavedOptions.visualSaveData ??= new SavedOptions.VisualSaveData();
        var gameplay = SavedOptions.gameplaySaveData ??= new SavedOptions.GameplaySaveData();
        // A language missing from the array gives -1, which lights no button.
        _languageOptions?.Select(Array.IndexOf(LanguageOrder, language));
        _laughTrackOptions?.Select(audio.laughTrackEnabled ? 1 : 0);
        // `SourceCJK` has no button in this row, so none is lit. For the others the enum number is
        // used as the button position.
        _fontOptions?.Select(visual.fontChoice == SavedOptions.FontChoices.SourceCJK ? -1 : (int)visual.fontChoice);
        _highContrastOptions?.Select(visual.highContrastEnabled ? 1 : 0);
        _dialogEffectsOptions?.Select((int)visual.dialogueFXChoice);
        _pickpocketOptions?.Select(gameplay.pickpocketOneButtonEnabled ? 1 : 0);
        _otherPressAndHoldOptions?.Select(gameplay.noHoldEnabled ? 1 : 0);
        // This row lists its on button first.
        _eavesdroppingOptions?.Select(gameplay.eavesdropHintsEnabled ? 0 : 1);
        _vuzOzavuzOptions?.Select(gameplay.r2rInvincibiltyEnabled ? 1 : 0);
        SetSlider(_masterAudioOption, audio.masterBusVolume);
        SetSlider(_sfxAudioOption, audio.SFXBusVolume);
        SetSlider(_musicAudioOption, audio.musicBusVolume);
    }

    public void OnLanguageButtonPressed() => OpenPanel(0);
    public void OnVolumeButtonPressed() => OpenPanel(1);
    public void OnLaughTrackButtonPressed() => OpenPanel(2);
    public void OnFontsButtonPressed() => OpenPanel(3);
    public void OnHighContrastButtonPressed() => OpenPanel(4);
    public void OnDialogEffectsButtonPressed() => OpenPanel(5);
    public void OnPickpocketButtonPressed() => OpenPanel(6);
    public void OnOtherPressAndHoldButtonPressed() => OpenPanel(7);
    public void OnEavesdroppingButtonPressed() => OpenPanel(8);
    public void OnVuzOzavuzButtonPressed() => OpenPanel(9);
    public void OnClearSaveButtonPressed() => OpenPanel(clearSavePanelIndex);

    /// <summary>
    /// The sound plays even when the selection is refused.
    /// </summary>
    private void OpenPanel(int index)
    {
        UpdateOptionSelection(index);
        MenuSound.Play(_buttonSound);
    }

    public void OnBackButtonPressed()
    {
        MenuSound.Play(_buttonSound);
        WriteSettings();
        OnDismiss.Invoke();
    }

    /// <summary>A code of the six languages ("EN", "FR", "DE", "ES", "PT", "CN", any case, blanks around); any other is English.</summary>
    public static SavedOptions.LanguageChoices LanguageForCode(string? code) => (code ?? "").Trim().ToUpperInvariant() switch
    {
        "FR" => SavedOptions.LanguageChoices.French,
        "DE" => SavedOptions.LanguageChoices.German,
        "ES" => SavedOptions.LanguageChoices.Spanish,
        "PT" => SavedOptions.LanguageChoices.BrazilianPortuguese,
        "CN" => SavedOptions.LanguageChoices.ChineseSimplified,
        _ => SavedOptions.LanguageChoices.English,
    };

    public void OnLanguageSelected(string language)
    {
        MenuSound.Play(_buttonSound);
        var chosen = LanguageForCode(language);
        Log.Info(string.Format("Player selected language: {0} => {1}", language, chosen));
        SettingsRecorder.SetLanguage(chosen);
        Log.Info(string.Format("Changed setting for language to: {0}", SavedOptions.languageSaveData!.language));
        UpdateSelectedStates();
    }

    public void OnLaughTrackSelected(bool on) => Choose("laughTrackEnabled", on, () => SettingsRecorder.SetLaughTrack(on));

    /// <summary>
    /// 1 and 2 pick their own fonts; 0 and any other index fall back to `DuperSketchnote`.
    /// </summary>
    public void OnFontSelected(int index)
    {
        var font = index switch
        {
            1 => SavedOptions.FontChoices.Open,
            2 => SavedOptions.FontChoices.Dyslexia,
            _ => SavedOptions.FontChoices.DuperSketchnote,
        };
        Choose("fontChoice", font, () => SettingsRecorder.SetFont(font));
    }

    public void OnHighContrastSelected(bool on) => Choose("highContrastEnabled", on, () => SettingsRecorder.SetHighContrast(on));

    public void OnDialogEffectSelected(int index)
    {
        var effect = index switch
        {
            1 => SavedOptions.DialogueFXChoices.NoMovement,
            2 => SavedOptions.DialogueFXChoices.NoSprinkles,
            _ => SavedOptions.DialogueFXChoices.Default,
        };
        Choose("dialogueFXChoice", effect, () => SettingsRecorder.SetDialogueFX(effect));
    }

    public void OnPickpocketSelected(bool on)
        => Choose("pickpocketOneButtonEnabled", on, () => SettingsRecorder.SetPickpocketOneButton(on));
    public void OnOtherPressAndHoldSelected(bool on) => Choose("noHoldEnabled", on, () => SettingsRecorder.SetNoHolds(on));
    public void OnEavesdroppingSelected(bool on) => Choose("eavesdropHintsEnabled", on, () => SettingsRecorder.SetEavesdropHints(on));
    public void OnVuzOzavuzSelected(bool on)
        => Choose("r2rInvincibiltyEnabled", on, () => SettingsRecorder.SetSkateboardInvincibility(on, this));

    /// <summary>
    /// `record` has to run before the relighting, which reads the live records. `field` and `value`
    /// serve the log alone; the change itself is inside the action.
    /// </summary>
    private void Choose<T>(string field, T value, Action record)
    {
        MenuSound.Play(_buttonSound);
        record();
        Log.Info(string.Format("Changed setting for {0} to: {1}", field, value));
        UpdateSelectedStates();
    }

    /// <summary>
    /// The argument is unused because `SetAudio` reads the row's slider itself. The listener is
    /// attached only where the row exists, hence the `!`.
    /// </summary>
    public void OnMasterAudioChanged(float value) => SetAudio(_masterAudioOption!);
    public void OnSfxAudioChanged(float value) => SetAudio(_sfxAudioOption!);
    public void OnMusicAudioChanged(float value) => SetAudio(_musicAudioOption!);

    /// <summary>
    /// Deletes nothing yet, only opens the confirmation.
    /// </summary>
    public void OnDeleteSaveButtonSelected()
    {
        MenuSound.Play(_buttonSound);
        if (OnTitle) _confirmDeletePanel?.SetActive(true);
    }

    public void OnDeclineDeleteSaveButtonSelected()
    {
        MenuSound.Play(_buttonSound);
        _confirmDeletePanel?.SetActive(false);
    }

    /// <summary>
    /// Deletes the saved game and every setting: the live records start afresh, the store and then the settings file
    /// are emptied, the world sheet is reset and the screen closes.
    /// </summary>
    public void OnConfirmDeleteSaveButtonSelected()
    {
        MenuSound.Play(_buttonSound);
        if (!OnTitle) return;
        SaveLoad.ClearAllSaveFiles(_ =>
        {
            // The records are reset before the fonts are refreshed, so the labels take the default
            // font and not the one just discarded.
            SavedOptions.ResetSavedOptions();
            OptionsSaveManager.Clear();
            SettingsRecorder.RefreshFonts();
            WorldStats.Initialize(true);
            FindFirstObjectByType<MainMenuSwitcher>(true)?.SetContinueText();
            MenuSound.Play(_buttonSound);
            // Called directly because `WriteSettings` skips an empty store, which would leave the
            // old settings in the file.
            OptionsSaveManager.SaveToDisk();
            OnDismiss.Invoke();
        });
    }
}
