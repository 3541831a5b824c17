/*
 * Describes a circle; its radius fills the key's X, with Y left at zero.
 */
using System.Numerics;

namespace Sleight.Engine.Physics;

public sealed class CircleCollider2D : Collider2D
{
    public float Radius = 0.5f;

    internal override ShapeKey CurrentShape => new(Offset, IsTrigger, new Vector2(Radius, 0f));

    internal override void BuildShapes(ShapeBuilder builder) => builder.AddCircle(Offset, Radius);
}
