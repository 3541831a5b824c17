/*
 * Checks how an ActionSequence picks up from a saved record and what it writes back as it runs.
 * Tests that need a record call Level, then StoreRecord, and only then build the sequence, so that
 * its start finds the record; Frames lets the run advance. Probes append "load", "activate" and
 * "save" entries to a shared list, and the order of that list is the evidence, with the part from
 * " @" on cut off before comparing. RecordText shows a record as running flag, action index and
 * has-run flag.
 */
using Sleight.Engine;
using Sleight.Game.Tests.Story;
using static Sleight.Game.Tests.Levels.SequenceWorld;

namespace Sleight.Game.Tests.Levels;

public class ActionSequenceResumeTests
{
    /// <summary>
    /// The saved index itself counts as restored: with index 1 of three probes, p0 and p1 are
    /// loaded and only p2 is activated. Index -1 restores nothing, so the run begins by activating
    /// p0.
    /// </summary>
    [Theory]
    [InlineData(0, "load p0|activate p1|activate p2")]
    [InlineData(1, "load p0|load p1|activate p2")]
    [InlineData(2, "load p0|load p1|load p2")]                 // the last index: the run ends without waiting
    [InlineData(7, "load p0|load p1|load p2")]                 // past the list: counted as finished
    [InlineData(-1, "activate p0|activate p1|activate p2")]
    public void A_saved_running_record_restores_actions_up_to_its_index_and_runs_on(int savedIndex, string expected)
    {
        Level();
        StoreRecord("g", true, savedIndex);
        var calls = new List<string>();
        var sequence = Sequence("g", null, true, Probes(calls, 3).ToArray());
        // Instant probes need about one frame each, so five frames are enough for all rows to
        // reach the end before the record is read.
        Frames(5);

        Assert.Equal(expected, string.Join("|", calls.Select(c => c.Split(" @")[0])));
        Assert.False(sequence.isRunning);
        // Whatever index was saved, the finished record is the same: not running, index -1, has
        // run.
        Assert.Equal("False,-1,True", RecordText("g"));
    }

    [Fact]
    public void A_resume_waits_for_the_restored_action_before_the_next()
    {
        Level();
        StoreRecord("g", true, 0);
        var calls = new List<string>();
        var probes = Probes(calls, 2);
        bool restoredDone = false;
        // The delegate reads the local variable at each poll, so setting restoredDone later
        // completes the action without touching the probe.
        probes[0].done = () => restoredDone;
        Sequence("g", null, true, probes.ToArray());
        Frames(3);
        // An instant p0 would have let p1 start within these frames, so the absence of any
        // activation shows the run is held by the restored action.
        Assert.DoesNotContain(calls, c => c.StartsWith("activate"));

        restoredDone = true;
        Frames();
        Assert.Contains(calls, c => c.StartsWith("activate p1"));
    }

    [Fact]
    public void A_run_resumed_at_its_end_writes_the_level_file_once_and_ends_the_level()
    {
        Level();
        // Index 1 is the last of the two actions, so both are restored and the level end has to
        // come out of the resume. With two end actions in the list, a second attempt to end the
        // level could show itself as the "already ending" log entry ruled out below.
        StoreRecord("g", true, 1);
        var endScreen = new GameObject("End Screen").AddComponent<EndLevelScreen>();
        Sequence("g", null, true, new Action_EndLevel { sceneToLoad = "Map_Train" }, new Action_EndLevel { sceneToLoad = "Map_Train" });
        Frames(3);

        // The level file must hold the finished state, because a record still marked as running
        // would make the sequence resume at the next load.
        Assert.Contains("\"isRunning\":false", StoryWorld.LevelFile("Map_Mall")["g"]);
        Assert.True(endScreen.IsEnabled);
        Assert.DoesNotContain(StoryWorld.Logged, l => l.Contains("already ending"));
        Assert.False(ActionSequence.EndLevelSavePending());
    }

    [Theory]
    [InlineData(false, false, 1)]   // no record: the enabled trigger fires at start
    [InlineData(true, false, 0)]    // a finished record: it does not
    [InlineData(true, true, 1)]     // a finished record, then switched off and on: enabling again fires it
    public void The_enabled_trigger_fires_without_a_record_and_on_every_later_enable(bool hasRecord, bool reEnable, int expectedRuns)
    {
        Level();
        // hasRun is false here and onlyRunOnce is off below, so neither can hold the sequence
        // back; the mere presence of a record decides whether the first enable fires.
        if (hasRecord) StoreRecord("g", false, -1, hasRun: false);
        var calls = new List<string>();
        var sequence = Sequence("g", s => { s.triggers = ActionSequence.TriggerTypes.OnEnabled; s.onlyRunOnce = false; }, true,
            new Probe("p", calls));
        Frames(2);
        if (reEnable)
        {
            sequence.GameObject.SetActive(false);
            sequence.GameObject.SetActive(true);
            Frames(2);
        }

        Assert.Equal(expectedRuns, calls.Count(c => c.StartsWith("activate")));
    }

