/*
 * Checks the rules of a run: points, lives, time, speed, jumping and steering. Most tests open the
 * cabinet with RunnerRig and then hand fresh items straight to the skater's Touch, so no spawner
 * or scrolling decides what is met or when. Play turns a letter into such a touch, with the body's
 * height making the difference between a cleared obstacle and a hit. Since only frames move the
 * clock and the speed, the expected numbers depend on how long each test waits.
 */
using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Devices;
using static Sleight.Game.Tests.Story.StoryWorld;

namespace Sleight.Game.Tests.minigames;

public class RunnerScoringTests
{
    /// <summary>
    /// Each call makes a new item, so touching two in a row never counts as touching the same one
    /// again.
    /// </summary>
    static R2R_Obstacle Item(R2R_Obstacle.ObstacleType kind)
        => Holder<R2R_Obstacle>(kind.ToString(), o => o.mObjectType = kind);

    /// <summary>Plays one event: J an obstacle cleared in the air, H one hit on the ground, C a coin, T a clock.</summary>
    static void Play(RunnerRig rig, char e)
    {
        var body = rig.Run.mCharacterMesh!;
        // Places the body instead of jumping: 1 above rest is over the needed 0.5, so 'J' clears,
        // while the other letters touch at rest. No frame runs before Touch, so the height is
        // exact.
        body.LocalPosition = new Vector3(0f, rig.Run.MeshOffset + (e == 'J' ? 1f : 0f), 0f);
        rig.Skater.Touch(Item(e switch
        {
            'C' => R2R_Obstacle.ObstacleType.Collectables,
            'T' => R2R_Obstacle.ObstacleType.ExtraTime,
            _ => R2R_Obstacle.ObstacleType.Obstacles,
        }));
        body.LocalPosition = new Vector3(0f, rig.Run.MeshOffset, 0f);
        if (e == 'H') rig.Seconds(1.1f);    // past the immunity
    }

    [Fact]
    public void A_new_run_starts_slow_with_full_time_three_lives_and_no_score()
    {
        using var rig = new RunnerRig();
        rig.OpenAndPlay();
        // The wait in OpenAndPlay outlasts the transition a little, and the speed grows by 0.5 a
        // second, so it may already be slightly above 3.
        Assert.InRange(R2R_Manager.moveSpeed, 3f, 3.1f);
        // The label shows the lives in reserve, one fewer than mLives: "2" for three lives.
        Assert.Equal((10, 3, "2", "00000", "10"), (rig.Run.mTimer, rig.Run.mLives, rig.Lives.Text, rig.Score.Text, rig.Timer.Text));
    }

    /// <summary>
    /// In "JJHJ" the jumps score 10 and 20, the hit ends the series, and the last jump scores 10
    /// again, making 40. In "CCJ" each coin gives 10 without lengthening the series, so the jump is
    /// still its first and the sum is 30.
    /// </summary>
    [Theory]
    // events, invincible -> score, lives, seconds added by clocks, the series at the end
    [InlineData("JJJ", false, 60, 3, 0, 3)]        // the series scores 10, 20, 30
    [InlineData("JJHJ", false, 40, 2, 0, 1)]       // a hit starts the series over
    [InlineData("CCJ", false, 30, 3, 0, 1)]
    [InlineData("HH", false, 0, 1, 0, 0)]
    [InlineData("HJH", true, 60, 3, 0, 3)]         // invincible, a hit counts as cleared
    [InlineData("T", true, 0, 3, 15, 0)]           // invincible, a clock is worth 15 s
    public void Events_score_lives_and_time(string events, bool invincible, int score, int lives, int added, int series)
    {
        using var rig = new RunnerRig();
        SavedOptions.gameplaySaveData = new() { r2rInvincibiltyEnabled = invincible };
        rig.OpenAndPlay();
        rig.Seconds(1.2f);    // the first second of the timer has gone, so a clock may add
        int timer = rig.Run.mTimer;
        foreach (var e in events) Play(rig, e);
        Assert.Equal((score, lives, series), (rig.Run.mScore, rig.Run.mLives, rig.Run.mConsecutiveSuccessJumpCounter));
        // Each 'H' lets 1.1 s pass inside Play, which also runs the timer down. Those whole
        // seconds are added back, 2 for two hits (2.2 cut), leaving only what the clocks gave.
        Assert.Equal(added, rig.Run.mTimer - timer + (int)MathF.Floor(events.Count(c => c == 'H') * 1.1f));
    }

