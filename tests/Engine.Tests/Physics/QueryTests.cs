/*
 * Checks the Physics2D rays, circle casts and overlaps against colliders at known places. The
 * earlier tests lay out the line of colliders built by Row, pass in a result buffer and read as
 * many entries as the returned count says. Cast results are compared in distance order, while
 * lists of overlap results are sorted by name first. The later tests move, toggle or reshape
 * colliders after a step and query again, to see whether the change shows before another step.
 */
using System.Numerics;
using Sleight.Engine.Physics;
using static Sleight.Engine.Tests.Physics.PhysicsScene;

namespace Sleight.Engine.Tests.Physics;

public class QueryTests : EngineTest
{
    /// <summary>
    /// Layer numbers, turned into mask bits with 1 &lt;&lt; layer. The crate in Row stays on layer
    /// 0, whose bit is 1.
    /// </summary>
    private const int Walls = 8;
    private const int Zones = 9;

    /// <summary>Along the x axis: a wall at 2, a zone (trigger) at 4, a crate at 6 and a wall on the ignored layer at 8.</summary>
    private static void Row()
    {
        // The unit boxes reach 0.5 either side of their centres, as does the crate, so along y = 0
        // the near sides lie at 1.5, 3.5, 5.5 and 7.5. The distances expected in the tests follow
        // from these, so moving anything here changes them.
        Box("Wall", new Vector2(2f, 0f), Vector2.One, layer: Walls);
        Box("Zone", new Vector2(4f, 0f), Vector2.One, trigger: true, layer: Zones);
        Circle("Crate", new Vector2(6f, 0f), 0.5f);
        Box("Hidden", new Vector2(8f, 0f), Vector2.One, layer: Physics2D.IgnoreRaycastLayer);
    }

    /// <summary>
    /// Stops at count because the slots after it hold nothing from this query.
    /// </summary>
    private static string Names(RaycastHit2D[] hits, int count) => string.Join(",", hits.Take(count).Select(h => h.Collider.Name));

