using System.Numerics;

namespace Sleight.Engine.Physics;

/// <summary>
/// Scene queries. Overlaps and casts write into the caller's buffer and answer how many results they wrote;
/// casts are sorted by distance. Triggers are included unless the caller or the settings say otherwise.
/// </summary>
public static class Physics2D
{
    public const int AllLayers = ~0;
    public const int IgnoreRaycastLayer = 2;
    /// <summary>Every layer but the one that queries skip.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);
    public const float MaxCastDistance = 100000f;

    public static bool QueriesHitTriggers
    {
        get => PhysicsSystem2D.Settings.QueriesHitTriggers;
        set => PhysicsSystem2D.Settings.QueriesHitTriggers = value;
    }

    public static CollisionMatrix2D CollisionMatrix => PhysicsSystem2D.World.Matrix;

    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
        => CollisionMatrix.SetIgnore(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => !CollisionMatrix.Collides(layerA, layerB);

    public static int OverlapCircle(
        Vector2 point, float radius, Collider2D[] results, int layerMask = DefaultRaycastLayers, bool? includeTriggers = null)
        => PhysicsSystem2D.World.OverlapSegment(point, point, radius, results, layerMask, includeTriggers ?? QueriesHitTriggers);

    /// <summary>A capsule of the given whole size, turned by <paramref name="angle"/> degrees about its centre.</summary>
    public static int OverlapCapsule(Vector2 point, Vector2 size, CapsuleDirection2D direction, float angle, Collider2D[] results,
        int layerMask = DefaultRaycastLayers, bool? includeTriggers = null)
    {
        var (a, b, radius) = CapsuleGeometry.Segment(Vector2.Zero, size, direction);
        var turn = Matrix3x2.CreateRotation(angle * MathUtil.Deg2Rad);
        return PhysicsSystem2D.World.OverlapSegment(point + Vector2.Transform(a, turn), point + Vector2.Transform(b, turn), radius,
            results, layerMask, includeTriggers ?? QueriesHitTriggers);
    }

    /// <summary>All hits along the ray, nearest first; <paramref name="ignore"/> skips the caster's own collider.</summary>
    public static int Raycast(Vector2 origin, Vector2 direction, RaycastHit2D[] results, float distance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool? includeTriggers = null, Collider2D? ignore = null)
        => PhysicsSystem2D.World.Raycast(origin, direction, distance, results, layerMask, includeTriggers ?? QueriesHitTriggers, ignore);

    /// <summary>All hits of a circle swept along the direction, nearest first.</summary>
    public static int CircleCast(
        Vector2 origin, float radius, Vector2 direction, RaycastHit2D[] results, float distance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool? includeTriggers = null, Collider2D? ignore = null)
        => PhysicsSystem2D.World.CircleCast(origin, radius, direction, distance, results, layerMask,
            includeTriggers ?? QueriesHitTriggers, ignore);

    /// <summary>Makes bodies and colliders follow moved transforms and changed fields now rather than at the next step.</summary>
    public static void SyncTransforms() => PhysicsSystem2D.World.SyncAll();
}
