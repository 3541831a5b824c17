using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Sleight.Engine.Physics;

/// <summary>
/// Base of 2D colliders. A collider belongs to the nearest <see cref="Rigidbody2D"/> on its object or above it;
/// without one it is static and follows its transform when code moves it. Triggers overlap without blocking and
/// raise the trigger calls on their own object and on the object they meet. A moved transform takes effect at the
/// next fixed step or query; changed fields at the next fixed step.
/// </summary>
public abstract class Collider2D : Component
{
    public Vector2 Offset;
    public bool IsTrigger;

    internal int Id;
    internal PhysicsBody? Host;
    internal readonly List<Fixture> Fixtures = new();
    internal bool ShapeDirty = true;
    internal ShapeKey BuiltShape;
    internal int BuiltLayer = -1;
    /// <summary>The plane part of the placement the fixtures were built at; depth does not shape them.</summary>
    internal Matrix3x2 BuiltPlacement;
    /// <summary>In the world's list of colliders moved or changed since the last catch-up.</summary>
    internal bool Listed;
    internal Action? MovedHook;
    internal Action? ReparentedHook;

    public Rigidbody2D? AttachedRigidbody => Host?.Rigidbody;

    /// <summary>Everything the built fixtures depend on, so that a changed field rebuilds them.</summary>
    internal abstract ShapeKey CurrentShape { get; }

    /// <summary>Adds the shapes in the collider's own space; the builder maps them into the body.</summary>
    internal abstract void BuildShapes(ShapeBuilder builder);

    protected internal override void OnEnable() => PhysicsSystem2D.World.AddCollider(this);

    protected internal override void OnDisable() => PhysicsSystem2D.World.RemoveCollider(this);
}

internal readonly record struct ShapeKey(Vector2 Offset, bool IsTrigger, Vector2 A, Vector2 B = default, int Kind = 0, object? Data = null);
