using System.Numerics;

namespace Sleight.Engine.Physics;

/// <summary>
/// Exact sweeps of a point or a circle along a unit direction against circles and convex polygons.
/// A polygon with a skin radius is swept as the polygon grown by that radius (edges pushed out, rounded corners).
/// </summary>
internal static class CastGeometry
{
    /// <summary>First time in [0, max] at which origin + dir * t lies on the circle; false when the origin is inside.</summary>
    public static bool RayCircle(Vector2 origin, Vector2 dir, float max, Vector2 center, float radius, out float t)
    {
        t = 0f;
        var m = origin - center;
        var b = Vector2.Dot(m, dir);
        var c = m.LengthSquared() - radius * radius;
        if (c <= 0f) return false;
        if (b > 0f) return false;
        var disc = b * b - c;
        if (disc < 0f) return false;
        t = -b - MathF.Sqrt(disc);
        return t >= 0f && t <= max;
    }

    /// <summary>
    /// Sweep against a convex polygon (counter-clockwise vertices with outward normals) grown by <paramref name="radius"/>.
    /// </summary>
    public static bool SweepPolygon(Vector2 origin, Vector2 dir, float max, ReadOnlySpan<Vector2> vertices,
        ReadOnlySpan<Vector2> normals, float radius, out float t, out Vector2 normal)
    {
        t = float.MaxValue;
        normal = default;
        var n = vertices.Length;
        for (var i = 0; i < n; i++)
        {
            var edgeNormal = normals[i];
            var denom = Vector2.Dot(dir, edgeNormal);
            if (denom >= 0f) continue;
            var a = vertices[i] + edgeNormal * radius;
            var b = vertices[(i + 1) % n] + edgeNormal * radius;
            var ti = Vector2.Dot(a - origin, edgeNormal) / denom;
            if (ti < 0f || ti > max || ti >= t) continue;
            var edge = b - a;
            var s = Vector2.Dot(origin + dir * ti - a, edge) / edge.LengthSquared();
            if (s < 0f || s > 1f) continue;
            t = ti;
            normal = edgeNormal;
        }
        if (radius > 0f)
        {
            for (var i = 0; i < n; i++)
            {
                if (!RayCircle(origin, dir, max, vertices[i], radius, out var ti) || ti >= t) continue;
                t = ti;
                normal = Vector2.Normalize(origin + dir * ti - vertices[i]);
            }
        }
        return t <= max;
    }

    /// <summary>Distance from a point to a convex polygon; zero or less when the point is inside.</summary>
    public static float DistanceToPolygon(Vector2 point, ReadOnlySpan<Vector2> vertices, ReadOnlySpan<Vector2> normals)
    {
        var n = vertices.Length;
        var maxSeparation = float.MinValue;
        var inside = true;
        for (var i = 0; i < n; i++)
        {
            var separation = Vector2.Dot(point - vertices[i], normals[i]);
            if (separation > 0f) inside = false;
            maxSeparation = MathF.Max(maxSeparation, separation);
        }
        if (inside) return maxSeparation;

        var best = float.MaxValue;
        for (var i = 0; i < n; i++)
            best = MathF.Min(best, DistanceToSegment(point, vertices[i], vertices[(i + 1) % n]));
        return best;
    }

    /// <summary>Distance from the segment a–b to a convex polygon; zero or less when they touch.</summary>
    public static float SegmentToPolygon(Vector2 a, Vector2 b, ReadOnlySpan<Vector2> vertices, ReadOnlySpan<Vector2> normals)
    {
        var best = MathF.Min(DistanceToPolygon(a, vertices, normals), DistanceToPolygon(b, vertices, normals));
        if (best <= 0f || a == b) return best;
        var n = vertices.Length;
        for (var i = 0; i < n; i++)
        {
            var c = vertices[i];
            var d = vertices[(i + 1) % n];
            if (SegmentsCross(a, b, c, d)) return 0f;
            best = MathF.Min(best, DistanceToSegment(c, a, b));
        }
        return best;
    }

    /// <summary>Whether two convex polygons come within <paramref name="radius"/> of each other (separating axes).</summary>
    public static bool PolygonsOverlap(ReadOnlySpan<Vector2> verticesA, ReadOnlySpan<Vector2> normalsA,
        ReadOnlySpan<Vector2> verticesB, ReadOnlySpan<Vector2> normalsB, float radius)
        => Separation(verticesA, normalsA, verticesB) <= radius && Separation(verticesB, normalsB, verticesA) <= radius;

    /// <summary>The largest gap between the other polygon and any edge of this one, along that edge's normal.</summary>
    private static float Separation(ReadOnlySpan<Vector2> vertices, ReadOnlySpan<Vector2> normals, ReadOnlySpan<Vector2> other)
    {
        var largest = float.MinValue;
        for (var i = 0; i < vertices.Length; i++)
        {
            var nearest = float.MaxValue;
            foreach (var v in other) nearest = MathF.Min(nearest, Vector2.Dot(v - vertices[i], normals[i]));
            largest = MathF.Max(largest, nearest);
        }
        return largest;
    }

    private static bool SegmentsCross(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        float Cross(Vector2 o, Vector2 p, Vector2 q) => (p.X - o.X) * (q.Y - o.Y) - (p.Y - o.Y) * (q.X - o.X);
        var d1 = Cross(c, d, a);
        var d2 = Cross(c, d, b);
        var d3 = Cross(a, b, c);
        var d4 = Cross(a, b, d);
        return (d1 > 0f) != (d2 > 0f) && (d3 > 0f) != (d4 > 0f);
    }

    public static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var s = lengthSquared <= 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return Vector2.Distance(p, a + ab * s);
    }
}
