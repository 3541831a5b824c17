/*
 * Runs level actions inside an ActionSequence and checks what they leave in the world. Run builds
 * a sequence named "g", lets a frame pass and triggers it, while the resume tests write a record
 * and the action's saved data to the store before they build theirs. The first action of "g" finds
 * its data under "g_a000". A Probe placed after an action shows when the sequence moved on. World,
 * store and log are static, so a test begins with Level, a WorldRig or StoryWorld.Reset.
 */
using System.Numerics;
using Sleight.Engine;
using Sleight.Game.Tests.Story;
using Sleight.Game.Tests.world;
using static Sleight.Game.Tests.Levels.SequenceWorld;

namespace Sleight.Game.Tests.Levels;

public class WorldActionTests
{
    /// <summary>
    /// Returns straight after the trigger, so a caller sees only what happened within that call
    /// until it runs frames itself.
    /// </summary>
    static ActionSequence Run(params ActionBase[] actions)
    {
        var sequence = Sequence("g", null, true, actions);
        Frames();
        sequence.TriggerSequence();
        return sequence;
    }

    /// <summary>
    /// Returns the StateSaver because the actions take their objects, walk points and targets as
    /// that type.
    /// </summary>
    static StateSaver Marker(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        return go.AddComponent<StateSaver>();
    }

    [Theory]
    [InlineData(Action_SlideObject.Waypoint.speedTypes.Duration, 0f, 1f)]     // no time: placed at once, never NaN
    [InlineData(Action_SlideObject.Waypoint.speedTypes.Duration, -1f, 1f)]
    [InlineData(Action_SlideObject.Waypoint.speedTypes.MoveSpeed, 1f, 0f)]    // no speed: placed at once instead of never arriving
    [InlineData(Action_SlideObject.Waypoint.speedTypes.MoveSpeed, 1f, -2f)]
    public void Slide_legs_without_time_or_speed_place_the_object_on_the_point(Action_SlideObject.Waypoint.speedTypes kind, float duration,
        float speed)
    {
        Level();
        var crate = Marker("Crate", new Vector3(0, 0, 3));
        var point = new GameObject("Point").Transform;
        // The point lies at z 9 and the crate at z 3. A slide moves x and y and keeps the crate's
        // own depth, hence (4, 2, 3) as the result.
        point.Position = new Vector3(4, 2, 9);
        var sequence = Run(new Action_SlideObject
        {
            objectToSlide = crate,
            slidePoints = new() { new Action_SlideObject.Waypoint { position = point, speedControlType = kind, duration = duration,
                speed = speed } },
        });
        Frames(2);

        Assert.Equal(new Vector3(4, 2, 3), crate.Transform.Position);
        Assert.False(sequence.isRunning);
    }

    [Fact]
    public void A_resumed_timed_leg_goes_on_from_where_the_object_stands_without_a_jump()
    {
        Level();
        // The stored record makes the sequence resume at action 0 by itself, so nothing triggers
        // it below.
        StoreRecord("g", true, 0);
        SceneSaveManager.SaveData(new Action_SlideObject.SaveInfo { savedCurrentWaypoint = 0, savedAmountElapsed = 0.5f }, "g_a000");
        // Half of the one-second leg is over and the crate stands at 5. Applying the saved half to
        // a new path from 5 to 10 would throw it to 7.5 at once.
        var crate = Marker("Crate", new Vector3(5, 0, 0));
        var point = new GameObject("Point").Transform;
        point.Position = new Vector3(10, 0, 0);
        var slide = new Action_SlideObject
        {
            objectToSlide = crate,
            slidePoints = new() { new Action_SlideObject.Waypoint { position = point, duration = 1f } },
        };
        Sequence("g", null, true, slide);

        // The list starts with the place before the first frame, so a jump in the very first step
        // is caught too.
        var xs = new List<float> { crate.Transform.Position.X };
        // The 5 units left in 0.5 seconds make 0.5 a frame, just under the 0.6 allowed below.
        // Fourteen frames are 0.7 seconds, enough to arrive.
        for (int i = 0; i < 14; i++) { Runtime.Current.RunFrame(0.05f); xs.Add(crate.Transform.Position.X); }

        Assert.True(xs.Zip(xs.Skip(1)).All(p => p.Second >= p.First && p.Second - p.First < 0.6f), string.Join(",", xs));
        Assert.Equal(10f, xs[^1]);
    }

