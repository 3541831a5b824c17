using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Physics;

namespace Bench;

/// <summary>
/// Counts the trigger pairs that overlap by checking every pair of colliders, to hold the trigger pass to.
/// Knows the benchmark's shapes only: circles and unturned boxes, unscaled.
/// </summary>
public static class TriggerPairCensus
{
    // Boxes in the physics library carry a thin skin; the trigger pass counts it as part of the box.
    private const float BoxSkin = nkast.Aether.Physics2D.Settings.PolygonRadius;

    public static int Count(List<Collider2D> colliders)
    {
        var pairs = 0;
        for (var i = 0; i < colliders.Count; i++)
            for (var j = i + 1; j < colliders.Count; j++)
            {
                var a = colliders[i];
                var b = colliders[j];
                if (!a.IsTrigger && !b.IsTrigger || a.GameObject == b.GameObject) continue;
                if (!CanMove(a) && !CanMove(b)) continue;
                if (Overlap(a, b)) pairs++;
            }
        return pairs;
    }

    private static bool CanMove(Collider2D collider) => collider.GetComponent<Rigidbody2D>() is { BodyType: not RigidbodyType2D.Static };

    private static bool Overlap(Collider2D a, Collider2D b) => (a, b) switch
    {
        (CircleCollider2D c, CircleCollider2D d) => Vector2.Distance(Center(c), Center(d)) <= c.Radius + d.Radius,
        (CircleCollider2D c, BoxCollider2D box) => GapToBox(Center(c), box) <= c.Radius + BoxSkin,
        (BoxCollider2D box, CircleCollider2D c) => GapToBox(Center(c), box) <= c.Radius + BoxSkin,
        (BoxCollider2D p, BoxCollider2D q) => BoxGap(p, q).Length() <= 2f * BoxSkin,
        _ => throw new NotSupportedException($"the census knows circles and boxes, not {a.GetType().Name} and {b.GetType().Name}"),
    };

    private static Vector2 Center(Collider2D collider)
    {
        var p = collider.Transform.Position;
        return new Vector2(p.X, p.Y) + collider.Offset;
    }

    private static float GapToBox(Vector2 point, BoxCollider2D box)
    {
        var outside = Vector2.Max(Vector2.Abs(point - Center(box)) - box.Size * 0.5f, Vector2.Zero);
        return outside.Length();
    }

    private static Vector2 BoxGap(BoxCollider2D p, BoxCollider2D q)
        => Vector2.Max(Vector2.Abs(Center(p) - Center(q)) - (p.Size + q.Size) * 0.5f, Vector2.Zero);
}