    [Fact]
    public void Two_hits_within_a_second_cost_one_life_and_a_clock_at_full_time_adds_nothing()
    {
        using var rig = new RunnerRig();
        rig.OpenAndPlay();
        // No second has gone yet, so the timer is still at its full 10 and the clock has nothing
        // to refill.
        Play(rig, 'T');
        Assert.Equal(10, rig.Run.mTimer);
        // Touch is called directly because Play would wait 1.1 s after a hit, and the second hit
        // would then cost a life too.
        rig.Skater.Touch(Item(R2R_Obstacle.ObstacleType.Obstacles));
        rig.Seconds(0.5f);
        rig.Skater.Touch(Item(R2R_Obstacle.ObstacleType.Obstacles));
        Assert.Equal((2, "1"), (rig.Run.mLives, rig.Lives.Text));
        Assert.Contains(Logged, l => l.Contains("Still immune."));
    }

    [Fact]
    public void The_speed_climbs_to_the_cap_and_the_series_bonus_rides_on_top_once_per_cleared_obstacle()
    {
        using var rig = new RunnerRig();
        rig.OpenAndPlay();
        // Just under the cap: a second at 0.5 would reach 30.4, so reading exactly 30 shows that
        // the climb is cut off.
        rig.Run.regularSpeed = 29.9f;
        rig.Seconds(1f);
        Assert.Equal(30f, R2R_Manager.moveSpeed, 3);
        Play(rig, 'J');
        Play(rig, 'J');
        rig.Seconds(1f);
        // The cap holds only the regular speed. Two cleared obstacles add 1 each on top, and the
        // second of waiting must not add them again.
        Assert.Equal(32f, R2R_Manager.moveSpeed, 3);
        Play(rig, 'H');
        Assert.Equal(30f, R2R_Manager.moveSpeed, 3);

        rig.Run.regularSpeed = 10f;
        Play(rig, 'J');
        rig.Seconds(1f);
        Assert.Equal(11.5f, R2R_Manager.moveSpeed, 1);    // 10 + 0.5 a second + one bonus, not a bonus a frame
    }

    [Fact]
    public void The_timer_counts_down_to_00_and_the_run_ends_a_second_later()
    {
        using var rig = new RunnerRig();
        rig.OpenAndPlay();
        var shown = new List<string> { rig.Timer.Text };
        for (int i = 0; i < 60 * 12 && !rig.Run.mIsEndingGame; i++)
        {
            rig.Frames();
            // A text is kept only when it changes, so the list holds each reading once, and a
            // skipped or repeated number would show up in the comparison.
            if (shown[^1] != rig.Timer.Text) shown.Add(rig.Timer.Text);
        }
        Assert.Equal(new[] { "10", "09", "08", "07", "06", "05", "04", "03", "02", "01", "00" }, shown);
        rig.ToGameOver();
        Assert.StartsWith("Time's up!", rig.EndMessage.Text);
    }

