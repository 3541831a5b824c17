/*
 * Tests how colliders get their shapes and their owning body, and how both follow changes to the
 * scene: bodies added late or changed in type, odd polygons, scaling, reparenting, carrying and
 * depth changes. Each test builds objects with the PhysicsScene helpers, usually runs one step so
 * that the first state is in the physics world, makes its change, and then looks with rays or
 * overlap circles. Probe points are picked so that a shape left at its old size or place gives a
 * different answer. Steps last 0.02 s, which the expected distances rest on.
 */
using System.Numerics;
using Sleight.Engine.Physics;
using static Sleight.Engine.Tests.Physics.PhysicsScene;

namespace Sleight.Engine.Tests.Physics;

public class BodyShapeTests : EngineTest
{
    [Fact]
    public void A_rigidbody_added_after_its_collider_takes_it_over()
    {
        var player = Circle("Player", Vector2.Zero, 0.25f);
        Box("Wall", new Vector2(1f, 0f), new Vector2(0.2f, 4f));
        // This step puts the collider into the world without a body, so the rigidbody added next
        // has to take over an existing collider.
        RunSteps(1);
        player.AddComponent<Rigidbody2D>();
        player.AddComponent<Pusher>().Velocity = new Vector2(5f, 0f);
        RunSteps(30);

        Assert.Same(player.GetComponent<Rigidbody2D>(), player.GetComponent<Collider2D>()!.AttachedRigidbody);
        // The wall's near face is at 1 - 0.1 = 0.9 and the radius is 0.25, so contact is at 0.65.
        // Unblocked, 30 steps at speed 5 would cover 3 units.
        Assert.InRange(Position(player).X, 0.5f, 0.66f);
    }

    [Fact]
    public void A_body_turned_kinematic_passes_walls_and_back_to_dynamic_is_blocked_again()
    {
        var player = Circle("Player", Vector2.Zero, 0.25f, RigidbodyType2D.Dynamic);
        player.AddComponent<Pusher>().Velocity = new Vector2(5f, 0f);
        Box("Wall", new Vector2(1f, 0f), new Vector2(0.2f, 4f));
        Box("Wall", new Vector2(3f, 0f), new Vector2(0.2f, 4f));
        var body = player.GetComponent<Rigidbody2D>()!;

        body.BodyType = RigidbodyType2D.Kinematic;
        // 20 steps of 0.1 bring the body to about x = 2, clear of the first wall and short of the
        // second, so it does not overlap a wall when it turns dynamic.
        RunSteps(20);
        body.BodyType = RigidbodyType2D.Dynamic;
        RunSteps(30);

        // The second wall's face is at 2.9, less the radius 0.25 makes 2.65. The lower bound
        // proves that the first wall was really passed.
        Assert.InRange(Position(player).X, 2.5f, 2.66f);
    }

    [Fact]
    public void A_concave_polygon_blocks_along_its_outline()
    {
        // An L: a ray along y = 1.5 passes over the foot and meets the upright at x = 1.
        var go = new GameObject("L");
        go.AddComponent<PolygonCollider2D>().Points = [new(0f, 0f), new(3f, 0f), new(3f, 1f), new(1f, 1f), new(1f, 3f), new(0f, 3f)];
        var hits = new RaycastHit2D[2];

        // From x = 5 to the upright at x = 1 is 4. Were the notch filled in by a convex hull, the
        // ray would hit the slanted edge at x = 2.5, after 2.5 units. The buffer has room for two,
        // so a count of 1 also shows that the collider is reported once.
        Assert.Equal(1, Physics2D.Raycast(new Vector2(5f, 1.5f), -Vector2.UnitX, hits, 10f));
        Assert.Equal(4f, hits[0].Distance, 2);
        Assert.Equal(1, Physics2D.Raycast(new Vector2(5f, 0.5f), -Vector2.UnitX, hits, 10f));
        Assert.Equal(2f, hits[0].Distance, 2);
    }

