using System.Numerics;

namespace Sleight.Engine.Physics;

/// <summary>A polygon in local space; concave outlines are split into convex parts. Assign a new array to change it.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    public Vector2[] Points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0f, 0.5f)];

    internal override ShapeKey CurrentShape => new(Offset, IsTrigger, default, Data: Points);

    internal override void BuildShapes(ShapeBuilder builder) => builder.AddPolygon(Points ?? [], Offset, this);
}
