using System.Numerics;
using Sleight.Engine;

/// <summary>
/// A walking character gives way to Zod: it never steps into his space, a box round his feet as wide as the two
/// bodies side by side and as deep as a head, so that a walk passing in front of him or behind him hides neither
/// face behind the other's body. In his way it stops for a moment, then steps round him on the side of its marker, in
/// front of him when the marker is straight ahead; a marker inside his space waits until he moves off it, unless a
/// scene holds him there (the scene put them side by side), and never longer than <see cref="takenMarkerWait"/>, so
/// a scene waiting for the walk cannot stall on him.
/// </summary>
public partial class NPCMovement
{
    /// <summary>Half the width and half the depth of the space round Zod's feet that a walk keeps out of.</summary>
    public Vector2 playerClearance = new(0.6f, 0.6f);
    /// <summary>Seconds a walk stands in Zod's way before it steps round him.</summary>
    public float giveWayWait = 0.5f;
    /// <summary>Seconds a walk waits at a marker Zod stands on before it walks on regardless.</summary>
    public float takenMarkerWait = 10f;

    private float blockedFor;
    private bool steppingRound;

    /// <summary>How far into Zod's space a point is, scaled by the clearance: below 1 it is inside.</summary>
    public static float Reach(Vector2 scaled) => MathF.Max(MathF.Abs(scaled.X), MathF.Abs(scaled.Y));

    /// <summary>Where this frame's step ends, kept out of Zod's space; null when the walk stands and waits.</summary>
    Vector2? GiveWay(Vector2 from, Vector2 next, Vector2 target)
    {
        var player = MovementController.GetSingleton();
        if (PlayerFeet(player) is not { } zod) return next;
        Vector2 Scaled(Vector2 p) => (p - zod) / playerClearance;
        var now = Scaled(from);
        // Well clear of him, the next meeting waits again before stepping round.
        if (Reach(now) > 1.5f) steppingRound = false;
        var after = Scaled(next);
        if (Reach(after) >= 1f || Reach(after) >= Reach(now))
        {
            blockedFor = 0f;
            return next;
        }
        var goal = Scaled(target);
        var targetTaken = Reach(goal) < 1f;
        if (targetTaken && (player!.IsLocked || blockedFor >= takenMarkerWait)) return next;
        if ((!steppingRound && blockedFor < giveWayWait) || targetTaken)
        {
            blockedFor += Time.DeltaTime;
            return null;
        }
        steppingRound = true;
        // Beside him it steps in front or behind, towards its marker's side (in front when level); in front or behind
        // him it steps on towards the marker's end.
        var round = MathF.Abs(now.X) >= MathF.Abs(now.Y)
            ? new Vector2(0f, goal.Y > 1e-4f ? 1f : -1f)
            : new Vector2(goal.X >= now.X ? 1f : -1f, 0f);
        return from + round * Vector2.Distance(from, next);
    }

    /// <summary>Zod's feet while he is in the level to be walked into; none while he is away or hidden.</summary>
    static Vector2? PlayerFeet(MovementController? player)
    {
        if (player == null || !player.GameObject.ActiveInHierarchy) return null;
        if (player.avatar != null && !player.avatar.ActiveInHierarchy) return null;
        return player.Transform.Position.Planar();
    }
}
