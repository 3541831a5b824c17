/*
 * Exercises how PlayerInteractionManager picks the thing the player can use, first through its
 * static ChooseFocus with hand-made candidate lists, then in a WorldRig scene stepped frame by
 * frame. In the scene tests, Thing places a Recorder with a collider, rig.Frames lets the manager
 * look around, and the test reads the result from static members or from the recorder's call log.
 * The current interactable, the camera's second target and the OnLeftInteractionRange event are
 * static, so a test that subscribes must unsubscribe in a finally block.
 */
using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Physics;

namespace Sleight.Game.Tests.world;

public class PlayerInteractionManagerTests
{
    [Theory]
    // a door's and a character's distances from the feet, expected focus
    [InlineData(1.00f, 1.15f, "character")]   // less than 0.2 farther: the character wins
    [InlineData(1.00f, 1.25f, "door")]
    [InlineData(1.00f, 1.20f, "door")]        // exactly the priority range: the door
    [InlineData(1.30f, 1.00f, "character")]
    [InlineData(1.00f, float.NaN, "door")]    // no character
    public void The_nearest_thing_is_focused_unless_a_character_is_barely_farther(float door, float character, string expected)
    {
        // No frame is run here: ChooseFocus decides from the list and the priority range alone.
        using var rig = new WorldRig();
        var things = new Dictionary<string, Interactable>
        {
            ["door"] = new GameObject("door").AddComponent<Interactable>(),
            ["character"] = new GameObject("character").AddComponent<Interactable>(),
        };
        var candidates = new List<PlayerInteractionManager.InteractableWithDistance> { new(door, things["door"], false) };
        // NaN marks the row without a character, because attribute arguments must be constants. It
        // has to be tested with IsNaN, as NaN compares unequal even to itself.
        if (!float.IsNaN(character)) candidates.Add(new(character, things["character"], true));
        Assert.Same(things[expected], PlayerInteractionManager.ChooseFocus(candidates, 0.2f));
    }

    [Fact]
    public void Of_two_things_at_the_same_distance_the_first_returned_is_focused()
    {
        using var rig = new WorldRig();
        var first = new GameObject("first").AddComponent<Interactable>();
        var second = new GameObject("second").AddComponent<Interactable>();
        // Neither is a character and both distances are 1, so only list order can decide. A search
        // that replaced its best on "less than or equal" would return the second.
        var candidates = new List<PlayerInteractionManager.InteractableWithDistance> { new(1f, first, false), new(1f, second, false) };
        Assert.Same(first, PlayerInteractionManager.ChooseFocus(candidates, 0.2f));
    }

    /// <summary>
    /// Logs focus and range calls in the order they arrive. The overrides call the base first, so
    /// the real state still changes and IsInFocus and IsWithinDialogueRange stay usable.
    /// </summary>
    sealed class Recorder : Interactable
    {
        public readonly List<string> Calls = new();
        public bool Focusable = true;

        public override void SetFocus(bool newStatus) { base.SetFocus(newStatus); Calls.Add("focus " + newStatus); }

        public override void MarkWithinDialogueRange(bool newStatus)
        {
            base.MarkWithinDialogueRange(newStatus);
            Calls.Add("range " + newStatus);
        }

        /// <summary>
        /// Lets a test withdraw a thing that is still in range. When Focusable is true the base
        /// class keeps the final say.
        /// </summary>
        public override bool CanFocus() => Focusable && base.CanFocus();
    }

    static Recorder Thing(string name, Vector2 at)
    {
        var thing = new GameObject(name);
        thing.Transform.Position = new Vector3(at, 0f);
        thing.AddComponent<CircleCollider2D>().Radius = 0.2f;
        return thing.AddComponent<Recorder>();
    }

