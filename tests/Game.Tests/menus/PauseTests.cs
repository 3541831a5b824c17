/*
 * Drives a real Map_Lisbon through pausing, resuming, saving, quitting and restarting, and checks
 * what each route leaves behind in the time scale, the pause page, the active control maps and the
 * level's save file. Each test opens its own GameTestRun and calls Level, then acts through
 * HandleTogglePause, Choose, RestartLevel or the Escape key. Much of what they read, such as
 * StartToPause.IsPaused, Time.TimeScale and the storage switches of FlakyPlatform, is static, so a
 * test has to get its set-up done before the step it measures. Saves finish over several frames,
 * which is why frames are run between a choice and its assertions.
 */
using Sleight.Engine;
using Sleight.Engine.Devices;
using Sleight.Engine.Scenes;
using Sleight.Game.Tests.Support;
using Maps = ControlMapManager.ControlMaps;

namespace Sleight.Game.Tests.Menus;

public class PauseTests
{
    /// <summary>Lisbon with its store loaded, as a level change leaves it.</summary>
    internal static StartToPause Level(GameTestRun run)
    {
        // The fake services come first because the load coroutine is hosted by the service locator
        // they bring up. The load is waited out before LoadScene, so the scene finds its store
        // already read.
        CoreServices.StartFlaky(run);
        var load = ServiceLocator().StartCoroutine(SceneSaveManager.LoadFromFile("Map_Lisbon"));
        run.FramesUntil(() => load.IsDone);
        SceneManager.LoadScene("Scenes/Map_Lisbon");
        run.Frames(2);
        return StartToPause.GetSingleton()!;
    }

    /// <summary>
    /// Read only after StartFlaky; the ! silences the compiler and checks nothing at run time.
    /// </summary>
    private static Component ServiceLocator() => Quorvel.ServiceLocator.Instance!;

    /// <summary>
    /// A notice is due exactly where the paused state changes. Asking to pause under a lock leaves
    /// the game running with 0 notices, resuming under the same lock gives 1, and asking for the
    /// state already held gives 0.
    /// </summary>
    [Theory]
    // locked, paused before, request, paused after, notices
    [InlineData(false, false, true, true, 1)]
    [InlineData(true, false, true, false, 0)]
    [InlineData(false, true, false, false, 1)]
    [InlineData(true, true, false, false, 1)]   // a lock forbids pausing, not resuming
    [InlineData(false, true, true, true, 0)]
    [InlineData(false, false, false, false, 0)]
    public void The_pause_switch_follows_the_lock_and_the_state(bool locked, bool pausedBefore, bool request, bool pausedAfter, int notices)
    {
        using var run = new GameTestRun();
        var pause = Level(run);
        if (pausedBefore)
        {
            pause.HandleTogglePause(true);
            run.Frames();
        }
        // Locked only after the set-up has paused, since the lock would refuse that pause and the
        // fourth row could not begin paused.
        if (locked) StartToPause.LockPausing("door");
        var seen = 0;
        // Subscribed after the set-up, so a pause made there is not counted.
        StartToPause.OnPauseCalled += _ => seen++;

        pause.HandleTogglePause(request);

        Assert.Equal(pausedAfter, StartToPause.IsPaused);
        Assert.Equal(pausedAfter ? 0f : 1f, Time.TimeScale);
        Assert.Equal(pausedAfter, pause.pausePage!.ActiveSelf);
        Assert.Equal(notices, seen);
    }

    /// <summary>
    /// The last row combines two flags, so the whole mask has to be remembered and not just one
    /// map.
    /// </summary>
    [Theory]
    [InlineData(Maps.keypadControlMap)]
    [InlineData(Maps.UIControlMap)]
    [InlineData(Maps.defaultControlMap | Maps.dialogueControlMap)]
    public void Resuming_gives_back_the_input_mode_the_pause_found(Maps before)
    {
        using var run = new GameTestRun();
        var pause = Level(run);
        ControlMapManager.SetActiveMaps(before);

        pause.HandleTogglePause(true);
        // While paused the UI map replaces the earlier maps instead of joining them.
        Assert.Equal(Maps.UIControlMap, ControlMapManager.GetActiveMaps());
        run.Frames();
        pause.HandleTogglePause(false);

        Assert.Equal(before, ControlMapManager.GetActiveMaps());
    }

