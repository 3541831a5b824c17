using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using Sleight.Engine;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Bench.Floors;

/// <summary>The scene of <see cref="PhysicsBenchScene"/> and a copy of its world in the library, both settled and warmed.</summary>
public abstract class PhysicsFloor(string what, int characters, int warmRounds) : FloorCase
{
    protected PhysicsBenchScene Scene { get; private set; } = null!;
    protected LibraryMirror Mirror { get; private set; } = null!;

    public override string Name => $"physics {what}, {characters} bodies";

    public override double Goal => 2;

    public override string? SetUp()
    {
        Scene = new PhysicsBenchScene(characters);
        Scene.Settle(500);
        Mirror = new LibraryMirror(Scene.CharacterTransforms, Scene.Player);
        Ready();
        for (var i = 0; i < warmRounds; i++) { RunEngine(); RunFloor(); }
        return null;
    }

    /// <summary>Called once both worlds stand, before the warm-up.</summary>
    protected virtual void Ready() { }
}

/// <summary>
/// One frame's 22 physics queries of <see cref="PhysicsBenchScene"/> against the same library calls on a copy of
/// its world: the floor finds the candidates and keeps none of the engine's filtering or exact geometry.
/// </summary>
public abstract class PhysicsQueriesFloor : PhysicsFloor
{
    private readonly QueryReportFixtureDelegate _count;
    private readonly RayCastReportFixtureDelegate _countRay;
    private int _candidates;

    protected PhysicsQueriesFloor(int characters) : base("queries", characters, 100)
    {
        _count = _ => { _candidates++; return true; };
        _countRay = (_, _, _, _) => { _candidates++; return 1f; };
    }

    public override void RunEngine() => Scene.Queries();

    public override void RunFloor()
    {
        var at = Mirror.Player!.Position;
        Query(at, at, 2f);
        Query(at - new AVector2(2f, 0f), at + new AVector2(2f, 0f), 0.5f);
        for (var i = 0; i < 10; i++)
        {
            var origin = Scene.QueryOrigin(i);
            var end = origin + Vector2.Normalize(Scene.QueryDirection(i)) * 4f;
            var from = new AVector2(origin.X, origin.Y);
            var to = new AVector2(end.X, end.Y);
            Query(from, from, 0f);
            Mirror.World.RayCast(_countRay, from, to);
            Query(from, to, 0.3f);
        }
    }

    private void Query(AVector2 a, AVector2 b, float radius)
    {
        var box = new AABB(new AVector2(MathF.Min(a.X, b.X) - radius, MathF.Min(a.Y, b.Y) - radius),
            new AVector2(MathF.Max(a.X, b.X) + radius, MathF.Max(a.Y, b.Y) + radius));
        Mirror.World.QueryAABB(_count, ref box);
    }
}

public sealed class PhysicsQueries300() : PhysicsQueriesFloor(300);

public sealed class PhysicsQueries3000() : PhysicsQueriesFloor(3000);

/// <summary>
/// A fixed step of <see cref="PhysicsBenchScene"/> (characters walked by transform, the player pushed) against the
/// library stepping a copy of its world with the same moves made on the bodies themselves. The engine also finds
/// every trigger pair and raises its calls; the plain floor does none of that, and the floor that finds triggers
/// adds one tree query per trigger fixture at its current box, as the library would be asked for them.
/// </summary>
public abstract class PhysicsStepFloor(int characters, bool findsTriggers)
    : PhysicsFloor(findsTriggers ? "fixed step against a floor that finds triggers" : "fixed step", characters, 2000)
{
    private Vector2[] _velocities = [];
    private Fixture[] _triggers = [];
    private QueryReportFixtureDelegate _count = null!;
    private int _candidates;

    // A step of the larger scene is longer than a round.
    public override int MinRunsPerRound => 5;

    protected override void Ready()
    {
        _velocities = Scene.Velocities;
        _triggers = findsTriggers ? Mirror.World.BodyList.SelectMany(b => b.FixtureList).Where(f => f.IsSensor).ToArray() : [];
        _count = other => { _candidates++; return true; };
    }

    public override void RunEngine()
    {
        Scene.Walk();
        Scene.System.FixedStep(Time.FixedDeltaTime);
    }

    public override void RunFloor()
    {
        var walkers = Mirror.Walkers;
        for (var i = 0; i < walkers.Count; i++)
        {
            var p = walkers[i].Position;
            var next = PhysicsBenchScene.NextPosition(ref _velocities[i], new Vector2(p.X, p.Y));
            walkers[i].SetTransform(new AVector2(next.X, next.Y), 0f);
            // A body moved by code must take part in the step (push, be pushed, raise contacts), so it is woken,
            // as the engine wakes what it moves; a sleeping walker would let the library skip it.
            walkers[i].Awake = true;
        }
        var push = Scene.PlayerPush() / Time.FixedDeltaTime;
        Mirror.Player!.LinearVelocity = new AVector2(push.X, push.Y);
        Mirror.World.Step(Time.FixedDeltaTime);
        foreach (var trigger in _triggers)
        {
            trigger.Body.GetTransform(out var xf);
            trigger.Shape.ComputeAABB(out var box, ref xf, 0);
            Mirror.World.QueryAABB(_count, ref box);
        }
    }
}

public sealed class PhysicsStep300() : PhysicsStepFloor(300, findsTriggers: false);

public sealed class PhysicsStep1000() : PhysicsStepFloor(1000, findsTriggers: false);

public sealed class PhysicsStepFindingTriggers300() : PhysicsStepFloor(300, findsTriggers: true);

public sealed class PhysicsStepFindingTriggers1000() : PhysicsStepFloor(1000, findsTriggers: true);
