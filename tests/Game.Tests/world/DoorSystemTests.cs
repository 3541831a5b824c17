/*
 * Checks how doors move the player between camera zones, and how locks, saved state and prompts
 * affect that. TwoRooms builds the zones, a door and the wipe on a WorldRig; WalkIn puts the
 * player on the door's trigger, and the teleport then plays out as frames run. During it the door
 * holds a named lock on the player and pausing is off. The lock goes when the player is moved,
 * while pausing returns later, as the wipe opens. Each test disposes its rig through a using
 * declaration.
 */
using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Physics;

namespace Sleight.Game.Tests.world;

public class DoorSystemTests
{
    /// <summary>Two rooms side by side and a prompt-less door in the hall leading into the shop.</summary>
    sealed class TwoRooms : IDisposable
    {
        /// <summary>
        /// Field initialisers run from top to bottom, before the constructor, so the rig exists
        /// before the zones and the wipe are made.
        /// </summary>
        public readonly WorldRig Rig = new(new Vector2(0f, 0f));
        public readonly MainCameraSystem Hall = WorldRig.Zone("Hall", new Vector2(-10f, -5f), new Vector2(10f, 5f));
        public readonly MainCameraSystem Shop = WorldRig.Zone("Shop", new Vector2(20f, -5f), new Vector2(40f, 5f));
        public readonly DoorSystem Door;
        public readonly DoorTransitionActivator Wipe = new GameObject("Wipe").AddComponent<DoorTransitionActivator>();

        public TwoRooms(Vector2 exit, bool locked = false)
        {
            var door = new GameObject("Door");
            door.Transform.Position = new Vector3(3f, 0f, 0f);
            door.AddComponent<BoxCollider2D>().IsTrigger = true;
            Door = door.AddComponent<DoorSystem>();
            Door.guid = "door-guid";
            Door.isLocked = locked;
            Door.targetLocation = WorldRig.Marker("exit", exit).Transform;
            Door.indicator = new GameObject("Indicator").AddComponent<DoorIndicator>();
            // Starting on the hall's camera makes a later switch to the shop visible.
            MainCameraSystem.SetupInitialCamera(Hall, null);
            // Gives the door time to start before a test sends the player in.
            Rig.Frames(2);
        }

        public void WalkIn() => Rig.Player.TeleportPlayer(new Vector3(3f, 0f, 0f));

        public void Dispose() => Rig.Dispose();
    }

    [Fact]
    public void The_player_is_moved_in_the_black_and_pausing_comes_back_after_the_wipe_opens()
    {
        using var rooms = new TwoRooms(new Vector2(30f, 0f));
        rooms.WalkIn();
        rooms.Rig.Frames();
        Assert.True(rooms.Door.isTeleporting);
        Assert.Contains(DoorSystem.lockName, rooms.Rig.Player.moveLocks);
        Assert.False(StartToPause.CanPause);

        var started = Time.TimeSinceStart;
        // The hall ends at x = 10, so passing it means the jump from the door at 3 to the exit at
        // 30 has happened.
        rooms.Rig.Run.FramesUntil(() => rooms.Rig.PlayerAt.X > 10f);
        // At 60 frames a second this allows 38 to 41 frames, counted from after the frame that
        // began the teleport.
        Assert.InRange(Time.TimeSinceStart - started, 0.63f, 0.69f);
        // At 1 the wipe is fully closed, so the jump is hidden; it ends at -0.1, fully open.
        Assert.Equal(1f, rooms.Wipe.CutoutValue);
        Assert.Equal(30f, rooms.Rig.PlayerAt.X, 3);
        Assert.Same(rooms.Shop, MainCameraSystem.currentCamera);
        Assert.DoesNotContain(DoorSystem.lockName, rooms.Rig.Player.moveLocks);
        // In the frame of the jump the player is already free, but pausing must wait for the wipe.
        Assert.False(StartToPause.CanPause);

        rooms.Rig.Seconds(0.7f);
        Assert.True(StartToPause.CanPause);
        rooms.Rig.Seconds(0.6f);
        Assert.Equal(-0.1f, rooms.Wipe.CutoutValue);
    }

    [Fact]
    public void A_door_leading_outside_every_zone_still_moves_the_player_into_the_default_zone()
    {
        using var rooms = new TwoRooms(new Vector2(100f, 100f));
        // The exit at (100, 100) lies in neither zone, so the current camera has to come from this
        // default.
        MainCameraSystem.defaultCamera = rooms.Shop;
        rooms.WalkIn();
        rooms.Rig.Seconds(1.5f);
        Assert.Equal(100f, rooms.Rig.PlayerAt.X, 3);
        Assert.Same(rooms.Shop, MainCameraSystem.currentCamera);
        Assert.True(StartToPause.CanPause);
        Assert.False(rooms.Rig.Player.IsLocked);
    }

