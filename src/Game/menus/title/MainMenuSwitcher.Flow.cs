/*
 * Runs the title menu after its setup: it turns key presses and pointer clicks into focus moves,
 * screen changes and level starts. On platforms that are not mobile, Update polls HandleMenuInput
 * each frame, while the scene's buttons call the public handlers directly. Both routes end in
 * SwitchScreen, which shows one panel and sets MenuScreen, or in OnPlayButtonPressed, which leads
 * through ShowLevelPictureThenStart to FadeToLevel. MenuScreen decides what a press means, and
 * CurrentMainMenuIndex with WantedMenuOption holds the focused entry. Once levelLoading is set,
 * the menu ignores input until a failed load clears it.
 */
using System.Collections;
using GameAudio;
using Sleight.Engine;
using Sleight.Engine.Input;
using Sleight.Engine.Routines;
using Sleight.Engine.Scenes;
using Sleight.Engine.UI;

/// <summary>The title's screen switching, its keyboard and gamepad navigation and the way into a level.</summary>
public sealed partial class MainMenuSwitcher
{
    /// <summary>
    /// Action numbers handed to the player's button queries. UIVertical is signed: HandleMenuInput
    /// reads its positive side as up and its negative side as down.
    /// </summary>
    public int PlayerSelectButton = 19, UILeft = 15, UIRight = 16, UIUp = 17, UIDown = 18, UIHorizontal = 13, UIVertical = 14,
        UIConfirm = 19, UICancel = 20;
    /// <summary>
    /// Unscaled seconds that must pass between two accepted confirms. Start zeroes the counter, so
    /// the first confirm has to wait as well.
    /// </summary>
    public float confirmCooldown = 1f;
    public float optionSelectWait = 0.3f;

    private Player? player;
    private float currentWait;

    public void OnPlayButtonPressed()
    {
        // The flag is set before the coroutine starts, so a second press in the same frame already
        // finds it and cannot start the sequence twice.
        if (levelLoading) return;
        levelLoading = true;
        MenuSound.Play(OnPlayContinue);
        AudioManager.StopMusic(true);
        StartCoroutine(ShowLevelPictureThenStart());
    }

    public void OnChapterSelectButtonPressed() => SwitchScreen(MainMenuScreen.ChapterSelect);
    public void OnOptionsButtonPressed() => SwitchScreen(MainMenuScreen.Options);
    public void OnCreditsButtonPressed() => SwitchScreen(MainMenuScreen.Credits);
    public void OnQuitScreenButtonPressed() => SwitchScreen(MainMenuScreen.Quit);

    public void OnQuitButtonPressed()
    {
        // Only a platform that reports no quit support is refused; with no platform service at all
        // the quit goes ahead.
        if (Platform_() is { SupportsQuit: false }) return;
        OptionsMenuBase.WriteSettings();
        Platform.Quit();
    }

    public void OnOptionsScreenBackButtonPressed() => BackToMainMenu();
    public void OnChapterSelectBackButtonPressed() => BackToMainMenu();
    public void OnCreditsScreenBackButtonPressed()
    {
        CreditsMenu.GetSingleton()?.StopAndResetScroll();
        BackToMainMenu();
    }

    /// <summary>
    /// Activates the panel that matches the wanted screen and switches the other four off; a value
    /// without a panel, such as Playing, would switch all five off. Assigning MenuScreen also
    /// applies the touch layer and music effects, and the options screen stays locked until
    /// OptionSelectWait has run.
    /// </summary>
    public void SwitchScreen(MainMenuScreen wantedMenu)
    {
        FocusedEntry()?.Animator?.SetTrigger("IsSelected");
        MenuScreen = wantedMenu;
        Pnl_Menu?.SetActive(wantedMenu == MainMenuScreen.MainMenu);
        Pnl_ChapterSelect?.SetActive(wantedMenu == MainMenuScreen.ChapterSelect);
        Pnl_Options?.SetActive(wantedMenu == MainMenuScreen.Options);
        Pnl_Credits?.SetActive(wantedMenu == MainMenuScreen.Credits);
        Pnl_Quit?.SetActive(wantedMenu == MainMenuScreen.Quit);
        if (wantedMenu == MainMenuScreen.Options) OptionsMenu?.UpdateOptionSelection(0);
        if (wantedMenu == MainMenuScreen.ChapterSelect) ChapterSelectHandler?.ActivateMenu();
        if (wantedMenu == MainMenuScreen.Credits && CreditsMenu.GetSingleton() is { } credits)
        {
            credits.IsFocusedOnCredits = true;
            credits.SetupCredits();
        }
        if (wantedMenu == MainMenuScreen.Quit) ShowQuitFocus();
        StartCoroutine(OptionSelectWait(wantedMenu));
    }

