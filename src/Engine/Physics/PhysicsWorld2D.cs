using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Sleight.Engine.Physics;

/// <summary>
/// The simulated world behind the physics components. Before each step and each query it catches up with what
/// changed in the scene: new and removed colliders, transforms moved by code (teleports), listed as they move so
/// that a catch-up costs only what changed. Shape, layer and body fields have no setters to listen to; the step
/// reads them once for every collider.
/// </summary>
internal sealed partial class PhysicsWorld2D
{
    private readonly SplitBroadPhase _broadPhase = new();
    private readonly World _world;
    private readonly List<PhysicsBody> _bodies = new();
    private readonly List<Collider2D> _colliders = new();
    private readonly List<Collider2D> _homeless = new();
    private readonly List<Collider2D> _scratchColliders = new();
    private readonly List<PhysicsBody> _movedBodies = new();
    private readonly List<Collider2D> _changedColliders = new();
    private readonly Action<PhysicsBody> _bodyMoved;
    private readonly ShapeBuilder _builder;
    private int _nextColliderId = 1;

    public PhysicsWorld2D(CollisionMatrix2D matrix)
    {
        _world = new World(_broadPhase) { Gravity = nkast.Aether.Physics2D.Common.Vector2.Zero };
        Matrix = matrix;
        _builder = new ShapeBuilder(matrix);
        matrix.Changed += MarkAllShapesDirty;
        _bodyMoved = ListMoved;
        _overlapCallback = OnOverlapCandidate;
        _rayCallback = OnRayHit;
        _pointCallback = OnPointCandidate;
        _sweepCallback = OnSweepCandidate;
    }

    public CollisionMatrix2D Matrix { get; }

    public int ColliderCount => _colliders.Count;

    /// <summary>The physics library's world underneath, for benchmarks that hold the engine to it.</summary>
    internal World Library => _world;

    public void AddRigidbody(Rigidbody2D rigidbody)
    {
        if (rigidbody.Body != null) return;
        var body = new PhysicsBody(_world, rigidbody.Transform, rigidbody, _bodyMoved);
        rigidbody.Body = body;
        _bodies.Add(body);
        if (rigidbody.VelocityBeforeSimulation != Vector2.Zero) body.Velocity = rigidbody.VelocityBeforeSimulation;
        // Colliders below it may have been static or on a farther body until now.
        _scratchColliders.Clear();
        rigidbody.GameObject.GetComponentsInChildren(_scratchColliders, includeInactive: false);
        foreach (var collider in _scratchColliders)
        {
            if (collider.Id == 0 || !_colliders.Contains(collider)) continue;
            Detach(collider);
            if (!_homeless.Contains(collider)) _homeless.Add(collider);
        }
    }

    public void RemoveRigidbody(Rigidbody2D rigidbody)
    {
        var body = rigidbody.Body;
        if (body == null) return;
        for (var i = body.Colliders.Count - 1; i >= 0; i--)
        {
            var collider = body.Colliders[i];
            Detach(collider);
            if (_colliders.Contains(collider) && !_homeless.Contains(collider)) _homeless.Add(collider);
        }
        rigidbody.Body = null;
        _bodies.Remove(body);
        body.Release(_world);
    }

    public void AddCollider(Collider2D collider)
    {
        if (_colliders.Contains(collider)) return;
        // A fresh id each time it is enabled: the pairs it was in end with an exit, and it enters anew.
        collider.Id = _nextColliderId++;
        _colliders.Add(collider);
        _homeless.Add(collider);
        _sweepStale = true;
        collider.MovedHook ??= () => ListChanged(collider);
        collider.ReparentedHook ??= () => Rehome(collider);
        collider.Transform.ParentChanged += collider.ReparentedHook;
    }

    public void RemoveCollider(Collider2D collider)
    {
        if (_colliders.Remove(collider)) collider.Transform.ParentChanged -= collider.ReparentedHook;
        _homeless.Remove(collider);
        _sweepStale = true;
        Detach(collider);
    }

    /// <summary>Its place in the tree changed, so the nearest body above it may have: it is homed again at the next catch-up.</summary>
    private void Rehome(Collider2D collider)
    {
        if (collider.Host == null) return;
        Detach(collider);
        _homeless.Add(collider);
    }

    /// <summary>Runs one fixed step: moves, simulates, writes poses back, then raises the trigger calls.</summary>
    public void Step(float dt)
    {
        CheckFields();
        Sync();
        var sweep = false;
        foreach (var body in _bodies)
        {
            ApplyMove(body, dt);
            sweep |= body.MayPassThroughInOneStep(dt);
        }
        // Sweeps cost time and allocate inside the physics library; a step where nothing moves far needs none.
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = sweep;
        _world.Step(dt);
        foreach (var body in _bodies)
        {
            if (body.Rigidbody == null || body.Body.BodyType == BodyType.Static) continue;
            if (body.MovedThisStep)
            {
                body.Body.LinearVelocity = body.VelocityBeforeMove.ToAether();
                body.MovedThisStep = false;
            }
            body.WriteToTransform();
        }
        ForgetMoves();
        UpdateTriggers();
    }

    /// <summary>Reads every body's and collider's fields and catches up with them and with what moved.</summary>
    public void SyncAll()
    {
        CheckFields();
        Sync();
    }

