/*
 * Shows the saved settings on the options pages and changes them in answer to the player's
 * directions. RefreshRows copies the records in SavedOptions onto rows, sliders and toggles.
 * HandlePageInput turns a direction into a new index or a flipped flag for the open page, and the
 * Update methods and ToggleFlag move the focus and hand the value to SettingsRecorder. The mouse
 * handlers call those same methods, so keys and clicks share the current indices and the
 * laugh-track lock. Volume goes out through the slider's value instead, and a resolution is
 * applied only by ChangeResolution.
 */
using System.Collections;
using Quorvel.Localization;
using Sleight.Engine;
using Sleight.Engine.Input;
using Sleight.Engine.Routines;
using Sleight.Engine.UI;

/// <summary>The rows and toggles of the options pages, and what the directions do on each open page.</summary>
public sealed partial class OptionsMenu
{
    /// <summary>
    /// ShowDialogueFX passes these sentences to Localizer.GetString, so the text doubles as the
    /// lookup key: changing a word here changes what is looked up.
    /// </summary>
    public const string dialogueFXDesc_default = "When Dialogue Effects are <b>ON</b>, dialogue background effects will be animated.";
    public const string dialogueFXDesc_noMovement =
        "When Dialogue Effects are <b>STATIC</b>, dialogue background effects will be present but not animated.";
    public const string dialogueFXDesc_noSprinkles =
        "When Dialogue Effects are <b>OFF</b>, the background will be a solid colour with no additional effects.";

    /// <summary>How long the laugh-track toggle stays put after switching it on, so the sample plays out.</summary>
    public float laughTrackLockSeconds = 3f;

    /// <summary>
    /// A row's place in its list is its index for the directions, the clicks and the Current index
    /// properties, so reordering a list changes what each index selects.
    /// </summary>
    public List<AudioOption> AudioOptions = new();
    public List<LanguageOption> LanguageOptions = new();
    public List<FontOption> FontOptions = new();
    public List<DialogueFXOption> DialogueFXOptions = new();
    public List<ResolutionOption> ResolutionOptions = new();
    public Label? DialogueFXDescription;
    /// <summary>
    /// These come in off and on pairs. ShowToggle skips a missing one, so a layout may leave out
    /// either half.
    /// </summary>
    public FocusLook? LaughTrackOff, LaughTrackOn, HighContrastOff, HighContrastOn, OneButtonPPOff, OneButtonPPOn,
        R2RInvincibilityToggleOff, R2RInvincibilityToggleON, NoHoldsOff, NoHoldsOn, EavesdropHintsOff, EavesdropHintsOn;
    public GameAudio.SoundEffect? LaughTrackSample;
    public GameObject? LaughTrackBanner;

    /// <summary>
    /// Each index keeps its earlier value when RefreshRows finds no row matching the record, so it
    /// can point at a row that is not focused.
    /// </summary>
    public int CurrentLanguageOptionIndex { get; private set; }
    public int CurrentAudioOptionIndex { get; private set; }
    public int CurrentResolutionIndex { get; private set; }
    public int CurrentFontOptionIndex { get; private set; }
    public int CurrentDialogueFXOptionIndex { get; private set; }
    /// <summary>
    /// True from switching the laugh track on until LockLaughTrackInput has waited out its time.
    /// Both the directions and the clicks check it before changing the toggle.
    /// </summary>
    public bool LaughTrackInputLocked { get; private set; }

