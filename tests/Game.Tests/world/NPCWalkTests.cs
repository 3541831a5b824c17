/*
 * Checks how NPCMovement walks a list of waypoints, how it behaves near the player, and how
 * NPCPatrol feeds it points. Walker, Point and Patrol build the objects, and a test runs a frame
 * before starting a walk so that the components have started. Walks are saved under the walker's
 * guid, and a second walker with the same guid picks the walk up in its first frame. Tests that
 * are not about the player set him at y -20, away from the walking lines.
 */
using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game.Tests.world;

public class NPCWalkTests
{
    /// <summary>
    /// The guid is assigned before a frame runs, since the walker looks for a saved walk under it
    /// when it starts. The shared default lets a later walker inherit the record of an earlier one.
    /// </summary>
    static NPCMovement Walker(Vector2 at, string guid = "walker-guid")
    {
        var npc = new GameObject("Walker") { Tag = "npc" };
        npc.Transform.Position = new Vector3(at, 0f);
        var walker = npc.AddComponent<NPCMovement>();
        walker.guid = guid;
        return walker;
    }

    static NPCMovement.Waypoint Point(StateSaver marker, float speed = 1f, float delay = 0f)
        => new() { position = marker, speed = speed, postPointDelay = delay };

    [Theory]
    // speed scale asked, seconds walked at speed 1, expected x
    [InlineData(1f, 1f, 1f)]
    [InlineData(2f, 1f, 0.5f)]
    [InlineData(0.01f, 0.1f, 2f)]    // held at 0.05: twenty times faster
    [InlineData(50f, 1f, 0.1f)]      // held at 10
    public void A_walk_moves_at_its_speed_divided_by_the_scale(float scale, float seconds, float expected)
    {
        using var rig = new WorldRig(new Vector2(0f, -20f));
        var walker = Walker(Vector2.Zero);
        rig.Frames();
        // The scale divides the speed and is held between 0.05 and 10: asking for 0.01 gives 1 /
        // 0.05 = 20 units a second, so 2 units in 0.1 s, and asking for 50 gives 0.1.
        walker.SetSpeedScale(scale);
        walker.StartWalk(new List<NPCMovement.Waypoint> { Point(WorldRig.Marker("far", new Vector2(100f, 0f))) }, false);
        rig.Seconds(seconds);
        // The walk takes its first step in the call that starts it.
        var oneStep = 1f / Math.Clamp(scale, 0.05f, 10f) / 60f;
        // The allowance for that extra step has to follow the speed: it is 0.017 at scale 1 but
        // 0.33 at the fastest.
        Assert.InRange(walker.Transform.Position.X, expected - 0.001f, expected + oneStep + 0.001f);
    }

    [Fact]
    public void An_interruptible_walk_stands_still_while_a_conversation_runs()
    {
        using var rig = new WorldRig(new Vector2(0f, -20f));
        var walker = Walker(Vector2.Zero);
        rig.Frames();
        walker.StartWalk(new List<NPCMovement.Waypoint> { Point(WorldRig.Marker("far", new Vector2(100f, 0f))) }, true);
        rig.Seconds(0.5f);
        walker.inConversation = true;
        var stopped = walker.Transform.Position.X;
        rig.Seconds(0.5f);
        // Exact equality, so not one further step may be taken once the conversation flag is set.
        Assert.Equal(stopped, walker.Transform.Position.X);
        walker.inConversation = false;
        rig.Seconds(0.5f);
        Assert.True(walker.Transform.Position.X > stopped);
    }

