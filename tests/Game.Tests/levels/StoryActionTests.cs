/*
 * Checks story actions through the sequences that run them: conversations, stat changes, ending a
 * level, saving, cashing out and triggering other sequences. A test builds a world with Reset or
 * Level, adds the objects an action looks for, and then either starts a sequence through Run or
 * plants saved records and creates the sequence so that it resumes from them. Records must be in
 * the store before the sequence exists. Results are read from the stats, the log, the save store
 * or file, and the calls list of the probes placed after the action under test.
 */
using Sleight.Engine;
using Sleight.Game.Tests.Story;
using static Sleight.Game.Tests.Levels.SequenceWorld;
using static Sleight.Game.Tests.Story.StoryWorld;

namespace Sleight.Game.Tests.Levels;

/// <summary>Counts its starts, to see that a woken character starts once.</summary>
public sealed class StartCounter : Component
{
    public int starts;

    protected override void Start() => starts++;
}

public class StoryActionTests
{
    static ActionSequence Run(params ActionBase[] actions)
    {
        // The fixed guid "g" is also the save key: the sequence's record lies under "g" and that
        // of its first action under "g_a000", which the tests below rely on.
        var sequence = Sequence("g", null, true, actions);
        Frames();
        // No frame runs after the trigger, so what a test checks straight after Run was done
        // within the trigger call itself.
        sequence.TriggerSequence();
        return sequence;
    }

    [Fact]
    public void A_conversation_with_an_inactive_character_wakes_it_and_starts_its_components_once()
    {
        Reset();
        var town = MakeTown();
        town.Ana.GameObject.AddComponent<NPCInteractionManager>();
        var counter = town.Ana.GameObject.AddComponent<StartCounter>();

        CinematicHelper.TriggerConversation("Ana", "0");
        Assert.True(town.Ana.GameObject.ActiveInHierarchy);
        // Checked before a frame has run, so the start must happen inside TriggerConversation. The
        // two frames that follow would reveal a second start by the normal frame loop.
        Assert.Equal(1, counter.starts);
        Runtime.Current.RunFrames(2);

        Assert.Equal(1, counter.starts);
        Assert.Contains(Logged, l => l.Contains("has no conversation manager for dialogue"));
    }

    [Fact]
    public void A_conversation_with_an_unknown_character_warns_and_changes_nothing()
    {
        Reset();
        MakeTown();

        CinematicHelper.TriggerConversation("Nobody");

        Assert.Contains(Logged, l => l.Contains("invalid NPC ID: Nobody"));
    }

    [Theory]
    [InlineData(Action_StartConversation.ModesAvailable.Active, true, true)]
    [InlineData(Action_StartConversation.ModesAvailable.Active, false, false)]
    [InlineData(Action_StartConversation.ModesAvailable.Passive, true, false)]   // a passive chat never holds the sequence
    public void The_conversation_action_holds_its_sequence_while_an_active_conversation_runs_when_asked(
        Action_StartConversation.ModesAvailable mode, bool wait, bool holds)
    {
        Level();
        var director = new GameObject("Director").AddComponent<DialogueDirector>();
        var talk = new Action_StartConversation { characterID = "Nobody", wantedMode = mode, waitUntilComplete = wait };
        var sequence = Run(talk);
        // Set by hand because no character called "Nobody" exists to open a talk. It has to be set
        // before the next frames, in which the action looks whether a conversation is still
        // running.
        director.conversationActive = true;
        Frames(2);
        Assert.Equal(holds, sequence.isRunning);

        director.conversationActive = false;
        Frames();
        // Holds in the three cases: the one that waited is let go within a frame, and the other
        // two had already ended.
        Assert.False(sequence.isRunning);
    }

