/*
 * Turns a stick input into a world vector from two positions: this object's and the target's. The
 * overloads without an up vector pass world up on, and the stick overload mixes the axes that the
 * last overload computes. The target's forward is passed along but never affects the result.
 */
using System.Numerics;
using Sleight.Engine;

namespace Quorvel.Math;

/// <summary>
/// Steers a stick input relative to the horizontal line from this object (the pivot) to a target object.
/// </summary>
public class RotateAroundInputReference : Component
{
    public virtual Vector3 GetWorldForward() => Transform.Forward;

    public virtual Vector3 GetWorldPosition() => Transform.Position;

    public virtual Vector3 ProcessAnalogueStick(Vector2 directionalInput, Vector3 targetObjectPosition, Vector3 targetObjectForward)
        => ProcessAnalogueStick(directionalInput, targetObjectPosition, targetObjectForward, InputReferenceMath.WorldUp);

    public virtual Vector3 ProcessAnalogueStick(
        Vector2 directionalInput, Vector3 targetObjectPosition, Vector3 targetObjectForward, Vector3 upVector)
    {
        ProcessAnalogueStick(targetObjectPosition, targetObjectForward, upVector, out var forward, out var right);
        // The sum is not normalised, so stick strength carries through: with unit axes, (0, 0.5)
        // gives half of forward.
        return right * directionalInput.X + forward * directionalInput.Y;
    }

    public virtual void ProcessAnalogueStick(
        Vector3 targetObjectPosition, Vector3 targetObjectForward, out Vector3 forwardVector, out Vector3 rightVector)
        => ProcessAnalogueStick(targetObjectPosition, targetObjectForward, InputReferenceMath.WorldUp, out forwardVector, out rightVector);

    public virtual void ProcessAnalogueStick(
        Vector3 targetObjectPosition, Vector3 targetObjectForward, Vector3 upVector, out Vector3 forwardVector, out Vector3 rightVector)
    {
        var toTarget = targetObjectPosition - GetWorldPosition();
        // Dropping the height keeps forward level; a target straight above or below leaves no
        // direction, so both axes become zero.
        toTarget.Y = 0f;
        forwardVector = InputReferenceMath.Normalize(toTarget);
        // The operand order sets the side: up (0,1,0) crossed with forward (0,0,1) gives right
        // (1,0,0).
        rightVector = Vector3.Cross(upVector, forwardVector);
    }

    /// <summary>Not offered by this reference: logs the error and answers the zero vector.</summary>
    public virtual Vector3 ProjectOnGround(Vector2 directionalInput, Vector3 up)
    {
        Log.Error("RotateAroundInputReference.ProjectOnGround is not implemented", this);
        return Vector3.Zero;
    }
}
