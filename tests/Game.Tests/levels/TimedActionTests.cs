/*
 * Measures how long timed actions hold their sequence, in fixed frames of scaled time, and how
 * that time survives a pause and a save. Tests start from Level, create a sequence under a known
 * guid, and step the runtime by Step until it stops running. For a resume, the sequence's record
 * and the action's elapsed time are stored before the sequence is created.
 */
using Sleight.Engine;
using static Sleight.Game.Tests.Levels.SequenceWorld;

namespace Sleight.Game.Tests.Levels;

public class TimedActionTests
{
    const float Step = 0.05f;

    /// <summary>
    /// Carries factories, not actions, so that an action is made only after Level has reset the
    /// world. The last value is the expected wait in seconds.
    /// </summary>
    public static TheoryData<string, Func<ActionBase>, float> Waits => new()
    {
        { "delay", () => new Action_Delay { duration = 1f }, 1f },
        { "delay of nothing", () => new Action_Delay { duration = 0f }, 0f },
        { "bars at their default time", () => new Action_BlackBars(), 0.4f },
        { "bars at once", () => new Action_BlackBars { transitionTime = 0f }, 0f },
        { "bars not waited for", () => new Action_BlackBars { transitionTime = 2f, waitUntilCompleted = false }, 0f },
        { "fade to the end", () => new Action_FadeScreen { fadeDuration = 1f, waitUntil = Action_FadeScreen.WaitUntil.Completed }, 1f },
        { "fade to half", () => new Action_FadeScreen { fadeDuration = 1f, waitUntil = Action_FadeScreen.WaitUntil.HalfCompleted }, 0.5f },
        { "fade not waited for", () => new Action_FadeScreen { fadeDuration = 1f }, 0f },
        { "shake at its default time", () => new Action_CameraShake(), 0.5f },
    };

    /// <summary>Seconds of scaled time from the start until the sequence has run its only action.</summary>
    static float SecondsToFinish(ActionSequence sequence)
    {
        sequence.TriggerSequence();
        float seconds = 0f;
        // The cap of 200 frames, ten seconds, turns an action that never completes into a failed
        // check instead of an endless loop.
        for (int i = 0; i < 200 && sequence.isRunning; i++)
        {
            Runtime.Current.RunFrame(Step);
            seconds += Step;
        }
        Assert.False(sequence.isRunning);
        return seconds;
    }

    [Theory]
    [MemberData(nameof(Waits))]
    public void Timed_actions_hold_their_sequence_until_their_wait_point(string name, Func<ActionBase> make, float seconds)
    {
        _ = name;
        Level();
        var sequence = Sequence("g", null, true, make());
        Frames();

        // The wait may never be cut short, but may overrun by up to 2.5 frames, or 0.125 seconds,
        // because completion is only noticed on a frame. A one second delay must end between 1 and
        // 1.125.
        Assert.InRange(SecondsToFinish(sequence), seconds, seconds + 2.5f * Step);
    }

    [Fact]
    public void A_paused_game_holds_a_delay()
    {
        Level();
        var sequence = Sequence("g", null, true, new Action_Delay { duration = 0.2f });
        Frames();
        sequence.TriggerSequence();

        Time.TimeScale = 0f;
        // Twenty frames are a full second, five times the delay, yet none of it counts while the
        // time scale is 0.
        for (int i = 0; i < 20; i++) Runtime.Current.RunFrame(Step);
        Assert.True(sequence.isRunning);
        Time.TimeScale = 1f;
        // Six frames give 0.3 seconds, enough for the whole 0.2 second delay.
        for (int i = 0; i < 6; i++) Runtime.Current.RunFrame(Step);
        Assert.False(sequence.isRunning);
    }

    [Fact]
    public void A_resumed_delay_waits_only_for_the_time_left_and_the_bars_slide_for_the_rest()
    {
        Level();
        StoreRecord("g", true, 0);
        // With 0.8 of 1 second gone, 0.2 is left. The bars below have had 0.3 of their 0.5, which
        // also leaves 0.2.
        SceneSaveManager.SaveData(new TimedAction.SaveInfo { savedTimeElapsed = 0.8f }, "g_a000");
        StoreRecord("h", true, 0);
        SceneSaveManager.SaveData(new TimedAction.SaveInfo { savedTimeElapsed = 0.3f }, "h_a000");
        var bars = new GameObject("Bars").AddComponent<BlackbarsController>();
        bars.topBar = new GameObject("Top bar").AddComponent<SimpleSlideInSelected>();
        var sequence = Sequence("g", null, true, new Action_Delay { duration = 1f }, new Probe("after", new List<string>()));
        Sequence("h", null, true, new Action_BlackBars { transitionTime = 0.5f });

        float seconds = 0f;
        // The first frame runs unconditionally, because the sequence may not report itself running
        // until it has resumed.
        for (int i = 0; i < 100 && (i == 0 || sequence.isRunning); i++) { Runtime.Current.RunFrame(Step); seconds += Step; }

        Assert.InRange(seconds, 0.2f, 0.2f + 2.5f * Step);
        Assert.True(BlackbarsController.IsActive);
        Assert.Equal(0.2f, bars.topBar.timeToMove, 4);
    }

    [Fact]
    public void A_timed_action_saves_its_elapsed_time_once_it_has_run()
    {
        Level();
        var delay = new Action_Delay { duration = 1f };
        var sequence = Sequence("g", null, true, delay);
        Frames();
        SceneSaveManager.SaveToFile();
        // The action has not started, so saving the level leaves no time record that a load could
        // mistake for progress.
        Assert.False(SceneSaveManager.LoadData<TimedAction.SaveInfo>("g_a000", out _));

        sequence.TriggerSequence();
        for (int i = 0; i < 4; i++) Runtime.Current.RunFrame(Step);
        SceneSaveManager.SaveToFile();

        Assert.True(SceneSaveManager.LoadData<TimedAction.SaveInfo>("g_a000", out var saved));
        // Four frames make 0.2 seconds. One frame either way is allowed, so 0.15 to 0.25 passes.
        Assert.InRange(saved.savedTimeElapsed, 3 * Step, 5 * Step);
    }
}