    /// <summary>Every row and toggle shows the live records (the load's steps after the groups are read).</summary>
    private void RefreshRows()
    {
        // The records are read without a null check, here and in the methods below, so they must
        // be loaded before this runs.
        var language = SavedOptions.languageSaveData!.language;
        FocusRow(LanguageOptions, o => o.LanguageChoice == language, i => CurrentLanguageOptionIndex = i);
        var audio = SavedOptions.audioSaveData!;
        foreach (var row in AudioOptions)
        {
            var volume = row.VolumeControl switch
            {
                SavedOptions.VolumeControls.MusicVolume => audio.musicBusVolume,
                SavedOptions.VolumeControls.SFXVolume => audio.SFXBusVolume,
                _ => audio.masterBusVolume,
            };
            // The stored volume times 100 is the slider value, so 0.7 shows as 70. It is set
            // without notifying, so that showing a stored volume is not taken for a change made by
            // the player.
            row.Slider?.SetValueWithoutNotify(volume * 100f);
        }
        savedMusicVolume = audio.musicBusVolume;
        var visual = SavedOptions.visualSaveData!;
        // Where CanQuit is false, the resolution rows and their index are left as they were.
        if (CanQuit) FocusRow(ResolutionOptions, o => o.ResolutionChoice == visual.resolutionChoice, i => CurrentResolutionIndex = i);
        FocusRow(FontOptions, o => o.FontChoice == visual.fontChoice, i => CurrentFontOptionIndex = i);
        // ShowDialogueFX stores the index and also sets the description, so the text fits the row;
        // it records nothing.
        FocusRow(DialogueFXOptions, o => o.DialogueFXChoice == visual.dialogueFXChoice, ShowDialogueFX);
        var gameplay = SavedOptions.gameplaySaveData!;
        ShowToggle(LaughTrackOff, LaughTrackOn, audio.laughTrackEnabled);
        ShowToggle(HighContrastOff, HighContrastOn, visual.highContrastEnabled);
        ShowToggle(OneButtonPPOff, OneButtonPPOn, gameplay.pickpocketOneButtonEnabled);
        ShowToggle(NoHoldsOff, NoHoldsOn, gameplay.noHoldEnabled);
        ShowToggle(EavesdropHintsOff, EavesdropHintsOn, gameplay.eavesdropHintsEnabled);
        ShowToggle(R2RInvincibilityToggleOff, R2RInvincibilityToggleON, gameplay.r2rInvincibiltyEnabled);
        ShowClearSaveChoices();
    }

    /// <summary>A stored value that matches no row leaves every row unfocused.</summary>
    private static void FocusRow<T>(List<T> rows, Func<T, bool> matches, Action<int> chosen) where T : Component
    {
        // The loop runs to the end because rows that don't match must lose their focus too. If two
        // rows matched, both would light up and the later index would be kept.
        for (var i = 0; i < rows.Count; i++)
        {
            var on = matches(rows[i]);
            SetRowFocus(rows[i], on);
            if (on) chosen(i);
        }
    }

    private static void SetRowFocus(Component? row, bool on) => row?.GetComponent<FocusLook>()?.SetInFocus(on);

    private static void ShowToggle(FocusLook? off, FocusLook? on, bool value)
    {
        off?.SetInFocus(!value);
        on?.SetInFocus(value);
    }

    private void HandlePageInput(Player p)
    {
        var page = CurrentPage;
        if (page == null) return;
        // Up wins if both directions arrive together, and moves towards the start of the list.
        var step = Up(p) ? -1 : Down(p) ? 1 : 0;
        switch (page.Option)
        {
            // Up and down pick the row, and left and right change its volume only when neither of
            // those is pressed.
            case Options.Volume:
                if (step != 0)
                {
                    UpdateAudioOptionSelection(Wrap(CurrentAudioOptionIndex + step, AudioOptions.Count));
                    MenuSound.Play(OnOptionSwap);
                }
                else if (Right(p)) StepVolume(1);
                else if (Left(p)) StepVolume(-1);
                break;
            case Options.LaughTrack:
                // With only two states, either direction flips the toggle. Input during the lock
                // is dropped, not queued.
                if (step != 0 && !LaughTrackInputLocked)
                {
                    UpdateLaughTrackSelection(!SavedOptions.audioSaveData!.laughTrackEnabled);
                    Selected();
                }
                break;
            case Options.FontChoice:
                if (step != 0 && FontOptions.Count > 0)
                {
                    UpdateFontOptionSelection(Wrap(CurrentFontOptionIndex + step, FontOptions.Count));
                    Selected();
                }
                break;
            case Options.DialogueEffects:
                if (step != 0 && DialogueFXOptions.Count > 0)
                {
                    UpdateDialogueFXSelection(Wrap(CurrentDialogueFXOptionIndex + step, DialogueFXOptions.Count));
                    Selected();
                }
                break;
            case Options.Language:
                if (step != 0 && LanguageOptions.Count > 0)
                {
                    UpdateLanguageOptionSelection(Wrap(CurrentLanguageOptionIndex + step, LanguageOptions.Count));
                    Selected();
                }
                break;
            case Options.Resolution:
                // Moving only shifts the highlight. Submit, in a frame without up or down, applies
                // the highlighted row.
                if (step != 0 && ResolutionOptions.Count > 0)
                {
                    UpdateResolutionSelection(Wrap(CurrentResolutionIndex + step, ResolutionOptions.Count));
                    MenuSound.Play(OnOptionSwap);
                }
                else if (p.GetButtonDown(UISubmit) && ResolutionOptions.Count > 0) { ChangeResolution(CurrentResolutionIndex); Selected(); }
                break;
            case Options.ClearSave:
                HandleClearSaveInput(p, step);
                break;
            case Options.Controls:
                HandleControlsInput(p);
                break;
            default:
                if (step != 0) { ToggleFlag(page.Option); Selected(); }
                break;
        }
    }