    [Theory]
    [InlineData(12)]
    [InlineData(24)]
    public void A_round_polygon_with_many_points_is_split_and_still_hit_at_its_edge(int points)
    {
        var go = new GameObject("Round");
        // The points lie on a circle of radius 2. Both counts are even, so one point falls at (-2,
        // 0), where the ray from x = -5 meets it after 3 units.
        go.AddComponent<PolygonCollider2D>().Points = Enumerable.Range(0, points)
            .Select(i => new Vector2(MathF.Cos(i * 2f * MathF.PI / points), MathF.Sin(i * 2f * MathF.PI / points)) * 2f).ToArray();
        var hits = new RaycastHit2D[4];
        Assert.Equal(1, Physics2D.Raycast(new Vector2(-5f, 0f), Vector2.UnitX, hits, 10f));
        Assert.Equal(3f, hits[0].Distance, 1);
    }

    /// <summary>
    /// The rows are: only two points, three points on one line, and an outline whose edges cross at
    /// (1, 1).
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f, 0f, 1f, 0f })]
    [InlineData(new[] { 0f, 0f, 1f, 1f, 2f, 2f })]
    [InlineData(new[] { 0f, 0f, 2f, 2f, 2f, 0f, 0f, 2f })]
    public void A_polygon_that_cannot_be_built_is_reported_and_left_out(float[] coordinates)
    {
        var warnings = new List<string>();
        void Listen(LogLevel level, string text) { if (level == LogLevel.Warning) warnings.Add(text); }
        // The log event is static and outlives the test, so the listener is taken off again once
        // the query is done.
        Log.MessageLogged += Listen;
        var go = new GameObject("Bad");
        go.AddComponent<PolygonCollider2D>().Points = coordinates.Chunk(2).Select(c => new Vector2(c[0], c[1])).ToArray();
        var found = new Collider2D[2];
        // The circle covers the points of each row, so a count of 0 means that no shape was made,
        // not that the query missed it. No step runs before it, so the warning must have come by
        // the time the query returns.
        var count = Physics2D.OverlapCircle(new Vector2(1f, 0.5f), 3f, found);
        Log.MessageLogged -= Listen;

        Assert.Equal(0, count);
        Assert.Contains(warnings, w => w.Contains("'Bad'"));
    }

    [Fact]
    public void A_collider_on_a_child_moves_with_the_body_and_follows_the_child_offset()
    {
        var player = Circle("Player", Vector2.Zero, 0.25f, RigidbodyType2D.Dynamic);
        var feet = Box("Feet", Vector2.Zero, new Vector2(0.5f, 0.2f), trigger: true);
        // The parent's place is applied to the unchanged local one; the next line then sets the
        // offset of one unit below the player.
        feet.Transform.SetParent(player.Transform, worldPositionStays: false);
        feet.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        player.GetComponent<Rigidbody2D>()!.MovePosition(new Vector2(2f, 0f));
        RunSteps(1);

        var found = new Collider2D[4];
        // The body ends at (2, 0), so the feet belong at (2, -1). The player's own circle reaches
        // down only to y = -0.25 and cannot be what is found.
        var count = Physics2D.OverlapCircle(new Vector2(2f, -1f), 0.05f, found);
        Assert.Equal(1, count);
        Assert.Same(feet.GetComponent<Collider2D>(), found[0]);
        Assert.Same(player.GetComponent<Rigidbody2D>(), found[0].AttachedRigidbody);
    }

    // The colliders on a body's own object hear of its transform through the body: a scale after a move, after a
    // step, or read early by the body's position, still reshapes them.
    [Theory]
    [InlineData(null, false)]
    [InlineData(RigidbodyType2D.Static, false)]
    [InlineData(RigidbodyType2D.Kinematic, false)]
    [InlineData(RigidbodyType2D.Kinematic, true)]
    [InlineData(RigidbodyType2D.Dynamic, true)]
    public void A_scaled_object_scales_its_collider(RigidbodyType2D? body, bool readsPositionFirst)
    {
        // A null body means a collider with no rigidbody; the row with null never reads the body's
        // position below.
        var crate = Circle("Crate", Vector2.Zero, 0.5f, body);
        var found = new Collider2D[2];
        RunSteps(1);
        crate.Transform.Position = new Vector3(1f, 0f, 0f);
        RunSteps(1);
        crate.Transform.LocalScale = new Vector3(3f, 3f, 1f);
        if (readsPositionFirst) Assert.Equal(new Vector2(1f, 0f), crate.GetComponent<Rigidbody2D>()!.Position);
        // Scaled by 3 the radius is 1.5 and the circle reaches x = 2.5, so 2.4 is inside; unscaled
        // it ends at 1.5. This query comes before any step, so it must take in the new scale
        // itself.
        Assert.Equal(1, Physics2D.OverlapCircle(new Vector2(2.4f, 0f), 0.05f, found));
        RunSteps(1);
        Assert.Equal(1, Physics2D.OverlapCircle(new Vector2(2.4f, 0f), 0.05f, found));
        // Shrinking is checked too: 2.4 must become free again while 1.4, just inside the old
        // radius, stays covered.
        crate.Transform.LocalScale = Vector3.One;
        RunSteps(1);
        Assert.Equal(0, Physics2D.OverlapCircle(new Vector2(2.4f, 0f), 0.05f, found));
        Assert.Equal(1, Physics2D.OverlapCircle(new Vector2(1.4f, 0f), 0.05f, found));
    }

    [Fact]
    public void A_collider_on_a_child_scaled_alone_is_reshaped_and_its_parent_body_is_not()
    {
        var cart = Circle("Cart", Vector2.Zero, 0.25f, RigidbodyType2D.Kinematic);
        var load = Circle("Load", Vector2.Zero, 0.5f);
        load.Transform.SetParent(cart.Transform, worldPositionStays: false);
        load.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        var found = new Collider2D[2];
        RunSteps(1);
        load.Transform.LocalScale = new Vector3(3f, 3f, 1f);
        RunSteps(1);

        // The load sits at x = 2 with radius 1.5 and reaches 3.5.
        Assert.Equal(1, Physics2D.OverlapCircle(new Vector2(3.4f, 0f), 0.05f, found));
        Assert.Same(load.GetComponent<Collider2D>(), found[0]);
        // The cart's radius is 0.25; had it been scaled as well it would reach 0.75 and cover this
        // point. The load begins at 0.5, just beyond the probe.
        Assert.Equal(0, Physics2D.OverlapCircle(new Vector2(0.4f, 0f), 0.05f, found));
    }
    public enum Carrier { DynamicByVelocity, StaticByMovePosition }

    // A body on a child of a body the step moves goes where it was carried, for queries and triggers alike.
    [Theory]
    [InlineData(Carrier.DynamicByVelocity)]
    [InlineData(Carrier.StaticByMovePosition)]
    public void A_body_carried_by_its_parents_step_is_found_where_it_was_carried(Carrier carrier)
    {
        var parent = Circle("Parent", Vector2.Zero, 0.25f,
            carrier == Carrier.DynamicByVelocity ? RigidbodyType2D.Dynamic : RigidbodyType2D.Static);
        var child = Circle("Child", new Vector2(0f, 3f), 0.5f, RigidbodyType2D.Kinematic);
        // The child keeps its world place, three units above the parent, and should hold that
        // offset while carried.
        child.Transform.SetParent(parent.Transform);
        var zoneLog = Box("Zone", new Vector2(5f, 3f), Vector2.One, trigger: true).AddComponent<TriggerLog>();
        RunSteps(1);
        var body = parent.GetComponent<Rigidbody2D>()!;
        if (carrier == Carrier.DynamicByVelocity)
        {
            body.Velocity = new Vector2(10f, 0f);
            // 25 steps of 0.02 s at speed 10 make 5 units, the same distance the static parent
            // covers in one MovePosition.
            RunSteps(25);
        }
        else
        {
            body.MovePosition(new Vector2(5f, 0f));
            RunSteps(1);
        }

        Assert.Equal(5f, Position(child).X, 1);
        var found = new Collider2D[4];
        // Triggers are left out because the zone lies at the same spot; Single then fails unless
        // the child is the one thing found.
        var count = Physics2D.OverlapCircle(new Vector2(5f, 3f), 0.1f, found, includeTriggers: false);
        Assert.Same(child.GetComponent<Collider2D>(), found[..count].Single());
        // Nothing may stay behind at the starting place, not even the child's old entry in the
        // broad phase.
        Assert.Equal(0, Physics2D.OverlapCircle(new Vector2(0f, 3f), 0.1f, found));
        Assert.Equal("Enter:Child", zoneLog.Calls.FirstOrDefault());
    }

    public enum Reparent { StaticColliderUnderBody, ColliderOutOfBody, PlainParentUnderBody, ColliderToAnotherBody }

    // Moved in the tree, a collider belongs to the nearest body above it again and goes where that body goes.
    [Theory]
    [InlineData(Reparent.StaticColliderUnderBody, "Mover", 5f)]
    [InlineData(Reparent.ColliderOutOfBody, "", 0f)]
    [InlineData(Reparent.PlainParentUnderBody, "Mover", 5f)]
    [InlineData(Reparent.ColliderToAnotherBody, "Mover", 5f)]
    public void A_reparented_collider_belongs_to_the_nearest_body_above_it(Reparent reparent, string owner, float endX)
    {
        var mover = Circle("Mover", Vector2.Zero, 0.25f, RigidbodyType2D.Kinematic);
        var resting = Circle("Resting", new Vector2(-5f, 0f), 0.25f, RigidbodyType2D.Kinematic);
        var holder = new GameObject("Holder");
        var item = Circle("Item", new Vector2(0f, 3f), 0.5f);
        var start = reparent switch
        {
            Reparent.ColliderOutOfBody => mover,
            Reparent.PlainParentUnderBody => holder,
            Reparent.ColliderToAnotherBody => resting,
            _ => null,
        };
        item.Transform.SetParent(start?.Transform);
        // The step settles the collider with its first owner, so the move in the tree below has to
        // undo a real attachment.
        RunSteps(1);

        // Here the item's own parent does not change; it has to learn of its new body from a
        // change higher up in the tree.
        if (reparent == Reparent.PlainParentUnderBody) holder.Transform.SetParent(mover.Transform);
        else item.Transform.SetParent(reparent == Reparent.ColliderOutOfBody ? null : mover.Transform);
        mover.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(10f, 0f);
        RunSteps(25);

        var collider = item.GetComponent<Collider2D>()!;
        Assert.Equal(owner, collider.AttachedRigidbody?.Name ?? "");
        var found = new Collider2D[4];
        Assert.Same(collider, found[..Physics2D.OverlapCircle(new Vector2(endX, 3f), 0.1f, found)].Single());
        // 5 - endX is the place where the item must not be: the start if it was carried, or the
        // mover's distance if it stayed.
        Assert.Equal(0, Physics2D.OverlapCircle(new Vector2(5f - endX, 3f), 0.1f, found));
    }
    public enum Deepened { OwnObjectOfABody, StaticCollider, ParentOfAChildCollider }

    // Depth sorters change z every frame; the shapes lie in the plane, so they are kept as built.
    [Theory]
    [InlineData(Deepened.OwnObjectOfABody)]
    [InlineData(Deepened.StaticCollider)]
    [InlineData(Deepened.ParentOfAChildCollider)]
    public void A_depth_change_keeps_the_shapes_as_built(Deepened deepened)
    {
        var go = Circle("Walker", new Vector2(1f, 0f), 0.5f, deepened == Deepened.StaticCollider ? null : RigidbodyType2D.Kinematic);
        var collider = go.GetComponent<Collider2D>()!;
        var moved = go.Transform;
        if (deepened == Deepened.ParentOfAChildCollider)
        {
            collider = Circle("Feet", new Vector2(1f, -1f), 0.5f).GetComponent<Collider2D>()!;
            collider.Transform.SetParent(go.Transform);
        }
        RunSteps(1);
        // A copy is kept, so a later change to the collider's own list cannot alter what is
        // expected.
        var built = collider.Fixtures.ToList();
        for (var step = 1; step <= 3; step++)
        {
            moved.Position = new Vector3(1f, 0f, step * 0.7f);
            RunSteps(1);
        }

        // The fixtures are compared as objects: a rebuilt shape would be a new fixture and fail
        // here even with the same outline.
        Assert.Equal(built, collider.Fixtures);
        var found = new Collider2D[4];
        Assert.Contains(collider, found[..Physics2D.OverlapCircle(PhysicsScene.Position(collider.GameObject), 0.1f, found)]);
    }
}
