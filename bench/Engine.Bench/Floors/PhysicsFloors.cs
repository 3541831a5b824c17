using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using Sleight.Engine;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Bench.Floors;

/// <summary>
/// One frame's 22 physics queries of <see cref="PhysicsBenchScene"/> against the same library calls on a copy of
/// its world: the floor finds the candidates and keeps none of the engine's filtering or exact geometry.
/// </summary>
public abstract class PhysicsQueriesFloor : FloorCase
{
    private readonly int _characters;
    private readonly QueryReportFixtureDelegate _count;
    private readonly RayCastReportFixtureDelegate _countRay;
    private PhysicsBenchScene _scene = null!;
    private LibraryMirror _mirror = null!;
    private int _candidates;

    protected PhysicsQueriesFloor(int characters)
    {
        _characters = characters;
        _count = _ => { _candidates++; return true; };
        _countRay = (_, _, _, _) => { _candidates++; return 1f; };
    }

    public override string Name => $"physics queries, {_characters} bodies";

    public override double Goal => 2;

    public override string? SetUp()
    {
        _scene = new PhysicsBenchScene(_characters);
        _scene.Settle(500);
        _mirror = new LibraryMirror(_scene.CharacterTransforms, _scene.Player);
        for (var i = 0; i < 100; i++) { RunEngine(); RunFloor(); }
        return null;
    }

    public override void RunEngine() => _scene.Queries();

    public override void RunFloor()
    {
        var at = _mirror.Player!.Position;
        Query(at, at, 2f);
        Query(at - new AVector2(2f, 0f), at + new AVector2(2f, 0f), 0.5f);
        for (var i = 0; i < 10; i++)
        {
            var origin = _scene.QueryOrigin(i);
            var end = origin + Vector2.Normalize(_scene.QueryDirection(i)) * 4f;
            var from = new AVector2(origin.X, origin.Y);
            var to = new AVector2(end.X, end.Y);
            Query(from, from, 0f);
            _mirror.World.RayCast(_countRay, from, to);
            Query(from, to, 0.3f);
        }
    }

    private void Query(AVector2 a, AVector2 b, float radius)
    {
        var box = new AABB(new AVector2(MathF.Min(a.X, b.X) - radius, MathF.Min(a.Y, b.Y) - radius),
            new AVector2(MathF.Max(a.X, b.X) + radius, MathF.Max(a.Y, b.Y) + radius));
        _mirror.World.QueryAABB(_count, ref box);
    }
}

public sealed class PhysicsQueries300() : PhysicsQueriesFloor(300);

public sealed class PhysicsQueries3000() : PhysicsQueriesFloor(3000);

/// <summary>
/// A fixed step of <see cref="PhysicsBenchScene"/> (characters walked by transform, the player pushed) against the
/// library stepping a copy of its world with the same moves made on the bodies themselves.
/// </summary>
public abstract class PhysicsStepFloor(int characters) : FloorCase
{
    private PhysicsBenchScene _scene = null!;
    private LibraryMirror _mirror = null!;
    private Vector2[] _velocities = [];

    public override string Name => $"physics fixed step, {characters} bodies";

    public override double Goal => 2;

    public override string? SetUp()
    {
        _scene = new PhysicsBenchScene(characters);
        _scene.Settle(500);
        _mirror = new LibraryMirror(_scene.CharacterTransforms, _scene.Player);
        _velocities = _scene.Velocities;
        for (var i = 0; i < 2000; i++) { RunEngine(); RunFloor(); }
        return null;
    }

    public override void RunEngine()
    {
        _scene.Walk();
        _scene.System.FixedStep(Time.FixedDeltaTime);
    }

    public override void RunFloor()
    {
        var walkers = _mirror.Walkers;
        for (var i = 0; i < walkers.Count; i++)
        {
            var p = walkers[i].Position;
            var next = PhysicsBenchScene.NextPosition(ref _velocities[i], new Vector2(p.X, p.Y));
            walkers[i].SetTransform(new AVector2(next.X, next.Y), 0f);
        }
        var push = _scene.PlayerPush() / Time.FixedDeltaTime;
        _mirror.Player!.LinearVelocity = new AVector2(push.X, push.Y);
        _mirror.World.Step(Time.FixedDeltaTime);
    }
}

public sealed class PhysicsStep300() : PhysicsStepFloor(300);

public sealed class PhysicsStep1000() : PhysicsStepFloor(1000);