    [Fact]
    public void Invincible_runs_show_a_sideways_eight_every_time_and_leave_the_settings_as_authored()
    {
        using var rig = new RunnerRig();
        SavedOptions.gameplaySaveData = new() { r2rInvincibiltyEnabled = true };
        var quarterTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        rig.Menu.StartGame();
        for (int run = 0; run < 2; run++)
        {
            // The run is switched off and on by hand, past the menu, to start it twice on the same
            // objects; invincibility is set between the two so that it is in force at the start.
            rig.Run.ToggleGame(false);
            rig.Run.SetInvincibilty(true);
            rig.Run.ToggleGame(true);
            Assert.Equal("8", rig.Lives.Text);
            // For unit quaternions a dot product near 1 means the same rotation. A second run that
            // turned the label a further 90 degrees would give about 0.707 and fail.
            Assert.True(Quaternion.Dot(quarterTurn, rig.Lives.Transform.LocalRotation) > 0.9999f, "run " + run);
            // A clock and a bump are where the invincible values are used; they must not become the settings.
            rig.Seconds(1.2f);
            Play(rig, 'T');
            Play(rig, 'H');
        }
        Assert.Equal((1f, 5), (rig.Run.mSuccessJumpBonusSpeed, rig.Run.ExtraTimeValue));

        rig.Run.ToggleGame(false);
        // The saved option is still on here, so this start must go by what SetInvincibilty was
        // told.
        rig.Run.SetInvincibilty(false);
        rig.Run.ToggleGame(true);
        rig.Seconds(1.2f);
        Play(rig, 'T');
        Assert.Equal(Quaternion.Identity, rig.Lives.Transform.LocalRotation);
        // The timer stood at 9 when the clock added its normal 5, so a clock may lift it above the
        // 10 it started with.
        Assert.Equal(14, rig.Run.mTimer);
    }

    [Theory]
    // body height above rest, item -> lives, score, the item still there
    [InlineData(0.5f, R2R_Obstacle.ObstacleType.Obstacles, 2, 0, true)]     // exactly the needed height is a hit
    [InlineData(0.51f, R2R_Obstacle.ObstacleType.Obstacles, 3, 10, true)]
    [InlineData(0f, R2R_Obstacle.ObstacleType.Collectables, 3, 10, false)]
    [InlineData(1f, R2R_Obstacle.ObstacleType.ExtraTime, 3, 0, false)]
    public void What_the_skater_touches_is_scored_by_its_kind_and_only_pickups_go(float height,
        R2R_Obstacle.ObstacleType kind, int lives, int score, bool stays)
    {
        using var rig = new RunnerRig();
        rig.OpenAndPlay();
        rig.Run.mCharacterMesh!.LocalPosition = new Vector3(0f, rig.Run.MeshOffset + height, 0f);
        var item = Item(kind);
        // Only obstacles look at the height: the coin is taken at rest and the clock from 1 above,
        // and neither costs a life.
        rig.Skater.Touch(item);
        Assert.Equal((lives, score, stays), (rig.Run.mLives, rig.Run.mScore, item.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_jump_lifts_the_body_at_once_and_lands_it_back_at_rest()
    {
        using var rig = new RunnerRig();
        rig.OpenAndPlay();
        RunnerRig.Key(KeyCode.Space, true);
        // Held for two frames, then released while airborne, so the rest of the jump has to
        // complete without the key.
        rig.Frames(2);
        RunnerRig.Key(KeyCode.Space, false);
        Assert.False(rig.Run.isGrounded);
        rig.Seconds(0.5f);
        Assert.True(rig.Run.GetJumpHeight() > 0.5f);
        rig.Seconds(0.6f);
        Assert.True(rig.Run.isGrounded);
        // Compared exactly: landing must put the body back at rest, not merely near it.
        Assert.Equal(0f, rig.Run.GetJumpHeight());
    }

    [Fact]
    public void Steering_stays_in_the_lane_band_and_scales_the_skater()
    {
        using var rig = new RunnerRig();
        rig.Run.scaleAmount = new Vector2(1.2f, 0.8f);
        rig.OpenAndPlay();
        RunnerRig.Key(KeyCode.W, true);
        // Long enough to reach the top mark at 1, where the skater must stop and take the second
        // of the two scale values.
        rig.Seconds(2f);
        RunnerRig.Key(KeyCode.W, false);
        Assert.Equal(1f, rig.Run.mCharacterRoot!.Position.Y, 3);
        Assert.Equal(0.8f, rig.Run.mCharacterRoot.LocalScale.X, 3);
    }
}