    [Fact]
    public void A_conversation_restarted_after_a_load_holds_its_sequence_again()
    {
        Level();
        var director = new GameObject("Director").AddComponent<DialogueDirector>();
        director.conversationActive = true;
        StoreRecord("g", true, 0);
        // Two records make up the resumed state: the sequence running at index 0, and the action
        // at that index with its conversation under way. Both are stored before the sequence is
        // created below.
        SceneSaveManager.SaveData(new Action_StartConversation.SaveInfo { isRunning = true }, "g_a000");
        var calls = new List<string>();
        var talk = new Action_StartConversation { characterID = "Nobody", waitUntilComplete = true };
        Sequence("g", null, true, talk, new Probe("after", calls));
        Frames(3);
        // The probe after the talk has not been reached, so the loaded action is waiting on the
        // director again and was not skipped as done.
        Assert.Empty(calls);

        director.conversationActive = false;
        Frames(2);
        Assert.Single(calls);
        // The action's own record is removed once the talk is over, so a later load does not find
        // a conversation still marked as running.
        Assert.False(SceneSaveManager.LoadData<Action_StartConversation.SaveInfo>("g_a000", out _));
    }

    [Fact]
    public void Switching_off_a_sequence_during_its_conversation_is_not_taken_for_a_save()
    {
        Level();
        var director = new GameObject("Director").AddComponent<DialogueDirector>();
        director.conversationActive = true;
        var sequence = Run(new Action_StartConversation { characterID = "Nobody", waitUntilComplete = true });
        Frames();

        sequence.GameObject.SetActive(false);

        Assert.DoesNotContain(Logged, l => l.Contains("Saving should not occur during a conversation"));
        // Switching off does store the action's state, so the missing log message above is not
        // merely due to nothing having been written.
        Assert.True(SceneSaveManager.LoadData<Action_StartConversation.SaveInfo>("g_a000", out _));
    }

    [Theory]
    [InlineData("player", StatGrabber.StatType.Inventory, StatChange.ChangeTypes_Inventory.AddToInventory, true)]
    [InlineData("player", StatGrabber.StatType.Inventory, StatChange.ChangeTypes_Inventory.RemoveFromInventory, false)]
    [InlineData("level", StatGrabber.StatType.Inventory, StatChange.ChangeTypes_Inventory.AddToInventory, false)]
    public void Picking_up_an_item_shows_the_banner_only_for_additions_to_the_player(string target, StatGrabber.StatType kind,
        StatChange.ChangeTypes_Inventory op, bool banner)
    {
        Reset();
        MakeTown();
        var change = new StatChange(new StatGrabber(target, "key", kind), newChangeInv: op);
        change.SetNewChangeType();

        Run(new Action_StatChange { statsToChange = new() { change } });

        // Searches the whole queue, since other messages may be pending too. Only adding to the
        // player's inventory gives the banner: a removal from the player and an addition to the
        // level give none.
        Assert.Equal(banner, InfoAlarmUI.allPendingMessages.Any(m => m.line1 == "Picked up:" && m.line2 == "key name"));
    }

    [Fact]
    public void A_stat_change_addressing_npc_reaches_the_character_on_the_calling_object()
    {
        Reset();
        var town = MakeTown();
        // The sequence sits on Rui's own object, because "npc" is resolved from the object that
        // calls the action. The Sequence helper would put it on a separate holder.
        var sequence = town.Rui.GameObject.AddComponent<ActionSequence>();
        sequence.actions = new() { new Action_StatChange { statsToChange = new() { Change("npc", StatGrabber.StatType.Stats, "trust",
            "1") } } };
        Frames();

        sequence.TriggerSequence();

        Assert.Equal("1", town.Rui.stats!.GetStat("trust")!.statData);
    }