    [Fact]
    public void A_saved_walk_resumes_with_its_speeds_and_waits_and_drops_points_that_are_gone()
    {
        using var rig = new WorldRig(new Vector2(0f, -20f));
        var a = WorldRig.Marker("a", new Vector2(5f, 0f));
        var gone = WorldRig.Marker("gone", new Vector2(5f, 5f));
        var walker = Walker(Vector2.Zero);
        rig.Frames();
        // Different speeds and a wait on the first point only, so a record that mixed up the
        // points would show.
        walker.StartWalk(new List<NPCMovement.Waypoint> { Point(a, 2f, 0.5f), Point(gone, 3f) }, true);
        rig.Frames(3);
        walker.OnSaveCalled();
        EngineObject.DestroyImmediate(walker.GameObject);

        // Only point a is registered, so the id of the other one cannot be resolved when the walk
        // is loaded.
        WorldRig.Guids(("a", a));
        var resumed = Walker(Vector2.Zero);
        rig.Frames();
        var point = Assert.Single(resumed.currentWaypoints);
        Assert.Equal((a, 2f, 0.5f, true), (point.position, point.speed, point.postPointDelay, resumed.canInterupt));
        // From the origin it is 5 units at speed 2 and a wait of 0.5 s, 3 s or 180 frames in all,
        // well within the limit.
        rig.Run.FramesUntil(resumed.IsComplete, 400);
        // Completing the walk deletes the record, so a later start does not repeat it.
        Assert.False(SceneSaveManager.LoadData("walker-guid", out NPCMovement.SaveData _));
    }

    [Fact]
    public void A_saved_walk_is_written_the_same_from_run_to_run_and_a_record_with_the_old_marker_id_still_loads()
    {
        using var rig = new WorldRig(new Vector2(0f, -20f));
        string SavedWalk()
        {
            var walker = Walker(Vector2.Zero);
            rig.Frames();
            walker.StartWalk(new List<NPCMovement.Waypoint> { Point(WorldRig.Marker("a", new Vector2(5f, 0f)), 2f, 0.5f) }, true);
            walker.OnSaveCalled();
            EngineObject.DestroyImmediate(walker.GameObject);
            // Returns the stored text itself, so the comparison covers each character and not just
            // the values read back.
            return SceneSaveManager.SaveFragment!["walker-guid"];
        }
        // Two runs of the same walk mark the same point with objects of their own.
        var first = SavedWalk();
        // Each call creates its own marker, so any number tied to the object and not to its guid
        // would make the two texts differ.
        Assert.Equal(first, SavedWalk());

        var a = WorldRig.Marker("a", new Vector2(5f, 0f));
        WorldRig.Guids(("a", a));
        // The numeric position has to be accepted when read, but the marker is found through
        // positionGUID.
        var old = """{"canInterrupt":true,"waypoints":[{"positionGUID":"a","waypointInfo":"""
            + """{"position":51668594,"speed":2.5,"postPointDelay":0.25}}]}""";
        Assert.True(SaveLoad.TryDeserialize(old, out NPCMovement.SaveData record));
        SceneSaveManager.SaveData(record, "walker-guid");
        var resumed = Walker(Vector2.Zero);
        rig.Frames();
        var point = Assert.Single(resumed.currentWaypoints);
        Assert.Equal((a, 2.5f, 0.25f), (point.position, point.speed, point.postPointDelay));
    }

    /// <summary>
    /// How far into Zod's space the walker stands: below 1 its body covers his face or his body its face (two bodies
    /// side by side are 0.6 apart, a head 0.6 deep).
    /// </summary>
    static float Closeness(NPCMovement walker, Vector2 player)
        => NPCMovement.Reach((walker.Transform.Position.Planar() - player) / new Vector2(0.6f, 0.6f));

