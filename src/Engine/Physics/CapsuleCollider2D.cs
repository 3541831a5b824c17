using System.Numerics;

namespace Sleight.Engine.Physics;

public enum CapsuleDirection2D { Vertical, Horizontal }

/// <summary>A box with round ends: <see cref="Size"/> is the whole extent, the ends lie along <see cref="Direction"/>.</summary>
public sealed class CapsuleCollider2D : Collider2D
{
    public Vector2 Size = new(0.5f, 1f);
    public CapsuleDirection2D Direction;

    internal override ShapeKey CurrentShape => new(Offset, IsTrigger, Size, Kind: (int)Direction);

    internal override void BuildShapes(ShapeBuilder builder)
    {
        var (a, b, radius) = CapsuleGeometry.Segment(Offset, Size, Direction);
        builder.AddCircle(a, radius);
        if (a == b) return;
        builder.AddCircle(b, radius);
        var length = Vector2.Distance(a, b);
        builder.AddBox(Offset, Direction == CapsuleDirection2D.Vertical ? new Vector2(Size.X, length) : new Vector2(length, Size.Y));
    }
}

internal static class CapsuleGeometry
{
    /// <summary>The capsule's core segment and radius; a capsule no longer than it is wide is a circle.</summary>
    public static (Vector2 A, Vector2 B, float Radius) Segment(Vector2 center, Vector2 size, CapsuleDirection2D direction)
    {
        var vertical = direction == CapsuleDirection2D.Vertical;
        var radius = (vertical ? size.X : size.Y) * 0.5f;
        var half = MathF.Max(0f, (vertical ? size.Y : size.X) * 0.5f - radius);
        var axis = vertical ? Vector2.UnitY : Vector2.UnitX;
        return (center - axis * half, center + axis * half, radius);
    }
}
