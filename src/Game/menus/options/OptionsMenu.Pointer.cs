/// <summary>
/// Mouse clicks on the keyboard and gamepad screen: an entry of the page list opens its page, and a choice on the
/// open page (a toggle's off or on, a row of a list page, clear save's yes and its prompt, a row of the controls page
/// and its prompts) takes it, as the keys would.
/// </summary>
public sealed partial class OptionsMenu
{
    /// <summary>A click on the list entry of a page, named by its <see cref="Options"/> value.</summary>
    public void OnPageEntryClicked(int option)
    {
        if (InputLocked || InputLockedToModalOnly) return;
        var index = OptionsPages.FindIndex(p => (int)p.Option == option);
        if (index < 0 || (!LeftSideInFocus && index == CurrentOptionIndex)) return;
        if (!LeftSideInFocus) LeavePage();
        UpdateOptionSelection(index);
        SelectOption();
    }

    /// <summary>A click on a choice of the open page: 0 off and 1 on for a toggle, else the row's place in its list.</summary>
    public void OnChoiceClicked(int choice)
    {
        if (InputLocked || InputLockedToModalOnly || LeftSideInFocus || CurrentPage is not { } page || choice < 0) return;
        switch (page.Option)
        {
            case Options.LaughTrack when !LaughTrackInputLocked:
                UpdateLaughTrackSelection(choice == 1);
                break;
            case Options.FontChoice when choice < FontOptions.Count:
                UpdateFontOptionSelection(choice);
                break;
            case Options.DialogueEffects when choice < DialogueFXOptions.Count:
                UpdateDialogueFXSelection(choice);
                break;
            case Options.Language when choice < LanguageOptions.Count:
                UpdateLanguageOptionSelection(choice);
                break;
            case Options.Resolution when choice < ResolutionOptions.Count:
                UpdateResolutionSelection(choice);
                ChangeResolution(choice);
                break;
            case Options.ClearSave:
                ClearSaveSelected = choice == 1;
                ShowClearSaveChoices();
                if (ClearSaveSelected) OpenClearSavePrompt();
                break;
            case Options.HighContrast or Options.Pickpocket or Options.Eavesdropping or Options.NoHolds or Options.RagsToRiches:
                if (IsOn(page.Option) != (choice == 1)) ToggleFlag(page.Option);
                break;
            default:
                return;
        }
        Selected();
    }

    /// <summary>A click on a row of the controls page, by its place in the page's rows: it takes the focus and is
    /// confirmed (a mode row steps to its next mode).</summary>
    public void OnControlRowClicked(int row)
    {
        if (InputLocked || InputLockedToModalOnly || LeftSideInFocus || CurrentPage?.Option != Options.Controls) return;
        if (row < 0 || row >= ControlMapOptions.Count || !RowShown(ControlMapOptions[row])) return;
        currentControlMapOptionIndex = row;
        UpdateControlMapOptionSelection();
        ConfirmControlRow(ControlMapOptions[row], 1);
    }

    /// <summary>A click on yes or no of the rebind or reset prompt; none while the rebind already listens.</summary>
    public void OnControlPromptClicked(bool yes)
    {
        if (!InputLockedToModalOnly || controlMapModalWaiting || CurrentPage?.Option != Options.Controls) return;
        if (ControlMapOptions.Count == 0) return;
        AnswerControlPrompt(ControlMapOptions[Math.Min(currentControlMapOptionIndex, ControlMapOptions.Count - 1)], yes);
    }

    /// <summary>A click on the clear-save prompt's yes (the save is deleted) or no.</summary>
    public void OnClearSavePromptClicked(bool yes)
    {
        if (!InputLockedToModalOnly || CurrentPage?.Option != Options.ClearSave) return;
        CloseClearSavePrompt();
        if (yes)
        {
            ClearSave();
            Selected();
        }
        else MenuSound.Play(OnBack);
    }

    private static bool IsOn(Options option) => option switch
    {
        Options.HighContrast => SavedOptions.visualSaveData!.highContrastEnabled,
        Options.Pickpocket => SavedOptions.gameplaySaveData!.pickpocketOneButtonEnabled,
        Options.Eavesdropping => SavedOptions.gameplaySaveData!.eavesdropHintsEnabled,
        Options.NoHolds => SavedOptions.gameplaySaveData!.noHoldEnabled,
        _ => SavedOptions.gameplaySaveData!.r2rInvincibiltyEnabled,
    };
}