    public void BackToMainMenu()
    {
        // The selection is refreshed after the switch, because it gives the interface selection
        // back to the entry's button, whose panel has to be active again by then.
        MenuSwitchAnimator?.SetInt("MainMenuOptionType", 0);
        SwitchScreen(MainMenuScreen.MainMenu);
        UpdateMainMenuSelection(CurrentMainMenuIndex);
        MenuSound.Play(OnBack);
    }

    /// <summary>Unlocks the screen once the switch has settled, so the press that opened it does not act on it.</summary>
    private IEnumerator OptionSelectWait(MainMenuScreen screen)
    {
        yield return new WaitForSecondsRealtime(optionSelectWait);
        // WantedMenuOption is read after the wait, so the animator gets the value current at that
        // moment, not the one from when the switch began.
        MenuSwitchAnimator?.SetInt("MainMenuOptionType", (int)WantedMenuOption);
        MenuSound.Play(OnMainMenuSelect);
        // The player may have left the options during the wait, so the lock is lifted only if that
        // screen is still showing.
        if (screen == MainMenuScreen.Options && MenuScreen == MainMenuScreen.Options && OptionsMenu != null)
            OptionsMenu.InputLocked = false;
    }

    /// <summary>
    /// Moves the focus to an entry, clamping the index into the list, and stores that entry's
    /// screen in WantedMenuOption for ConfirmEntry. On mobile, or with an empty list, it returns
    /// before changing anything, so callers there cannot rely on it to set the index.
    /// </summary>
    public void UpdateMainMenuSelection(int index)
    {
        if (Platform_() is { IsMobile: true } || CurrentMenuOptions.Count == 0) return;
        CurrentMainMenuIndex = Math.Clamp(index, 0, CurrentMenuOptions.Count - 1);
        for (var i = 0; i < CurrentMenuOptions.Count; i++) CurrentMenuOptions[i].Animator?.SetBool("IsInFocus", i == CurrentMainMenuIndex);
        var entry = CurrentMenuOptions[CurrentMainMenuIndex];
        WantedMenuOption = entry.OptionType;
        if (entry.Button != null) EventSystem.Current?.SetSelectedGameObject(entry.Button.GameObject);
        MenuSound.Play(OnMainMenuChange);
    }

    /// <summary>
    /// A pointer on an entry (numbered as in the full list, which the scene's buttons name) focuses it and acts as a
    /// confirm would; the shorter lists of other platforms hold the same buttons at other places.
    /// </summary>
    public void OnEntryClicked(int index)
    {
        if (MenuScreen != MainMenuScreen.MainMenu || levelLoading || index < 0 || index >= MenuAllOptions.Count) return;
        var clicked = MenuAllOptions[index].Button;
        // Translates the full-list number into a place in the shown list by finding the same
        // button. If the shown list lacks one earlier entry, number 2 becomes place 1. An entry
        // without a button is refused below, since null could match another entry that has none.
        var shown = CurrentMenuOptions.FindIndex(e => e.Button == clicked);
        if (clicked == null || shown < 0) return;
        // Both values are set here because UpdateMainMenuSelection returns early on mobile, and
        // ConfirmEntry needs them.
        CurrentMainMenuIndex = shown;
        WantedMenuOption = CurrentMenuOptions[shown].OptionType;
        UpdateMainMenuSelection(shown);
        ConfirmEntry();
    }

