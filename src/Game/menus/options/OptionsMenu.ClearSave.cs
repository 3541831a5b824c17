/*
 * Runs the clear-save page of the options menu, from the no/yes choice to the deletion and back.
 * HandleClearSaveInput works in two stages told apart by InputLockedToModalOnly: unlocked, it
 * moves the page's choice, and a submit on yes opens the prompt; locked, it moves the prompt's own
 * answer, and only a yes there goes on to ClearSave. Deleting starts a timed coroutine that takes
 * the message away and puts both choices back to no. ShowClearSaveChoices has to run after either
 * choice changes, since the highlights do not follow by themselves.
 */
using System.Collections;
using Quorvel.Localization;
using Sleight.Engine;
using Sleight.Engine.Input;
using Sleight.Engine.Routines;
using Sleight.Engine.UI;

/// <summary>The clear-save page: a no/yes choice, a prompt that asks again, then the save files go and a message shows.</summary>
public sealed partial class OptionsMenu
{
    public const string clearSaveConfirmationMsg = "Your save has been deleted.";

    /// <summary>How long the deletion message stays before the page returns to its choice.</summary>
    public float clearSaveMessageSeconds = 2.5f;

    public FocusLook? ClearSaveNo, ClearSaveYes, ClearSaveModalNo, ClearSaveModalYes;
    public Label? ClearSaveConfirmationTxt;
    public GameObject? ClearSaveModal;

    public bool ClearSaveSelected { get; private set; }
    public bool ClearSaveModalSelected { get; private set; }

    /// <summary>
    /// The running message timer, null when none is pending.
    /// </summary>
    private Coroutine? _reselectClearSave;

    private void HandleClearSaveInput(Player p, int step)
    {
        if (!InputLockedToModalOnly)
        {
            if (step != 0)
            {
                ClearSaveSelected = !ClearSaveSelected;
                ShowClearSaveChoices();
                MenuSound.Play(OnOptionSwap);
            }
            else if (p.GetButtonDown(UISubmit) && ClearSaveSelected)
            {
                OpenClearSavePrompt();
                Selected();
            }
            return;
        }
        if (Left(p) || Right(p))
        {
            ClearSaveModalSelected = !ClearSaveModalSelected;
            ShowClearSaveChoices();
            MenuSound.Play(OnOptionSwap);
        }
        else if (p.GetButtonDown(UISubmit) && ClearSaveModalSelected)
        {
            CloseClearSavePrompt();
            ClearSave();
            Selected();
        }
        else if (p.GetButtonDown(UICancel) || p.GetButtonDown(UISubmit))
        {
            // A submit gets here only with no chosen, as the branch before took yes, so it backs
            // out just as cancel does.
            CloseClearSavePrompt();
            MenuSound.Play(OnBack);
        }
    }

    public void OpenClearSavePrompt()
    {
        InputLockedToModalOnly = true;
        ClearSaveModal?.SetActive(true);
        ShowClearSaveChoices();
    }

    private void CloseClearSavePrompt()
    {
        // Puts the prompt's answer back to no, so the next prompt needs a deliberate move to yes.
        ClearSaveModalSelected = false;
        ShowClearSaveChoices();
        ClearSaveModal?.SetActive(false);
        InputLockedToModalOnly = false;
    }

    /// <summary>Deletes the world and level save files; the settings stay.</summary>
    public void ClearSave()
    {
        SaveLoad.ClearAllSaveFiles(_ =>
        {
            WorldStats.Initialize(true);
            Title?.SetContinueText();
            _firstLevelSaved = false;
        });
        ClearSaveConfirmationTxt?.GameObject.SetActive(true);
        if (ClearSaveConfirmationTxt != null) ClearSaveConfirmationTxt.Text = Localizer.GetString(clearSaveConfirmationMsg);
        InputLockedToModalOnly = false;
        // A second deletion while the message still shows restarts the full wait; the older timer
        // would otherwise hide the message early.
        if (_reselectClearSave != null) StopCoroutine(_reselectClearSave);
        _reselectClearSave = StartCoroutine(DelayReselectClearSave(clearSaveMessageSeconds));
    }

    private IEnumerator DelayReselectClearSave(float t)
    {
        yield return new WaitForSecondsRealtime(t);
        // Cleared before the reset, which would otherwise stop the very coroutine that is calling
        // it.
        _reselectClearSave = null;
        ResetClearSavePage();
    }

    private void ResetClearSavePage()
    {
        if (_reselectClearSave != null) StopCoroutine(_reselectClearSave);
        _reselectClearSave = null;
        ClearSaveConfirmationTxt?.GameObject.SetActive(false);
        ClearSaveSelected = false;
        ClearSaveModalSelected = false;
        ShowClearSaveChoices();
    }

    private void ShowClearSaveChoices()
    {
        ShowToggle(ClearSaveNo, ClearSaveYes, ClearSaveSelected);
        ShowToggle(ClearSaveModalNo, ClearSaveModalYes, ClearSaveModalSelected);
    }
}