    [Fact]
    public void Ending_the_level_moves_the_wallet_into_the_world_total_and_holds_the_hand_over_until_the_save()
    {
        Reset();
        var town = MakeTown();
        town.Player.stats!.GetStat("wallet")!.SetNum("120");
        town.World.GetStat("walletTotal")!.SetNum("30");
        town.World.customStats.Add(Number("walletAmountToAdd", "0"));

        var endScreen = new GameObject("End Screen").AddComponent<EndLevelScreen>();

        // The short delay keeps the sequence running after its end action, so the pending save can
        // be seen before the run finishes and writes it.
        var sequence = Run(new Action_EndLevel { sceneToLoad = "Map_Train" }, new Action_Delay { duration = 0.2f });

        // 30 already in the world plus 120 from the wallet gives 150, paid within the trigger
        // call.
        Assert.Equal(150f, town.World.GetStat("walletTotal")!.GetNumVal());
        Assert.Equal("Map_Train", endScreen.sceneToLoad);
        Assert.True(ActionSequence.EndLevelSavePending());
        Runtime.Current.RunFrames(30);
        Assert.False(sequence.isRunning);
        Assert.False(ActionSequence.EndLevelSavePending());
        // The file must hold the finished run. Had it been written while the delay ran, a load
        // would resume a sequence whose level has already been left.
        Assert.Contains("\"isRunning\":false", LevelFile("Map_Mall")["g"]);
    }

    [Fact]
    public void A_save_made_while_the_level_ended_resumes_into_the_end_screen_without_paying_the_world_again()
    {
        Reset();
        var town = MakeTown();
        town.Player.stats!.GetStat("wallet")!.SetNum("120");
        // The save that holds the sequence past its end action wrote the world with the wallet already in it.
        town.World.GetStat("walletTotal")!.SetNum("150");
        town.World.customStats.Add(Number("walletAmountToAdd", "120"));
        var endScreen = new GameObject("End Screen").AddComponent<EndLevelScreen>();
        // Index 1 is the first delay, one step past the end action at index 0. The resumed
        // sequence does not run that action again as a step, yet the end screen must come back.
        StoreRecord("g", true, 1);
        var sequence = Sequence("g", null, true, new Action_EndLevel { sceneToLoad = "Map_Train" }, new Action_Delay { duration = 0.2f },
            new Action_Delay { duration = 0.2f });
        Frames(3);

        Assert.True(endScreen.IsEnabled);
        Assert.Equal("Map_Train", endScreen.sceneToLoad);
        // Still 150. Paying the wallet a second time would give 150 + 120 = 270.
        Assert.Equal(150f, town.World.GetStat("walletTotal")!.GetNumVal());
        // The resumed run has not finished, so the hand-over must wait for its save just as in the
        // first run.
        Assert.True(ActionSequence.EndLevelSavePending());

        // Switched off and on again in the same scene, the level does not end a second time.
        sequence.GameObject.SetActive(false);
        // Enabling the object again may resume the sequence once more. The checks below make sure
        // this neither pays again nor tries to end a level that is already ending.
        sequence.GameObject.SetActive(true);
        Frames(40);
        Assert.Equal(150f, town.World.GetStat("walletTotal")!.GetNumVal());
        Assert.DoesNotContain(Logged, l => l.Contains("already ending"));
        Assert.False(sequence.isRunning);
        Assert.False(ActionSequence.EndLevelSavePending());
    }