    [Fact]
    public void Escape_opens_and_closes_the_page_once_a_press_even_where_it_is_also_back()
    {
        using var run = new GameTestRun();
        Level(run);
        ControlMapManager.SetActiveMaps(true);

        // Each tap must flip the state once. If one press counted both as pause and as back, the
        // page would open and close within the first tap and IsPaused would be false here.
        run.Tap(KeyCode.Escape);
        Assert.True(StartToPause.IsPaused);
        run.Tap(KeyCode.Escape);
        Assert.False(StartToPause.IsPaused);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_conversation_ends_the_pause_keeping_its_own_mode()
    {
        using var run = new GameTestRun();
        var pause = Level(run);
        pause.HandleTogglePause(true);
        // The conversation changes the maps while the pause stands, so ending the pause must not
        // put back the maps it found on opening.
        ControlMapManager.SetActiveMaps(Maps.dialogueControlMap);

        StartToPause.ForceEndPauseNoAudio(true);

        Assert.False(StartToPause.IsPaused);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(pause.pausePage!.ActiveSelf);
        Assert.Equal(Maps.dialogueControlMap, ControlMapManager.GetActiveMaps());
    }

    [Fact]
    public void The_pause_options_hold_the_title_pages_but_clear_save_and_back_returns_to_the_pause_page()
    {
        using var run = new GameTestRun();
        var pause = Level(run);
        pause.HandleTogglePause(true);
        run.Frames();
        pause.Choose(StartToPause.OptionChoices.Options);
        var menu = Assert.IsType<OptionsMenu>(pause.optionsMenu);
        // Key presses are of no use until the menu has dropped its input lock.
        run.FramesUntil(() => !menu.InputLocked);

        var pages = menu.OptionsPages.Select(p => p.Option).ToList();
        Assert.Contains(OptionsMenu.Options.Controls, pages);
        Assert.Contains(OptionsMenu.Options.Eavesdropping, pages);
        Assert.DoesNotContain(OptionsMenu.Options.ClearSave, pages);
        Assert.NotEmpty(menu.ControlMapOptions);
        var language = SwapLanguage.CurrentLanguage;
        menu.OnPageEntryClicked((int)OptionsMenu.Options.Language);
        run.Tap(KeyCode.DownArrow);
        Assert.NotEqual(language, SwapLanguage.CurrentLanguage);

        // The first Escape leaves the language page and the second closes the options. The pause
        // must outlive both, although Escape on the pause page itself would end it.
        run.Tap(KeyCode.Escape);
        run.Tap(KeyCode.Escape);
        Assert.False(menu.GameObject.ActiveSelf);
        Assert.True(pause.pausePage!.ActiveSelf);
        Assert.True(StartToPause.IsPaused);
    }

    [Theory]
    [InlineData(StartToPause.OptionChoices.Save)]
    [InlineData(StartToPause.OptionChoices.Quit)]
    public void Save_resumes_play_and_writes_the_level_while_a_failed_save_keeps_the_page_usable(StartToPause.OptionChoices failedChoice)
    {
        using var run = new GameTestRun();
        var pause = Level(run);
        // A returned result makes the operation fail and null lets it through, so only saves with
        // Map_Lisbon in their path are hit.
        FlakyPlatform.Storage.Fail = (op, path) => op == "save" && path.Contains("Map_Lisbon")
            ? Quorvel.PlatformServices.StorageResult.UnknownFailure
            : null;
        pause.HandleTogglePause(true);
        run.Frames();

        pause.Choose(failedChoice);
        run.FramesUntil(() => OptionPopup.Current != null);
        // Picks the popup's second choice, which gives up the failed save: the game stays paused
        // and, for Quit, the quitting is called off.
        OptionPopup.Current!.Select(1);
        OptionPopup.Current.Confirm();
        run.Frames(3);
        Assert.True(StartToPause.IsPaused);
        Assert.False(pause.IsQuitting);

        // With storage working again, the same page must still take a choice and save.
        FlakyPlatform.Storage.Fail = (_, _) => null;
        pause.Choose(StartToPause.OptionChoices.Save);
        run.Frames(3);
        Assert.False(StartToPause.IsPaused);
        Assert.Contains(LevelStats.recordKey, File.ReadAllText(run.SavePath("Map_Lisbon")));
    }

    [Fact]
    public void A_player_who_resumed_during_the_save_is_not_paused_again_when_it_ends()
    {
        using var run = new GameTestRun();
        var pause = Level(run);
        pause.HandleTogglePause(true);
        run.Frames();
        // Held saves wait in HeldSaves until the test calls them, which leaves a gap in which the
        // player can resume.
        FlakyPlatform.Storage.HoldSaves = true;

        pause.Choose(StartToPause.OptionChoices.Save);
        run.Frames();
        pause.HandleTogglePause(false);
        run.Frames();
        // Proves that the save was still pending when play resumed; otherwise the test would pass
        // without meeting the overlap.
        Assert.NotEmpty(FlakyPlatform.Storage.HeldSaves);
        // Loops over a copy, as finishing a save may change the list.
        foreach (var save in FlakyPlatform.Storage.HeldSaves.ToList()) save();
        run.Frames(3);

        Assert.False(StartToPause.IsPaused);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Save_and_quit_goes_to_the_title_with_the_clock_running()
    {
        using var run = new GameTestRun();
        var pause = Level(run);
        pause.HandleTogglePause(true);
        run.Frames();

        pause.Choose(StartToPause.OptionChoices.Quit);
        run.FramesUntil(() => SceneManager.GetActiveScene()?.Name == "Scene_Title");

        // The pause had set the scale to 0, and a title reached with it still there would stand
        // frozen.
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(File.Exists(run.SavePath("Map_Lisbon")));
    }

    [Fact]
    public void Restart_ends_the_pause_clears_the_level_file_and_plays_the_level_again()
    {
        using var run = new GameTestRun();
        var pause = Level(run);
        pause.HandleTogglePause(true);
        pause.Choose(StartToPause.OptionChoices.Save);
        run.Frames(2);
        // The save has ended the first pause and left a file for the restart to remove, so the
        // game is paused a second time.
        pause.HandleTogglePause(true);
        run.Frames();

        pause.RestartLevel();
        run.Frames(3);

        Assert.False(StartToPause.IsPaused);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(File.Exists(run.SavePath("Map_Lisbon")));
        // The restart runs through the end-of-level screen, which is given the same level as its
        // next scene; pausing stays refused meanwhile.
        Assert.Equal("Map_Lisbon", EndLevelScreen.GetSingleton()!.sceneToLoad);
        Assert.False(StartToPause.CanPause);
    }
}
