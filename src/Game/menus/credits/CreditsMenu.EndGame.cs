/*
 * Runs the choices offered once the credits are over. ShowEndGameOptions fades the options in, and
 * when that fade ends, UpdateEndGameOptions starts passing input to the options handler, or to the
 * confirmation handler while the restart question is up. Two flags, mIsRestartOptionsOn and
 * mIsDoubleConfirmOn, decide which handler runs; coroutines change them only after their fade or
 * wait, so input follows what is on screen. A confirmed restart or a level change sets _leaving,
 * which silences both handlers.
 */
using System.Collections;
using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Engine.Input;
using Sleight.Engine.Routines;
using Sleight.Engine.Scenes;
using Sleight.Engine.UI;

/// <summary>
/// The end-of-game options under the credits: restart (after a confirmation, the saved game is deleted), keep
/// exploring (the credits go and the level goes on) or back to the title. Up and down move, confirm chooses.
/// </summary>
public sealed partial class CreditsMenu
{
    public const float canvasFadeSeconds = 0.5f, confirmToggleSeconds = 0.75f;

    public int UILeft = 15, UIRight = 16, UIUp = 17, UIDown = 18, UIHorizontal = 13, UIVertical = 14, UIConfirm = 19, UICancel = 20;
    public CanvasGroup? mainCanvas, restartOptions, reConfirmRestart;
    public Animator? reConfirmRestartAnimator;
    /// <summary>Restart, keep exploring, title.</summary>
    public List<Animator> mRestartOptions = new();
    /// <summary>No, yes.</summary>
    public List<Animator> mDoubleConfirmOptions = new();
    public ActionSequence? continueExploreActions, restartActions;

    public bool mIsRestartOptionsOn { get; private set; }
    public bool mIsDoubleConfirmOn { get; private set; }
    public bool mIsOnYes { get; private set; }
    public int mCurrentSelectedIndex { get; private set; }

    private Player? _player;
    /// <summary>
    /// Set by a confirmed restart and by FadeToLevel. While it is set FadeToLevel also ends at
    /// once, so two level changes cannot overlap.
    /// </summary>
    private bool _leaving;

    public void ShowEndGameOptions()
    {
        ControlMapManager.SetActiveMaps(ControlMapManager.ControlMaps.UIControlMap);
        StartCoroutine(FadeInOptionCanvas(restartOptions));
    }

    /// <summary>The options' input, once a frame while they are up and the confirmation is not.</summary>
    public void HandleRestartMenuInput()
    {
        // Looked up on first use and kept; while the lookup gives null, each call tries again.
        var p = _player ??= SceneInputManager.GetPlayer();
        var n = mRestartOptions.Count;
        if (p == null || n == 0 || _leaving) return;
        // Both directions wrap. With three options, down from 2 gives (2 + 1) % 3 = 0, and up from
        // 0 gives (0 + 3 - 1) % 3 = 2; adding n keeps the remainder from going negative.
        if (p.GetButtonDown(UIDown) || p.GetNegativeButtonDown(UIVertical)) Select((mCurrentSelectedIndex + 1) % n);
        else if (p.GetButtonDown(UIUp) || p.GetButtonDown(UIVertical)) Select((mCurrentSelectedIndex + n - 1) % n);
        else if (p.GetButtonDown(UIConfirm)) ChooseOption();
    }

    /// <summary>The confirmation's input, once a frame while it is up: any direction flips the answer.</summary>
    public void HandleDoubleConfirmInput()
    {
        var p = _player ??= SceneInputManager.GetPlayer();
        if (p == null || _leaving) return;
        if (p.GetButtonDown(UIUp) || p.GetButtonDown(UIDown) || p.GetButtonDown(UILeft) || p.GetButtonDown(UIRight)
            || p.GetButtonDown(UIVertical) || p.GetNegativeButtonDown(UIVertical) || p.GetButtonDown(UIHorizontal)
            || p.GetNegativeButtonDown(UIHorizontal))
        {
            // With only two answers every direction means the other one. A direction is tested
            // before cancel and confirm, so a press in the same frame as confirm changes the
            // answer without acting on it.
            mIsOnYes = !mIsOnYes;
            UpdateConfirm();
        }
        else if (p.GetButtonDown(UICancel)) StartCoroutine(ToggleRestartDoubleCheck(false));
        else if (p.GetButtonDown(UIConfirm)) Confirm();
    }

    private void Select(int index)
    {
        mCurrentSelectedIndex = index;
        UpdateMenu();
    }

    public void UpdateMenu()
    {
        for (var i = 0; i < mRestartOptions.Count; i++) mRestartOptions[i]?.SetBool("IsInFocus", i == mCurrentSelectedIndex);
    }