    // The end sequence's finished run is saved while the end screen shows; only the world tells whether the level was left.
    [Theory]
    [InlineData("Map_Train", 1, true)]
    [InlineData("Map_Train", 2, false)]
    [InlineData("Scenes/Tests/LevelFlowB", 2, true)]
    [InlineData("", 0, false)]
    public void A_finished_end_sequence_ends_its_level_again_unpaid_only_while_the_world_has_not_reached_the_next(
        string next, int furthest, bool endsAgain)
    {
        Reset();
        var town = MakeTown();
        var levels = new[] { "Map_Lisbon", "Map_Mall", "Map_Train" };
        town.World.customStats.Add(Text("currentLevel", "1", levels));
        // Map_Train is at index 2 of the list, so a furthest level of 1 has not reached it and 2
        // has. A target outside the list, such as Scenes/Tests/LevelFlowB, ends the level again
        // even at 2.
        town.World.customStats.Add(Text("furthestLevel", furthest.ToString(), levels));
        town.World.GetStat("walletTotal")!.SetNum("150");
        town.World.customStats.Add(Number("walletAmountToAdd", "120"));
        town.Player.stats!.GetStat("wallet")!.SetNum("120");
        var endScreen = new GameObject("End Screen").AddComponent<EndLevelScreen>();
        // An empty name stands for a level that leads to itself.
        var target = next.Length > 0 ? next : Sleight.Engine.Scenes.SceneManager.GetActiveScene()!.Name;
        // Not running, index -1 and hasRun at its default of true describe a run that went through
        // to its end.
        StoreRecord("g", false, -1);
        Sequence("g", null, true, new Action_Delay { duration = 0.2f }, new Action_EndLevel { sceneToLoad = target });
        Frames(3);

        Assert.Equal(endsAgain, endScreen.IsEnabled);
        // The total already holds the 120, so it stays at 150 whether or not the end screen comes
        // back.
        Assert.Equal(150f, town.World.GetStat("walletTotal")!.GetNumVal());
        // The finished run is already in the save, so a level that ends again has nothing left to
        // wait for.
        Assert.False(ActionSequence.EndLevelSavePending());
    }

    [Fact]
    public void The_end_screen_hands_over_only_once_the_sequence_that_ended_the_level_has_saved_it()
    {
        Reset();
        MakeTown();
        var endScreen = new GameObject("End Screen").AddComponent<EndLevelScreen>();
        endScreen.loadMethod = EndLevelScreen.LoadMethod.Timed;
        // With no load time to sit out, only the pending save can keep the end screen from handing
        // over.
        endScreen.loadtime = 0f;
        var savedAtHandOver = new List<bool>();
        // Notes, at the moment the transition scene loads, whether the level file already holds
        // "g". Looking at the file after the test could not tell which came first.
        Sleight.Engine.Scenes.SceneManager.SceneLoaded += (scene, _) =>
        {
            if (scene.Name == TransitionLevelManager.transitionlevelName)
                savedAtHandOver.Add(LevelFile("Map_Mall") is { } file && file.ContainsKey("g"));
        };
        bool released = false;
        var held = new Probe("after", new List<string>()) { done = () => released };
        Run(new Action_EndLevel { sceneToLoad = "Map_Train" }, held);
        Frames(40);
        // After forty frames there is still no hand-over, as the held probe keeps the sequence
        // from finishing and saving.
        Assert.Empty(savedAtHandOver);

        released = true;
        Frames(40);

        // One entry with the value true proves two things: the hand-over happened once, and the
        // save came before it.
        Assert.Equal(new[] { true }, savedAtHandOver);
    }

    [Fact]
    public void The_save_action_waits_for_the_file_which_holds_its_own_step_so_a_load_never_repeats_a_change()
    {
        Reset();
        var town = MakeTown();
        var add = new Action_StatChange
        {
            statsToChange = new() { Change("player", StatGrabber.StatType.Stats, "wallet", "5",
            StatChange.ChangeTypes_Stat.Add) }
        };
        // The ten second delay keeps the sequence busy through the frames below, so the file shows
        // the save action's own write and not the one made when a run ends.
        var sequence = Run(add, new Action_TriggerSave(), new Action_Delay { duration = 10f });
        Frames(3);

        var file = LevelFile("Map_Mall");
        // Index 1 is the save step itself. A load therefore resumes behind the stat change at
        // index 0, and the 5 is not added to the wallet twice.
        Assert.Contains("\"isRunning\":true,\"lastRunActionIndex\":1", file["g"]);
        Assert.True(sequence.isRunning);
    }

