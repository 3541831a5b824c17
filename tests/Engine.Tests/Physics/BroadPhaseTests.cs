using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using Sleight.Engine.Physics;
using static Sleight.Engine.Tests.Physics.PhysicsScene;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Sleight.Engine.Tests.Physics;

/// <summary>
/// Dynamic bodies' fixtures and the others' are kept apart for finding pairs; whatever a body is, or becomes, it
/// must still meet what it can touch and be found by every query. A body made dynamic meeting a wall is in
/// BodyTests.
/// </summary>
public class BroadPhaseTests : EngineTest
{
    [Theory]
    [InlineData(RigidbodyType2D.Kinematic, RigidbodyType2D.Kinematic)]
    [InlineData(RigidbodyType2D.Static, RigidbodyType2D.Static)]
    [InlineData(RigidbodyType2D.Dynamic, RigidbodyType2D.Kinematic)]
    [InlineData(RigidbodyType2D.Dynamic, RigidbodyType2D.Static)]
    public void A_body_that_does_not_move_by_itself_teleported_onto_a_resting_one_pushes_it_away(
        RigidbodyType2D before, RigidbodyType2D after)
    {
        var resting = Circle("Resting", new Vector2(3f, 0f), 0.5f, RigidbodyType2D.Dynamic);
        var mover = Circle("Mover", Vector2.Zero, 0.5f, before);
        // Long enough for the resting body to fall asleep.
        RunSteps(60);
        mover.GetComponent<Rigidbody2D>()!.BodyType = after;
        RunSteps(1);

        mover.Transform.Position = new Vector3(3.3f, 0f, 0f);
        RunSteps(20);

        Assert.True(Position(resting).X < 2.4f, $"resting body at {Position(resting)}");
        Assert.Equal(3.3f, Position(mover).X, 3);
    }

    /// <summary>One collider of each kind of body at x = 1, 2, 3, 4.</summary>
    private static void OneOfEachKind()
    {
        Circle("Dynamic", new Vector2(1f, 0f), 0.25f, RigidbodyType2D.Dynamic);
        Circle("Kinematic", new Vector2(2f, 0f), 0.25f, RigidbodyType2D.Kinematic);
        Circle("Static", new Vector2(3f, 0f), 0.25f, RigidbodyType2D.Static);
        Circle("Bodiless", new Vector2(4f, 0f), 0.25f);
    }

    [Fact]
    public void Queries_and_rays_find_colliders_of_every_kind_of_body()
    {
        OneOfEachKind();
        var found = new Collider2D[8];
        var count = Physics2D.OverlapCapsule(
            new Vector2(2.5f, 0f), new Vector2(4f, 1f), CapsuleDirection2D.Horizontal, 0f, found);
        var hits = new RaycastHit2D[8];
        var hitCount = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, hits, 10f);

        Assert.Equal(["Bodiless", "Dynamic", "Kinematic", "Static"], found.Take(count).Select(c => c.Name).Order());
        Assert.Equal(["Dynamic", "Kinematic", "Static", "Bodiless"], hits.Take(hitCount).Select(h => h.Collider.Name));
    }

    [Fact]
    public void A_query_that_stops_at_its_first_find_stops_whichever_kind_it_found()
    {
        Circle("Dynamic", Vector2.Zero, 0.5f, RigidbodyType2D.Dynamic);
        Circle("Static", Vector2.Zero, 0.5f);
        var found = new Collider2D[1];

        Assert.Equal(1, Physics2D.OverlapCircle(Vector2.Zero, 0.1f, found));
        Assert.NotNull(found[0]);

        var reported = 0;
        var box = new AABB(new AVector2(-0.1f, -0.1f), new AVector2(0.1f, 0.1f));
        PhysicsSystem2D.World.Library.QueryAABB(_ => { reported++; return false; }, ref box);
        Assert.Equal(1, reported);
    }

    // A caller that keeps only the nearest hit clips the ray at each one, and trusts that no farther hit comes after.
    [Theory]
    [InlineData(RigidbodyType2D.Dynamic, RigidbodyType2D.Static)]
    [InlineData(RigidbodyType2D.Static, RigidbodyType2D.Dynamic)]
    [InlineData(RigidbodyType2D.Kinematic, RigidbodyType2D.Dynamic)]
    public void A_ray_clipped_at_each_hit_ends_at_the_nearest_whichever_kind_it_is(
        RigidbodyType2D near, RigidbodyType2D far)
    {
        var nearest = Circle("Near", new Vector2(2f, 0f), 0.25f, near).GetComponent<Collider2D>()!;
        Circle("Far", new Vector2(4f, 0f), 0.25f, far);
        PhysicsSystem2D.World.SyncAll();

        Fixture? last = null;
        PhysicsSystem2D.World.Library.RayCast(
            (fixture, _, _, fraction) => { last = fixture; return fraction; },
            new AVector2(0f, 0f), new AVector2(10f, 0f));

        Assert.Same(nearest.Fixtures[0], last);
    }
}
