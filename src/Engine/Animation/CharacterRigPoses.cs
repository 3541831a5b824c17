/*
 * Builds the stock poses as channels that swing on a sine and puts them into ProceduralPoses,
 * whose static constructor calls Register. A still pose is the same Cycle with zero amplitude,
 * made by Fixed. Each channel names an object path and a property; an empty path means the
 * animator's own object, and PoseSampler reaches property names it does not know through
 * IAnimatedProperties. One Cycle instance serves whoever looks its name up, so it keeps no state
 * between samples.
 */
namespace Sleight.Engine.Animation;

/// <summary>
/// The procedural poses of <see cref="CharacterRig2D"/>: idle, walk, crouch, grabs, a call, talk, the views and a face per emotion.
/// </summary>
internal static class CharacterRigPoses
{
    private const string Rotation = "LocalRotation";

    /// <summary>Face values per emotion: mouth opening, brows (-1 frown to 1 raised), blush.</summary>
    private static readonly (string Name, float Mouth, float Brows, float Blush)[] Faces =
    [
        ("Neutral", 0f, 0f, 0f), ("Cautious", 0f, -0.3f, 0f), ("Suspicious", 0f, -0.8f, 0f), ("Intimidated", 0.3f, 0.8f, 0f),
        ("Sympathetic", 0.1f, 0.5f, 0f), ("Sad", 0f, 0.6f, 0f), ("Happy", 0.6f, 0.4f, 0f), ("Worried", 0.2f, 0.7f, 0f),
        ("Angry", 0.4f, -1f, 0f), ("Wanting", 0.3f, 0.3f, 0f), ("Question", 0.2f, 1f, 0f), ("Intimidate", 0.5f, -0.9f, 0f),
        ("Yikes", 1f, 1f, 0f), ("Plead", 0.3f, 0.9f, 0f), ("Encourage", 0.5f, 0.2f, 0f), ("Look", 0f, 0.2f, 0f),
        ("Blushing", 0.1f, 0.3f, 1f),
    ];

    internal static void Register()
    {
        ProceduralPoses.Register("Idle", new Cycle((CharacterRig2D.BoneBody, "LocalPosition.Y", 0.4f, 0.015f, 0f, 1f),
            (CharacterRig2D.BoneArmFront, Rotation, 0f, 3f, 0.25f, 1f), (CharacterRig2D.BoneArmBack, Rotation, 0f, -3f, 0.25f, 1f)));
        // Opposite signs swing the front arm against the front leg, and likewise at the back. The
        // body runs at frequency 2 with phase 0.25, so it is highest (0.435) at time 0, when the
        // limbs pass 0 degrees, and lowest (0.385) at 0.25, when the legs stand at 28 and -28.
        ProceduralPoses.Register("Walk", new Cycle(
            (CharacterRig2D.BoneLegFront, Rotation, 0f, 28f, 0f, 1f), (CharacterRig2D.BoneLegBack, Rotation, 0f, -28f, 0f, 1f),
            (CharacterRig2D.BoneArmFront, Rotation, 0f, -24f, 0f, 1f), (CharacterRig2D.BoneArmBack, Rotation, 0f, 24f, 0f, 1f),
            (CharacterRig2D.BoneBody, "LocalPosition.Y", 0.41f, 0.025f, 0.25f, 2f)));
        ProceduralPoses.Register("Crouch", Fixed(("", "Crouch", 1f), (CharacterRig2D.BoneArmFront, Rotation, 30f)));
        ProceduralPoses.Register("Grab", Fixed((CharacterRig2D.BoneArmFront, Rotation, 80f), (CharacterRig2D.BoneBody, Rotation, -6f)));
        ProceduralPoses.Register("GrabHigh", Fixed((CharacterRig2D.BoneArmFront, Rotation, 150f), (CharacterRig2D.BoneHead, Rotation, 8f)));
        // On the phone: the front hand up at the ear with the receiver.
        ProceduralPoses.Register("Call", Fixed((CharacterRig2D.BoneArmFront, Rotation, 168f), ("", "Phone", 1f)));
        // Swings the mouth over 0 to 1, three times per cycle.
        ProceduralPoses.Register("Talk", new Cycle(("", "Mouth", 0.5f, 0.5f, 0f, 3f)));
        ProceduralPoses.Register("Front", Fixed(("", "BackView", 0f)));
        ProceduralPoses.Register("Back", Fixed(("", "BackView", 1f)));
        // Each face sets all three channels, zeros included, so at full weight it replaces
        // whatever a lower layer put there.
        foreach (var face in Faces)
            ProceduralPoses.Register("Face." + face.Name,
                Fixed(("", "Mouth", face.Mouth), ("", "Brows", face.Brows), ("", "Blush", face.Blush)));
    }

    /// <summary>
    /// Zero amplitude cancels the sine, so phase and frequency do not matter here.
    /// </summary>
    private static Cycle Fixed(params (string Path, string Property, float Value)[] channels)
        => new(channels.Select(c => (c.Path, c.Property, c.Value, 0f, 0f, 1f)).ToArray());

    /// <summary>Each channel follows base + amplitude × sin(2π (frequency × t + phase)).</summary>
    private sealed class Cycle(params (string Path, string Property, float Base, float Amplitude, float Phase, float Frequency)[] channels)
        : IProceduralPose
    {
        /// <summary>
        /// Same order as the constructor's tuples, because Sample fills values by that index.
        /// </summary>
        private readonly (string, string)[] _channels = channels.Select(c => (c.Path, c.Property)).ToArray();

        public IReadOnlyList<(string Path, string Property)> Channels => _channels;

        public void Sample(float normalizedTime, Span<float> values)
        {
            for (var i = 0; i < channels.Length; i++)
            {
                var c = channels[i];
                values[i] = c.Base + c.Amplitude * MathF.Sin(2f * MathF.PI * (c.Frequency * normalizedTime + c.Phase));
            }
        }
    }
}
