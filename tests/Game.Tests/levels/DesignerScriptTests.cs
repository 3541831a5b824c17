/*
 * Places small level behaviours in an otherwise bare headless world, steps frames and checks the
 * state they leave on their objects. Each test resets the world, builds its objects by hand, runs
 * frames through Runtime.Current and then asserts. The volume tests that need someone to come and
 * go share Walk, which moves the walker made by ZoneAndWalker. The tests whose result depends on
 * chance seed Rng straight after the reset, so their draws repeat from run to run.
 */
using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Engine.Rendering;
using Sleight.Engine.UI;
using Sleight.Game.Tests.Story;
using static Sleight.Game.Tests.Levels.SequenceWorld;

namespace Sleight.Game.Tests.Levels;

/// <summary>The designers' volumes, the kiddie ride's clock, the colour setter and the random animation start.</summary>
public class DesignerScriptTests
{
    static void Frames(int n = 1) => Runtime.Current.RunFrames(n);

    /// <summary>Walks the walker into the volume and, when asked, out again.</summary>
    static void Walk(GameObject walker, bool andOut)
    {
        // The walker jumps instead of walking, so frames must run between the moves. With none
        // between them, the volume would have no frame in which to see the walker inside. This
        // needs a zone that covers the origin and leaves (10, 0) outside.
        Frames(3);
        walker.Transform.Position = Vector3.Zero;
        Frames(3);
        if (!andOut) return;
        walker.Transform.Position = new Vector3(10, 0, 0);
        Frames(3);
    }

    /// <summary>
    /// The last row is the control: it takes the same path as the first, but without the player's
    /// tag the shadow must stay shown.
    /// </summary>
    [Theory]
    // walker's tag, walks out again, shadow shown after
    [InlineData("Player", false, false)]
    [InlineData("Player", true, true)]
    [InlineData("Untagged", false, true)]
    public void The_fire_escape_hides_its_shadow_while_the_player_stands_in_it(string tag, bool andOut, bool shown)
    {
        StoryWorld.Reset();
        var shadow = new GameObject("Shadow");
        var volume = new GameObject("Fire escape").AddComponent<FireEscapeShadowToggle>();
        volume.shadow = shadow;
        var walker = ZoneAndWalker(volume.GameObject, tag);

        Walk(walker, andOut);

        Assert.Equal(shown, shadow.ActiveSelf);
    }

    [Theory]
    // name of the character watched, walks out again, entry and exit objects on after
    [InlineData("Walker", false, true, false)]
    [InlineData("Walker", true, false, true)]
    [InlineData("Somebody else", false, false, true)]
    public void The_watching_volume_switches_its_objects_as_its_character_comes_and_goes(
        string watched, bool andOut, bool entryOn, bool exitOn)
    {
        StoryWorld.Reset();
        // Made in every row, so that the third row names a character that exists but is not the
        // one walking in. A name that matches nobody is a different case with its own test.
        new GameObject("Somebody else").AddComponent<Sleight.Engine.Physics.CircleCollider2D>();
        var volume = new GameObject("Stockroom door");
        // The volume stays off until its component has its name and both objects, so that its
        // start-up does not meet half-filled fields.
        volume.SetActive(false);
        var walker = ZoneAndWalker(volume, "Untagged");
        var entry = new GameObject("Guard at the door");
        var exit = new GameObject("Guard on patrol");
        // Entry off and exit on is the state before anyone comes. The third row expects exactly
        // this pair, so it proves that nothing was switched.
        entry.SetActive(false);
        var watch = volume.AddComponent<NPCPatrolStateChange>();
        watch.npcName = watched;
        watch.entryAction = entry;
        watch.exitAction = exit;
        volume.SetActive(true);

        Walk(walker, andOut);

        Assert.Equal((entryOn, exitOn), (entry.ActiveSelf, exit.ActiveSelf));
    }

    [Theory]
    [InlineData("", "the NPC name has not been set up")]
    [InlineData("Nobody", "likely on an object that is turned off")]
    public void A_watching_volume_without_its_character_says_why_it_will_not_work(string watched, string said)
    {
        StoryWorld.Reset();
        // The test runs no frame of its own before reading the log, so the message must be out by
        // the time Holder returns.
        StoryWorld.Holder<NPCPatrolStateChange>("Stockroom door", w => w.npcName = watched);

        Assert.Contains(StoryWorld.Logged, l => l.Contains(said));
    }

