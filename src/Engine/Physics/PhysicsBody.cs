using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Sleight.Engine.Physics;

/// <summary>One simulated body: a rigidbody's, or the static holder of a collider that has none.</summary>
internal sealed class PhysicsBody
{
    public readonly Body Body;
    public readonly Transform Transform;
    public readonly Rigidbody2D? Rigidbody;
    public readonly List<Collider2D> Colliders = new();
    private static int _lastKey;
    /// <summary>Tells bodies apart in the trigger sweep, which never pairs two fixtures of one body.</summary>
    public readonly int Key = Interlocked.Increment(ref _lastKey);

    /// <summary>The pose the transform and the body last agreed on; a transform that differs was moved by code.</summary>
    public Vector2 SyncedPosition;
    public float SyncedAngle;
    private Matrix4x4 _syncedWorld;
    private float _smallestExtent = -1f;

    public Vector2 VelocityBeforeMove;
    public bool MovedThisStep;

    /// <summary>In the world's list of bodies whose transforms moved since the last catch-up.</summary>
    public bool Listed;
    /// <summary>Gone from the world; a listing made before it went is dropped.</summary>
    public bool Released;
    /// <summary>
    /// The transform turned, scaled or skewed since the world last looked, so the colliders on it may sit differently
    /// in the body; a move alone leaves them where they were, and they do not listen to the transform themselves.
    /// </summary>
    public bool Reshaped;
    private readonly Action _moved;

    public PhysicsBody(World world, Transform transform, Rigidbody2D? rigidbody, Action<PhysicsBody> moved)
    {
        Transform = transform;
        Rigidbody = rigidbody;
        ReadPose();
        Body = world.CreateBody(SyncedPosition.ToAether(), SyncedAngle, BodyType.Static);
        Body.Tag = this;
        ApplyRigidbodySettings();
        _moved = () => moved(this);
        transform.WorldChanged += _moved;
    }

    /// <summary>Takes the body out of the world and stops listening to its transform.</summary>
    public void Release(World world)
    {
        Released = true;
        Transform.WorldChanged -= _moved;
        world.Remove(Body);
    }

    /// <summary>Its fixtures changed: the smallest size is worked out again when next asked.</summary>
    public void ShapesChanged() => _smallestExtent = -1f;

    public Vector2 Position => Body.Position.ToNumerics();

    public Vector2 Velocity
    {
        get => Body.LinearVelocity.ToNumerics();
        set { Body.LinearVelocity = value.ToAether(); if (value != Vector2.Zero) Body.Awake = true; }
    }

    public void ApplyRigidbodySettings()
    {
        if (Rigidbody == null) return;
        var type = Rigidbody.BodyType switch
        {
            RigidbodyType2D.Kinematic => BodyType.Kinematic,
            RigidbodyType2D.Static => BodyType.Static,
            _ => BodyType.Dynamic,
        };
        if (Body.BodyType != type) Body.BodyType = type;
        if (Body.FixedRotation != Rigidbody.FreezeRotation) Body.FixedRotation = Rigidbody.FreezeRotation;
    }

    /// <summary>
    /// Whether the body moves so far this step that it could pass through something and needs a sweep; a slower
    /// one is caught by the ordinary contact test.
    /// </summary>
    public bool MayPassThroughInOneStep(float dt)
    {
        if (Body.BodyType == BodyType.Static || !Body.Awake) return false;
        var travel = Body.LinearVelocity.Length() * dt;
        return travel > 0f && travel >= SmallestExtent() * 0.5f;
    }

    private float SmallestExtent()
    {
        if (_smallestExtent >= 0f) return _smallestExtent;
        var smallest = float.MaxValue;
        var identity = nkast.Aether.Physics2D.Common.Transform.Identity;
        foreach (var fixture in Body.FixtureList)
        {
            if (fixture.IsSensor) continue;
            fixture.Shape.ComputeAABB(out var box, ref identity, 0);
            smallest = MathF.Min(smallest, MathF.Min(box.Width, box.Height) * 0.5f);
        }
        _smallestExtent = smallest == float.MaxValue ? 0f : smallest;
        return _smallestExtent;
    }

    /// <summary>
    /// Teleports the body when code moved the transform since the last sync. A move asked for before the
    /// teleport is dropped: it was aimed from the old place.
    /// </summary>
    public void FollowTransform()
    {
        if (Transform.LocalToWorld == _syncedWorld) return;
        var position = SyncedPosition;
        var angle = SyncedAngle;
        ReadPose();
        if (position == SyncedPosition && angle == SyncedAngle) return;
        Body.SetTransform(SyncedPosition.ToAether(), SyncedAngle);
        Body.Awake = true;
        if (Rigidbody != null) Rigidbody.MoveTarget = null;
    }

    /// <summary>Writes the simulated pose into the transform, keeping its depth.</summary>
    public void WriteToTransform()
    {
        var position = Position;
        var angle = Body.Rotation;
        var rotate = Rigidbody is { FreezeRotation: false } && angle != SyncedAngle;
        if (position == SyncedPosition && !rotate) return;
        var z = Transform.Position.Z;
        Transform.Position = new Vector3(position, z);
        if (rotate) Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        ReadPose();
    }

    /// <summary>Body space: the transform's plane position and its turn about the view axis, without scale.</summary>
    public Matrix4x4 WorldToBody =>
        Matrix4x4.CreateTranslation(-SyncedPosition.X, -SyncedPosition.Y, 0f) * Matrix4x4.CreateRotationZ(-SyncedAngle);

    /// <summary>The pose from the world matrix: its plane position, and the turn of its up axis (a flip in x does not turn it).</summary>
    private void ReadPose()
    {
        var m = Transform.LocalToWorld;
        // Most poses only move: the turn, and where the colliders sit in the body, depend on the rest of the matrix alone.
        var reshaped = !SameButForPosition(m, _syncedWorld);
        _syncedWorld = m;
        SyncedPosition = new Vector2(m.M41, m.M42);
        if (!reshaped) return;
        SyncedAngle = MathF.Atan2(-m.M21, m.M22);
        Reshaped = true;
    }

    private static bool SameButForPosition(Matrix4x4 a, Matrix4x4 b) =>
        new Vector4(a.M11, a.M12, a.M13, a.M21) == new Vector4(b.M11, b.M12, b.M13, b.M21)
        && new Vector4(a.M22, a.M23, a.M31, a.M32) == new Vector4(b.M22, b.M23, b.M31, b.M32) && a.M33 == b.M33;
}