    /// <summary>
    /// A collider must pass both filters: the zone's own layer with triggers off gives nothing. (1
    /// &lt;&lt; 9) | 1 is layer 9 plus layer 0, hence the zone and the crate. The default mask
    /// drops the wall on IgnoreRaycastLayer and AllLayers brings it back.
    /// </summary>
    [Theory]
    [InlineData(Physics2D.DefaultRaycastLayers, true, "Wall,Zone,Crate")]
    [InlineData(Physics2D.DefaultRaycastLayers, false, "Wall,Crate")]
    [InlineData(Physics2D.AllLayers, true, "Wall,Zone,Crate,Hidden")]
    [InlineData(1 << Walls, true, "Wall")]
    [InlineData(1 << Zones, false, "")]
    [InlineData((1 << Zones) | 1, true, "Zone,Crate")]
    public void A_ray_reports_every_hit_in_distance_order_by_mask_and_trigger_choice(int mask, bool triggers, string expected)
    {
        Row();
        var hits = new RaycastHit2D[8];
        // No step has run since Row, so this also relies on queries seeing colliders that were
        // just created.
        var count = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, hits, 20f, mask, triggers);
        Assert.Equal(expected, Names(hits, count));
    }

    [Fact]
    public void A_ray_hit_has_point_normal_distance_and_trigger_flag()
    {
        Row();
        var hits = new RaycastHit2D[8];
        // The ray runs at y = 0.2, off the boxes' centre line, so the expected point shows that
        // the hit keeps the ray's own height. Mask and trigger choice are left to their defaults,
        // which give three hits: the zone counts and the hidden wall does not.
        var count = Physics2D.Raycast(new Vector2(0f, 0.2f), Vector2.UnitX, hits, 20f);
        Assert.Equal(3, count);
        Assert.Equal(1.5f, hits[0].Distance, 2);
        Assert.Equal(new Vector2(1.5f, 0.2f), hits[0].Point, new Vector2Comparer(0.02f));
        Assert.Equal(-Vector2.UnitX, hits[0].Normal, new Vector2Comparer(0.001f));
        Assert.False(hits[0].IsTrigger);
        Assert.True(hits[1].IsTrigger);
        Assert.Equal("Zone", hits[1].GameObject.Name);
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_hits_it_at_distance_zero_unless_it_is_ignored()
    {
        Row();
        var caster = Circle("Caster", new Vector2(0f, 0f), 0.3f, RigidbodyType2D.Kinematic);
        var own = caster.GetComponent<Collider2D>()!;
        var hits = new RaycastHit2D[8];

        // Starts at the caster's centre, so the caster is hit before the ray has travelled at all.
        var count = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, hits, 20f);
        Assert.Equal("Caster,Wall,Zone,Crate", Names(hits, count));
        Assert.Equal(0f, hits[0].Distance);
        // The ray met no surface on its way in, so the expected normal is the ray's direction
        // reversed.
        Assert.Equal(-Vector2.UnitX, hits[0].Normal);

        // Just the one collider passed as ignore drops out; the rest of the row is reported as
        // before.
        count = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, hits, 20f, ignore: own);
        Assert.Equal("Wall,Zone,Crate", Names(hits, count));
    }

    [Fact]
    public void A_ray_stops_at_its_distance_and_a_full_buffer_keeps_the_nearest()
    {
        Row();
        var hits = new RaycastHit2D[8];
        // Reach is measured to the near side: the zone's at 3.5 is within 4, the crate's at 5.5 is
        // not.
        Assert.Equal("Wall,Zone", Names(hits, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, hits, 4f)));
        // Three colliders lie within 20 but there are two slots, so the crate, the farthest, is
        // the one left out.
        var two = new RaycastHit2D[2];
        Assert.Equal("Wall,Zone", Names(two, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, two, 20f)));
    }

    /// <summary>
    /// The distance is how far the circle's centre travels before contact. Head on that is 1.5 -
    /// 0.2 = 1.3. At y = 0.9 with radius 0.5 the wall's corner at (1.5, 0.5) is 0.4 below the
    /// centre, so contact comes sqrt(0.25 - 0.16) = 0.3 before it, at 1.2.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0f, 1.3f)]
    [InlineData(0.2f, 0.65f, 1.4f)] // meets the wall's rounded corner a little later than its face
    [InlineData(0.5f, 0.9f, 1.2f)]
    [InlineData(0.2f, 3f, -1f)]
    public void A_circle_cast_hits_what_the_swept_circle_touches_first(float radius, float y, float expectedDistance)
    {
        Row();
        var hits = new RaycastHit2D[8];
        var count = Physics2D.CircleCast(new Vector2(0f, y), radius, Vector2.UnitX, hits, 20f, includeTriggers: false);
        // A negative expected distance marks the row that passes above everything: at y = 3 the
        // circle's lowest point is 2.8 and the row's top is 0.5.
        if (expectedDistance < 0f) { Assert.Equal(0, count); return; }
        Assert.True(count > 0);
        // Compared to one decimal: the corner case at y = 0.65 works out near 1.37 and is given as
        // 1.4.
        Assert.Equal(expectedDistance, hits[0].Distance, 1);
    }

    [Fact]
    public void A_circle_cast_reports_the_surface_point_and_normal_and_skips_the_caster()
    {
        Row();
        var caster = Circle("Caster", Vector2.Zero, 0.2f, RigidbodyType2D.Dynamic);
        var hits = new RaycastHit2D[8];
        // The caster has the same place and radius as the cast circle and so overlaps it from the
        // start; ignoring it leaves the wall as the first hit.
        var count = Physics2D.CircleCast(Vector2.Zero, 0.2f, Vector2.UnitX, hits, 20f, includeTriggers: false,
            ignore: caster.GetComponent<Collider2D>());

        Assert.Equal("Wall,Crate", Names(hits, count));
        // The point lies on the wall's face, not at the circle's centre, which is at x = 1.3 on
        // contact.
        Assert.Equal(new Vector2(1.5f, 0f), hits[0].Point, new Vector2Comparer(0.02f));
        Assert.Equal(-Vector2.UnitX, hits[0].Normal, new Vector2Comparer(0.001f));
        Assert.Equal(5.5f - 0.2f, hits[1].Distance, 2);
    }

    /// <summary>
    /// Radius 1.2 at x = 3 spans 1.8 to 4.2 and so reaches the wall, which ends at 2.5, and the
    /// zone, which starts at 3.5. Radius 0.6 at x = 7 spans 6.4 to 7.6 and touches the crate and
    /// the hidden wall. At (5, 1.5) the circle's lowest point is y = 1, above the whole row.
    /// </summary>
    [Theory]
    [InlineData(4f, 0f, 0.2f, Physics2D.DefaultRaycastLayers, true, "Zone")]
    [InlineData(4f, 0f, 0.2f, Physics2D.DefaultRaycastLayers, false, "")]
    [InlineData(3f, 0f, 1.2f, Physics2D.DefaultRaycastLayers, true, "Wall,Zone")]
    [InlineData(3f, 0f, 1.2f, 1 << Walls, true, "Wall")]
    [InlineData(7f, 0f, 0.6f, Physics2D.DefaultRaycastLayers, true, "Crate")]
    [InlineData(7f, 0f, 0.6f, Physics2D.AllLayers, true, "Crate,Hidden")]
    [InlineData(5f, 1.5f, 0.5f, Physics2D.AllLayers, true, "")]
    public void An_overlap_circle_finds_what_it_touches(float x, float y, float radius, int mask, bool triggers, string expected)
    {
        Row();
        var found = new Collider2D[8];
        var count = Physics2D.OverlapCircle(new Vector2(x, y), radius, found, mask, triggers);
        // Sorted by name so that the expectation does not rest on the order in which an overlap
        // fills its buffer.
        Assert.Equal(expected, string.Join(",", found.Take(count).Select(c => c.Name).Order()));
    }

    /// <summary>
    /// Width 4 at x = 5 spans 3 to 7, taking in zone and crate; width 0.8 spans 4.6 to 5.4 and fits
    /// in the gap between them. Width 7 at x = 2 ends at 5.5, exactly on the crate's near side, so
    /// bare touching counts.
    /// </summary>
    [Theory]
    [InlineData(5f, 4f, "Crate,Zone")]
    [InlineData(5f, 0.8f, "")]
    [InlineData(2f, 7f, "Crate,Wall,Zone")]
    public void An_overlap_capsule_lies_along_x(float x, float width, string expected)
    {
        Row();
        var found = new Collider2D[8];
        var count = Physics2D.OverlapCapsule(new Vector2(x, 0f), new Vector2(width, 0.5f), CapsuleDirection2D.Horizontal, 0f, found);
        Assert.Equal(expected, string.Join(",", found.Take(count).Select(c => c.Name).Order()));
    }

    [Fact]
    public void An_overlap_stops_when_the_buffer_is_full()
    {
        Row();
        var one = new Collider2D[1];
        // The circle spans -1 to 9 and touches the four colliders of the row, yet the count stops
        // at the buffer's length. Which collider is kept is not checked.
        Assert.Equal(1, Physics2D.OverlapCircle(new Vector2(4f, 0f), 5f, one, Physics2D.AllLayers));
    }

    [Fact]
    public void A_capsule_collider_is_found_once_and_hit_on_its_round_end()
    {
        var go = new GameObject("Pill");
        var capsule = go.AddComponent<CapsuleCollider2D>();
        capsule.Size = new Vector2(1f, 3f);
        // Has room for more than one entry, so a capsule reported once for each of its shapes
        // would show in the count.
        var found = new Collider2D[4];
        Assert.Equal(1, Physics2D.OverlapCircle(Vector2.Zero, 2f, found));

        var hits = new RaycastHit2D[4];
        // The pill is 3 high and centred on the origin, so its top is at y = 1.5 and a ray going
        // down from y = 5 travels 3.5.
        var count = Physics2D.Raycast(new Vector2(0f, 5f), -Vector2.UnitY, hits, 10f);
        Assert.Equal(1, count);
        Assert.Equal(3.5f, hits[0].Distance, 2);
    }

    /// <summary>
    /// Says where the body sits and what is moved. BodyTransform moves a target with its own body,
    /// StaticParent a parent where neither has one, ChildOfBody a target whose parent has the body,
    /// and ParentOfBody the bodiless parent of a target that has one.
    /// </summary>
    public enum Mover { BodyTransform, StaticParent, ChildOfBody, ParentOfBody }

    // Moved by code after a step, before the next: a query between them sees the collider where it now is.
    [Theory]
    [InlineData(Mover.BodyTransform)]
    [InlineData(Mover.StaticParent)]
    [InlineData(Mover.ChildOfBody)]
    [InlineData(Mover.ParentOfBody)]
    public void A_query_between_steps_finds_a_collider_where_code_just_moved_it(Mover mover)
    {
        var parent = new GameObject("Parent");
        var target = Circle("Target", Vector2.Zero, 0.5f,
            mover is Mover.BodyTransform or Mover.ParentOfBody ? RigidbodyType2D.Kinematic : null);
        if (mover == Mover.ChildOfBody) parent.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        if (mover != Mover.BodyTransform) target.Transform.SetParent(parent.Transform);
        // Lets the physics world take in the old place first; without this step the query would be
        // the first to see the collider and a stale position could not show.
        RunSteps(1);

        // The target sits at the parent's origin, so moving either one to (6, 0) puts the target
        // there.
        var moved = mover is Mover.BodyTransform or Mover.ChildOfBody ? target.Transform : parent.Transform;
        moved.Position = new Vector3(6f, 0f, 0f);

        var found = new Collider2D[2];
        Assert.Equal(1, Physics2D.OverlapCircle(new Vector2(6f, 0f), 0.1f, found));
        Assert.Equal(0, Physics2D.OverlapCircle(Vector2.Zero, 0.1f, found));
        var hits = new RaycastHit2D[2];
        // The raycast inside the range runs before the array is sliced, so Single sees the filled
        // entries. The circle at 6 with radius 0.5 is met at 5.5.
        Assert.Equal(5.5f, hits[..Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, hits, 10f)].Single().Distance, 3);
    }

    public enum Change { ObjectReactivated, StaticObjectReactivated, ColliderReenabled, BodyDisabled, ParentScaled, BodyTurned }

    // Changes that reach a collider other than by its own move: a query right after them, before any step, finds
    // it at (4, 0) and no longer at (1, 0).
    [Theory]
    [InlineData(Change.ObjectReactivated)]
    [InlineData(Change.StaticObjectReactivated)]
    [InlineData(Change.ColliderReenabled)]
    [InlineData(Change.BodyDisabled)]
    [InlineData(Change.ParentScaled)]
    [InlineData(Change.BodyTurned)]
    public void A_query_right_after_a_change_finds_the_collider_where_it_now_is(Change change)
    {
        var parent = new GameObject("Parent");
        if (change == Change.BodyTurned) parent.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var target = Circle("Target", new Vector2(1f, 0f), 0.3f,
            change is Change.StaticObjectReactivated or Change.ParentScaled or Change.BodyTurned ? null : RigidbodyType2D.Kinematic);
        target.Transform.SetParent(parent.Transform);
        RunSteps(1);

        var moveTo = new Vector3(4f, 0f, 0f);
        switch (change)
        {
            case Change.ObjectReactivated or Change.StaticObjectReactivated:
                target.SetActive(false);
                target.Transform.Position = moveTo;
                target.SetActive(true);
                break;
            case Change.ColliderReenabled:
                target.GetComponent<Collider2D>()!.Enabled = false;
                target.Transform.Position = moveTo;
                // A step passes while the collider is off, so switching it on again has to bring
                // in the place it was moved to meanwhile.
                RunSteps(1);
                target.GetComponent<Collider2D>()!.Enabled = true;
                break;
            case Change.BodyDisabled:
                // Turning the body off leaves the collider on, so it must still be found, and at
                // its new place.
                target.GetComponent<Rigidbody2D>()!.Enabled = false;
                target.Transform.Position = moveTo;
                break;
            // The target's local position stays (1, 0); the parent's scale of 4 carries it to (4,
            // 0).
            case Change.ParentScaled: parent.Transform.LocalScale = new Vector3(4f, 4f, 1f); break;
            case Change.BodyTurned:
                // Puts the target below the turning parent and lets a step take that in. The
                // quarter turn about z then maps (0, -4) to (4, 0).
                target.Transform.Position = new Vector3(0f, -4f, 0f);
                RunSteps(1);
                parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
                break;
        }

        var found = new Collider2D[2];
        // Single also fails on a second entry, so the collider must be found exactly once.
        Assert.Same(target.GetComponent<Collider2D>(), found[..Physics2D.OverlapCircle(new Vector2(4f, 0f), 0.1f, found)].Single());
        Assert.Equal(0, Physics2D.OverlapCircle(new Vector2(1f, 0f), 0.1f, found));
    }

    [Fact]
    public void A_changed_shape_reaches_queries_at_once_when_synced_or_at_the_next_step()
    {
        var crate = Circle("Crate", Vector2.Zero, 0.5f);
        RunSteps(1);
        var found = new Collider2D[1];
        crate.GetComponent<CircleCollider2D>()!.Radius = 2f;
        // The new radius is no transform change, so this test syncs before asking. The probe spans
        // 1.4 to 1.6 on x: inside radius 2, outside radius 0.5.
        Physics2D.SyncTransforms();
        Assert.Equal(1, Physics2D.OverlapCircle(new Vector2(1.5f, 0f), 0.1f, found));

        crate.GetComponent<CircleCollider2D>()!.Radius = 0.5f;
        // No sync this time; the step alone has to carry the smaller radius over.
        RunSteps(1);
        Assert.Equal(0, Physics2D.OverlapCircle(new Vector2(1.5f, 0f), 0.1f, found));
    }
}
