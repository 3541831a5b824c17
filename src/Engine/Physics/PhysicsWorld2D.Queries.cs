/*
 * Answers overlap, ray and circle-cast queries against the fixtures in the broad phase. A query
 * first calls Sync, stores its parameters in fields, then asks the broad phase or the world for
 * candidates, and these come back through delegates that read those fields. Accepts filters each
 * candidate, and the exact test follows. Overlaps write straight into the caller's buffer in the
 * order found, while casts gather in _hits and are sorted by distance at the end. The fields are
 * shared by all queries on this world, so one query must finish before another starts.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Sleight.Engine.Physics;

/// <summary>Overlap and cast queries. They allocate nothing: results go into the caller's buffer.</summary>
internal sealed partial class PhysicsWorld2D
{
    /// <summary>
    /// Size of the stack buffers for polygon corners. WorldPolygon cuts off at this count, so a
    /// polygon with more corners would be tested without the rest.
    /// </summary>
    private const int MaxVertices = 8;

    /// <summary>
    /// Created once in the constructor, because turning a method into a delegate on each query
    /// would allocate.
    /// </summary>
    private readonly QueryReportFixtureDelegate _overlapCallback;
    private readonly QueryReportFixtureDelegate _pointCallback;
    private readonly QueryReportFixtureDelegate _sweepCallback;
    private readonly RayCastReportFixtureDelegate _rayCallback;
    /// <summary>
    /// Holds at most one hit per collider during a cast, unsorted until FinishCast.
    /// </summary>
    private readonly List<RaycastHit2D> _hits = new();

    private int _queryMask;
    private bool _queryTriggers;
    private Collider2D? _queryIgnore;
    private Collider2D[] _overlapResults = [];
    private int _overlapCount;
    private Vector2 _segmentA, _segmentB, _castDirection;
    private float _queryRadius, _castDistance;

    /// <summary>Colliders touching the segment a–b grown by radius (a circle when a equals b).</summary>
    public int OverlapSegment(Vector2 a, Vector2 b, float radius, Collider2D[] results, int layerMask, bool includeTriggers)
    {
        // Runs before any test so that transforms moved by code since the last step are seen at
        // their new place.
        Sync();
        if (results.Length == 0) return 0;
        BeginQuery(layerMask, includeTriggers, null);
        _segmentA = a;
        _segmentB = b;
        _queryRadius = radius;
        _overlapResults = results;
        _overlapCount = 0;
        // Bounds of the grown segment. It only narrows the candidates; its corners reach beyond
        // the rounded ends, so the callback measures the true distance.
        var box = new AABB(new AVector2(MathF.Min(a.X, b.X) - radius, MathF.Min(a.Y, b.Y) - radius),
            new AVector2(MathF.Max(a.X, b.X) + radius, MathF.Max(a.Y, b.Y) + radius));
        _broadPhase.QueryFixtures(_overlapCallback, ref box);
        // Lets go of the caller's array so that the world does not keep it alive.
        _overlapResults = [];
        return _overlapCount;
    }

    public int Raycast(
        Vector2 origin, Vector2 direction, float distance, RaycastHit2D[] results, int layerMask, bool includeTriggers, Collider2D? ignore)
    {
        Sync();
        if (!BeginCast(origin, direction, distance, 0f, layerMask, includeTriggers, ignore)) return 0;
        // The library's ray cast does not report a shape the ray starts inside, so an empty box at
        // the origin finds those first, as hits at distance zero.
        var box = new AABB(origin.ToAether(), 0f, 0f);
        _broadPhase.QueryFixtures(_pointCallback, ref box);
        // With zero distance the ray has no direction to follow, and the point test above is the
        // whole answer.
        if (_castDistance > 0f)
            _world.RayCast(_rayCallback, origin.ToAether(), (origin + _castDirection * _castDistance).ToAether());
        return FinishCast(results);
    }

    public int CircleCast(Vector2 origin, float radius, Vector2 direction, float distance, RaycastHit2D[] results,
        int layerMask, bool includeTriggers, Collider2D? ignore)
    {
        Sync();
        if (!BeginCast(origin, direction, distance, radius, layerMask, includeTriggers, ignore)) return 0;
        var end = origin + _castDirection * _castDistance;
        var box = new AABB(new AVector2(MathF.Min(origin.X, end.X) - radius, MathF.Min(origin.Y, end.Y) - radius),
            new AVector2(MathF.Max(origin.X, end.X) + radius, MathF.Max(origin.Y, end.Y) + radius));
        _broadPhase.QueryFixtures(_sweepCallback, ref box);
        return FinishCast(results);
    }

    private void BeginQuery(int layerMask, bool includeTriggers, Collider2D? ignore)
    {
        _queryMask = layerMask;
        _queryTriggers = includeTriggers;
        _queryIgnore = ignore;
    }

    private bool BeginCast(
        Vector2 origin, Vector2 direction, float distance, float radius, int layerMask, bool includeTriggers, Collider2D? ignore)
    {
        _hits.Clear();
        // A direction shorter than about 0.000001 cannot be normalized reliably. The cast then
        // reports nothing and leaves the results untouched.
        if (direction.LengthSquared() <= 1e-12f || float.IsNaN(distance) || distance < 0f) return false;
        BeginQuery(layerMask, includeTriggers, ignore);
        _segmentA = origin;
        _castDirection = Vector2.Normalize(direction);
        // An infinite distance would make the end point and the bounding box infinite or NaN, so
        // it is capped.
        _castDistance = float.IsPositiveInfinity(distance) ? Physics2D.MaxCastDistance : distance;
        _queryRadius = radius;
        return true;
    }

    private int FinishCast(RaycastHit2D[] results)
    {
        // Insertion sort keeps equal distances in the order the world reported them.
        for (var i = 1; i < _hits.Count; i++)
        {
            var hit = _hits[i];
            var j = i - 1;
            while (j >= 0 && _hits[j].Distance > hit.Distance) { _hits[j + 1] = _hits[j]; j--; }
            _hits[j + 1] = hit;
        }
        // Cut only after sorting, so a short buffer keeps the nearest hits: distances 3, 1, 2 with
        // room for two give 1, 2.
        var count = Math.Min(results.Length, _hits.Count);
        for (var i = 0; i < count; i++) results[i] = _hits[i];
        _hits.Clear();
        _queryIgnore = null;
        return count;
    }

    private bool Accepts(Fixture fixture, out Collider2D collider)
    {
        collider = (fixture.Tag as Collider2D)!;
        if (collider == null || collider == _queryIgnore || !collider.IsActiveAndEnabled) return false;
        if (collider.IsTrigger && !_queryTriggers) return false;
        // The mask has one bit per layer: layer 3 passes when bit 8 is set.
        return (_queryMask & (1 << collider.GameObject.Layer)) != 0;
    }

    /// <summary>
    /// Returning true asks for the next candidate, false ends the query.
    /// </summary>
    private bool OnOverlapCandidate(Fixture fixture)
    {
        if (!Accepts(fixture, out var collider)) return true;
        // A collider with several fixtures is offered once for each, but fills only one slot.
        for (var i = 0; i < _overlapCount; i++)
            if (_overlapResults[i] == collider) return true;
        if (DistanceToSegment(fixture, _segmentA, _segmentB) > _queryRadius) return true;
        _overlapResults[_overlapCount++] = collider;
        // Stops once the buffer is full, so which colliders fill a short one depends on the broad
        // phase's order.
        return _overlapCount < _overlapResults.Length;
    }

    private bool OnPointCandidate(Fixture fixture)
    {
        if (!Accepts(fixture, out var collider)) return true;
        var point = _segmentA.ToAether();
        // Inside a shape there is no surface to take a normal from, so it points back against the
        // cast.
        if (fixture.TestPoint(ref point)) AddHit(collider, _segmentA, -_castDirection, 0f);
        return true;
    }

    private float OnRayHit(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        if (Accepts(fixture, out var collider)) AddHit(collider, point.ToNumerics(), normal.ToNumerics(), fraction * _castDistance);
        // Returning 1 leaves the ray at full length, so farther colliders are reported too;
        // returning the fraction would clip it to this hit.
        return 1f;
    }

    private bool OnSweepCandidate(Fixture fixture)
    {
        if (!Accepts(fixture, out var collider)) return true;
        fixture.Body.GetTransform(out ATransform xf);
        float t;
        Vector2 normal;
        if (fixture.Shape is CircleShape circle)
        {
            var center = ATransform.Multiply(circle.Position, ref xf).ToNumerics();
            // Sweeping a circle against a circle equals casting a ray against one with the summed
            // radius. With radii 0.5 and 1, reach is 1.5, and a head-on start 5 away hits at t =
            // 3.5.
            var reach = circle.Radius + _queryRadius;
            if (Vector2.DistanceSquared(_segmentA, center) <= reach * reach)
            {
                AddHit(collider, _segmentA, -_castDirection, 0f);
                return true;
            }
            if (!CastGeometry.RayCircle(_segmentA, _castDirection, _castDistance, center, reach, out t)) return true;
            normal = Vector2.Normalize(_segmentA + _castDirection * t - center);
        }
        else if (fixture.Shape is PolygonShape polygon)
        {
            Span<Vector2> vertices = stackalloc Vector2[MaxVertices];
            Span<Vector2> normals = stackalloc Vector2[MaxVertices];
            var n = WorldPolygon(polygon, ref xf, vertices, normals);
            var reach = polygon.Radius + _queryRadius;
            // Already touching at the start counts as a hit at distance zero, as for circles.
            if (CastGeometry.DistanceToPolygon(_segmentA, vertices[..n], normals[..n]) <= reach)
            {
                AddHit(collider, _segmentA, -_castDirection, 0f);
                return true;
            }
            if (!CastGeometry.SweepPolygon(_segmentA, _castDirection, _castDistance, vertices[..n], normals[..n], reach, out t, out normal))
                return true;
        }
        else return true;
        // At t the moving circle's center is still its radius away from the surface, so stepping
        // back along the normal gives the contact point.
        AddHit(collider, _segmentA + _castDirection * t - normal * _queryRadius, normal, t);
        return true;
    }

    /// <summary>Keeps the nearest hit per collider: a capsule is several fixtures but one collider.</summary>
    private void AddHit(Collider2D collider, Vector2 point, Vector2 normal, float distance)
    {
        for (var i = 0; i < _hits.Count; i++)
        {
            if (_hits[i].Collider != collider) continue;
            if (distance < _hits[i].Distance) _hits[i] = Hit(collider, point, normal, distance);
            return;
        }
        _hits.Add(Hit(collider, point, normal, distance));
    }

    /// <summary>
    /// A cast of zero distance gets fraction 0 instead of a division by zero.
    /// </summary>
    private RaycastHit2D Hit(Collider2D collider, Vector2 point, Vector2 normal, float distance)
        => new(collider, point, normal, distance, _castDistance > 0f ? distance / _castDistance : 0f);

    /// <summary>
    /// Goes below zero when the segment runs inside a circle. Shapes other than circles and
    /// polygons give float.MaxValue, so they fail the callers' radius tests.
    /// </summary>
    private static float DistanceToSegment(Fixture fixture, Vector2 a, Vector2 b)
    {
        fixture.Body.GetTransform(out ATransform xf);
        if (fixture.Shape is CircleShape circle)
        {
            var center = ATransform.Multiply(circle.Position, ref xf).ToNumerics();
            return CastGeometry.DistanceToSegment(center, a, b) - circle.Radius;
        }
        if (fixture.Shape is PolygonShape polygon)
        {
            Span<Vector2> vertices = stackalloc Vector2[MaxVertices];
            Span<Vector2> normals = stackalloc Vector2[MaxVertices];
            var n = WorldPolygon(polygon, ref xf, vertices, normals);
            return CastGeometry.SegmentToPolygon(a, b, vertices[..n], normals[..n]) - polygon.Radius;
        }
        return float.MaxValue;
    }

    /// <summary>
    /// Fills both buffers in world space and returns how many entries are valid; callers must slice
    /// to that count. Normals are only turned by the rotation, since adding the body's position
    /// would spoil their direction.
    /// </summary>
    private static int WorldPolygon(PolygonShape polygon, ref ATransform xf, Span<Vector2> vertices, Span<Vector2> normals)
    {
        var n = Math.Min(polygon.Vertices.Count, MaxVertices);
        for (var i = 0; i < n; i++)
        {
            vertices[i] = ATransform.Multiply(polygon.Vertices[i], ref xf).ToNumerics();
            normals[i] = nkast.Aether.Physics2D.Common.Complex.Multiply(polygon.Normals[i], ref xf.q).ToNumerics();
        }
        return n;
    }
}
