/*
 * Adds to the local Z angle each frame, scaled by frame time; the default makes a full turn in
 * four seconds.
 */
using Sleight.Engine;

namespace Sleight.Game.DevTools.Sandbox;

/// <summary>Turns its object about the view axis.</summary>
public sealed class Spinner : Component
{
    public float DegreesPerSecond = 90f;

    protected override void Update()
    {
        var angles = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = angles with { Z = angles.Z + DegreesPerSecond * Time.DeltaTime };
    }
}