    [Fact]
    public void Cash_out_resumed_at_its_own_step_lets_the_sequence_go_on()
    {
        Level();
        // Resumes on the cash-out step, which has no stored state of its own here. It must still
        // report itself complete, or the probe after it would never be reached.
        StoreRecord("g", true, 0);
        var calls = new List<string>();
        Sequence("g", null, true, new Action_CashOutInventory(), new Probe("after", calls));
        Frames(2);

        Assert.Single(calls);
    }

    static ActionSequence Listed(string guid, List<string> calls, Func<bool> done, GameObject? on = null, Goal? goal = null)
    {
        var probe = new Probe(guid, calls) { done = done };
        // Without a host object the sequence gets its own holder. The goal is used only on this
        // path, so passing one together with a host has no effect.
        if (on == null) return Sequence(guid, s => { if (goal != null) s.requiredGoal = goal; }, true, probe);
        var sequence = on.AddComponent<ActionSequence>();
        sequence.guid = guid;
        sequence.actions = new() { probe };
        return sequence;
    }

    [Fact]
    public void Listed_sequences_then_those_on_listed_objects_run_one_after_another_skipping_failed_goals()
    {
        Level();
        var calls = new List<string>();
        // A goal that is not met here: it wants the player's stat "nothing" to match "x". It has
        // an effect because the trigger below leaves bypassConditionals off.
        var never = new Goal
        {
            requiredConditionals = new() { new SingleConditional { statA = new StatGrabber("player", "nothing"),
            staticB = "x" } }
        };
        var a = Listed("a", calls, () => true);
        var skipped = Listed("skip", calls, () => true, goal: never);
        var holder = new GameObject("Holder");
        Listed("c", calls, () => true, holder);
        // Two sequences share one object, to show that the trigger runs both of them, in the order
        // they were added, and not just the first it finds.
        Listed("d", calls, () => true, holder);
        var trigger = new Action_TriggerActionSequence
        {
            bypassConditionals = false,
            waitUntilCompleted = true,
            listsToTrigger = new() { a, skipped },
            objectsToTrigger = new() { holder },
        };
        var sequence = Run(trigger, new Probe("after", calls));
        Frames(10);

        // The listed sequences come first, then those on the holder, then the step after the
        // trigger. "skip" leaves no entry and does not stall the list.
        Assert.Equal("activate a|activate c|activate d|activate after", string.Join("|", calls.Select(c => c.Split(" @")[0])));
        var frames = calls.Select(c => int.Parse(c.Split(" @")[1])).ToList();
        // Strictly rising frame numbers show that a sequence starts in a later frame than the one
        // before it, so no two of them overlap.
        Assert.True(frames.Zip(frames.Skip(1)).All(p => p.Second > p.First), string.Join(",", frames));
        Assert.False(sequence.isRunning);
    }

    [Fact]
    public void A_resumed_trigger_list_waits_for_the_sequence_that_was_running_at_the_save()
    {
        Level();
        var calls = new List<string>();
        bool firstDone = false;
        StoreRecord("a", true, 0);
        StoreRecord("g", true, 0);
        // The saved index already points at b, the next to start, while the record of a says it is
        // still running. Going by the index alone would start b too early.
        SceneSaveManager.SaveData(new Action_TriggerActionSequence.SaveData { currentListsIndex = 1 }, "g_a000");
        var a = Sequence("a", null, true, new Probe("a0", calls) { done = () => firstDone }, new Probe("a1", calls));
        var b = Listed("b", calls, () => true);
        Sequence("g", null, true, new Action_TriggerActionSequence { listsToTrigger = new() { a, b }, waitUntilCompleted = true });
        Frames(3);
        // The resumed step is loaded, not activated, and b has not begun although the index points
        // at it.
        Assert.Equal("load a0", string.Join("|", calls.Select(c => c.Split(" @")[0])));

        firstDone = true;
        Frames(3);
        // Once a0 is done, a must still run its last step before b may start.
        Assert.Equal("load a0|activate a1|activate b", string.Join("|", calls.Select(c => c.Split(" @")[0])));
    }
}