    protected override void Update()
    {
        if (Platform_() is not { IsMobile: true }) HandleMenuInput();
    }

    public void HandleMenuInput()
    {
        // Time spent here does not count towards the confirm cooldown, because the counter
        // advances only below this check.
        if (MenuScreen == MainMenuScreen.NotSet || levelLoading) return;
        currentWait += Time.UnscaledDeltaTime;
        var input = player ??= SceneInputManager.GetPlayer();
        if (input == null) return;
        var up = input.GetButtonDown(UIUp) || input.GetButtonDown(UIVertical);
        var down = input.GetButtonDown(UIDown) || input.GetNegativeButtonDown(UIVertical);
        var confirm = input.GetButtonDown(UIConfirm) && currentWait >= confirmCooldown;
        // An accepted confirm restarts the cooldown even when the current screen has no case for
        // it.
        if (confirm) currentWait = 0f;
        var cancel = input.GetButtonDown(UICancel);
        var n = CurrentMenuOptions.Count;
        // Cases are tried from the top and one at most runs per frame, so in chapter select a move
        // wins over a confirm, and a confirm over a cancel. Options and Eula have no case, so
        // presses do nothing to them here.
        switch (MenuScreen)
        {
            case MainMenuScreen.MainMenu when n > 0 && up:
                // Adding n before the modulo keeps the result from going negative: with 4 entries,
                // up from 0 gives (0 + 4 - 1) % 4 = 3. The n > 0 guard prevents a modulo by zero.
                UpdateMainMenuSelection((CurrentMainMenuIndex + n - 1) % n);
                break;
            case MainMenuScreen.MainMenu when n > 0 && down:
                UpdateMainMenuSelection((CurrentMainMenuIndex + 1) % n);
                break;
            case MainMenuScreen.MainMenu when n > 0 && confirm:
                ConfirmEntry();
                break;
            case MainMenuScreen.ChapterSelect when ChapterSelectHandler != null && (up || down):
                ChapterSelectHandler.MoveSelection(up ? -1 : 1);
                break;
            case MainMenuScreen.ChapterSelect when ChapterSelectHandler != null && confirm:
                ChapterSelectHandler.StartLevel();
                break;
            case MainMenuScreen.ChapterSelect when cancel:
                BackToMainMenu();
                break;
            case MainMenuScreen.Credits when cancel:
                OnCreditsScreenBackButtonPressed();
                break;
            case MainMenuScreen.Quit when up || down:
                MenuSound.Play(OnOptionSwap);
                IsQuitDefaultSelected = !IsQuitDefaultSelected;
                ShowQuitFocus();
                break;
            case MainMenuScreen.Quit when confirm && !IsQuitDefaultSelected:
                OnQuitButtonPressed();
                break;
            // A confirm gets this far only with No focused, since the case above takes Yes; a
            // cancel gets here with either. Focus returns to No so that the question opens on it
            // next time.
            case MainMenuScreen.Quit when confirm || cancel:
                IsQuitDefaultSelected = true;
                BackToMainMenu();
                break;
        }
    }

    /// <summary>The quit question's answers as the pointer clicks them.</summary>
    public void OnQuitAnswer(bool quit)
    {
        if (MenuScreen != MainMenuScreen.Quit) return;
        if (quit)
        {
            OnQuitButtonPressed();
            return;
        }
        IsQuitDefaultSelected = true;
        BackToMainMenu();
    }

    private void ConfirmEntry()
    {
        // The first place in the list plays whatever its OptionType says, so each list must keep
        // its play entry first.
        if (CurrentMainMenuIndex == 0) OnPlayButtonPressed();
        else SwitchScreen(WantedMenuOption);
    }

