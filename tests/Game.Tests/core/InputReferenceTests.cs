/*
 * Checks how two input references turn a stick position into a direction in the world.
 * RotateAroundInputReference takes its forward from the line between pivot and target, while
 * TransformInputReference takes it from its own rotation. The cases centre on directions that
 * vanish once flattened to the ground, where the result has to be zero and not a division by
 * almost nothing.
 */
using System.Numerics;
using Quorvel.Math;
using Sleight.Engine;
using Sleight.Game.Tests.Support;

namespace Sleight.Game.Tests.Core;

public class InputReferenceTests
{
    /// <summary>
    /// Compares by distance, with a tolerance of 0.00001, because quarter turns built from MathF.PI
    /// leave small rounding errors.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Columns are target, stick and expected direction. Height is dropped, so (0, 5, 10) gives
    /// forward +Z and right +X. For (10, 0, 0) forward is +X, which makes stick right -Z. The last
    /// two rows have next to no horizontal distance and give zero, even though UnitZ is passed as
    /// the last argument.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 10, 1, 0, 1, 0, 0)]
    [InlineData(0, 5, 10, 0, 1, 0, 0, 1)]
    [InlineData(10, 0, 0, 1, 0, 0, 0, -1)]
    [InlineData(0, 7, 0.000001f, 1, 1, 0, 0, 0)]
    [InlineData(0, 0, 0, 0, 1, 0, 0, 0)]
    public void Rotating_around_a_pivot_steers_along_the_horizontal_line_to_the_target(
        float tx, float ty, float tz, float stickX, float stickY, float ex, float ey, float ez)
    {
        using var run = new GameTestRun();
        var pivot = new GameObject("pivot").AddComponent<RotateAroundInputReference>();
        Near(new Vector3(ex, ey, ez), pivot.ProcessAnalogueStick(new Vector2(stickX, stickY), new Vector3(tx, ty, tz), Vector3.UnitZ));
    }

    [Fact]
    public void The_pivot_gives_forward_and_right_and_offers_no_ground_projection()
    {
        using var run = new GameTestRun();
        var pivot = new GameObject("pivot").AddComponent<RotateAroundInputReference>();
        pivot.ProcessAnalogueStick(new Vector3(0, 5, 10), Vector3.Zero, out var forward, out var right);
        Near(Vector3.UnitZ, forward);
        Near(Vector3.UnitX, right);
        // The projection answers with zero and logs an error; it does not throw.
        Near(Vector3.Zero, pivot.ProjectOnGround(Vector2.One, Vector3.UnitY));
        Assert.True(run.Log.Contains(LogLevel.Error, "not implemented"));
    }

    [Fact]
    public void A_reference_looking_straight_down_gives_no_forward_on_the_ground()
    {
        using var run = new GameTestRun();
        var camera = new GameObject("camera").AddComponent<TransformInputReference>();
        // A quarter turn around X points forward from +Z to -Y, so nothing of it is left on the
        // ground, while right stays +X.
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);

        Near(Vector3.Zero, camera.ProcessAnalogueStick(new Vector2(0, 1), Vector3.Zero, Vector3.Zero));
        Near(Vector3.UnitX, camera.ProcessAnalogueStick(new Vector2(1, 0), Vector3.Zero, Vector3.Zero));
        camera.ProcessAnalogueStick(Vector3.Zero, Vector3.Zero, Vector3.UnitY, out var forward, out var right);
        Near(Vector3.Zero, forward);
        Near(Vector3.UnitX, right);
    }

    [Fact]
    public void A_turned_reference_turns_the_stick_and_an_up_of_zero_length_projects_nothing()
    {
        using var run = new GameTestRun();
        var camera = new GameObject("camera").AddComponent<TransformInputReference>();
        // A quarter turn around Y carries forward to +X and right to -Z.
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);

        Near(Vector3.UnitX, camera.ProcessAnalogueStick(new Vector2(0, 1), Vector3.Zero, Vector3.Zero));
        // Stick (1, 1) adds up to (1, 0, -1), of length about 1.41, and the result is brought back
        // to length 1.
        Near(Vector3.Normalize(new Vector3(1, 0, -1)), camera.ProjectOnGround(new Vector2(1, 1), Vector3.UnitY));
        // Without a usable up there is no plane to flatten onto, so forward comes back as it is.
        camera.ProcessAnalogueStick(Vector3.Zero, Vector3.Zero, Vector3.Zero, out var forward, out _);
        Near(camera.Transform.Forward, forward);
    }
}
