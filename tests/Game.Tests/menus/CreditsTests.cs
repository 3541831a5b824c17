/*
 * Tests two credit rolls on a hand-built scroll list: the one in the title menu, run by
 * CreditsMenu, and the one after the game, run by EndGameCreditsMenu. List supplies the scroll
 * view and Hold presses or releases the mouse on it, while the tests step frames and read the
 * normalized position, where 1 is the top and 0 the end. The last test loads the real credits
 * scene instead. AreCreditsRolling is static, so two tests also check that it is cleared when the
 * credits go.
 */
using Sleight.Engine;
using Sleight.Engine.Devices;
using Sleight.Engine.Scenes;
using Sleight.Engine.UI;
using Sleight.Game.Tests.Support;

namespace Sleight.Game.Tests.Menus;

public class CreditsTests
{
    /// <summary>A list ten times taller than its view.</summary>
    private static ScrollRect List(GameTestRun run)
    {
        var canvas = new GameObject("canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var view = new GameObject("credits");
        view.Transform.SetParent(canvas.Transform);
        view.AddComponent<RectTransform>().SizeDelta = new System.Numerics.Vector2(400, 100);
        var content = new GameObject("content");
        content.Transform.SetParent(view.Transform);
        // Anchors and pivot sit at the top centre, so the content hangs from the top edge of the
        // view and grows downwards.
        var rect = content.AddComponent<RectTransform>();
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (new(0.5f, 1f), new(0.5f, 1f), new(0.5f, 1f));
        rect.SizeDelta = new System.Numerics.Vector2(400, 1000);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = rect;
        return scroll;
    }

    /// <summary>
    /// Only sets the button state. It lasts until the next call, and the caller must run frames for
    /// it to be noticed.
    /// </summary>
    private static void Hold(GameTestRun run, bool held) => run.Runtime.Devices.Mouse.Buttons.Set((int)MouseButton.Left, held);

    [Fact]
    public void The_title_credits_glide_at_a_steady_rate_stop_while_held_go_on_from_there_and_reset_on_back()
    {
        using var run = new GameTestRun();
        var scroll = List(run);
        var credits = scroll.GameObject.AddComponent<CreditsMenu>();
        credits.CreditsScroll = scroll;
        credits.AutoscrollTime = 2f;
        // At 60 frames a second this is about one second of a two-second scroll, so the position
        // has gone from 1 to roughly 0.5.
        run.Frames(61);

        Assert.Equal(0.5f, scroll.VerticalNormalizedPosition, 1);
        Hold(run, true);
        run.Frames(30);
        // Sampled after 30 held frames, then compared exactly 30 frames later, so even a slow
        // drift would fail.
        var held = scroll.VerticalNormalizedPosition;
        run.Frames(30);
        Assert.Equal(held, scroll.VerticalNormalizedPosition);
        Assert.False(credits.IsAutoScrollingCredits);

        Hold(run, false);
        // 200 frames are over three seconds, more than the whole two-second scroll, so the end is
        // reached from wherever the hold left it.
        run.Frames(200);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition);

        credits.StopAndResetScroll();
        // Half a second of scrolling would move the list by about 0.25, so an exact 1 shows that
        // the reset also stops the glide.
        run.Frames(30);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_end_credits_roll_to_the_end_by_themselves_or_held_and_then_go_black(bool holdAtTheEnd)
    {
        using var run = new GameTestRun();
        var scroll = List(run);
        var fade = new GameObject("fade").AddComponent<Image>();
        var end = scroll.GameObject.AddComponent<EndGameCreditsMenu>();
        (end._scrollRect, end._fadeImage, end._autoScrollSpeed) = (scroll, fade, 2f);
        run.Frames();

        end.StartCreditsRoll();
        Assert.True(EndGameCreditsMenu.AreCreditsRolling);
        run.Frames(20);
        // The held case puts the list at the end by hand with the button down, so the end must be
        // noticed even while the automatic roll is held. The other case gets there unaided within
        // the 40 frames.
        if (holdAtTheEnd)
        {
            Hold(run, true);
            scroll.VerticalNormalizedPosition = 0f;
        }
        run.Frames(20);

        Assert.True(end.HasTriggeredEndTransition);
        Assert.False(scroll.Enabled);
        // 250 frames, a little over four seconds, leave the fade time to reach full black.
        run.Frames(60 * 4 + 10);
        Assert.Equal(1f, fade.Color.A, 2);
    }

    [Fact]
    public void The_rolling_flag_goes_with_the_credits_object()
    {
        using var run = new GameTestRun();
        // No scroll list or fade image is assigned: the flag must be set and cleared without them.
        var end = new GameObject("end").AddComponent<EndGameCreditsMenu>();
        end.StartCreditsRoll();
        Assert.True(EndGameCreditsMenu.AreCreditsRolling);

        EngineObject.Destroy(end.GameObject);
        // Destruction is given frames to take effect before the flag is read.
        run.Frames();

        Assert.False(EndGameCreditsMenu.AreCreditsRolling);
    }

    [Fact]
    public void The_end_credits_scene_rolls_by_itself_and_returns_to_the_title()
    {
        using var run = new GameTestRun();
        CoreServices.StartFlaky(run);
        SceneManager.LoadScene("Scenes/Scene_Credits");
        run.FramesUntil(() => Component.FindFirstObjectByType<EndGameCreditsMenu>() != null);
        var end = Component.FindFirstObjectByType<EndGameCreditsMenu>()!;
        run.Frames();
        Assert.True(EndGameCreditsMenu.AreCreditsRolling);
        Assert.Equal(TouchControlsManager.VirtualGamepadState.Hidden, TouchControlsManager.Instance!.currentState);
        // Jumps to just before the end, so the test need not sit through the whole roll.
        end._scrollRect!.VerticalNormalizedPosition = 0.01f;

        run.FramesUntil(() => SceneManager.GetActiveScene()?.Name == "Scene_Title", 60 * 30);
        Assert.False(EndGameCreditsMenu.AreCreditsRolling);
    }
}