    private void ShowQuitFocus()
    {
        QuitBtn_No?.SetBool("IsInFocus", IsQuitDefaultSelected);
        QuitBtn_Yes?.SetBool("IsInFocus", !IsQuitDefaultSelected);
        var focused = IsQuitDefaultSelected ? QuitBtn_No : QuitBtn_Yes;
        if (focused?.GetComponent<Selectable>() != null) EventSystem.Current?.SetSelectedGameObject(focused.GameObject);
    }

    private MainMenuOption? FocusedEntry()
        => CurrentMainMenuIndex < CurrentMenuOptions.Count ? CurrentMenuOptions[CurrentMainMenuIndex] : null;

    private IEnumerator ShowLevelPictureThenStart()
    {
        // Hides the pictures, then shows the one for the furthest level a frame later. A level
        // number outside the list shows no picture, and the start goes on regardless.
        foreach (var picture in TVImageAnimators) picture.SetBool("IsVisible", false);
        MenuSwitchAnimator?.SetInt("MainMenuOptionType", 1);
        yield return null;
        var furthest = WorldStats.GetFurthestLevel();
        if (furthest >= 0 && furthest < TVImageAnimators.Count) TVImageAnimators[furthest].SetBool("IsVisible", true);
        yield return null;
        ScreenFade?.SetActive(true);
        StartCoroutine(FadeToLevel(""));
    }

    /// <summary>
    /// Leaves the title for a level; an empty name means the furthest level reached, and a level started
    /// <paramref name="afresh"/> plays from its beginning. Latched: a second start (a second chapter press) while
    /// one runs does nothing.
    /// </summary>
    public IEnumerator FadeToLevel(string sceneToLoad, bool afresh = false)
    {
        if (_fadeStarted) yield break;
        _fadeStarted = true;
        // Set again for callers that come here without passing through OnPlayButtonPressed.
        levelLoading = true;
        // The furthest level is used as a position in the name table, so the table's order must
        // follow the level numbers. A position outside it, such as -1, yields null and falls back
        // to Lisbon.
        if (string.IsNullOrEmpty(sceneToLoad))
            sceneToLoad = CommonStr.STR_LEVELNAMES.Values.ElementAtOrDefault(WorldStats.GetFurthestLevel())
                ?? CommonStr.STR_LEVELNAMES[WorldStats.Levels.Lisbon];
        Log.Info("Level to load: " + sceneToLoad);
        // Remembered before the transition scene loads, as it is handed to PrepNextLevel and made
        // active again if the load fails.
        var oldScene = SceneManager.GetActiveScene();
        var load = LevelHandOver.LoadTransitionScene();
        var fader = ScreenFadeIn.GetSingleton();
        fader?.InitiateMainMenuFadeOut(-1f);
        while (fader != null && fader.IsFading()) yield return new WaitForEndOfFrame();
        // Applied directly rather than through MenuScreen, which keeps its value for the case
        // where the title has to come back.
        ApplyScreenEffects(MainMenuScreen.Playing);
        ScreenFade?.SetActive(false);
        if (load != null)
        {
            while (!load.IsDone) yield return null;
            // On success both latches stay set, so the title being left accepts no further start.
            if (LevelHandOver.PrepNextLevel(sceneToLoad, oldScene, afresh))
            {
                fader?.InitiateMainMenuFadeIn(-1f);
                yield break;
            }
        }
        // The title stays usable: a transition scene that could not take over goes, the title comes back from behind
        // the fade, the player is told, and may try again.
        if (SceneManager.GetSceneByName(TransitionLevelManager.transitionlevelName) is { } transition)
            SceneManager.UnloadSceneAsync(transition);
        if (oldScene != null) SceneManager.SetActiveScene(oldScene);
        fader?.InitiateMainMenuFadeIn(-1f);
        OptionPopup.ShowPopup(TransitionLevelManager.loadFailedTitle, TransitionLevelManager.loadFailedMessage,
            new List<OptionPopup.PopupOption> { new("Okay.", OptionPopup.ClosePopup) }, true);
        // Both latches have to open again, otherwise the retry would be ignored.
        _fadeStarted = false;
        levelLoading = false;
        UpdateMainMenuSelection(CurrentMainMenuIndex);
    }
}