    [Fact]
    public void Focus_follows_the_player_and_losing_the_last_thing_is_told_once()
    {
        using var rig = new WorldRig();
        var left = 0;
        PlayerInteractionManager.LeftInteractionRange onLeft = () => left++;
        // The delegate is held in a variable so that the finally block removes this same handler
        // from the static event. Left behind, it would go on counting in later tests.
        PlayerInteractionManager.OnLeftInteractionRange += onLeft;
        try
        {
            var lamp = Thing("lamp", new Vector2(1.5f, 0f));
            var chair = Thing("chair", new Vector2(-1f, 0f));
            // Measured from the origin the chair is 1 away and the lamp 1.5, so the chair wins
            // although the lamp was made first.
            rig.Frames(2);
            Assert.Same(chair, PlayerInteractionManager.GetCurrentInteractable());
            Assert.Same(chair.Transform, MainCameraSystem.secondTarget);

            chair.Focusable = false;
            rig.Frames();
            Assert.Same(lamp, PlayerInteractionManager.GetCurrentInteractable());
            // No "range False" appears: a thing that refuses focus loses the focus but keeps its
            // range mark.
            Assert.Equal(new[] { "focus True", "range True", "focus False" }, chair.Calls);
            Assert.Equal(0, left);

            // From x = 3 the lamp at 1.5 is again 1.5 away, now on the other side, so it should
            // simply stay focused.
            rig.Player.TeleportPlayer(new Vector3(3f, 0f, 0f));
            rig.Frames();
            Assert.Same(lamp, PlayerInteractionManager.GetCurrentInteractable());
            rig.Player.TeleportPlayer(new Vector3(10f, 0f, 0f));
            // Three frames pass with nothing in range, yet the count must be 1: the event belongs
            // to the moment of loss, not to each empty frame.
            rig.Frames(3);
            Assert.Null(PlayerInteractionManager.GetCurrentInteractable());
            Assert.Null(MainCameraSystem.secondTarget);
            Assert.Equal(1, left);
            // The range mark comes first because the lamp was in range while the chair still held
            // the focus. A single "focus True" also shows that the first teleport did not refocus
            // it.
            Assert.Equal(new[] { "range True", "focus True", "focus False", "range False" }, lamp.Calls);
        }
        finally { PlayerInteractionManager.OnLeftInteractionRange -= onLeft; }
    }

    [Fact]
    public void A_lock_drops_the_focus_without_the_event_and_freezes_the_range_marks()
    {
        using var rig = new WorldRig();
        var lamp = Thing("lamp", new Vector2(1f, 0f));
        rig.Frames(2);
        var left = 0;
        PlayerInteractionManager.LeftInteractionRange onLeft = () => left++;
        PlayerInteractionManager.OnLeftInteractionRange += onLeft;
        try
        {
            // The same name is locked twice on purpose. Locks are counted, so two removals are
            // needed before the manager works again.
            rig.Focus.AddLock("NotebookManager");
            rig.Focus.AddLock("NotebookManager");
            // Checked with no frame in between: AddLock itself takes the focus away.
            Assert.False(lamp.IsInFocus());
            rig.Player.TeleportPlayer(new Vector3(20f, 0f, 0f));
            rig.Frames(2);
            // The player is now far off, but range marks are not updated while a lock is held.
            Assert.True(lamp.IsWithinDialogueRange());

            rig.Focus.RemoveLock("NotebookManager");
            rig.Frames();
            // One of the two locks remains, so the mark is still frozen.
            Assert.True(lamp.IsWithinDialogueRange());
            rig.Focus.RemoveLock("NotebookManager");
            rig.Frames();
            Assert.False(lamp.IsWithinDialogueRange());
            // The focus was lost to the lock and not by walking away, so the event stays silent
            // even after unlocking out of range.
            Assert.Equal(0, left);
        }
        finally { PlayerInteractionManager.OnLeftInteractionRange -= onLeft; }
    }

    [Fact]
    public void The_focus_circle_moves_to_the_side_the_player_faces()
    {
        using var rig = new WorldRig();
        // With the player at the origin and facing right, the circle spans x from 0.5 to 2.5. The
        // thing at -1.8 is outside it until turning mirrors the circle to -2.5 to -0.5.
        rig.Focus.interactionRangeOffset = new Vector2(1.5f, 0f);
        rig.Focus.playerInteractionRange = 1f;
        var behind = Thing("behind", new Vector2(-1.8f, 0f));
        rig.Frames(2);
        Assert.Null(PlayerInteractionManager.GetCurrentInteractable());
        rig.Player.FaceDirection(false);
        rig.Frames();
        Assert.Same(behind, PlayerInteractionManager.GetCurrentInteractable());
    }
}