    [Theory]
    // Zod's place, whether the walker ends on its marker at (4, 0) with Zod gone afterwards
    [InlineData(2f, 0f, false)]     // in the middle of the way: waits, then steps round him
    [InlineData(2f, 0.1f, false)]   // a little behind the line: steps round in front of him
    [InlineData(4f, 0f, true)]      // on the marker itself: waits until he moves off
    public void A_walker_never_walks_through_zod_it_waits_and_steps_round_him(float x, float y, bool zodLeaves)
    {
        var zod = new Vector2(x, y);
        using var rig = new WorldRig(zod);
        var walker = Walker(Vector2.Zero);
        rig.Frames();
        var marker = WorldRig.Marker("far", new Vector2(4f, 0f));
        walker.StartWalk(new List<NPCMovement.Waypoint> { Point(marker, 2f) }, true);

        // The smallest value over the walk is kept, because a single frame inside Zod's space is
        // already a failure.
        var nearest = float.MaxValue;
        var firstStill = -1;
        var last = walker.Transform.Position;
        // The bare way of 4 units at speed 2 takes 120 frames; the other 240 leave time for
        // waiting and stepping round. In the row where Zod stands on the marker the walker must
        // still be unfinished when they run out.
        for (var frame = 0; frame < 360 && !walker.IsComplete(); frame++)
        {
            rig.Frames();
            nearest = MathF.Min(nearest, Closeness(walker, rig.PlayerAt));
            // An unchanged position from one frame to the next is a stop; only the first is noted,
            // since the test asks whether the walker waited at all.
            if (firstStill < 0 && walker.Transform.Position == last) firstStill = frame;
            last = walker.Transform.Position;
        }
        // A reach of 1 is where the bodies just touch; the hundredth below it allows for rounding.
        Assert.True(nearest >= 0.99f, "the walker went into Zod's space: " + nearest);
        Assert.True(firstStill >= 0, "the walker never stopped for Zod");
        Assert.Equal(!zodLeaves, walker.IsComplete());
        if (!zodLeaves) return;

        // Three units up frees the marker, and the walker must then arrive without being started
        // again.
        rig.Player.TeleportPlayer(new Vector3(x, y + 3f, 0f));
        rig.Run.FramesUntil(walker.IsComplete, 120);
        Assert.Equal(new Vector2(4f, 0f), walker.Transform.Position.Planar());
    }

    [Fact]
    public void A_walker_waiting_on_the_marker_zod_stands_on_walks_on_after_its_longest_wait()
    {
        using var rig = new WorldRig(new Vector2(4f, 0f));
        var walker = Walker(Vector2.Zero);
        rig.Frames();
        walker.StartWalk(new List<NPCMovement.Waypoint> { Point(WorldRig.Marker("far", new Vector2(4f, 0f)), 2f) }, true);
        // First brings the walker close to the occupied marker, so that the limit further down
        // covers the wait and not the approach.
        rig.Run.FramesUntil(() => walker.Transform.Position.X > 3f, 120);
        Assert.False(walker.IsComplete());

        // The limit is taken from the walker's own longest wait, with 2 s to spare for the last
        // stretch, so it follows if that field changes.
        rig.Run.FramesUntil(walker.IsComplete, (int)(60 * (walker.takenMarkerWait + 2f)));
        // Once the wait is over the walker ends exactly on the marker, although Zod has not moved.
        Assert.Equal(new Vector2(4f, 0f), walker.Transform.Position.Planar());
    }

    [Fact]
    public void A_walker_passes_zod_standing_clear_of_its_line_without_a_step_aside()
    {
        // 0.7 below the line is 0.7 / 0.6 = 1.17 body depths, just clear of him, whereas the 0.1
        // used in the test above is not.
        using var rig = new WorldRig(new Vector2(2f, -0.7f));
        var walker = Walker(Vector2.Zero);
        rig.Frames();
        walker.StartWalk(new List<NPCMovement.Waypoint> { Point(WorldRig.Marker("far", new Vector2(4f, 0f)), 2f) }, true);
        for (var frame = 0; frame < 240 && !walker.IsComplete(); frame++)
        {
            rig.Frames();
            // Checked in each frame, because a step aside that was taken back again would not show
            // at the end.
            Assert.Equal(0f, walker.Transform.Position.Y);
        }
        Assert.True(walker.IsComplete());
    }

    static NPCPatrol Patrol(NPCMovement walker, NPCPatrol.Modes mode, params StateSaver[] markers)
    {
        var patrol = walker.GameObject.AddComponent<NPCPatrol>();
        // Off at first, so the patrol waits for the test's own StartPatrol call.
        patrol.systemRunning = false;
        patrol.wantedNPC = walker;
        patrol.mode = mode;
        patrol.delayAtWaypoints = Vector2.Zero;
        // Equal components and no delay leave nothing to chance in the timing, and the high speed
        // fits several rounds into a few hundred frames.
        patrol.moveSpeed = new Vector2(20f, 20f);
        patrol.guid = "patrol-guid";
        patrol.waypoints.AddRange(markers);
        return patrol;
    }

