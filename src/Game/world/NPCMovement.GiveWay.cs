using System.Numerics;
using Sleight.Engine;

/// <summary>
/// A walking character gives way to Zod: it never steps into his space (an ellipse round his feet, wide across, flat
/// in depth, so that a walk a little in front of him or behind him passes by). In his way it stops for a moment,
/// then steps round him on the side of its marker, in front of him when the marker is straight ahead; a marker
/// inside his space waits until he moves off it, unless a scene holds him there (the scene put them side by side),
/// and never longer than <see cref="takenMarkerWait"/>, so a scene waiting for the walk cannot stall on him.
/// </summary>
public partial class NPCMovement
{
    /// <summary>Half the width and half the depth of the space round Zod's feet that a walk keeps out of.</summary>
    public Vector2 playerClearance = new(0.6f, 0.45f);
    /// <summary>Seconds a walk stands in Zod's way before it steps round him.</summary>
    public float giveWayWait = 0.5f;
    /// <summary>Seconds a walk waits at a marker Zod stands on before it walks on regardless.</summary>
    public float takenMarkerWait = 10f;

    private float blockedFor;
    private bool steppingRound;

    /// <summary>Where this frame's step ends, kept out of Zod's space; null when the walk stands and waits.</summary>
    Vector2? GiveWay(Vector2 from, Vector2 next, Vector2 target)
    {
        var player = MovementController.GetSingleton();
        if (PlayerFeet(player) is not { } zod) return next;
        Vector2 Scaled(Vector2 p) => (p - zod) / playerClearance;
        var now = Scaled(from);
        // Well clear of him, the next meeting waits again before stepping round.
        if (now.LengthSquared() > 2.25f) steppingRound = false;
        var after = Scaled(next);
        if (after.LengthSquared() >= 1f || after.LengthSquared() >= now.LengthSquared())
        {
            blockedFor = 0f;
            return next;
        }
        var targetTaken = Scaled(target).LengthSquared() < 1f;
        if (targetTaken && (player!.IsLocked || blockedFor >= takenMarkerWait)) return next;
        if ((!steppingRound && blockedFor < giveWayWait) || targetTaken)
        {
            blockedFor += Time.DeltaTime;
            return null;
        }
        steppingRound = true;
        var outward = now.LengthSquared() > 1e-8f ? Vector2.Normalize(now) : new Vector2(0f, -1f);
        var round = new Vector2(-outward.Y, outward.X);
        var ahead = Vector2.Dot(round, Scaled(target) - now);
        if (ahead < 0f || (MathF.Abs(ahead) < 1e-4f && round.Y > 0f)) round = -round;
        var step = Vector2.Distance(from, next);
        var direction = Vector2.Normalize(round * playerClearance);
        return from + direction * step;
    }

    /// <summary>Zod's feet while he is in the level to be walked into; none while he is away or hidden.</summary>
    static Vector2? PlayerFeet(MovementController? player)
    {
        if (player == null || !player.GameObject.ActiveInHierarchy) return null;
        if (player.avatar != null && !player.avatar.ActiveInHierarchy) return null;
        return player.Transform.Position.Planar();
    }
}
