/*
 * Tests how a body moves and what stops it, by velocity, by MovePosition and by writing its
 * transform. The first two act in the next physics step, and the tests check that walls block a
 * dynamic body moving that way; a transform write is a teleport that passes walls and overrides a
 * pending move. Tests set the scene, run one step where the body must already be in the world,
 * give the move, step again and compare positions. Expected distances are speed times 0.02 s times
 * the number of steps.
 */
using System.Numerics;
using Sleight.Engine.Physics;
using static Sleight.Engine.Tests.Physics.PhysicsScene;

namespace Sleight.Engine.Tests.Physics;

public class BodyTests : EngineTest
{
    [Theory]
    [InlineData(1f)]
    [InlineData(5f)]
    [InlineData(20f)]
    [InlineData(60f)]
    [InlineData(150f)]
    public void A_pushed_body_stops_at_a_thin_wall_at_any_speed(float speed)
    {
        var player = Circle("Player", Vector2.Zero, 0.25f, RigidbodyType2D.Dynamic);
        player.AddComponent<Pusher>().Velocity = new Vector2(speed, 0f);
        Box("Wall", new Vector2(3f, 0f), new Vector2(0.1f, 4f));

        // Enough steps to cover 6 units, twice the way to the wall, plus ten to settle. At speed
        // 150 one step is 3 units, so a body checked only at its end points would jump the wall.
        RunSteps((int)MathF.Ceiling(6f / (speed * Step)) + 10);

        var x = Position(player).X;
        // The wall's face is at 2.95 and the radius is 0.25, so contact is at 2.70; 0.02 is
        // allowed for overlap.
        Assert.InRange(x, 2.5f, 2.95f - 0.25f + 0.02f);
    }

    [Fact]
    public void A_blocked_body_slides_along_the_wall_instead_of_sticking()
    {
        var player = Circle("Player", Vector2.Zero, 0.25f, RigidbodyType2D.Dynamic);
        player.AddComponent<Pusher>().Velocity = new Vector2(5f, 5f);
        Box("Wall", new Vector2(1f, 0f), new Vector2(0.2f, 20f));

        RunSteps(50);

        var p = Position(player);
        // Contact is at 0.9 - 0.25 = 0.65. Unhindered, Y grows by 0.1 a step to 5, so passing 4
        // shows that little is lost to the wall, which reaches to y = 10.
        Assert.True(p.X < 0.9f - 0.2f, $"x {p.X}");
        Assert.True(p.Y > 4f, $"y {p.Y}");
    }

    [Fact]
    public void The_last_move_before_a_step_wins()
    {
        var player = Circle("Player", Vector2.Zero, 0.25f, RigidbodyType2D.Dynamic);
        var body = player.GetComponent<Rigidbody2D>()!;
        RunSteps(1);

        body.MovePosition(new Vector2(0.1f, 0f));
        // The second target replaces the first; X must stay 0, so the two moves are not added up.
        body.MovePosition(new Vector2(0f, 0.1f));
        RunSteps(1);

        Assert.Equal(0f, Position(player).X, 3);
        Assert.Equal(0.1f, Position(player).Y, 3);
        // MovePosition leaves no speed behind, or the body would drift on in later steps.
        Assert.Equal(Vector2.Zero, body.Velocity);
    }

    [Theory]
    [InlineData(RigidbodyType2D.Dynamic)]
    [InlineData(RigidbodyType2D.Kinematic)]
    [InlineData(null)]
    public void Moving_the_transform_teleports_the_body_through_walls(RigidbodyType2D? type)
    {
        var mover = Circle("Mover", Vector2.Zero, 0.25f, type);
        Box("Wall", new Vector2(1f, 0f), new Vector2(0.2f, 4f));
        RunSteps(1);

        mover.Transform.Position = new Vector3(3f, 0f, 5f);
        var hits = new Collider2D[4];
        // The query runs before any step and must already see the new place.
        var count = Physics2D.OverlapCircle(new Vector2(3f, 0f), 0.1f, hits);
        RunSteps(2);

        Assert.Equal(1, count);
        Assert.Same(mover.GetComponent<Collider2D>(), hits[0]);
        // The two steps must neither pull the body back nor reset its depth: z stays 5.
        Assert.Equal(new Vector3(3f, 0f, 5f), mover.Transform.Position);
    }

    [Fact]
    public void After_a_teleport_moves_start_from_the_new_place()
    {
        var player = Circle("Player", Vector2.Zero, 0.25f, RigidbodyType2D.Dynamic);
        player.AddComponent<Pusher>().Velocity = new Vector2(1f, 0f);
        RunSteps(5);
        player.Transform.Position = new Vector3(10f, 5f, 0f);
        RunSteps(5);
        // Five steps at speed 1 add 0.1 to the new X. A move still counted from the old place
        // would end near 0.2.
        Assert.Equal(new Vector2(10.1f, 5f), Position(player), new Vector2Comparer(0.002f));
    }

