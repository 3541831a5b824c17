/*
 * Runs a set of small visual components in a GameTestRun: rotation jitter, depth sorting, time
 * scale, button press and teleport. Most tests build one object, set its fields, step a known
 * number of frames at 60 a second and check the transform or a state flag. The sorting tests
 * instead compare drawing orders, where a CharacterRig2D takes a whole band of OrdersPerRig values
 * and a plain sprite takes one. Player assembles a player object for the tests that need a
 * MovementController.
 */
using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Rendering;
using Sleight.Game.Tests.Support;

namespace Sleight.Game.Tests.world;

public class VisualBehaviourTests
{
    /// <summary>
    /// Valid for rotations about Z only. There W is cos(a/2) and Z is sin(a/2), so the arguments
    /// reduce to sin a and cos a, and the result lies between -180 and 180 degrees.
    /// </summary>
    static float ZAngle(Transform t)
        => MathF.Atan2(2f * (t.Rotation.W * t.Rotation.Z), 1f - 2f * t.Rotation.Z * t.Rotation.Z) * 180f / MathF.PI;

    [Fact]
    public void A_wiggle_authored_on_starts_by_itself_alternates_and_puts_the_rotation_back_exactly()
    {
        using var run = new GameTestRun();
        var prop = new GameObject("Prop");
        prop.SetActive(false);
        // A resting angle other than 0, about 17 degrees, shows that the wiggle is added to the
        // authored rotation and later returns to it.
        prop.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
        var rest = prop.Transform.Rotation;
        var jitter = prop.AddComponent<SimpleRotateJitter>();
        jitter.randomOffset = false;
        jitter.rotationRange = new Vector2(10f, 20f);
        // A fixed interval of 0.05 seconds is three frames. The first frame swings to the negative
        // side, and four more pass one interval but not two, so the second reading is on the
        // positive side.
        jitter.intervalRange = new Vector2(0.05f, 0.05f);
        prop.SetActive(true);
        run.Frames();
        Assert.True(jitter.IsWiggling);
        var first = ZAngle(prop.Transform) - 0.3f * 180f / MathF.PI;
        Assert.InRange(first, -20.01f, -9.99f);
        run.Frames(4);
        Assert.InRange(ZAngle(prop.Transform) - 0.3f * 180f / MathF.PI, 9.99f, 20.01f);

        jitter.Toggle(false);
        // Exact equality needs the stored rotation to be put back. Turning back by the last angle
        // could leave a rounding error.
        Assert.Equal(rest, prop.Transform.Rotation);
        Assert.False(jitter.IsWiggling);
    }

    [Fact]
    public void A_wiggle_asked_for_before_its_object_had_a_frame_only_sets_its_state()
    {
        using var run = new GameTestRun();
        var jitter = new GameObject("Prop").AddComponent<SimpleRotateJitter>();
        jitter.systemActive = false;
        // No frame has run yet, so the request is only remembered in systemActive and no wiggle is
        // under way.
        jitter.Toggle(true);
        Assert.True(jitter.systemActive);
        Assert.False(jitter.IsWiggling);
    }

    [Fact]
    public void A_timed_wiggle_runs_for_its_time_and_returns_to_off()
    {
        using var run = new GameTestRun();
        var jitter = new GameObject("Prop").AddComponent<SimpleRotateJitter>();
        jitter.systemActive = false;
        run.Frames(2);
        // A negative time does not mean endless: the wiggle starts at once and must be over within
        // 15 frames, a quarter of a second.
        jitter.ActivateForTime(-1f);
        Assert.True(jitter.IsWiggling);
        run.Frames(15);
        Assert.False(jitter.systemActive);
        Assert.Equal(Quaternion.Identity, jitter.Transform.Rotation);
    }

    [Fact]
    public void A_timed_wiggle_asked_for_again_while_it_runs_still_returns_to_off()
    {
        using var run = new GameTestRun();
        var jitter = new GameObject("Prop").AddComponent<SimpleRotateJitter>();
        jitter.systemActive = false;
        run.Frames(2);
        jitter.ActivateForTime(-1f);
        run.Frames(3);
        // systemActive is already true from the first call. If the second call took that as the
        // state to return to, the wiggle would never switch off.
        jitter.ActivateForTime(-1f);
        run.Frames(30);
        Assert.False(jitter.systemActive);
        Assert.False(jitter.IsWiggling);
    }