    /// <summary>Brings the world up to date with what moved since the last catch-up, and with new colliders.</summary>
    public void Sync()
    {
        if (_homeless.Count > 0)
        {
            foreach (var collider in _homeless) Home(collider);
            _homeless.Clear();
        }
        FollowMovedBodies();
        foreach (var collider in _changedColliders)
        {
            collider.Listed = false;
            var host = collider.Host;
            if (host == null) continue;
            // Moving with its body leaves a collider's placement in the body as it was.
            var placement = collider.Transform.LocalToWorld * host.WorldToBody;
            if (collider.ShapeDirty || InPlane(placement) != collider.BuiltPlacement) Rebuild(collider, placement);
        }
        _changedColliders.Clear();
    }

    private void CheckFields()
    {
        foreach (var body in _bodies) body.ApplyRigidbodySettings();
        foreach (var collider in _colliders)
        {
            if (collider.Host == null || collider.ShapeDirty) continue;
            if (collider.GameObject.Layer != collider.BuiltLayer || collider.CurrentShape != collider.BuiltShape) MarkShapeDirty(collider);
        }
    }

    private void ListMoved(PhysicsBody body)
    {
        if (body.Listed) return;
        body.Listed = true;
        _movedBodies.Add(body);
    }

    private void ListChanged(Collider2D collider)
    {
        if (collider.Listed) return;
        collider.Listed = true;
        _changedColliders.Add(collider);
    }

    private void MarkShapeDirty(Collider2D collider)
    {
        collider.ShapeDirty = true;
        ListChanged(collider);
    }

    private void FollowMovedBodies()
    {
        foreach (var body in _movedBodies)
        {
            body.Listed = false;
            if (body.Released) continue;
            body.FollowTransform();
            if (!body.Reshaped) continue;
            body.Reshaped = false;
            foreach (var collider in body.Colliders)
                if (collider.Transform == body.Transform) ListChanged(collider);
        }
        _movedBodies.Clear();
    }

    /// <summary>
    /// After the write-back: a body carried by another body's move still follows its transform; the rest wrote
    /// those poses themselves, and colliders moved with their bodies keep their placement in them.
    /// </summary>
    private void ForgetMoves()
    {
        FollowMovedBodies();
        foreach (var collider in _changedColliders) collider.Listed = false;
        _changedColliders.Clear();
    }

    private void ApplyMove(PhysicsBody body, float dt)
    {
        var rigidbody = body.Rigidbody;
        if (rigidbody?.MoveTarget is not { } target) return;
        rigidbody.MoveTarget = null;
        if (body.Body.BodyType == BodyType.Static)
        {
            body.Body.SetTransform(target.ToAether(), body.Body.Rotation);
            body.WriteToTransform();
            return;
        }
        body.VelocityBeforeMove = body.Velocity;
        body.MovedThisStep = true;
        body.Body.LinearVelocity = ((target - body.Position) / dt).ToAether();
        body.Body.Awake = true;
    }

    private void Home(Collider2D collider)
    {
        var host = NearestBody(collider);
        if (host == null)
        {
            host = new PhysicsBody(_world, collider.Transform, null, _bodyMoved);
            _bodies.Add(host);
        }
        host.Colliders.Add(collider);
        collider.Host = host;
        // One on the body's own transform is told of its moves by the body.
        if (collider.Transform != host.Transform) collider.Transform.WorldChanged += collider.MovedHook;
        MarkShapeDirty(collider);
    }

    private static PhysicsBody? NearestBody(Collider2D collider)
    {
        for (var t = collider.Transform; t != null; t = t.Parent)
        {
            var rigidbody = t.GameObject.GetComponent<Rigidbody2D>();
            if (rigidbody?.Body != null) return rigidbody.Body;
        }
        return null;
    }

    private void Rebuild(Collider2D collider, Matrix4x4 placement)
    {
        RemoveFixtures(collider);
        collider.ShapeDirty = false;
        collider.BuiltPlacement = InPlane(placement);
        collider.BuiltLayer = collider.GameObject.Layer;
        collider.BuiltShape = collider.CurrentShape;
        _builder.Build(collider, placement);
    }

    /// <summary>What the shapes read of a placement: where it takes points of the plane, in the plane.</summary>
    private static Matrix3x2 InPlane(Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    private void RemoveFixtures(Collider2D collider)
    {
        var host = collider.Host;
        if (host == null) return;
        foreach (var fixture in collider.Fixtures) host.Body.Remove(fixture);
        collider.Fixtures.Clear();
        _sweepStale = true;
        host.ShapesChanged();
    }

    private void Detach(Collider2D collider)
    {
        var host = collider.Host;
        if (host == null) return;
        RemoveFixtures(collider);
        host.Colliders.Remove(collider);
        if (collider.Transform != host.Transform) collider.Transform.WorldChanged -= collider.MovedHook;
        collider.Host = null;
        collider.BuiltLayer = -1;
        if (host.Rigidbody != null) return;
        _bodies.Remove(host);
        host.Release(_world);
    }

    private void MarkAllShapesDirty()
    {
        foreach (var collider in _colliders)
            if (collider.Host != null) MarkShapeDirty(collider);
    }

    private static bool IsLive(Collider2D collider) => collider.IsActiveAndEnabled && collider.Fixtures.Count > 0;
}