    [Fact]
    public void The_player_walk_keeps_its_points_and_waits_for_the_whole_walk()
    {
        using var rig = new WorldRig();
        var a = Marker("A", new Vector3(1, 0, 0));
        var b = Marker("B", new Vector3(1, 1, 0));
        var walk = new Action_PlayerWalk { walkPoints = new() { a, b } };
        var sequence = rig.Player.GameObject.AddComponent<ActionSequence>();
        sequence.guid = "walk";
        // The probe is the action after the walk; a call to it means the sequence has left the
        // walk.
        sequence.actions = new() { walk, new Probe("after", new List<string>()) };
        rig.Frames();

        sequence.TriggerSequence();
        bool heldBetweenLegs = true;
        for (int i = 0; i < 600 && sequence.isRunning; i++)
        {
            rig.Frames();
            // Between two legs the move command is still active though the player is not
            // auto-moving. A probe called by then means the sequence took the end of one leg for
            // the end of the walk.
            if (rig.Player.moveCommandActive && !rig.Player.isAutoMoving && sequence.actions[1] is Probe p
                && p.calls.Count > 0) heldBetweenLegs = false;
        }

        Assert.False(sequence.isRunning);
        Assert.True(heldBetweenLegs);
        // The walk must not use up its own list, or a second run would have no points.
        Assert.Equal(new[] { a, b }, walk.walkPoints);
        Assert.InRange(Vector2.Distance(rig.PlayerAt, new Vector2(1, 1)), 0f, 0.1f);
    }

    [Theory]
    [InlineData(Action_TogglePlayerLocks.Action.Lock, true, ControlMapManager.ControlMaps.dialogueControlMap)]
    [InlineData(Action_TogglePlayerLocks.Action.Unlock, false, Action_TogglePlayerLocks.roamingMaps)]
    public void Player_locks_use_the_actions_lock_name_and_switch_the_input_mode(Action_TogglePlayerLocks.Action movement, bool locked,
        ControlMapManager.ControlMaps maps)
    {
        using var rig = new WorldRig();
        var book = new GameObject("Notebook").AddComponent<NotebookManager>();
        // Gives the Unlock case a lock to take off the player, under the same name the action
        // uses.
        rig.Player.AddLock(ActionBase.lockName);
        rig.Frames();
        var sequence = rig.Player.GameObject.AddComponent<ActionSequence>();
        sequence.actions = new() { new Action_TogglePlayerLocks { movement = movement, notebook = movement, interactables = movement } };
        rig.Frames();

        sequence.TriggerSequence();

        // No frame runs after the trigger, so the locks and the input maps must change within
        // TriggerSequence.
        Assert.Equal(locked, rig.Player.moveLocks.Contains(ActionBase.lockName));
        Assert.Equal(locked, book.locks.Contains(ActionBase.lockName));
        Assert.Equal(locked, rig.Focus.locks.Contains(ActionBase.lockName));
        Assert.Equal(maps, ControlMapManager.GetActiveMaps());
    }

    [Fact]
    public void Switching_off_a_running_sequence_is_reported_and_a_toggle_flips_each_target()
    {
        Level();
        // The probe never reports itself done, which keeps this sequence running until its object
        // is switched off.
        var other = Sequence("other", null, true, new Probe("slow", new List<string>()) { done = () => false });
        var lamp = Marker("Lamp", Vector3.Zero);
        var otherSaver = other.GameObject.AddComponent<StateSaver>();
        Frames();
        other.TriggerSequence();

        // The null stands between two real targets: the third is flipped only if the action steps
        // over it and goes on.
        Run(new Action_ObjectStateChange
        {
            newState = Action_ObjectStateChange.NewState.Toggle,
            targets = new() { lamp, null,
            otherSaver }
        });

        Assert.False(lamp.GameObject.ActiveSelf);
        Assert.False(other.GameObject.ActiveSelf);
        Assert.True(StoryWorld.Logged.Any(l
            => l.Contains("Turned off a running action sequence on Seq other!")), string.Join("\n", StoryWorld.Logged));
    }

