/*
 * Checks which trigger callbacks colliders raise, and on which step, as they overlap, part, change
 * or go away. A test builds its colliders, adds listener components, alters things between steps
 * and compares what was recorded: TriggerLog.Folded where the number of stays does not matter,
 * Calls where it does. The two crowd tests compare the engine's result with a plain check of every
 * pair. In those checks a pair counts if it has a trigger and an attached body among its two
 * colliders.
 */
using System.Numerics;
using Sleight.Engine.Physics;
using static Sleight.Engine.Tests.Physics.PhysicsScene;

namespace Sleight.Engine.Tests.Physics;

public class TriggerTests : EngineTest
{
    /// <summary>
    /// The zone spans -1 to 1 on both axes and has no body, so the walker's body is what lets the
    /// pair trigger. The walker starts at x = -3, clear of the zone, and both logs are added before
    /// any step, so a test hears everything from the first enter on.
    /// </summary>
    private static (GameObject Zone, TriggerLog ZoneLog, GameObject Walker, TriggerLog WalkerLog) ZoneAndWalker(
        RigidbodyType2D walkerBody = RigidbodyType2D.Kinematic)
    {
        var zone = Box("Zone", Vector2.Zero, new Vector2(2f, 2f), trigger: true);
        var walker = Circle("Walker", new Vector2(-3f, 0f), 0.25f, walkerBody);
        return (zone, zone.AddComponent<TriggerLog>(), walker, walker.AddComponent<TriggerLog>());
    }

    [Theory]
    [InlineData(RigidbodyType2D.Kinematic)]
    [InlineData(RigidbodyType2D.Dynamic)]
    public void A_body_walked_through_a_zone_by_its_transform_enters_stays_and_exits(RigidbodyType2D type)
    {
        var (_, zoneLog, walker, walkerLog) = ZoneAndWalker(type);
        // 0.25 is exact in binary, so x lands on 3 and the loop runs 25 steps. The walker touches
        // the zone from about -1.25 to 1.25, which leaves several steps for stays.
        for (var x = -3f; x <= 3f; x += 0.25f)
        {
            walker.Transform.Position = new Vector3(x, 0f, 0f);
            RunSteps(1);
        }

        Assert.Equal("Enter:Walker Stay:Walker Exit:Walker", zoneLog.Folded());
        Assert.Equal("Enter:Zone Stay:Zone Exit:Zone", walkerLog.Folded());
        // Folding hides how many stays there were, so the two sides' counts are compared
        // separately.
        Assert.Equal(zoneLog.Calls.Count(c => c.StartsWith("Stay")), walkerLog.Calls.Count(c => c.StartsWith("Stay")));
    }

    /// <summary>
    /// BodyFor turns this into a body type and Crosser into a way of moving. The rows below leave
    /// out Static with Static, since a pair without a body raises no calls.
    /// </summary>
    public enum Motion { Static, KinematicByTransform, DynamicByVelocity }

    // A moving trigger crosses from the left, a moving collider from the right; a static one waits at the origin.
    // Their paths overlap for a stretch in the middle, so each side hears enter, stays, then exit.
    [Theory]
    [InlineData(Motion.Static, Motion.KinematicByTransform)]
    [InlineData(Motion.Static, Motion.DynamicByVelocity)]
    [InlineData(Motion.KinematicByTransform, Motion.Static)]
    [InlineData(Motion.KinematicByTransform, Motion.KinematicByTransform)]
    [InlineData(Motion.KinematicByTransform, Motion.DynamicByVelocity)]
    [InlineData(Motion.DynamicByVelocity, Motion.Static)]
    [InlineData(Motion.DynamicByVelocity, Motion.KinematicByTransform)]
    [InlineData(Motion.DynamicByVelocity, Motion.DynamicByVelocity)]
    public void A_trigger_and_a_collider_meet_whichever_of_them_moves(Motion trigger, Motion collider)
    {
        const int steps = 60;
        var triggerGo = Crosser(Circle("Trigger", Vector2.Zero, 0.5f, BodyFor(trigger), trigger: true), trigger, -3f, steps);
        // Starts at 3 while the trigger starts at -3, so two movers pass each other near the
        // origin.
        var colliderGo = Crosser(Box("Collider", Vector2.Zero, new Vector2(0.5f, 0.5f), BodyFor(collider)), collider, 3f, steps);
        var triggerLog = triggerGo.AddComponent<TriggerLog>();
        var colliderLog = colliderGo.AddComponent<TriggerLog>();
        RunSteps(steps);

        Assert.Equal("Enter:Collider Stay:Collider Exit:Collider", triggerLog.Folded());
        Assert.Equal("Enter:Trigger Stay:Trigger Exit:Trigger", colliderLog.Folded());
    }

