/*
 * Describes a box by its offset and size, both in the key so changes are noticed.
 */
using System.Numerics;

namespace Sleight.Engine.Physics;

public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size = Vector2.One;

    internal override ShapeKey CurrentShape => new(Offset, IsTrigger, Size);

    internal override void BuildShapes(ShapeBuilder builder) => builder.AddBox(Offset, Size);
}