    [Fact]
    public void The_kiddie_ride_changes_state_every_four_to_six_seconds()
    {
        StoryWorld.Reset();
        Rng.Seed(7);
        var go = new GameObject("Kiddie ride");
        var animator = go.AddComponent<Animator>();
        animator.Controller = new AnimatorController
        {
            Parameters = [new() { Name = "State", Type = AnimatorParameterType.Int }],
            Layers = [new() { States = [new() { Name = "Idle" }] }],
        };
        var ride = go.AddComponent<Mall_KiddieRideBehaviour>();
        ride.initState = -1;
        // Enough states that a draw repeating the last one, which would hide a change, does not happen with this seed.
        ride.states = new int[1000];

        var changes = new List<float>();
        // int.MinValue means that no state has been read yet, which keeps the first reading from
        // counting as a change.
        var last = int.MinValue;
        for (var i = 0; i < 1200; i++)
        {
            Runtime.Current.RunFrame(0.05f);
            var state = animator.GetInt("State");
            if (state != last && last != int.MinValue) changes.Add(Time.TimeSinceStart);
            if (i == 0) Assert.Equal(-1, state);
            last = state;
        }

        // 1200 frames of 0.05 s make 60 s. With gaps of six seconds that gives about 10 changes,
        // with gaps of four about 15.
        Assert.InRange(changes.Count, 10, 15);
        // A change is only noticed at the end of a frame, so each measured gap may be off by one
        // frame, 0.05 s, either way.
        Assert.All(changes.Zip(changes.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 3.95f, 6.05f));
    }

    [Fact]
    public void The_colour_setter_tints_marked_sprites_at_start_and_marked_texts_and_images_on_request()
    {
        StoryWorld.Reset();
        var sprite = new GameObject("Sign").AddComponent<SpriteRenderer>();
        sprite.GameObject.AddComponent<colorTagger>();
        var text = new GameObject("Caption").AddComponent<TextRenderer>();
        text.GameObject.AddComponent<colorTagger>();
        var image = new GameObject("Badge").AddComponent<Image>();
        image.GameObject.AddComponent<colorTagger>();
        var unmarked = new GameObject("Other sign").AddComponent<SpriteRenderer>();
        var red = new Color(1f, 0f, 0f);
        var setter = StoryWorld.Holder<MassColorSetter>("Colours", s => s.colorToChange = red);
        Frames();

        // After one frame only the marked sprite is red. The marked text and image keep white
        // until ColorObjectsUI is called.
        Assert.Equal((red, Color.White, Color.White, Color.White), (sprite.Color, text.Color, image.Color, unmarked.Color));
        setter.ColorObjectsUI();
        Assert.Equal((red, red, Color.White), (text.Color, image.Color, unmarked.Color));
        // Sprite, text and image each count once; the sign without a colorTagger would make it
        // four.
        Assert.Equal(3, setter.objectArray.Count);
    }

    [Fact]
    public void Copies_of_one_animation_start_out_of_step()
    {
        StoryWorld.Reset();
        Rng.Seed(3);
        var starts = new List<float>();
        var animators = Enumerable.Range(0, 4).Select(i =>
        {
            var go = new GameObject("Pigeon " + i);
            var animator = go.AddComponent<Animator>();
            var peck = new AnimatorState { Name = "Peck", Clip = new AnimationClip { Length = 2f } };
            animator.Controller = new AnimatorController { Layers = [new() { States = [peck] }] };
            go.AddComponent<SimpleAnimationRandom>();
            return animator;
        }).ToList();
        // A frame of zero length lets the components start without moving the clips on, so the
        // times read below come from the random start alone.
        Runtime.Current.RunFrame(0f);

        foreach (var animator in animators)
        {
            var state = animator.GetCurrentAnimatorStateInfo(0);
            Assert.Equal("Peck", state.Name);
            // The remainder drops whole loops and keeps the place within the clip: 1.25 and 0.25
            // are the same pose and must count as equal.
            starts.Add(state.NormalizedTime % 1f);
        }
        Assert.Equal(4, starts.Distinct().Count());
        Assert.All(starts, t => Assert.InRange(t, 0f, 1f));
    }
}
