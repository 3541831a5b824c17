/*
 * Drives the debugging aids with simulated key presses and direct command calls, then checks their
 * effect on the controls, the clock, the story sequences and the wallet. Console and speed tests
 * own a GameTestRun and step it through run.Tap and run.Frames, while the state debugger and cheat
 * tests build a world with Level() and step it with the static Frames and the local Tap. The debug
 * switch, the active control maps and the time scale are static, so tests set the values they
 * depend on before acting.
 */
using Sleight.Engine;
using Sleight.Engine.Devices;
using Sleight.Engine.Scenes;
using Sleight.Game.Tests.Levels;
using Sleight.Game.Tests.Story;
using Sleight.Game.Tests.Support;
using static Sleight.Game.Tests.Levels.SequenceWorld;

namespace Sleight.Game.Tests.Devtools;

public class DebugKeysTests
{
    /// <summary>
    /// Several keys in one call go down together as a chord, so a sequence needs one call per key.
    /// Runtime.Current must already exist.
    /// </summary>
    static void Tap(params KeyCode[] keys)
    {
        foreach (var key in keys) Runtime.Current.Devices.Keyboard.Set(key, true);
        Frames();
        // The release gets frames of its own; without them a second tap of the same key would look
        // like one long hold.
        foreach (var key in keys) Runtime.Current.Devices.Keyboard.Set(key, false);
        Frames();
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_console_opens_only_with_the_debug_switch_and_turns_the_controls_off_while_open(bool debug, bool opens)
    {
        using var run = new GameTestRun();
        DebugSwitch.Enabled = debug;
        var tools = new GameObject("Developer tools");
        var overlay = tools.AddComponent<DevConsoleOverlay>();
        ControlMapManager.SetActiveMaps(ControlMapManager.ControlMaps.defaultControlMap);
        run.Frames();

        run.Tap(KeyCode.F12);
        Assert.Equal(opens, overlay.IsOpen);
        // While the console is open the popup map replaces the game's controls; with the switch
        // off F12 must leave the default map alone.
        Assert.Equal(opens ? ControlMapManager.ControlMaps.errorPopupMap : ControlMapManager.ControlMaps.defaultControlMap,
            ControlMapManager.GetActiveMaps());

        // With the switch off there is nothing to close, so this also checks that Escape changes
        // nothing.
        run.Tap(KeyCode.Escape);
        Assert.False(overlay.IsOpen);
        Assert.Equal(ControlMapManager.ControlMaps.defaultControlMap, ControlMapManager.GetActiveMaps());
    }

    [Theory]
    [InlineData(KeyCode.F12)]
    [InlineData(KeyCode.Escape)]
    public void A_mode_the_game_sets_while_the_console_is_open_waits_for_it_to_close(KeyCode closeKey)
    {
        using var run = new GameTestRun();
        // Starting from the UI map makes the end result telling: the default map expected after
        // closing is the later request, not the mode that was active when the console opened.
        ControlMapManager.SetActiveMaps(ControlMapManager.ControlMaps.UIControlMap);
        var overlay = OpenConsole(run);

        // A level loaded from the console hands the player the controls while the console is still open.
        ControlMapManager.SetActiveMaps(ControlMapManager.ControlMaps.defaultControlMap);
        run.Frames();
        Assert.Equal(ControlMapManager.ControlMaps.errorPopupMap, ControlMapManager.GetActiveMaps());

        run.Tap(closeKey);
        Assert.False(overlay.IsOpen);
        Assert.Equal(ControlMapManager.ControlMaps.defaultControlMap, ControlMapManager.GetActiveMaps());
    }

    /// <summary>
    /// The switch goes on before the overlay exists, and frames run before F12 so that the new
    /// component is there to see the press. The caller gets the overlay back already open.
    /// </summary>
    static DevConsoleOverlay OpenConsole(GameTestRun run)
    {
        DebugSwitch.Enabled = true;
        var overlay = new GameObject("Developer tools").AddComponent<DevConsoleOverlay>();
        run.Frames();
        run.Tap(KeyCode.F12);
        return overlay;
    }

    [Fact]
    public void The_open_console_runs_the_line_on_return_and_brings_back_history_and_completion_by_key()
    {
        using var run = new GameTestRun();
        var overlay = OpenConsole(run);

        // Running the line directly puts it in the history without typing, which gives the up
        // arrow something to recall.
        overlay.Run("PrintCurrentResolution");
        run.Tap(KeyCode.UpArrow);
        Assert.Equal("PrintCurrentResolution", overlay.Line);
        run.Tap(KeyCode.Return);
        // An echo and its answer are added as a pair, so the last two entries belong to the newest
        // run.
        Assert.Equal(new[] { "> PrintCurrentResolution", "Resolution: 1280x720" }, overlay.Answers.TakeLast(2));
        Assert.Equal("", overlay.Line);
        Assert.True(run.Log.Contains(LogLevel.Info, "Console: Resolution: 1280x720"));
    }

    [Fact]
    public void The_check_scene_runs_its_lines_when_its_console_first_opens_so_they_answer_for_the_window_then()
    {
        using var run = new GameTestRun();
        DebugSwitch.Enabled = true;
        SceneManager.LoadScene("Scenes/DevtoolsCheck");
        var overlay = DebugSwitch.Open()!.GetComponent<DevConsoleOverlay>()!;
        run.Frames(3);
        // Three frames after loading there is still no answer, which shows that the scene's lines
        // wait for the console to open.
        Assert.Empty(overlay.Answers);

        run.Tap(KeyCode.F12);
        Assert.Equal(new[] { "> PrintCurrentResolution", "Resolution: 1280x720" }, overlay.Answers.Take(2));
        var count = overlay.Answers.Count;
        // The first tap closes the console and the second reopens it; an unchanged count proves
        // that the scene's lines are not run again.
        run.Tap(KeyCode.F12);
        run.Tap(KeyCode.F12);
        Assert.Equal(count, overlay.Answers.Count);
    }

    [Fact]
    public void Long_answers_push_the_oldest_lines_out_rather_than_past_the_top_of_the_console()
    {
        using var run = new GameTestRun();
        var overlay = OpenConsole(run);
        // An unknown command is answered with the whole command list, so six of them give more
        // text than the label can hold.
        for (var i = 0; i < 6; i++) overlay.Run("Teleport home");
        run.Frames();

        var text = overlay.GetComponentInChildren<Sleight.Engine.UI.Label>(true)!;
        Assert.True(text.PreferredHeight <= text.RectTransform.Rect.Height, $"{text.PreferredHeight} > {text.RectTransform.Rect.Height}");
        // Trimming must keep the input prompt as the last line, and must leave the text starting
        // at an echo, not in the middle of an answer.
        Assert.EndsWith("\n> _", text.Text);
        Assert.StartsWith("> Teleport home", text.Text);
    }

    /// <summary>
    /// With the switch on, Alpha9 takes the speed from 1 to 10 and Alpha0 asks for 1. While paused
    /// both keys must leave it at 0, because a changed scale would set the frozen game moving.
    /// </summary>
    [Theory]
    [InlineData(false, false, KeyCode.Alpha9, 1f)]
    [InlineData(true, false, KeyCode.Alpha9, 10f)]
    [InlineData(true, false, KeyCode.Alpha0, 1f)]
    [InlineData(true, true, KeyCode.Alpha0, 0f)]
    [InlineData(true, true, KeyCode.Alpha9, 0f)]
    public void Game_speed_keys_work_only_with_the_debug_switch_and_never_unfreeze_the_pause(
        bool debug, bool paused, KeyCode key, float timeScale)
    {
        using var run = new GameTestRun();
        DebugSwitch.Enabled = debug;
        new GameObject("Speed").AddComponent<Debug_ChangeGameSpeed>();
        var pause = new GameObject("Pause").AddComponent<StartToPause>();
        run.Frames();
        // The paused cases go into the pause from a speed of 3, so the 0 they expect comes from
        // the pause and not from the starting value.
        Time.TimeScale = 3f;
        if (paused) pause.HandleTogglePause(true);
        else Time.TimeScale = 1f;

        run.Tap(key);
        Assert.Equal(timeScale, Time.TimeScale);
    }

    /// <summary>
    /// Sets up three holders of which the middle one has no sequence, so key numbers and sequence
    /// indexes differ. Both probes write to the same list, which lets a test check the order across
    /// sequences.
    /// </summary>
    static (gameStateDebugger Debugger, List<string> Calls) Debugger()
    {
        Level();
        DebugSwitch.Enabled = true;
        var calls = new List<string>();
        var debugger = StoryWorld.Holder<gameStateDebugger>("Debugger", d => d.objects = new()
        {
            new() { wantedKey = KeyCode.Keypad1, wantedObject = Sequence("one", null, true, new Probe("one", calls)).GameObject },
            new() { wantedKey = KeyCode.Keypad2, wantedObject = new GameObject("No sequence") },
            new() { wantedKey = KeyCode.Keypad3, wantedObject = Sequence("three", null, true, new Probe("three", calls)).GameObject },
        });
        Frames();
        return (debugger, calls);
    }

    [Fact]
    public void The_combination_arms_on_the_press_after_it_a_wrong_key_restarts_it_and_backslash_disarms()
    {
        var (debugger, calls) = Debugger();
        Tap(gameStateDebugger.combo[0]);
        Tap(gameStateDebugger.combo[1]);
        Assert.Equal(2, debugger.currentIndex);
        // X stands for a wrong third key and throws away the two presses already counted.
        Tap(KeyCode.X);
        Assert.Equal(0, debugger.currentIndex);

        foreach (var key in gameStateDebugger.combo) Tap(key);
        // Completing the combination is not enough: the next press arms the debugger, and that
        // press is used up, so Keypad1 starts nothing here.
        Assert.False(debugger.debuggerActive);
        Tap(KeyCode.Keypad1);
        Assert.True(debugger.debuggerActive);
        Assert.Empty(calls);

        // Both number keys are held without running frames, so they are first seen together with
        // Space. That one press then starts both sequences, in list order.
        Runtime.Current.Devices.Keyboard.Set(KeyCode.Keypad1, true);
        Runtime.Current.Devices.Keyboard.Set(KeyCode.Keypad3, true);
        Tap(KeyCode.Space);
        Runtime.Current.Devices.Keyboard.Set(KeyCode.Keypad1, false);
        Runtime.Current.Devices.Keyboard.Set(KeyCode.Keypad3, false);
        Frames(2);
        Assert.Equal(new[] { "activate one", "activate three" }, calls.Select(c => c.Split(" @")[0]));

        Tap(KeyCode.Backslash);
        Assert.False(debugger.debuggerActive);
    }

    [Fact]
    public void The_combination_does_nothing_without_the_debug_switch()
    {
        var (debugger, _) = Debugger();
        // This has to follow Debugger(), which turns the switch on. An index of 0 at the end shows
        // that the combination's keys were not even counted.
        DebugSwitch.Enabled = false;
        foreach (var key in gameStateDebugger.combo) Tap(key);
        Tap(KeyCode.Space);
        Assert.Equal((0, false), (debugger.currentIndex, debugger.debuggerActive));
    }

    /// <summary>
    /// Index 1 reaches the third holder because the one without a sequence is skipped. Index 2 is
    /// therefore out of range although there are three holders.
    /// </summary>
    [Theory]
    [InlineData(0, "Game state 0 triggered", "activate one")]
    [InlineData(1, "Game state 1 triggered", "activate three")]
    [InlineData(2, "Index out of range.", null)]
    [InlineData(-1, "Index out of range.", null)]
    public void CheatGameState_counts_only_holders_with_a_sequence(int index, string answer, string? call)
    {
        var (_, calls) = Debugger();
        Assert.Equal(answer, MobileDebugConsoleCommands.CheatGameState(index));
        // The answer comes back at once, but the sequence's probe is read after frames have run.
        Frames();
        Assert.Equal(call == null ? Array.Empty<string>() : new[] { call }, calls.Select(c => c.Split(" @")[0]));
    }

    /// <summary>
    /// The title scene leads into Map_Lisbon, and Map_Home has no successor, which is reported as
    /// null.
    /// </summary>
    [Theory]
    [InlineData("Map_CasinoHotel", "Map_Home")]
    [InlineData("Map_Lisbon", "Map_Mall")]
    [InlineData("Scene_Title", "Map_Lisbon")]
    [InlineData("Map_Home", null)]
    public void The_next_level_follows_the_play_order_and_there_is_none_after_the_last(string scene, string? next)
        => Assert.Equal(next, DebugTool.NextLevelAfter(scene));

    [Fact]
    public void CheatNextLevel_again_while_the_level_ends_pays_the_wallet_into_the_world_once()
    {
        Level();
        var town = StoryWorld.MakeTown();
        town.Player.stats!.GetStat("wallet")!.SetNum("120");
        town.World.GetStat("walletTotal")!.SetNum("30");
        town.World.customStats.Add(StoryWorld.Number("walletAmountToAdd", "0"));
        var endScreen = new GameObject("End Screen").AddComponent<EndLevelScreen>();
        // The cheat commands look for this component in the scene and refuse to act without it.
        new GameObject("Tools").AddComponent<DebugTool>();
        Frames();

        Assert.StartsWith("Ending the level for ", MobileDebugConsoleCommands.CheatNextLevel());
        Frames();
        Assert.Equal("The level is already ending", MobileDebugConsoleCommands.CheatNextLevel());
        Frames();
        Assert.True(endScreen.IsEnabled);
        // One payment gives 30 + 120 = 150; paying the same wallet again would give 270.
        Assert.Equal(150f, town.World.GetStat("walletTotal")!.GetNumVal());
    }

    [Fact]
    public void CheatAddMoney_adds_to_the_players_wallet()
    {
        Level();
        var town = StoryWorld.MakeTown();
        town.Player.stats!.GetStat("wallet")!.SetNum("20");
        new GameObject("Tools").AddComponent<DebugTool>();
        Frames();

        Assert.Equal("25 added to the wallet", MobileDebugConsoleCommands.CheatAddMoney(25));
        // The wallet goes from 20 to 45, so the amount is added and does not replace the balance.
        Assert.Equal(45f, town.Player.stats.GetStat("wallet")!.GetNumVal());
    }
}
