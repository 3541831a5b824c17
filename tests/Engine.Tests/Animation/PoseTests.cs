/*
 * Checks how an animator mixes clip poses from two layers over the arm's own rotation. Rigged
 * builds a root with one animated child, the tests choose states and weights and call Step, and
 * Degrees reads the arm's angle back. The arm rests at 10°, an angle no clip uses, so a result
 * shows which source it came from.
 */
using System.Numerics;
using Sleight.Engine.Animation;

namespace Sleight.Engine.Tests.Animation;

public class PoseTests : EngineTest
{
    /// <summary>
    /// Both keys hold the same angle, so the sampled value does not depend on how far the clip has
    /// played.
    /// </summary>
    private static AnimationClip Turn(float degrees) => new()
    {
        Length = 1f,
        Curves =
        [
            new()
            {
                Path = "Arm", Property = "LocalRotation", Curve = new AnimationCurve(new Keyframe(0f, degrees), new Keyframe(1f, degrees))
            }
        ],
    };

    /// <summary>Layer 0 turns the arm 40°; layer 1 (weight set by the test) turns it 80° in its "Raise" state only.</summary>
    private static (Animator Animator, Transform Arm) Rigged(string extraPath = "")
    {
        var root = new GameObject("Root");
        var arm = new GameObject("Arm");
        arm.Transform.SetParent(root.Transform, worldPositionStays: false);
        arm.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 10f * MathUtil.Deg2Rad);
        var animator = root.AddComponent<Animator>();
        animator.Controller = new AnimatorController
        {
            Layers =
            [
                new() { States = [new() { Name = "Hold", Clip = Turn(40f) }, new() { Name = "Rest" }] },
                new() { Weight = 0f, States = [new() { Name = "Still" }, new() { Name = "Raise", Clip = Turn(80f) }] },
            ],
        };
        // The added curve sits in the clip of "Hold", the state that plays when a test calls no
        // Play.
        if (extraPath.Length > 0)
            animator.Controller.Layers[0].States[0].Clip!.Curves.Add(new() { Path = extraPath, Property = "LocalRotation" });
        return (animator, arm.Transform);
    }

    /// <summary>
    /// Holds for rotations about Z alone, where Z is the sine and W the cosine of half the angle:
    /// 40° gives atan2(sin 20°, cos 20°) = 20°, doubled to 40°.
    /// </summary>
    private static float Degrees(Transform t) => 2f * MathF.Atan2(t.LocalRotation.Z, t.LocalRotation.W) * MathUtil.Rad2Deg;

    /// <summary>
    /// The weight moves the arm from the lower result towards the upper clip: 40 + (80 - 40) * 0.5
    /// = 60, or 10 + (80 - 10) * 0.5 = 45 from the rest pose. A state without a clip leaves what
    /// lies below it.
    /// </summary>
    [Theory]
    [InlineData("Hold", "Still", 0f, 40f)]
    [InlineData("Hold", "Raise", 0.5f, 60f)]
    [InlineData("Hold", "Raise", 1f, 80f)]
    [InlineData("Rest", "Raise", 0.5f, 45f)]
    [InlineData("Rest", "Still", 1f, 10f)]
    public void Layers_blend_over_the_rest_pose_by_weight(string baseState, string topState, float weight, float expected)
    {
        var (animator, arm) = Rigged();
        animator.Play(baseState, 0);
        animator.Play(topState, 1);
        animator.SetLayerWeight(1, weight);
        animator.Step(0.1f);
        Assert.Equal(expected, Degrees(arm), 2);
    }

    [Fact]
    public void A_rebind_keeps_the_rest_pose()
    {
        var (animator, arm) = Rigged();
        animator.Step(0.1f);
        // The arm stands at 40° here. A rebind that took the current pose as the rest pose would
        // make the last check read 40 instead of 10.
        animator.Rebind();
        animator.Play("Rest", 0);
        animator.Step(0.1f);
        Assert.Equal(10f, Degrees(arm), 2);
    }

    [Fact]
    public void A_missing_path_is_reported_once_and_skipped()
    {
        var warnings = new List<string>();
        void Listen(LogLevel level, string text) { if (level == LogLevel.Warning) warnings.Add(text); }
        Log.MessageLogged += Listen;
        var (animator, arm) = Rigged("Nowhere");
        animator.Step(0.1f);
        animator.Step(0.1f);
        // Unsubscribed before the asserts, so a failed one leaves no listener on the static event.
        Log.MessageLogged -= Listen;
        Assert.Single(warnings, w => w.Contains("Nowhere"));
        Assert.Equal(40f, Degrees(arm), 2);
    }
}
