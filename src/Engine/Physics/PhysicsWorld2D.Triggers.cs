using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using Vector2 = System.Numerics.Vector2;

namespace Sleight.Engine.Physics;

internal sealed partial class PhysicsWorld2D
{
    private enum TriggerCall { Enter, Stay, Exit }

    private readonly record struct TriggerEvent(Collider2D A, Collider2D B, TriggerCall Call);

    // Our own overlap pass finds trigger pairs, so kinematic and static bodies meet triggers as dynamic ones do.
    // Sized for a busy room so that the steady step does not grow them.
    private readonly TriggerPairTable _pairs = new(2048);
    private readonly List<TriggerEvent> _events = new(2048);
    private readonly List<(Collider2D A, Collider2D B)> _ended = new(256);
    private readonly TriggerSweep _sweep = new();
    private readonly List<(int A, int B)> _candidates = new(4096);
    private int _touchingCount;
    // Fixtures were built or removed since the sweep last listed them.
    private bool _sweepStale = true;

    /// <summary>Trigger pairs that overlapped in the last step.</summary>
    public int TouchingPairCount => _touchingCount;

    private void UpdateTriggers()
    {
        _pairs.BeginStep();
        _touchingCount = 0;
        _events.Clear();
        if (_sweepStale) ListFixtures();
        _sweep.Refresh();
        _sweep.FindPairs(_candidates);
        foreach (var (a, b) in _candidates) Consider(ref _sweep[a], ref _sweep[b]);
        _candidates.Clear();

        _ended.Clear();
        _pairs.TakeUnseen(_ended);
        foreach (var (a, b) in _ended) Raise(a, b, TriggerCall.Exit);
        foreach (var e in _events) Raise(e.A, e.B, e.Call);
        _events.Clear();
    }

    private void ListFixtures()
    {
        _sweepStale = false;
        _sweep.Clear();
        foreach (var collider in _colliders)
        {
            if (!IsLive(collider)) continue;
            foreach (var fixture in collider.Fixtures) _sweep.Add(fixture, collider);
        }
    }

    private void Consider(ref TriggerBox boxA, ref TriggerBox boxB)
    {
        if (!boxA.CanMove && !boxB.CanMove || !Matrix.Collides(boxA.Layer, boxB.Layer)) return;
        if (!Overlaps(ref boxA, ref boxB)) return;

        var (a, b) = boxA.Id < boxB.Id ? (boxA.Collider, boxB.Collider) : (boxB.Collider, boxA.Collider);
        var sighting = _pairs.See(TriggerPairTable.Key(boxA.Id, boxB.Id), a, b);
        // A collider of several fixtures meets another more than once.
        if (sighting == TriggerPairTable.Sighting.SeenThisStep) return;
        _touchingCount++;
        // Nobody to tell: the pair is kept for its exit, and a listener enabled later hears the stays.
        if (!boxA.Listens && !boxB.Listens) return;
        _events.Add(new TriggerEvent(a, b, sighting == TriggerPairTable.Sighting.New ? TriggerCall.Enter : TriggerCall.Stay));
    }

    // Our own tests: the physics library's general overlap test allocates on every call, and zones are boxes.
    private static bool Overlaps(ref TriggerBox a, ref TriggerBox b)
    {
        if (a.Circle && b.Circle) return Vector2.DistanceSquared(a.Center, b.Center) <= (a.Radius + b.Radius) * (a.Radius + b.Radius);
        if (a.Circle) return DistanceToSegment(b.Fixture, a.Center, a.Center) <= a.Radius;
        if (b.Circle) return DistanceToSegment(a.Fixture, b.Center, b.Center) <= b.Radius;
        if (a.Shape is not PolygonShape pa || b.Shape is not PolygonShape pb) return false;
        a.Body.GetTransform(out ATransform xfA);
        b.Body.GetTransform(out ATransform xfB);
        Span<Vector2> verticesA = stackalloc Vector2[MaxVertices];
        Span<Vector2> normalsA = stackalloc Vector2[MaxVertices];
        Span<Vector2> verticesB = stackalloc Vector2[MaxVertices];
        Span<Vector2> normalsB = stackalloc Vector2[MaxVertices];
        var na = WorldPolygon(pa, ref xfA, verticesA, normalsA);
        var nb = WorldPolygon(pb, ref xfB, verticesB, normalsB);
        return CastGeometry.PolygonsOverlap(verticesA[..na], normalsA[..na], verticesB[..nb], normalsB[..nb], pa.Radius + pb.Radius);
    }

    private static void Raise(Collider2D a, Collider2D b, TriggerCall call)
    {
        Deliver(a, b, call);
        Deliver(b, a, call);
    }

    private static void Deliver(Collider2D self, Collider2D other, TriggerCall call)
    {
        // A destroyed collider's object still hears the exit when the object itself lives on.
        var gameObject = self.GameObject;
        if (gameObject.TriggerListeners == 0 || !gameObject.IsLive) return;
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.State.HearsTriggers || !component.IsActiveAndEnabled) continue;
            try
            {
                switch (call)
                {
                    case TriggerCall.Enter: component.OnTriggerEnter2D(other); break;
                    case TriggerCall.Stay: component.OnTriggerStay2D(other); break;
                    default: component.OnTriggerExit2D(other); break;
                }
            }
            catch (Exception e)
            {
                Log.Error($"{component.GetType().Name}.OnTrigger{call}2D failed: {e}", component);
            }
        }
    }
}