    public enum Crossing { TwoTriggers, CapsuleZone }

    // A pair is one pair however many fixtures meet: two trigger ranges hear each other once a step, and a capsule
    // zone (two circles and a box) gives one enter, one stay a step and one exit.
    [Theory]
    [InlineData(Crossing.TwoTriggers)]
    [InlineData(Crossing.CapsuleZone)]
    public void A_pair_is_told_once_a_step_whatever_its_shapes(Crossing crossing)
    {
        // The capsule zone gets no body and relies on the walker's. In the other case both objects
        // are triggers, which must not keep them from hearing each other.
        var zone = crossing == Crossing.CapsuleZone
            ? new GameObject("Zone")
            : Circle("Zone", Vector2.Zero, 0.5f, RigidbodyType2D.Kinematic, trigger: true);
        if (crossing == Crossing.CapsuleZone)
        {
            var capsule = zone.AddComponent<CapsuleCollider2D>();
            capsule.Size = new Vector2(1f, 3f);
            capsule.IsTrigger = true;
        }
        var walker = Circle("Walker", new Vector2(-3f, 0f), 0.25f, RigidbodyType2D.Kinematic, trigger: crossing == Crossing.TwoTriggers);
        var zoneLog = zone.AddComponent<TriggerLog>();
        var walkerLog = walker.AddComponent<TriggerLog>();
        var steps = 0;
        // Counts the steps along with x, for the upper bound below.
        for (var x = -3f; x <= 3f; x += 0.25f, steps++)
        {
            walker.Transform.Position = new Vector3(x, 0f, 0f);
            RunSteps(1);
        }

        Assert.Equal("Enter:Walker Stay:Walker Exit:Walker", zoneLog.Folded());
        Assert.Equal("Enter:Zone Stay:Zone Exit:Zone", walkerLog.Folded());
        // Enter, stay and exit make at least three calls, and one call a step at most keeps the
        // total within the steps run.
        Assert.InRange(zoneLog.Calls.Count, 3, steps);
        Assert.Equal(zoneLog.Calls.Count, walkerLog.Calls.Count);
    }

    // Every overlapping pair in a crowd is found, counted one by one, also after the crowd scatters far in one step.
    // The larger crowd is swept in several bands across y, with pairs that span bands.
    [Theory]
    [InlineData(120)]
    [InlineData(700)]
    public void The_trigger_pass_finds_every_overlapping_pair_of_a_crowd(int size)
    {
        // The fixed seed gives the same crowd on each run, so a failure can be repeated.
        var random = new Random(7);
        var crowd = new List<CircleCollider2D>();
        for (var i = 0; i < size; i++)
        {
            // Body and trigger follow different remainders, so the crowd mixes triggers and
            // solids, each with and without a body. Radii run from 0.2 to just under 1.2.
            var go = Circle($"c{i}", Vector2.Zero, 0.2f + random.NextSingle(), i % 3 == 0 ? null : RigidbodyType2D.Kinematic,
                trigger: i % 2 == 0);
            crowd.Add(go.GetComponent<CircleCollider2D>()!);
        }
        for (var round = 0; round < 3; round++)
        {
            // Bodiless colliders are moved as well. Each round scatters the crowd over a 20 by 20
            // square, so little of the last round's pairing can be reused.
            foreach (var c in crowd) c.Transform.Position = new Vector3(random.NextSingle() * 20f, random.NextSingle() * 20f, 0f);
            RunSteps(1);
            Assert.Equal(OverlappingPairs(crowd), PhysicsSystem2D.World.TouchingPairCount);
        }
    }