    [Fact]
    public void A_depth_sorted_object_is_nearer_the_lower_its_foot()
    {
        using var run = new GameTestRun();
        var prop = new GameObject("Prop");
        prop.Transform.Position = new Vector3(0f, 3f, 0f);
        prop.AddComponent<SpriteRenderer>().Sprite = Sprite.FromShape(Shape.Rectangle, new Vector2(1f, 2f));
        var sorter = prop.AddComponent<SpriteSorter>();
        var character = new GameObject("Character");
        character.Transform.Position = new Vector3(0f, 1f, 0f);
        var rig = character.AddComponent<Sleight.Engine.Animation.CharacterRig2D>();
        character.AddComponent<SpriteSorter>();
        run.Frames();
        // The sprite is 2 high and centred on y = 3, so its foot is at 2, and depth is the foot's
        // height times m_tan30.
        Assert.Equal(2f * SpriteSorter.m_tan30, prop.Transform.Position.Z, 5);
        // The character's foot is lower: its whole band of orders is drawn after the prop.
        var propOrder = prop.GetComponent<SpriteRenderer>()!.SortingOrder;
        // A rig's SortingOrder counts bands, so its parts use the orders from SortingOrder * band
        // up to, but not including, (SortingOrder + 1) * band.
        var band = Sleight.Engine.Animation.CharacterRig2D.OrdersPerRig;
        Assert.True(rig.SortingOrder * band > propOrder);

        character.Transform.Position = new Vector3(0f, 4f, 0f);
        run.Frames();
        // At y = 4 the character is above the prop's foot at 2, so its entire band must end at or
        // before the prop's order.
        Assert.True((rig.SortingOrder + 1) * band <= propOrder);
    }

    public enum Walker { Character, Player, PlayerInAWholeCostume }

    /// <summary>
    /// The Train's mail sacks, with a level character or the player (in his own rig or in a costume that replaces it)
    /// standing in front of them, then behind them.
    /// </summary>
    [Theory]
    [InlineData(Walker.Character, -2.3f, true)]
    [InlineData(Walker.Character, -1.3f, false)]
    [InlineData(Walker.Player, -2.3f, true)]
    [InlineData(Walker.Player, -1.3f, false)]
    [InlineData(Walker.PlayerInAWholeCostume, -2.3f, true)]
    [InlineData(Walker.PlayerInAWholeCostume, -1.3f, false)]
    public void A_walkers_shadow_and_focus_ring_draw_in_its_depth_with_it(Walker walker, float y, bool inFront)
    {
        using var run = new GameTestRun();
        var sacks = new GameObject("Mail sacks");
        // At 1.1 high and centred on -1.5, the sacks have their foot at -2.05. A walker at -2.3 is
        // therefore in front and one at -1.3 behind.
        sacks.Transform.Position = new Vector3(0f, -1.5f, 0f);
        var sacksSprite = sacks.AddComponent<SpriteRenderer>();
        sacksSprite.Sprite = Sprite.FromShape(Shape.Rectangle, new Vector2(2.4f, 1.1f));
        sacks.AddComponent<SpriteSorter>().staticObject = true;
        var root = walker == Walker.Character ? Sleight.Engine.Content.Assets.Instantiate("Templates/Level/Character")! : Player();
        root.Transform.Position = new Vector3(0f, y, 0f);
        var marks = new List<GameObject> { root.Transform.Find("Shadow")!.GameObject };
        // Only the character template is searched for a focus ring; the player built below has
        // just a shadow.
        if (walker == Walker.Character) marks.Add(root.Transform.Find("Focus outline")!.GameObject);
        marks.ForEach(m => m.SetActive(true));
        // The mover gets a frame to start with its original avatar before the costume replaces it.
        run.Frames();
        if (walker == Walker.PlayerInAWholeCostume)
            root.GetComponent<MovementController>()!.SwapAvatar(
                Sleight.Engine.Content.Assets.Instantiate("Templates/Costumes/Pretzel", root.Transform));
        run.Frames(2);

        // Single also checks the swap: it fails if the old rig is still active beside the
        // costume's.
        var rig = root.GetComponentsInChildren<Sleight.Engine.Animation.CharacterRig2D>().Single(r => r.GameObject.ActiveInHierarchy);
        int band = rig.SortingOrder * Sleight.Engine.Animation.CharacterRig2D.OrdersPerRig;
        foreach (var mark in marks)
        {
            int order = mark.GetComponent<SpriteRenderer>()!.SortingOrder;
            // Staying under the first order of the walker's band puts the mark behind all its
            // parts; the next check keeps it on the same side of the sacks as the walker.
            Assert.True(order < band, $"the {mark.Name} draws over {root.Name}");
            Assert.Equal(inFront, order > sacksSprite.SortingOrder);
        }
    }

