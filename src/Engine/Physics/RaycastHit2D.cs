using System.Numerics;

namespace Sleight.Engine.Physics;

/// <summary>
/// One hit of a ray or shape cast. A cast that starts inside a collider hits it at distance 0 with the normal against the direction.
/// </summary>
public readonly record struct RaycastHit2D(Collider2D Collider, Vector2 Point, Vector2 Normal, float Distance, float Fraction)
{
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public bool IsTrigger => Collider.IsTrigger;
}
