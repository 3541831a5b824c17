/*
 * Drives LevelTimer by hand, a quarter second a frame, and reads back its label, its time left and
 * the story stat its end changes. Clock builds a timer with a label of its own, and Frame moves
 * the whole runtime on, so four calls make one second. The switch and the carried time are reached
 * through static members of LevelTimer, so they belong to no single clock, and the last test has
 * to clear the carried time itself before it builds a fresh one.
 */
using Sleight.Engine;
using Sleight.Engine.UI;
using static Sleight.Game.Tests.Story.StoryWorld;

namespace Sleight.Game.Tests.ConversationRuntime;

/// <summary>The level clock on a fixed clock of a quarter second a frame.</summary>
public class LevelTimerTests : IDisposable
{
    public LevelTimerTests()
    {
        Reset();
        MakeTown();
    }

    public void Dispose() => Reset();

    static void Frame() => Runtime.Current.RunFrame(0.25f);

    static LevelTimer Clock(int seconds, bool transfer = false, params StatChange[] atEnd)
    {
        var display = new GameObject("Clock text").AddComponent<Label>();
        return Holder<LevelTimer>("Clock", t =>
        {
            t.seconds = seconds;
            t.transferTimeToNextLevel = transfer;
            t.timerEndResults = atEnd;
            t.timeDisplay = display;
        });
    }

    [Fact]
    public void A_countdown_shows_each_second_applies_its_end_once_below_zero_and_hides()
    {
        var timer = Clock(3,
            atEnd: Change("level", StatGrabber.StatType.Stats, "PlayerReputation", "1", StatChange.ChangeTypes_Stat.Subtract));
        // Twenty frames are five seconds, well past a three-second countdown, so an end applied
        // again in a later frame would take the reputation below the 1 expected.
        var shown = new List<string>();
        for (int i = 0; i < 20; i++)
        {
            Frame();
            // A text is noted only while the label is active and differs from the last one, so the
            // frames within one second leave a single entry.
            if (timer.timeDisplay!.GameObject.ActiveSelf && (shown.Count == 0 || shown[^1] != timer.timeDisplay.Text))
                shown.Add(timer.timeDisplay.Text);
        }
        Assert.Equal(new[] { "00:00:03", "00:00:02", "00:00:01", "00:00:00" }, shown);
        Assert.Equal("1", LevelStats.GetStats()!.GetStat("PlayerReputation")!.statData);
        Assert.False(timer.timeDisplay!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Stopping_hides_and_freezes_the_clock_and_starting_goes_on_from_there()
    {
        var timer = Clock(10);
        Frame();
        LevelTimer.ToggleTimer(false);
        float left = timer.timeLeft;
        for (int i = 0; i < 4; i++) Frame();
        // Quarters are exact in a float, so the times are compared without a tolerance.
        Assert.Equal(left, timer.timeLeft);
        Assert.False(timer.timeDisplay!.GameObject.ActiveSelf);
        LevelTimer.ToggleTimer(true);
        Frame();
        Assert.True(timer.timeDisplay.GameObject.ActiveSelf);
        Assert.Equal(left - 0.25f, timer.timeLeft);
    }

    [Fact]
    public void A_clock_without_a_countdown_counts_from_the_level_start()
    {
        // These 7.5 seconds pass before the clock exists and must not count: the ten frames after
        // it give 2.5 seconds, shown as 00:00:02.
        for (int i = 0; i < 30; i++) Frame();
        var timer = Clock(0);
        for (int i = 0; i < 10; i++) Frame();
        Assert.Equal("00:00:02", timer.timeDisplay!.Text);
    }

    [Fact]
    public void Only_a_finished_level_hands_its_time_left_to_the_next_transferring_countdown()
    {
        var first = Clock(30, transfer: true);
        Frame();
        Component.Destroy(first.GameObject);
        Frame();
        Assert.Equal(-1f, LevelTimer.savedTime);

        // Four frames leave 29 of 30 seconds to carry; the next clock starts from those instead of
        // its own 60, and one frame makes 28.75.
        var second = Clock(30, transfer: true);
        for (int i = 0; i < 4; i++) Frame();
        LevelTimer.CarryTimeToNextLevel();
        Component.Destroy(second.GameObject);
        Frame();
        var next = Clock(60, transfer: true);
        Frame();
        Assert.Equal(28.75f, next.timeLeft);

        LevelTimer.ResetSavedTime();
        Component.Destroy(next.GameObject);
        Frame();
        var fresh = Clock(60, transfer: true);
        Frame();
        Assert.Equal(59.75f, fresh.timeLeft);
    }
}
