using System.Numerics;

namespace Sleight.Engine.UI;

/// <summary>Automatic navigation: which rectangle lies best in a direction from the current one.</summary>
public static class NavigationMath
{
    /// <summary>
    /// The index of the candidate whose centre is most in line with <paramref name="direction"/>
    /// and nearest, measured from the current rectangle's edge on that side; -1 when none lies
    /// ahead. <paramref name="skip"/> is the current one's own index, or -1.
    /// </summary>
    public static int FindInDirection(Rect current, Vector2 direction, IReadOnlyList<Rect> candidates, int skip = -1)
    {
        direction = Vector2.Normalize(direction);
        var origin = current.Center + direction * current.Size / 2;
        int best = -1;
        float bestScore = float.NegativeInfinity;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (i == skip) continue;
            var toCandidate = candidates[i].Center - origin;
            float along = Vector2.Dot(direction, toCandidate);
            if (along <= 0) continue;
            // Alignment over distance: a target straight ahead beats a nearer one off to the side.
            float score = along / toCandidate.LengthSquared();
            if (score > bestScore) { bestScore = score; best = i; }
        }
        return best;
    }
}
