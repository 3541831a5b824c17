/*
 * Checks how an ActionSequence moves through its actions frame by frame and which requests to
 * start it are refused. Each test builds its sequences and, directly or through RunningHeld, gets
 * one going by TriggerSequence or TriggerWatch; the run then advances only as Frames is called.
 * Probes log their activations in a shared list, which the tests count to tell a run that happened
 * from one that was dropped.
 */
using Sleight.Engine;
using Sleight.Game.Tests.Story;
using static Sleight.Game.Tests.Levels.SequenceWorld;

namespace Sleight.Game.Tests.Levels;

public class ActionSequenceRunnerTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void Instant_actions_finish_at_the_end_of_the_nth_frame_with_the_end_record(int count)
    {
        Level();
        var calls = new List<string>();
        var sequence = Sequence("g", null, true, Probes(calls, count).ToArray());
        Frames();

        sequence.TriggerSequence();
        // With three actions the record reads index 0, then 1, with a frame after each, and the
        // last frame below finishes index 2. The run is therefore still going before its third
        // frame ends.
        for (int frame = 1; frame < count; frame++)
        {
            Assert.True(sequence.isRunning);
            Assert.Equal($"True,{frame - 1},True", RecordText("g"));
            Frames();
        }
        // An empty list gets no frame at all, so its run has to finish within the TriggerSequence
        // call itself.
        if (count > 0) Frames();

        Assert.False(sequence.isRunning);
        Assert.Equal("False,-1,True", RecordText("g"));
        Assert.Equal(count, calls.Count(c => c.StartsWith("activate")));
    }

    [Fact]
    public void Each_action_is_polled_until_complete_before_the_next_starts()
    {
        Level();
        var calls = new List<string>();
        RunningHeld(calls, out var release);
        Frames(3);
        Assert.DoesNotContain(calls, c => c.StartsWith("activate p1"));

        release();
        // A single frame is enough after the release: the poll that finds p0 complete also lets p1
        // start.
        Frames();
        Assert.Contains(calls, c => c.StartsWith("activate p1"));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    public void Triggers_while_running_are_dropped_and_run_once_holds_after_the_end(bool onlyRunOnce, int expectedRuns)
    {
        Level();
        var calls = new List<string>();
        var sequence = Sequence("g", s => s.onlyRunOnce = onlyRunOnce, true, Probes(calls, 2).ToArray());
        Frames();

        sequence.TriggerWatch();
        // This second trigger arrives while the first run is going and is dropped in both rows.
        // The third, below, comes after the end, so it adds a run only when onlyRunOnce is false,
        // giving 2 instead of 1.
        sequence.TriggerWatch();
        Frames(3);
        sequence.TriggerWatch();
        Frames(3);

        Assert.Equal(expectedRuns, calls.Count(c => c.StartsWith("activate p0")));
    }

    [Fact]
    public void An_outside_start_of_a_running_sequence_is_refused_and_a_self_trigger_does_not_recurse()
    {
        Level();
        var calls = new List<string>();
        var again = new Action_TriggerActionSequence();
        var sequence = Sequence("g", null, true, again, new Probe("after", calls));
        // Filled in afterwards because the sequence needs the action in its list and the action
        // needs the finished sequence.
        again.listsToTrigger = new() { sequence };
        Frames();

        sequence.TriggerSequence();
        // The outside start comes while the run is in progress and must be logged and refused,
        // leaving that run to reach "after" exactly once.
        sequence.RunActions();
        Frames(4);

        Assert.Single(calls, c => c.StartsWith("activate after"));
        Assert.False(sequence.isRunning);
        Assert.Contains(StoryWorld.Logged, l => l.Contains("is already running"));
    }

    [Fact]
    public void The_goal_is_tested_with_the_sequences_own_character_and_an_inactive_sequence_never_starts()
    {
        StoryWorld.Reset();
        var town = StoryWorld.MakeTown();
        var calls = new List<string>();
        var goal = new Goal
        {
            requiredConditionals = new() { new SingleConditional { statA = new StatGrabber("npc", "trust"),
            compareType = SingleConditional.Comparisons.IsGreaterThan, staticB = "1" } }
        };
        var sequence = StoryWorld.Holder<ActionSequence>("Seq",
            s => { s.guid = "g"; s.requiredGoal = goal; s.actions = new() { new Probe("p", calls) }; },
            parent: town.Rui.GameObject);
        // This one sits on Rui's own object, while the first sits on a child object. Both share
        // the goal, yet only this one runs, so being below a character does not make that
        // character the goal's "npc".
        var ruiSequence = town.Rui.GameObject.AddComponent<ActionSequence>();
        ruiSequence.requiredGoal = goal;
        ruiSequence.actions = new() { new Probe("rui", calls) };
        Frames();

        sequence.TriggerWatch();
        ruiSequence.TriggerWatch();
        town.Rui.GameObject.SetActive(false);
        // Clears the run-once state, so that only the inactive object can explain why the next
        // trigger does nothing.
        ruiSequence.hasRun = false;
        ruiSequence.TriggerWatch();

        Assert.DoesNotContain(calls, c => c.StartsWith("activate p "));
        Assert.Single(calls, c => c.StartsWith("activate rui"));
    }
}
