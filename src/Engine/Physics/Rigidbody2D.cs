using System.Numerics;

namespace Sleight.Engine.Physics;

public enum RigidbodyType2D
{
    /// <summary>Moved by velocity and by <see cref="Rigidbody2D.MovePosition"/>; walls block it. There is no gravity.</summary>
    Dynamic,
    /// <summary>Moved by its transform or by velocity; nothing blocks it, but triggers and queries see it.</summary>
    Kinematic,
    Static,
}

/// <summary>
/// A body for the colliders on this object and below it. The body follows the transform when code moves the
/// transform (a teleport, no sweep) and writes its simulated position back after each fixed step.
/// </summary>
public sealed class Rigidbody2D : Component
{
    public RigidbodyType2D BodyType = RigidbodyType2D.Dynamic;

    /// <summary>Characters keep their rotation: contacts never spin them.</summary>
    public bool FreezeRotation = true;

    private Vector2 _velocity;

    internal PhysicsBody? Body;

    /// <summary>A velocity set before the body took part in the simulation; it starts with it.</summary>
    internal Vector2 VelocityBeforeSimulation => _velocity;
    internal Vector2? MoveTarget;

    public Vector2 Velocity
    {
        get => Body != null ? Body.Velocity : _velocity;
        set
        {
            if (!IsFinite(value, nameof(Velocity))) return;
            _velocity = value;
            if (Body == null) return;
            // A static body drops a velocity, so one just made to move takes its new type first.
            Body.ApplyRigidbodySettings();
            Body.Velocity = value;
        }
    }

    /// <summary>World position of the body in the plane; after a teleport by the transform, the new place.</summary>
    public Vector2 Position
    {
        get
        {
            if (Body != null)
            {
                Body.FollowTransform();
                return Body.Position;
            }
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>
    /// Moves the body toward <paramref name="position"/> during the next fixed step; walls stop it on the way.
    /// The last call before a step wins.
    /// </summary>
    public void MovePosition(Vector2 position)
    {
        if (!IsFinite(position, nameof(MovePosition))) return;
        // A teleport before this call stands; one after it, before the step, wins over it.
        Body?.FollowTransform();
        MoveTarget = position;
    }

    /// <summary>A value that is no real number would lose the body for good, so it is refused.</summary>
    private bool IsFinite(Vector2 value, string what)
    {
        if (float.IsFinite(value.X) && float.IsFinite(value.Y)) return true;
        Log.Warning($"Rigidbody2D on '{Name}': {what} of {value} is refused; the body keeps its course.", this);
        return false;
    }

    protected internal override void OnEnable() => PhysicsSystem2D.World.AddRigidbody(this);

    protected internal override void OnDisable()
    {
        MoveTarget = null;
        PhysicsSystem2D.World.RemoveRigidbody(this);
    }
}
