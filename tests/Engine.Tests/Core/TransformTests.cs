/*
 * Checks the conversion between Euler angles and quaternions, and how world values follow from a
 * chain of parents. Near compares by distance, since rotation by floating-point values rarely
 * gives exact results.
 */
using System.Numerics;

namespace Sleight.Engine.Tests.Core;

public class TransformTests : EngineTest
{
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    public static TheoryData<float, float, float> Angles => new()
    {
        { 0, 0, 0 }, { 0, 0, 90 }, { 30, 0, 0 }, { 0, 45, 0 }, { 10, 20, 30 }, { 0, 0, 270 },
    };

    [Theory]
    [MemberData(nameof(Angles))]
    public void Euler_angles_survive_a_round_trip(float x, float y, float z)
    {
        var q = MathUtil.FromEulerDegrees(x, y, z);
        var back = MathUtil.FromEulerDegrees(MathUtil.ToEulerDegrees(q));
        // The quaternions q and -q are the same rotation, so the sign of the dot product is
        // dropped; angles may also come back as different but equivalent numbers.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f, $"{x},{y},{z} came back as {MathUtil.ToEulerDegrees(q)}");
    }

    [Fact]
    public void World_values_follow_a_rotated_and_scaled_parent()
    {
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.LocalScale = new Vector3(2, 2, 1);
        var child = new GameObject("child").Transform;
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(1, 0, 0);

        // The local (1, 0, 0) is scaled to (2, 0, 0), turned by 90 degrees to (0, 2, 0), then
        // moved by 10 in x.
        Near(new Vector3(10, 2, 0), child.Position);
        Near(new Vector3(0, 1, 0), child.Right);
        Near(new Vector3(2, 2, 1), child.LossyScale);

        child.Position = new Vector3(10, 4, 0);
        Near(new Vector3(2, 0, 0), child.LocalPosition);
        Near(new Vector3(1, 0, 0), parent.InverseTransformPoint(child.Position) / 2f);

        parent.Position = new Vector3(0, 0, 0);
        // The local (2, 0, 0) set through the world position stays, so the child follows its
        // parent to (0, 4, 0).
        Near(new Vector3(0, 4, 0), child.Position);
    }
}