    [Fact]
    public void The_rewind_job_takes_the_whole_wallet_as_its_goal_and_a_resumed_job_is_not_started_again()
    {
        StoryWorld.Reset();
        var town = StoryWorld.MakeTown();
        // The goal is in whole units, so 37.8 becomes 37, yet the wallet is emptied to 0 and does
        // not keep the 0.8.
        town.Player.stats!.GetStat("wallet")!.SetNum("37.8");
        var job = Sleight.Game.Tests.Story.StoryWorld.Holder<MinigameCtrl_Rewind>("Rewind job", _ => { });
        var sequence = Run(new Action_VideoStoreJob());
        Frames(3);

        Assert.Equal((true, 37, 0), (job.IsActive(), job.originalMoneyTaken, job.amountMade));
        Assert.Equal(0f, town.Player.stats.GetStat("wallet")!.GetNumVal());
        Assert.True(sequence.isRunning);
        SceneSaveManager.SaveToFile();
        Assert.True(SceneSaveManager.LoadData<StartedActivityAction.Saveinfo>("g_a000", out _));

        // A second sequence is set up as saved after its job had started. Starting the job again
        // would take the wallet, now 0, and the goal would no longer be 37.
        StoreRecord("h", true, 0);
        SceneSaveManager.SaveData(new StartedActivityAction.Saveinfo { hasStarted = true }, "h_a000");
        var resumed = Sequence("h", null, true, new Action_VideoStoreJob(), new Probe("after", new List<string>()));
        Frames(3);
        Assert.Equal(37, job.originalMoneyTaken);
        Assert.True(resumed.isRunning);

        // Both sequences wait on the same job, so its end must release the two of them.
        job.RewardTape();
        Frames(2);
        Assert.False(resumed.isRunning);
        Assert.False(sequence.isRunning);
    }

    [Fact]
    public void Actions_with_missing_targets_log_and_complete_without_stopping_their_sequence()
    {
        Level();
        var calls = new List<string>();
        // Eight actions with nothing set, hence at least eight "is skipped" lines in the log. The
        // probe's single call shows that the sequence got past them all.
        var sequence = Run(new Action_Teleport(), new Action_SlideObject(), new Action_WalkNPC(), new Action_FailNPC(),
            new Action_ToggleNPCPatrol(), new Action_SetCameraTarget(), new Action_ZoomCamera { waitUntilComplete = true },
            new Action_PlayerWalk(), new Probe("after", calls));
        Frames(12);

        Assert.False(sequence.isRunning);
        Assert.Single(calls);
        Assert.True(StoryWorld.Logged.Count(l => l.Contains("is skipped")) >= 8);
    }

    [Theory]
    [InlineData(Action_ModifyDoor.LockStatus.Locked, true)]
    [InlineData(Action_ModifyDoor.LockStatus.Unlocked, false)]
    [InlineData(Action_ModifyDoor.LockStatus.Current, true)]
    public void The_door_action_changes_the_lock_of_the_door_on_its_object_when_none_is_named(Action_ModifyDoor.LockStatus status,
        bool locked)
    {
        Level();
        var sequence = Sequence("g", null, true, new Action_ModifyDoor { newLockStatus = status });
        // The door sits on the sequence's own object, where the action must find it since none is
        // named.
        var door = sequence.GameObject.AddComponent<DoorSystem>();
        // Starting locked, the door shows that Current keeps the state it finds; only Unlocked
        // changes it.
        door.isLocked = true;
        Frames();

        sequence.TriggerSequence();
        Frames(2);

        Assert.Equal(locked, door.isLocked);
    }

    [Theory]
    [InlineData(2f, 1f, 3.5f)]     // halfway from the automatic 5 towards 2
    [InlineData(2f, 0f, 2f)]       // no time: at once
    [InlineData(-1f, 1f, 0f)]      // no size: back to the automatic zoom
    public void The_zoom_moves_linearly_to_its_size_and_ends_exactly_on_it(float size, float seconds, float halfway)
    {
        Level();
        var zone = new GameObject("Zone").AddComponent<MainCameraSystem>();
        Frames();
        // Makes the zone the current camera, whose custom zoom the action is to change.
        MainCameraSystem.currentCamera = zone;
        var sequence = Sequence("g", null, true, new Action_ZoomCamera
        {
            newZoomVal = size,
            zoomDuration = seconds,
            waitUntilComplete = true
        });
        Frames();

        sequence.TriggerSequence();
        // Ten frames of 0.05 are half a second: 5 + (2 - 5) * 0.5 = 3.5 for the one-second zoom.
        // One frame moves it by 0.15, so the margin of 0.2 allows for being a frame off.
        for (int i = 0; i < 10; i++) Runtime.Current.RunFrame(0.05f);
        if (seconds > 0f) Assert.InRange(zone.customZoomVal, halfway - 0.2f, halfway + 0.2f);
        // Brings the total to 1.5 seconds, past the longest zoom of 1 second.
        for (int i = 0; i < 20; i++) Runtime.Current.RunFrame(0.05f);

        // A negative size ends as 0, the value that stands for the automatic zoom.
        Assert.Equal(Math.Max(size, 0f), zone.customZoomVal);
        Assert.False(sequence.isRunning);
    }
}
