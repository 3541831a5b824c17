using System.Numerics;

namespace Quorvel.Math;

/// <summary>The vector steps shared by the stick-to-world components.</summary>
internal static class InputReferenceMath
{
    public const float NormalizeThreshold = 1e-5f;
    public static readonly Vector3 WorldUp = Vector3.UnitY;

    /// <summary>Divides by the length when it is above 1e-5; the zero vector otherwise.</summary>
    public static Vector3 Normalize(Vector3 v)
    {
        var length = v.Length();
        return length > NormalizeThreshold ? v / length : Vector3.Zero;
    }

    /// <summary>Removes the part along <paramref name="up"/>; an up of (near) zero length leaves the vector as it is.</summary>
    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 up)
    {
        var upSquared = Vector3.Dot(up, up);
        if (upSquared < float.Epsilon) return v;
        return v - up * (Vector3.Dot(v, up) / upSquared);
    }
}
