/*
 * Checks the player's MovementController: speed from stick and keys, named locks, teleports,
 * scripted walks with their saving, and long idles, together with the camera lead that follows it.
 * Most tests put a player into a WorldRig, hold keys or start a walk, run frames and then read
 * position and flags. Two build the player by hand on a GameTestRun, because the order of its
 * components or its setup before activation matters. A scripted walk holds a lock while it runs,
 * so several tests check that the lock is gone however the walk ended.
 */
using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Devices;
using Sleight.Game.Tests.Support;

namespace Sleight.Game.Tests.world;

public class MovementControllerTests
{
    [Theory]
    // deflection (x), run held, current speed, expected next speed after one 0.035 s step (walk 2, run 5, 0.35 s to approach)
    [InlineData(0.3f, false, 0f, 2f)]       // at the threshold: walks
    [InlineData(0.1f, false, 4f, 2f)]       // any small deflection walks at full walking speed
    [InlineData(1f, false, 2f, 2.3f)]       // running approaches 5 by a tenth of the gap
    [InlineData(0.31f, false, 2f, 2f)]      // a shallow run is never slower than walking
    [InlineData(0.1f, true, 2f, 2.3f)]      // the run modifier runs at any deflection
    [InlineData(0f, true, 3f, 2f)]          // no deflection: nothing to run
    public void The_stick_walks_up_to_the_threshold_and_runs_beyond_it(float deflection, bool runHeld, float current, float expected)
    {
        using var rig = new WorldRig();
        rig.Player.currentSpeed = current;
        // Running closes the gap to 5 by step over approach time: 2 + (5 - 2) * 0.035 / 0.35 =
        // 2.3. Walking is not eased, so a current speed of 4 drops to 2 in one step, and with no
        // deflection the result is the walking speed too.
        Assert.Equal(expected, rig.Player.NextSpeed(new Vector2(deflection, 0f), runHeld, 0.035f), 3);
    }

    /// <summary>
    /// The same name added twice needs two removals, a removal of a name that is not held changes
    /// nothing, and a name in other letter case does not match.
    /// </summary>
    [Theory]
    // lock operations in order (+name adds, -name removes), then whether the stick is locked
    [InlineData(new[] { "+DoorSystem" }, true)]
    [InlineData(new[] { "+DoorSystem", "-DoorSystem" }, false)]
    [InlineData(new[] { "+AutoMove", "+AutoMove", "-AutoMove" }, true)]
    [InlineData(new[] { "-Keypad" }, false)]
    [InlineData(new[] { "+ScreenFade", "-screenfade" }, true)]
    public void Locks_are_counted_by_exact_name(string[] operations, bool locked)
    {
        using var rig = new WorldRig();
        foreach (var op in operations)
            if (op[0] == '+') rig.Player.AddLock(op[1..]);
            else rig.Player.RemoveLock(op[1..]);
        Assert.Equal(locked, rig.Player.IsLocked);

        WorldRig.Hold(KeyCode.RightArrow, true);
        rig.Seconds(0.5f);
        // The equality tests both directions: a locked player must stay put under a held key and
        // an unlocked one must have moved.
        Assert.Equal(locked, rig.PlayerAt.X < 0.01f);
    }

    [Theory]
    // keys held, seconds, expected distance walked (walk 2, run toward 5)
    [InlineData(false, 1f, 2f)]
    [InlineData(true, 1f, 4f)]
    public void Keys_walk_and_the_run_key_runs(bool run, float seconds, float expected)
    {
        using var rig = new WorldRig();
        WorldRig.Hold(KeyCode.RightArrow, true);
        WorldRig.Hold(KeyCode.LeftShift, run);
        rig.Seconds(seconds);
        // The run starts from the walking speed and closes in on 5 with a 0.35 s time constant, so
        // the first second covers about 5 - 3 * 0.33 = 4, not 5.
        Assert.InRange(rig.PlayerAt.X, expected - 0.25f, expected + 0.25f);
        Assert.True(rig.Player.facingRight);

        WorldRig.Hold(KeyCode.RightArrow, false);
        WorldRig.Hold(KeyCode.LeftArrow, true);
        rig.Seconds(0.3f);
        Assert.False(rig.Player.facingRight);
    }