    /// <summary>The player as the levels build him: the mover, his shadow and his avatar on its depth sorter.</summary>
    static GameObject Player()
    {
        var player = new GameObject("Zod") { Tag = "Player" };
        // Inactive while it is put together, so that the mover has its avatar and shadow when it
        // starts.
        player.SetActive(false);
        var shadow = new GameObject("Shadow");
        shadow.Transform.SetParent(player.Transform, false);
        shadow.AddComponent<SpriteRenderer>().Sprite = Sprite.FromShape(Shape.Circle, new Vector2(0.9f, 0.3f));
        shadow.GetComponent<SpriteRenderer>()!.SortingOrder = -3500;
        var avatar = new GameObject("Avatar");
        avatar.Transform.SetParent(player.Transform, false);
        avatar.AddComponent<Sleight.Engine.Animation.CharacterRig2D>();
        avatar.AddComponent<SpriteSorter>();
        var mover = player.AddComponent<MovementController>();
        mover.originalAvatar = avatar;
        mover.shadow = shadow;
        player.SetActive(true);
        return player;
    }

    [Fact]
    public void The_time_scale_keeper_does_not_undo_a_pause()
    {
        using var run = new GameTestRun();
        new GameObject("Keeper").AddComponent<SimpleChangeTimeScale>().timeScale = 1f;
        var pause = new GameObject("Pause").AddComponent<StartToPause>();
        run.Frames();
        pause.HandleTogglePause(true);
        // The keeper gets two frames in which it could write its own scale of 1 over the pause.
        run.Frames(2);
        Assert.Equal(0f, Time.TimeScale);
        pause.HandleTogglePause(false);
        run.Frames();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_short_press_lasts_the_authored_duration_and_restores_the_scale()
    {
        using var run = new GameTestRun();
        var button = new GameObject("Button").AddComponent<SimpleDepress>();
        button.duration = 2f;
        button.scaleCurve = AnimationCurve.Linear(0f, 0.5f, 1f, 1f);
        run.Frames();
        // The argument is shorter than duration, and the checks show that duration decides: the
        // press is still on after a second.
        button.DepressObject(0.3f);
        run.Frames(60);
        Assert.True(button.isPressing);
        // Sixty frames are half of the 2 seconds, and halfway along the curve from 0.5 to 1 is
        // 0.75. The margin allows for a frame's difference.
        Assert.InRange(button.Transform.LocalScale.X, 0.74f, 0.76f);
        // This makes 122 frames, just past the 120 that 2 seconds take.
        run.Frames(62);
        Assert.False(button.isPressing);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    [Fact]
    public void Teleport_points_are_visited_in_order_from_the_first()
    {
        using var run = new GameTestRun();
        var points = Enumerable.Range(1, 2).Select(i => WorldRig.Marker("p" + i, new Vector2(i, 0f)).Transform).ToList();
        var teleport = new GameObject("Mover").AddComponent<SimpleTeleport>();
        teleport.teleportPoints.AddRange(points);
        var seen = new List<float>();
        // No frames are run, as Teleport moves the object at once. The third call has run out of
        // points and must start again at the first.
        for (var i = 0; i < 3; i++) { teleport.Teleport(); seen.Add(teleport.Transform.Position.X); }
        Assert.Equal(new[] { 1f, 2f, 1f }, seen);
    }
}