    [Fact]
    public void An_ordered_patrol_starts_at_the_closest_marker_and_cycles_in_order()
    {
        using var rig = new WorldRig(new Vector2(0f, -20f));
        var a = WorldRig.Marker("A", new Vector2(0f, 0f));
        var b = WorldRig.Marker("B", new Vector2(4f, 0f));
        var c = WorldRig.Marker("C", new Vector2(4f, 4f));
        var walker = Walker(new Vector2(3.5f, 0f));
        var patrol = Patrol(walker, NPCPatrol.Modes.Ordered, a, b, c);
        rig.Frames();
        patrol.StartPatrol(null, false);
        // From x 3.5 marker B is 0.5 away, A 3.5 and C about 4, so the round begins at B and wraps
        // past the end of the list to A.
        Assert.Equal(new[] { b, c, a }, walker.currentWaypoints.Select(w => w.position));
        // A second start replaces or keeps the queue but must not add the same three points again.
        patrol.StartPatrol(null, false);
        Assert.Equal(3, walker.currentWaypoints.Count);

        var visited = new List<string>();
        for (var frame = 0; frame < 300 && visited.Count < 6; frame++)
        {
            var target = walker.currentWaypoints.FirstOrDefault()?.position?.Name;
            rig.Frames();
            // The target is read before the frame and compared after it, so a change means that
            // the marker was reached. Six entries are two full rounds and show that the queue is
            // filled again.
            if (target != null && walker.currentWaypoints.FirstOrDefault()?.position?.Name != target) visited.Add(target);
        }
        Assert.Equal(new[] { "Marker B", "Marker C", "Marker A", "Marker B", "Marker C", "Marker A" }, visited);
        Assert.True(SceneSaveManager.LoadData("patrol-guid", out NPCPatrol.SaveData saved) && saved.isRunning);

        patrol.StopPatrol();
        // Stopping the patrol also ends the walk under way, in the same call and without a frame
        // in between.
        Assert.True(walker.IsComplete());
        Assert.True(SceneSaveManager.LoadData("patrol-guid", out saved) && !saved.isRunning);
    }

    [Fact]
    public void A_random_patrol_never_repeats_a_point_nor_walks_a_forbidden_pair()
    {
        using var rig = new WorldRig(new Vector2(0f, -20f));
        var markers = Enumerable.Range(0, 3).Select(i => WorldRig.Marker("P" + i, new Vector2(i * 2f, 0f))).ToArray();
        var walker = Walker(Vector2.Zero);
        var patrol = Patrol(walker, NPCPatrol.Modes.Random, markers);
        // From P2 neither P2 itself nor P0 is allowed, so P1 is the one pick left there.
        patrol.invalidPaths.Add(new NPCPatrol.InvalidPath { point1 = 2, point2 = 0 });
        rig.Frames();
        patrol.StartPatrol(null, false);
        var picks = new List<int>();
        for (var frame = 0; frame < 600 && picks.Count < 12; frame++)
        {
            var index = walker.currentWaypoints.FirstOrDefault()?.position is { } target ? Array.IndexOf(markers, target) : -1;
            // The same target is seen over many frames while the walker is on its way and counts
            // as one pick.
            if (index >= 0 && (picks.Count == 0 || picks[^1] != index)) picks.Add(index);
            rig.Frames();
        }
        // Makes sure there are enough steps for the loop below to check; an empty list would pass
        // it unseen.
        Assert.True(picks.Count >= 6);
        for (var i = 1; i < picks.Count; i++)
            Assert.True(patrol.GetInvalidPath(picks[i - 1], picks[i]) == null, "walked " + picks[i - 1] + "-" + picks[i]);
    }

    [Fact]
    public void A_random_patrol_without_markers_is_refused()
    {
        using var rig = new WorldRig();
        // No markers are passed, so the waypoint list stays empty and a random pick has nothing to
        // choose from.
        var patrol = Patrol(Walker(Vector2.Zero), NPCPatrol.Modes.Random);
        rig.Frames();
        patrol.StartPatrol(null, false);
        // The frames after the start show that the patrol does not begin late either.
        rig.Frames(3);
        Assert.False(patrol.IsRunning());
    }
}
