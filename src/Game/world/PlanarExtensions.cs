using System.Numerics;

/// <summary>The world lies in x and y; z only orders drawing.</summary>
public static class PlanarExtensions
{
    public static Vector2 Planar(this Vector3 v) => new(v.X, v.Y);
}
