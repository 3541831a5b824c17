/*
 * Tests the chapter list that the pause page shows in debug mode: its visibility, the focus moving
 * between it and the pause entries, and the route from a chosen chapter through the transition
 * scene. Most tests begin with PausedLevel and then send keys or call the click handler, running
 * frames until the expected scenes have loaded. The last test swaps the static content root for a
 * temporary one to make the transition fail.
 */
using Sleight.Engine;
using Sleight.Engine.Content;
using Sleight.Engine.Devices;
using Sleight.Engine.Scenes;
using Sleight.Game.Tests.Content;
using Sleight.Game.Tests.Support;

namespace Sleight.Game.Tests.Menus;

/// <summary>The testers' chapter list on the stand-in Lisbon's pause page (the tests run a debug build).</summary>
public class PauseChapterListTests
{
    /// <summary>
    /// Debug mode is set before Escape opens the page, since showing the page decides whether the
    /// list appears. The caller owns the run and disposes it.
    /// </summary>
    internal static StartToPause PausedLevel(GameTestRun run, bool debugMode)
    {
        var pause = PauseTests.Level(run);
        pause.IsDebugMode = debugMode;
        run.Tap(KeyCode.Escape);
        Assert.True(StartToPause.IsPaused);
        return pause;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_list_shows_with_the_pause_page_only_in_debug_mode_and_goes_with_it(bool debugMode)
    {
        using var run = new GameTestRun();
        var pause = PausedLevel(run, debugMode);
        var list = pause.DebugChapterSelect!.GameObject;

        Assert.Equal(debugMode, list.ActiveInHierarchy);
        run.Tap(KeyCode.Escape);
        // ActiveSelf looks at the list's own switch, so hiding just the pause page above it would
        // not be enough.
        Assert.False(list.ActiveSelf);
    }

    [Fact]
    public void Left_and_right_take_the_focus_to_the_chapters_and_up_and_down_bring_it_back_to_the_entries()
    {
        using var run = new GameTestRun();
        var pause = PausedLevel(run, true);
        var chapters = pause.DebugChapterSelect!;
        // An index of -1 means that side has no focus; the two sides hand it to each other.
        Assert.Equal((0, -1), (pause.pauseOptionIndex, chapters.CurrentOptionIndex));

        // The first tap enters the list at index 0 and the second moves to 1, the Mall. Two taps
        // left then go from 1 to 0 and on round to the last chapter, Home.
        run.Tap(KeyCode.RightArrow);
        run.Tap(KeyCode.RightArrow);
        Assert.Equal((-1, 1, WorldStats.Levels.Mall), (pause.pauseOptionIndex, chapters.CurrentOptionIndex, chapters.SelectedLevel));
        run.Tap(KeyCode.LeftArrow);
        run.Tap(KeyCode.LeftArrow);
        Assert.Equal(WorldStats.Levels.Home, chapters.SelectedLevel);   // wraps round

        run.Tap(KeyCode.DownArrow);
        Assert.Equal((0, -1), (pause.pauseOptionIndex, chapters.CurrentOptionIndex));
        // A confirm on an entry again acts on the entry, not on the chapter last chosen.
        run.Tap(KeyCode.Return);
        Assert.False(StartToPause.IsPaused);
    }

    [Fact]
    public void Confirming_a_chapter_goes_there_through_the_transition_with_the_clock_running()
    {
        using var run = new GameTestRun();
        var pause = PausedLevel(run, true);
        var loaded = new List<string>();
        // Subscribed after the level is up, so the list holds just the scenes that the chapter
        // choice loads.
        SceneManager.SceneLoaded += (scene, _) => loaded.Add(scene.Name);

        run.Tap(KeyCode.RightArrow);
        run.Tap(KeyCode.Return);

        // Checked right after the confirm, because the load has to run on a clock that the pause
        // no longer stops.
        Assert.Equal(1f, Time.TimeScale);
        run.FramesUntil(() => loaded.Count == 2, 600);
        Assert.Equal(new[] { TransitionLevelManager.transitionlevelName, "Map_Lisbon" }, loaded);
        Assert.False(pause.IsAlive());
    }

    [Fact]
    public void A_second_chapter_click_while_the_first_is_on_its_way_starts_nothing_more()
    {
        using var run = new GameTestRun();
        var pause = PausedLevel(run, true);
        var loaded = new List<string>();
        SceneManager.SceneLoaded += (scene, _) => loaded.Add(scene.Name);

        pause.OnDebugChapterClicked(0);
        run.Frames();
        pause.OnDebugChapterClicked(0);
        run.FramesUntil(() => loaded.Contains("Map_Lisbon"), 600);
        // Extra frames give a second load time to show itself before the exact list is compared.
        run.Frames(60);

        Assert.Equal(new[] { TransitionLevelManager.transitionlevelName, "Map_Lisbon" }, loaded);
    }

    /// <summary>The game's content, but with an address table that has no transition scene.</summary>
    private static TempFolder ContentWithoutTransition()
    {
        var root = new TempFolder();
        // Links stand in for copies of the content; folders and files need different link calls.
        // The address table is skipped because a filtered version is written below.
        foreach (var entry in Directory.EnumerateFileSystemEntries(RepoPaths.Content))
        {
            var name = Path.GetFileName(entry);
            if (name == "addresses.json") continue;
            if (Directory.Exists(entry)) Directory.CreateSymbolicLink(root.File(name), entry);
            else File.CreateSymbolicLink(root.File(name), entry);
        }
        // Drops every line that names the transition scene and leaves the source table untouched.
        File.WriteAllLines(root.File("addresses.json"), File.ReadLines(Path.Combine(RepoPaths.Content, "addresses.json"))
            .Where(line => !line.Contains(TransitionLevelManager.transitionlevelName, StringComparison.Ordinal)));
        return root;
    }

    [Fact]
    public void A_chapter_start_without_a_transition_scene_tells_the_player_and_goes_back_to_the_title()
    {
        using var content = ContentWithoutTransition();
        var repoContent = ContentPaths.Root;
        // The root is static and shared, so it is replaced before the run is created and put back
        // in the finally block even when an assertion fails. The run is disposed before that, at
        // the end of the try block.
        ContentPaths.Root = content.Path;
        try
        {
            using var run = new GameTestRun();
            PausedLevel(run, true);

            run.Tap(KeyCode.RightArrow);
            run.Tap(KeyCode.Return);
            run.FramesUntil(() => OptionPopup.Current != null, 600);
            Assert.Equal(TransitionLevelManager.loadFailedMessage, OptionPopup.Current!.Message);
            OptionPopup.Current.Confirm();

            // Confirming the message is what leads back to the title.
            run.FramesUntil(() => SceneManager.GetActiveScene()?.Name == TransitionLevelManager.titleSceneName, 600);
            Assert.True(run.Log.Contains(LogLevel.Error, "Couldn't find addressable scene"));
        }
        finally
        {
            ContentPaths.Root = repoContent;
        }
    }
}
