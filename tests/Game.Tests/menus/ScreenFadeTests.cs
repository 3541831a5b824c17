/*
 * Checks the screen covers and scene transitions against simulated time: the ScreenFadeIn cover,
 * the vignette, the self-closing transition animation and the exit that loads a level. Each test
 * builds its component by hand in a WorldRig, runs a frame so that it can start, and then steps
 * the clock to points just before and after an expected change. The player's moveLocks list is the
 * state shared with other systems, so the fades are also judged by which entries they add and
 * remove.
 */
using Sleight.Engine;
using Sleight.Engine.UI;
using Sleight.Game.Tests.world;

namespace Sleight.Game.Tests.Menus;

public class ScreenFadeTests
{
    static ScreenFadeIn Fader(bool startHold = false)
    {
        var fader = new GameObject("Fader").AddComponent<ScreenFadeIn>();
        // Has to be set before the first frame; with true the component starts by holding the
        // cover over the screen and locking the player.
        fader.isEnabled = startHold;
        fader.imageToFade = new GameObject("Cover").AddComponent<Image>();
        fader.imageToFade.Color = Color.Black;
        return fader;
    }

    [Fact]
    public void A_level_is_held_covered_for_three_seconds_then_fades_in_freeing_the_player_halfway()
    {
        using var rig = new WorldRig();
        var fader = Fader(startHold: true);
        rig.Frames();
        Assert.Contains(ScreenFadeIn.fadeLock, rig.Player.moveLocks);
        // Running total: at 2.9 s the cover is still opaque, at 3.1 s it is fading with the player
        // locked, at 3.7 s the player is free, and at 4.3 s the cover is gone.
        rig.Seconds(2.9f);
        Assert.Equal(1f, fader.imageToFade!.Color.A);
        rig.Seconds(0.2f);
        Assert.True(fader.IsFading());
        Assert.Contains(ScreenFadeIn.fadeLock, rig.Player.moveLocks);
        rig.Seconds(0.6f);
        Assert.False(rig.Player.IsLocked);
        rig.Seconds(0.6f);
        Assert.Equal(0f, fader.imageToFade.Color.A);
        Assert.False(fader.IsFading());
    }

    [Theory]
    // fades started in order (out/in, locked), expected "ScreenFade" entries once they have run out
    [InlineData(new[] { "out+" }, 1)]                  // a locked fade-out holds the player until the scene changes
    [InlineData(new[] { "in+" }, 0)]
    [InlineData(new[] { "in" }, 0)]                    // an unlocked fade removes nothing it never added
    [InlineData(new[] { "out+", "out+" }, 1)]          // a fade cut short gives back what it took
    [InlineData(new[] { "out+", "in" }, 0)]
    public void Each_fade_gives_back_exactly_the_locks_it_took(string[] fades, int expected)
    {
        using var rig = new WorldRig();
        // A lock of another system, which no fade may remove.
        rig.Player.AddLock("DoorSystem");
        var fader = Fader();
        rig.Frames();
        foreach (var fade in fades)
        {
            var locked = fade.EndsWith('+');
            if (fade.StartsWith("out")) fader.InitiateFadeOut(1f, null, locked);
            else fader.InitiateFadeIn(1f, null, locked);
            // Only 0.2 s of a 1 s fade has passed, so a following entry cuts it short. For two
            // locked fade-outs the first lock is given back and the second stays, which leaves 1
            // and not 2.
            rig.Seconds(0.2f);
        }
        rig.Seconds(1.5f);
        Assert.Equal(expected, rig.Player.moveLocks.Count(l => l == ScreenFadeIn.fadeLock));
        Assert.Contains("DoorSystem", rig.Player.moveLocks);
    }

    [Fact]
    public void A_refused_fade_in_leaves_the_running_fade_alone()
    {
        using var rig = new WorldRig();
        var fader = Fader();
        rig.Frames();
        var running = fader.InitiateFadeOut(1f);
        rig.Seconds(0.2f);
        // An inactive object makes the fade-in refuse with null, and the refusal must come before
        // the running fade is touched.
        fader.GameObject.SetActive(false);
        Assert.Null(fader.InitiateFadeIn(1f));
        Assert.Same(running, fader.runningFade);
    }

    [Fact]
    public void A_new_vignette_fade_replaces_the_running_one()
    {
        using var rig = new WorldRig();
        var vignette = new GameObject("Vignette").AddComponent<VignetteControl>();
        vignette.canvasGroup = vignette.GameObject.AddComponent<CanvasGroup>();
        vignette.canvasGroup.Alpha = 0f;
        rig.Frames();
        VignetteControl.Fade(1f, 2f);
        rig.Seconds(0.2f);
        VignetteControl.Fade(0.3f, 0f);
        // Long enough for the 2 s fade towards 1, had it survived, to pull the alpha away from
        // 0.3.
        rig.Seconds(1f);
        Assert.Equal(0.3f, vignette.canvasGroup.Alpha);
    }

    [Fact]
    public void A_transition_animation_plays_once_each_time_it_is_switched_on_then_switches_itself_off()
    {
        using var rig = new WorldRig();
        var transition = new GameObject("Transition");
        // Switched off before the component is added, so that the first play begins inside the
        // loop.
        transition.SetActive(false);
        transition.AddComponent<PlayTransition>();
        rig.Frames();
        for (var time = 0; time < 2; time++)
        {
            var routines = Runtime.Current.RunningRoutineCount;
            transition.SetActive(true);
            rig.Seconds(0.9f);
            Assert.True(transition.ActiveSelf);
            // One routine more while it plays and none left over afterwards, or repeated use would
            // pile them up.
            Assert.Equal(routines + 1, Runtime.Current.RunningRoutineCount);
            rig.Seconds(0.2f);
            Assert.False(transition.ActiveSelf);
            Assert.Equal(routines, Runtime.Current.RunningRoutineCount);
        }
    }

    [Fact]
    public void A_transition_to_a_scene_that_does_not_exist_frees_the_player()
    {
        using var rig = new WorldRig();
        var transition = new GameObject("Exit").AddComponent<ScreenTransition>();
        transition.levelToLoad = "Map_Nowhere";
        transition.timeToLoad = 0.2f;
        rig.Frames();
        transition.InitiateTransition();
        Assert.True(rig.Player.IsLocked);
        // Passes the 0.2 s delay, after which the failed load must release the lock taken at the
        // start.
        rig.Seconds(0.5f);
        Assert.False(rig.Player.IsLocked);
        Assert.True(rig.Run.Log.Contains(LogLevel.Error, "'Map_Nowhere' doesn't exist"));
    }
}
