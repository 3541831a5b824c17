/*
 * Tests SimpleSlideInSelected, which moves its object between two marker positions after Toggle.
 * The panel is kept inactive while its markers and time are assigned, then switched on, toggled
 * and stepped by frames, and its x is compared with the distance the elapsed scaled time should
 * give.
 */
using System.Numerics;
using Sleight.Engine;
using Sleight.Game.Tests.Support;

namespace Sleight.Game.Tests.world;

public class SimpleSlideInSelectedTests
{
    [Theory]
    // seconds for a full slide, frames run after sliding in, expected x (inactive at 0, active at 10)
    [InlineData(1f, 0, 0f)]
    [InlineData(1f, 30, 5f)]     // 60 frames a second: half way
    [InlineData(1f, 90, 10f)]    // clamped at the active end
    [InlineData(0f, 1, 10f)]     // no time: at once
    public void Slides_between_its_ends_in_scaled_time(float seconds, int frames, float expectedX)
    {
        using var run = new GameTestRun();
        var inactive = new GameObject("out").Transform;
        var active = new GameObject("in").Transform;
        active.Position = new Vector3(10, 0, 0);
        var panel = new GameObject("panel");
        panel.SetActive(false);
        var slide = panel.AddComponent<SimpleSlideInSelected>();
        slide.inactivePosition = inactive;
        slide.activePosition = active;
        slide.timeToMove = seconds;
        panel.SetActive(true);
        // One frame runs before the toggle, so the panel is settled at its inactive end when the
        // slide begins.
        run.Frames();
        slide.Toggle(true);
        run.Frames(frames);
        // One decimal is strict enough: a full slide in one second moves 10 / 60, about 0.17, per
        // frame, so a single frame too many would fail.
        Assert.Equal(expectedX, panel.Transform.Position.X, 1);
        // Holds even in the row with 0 frames: Toggle changes the state at once and only the
        // movement takes time.
        Assert.True(slide.GetIsActive());
    }

    [Fact]
    public void Paused_game_holds_the_slide()
    {
        using var run = new GameTestRun();
        var active = new GameObject("in").Transform;
        active.Position = new Vector3(10, 0, 0);
        var panel = new GameObject("panel");
        panel.SetActive(false);
        var slide = panel.AddComponent<SimpleSlideInSelected>();
        slide.inactivePosition = new GameObject("out").Transform;
        slide.activePosition = active;
        panel.SetActive(true);
        // Stopped before the toggle, so none of the 30 frames adds scaled time and the panel must
        // stay exactly at 0.
        Time.TimeScale = 0;
        slide.Toggle(true);
        run.Frames(30);
        Assert.Equal(0f, panel.Transform.Position.X);
    }
}
