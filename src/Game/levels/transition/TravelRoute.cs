using System.Numerics;

/// <summary>The maths of a drawn route: each segment's share of the length, and the point at a drawn fraction.</summary>
public static class TravelRoute
{
    /// <summary>Below this a route has no length to draw along.</summary>
    public const float minimumLength = 1e-5f;

    /// <summary>Each segment's share of the whole length; empty when the route has fewer than two points or no length.</summary>
    public static List<float> Shares(IReadOnlyList<Vector3> points)
    {
        var lengths = new List<float>();
        for (int i = 1; i < points.Count; i++) lengths.Add(Vector3.Distance(points[i - 1], points[i]));
        var total = lengths.Sum();
        return total <= minimumLength ? new List<float>() : lengths.Select(l => l / total).ToList();
    }

    /// <summary>The point reached after the fraction <paramref name="drawn"/> (0 to 1) of the route.</summary>
    public static Vector3 PointAt(IReadOnlyList<Vector3> points, IReadOnlyList<float> shares, float drawn)
    {
        if (shares.Count == 0 || points.Count < 2) return points.Count > 0 ? points[0] : Vector3.Zero;
        var d = Math.Clamp(drawn, 0f, 1f);
        float before = 0f;
        for (int k = 0; k < shares.Count; k++)
        {
            var last = k == shares.Count - 1;
            if (before + shares[k] < d && !last) { before += shares[k]; continue; }
            var t = shares[k] <= 0f ? 1f : Math.Clamp((d - before) / shares[k], 0f, 1f);
            return Vector3.Lerp(points[k], points[k + 1], t);
        }
        return points[^1];
    }

    /// <summary>The smoothstep u²(3 − 2u) of the hand's moves, u limited to 0..1.</summary>
    public static float Smooth(float u)
    {
        u = Math.Clamp(u, 0f, 1f);
        return u * u * (3f - 2f * u);
    }
}