    private void Selected() => MenuSound.Play(OnOptionSelect);

    /// <summary>
    /// Wraps past both ends. With 4 rows, index -1 gives (-1 + 4) % 4 = 3 and index 4 gives 0.
    /// Adding count is needed because % keeps the minus sign in C#, and an empty list gives 0
    /// instead of dividing by zero.
    /// </summary>
    private static int Wrap(int index, int count) => count == 0 ? 0 : (index % count + count) % count;

    /// <summary>
    /// Each case records the opposite value, then reads the flag back through the reference taken
    /// at the top. The recorder must therefore change that same record in place; if it put a new
    /// object there, the toggle would show the old value.
    /// </summary>
    private void ToggleFlag(Options option)
    {
        var visual = SavedOptions.visualSaveData!;
        var gameplay = SavedOptions.gameplaySaveData!;
        switch (option)
        {
            case Options.HighContrast:
                SettingsRecorder.SetHighContrast(!visual.highContrastEnabled);
                ShowToggle(HighContrastOff, HighContrastOn, visual.highContrastEnabled);
                break;
            case Options.Pickpocket:
                SettingsRecorder.SetPickpocketOneButton(!gameplay.pickpocketOneButtonEnabled);
                ShowToggle(OneButtonPPOff, OneButtonPPOn, gameplay.pickpocketOneButtonEnabled);
                break;
            case Options.Eavesdropping:
                SettingsRecorder.SetEavesdropHints(!gameplay.eavesdropHintsEnabled);
                ShowToggle(EavesdropHintsOff, EavesdropHintsOn, gameplay.eavesdropHintsEnabled);
                break;
            case Options.NoHolds:
                SettingsRecorder.SetNoHolds(!gameplay.noHoldEnabled);
                ShowToggle(NoHoldsOff, NoHoldsOn, gameplay.noHoldEnabled);
                break;
            case Options.RagsToRiches:
                SettingsRecorder.SetSkateboardInvincibility(!gameplay.r2rInvincibiltyEnabled, GameObject);
                ShowToggle(R2RInvincibilityToggleOff, R2RInvincibilityToggleON, gameplay.r2rInvincibiltyEnabled);
                break;
        }
    }

    /// <summary>
    /// Expects an index of zero or more, as Wrap gives. An index past the end clears the focus from
    /// every row and stops there, which also covers an empty list.
    /// </summary>
    public void UpdateAudioOptionSelection(int index)
    {
        CurrentAudioOptionIndex = index;
        for (var i = 0; i < AudioOptions.Count; i++) SetRowFocus(AudioOptions[i], i == index);
        if (index >= AudioOptions.Count) return;
        var row = AudioOptions[index];
        // The slider itself takes the selection too, so its track shows the highlight the pointer would give it.
        if (row.Slider != null) EventSystem.Current?.SetSelectedGameObject(row.Slider.GameObject);
        if (row.TextArea != null) row.TextArea.Text = Localizer.GetString(row.OptionDescription);
    }

