/*
 * Derives world directions from this object's own rotation; the target position and forward in the
 * signatures are not used. Stick overloads return one direction of length one or zero, while the
 * out overloads return the two axes for the caller to mix. Results given an up vector are
 * flattened onto the plane across it.
 */
using System.Numerics;
using Sleight.Engine;

namespace Quorvel.Math;

/// <summary>Turns a stick input into a world direction relative to this object's orientation, as a camera would.</summary>
public class TransformInputReference : Component
{
    public virtual Vector3 ProjectOnGround(Vector2 directionalInput, Vector3 up)
    {
        var forward = InputReferenceMath.ProjectOnPlane(Transform.Forward, up);
        var right = InputReferenceMath.ProjectOnPlane(Transform.Right, up);
        // Normalising the sum discards stick strength: (0, 0.5) and (0, 1) give the same
        // direction, and a centred stick gives zero.
        return InputReferenceMath.Normalize(forward * directionalInput.Y + right * directionalInput.X);
    }

    public virtual Vector3 GetWorldForward() => Transform.Forward;

    public virtual Vector3 GetWorldPosition() => Transform.Position;

    public virtual Vector3 ProcessAnalogueStick(Vector2 directionalInput, Vector3 targetObjectPosition, Vector3 targetObjectForward)
        => ProcessAnalogueStick(directionalInput, targetObjectPosition, targetObjectForward, InputReferenceMath.WorldUp);

    public virtual Vector3 ProcessAnalogueStick(
        Vector2 directionalInput, Vector3 targetObjectPosition, Vector3 targetObjectForward, Vector3 upVector)
    {
        // Stick X runs along the local X axis and stick Y along local Z before the rotation is
        // applied.
        var turned = Vector3.Transform(new Vector3(directionalInput.X, 0f, directionalInput.Y), Transform.Rotation);
        return InputReferenceMath.Normalize(InputReferenceMath.ProjectOnPlane(turned, upVector));
    }

    public virtual void ProcessAnalogueStick(
        Vector3 targetObjectPosition, Vector3 targetObjectForward, out Vector3 forwardVector, out Vector3 rightVector)
    {
        // No up vector is involved here, so a pitched object yields a pitched forward.
        forwardVector = InputReferenceMath.Normalize(Transform.Forward);
        rightVector = InputReferenceMath.Normalize(Transform.Right);
    }

    public virtual void ProcessAnalogueStick(
        Vector3 targetObjectPosition, Vector3 targetObjectForward, Vector3 up, out Vector3 forwardVector, out Vector3 rightVector)
    {
        // Forward (0, -0.6, 0.8) with up (0,1,0) flattens to (0, 0, 0.8) and is stretched to (0,
        // 0, 1); looking straight along up gives zero.
        forwardVector = InputReferenceMath.Normalize(InputReferenceMath.ProjectOnPlane(Transform.Forward, up));
        rightVector = InputReferenceMath.Normalize(InputReferenceMath.ProjectOnPlane(Transform.Right, up));
    }
}