    [Fact]
    public void A_teleport_after_a_move_and_before_the_step_wins()
    {
        var player = Circle("Player", Vector2.Zero, 0.25f, RigidbodyType2D.Dynamic);
        var body = player.GetComponent<Rigidbody2D>()!;
        RunSteps(1);
        body.MovePosition(new Vector2(0.2f, 0f));
        // This drops the waiting move to x = 0.2, and no speed from it may remain.
        player.Transform.Position = new Vector3(5f, 0f, 0f);
        RunSteps(2);
        Assert.Equal(new Vector2(5f, 0f), Position(player), new Vector2Comparer(0.001f));
        Assert.Equal(Vector2.Zero, body.Velocity);
    }

    public enum BadMove { NaNTarget, InfiniteTarget, NaNVelocity }

    // A body handed a number that is no place (a zero vector normalised upstream) keeps its place and moves on after.
    [Theory]
    [InlineData(BadMove.NaNTarget)]
    [InlineData(BadMove.InfiniteTarget)]
    [InlineData(BadMove.NaNVelocity)]
    public void A_move_to_no_real_place_is_refused_and_the_body_keeps_working(BadMove bad)
    {
        var player = Circle("Player", new Vector2(1f, 0f), 0.25f, RigidbodyType2D.Dynamic);
        Box("Wall", new Vector2(3f, 0f), new Vector2(0.1f, 4f));
        var body = player.GetComponent<Rigidbody2D>()!;
        RunSteps(1);

        switch (bad)
        {
            case BadMove.NaNTarget: body.MovePosition(new Vector2(float.NaN, 0f)); break;
            case BadMove.InfiniteTarget: body.MovePosition(new Vector2(float.PositiveInfinity, 0f)); break;
            case BadMove.NaNVelocity: body.Velocity = new Vector2(0f, float.NaN); break;
        }
        RunSteps(2);
        // The bad value must not reach the position, because NaN would spread through all later
        // sums.
        Assert.Equal(new Vector2(1f, 0f), Position(player), new Vector2Comparer(0.001f));

        body.MovePosition(new Vector2(1.5f, 0f));
        RunSteps(1);
        Assert.Equal(new Vector2(1.5f, 0f), Position(player), new Vector2Comparer(0.001f));
        // Finding the body by query shows that its entry in the broad phase is still usable, not
        // just its position.
        Assert.Equal(1, Physics2D.OverlapCircle(new Vector2(1.5f, 0f), 0.1f, new Collider2D[2]));
    }

    // A body made dynamic just before (it was still, so it sat with the walls in the broad phase) moves and stops alike.
    [Theory]
    [InlineData(RigidbodyType2D.Dynamic)]
    [InlineData(RigidbodyType2D.Kinematic)]
    [InlineData(RigidbodyType2D.Static)]
    public void Velocity_moves_a_body_and_walls_stop_it(RigidbodyType2D before)
    {
        var player = Circle("Player", Vector2.Zero, 0.25f, before);
        Box("Wall", new Vector2(2f, 0f), new Vector2(0.2f, 4f));
        var body = player.GetComponent<Rigidbody2D>()!;
        if (before != RigidbodyType2D.Dynamic)
        {
            // The step enters the body into the world under its old type, so the change to dynamic
            // acts on a body already there.
            RunSteps(1);
            body.BodyType = RigidbodyType2D.Dynamic;
        }
        body.Velocity = new Vector2(4f, 0f);
        Assert.Equal(new Vector2(4f, 0f), body.Velocity);

        RunSteps(10);
        // 10 steps * 0.02 s * 4 = 0.8, still well short of the wall.
        Assert.Equal(0.8f, Position(player).X, 2);

        RunSteps(40);
        // The wall's face at 1.9 less the radius gives 1.65; the 40 steps would otherwise carry
        // the body to 4.
        Assert.InRange(Position(player).X, 1.5f, 1.66f);
    }

    [Fact]
    public void A_velocity_set_before_the_object_is_active_starts_with_it()
    {
        var player = Circle("Player", Vector2.Zero, 0.25f);
        player.SetActive(false);
        var body = player.AddComponent<Rigidbody2D>();
        // The object is inactive, so the velocity has to be kept until activation: 10 steps at
        // speed 2 then give 0.4.
        body.Velocity = new Vector2(0f, 2f);
        player.SetActive(true);
        RunSteps(10);
        Assert.Equal(0.4f, Position(player).Y, 2);
    }

    [Fact]
    public void A_collider_without_a_body_follows_its_moved_parent()
    {
        var parent = new GameObject("Parent");
        var child = Box("Zone", Vector2.Zero, Vector2.One, trigger: true);
        child.Transform.SetParent(parent.Transform);
        parent.Transform.Position = new Vector3(5f, 5f, 0f);

        var hits = new Collider2D[2];
        // No step is run: the query itself must notice that the parent moved, and the old place
        // must be empty.
        Assert.Equal(1, Physics2D.OverlapCircle(new Vector2(5f, 5f), 0.1f, hits));
        Assert.Equal(0, Physics2D.OverlapCircle(Vector2.Zero, 0.1f, hits));
    }
}