    [Theory]
    // what the player used besides holding the right arrow; the keys walk (2 a second) whatever it was
    [InlineData("nothing")]
    [InlineData("an idle gamepad")]
    [InlineData("a gamepad stick, let go")]
    [InlineData("a gamepad button, still held")]
    [InlineData("the mouse")]
    [InlineData("a gamepad button, pressed while the keys are held")]
    [InlineData("a gamepad stick, nudged while the keys are held")]
    [InlineData("a run on a phone")]
    public void Keys_walk_whatever_else_was_used(string before)
    {
        // The phone setting is made in a run that is over before the rig starts, so this row shows
        // whether it leaks into the next run.
        if (before == "a run on a phone")
            using (new GameTestRun()) Platform.Kind = PlatformKind.Phone;
        using var rig = new WorldRig();
        var pad = Runtime.Current.Devices.Gamepads[0];
        pad.Connected = before.Contains("gamepad");
        rig.Frames();
        if (before == "a gamepad stick, let go") pad.Axes[(int)GamepadAxis.LeftX] = 1f;
        if (before == "a gamepad button, still held") pad.Buttons.Set((int)GamepadButton.South, true);
        if (before == "the mouse") Runtime.Current.Devices.Mouse.Buttons.Set((int)MouseButton.Left, true);
        // Two frames let the game notice the other device before the stick is let go; a pressed
        // button stays down for the rest of the test.
        rig.Frames(2);
        pad.Axes[(int)GamepadAxis.LeftX] = 0f;
        rig.Frames();
        // Measured only now, since the pushed stick may already have moved the player.
        var from = rig.PlayerAt.X;

        WorldRig.Hold(KeyCode.RightArrow, true);
        rig.Frames();
        if (before == "a gamepad button, pressed while the keys are held") pad.Buttons.Set((int)GamepadButton.South, true);
        // Beyond the 0.3 walking threshold, so if the stick took over for good the player would
        // run or stop instead of walking on.
        if (before == "a gamepad stick, nudged while the keys are held") pad.Axes[(int)GamepadAxis.LeftX] = 0.6f;
        rig.Frames(2);
        pad.Axes[(int)GamepadAxis.LeftX] = 0f;
        rig.Seconds(1f);
        // The key is held for 3 frames and then 60 more, 63 / 60 * 2 = 2.1 units at walking speed,
        // and the range allows 0.25 to either side. A full second of running would cover about 4.
        Assert.InRange(rig.PlayerAt.X - from, 1.85f, 2.35f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_teleport_is_not_taken_as_motion(bool byLevelScript)
    {
        using var rig = new WorldRig();
        var lead = new GameObject("Camera lead").AddComponent<CameraOffset_Player>();
        lead.playerMovement = rig.Player;
        lead.GameObject.AddComponent<StateSaver>().guid = "lead-guid";
        rig.Player.cameraLead = lead;
        rig.Frames(3);
        // The place lies to the left, so a jump mistaken for motion would turn the player round
        // and push the camera lead out.
        var there = WorldRig.Marker("there", new Vector2(-20f, 3f)).Transform;
        if (byLevelScript)
        {
            var saver = rig.Player.GameObject.AddComponent<StateSaver>();
            new Action_Teleport { objectToMove = saver, targetLocation = there }.ActivateAction(null);
        }
        else rig.Player.TeleportPlayer(new Vector3(-20f, 3f, 5f));
        rig.Frames(2);
        Assert.True(rig.Player.facingRight);
        Assert.False(rig.Player.MovedThisFrame());
        // The z of 5 passed to TeleportPlayer must not reach the player, who stays at depth 0.
        Assert.Equal(new Vector3(-20f, 3f, 0f), rig.Player.Transform.Position);
        Assert.Equal(Vector2.Zero, lead.lastOffset);
    }

    [Fact]
    public void A_position_restored_after_the_movement_started_is_not_taken_as_motion()
    {
        using var run = new GameTestRun();
        new GameObject("Save store").AddComponent<SceneSaveManager>();
        // Written before the first frame, because the saver reads it when it starts.
        SceneSaveManager.SaveData(new PositionSaver.SaveInfo { activeStatus = true, savedPos = new Vector3(-8f, 0f, 0f) }, "saved-player");
        var player = new GameObject("Player") { Tag = "Player" };
        player.AddComponent<Sleight.Engine.Physics.Rigidbody2D>();
        var movement = player.AddComponent<MovementController>();
        // Listed after the movement: its Start, which restores the place, runs second.
        player.AddComponent<PositionSaver>().guid = "saved-player";
        run.Frames(3);
        Assert.Equal(-8f, movement.Transform.Position.X);
        Assert.True(movement.facingRight);
    }

    [Fact]
    public void A_scripted_walk_skips_a_blocked_point_empties_its_queue_and_lands_exactly()
    {
        using var rig = new WorldRig();
        // The wall crosses the straight line from the player to point a at y 2, while point b lies
        // along y 0 and stays free.
        WorldRig.Wall(new Vector2(0f, 2f), new Vector2(4f, 0.2f));
        var queue = new List<StateSaver> { WorldRig.Marker("a", new Vector2(0f, 4f)), WorldRig.Marker("b", new Vector2(1.234f, 0f)) };
        rig.Frames();
        rig.Player.MoveThroughWaypoints(queue, 1f);
        // Both are checked before a frame runs: the command and its lock take effect within the
        // call, so no input can slip in between.
        Assert.True(rig.Player.moveCommandActive);
        Assert.True(rig.Player.IsLocked);
        rig.Run.FramesUntil(() => !rig.Player.moveCommandActive);

        // The walk takes its points out of the very list the caller handed over, so a caller must
        // not count on that list afterwards.
        Assert.Empty(queue);
        Assert.Equal(1.234f, rig.Player.GetCurrentPos().X, 4);
        Assert.False(rig.Player.IsLocked);
        Assert.True(rig.Run.Log.Contains(LogLevel.Warning, "impossible position! Object in the way: Wall"));
    }

    [Fact]
    public void A_walk_blocked_on_the_way_gives_up_the_point_and_frees_the_player()
    {
        using var rig = new WorldRig();
        // Not an obstacle for the walk's cast, yet the body cannot pass it.
        WorldRig.Wall(new Vector2(2f, 0f), new Vector2(0.2f, 4f), layer: 0);
        rig.Frames();
        rig.Player.MoveThroughWaypoints(new List<StateSaver> { WorldRig.Marker("far", new Vector2(5f, 0f)) }, 1f);
        // The player never arrives, so the walk must end by noticing that it makes no headway.
        rig.Run.FramesUntil(() => !rig.Player.moveCommandActive, 300);

        // The wall's near face is at 1.9, and the player's body stops short of it.
        Assert.InRange(rig.PlayerAt.X, 1f, 2f);
        Assert.False(rig.Player.isAutoMoving);
        Assert.False(rig.Player.IsLocked);
        Assert.True(rig.Run.Log.Contains(LogLevel.Warning, "is blocked"));
    }

    [Fact]
    public void A_walk_cut_short_by_hiding_the_player_frees_the_player_and_ends_the_walk()
    {
        using var rig = new WorldRig();
        rig.Frames();
        rig.Player.MoveThroughWaypoints(new List<StateSaver> { WorldRig.Marker("far", new Vector2(5f, 0f)) }, 1f);
        rig.Frames(10);
        // Hiding the player interrupts the walk before it reaches its own end, so the lock and
        // both flags must be cleared by some other path than arrival.
        rig.Player.GameObject.SetActive(false);
        rig.Frames();
        rig.Player.GameObject.SetActive(true);
        rig.Frames(2);

        Assert.False(rig.Player.IsLocked);
        Assert.False(rig.Player.isAutoMoving);
        Assert.False(rig.Player.moveCommandActive);
        // The key points away from the abandoned target, so motion to the left can only come from
        // the player's input and not from a walk that goes on.
        WorldRig.Hold(KeyCode.LeftArrow, true);
        var from = rig.PlayerAt.X;
        rig.Frames(10);
        WorldRig.Hold(KeyCode.LeftArrow, false);
        Assert.True(rig.PlayerAt.X < from);
    }

    [Fact]
    public void An_unfinished_walk_is_saved_and_resumes_without_the_points_that_are_gone()
    {
        using var rig = new WorldRig();
        var near = WorldRig.Marker("near", new Vector2(4f, 0f));
        var gone = WorldRig.Marker("gone", new Vector2(4f, 1f));
        var last = WorldRig.Marker("last", new Vector2(4f, 2f));
        rig.Frames();
        rig.Player.MoveThroughWaypoints(new List<StateSaver> { near, gone, last }, 0.5f);
        // Five frames are far too few to cover the 4 units to the first point, so all three are
        // still queued when the walk is saved.
        rig.Frames(5);
        rig.Player.OnSaveCalled();
        Assert.True(SceneSaveManager.LoadData("player-guid", out MovementController.SaveData saved));
        Assert.Equal(new[] { "near", "gone", "last" }, saved.waypointGUIDs);
        Assert.Equal(0.5f, saved.moveSpeed);

        // The next level start: only two of the markers still resolve.
        EngineObject.DestroyImmediate(rig.Player.GameObject);
        WorldRig.Guids(("near", near), ("last", last));
        var resumed = new GameObject("Player 2").AddComponent<MovementController>();
        // Set before the first frame, when the controller looks up its record by this id.
        resumed.guid = "player-guid";
        rig.Frames();
        Assert.Equal(new[] { "near", "last" }, resumed.waypoints.Select(w => w.guid));
        Assert.True(rig.Run.Log.Contains(LogLevel.Warning, "(gone)"));

        rig.Run.FramesUntil(() => !resumed.moveCommandActive, 400);
        // A finished walk removes its record, otherwise the next level start would walk it again.
        Assert.False(SceneSaveManager.LoadData("player-guid", out MovementController.SaveData _));
    }

    /// <summary>
    /// The fast rate needs a last offset that already points the way of the motion. Zero does not
    /// count, so the first step is 0.01, while 0.5 grows to 0.6. The ends are clamped: 0.005 less
    /// 0.01 stops at 0 and does not swing to the other side, and 4.95 plus 0.1 stops at 5.
    /// </summary>
    [Theory]
    // motion this step, last offset, expected offset (max 5, out 0.1, in 0.01 per step)
    [InlineData(1f, 0f, 0.01f)]      // starting out: the slow rate
    [InlineData(1f, 0.5f, 0.6f)]     // still moving the same way: the fast rate
    [InlineData(-1f, 0.5f, 0.49f)]   // turning back: slowly
    [InlineData(0f, 0.005f, 0f)]     // standing: back to the player, landing on it
    [InlineData(1f, 4.95f, 5f)]      // never beyond the largest lead
    public void The_camera_lead_runs_ahead_fast_and_comes_back_slowly(float motion, float lastOffset, float expected)
        => Assert.Equal(expected, CameraOffset_Player.AxisStep(motion, lastOffset, 5f, 0.1f, 0.01f), 4);

    [Fact]
    public void Pausing_holds_the_stick_and_a_door_cannot_be_used_while_paused()
    {
        using var rig = new WorldRig();
        var pause = new GameObject("Pause").AddComponent<StartToPause>();
        rig.Frames();
        pause.HandleTogglePause(true);
        Assert.Contains(MovementController.pausedLock, rig.Player.moveLocks);
        var door = new GameObject("Door").AddComponent<DoorSystem>();
        door.TeleportPlayer();
        // Read straight after the call, so the door must refuse at once and not merely put the
        // teleport off until the pause ends.
        Assert.False(door.isTeleporting);

        rig.Frames();
        pause.HandleTogglePause(false);
        Assert.False(rig.Player.IsLocked);
    }

    [Fact]
    public void Long_idles_play_in_list_order_after_the_waits_and_not_during_a_conversation()
    {
        using var run = new Sleight.Game.Tests.Support.GameTestRun();
        var controller = DataAsset.Create<Sleight.Engine.Animation.AnimatorController>("Idles");
        foreach (var trigger in new[] { "Idle", "Yawn", "Stretch" })
            controller.Parameters.Add(new() { Name = trigger, Type = Sleight.Engine.Animation.AnimatorParameterType.Trigger });
        // One state without transitions: nothing in the animator uses up a trigger, so a fired one
        // stays set until the test resets it.
        controller.Layers.Add(new() { Name = "Base", DefaultState = "Stand", States = { new() { Name = "Stand" } } });
        var player = new GameObject("Player");
        // Kept inactive while it is put together, so that the movement does not start before its
        // avatar, idle names and intervals are set.
        player.SetActive(false);
        var avatar = new GameObject("Avatar");
        avatar.Transform.SetParent(player.Transform, false);
        var animator = avatar.AddComponent<Sleight.Engine.Animation.Animator>();
        animator.Controller = controller;
        var movement = player.AddComponent<MovementController>();
        movement.originalAvatar = avatar;
        movement.idleAnimationNames.AddRange(new[] { "Yawn", "Stretch" });
        (movement.minIdleInterval, movement.maxIdleInterval, movement.longIdleDuration) = (1f, 1f, 0.5f);
        player.SetActive(true);
        var fired = new List<string>();
        // With that cycle the idles fall at about 1, 2.5 and 4 s, so 4.5 s hold three of them, and
        // the third shows the list starting over.
        for (var frame = 0; frame < 60 * 4.5; frame++)
        {
            run.Frames();
            // Resetting the trigger here makes each firing count once and not again in every later
            // frame.
            foreach (var trigger in new[] { "Yawn", "Stretch" })
                if (animator.GetBool(trigger)) { fired.Add(trigger); animator.ResetTrigger(trigger); }
        }
        Assert.Equal(new[] { "Yawn", "Stretch", "Yawn" }, fired);

        movement.OnNPCInteraction("Baltasar_Lisbon");
        fired.Clear();
        // Three seconds are two full cycles, enough for an idle to show if the conversation did
        // not hold it back.
        for (var frame = 0; frame < 60 * 3; frame++)
        {
            run.Frames();
            if (animator.GetBool("Yawn") || animator.GetBool("Stretch")) fired.Add("idle");
        }
        Assert.Empty(fired);
    }
}