    [Fact]
    public void A_door_switched_off_mid_teleport_leaves_no_lock_behind()
    {
        using var rooms = new TwoRooms(new Vector2(30f, 0f));
        rooms.WalkIn();
        // Well before the jump at about 0.65 seconds, so the lock is still held when the door goes
        // off.
        rooms.Rig.Seconds(0.2f);
        rooms.Door.GameObject.SetActive(false);
        rooms.Rig.Frames();
        Assert.False(rooms.Rig.Player.IsLocked);
        Assert.True(StartToPause.CanPause);
        // This is static, so a leftover teleport would outlive the door that began it.
        Assert.Null(DoorSystem.currentTeleport);
    }

    [Fact]
    public void A_locked_door_touched_for_twelve_seconds_sounds_three_times_and_unlocks_after_the_frame()
    {
        using var rooms = new TwoRooms(new Vector2(30f, 0f), locked: true);
        rooms.WalkIn();
        var sounds = 0;
        var wasPlaying = false;
        for (var frame = 0; frame < 12 * 60; frame++)
        {
            rooms.Rig.Frames();
            // Counts the moments the sound starts, so one that plays over many frames counts once.
            if (rooms.Door.soundPlaying && !wasPlaying) sounds++;
            wasPlaying = rooms.Door.soundPlaying;
        }
        Assert.Equal(3, sounds);
        Assert.True(rooms.Rig.PlayerAt.X < 10f);

        // The unlocking is put off, so the door still reads as locked straight after the call. The
        // player has stood on the trigger all along and must then be taken through without
        // stepping off and on again.
        rooms.Door.Unlock(false);
        Assert.True(rooms.Door.isLocked);
        rooms.Rig.Seconds(1.5f);
        Assert.Equal(30f, rooms.Rig.PlayerAt.X, 3);
    }

    [Theory]
    // saved lock and open state, expected lock and shown open
    [InlineData(true, true, true, false)]
    [InlineData(false, true, false, true)]
    [InlineData(false, false, false, false)]
    public void A_door_comes_back_as_it_was_saved(bool locked, bool open, bool expectLocked, bool expectOpen)
    {
        using var rig = new WorldRig();
        var record = new DoorSystem.SaveInfo { lockStatus = locked, openStatus = open, savedCanInteractWith = false };
        // Stored under the door's guid before the door exists, because it picks its record up when
        // it starts.
        SceneSaveManager.SaveData(record, "saved-door");
        var door = new GameObject("Door").AddComponent<DoorSystem>();
        door.guid = "saved-door";
        door.indicator = new GameObject("Indicator").AddComponent<DoorIndicator>();
        rig.Frames();
        // A saved lock outweighs a saved open state: locked and open comes back locked and shown
        // closed.
        Assert.Equal((expectLocked, expectOpen, false), (door.isLocked, door.indicator.GetDoorStatus(), door.canInteractWith));
    }

    [Fact]
    public void A_prompt_door_is_focused_only_while_unlocked_and_used_with_the_interact_key()
    {
        using var rooms = new TwoRooms(new Vector2(30f, 0f), locked: true);
        rooms.Door.requiresPrompt = true;
        // The constructor has already run frames, so the indicator must be refreshed by hand after
        // the switch to a prompt door.
        rooms.Door.UpdateIndicator();
        rooms.Rig.Player.TeleportPlayer(new Vector3(2f, 0f, 0f));
        rooms.Rig.Frames(2);
        Assert.Null(PlayerInteractionManager.GetCurrentInteractable());

        rooms.Door.Unlock(false);
        rooms.Rig.Frames(2);
        Assert.Same(rooms.Door, PlayerInteractionManager.GetCurrentInteractable());
        Assert.True(rooms.Door.indicator!.GetDoorStatus());
        // Unlocked and focused, a prompt door still waits for the key.
        Assert.False(rooms.Door.isTeleporting);

        WorldRig.Hold(Sleight.Engine.Devices.KeyCode.E, true);
        rooms.Rig.Frames();
        // Released before the assert, so a failure here does not leave the key held.
        WorldRig.Hold(Sleight.Engine.Devices.KeyCode.E, false);
        Assert.True(rooms.Door.isTeleporting);
    }
}