    [Fact]
    public void A_finished_record_restores_has_run_so_a_run_once_sequence_stays_done()
    {
        Level();
        StoreRecord("g", false, -1, hasRun: true);
        var calls = new List<string>();
        // onlyRunOnce is not set, so the test relies on it being on by default. Without it the
        // restored hasRun would not stop the trigger.
        var sequence = Sequence("g", s => s.triggers = ActionSequence.TriggerTypes.StatChanges, true, new Probe("p", calls));
        Frames();

        sequence.TriggerWatch();

        Assert.True(sequence.hasRun);
        Assert.Empty(calls);
    }

    [Fact]
    public void The_run_state_names_the_action_before_it_is_activated()
    {
        Level();
        var calls = new List<string>();
        var probes = Probes(calls, 2);
        var seen = new List<string>();
        // The record is read from inside the activation. If it were written only afterwards, p1
        // would still see index 0, and a save made during p1 would resume at the wrong action.
        foreach (var probe in probes) probe.onActivate = () => seen.Add(RecordText("g"));
        var sequence = Sequence("g", null, true, probes.ToArray());
        Frames();

        sequence.TriggerSequence();
        Frames(2);

        Assert.Equal(new[] { "True,0,True", "True,1,True" }, seen);
    }

    [Fact]
    public void A_sequence_switched_off_mid_run_resumes_like_a_load_when_switched_on()
    {
        Level();
        var calls = new List<string>();
        var sequence = RunningHeld(calls, out var release);
        Frames();

        sequence.GameObject.SetActive(false);
        // The held action is allowed to end while the object is off. Frames still pass, but the
        // run must neither advance nor finish until the object is on again.
        release();
        Frames();
        Assert.True(sequence.isRunning);
        sequence.GameObject.SetActive(true);
        Frames(2);

        // On return p0 is loaded and not activated a second time, then the run moves on to p1,
        // just as after loading a record with index 0.
        Assert.Equal("activate p0|save p0|save p1|load p0|activate p1", string.Join("|", calls.Select(c => c.Split(" @")[0])));
        Assert.False(sequence.isRunning);
    }

    [Fact]
    public void A_resumed_sequence_switched_off_before_its_restored_action_ends_resumes_there_again()
    {
        Level();
        StoreRecord("g", true, 1);
        var calls = new List<string>();
        var probes = Probes(calls, 3);
        bool restoredDone = false;
        // Holds p1, the action at the saved index, so the object is switched off while the resumed
        // run is still waiting for it.
        probes[1].done = () => restoredDone;
        var sequence = Sequence("g", null, true, probes.ToArray());
        Frames();

        sequence.GameObject.SetActive(false);
        sequence.GameObject.SetActive(true);
        restoredDone = true;
        Frames(2);

        // Both loads appear twice because the index is still 1 at the second enable. Save entries
        // are left out since only the restore order matters here.
        Assert.Equal("load p0|load p1|load p0|load p1|activate p2",
            string.Join("|", calls.Where(c => !c.StartsWith("save")).Select(c => c.Split(" @")[0])));
    }

    [Fact]
    public void Every_save_request_reaches_every_action_and_keys_follow_list_positions()
    {
        Level();
        var calls = new List<string>();
        var sequence = Sequence("g", null, true, Probes(calls, 2).ToArray());
        Frames();

        SceneSaveManager.SaveToFile();

        // The sequence was never triggered, so saving does not depend on a run being in progress.
        Assert.Equal(new[] { "save p0", "save p1" }, calls);
        // Keys come from the guid and the list position, so inserting an action shifts the keys of
        // those behind it.
        Assert.Equal(new[] { "g_a000", "g_a001" }, sequence.actions.Select(a => a!.actionGUID));
    }

    [Theory]
    [InlineData(0, "g_a000")]
    [InlineData(10, "g_a010")]
    [InlineData(1234, "g_a1234")]
    public void Action_keys_have_at_least_three_digits(int index, string expected)
        => Assert.Equal(expected, ActionSequence.ActionKey("g", index));
}
