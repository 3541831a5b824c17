using nkast.Aether.Physics2D.Dynamics;
using Sleight.Engine;
using Sleight.Engine.Physics;

namespace Bench.Floors;

/// <summary>A copy of the engine's physics world made straight in the physics library, to call the library directly.</summary>
public sealed class LibraryMirror
{
    public readonly World World = new(nkast.Aether.Physics2D.Common.Vector2.Zero);

    /// <summary>The copies of the bodies of the given transforms, in the same order.</summary>
    public readonly List<Body> Walkers = new();

    public Body? Player;

    public LibraryMirror(IReadOnlyList<Transform> walkers, Rigidbody2D player)
    {
        var copies = new Dictionary<Transform, Body>();
        foreach (var body in PhysicsSystem2D.World.Library.BodyList)
        {
            var copy = World.CreateBody(body.Position, body.Rotation, body.BodyType);
            copy.FixedRotation = body.FixedRotation;
            foreach (var fixture in body.FixtureList)
            {
                var f = copy.CreateFixture(fixture.Shape.Clone());
                f.IsSensor = fixture.IsSensor;
                f.CollisionCategories = fixture.CollisionCategories;
                f.CollidesWith = fixture.CollidesWith;
                f.Friction = fixture.Friction;
                f.Restitution = fixture.Restitution;
            }
            var owner = ((PhysicsBody)body.Tag).Transform;
            copies[owner] = copy;
            if (owner == player.Transform) Player = copy;
        }
        foreach (var walker in walkers) Walkers.Add(copies[walker]);
    }
}