    private void StepVolume(int direction)
    {
        // Without a current row, or without a slider on it, nothing happens and no sound plays.
        if (CurrentAudioOptionIndex >= AudioOptions.Count || AudioOptions[CurrentAudioOptionIndex].Slider is not { } slider) return;
        // The clamp stops at the ends: with a step of 5 and a maximum of 100, 98 goes to 100.
        // Assigning Value is the only way the new volume leaves this method, so it must not become
        // a set without notifying.
        slider.Value = Math.Clamp(slider.Value + direction * volumeStep, slider.MinValue, slider.MaxValue);
        MenuSound.Play(OnSliderChange);
    }

    /// <summary>
    /// Switching off returns early, so only switching on plays the sample, shows the banner and
    /// starts the lock.
    /// </summary>
    public void UpdateLaughTrackSelection(bool on)
    {
        SettingsRecorder.SetLaughTrack(on);
        ShowToggle(LaughTrackOff, LaughTrackOn, on);
        if (!on) return;
        MenuSound.Play(LaughTrackSample);
        LaughTrackBanner?.SetActive(true);
        LaughTrackInputLocked = true;
        StartCoroutine(LockLaughTrackInput(laughTrackLockSeconds));
    }

    private IEnumerator LockLaughTrackInput(float t)
    {
        // Waits in real time, so a paused or slowed game clock does not lengthen the lock.
        yield return new WaitForSecondsRealtime(t);
        LaughTrackInputLocked = false;
        LaughTrackBanner?.SetActive(false);
    }

    public void UpdateLanguageOptionSelection(int index)
    {
        CurrentLanguageOptionIndex = index;
        for (var i = 0; i < LanguageOptions.Count; i++) SetRowFocus(LanguageOptions[i], i == index);
        if (index >= LanguageOptions.Count) return;
        SettingsRecorder.SetLanguage(LanguageOptions[index].LanguageChoice);
        // The language is recorded first, so that the list and the controls are set up again with
        // the new choice already in place.
        SetupOptionsList();
        UpdateControlsUI();
    }

    public void UpdateFontOptionSelection(int index)
    {
        CurrentFontOptionIndex = index;
        for (var i = 0; i < FontOptions.Count; i++) SetRowFocus(FontOptions[i], i == index);
        if (index < FontOptions.Count) SettingsRecorder.SetFont(FontOptions[index].FontChoice);
    }

    /// <summary>
    /// The range check comes before the index is stored, so an index past the end clears the focus
    /// but leaves the current index and description alone.
    /// </summary>
    public void UpdateDialogueFXSelection(int index)
    {
        for (var i = 0; i < DialogueFXOptions.Count; i++) SetRowFocus(DialogueFXOptions[i], i == index);
        if (index >= DialogueFXOptions.Count) return;
        ShowDialogueFX(index);
        SettingsRecorder.SetDialogueFX(DialogueFXOptions[index].DialogueFXChoice);
    }

    /// <summary>
    /// Shared by the refresh and by a player's choice, so recording is left to
    /// UpdateDialogueFXSelection. The index is stored even when there is no description label.
    /// </summary>
    private void ShowDialogueFX(int index)
    {
        CurrentDialogueFXOptionIndex = index;
        if (DialogueFXDescription == null || index >= DialogueFXOptions.Count) return;
        DialogueFXDescription.Text = Localizer.GetString(DialogueFXOptions[index].DialogueFXChoice switch
        {
            SavedOptions.DialogueFXChoices.NoMovement => dialogueFXDesc_noMovement,
            SavedOptions.DialogueFXChoices.NoSprinkles => dialogueFXDesc_noSprinkles,
            _ => dialogueFXDesc_default,
        });
    }

    /// <summary>Highlights a resolution row; nothing is applied until it is confirmed.</summary>
    public void UpdateResolutionSelection(int index)
    {
        CurrentResolutionIndex = index;
        for (var i = 0; i < ResolutionOptions.Count; i++) SetRowFocus(ResolutionOptions[i], i == index);
    }

    /// <summary>
    /// Does not move the highlight; a click calls UpdateResolutionSelection first. The choice is
    /// applied before it is recorded, so if applying throws, it is not recorded.
    /// </summary>
    public void ChangeResolution(int index)
    {
        if (index < 0 || index >= ResolutionOptions.Count) return;
        var choice = ResolutionOptions[index].ResolutionChoice;
        ResolutionTable.Apply(choice);
        SettingsRecorder.SetResolution(choice);
    }
}