    // A crowd that drifts a little each step (with a few jumping far), of triggers and solids, static and moving,
    // small and large, on layers of which two ignore each other: each side of every pair hears enter when it starts
    // to overlap, stay while it does and exit when it stops, as a pair-by-pair count says.
    [Fact]
    public void Every_pair_of_a_drifting_crowd_hears_enter_stay_and_exit_as_it_overlaps()
    {
        // The crowd uses layers 8, 9 and 10. ExpectedCalls asks the same collision matrix, so the
        // ignored pair drops out on both sides of the comparison.
        Physics2D.IgnoreLayerCollision(8, 9);
        var random = new Random(11);
        var heard = new HashSet<string>();
        var crowd = new List<CircleCollider2D>();
        for (var i = 0; i < 80; i++)
        {
            // Indexes 0, 17, 34, 51 and 68 get radius 4; the others stay under 0.8.
            var radius = i % 17 == 0 ? 4f : 0.2f + random.NextSingle() * 0.6f;
            RigidbodyType2D? body = (i % 4) switch { 0 => null, 1 => RigidbodyType2D.Dynamic, _ => RigidbodyType2D.Kinematic };
            var at = new Vector2(random.NextSingle() * 20f, random.NextSingle() * 20f);
            // Trigger and layer both follow i % 3, so the triggers are exactly the colliders on
            // layer 8. They can pair with one another and with the solids on layer 10, but not
            // with those on layer 9.
            var go = Circle($"c{i}", at, radius, body, trigger: i % 3 == 0, layer: 8 + i % 3);
            // The recorders share one set, so the whole crowd's calls can be compared at once.
            go.AddComponent<PairRecorder>().Heard = heard;
            crowd.Add(go.GetComponent<CircleCollider2D>()!);
        }
        // Pairs touching after the previous step, as indexes with the smaller first. It starts
        // empty, so whatever overlaps in the first step is expected as an enter.
        var touching = new HashSet<(int, int)>();
        for (var step = 0; step < 120; step++)
        {
            // Colliders without a body stay where they were built; the others drift by up to 0.15
            // on each axis.
            foreach (var c in crowd.Where(c => c.AttachedRigidbody != null))
            {
                // On steps 39, 79 and 119 the colliders whose names end in 5 are thrown anywhere
                // in the square.
                var jump = step % 40 == 39 && c.Name.EndsWith('5');
                c.Transform.Position = jump
                    ? new Vector3(random.NextSingle() * 20f, random.NextSingle() * 20f, 0f)
                    : c.Transform.Position + new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, 0f) * 0.3f;
            }
            // Emptied before the step, so that it holds this step's calls alone.
            heard.Clear();
            RunSteps(1);
            // Worked out after the step, from the positions the step left behind.
            var (expected, now) = ExpectedCalls(crowd, touching);
            // Sorted, because the order of calls within a step is not part of the expectation.
            Assert.Equal(expected.Order(), heard.Order());
            touching = now;
        }
    }

    /// <summary>The calls each side should hear this step, given the pairs that touched before; and the pairs touching now.</summary>
    private static (HashSet<string> Calls, HashSet<(int, int)> Touching) ExpectedCalls(List<CircleCollider2D> crowd,
        HashSet<(int, int)> before)
    {
        var calls = new HashSet<string>();
        var now = new HashSet<(int, int)>();
        for (var i = 0; i < crowd.Count; i++)
            for (var j = i + 1; j < crowd.Count; j++)
            {
                var (a, b) = (crowd[i], crowd[j]);
                // && binds before ||: the pair is skipped if neither is a trigger, or if neither
                // has a body.
                if (!a.IsTrigger && !b.IsTrigger || a.AttachedRigidbody == null && b.AttachedRigidbody == null) continue;
                if (!Physics2D.CollisionMatrix.Collides(a.GameObject.Layer, b.GameObject.Layer)) continue;
                // Circles that just touch count as overlapping.
                var overlaps = Vector3.Distance(a.Transform.Position, b.Transform.Position) <= a.Radius + b.Radius;
                if (overlaps) now.Add((i, j));
                // Overlap now and before gives Stay, now alone Enter, before alone Exit, and
                // neither gives null, for which no call is expected.
                var call = overlaps ? before.Contains((i, j)) ? "Stay" : "Enter" : before.Contains((i, j)) ? "Exit" : null;
                if (call == null) continue;
                // Both sides must hear the call, in the hearer>other:call form that PairRecorder
                // writes.
                calls.Add($"{a.Name}>{b.Name}:{call}");
                calls.Add($"{b.Name}>{a.Name}:{call}");
            }
        return (calls, now);
    }

    /// <summary>
    /// Writes each call as hearer&gt;other:call. The test replaces Heard with a set shared by the
    /// crowd, and must do so before the first step or early calls would land in the component's own
    /// set.
    /// </summary>
    private sealed class PairRecorder : Component
    {
        public HashSet<string> Heard = new();
        protected internal override void OnTriggerEnter2D(Collider2D other) => Heard.Add($"{Name}>{other.Name}:Enter");
        protected internal override void OnTriggerStay2D(Collider2D other) => Heard.Add($"{Name}>{other.Name}:Stay");
        protected internal override void OnTriggerExit2D(Collider2D other) => Heard.Add($"{Name}>{other.Name}:Exit");
    }

    /// <summary>
    /// Counts each unordered pair once by brute force, which for 700 circles is 244,650 checks. The
    /// rule is that of ExpectedCalls without the layer test, as its crowd is all on layer 0.
    /// </summary>
    private static int OverlappingPairs(List<CircleCollider2D> circles)
    {
        var pairs = 0;
        for (var i = 0; i < circles.Count; i++)
            for (var j = i + 1; j < circles.Count; j++)
            {
                var (a, b) = (circles[i], circles[j]);
                if (!a.IsTrigger && !b.IsTrigger || a.AttachedRigidbody == null && b.AttachedRigidbody == null) continue;
                if (Vector3.Distance(a.Transform.Position, b.Transform.Position) <= a.Radius + b.Radius) pairs++;
            }
        return pairs;
    }

    /// <summary>
    /// Static gives null, meaning no Rigidbody2D at all rather than a body of static type.
    /// </summary>
    private static RigidbodyType2D? BodyFor(Motion motion) => motion switch
    {
        Motion.KinematicByTransform => RigidbodyType2D.Kinematic,
        Motion.DynamicByVelocity => RigidbodyType2D.Dynamic,
        _ => null,
    };

    /// <summary>Sets a mover off from x = start to x = -start over the given steps.</summary>
    private static GameObject Crosser(GameObject go, Motion motion, float start, int steps)
    {
        // A static object stays where it was built, at the origin, in the path of the other one.
        if (motion == Motion.Static) return go;
        go.Transform.Position = new Vector3(start, 0f, 0f);
        // From -3 to 3 in 60 steps of 0.02 is 6 units in 1.2 seconds, so speed 5. The minus sign
        // points the velocity away from start, through the origin.
        var velocity = new Vector2(-2f * start / (steps * Step), 0f);
        // Needs the body that BodyFor gave the object. The transform walker is used for the
        // kinematic case, where the position itself is rewritten each step.
        if (motion == Motion.DynamicByVelocity) go.GetComponent<Rigidbody2D>()!.Velocity = velocity;
        else go.AddComponent<TransformWalker>().Velocity = velocity;
        return go;
    }

    /// <summary>Moves its transform a fixed distance every fixed step.</summary>
    private sealed class TransformWalker : Component
    {
        public Vector2 Velocity;

        protected internal override void FixedUpdate() => Transform.Position += new Vector3(Velocity * Time.FixedDeltaTime, 0f);
    }

    // The zone is the 2×2 box at the origin; the walker is a 0.5 box, turned by the given degrees.
    [Theory]
    [InlineData(1.2f, 0f, 0f, true)]
    [InlineData(1.3f, 0f, 0f, false)]
    [InlineData(1.3f, 1.3f, 0f, false)]
    [InlineData(1.2f, 1.2f, 0f, true)]
    [InlineData(1.3f, 0f, 45f, true)] // a corner of the turned box reaches in
    [InlineData(1.4f, 1.4f, 45f, false)] // its corner stops short of the zone's corner
    public void A_box_walker_meets_a_box_zone_only_when_they_overlap(float x, float y, float degrees, bool expected)
    {
        // The zone's side is at x = 1. An upright walker reaches 0.25 from its centre: at 1.2 its
        // edge is at 0.95 and overlaps, at 1.3 it is at 1.05 and does not. Turned by 45 degrees it
        // reaches about 0.354, so at 1.3 a corner gets to 0.946.
        var zone = Box("Zone", Vector2.Zero, new Vector2(2f, 2f), trigger: true);
        var zoneLog = zone.AddComponent<TriggerLog>();
        var walker = Box("Walker", new Vector2(x, y), new Vector2(0.5f, 0.5f), RigidbodyType2D.Kinematic);
        walker.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathUtil.Deg2Rad);
        RunSteps(1);
        // A single step can bring an enter but no stay, and no overlap leaves the log empty.
        Assert.Equal(expected ? "Enter:Walker" : "", zoneLog.Folded());
    }

    [Fact]
    public void Stay_is_raised_on_every_fixed_step_after_enter()
    {
        var (_, zoneLog, walker, _) = ZoneAndWalker();
        walker.Transform.Position = Vector3.Zero;
        RunSteps(5);
        // The step that finds the overlap raises Enter without a Stay, so five steps give one
        // enter and four stays.
        Assert.Equal(["Enter:Walker", "Stay:Walker", "Stay:Walker", "Stay:Walker", "Stay:Walker"], zoneLog.Calls);
    }

    public enum Removal { DisableCollider, DeactivateWalker, DestroyWalker, DestroyCollider, DisableZoneCollider }

    /// <summary>
    /// When just a collider goes, both sides hear the exit. When the walker's whole object is
    /// deactivated or destroyed, its listener goes with it, so its log ends on Stay while the zone
    /// still hears the exit.
    /// </summary>
    [Theory]
    [InlineData(Removal.DisableCollider, "Enter:Walker Stay:Walker Exit:Walker", "Enter:Zone Stay:Zone Exit:Zone")]
    [InlineData(Removal.DeactivateWalker, "Enter:Walker Stay:Walker Exit:Walker", "Enter:Zone Stay:Zone")]
    [InlineData(Removal.DestroyWalker, "Enter:Walker Stay:Walker Exit:Walker", "Enter:Zone Stay:Zone")]
    [InlineData(Removal.DestroyCollider, "Enter:Walker Stay:Walker Exit:Walker", "Enter:Zone Stay:Zone Exit:Zone")]
    [InlineData(Removal.DisableZoneCollider, "Enter:Walker Stay:Walker Exit:Walker", "Enter:Zone Stay:Zone Exit:Zone")]
    public void Exit_is_raised_when_a_collider_goes_away_inside(Removal removal, string zoneCalls, string walkerCalls)
    {
        var (zone, zoneLog, walker, walkerLog) = ZoneAndWalker();
        walker.Transform.Position = Vector3.Zero;
        // Gives an enter and two stays, so the pair is well established before the removal.
        RunSteps(3);

        switch (removal)
        {
            case Removal.DisableCollider: walker.GetComponent<Collider2D>()!.Enabled = false; break;
            case Removal.DeactivateWalker: walker.SetActive(false); break;
            case Removal.DestroyWalker: EngineObject.Destroy(walker); break;
            case Removal.DestroyCollider: EngineObject.Destroy(walker.GetComponent<Collider2D>()); break;
            case Removal.DisableZoneCollider: zone.GetComponent<Collider2D>()!.Enabled = false; break;
        }
        // Runs on past the exit, so that a stray stay or a new enter from the removed collider
        // would show up.
        RunSteps(3);

        Assert.Equal(zoneCalls, zoneLog.Folded());
        Assert.Equal(walkerCalls, walkerLog.Folded());
    }

    public enum Blink { WalkerCollider, WalkerObject, ZoneCollider, ZoneObject }

    // Switched off and on again between two steps, a collider leaves and comes back: exit, then a fresh enter.
    [Theory]
    [InlineData(Blink.WalkerCollider, "Enter:Walker Stay:Walker Exit:Walker Enter:Walker Stay:Walker",
        "Enter:Zone Stay:Zone Exit:Zone Enter:Zone Stay:Zone")]
    [InlineData(Blink.WalkerObject, "Enter:Walker Stay:Walker Exit:Walker Enter:Walker Stay:Walker",
        "Enter:Zone Stay:Zone Exit:Zone Enter:Zone Stay:Zone")]
    [InlineData(Blink.ZoneCollider, "Enter:Walker Stay:Walker Exit:Walker Enter:Walker Stay:Walker",
        "Enter:Zone Stay:Zone Exit:Zone Enter:Zone Stay:Zone")]
    [InlineData(Blink.ZoneObject, "Enter:Walker Stay:Walker Exit:Walker Enter:Walker Stay:Walker",
        "Enter:Zone Stay:Zone Exit:Zone Enter:Zone Stay:Zone")]
    public void A_collider_switched_off_and_on_between_steps_exits_and_enters_again(Blink blink, string zoneCalls, string walkerCalls)
    {
        var (zone, zoneLog, walker, walkerLog) = ZoneAndWalker();
        walker.Transform.Position = Vector3.Zero;
        RunSteps(3);

        var target = blink is Blink.WalkerCollider or Blink.WalkerObject ? walker : zone;
        // No step runs between off and on, so the collider is enabled at both neighbouring steps.
        // A check of its state at step time would see no change; the switching itself has to end
        // the pair.
        if (blink is Blink.WalkerCollider or Blink.ZoneCollider)
        {
            var collider = target.GetComponent<Collider2D>()!;
            collider.Enabled = false;
            collider.Enabled = true;
        }
        else
        {
            target.SetActive(false);
            target.SetActive(true);
        }
        // Leaves room for the exit, the fresh enter and at least one stay.
        RunSteps(3);

        Assert.Equal(zoneCalls, zoneLog.Folded());
        Assert.Equal(walkerCalls, walkerLog.Folded());
    }

    /// <summary>
    /// Each value takes away one thing the pair needs: layers that may meet, a trigger, or a body
    /// that is not static.
    /// </summary>
    public enum Change { WalkerToIgnoredLayer, ZoneNoLongerTrigger, WalkerMadeStatic }

    // The trigger pass keeps what it knows of each fixture between steps; a field changed in between still counts.
    [Theory]
    [InlineData(Change.WalkerToIgnoredLayer)]
    [InlineData(Change.ZoneNoLongerTrigger)]
    [InlineData(Change.WalkerMadeStatic)]
    public void A_field_changed_between_steps_ends_the_pair_and_changed_back_starts_it_again(Change change)
    {
        var (zone, zoneLog, walker, _) = ZoneAndWalker();
        // Has no effect at first, since zone and walker are both on layer 0; it matters once Apply
        // puts the walker on layer 8.
        Physics2D.IgnoreLayerCollision(0, 8);
        walker.Transform.Position = Vector3.Zero;
        RunSteps(2);

        Apply(change, zone, walker, on: true);
        // The walker has not moved, so the exit can come from the changed field alone.
        RunSteps(2);
        Apply(change, zone, walker, on: false);
        // One step, so the expected calls end on the new enter with no stay after it.
        RunSteps(1);

        Assert.Equal("Enter:Walker Stay:Walker Exit:Walker Enter:Walker", zoneLog.Folded());
    }

    /// <summary>
    /// Called with on set it makes the change, and with on clear it puts back the value
    /// ZoneAndWalker started with, so both calls must name the same change.
    /// </summary>
    private static void Apply(Change change, GameObject zone, GameObject walker, bool on)
    {
        switch (change)
        {
            case Change.WalkerToIgnoredLayer: walker.Layer = on ? 8 : 0; break;
            case Change.ZoneNoLongerTrigger: zone.GetComponent<Collider2D>()!.IsTrigger = !on; break;
            case Change.WalkerMadeStatic:
                // The Rigidbody2D stays attached; making it static is enough to end the pair, as
                // the zone has no body either.
                walker.GetComponent<Rigidbody2D>()!.BodyType = on ? RigidbodyType2D.Static : RigidbodyType2D.Kinematic;
                break;
        }
    }

    [Fact]
    public void The_other_collider_carries_its_object_and_tag()
    {
        var (_, _, walker, _) = ZoneAndWalker();
        walker.Tag = "npc";
        var seen = new List<Collider2D>();
        var zone = GameObject.Find("Zone")!;
        // Hands the probe the test's own list, which must happen before the step that raises the
        // enter.
        zone.AddComponent<TriggerProbe>().Seen = seen;
        walker.Transform.Position = Vector3.Zero;
        RunSteps(1);

        var other = Assert.Single(seen);
        Assert.Same(walker, other.GameObject);
        Assert.Equal("npc", other.Tag);
    }

    [Fact]
    public void Layers_the_matrix_keeps_apart_raise_no_trigger_calls()
    {
        var (_, zoneLog, walker, _) = ZoneAndWalker();
        // Layer and matrix are set while the walker is still outside, so that no enter comes
        // before they apply.
        walker.Layer = 8;
        Physics2D.IgnoreLayerCollision(0, 8);
        walker.Transform.Position = Vector3.Zero;
        RunSteps(2);
        Assert.Empty(zoneLog.Calls);

        // Passing false lets the layers meet again. The walker is already inside and does not
        // move, so the matrix change alone must bring the enter.
        Physics2D.IgnoreLayerCollision(0, 8, false);
        RunSteps(1);
        Assert.Equal(["Enter:Walker"], zoneLog.Calls);
    }

    [Fact]
    public void Two_static_colliders_never_trigger_each_other()
    {
        var (_, zoneLog, _, _) = ZoneAndWalker();
        // Lies inside the zone but has no body, and the walker stays at x = -3, so the two
        // bodiless colliders are the one overlap there is.
        Box("Wall", Vector2.Zero, Vector2.One);
        RunSteps(2);
        Assert.Empty(zoneLog.Calls);
    }

    [Fact]
    public void A_component_hears_the_trigger_calls_its_type_or_a_base_type_overrides()
    {
        var (zone, _, walker, _) = ZoneAndWalker();
        var exitOnly = zone.AddComponent<ExitListener>();
        // Declares no callback of its own, so the engine has to find the override in its base
        // class.
        var inherited = zone.AddComponent<InheritedExitListener>();
        walker.Transform.Position = Vector3.Zero;
        RunSteps(2);
        // Back outside the zone, so the last step raises the exit both listeners wait for.
        walker.Transform.Position = new Vector3(-3f, 0f, 0f);
        RunSteps(1);

        Assert.Equal(["Exit:Walker"], exitOnly.Calls);
        Assert.Equal(["Exit:Walker"], inherited.Calls);
    }

    [Fact]
    public void A_listener_enabled_inside_a_zone_hears_the_stays_and_the_exit()
    {
        var zone = Box("Zone", Vector2.Zero, new Vector2(2f, 2f), trigger: true);
        var walker = Circle("Walker", Vector2.Zero, 0.25f, RigidbodyType2D.Kinematic);
        // The pair starts, and its enter passes, before anything on the zone is listening.
        RunSteps(2);
        // A late listener gets no enter made up for it: it joins with the stays of the next two
        // steps.
        var zoneLog = zone.AddComponent<TriggerLog>();
        RunSteps(2);
        walker.Transform.Position = new Vector3(-3f, 0f, 0f);
        RunSteps(1);
        Assert.Equal(["Stay:Walker", "Stay:Walker", "Exit:Walker"], zoneLog.Calls);
    }

    /// <summary>
    /// Overrides the exit call alone, so the enter and stay raised on the same object must leave no
    /// trace in Calls.
    /// </summary>
    private class ExitListener : Component
    {
        public readonly List<string> Calls = new();
        protected internal override void OnTriggerExit2D(Collider2D other) => Calls.Add("Exit:" + other.Name);
    }

    private sealed class InheritedExitListener : ExitListener;

    /// <summary>
    /// Keeps the collider itself rather than its name, so a test can look at the object and tag
    /// behind it.
    /// </summary>
    private sealed class TriggerProbe : Component
    {
        public List<Collider2D> Seen = new();
        protected internal override void OnTriggerEnter2D(Collider2D other) => Seen.Add(other);
    }
}