    public void UpdateConfirm()
    {
        if (mDoubleConfirmOptions.Count > 0) mDoubleConfirmOptions[0]?.SetBool("IsInFocus", !mIsOnYes);
        if (mDoubleConfirmOptions.Count > 1) mDoubleConfirmOptions[1]?.SetBool("IsInFocus", mIsOnYes);
    }

    private void ChooseOption()
    {
        if (mCurrentSelectedIndex < mRestartOptions.Count) mRestartOptions[mCurrentSelectedIndex]?.SetTrigger("IsSelected");
        // The cases follow the order of mRestartOptions, so reordering that list means reordering
        // these too. Any index from 2 up goes to the title.
        switch (mCurrentSelectedIndex)
        {
            case 0:
                StartCoroutine(ToggleRestartDoubleCheck(true));
                break;
            case 1:
                StartCoroutine(FadeOutCanvas(restartOptions));
                StartCoroutine(FadeOutCanvas(mainCanvas));
                SetupCredits();
                // ShowEndGameOptions left the UI map active; play needs the default map back
                // before the level goes on.
                ControlMapManager.SetActiveMaps(ControlMapManager.ControlMaps.defaultControlMap);
                continueExploreActions?.TriggerSequence();
                SceneSaveManager.SaveToFile();
                break;
            default:
                StartCoroutine(FadeToLevel(Constants.TitleSceneName));
                break;
        }
    }

    private void Confirm()
    {
        if (mCurrentSelectedIndex < mRestartOptions.Count) mRestartOptions[mCurrentSelectedIndex]?.SetTrigger("IsSelected");
        if (!mIsOnYes)
        {
            StartCoroutine(ToggleRestartDoubleCheck(false));
            return;
        }
        // Set before the deletion starts, so no further press is handled while its callback is
        // pending. The world stats are reset and the restart sequence triggered only inside that
        // callback.
        _leaving = true;
        SaveLoad.ClearAllSaveFiles(_ =>
        {
            WorldStats.Initialize(true);
            restartActions?.TriggerSequence();
        });
    }

    public IEnumerator FadeInOptionCanvas(CanvasGroup? group)
    {
        for (var elapsed = 0f; elapsed < canvasFadeSeconds; elapsed += Time.DeltaTime)
        {
            if (group != null) group.Alpha = elapsed / canvasFadeSeconds;
            yield return null;
        }
        // The loop stops short of the full value: at 0.25 s alpha is 0.5, and the last step is
        // still below 1. A null group skips the drawing but still takes the time and turns the
        // options on.
        if (group != null) group.Alpha = 1f;
        mIsRestartOptionsOn = true;
        UpdateMenu();
    }

    public IEnumerator FadeOutCanvas(CanvasGroup? group)
    {
        for (var elapsed = 0f; elapsed < canvasFadeSeconds; elapsed += Time.DeltaTime)
        {
            if (group != null) group.Alpha = 1f - elapsed / canvasFadeSeconds;
            yield return null;
        }
        if (group != null) group.Alpha = 0f;
        mIsRestartOptionsOn = false;
    }

    public IEnumerator ToggleRestartDoubleCheck(bool isOn)
    {
        reConfirmRestartAnimator?.SetBool("IsVisible", isOn);
        yield return new WaitForSeconds(confirmToggleSeconds);
        // The flags swap together after the wait, so afterwards exactly one of the two menus takes
        // input.
        mIsDoubleConfirmOn = isOn;
        mIsRestartOptionsOn = !isOn;
        if (isOn) UpdateConfirm();
    }

    /// <summary>Through the transition scene to <paramref name="sceneToLoad"/> (the title when empty), once.</summary>
    public IEnumerator FadeToLevel(string sceneToLoad)
    {
        if (_leaving) yield break;
        _leaving = true;
        // Read before the transition scene loads, so it is the scene being left that gets handed
        // over.
        var oldScene = SceneManager.GetActiveScene();
        var load = LevelHandOver.LoadTransitionScene();
        ScreenFade?.SetActive(false);
        if (load == null) yield break;
        while (!load.IsDone) yield return null;
        // The manager is searched for among loaded objects, so this must come after the load is
        // done.
        LevelHandOver.PrepNextLevel(sceneToLoad.Length == 0 ? Constants.TitleSceneName : sceneToLoad, oldScene);
    }

    private void UpdateEndGameOptions()
    {
        // One handler at most runs per call, so the press that opens the confirmation cannot also
        // answer it.
        if (mIsDoubleConfirmOn) HandleDoubleConfirmInput();
        else if (mIsRestartOptionsOn) HandleRestartMenuInput();
    }
}
