/*
 * Moves the skater's body through a jump with a small state machine. Ollie starts it, Update calls
 * StepAir each frame while isGrounded is false, and Land ends it. The height is kept in the mesh's
 * local Y, which SetBodyHeight writes and GetJumpHeight reads back, so a drop goes on from
 * wherever the ollie had reached.
 */
using System.Numerics;
using GameAudio;
using Sleight.Engine;

/// <summary>The ollie, and the drop that cuts it short; both step in the run's frame, after the steering.</summary>
public partial class R2R_Manager
{
    enum Air { Grounded, Ollie, Drop }

    Air air;
    float ollieTime;

    void Ollie()
    {
        if (IsRollSoundPlaying)
        {
            AudioManager.StopSound(rollSound);
            IsRollSoundPlaying = false;
        }
        isGrounded = false;
        mAnimator?.SetBool("Grounded", false);
        mAnimator?.SetTrigger("Ollie");
        AudioManager.PlaySound(ollieSound, false);
        air = Air.Ollie;
        ollieTime = 0f;
        StepAir(false);
    }

    void SetBodyHeight(float height)
    {
        if (mCharacterMesh != null) mCharacterMesh.LocalPosition = new Vector3(0f, MeshOffset + height, 0f);
    }

    /// <summary>One frame in the air; a press past the first tenth of the ollie drops straight down.</summary>
    void StepAir(bool pressed)
    {
        if (air == Air.Ollie)
        {
            // Testing the time before dividing by it lets an mOllietime of zero land at once.
            if (ollieTime >= mOllietime)
            {
                Land();
                return;
            }
            if (ollieTime / mOllietime > 0.1f && pressed)
            {
                air = Air.Drop;
                mAnimator?.SetBool("Grounded", false);
                mAnimator?.SetBool("Dropping", true);
            }
            else
            {
                SetBodyHeight(mOllieHeight * Math.Clamp(ollieCurve.Evaluate(ollieTime / mOllietime), 0f, 1f));
                ollieTime += Time.DeltaTime;
                return;
            }
        }
        // A press falls through to here, so the drop starts in the same frame.
        if (air != Air.Drop) return;
        if (GetJumpHeight() > 0f)
        {
            // Stops at 0 and lands on the next frame: at speed 1, height 0.01 and a 0.02 s frame
            // give 0, not -0.01.
            SetBodyHeight(MathF.Max(0f, GetJumpHeight() - Time.DeltaTime * mDroppingSpeed));
            return;
        }
        mAnimator?.SetBool("Dropping", false);
        Land();
    }

    void Land()
    {
        air = Air.Grounded;
        mAnimator?.SetBool("Grounded", true);
        isGrounded = true;
        SetBodyHeight(0f);
        PlayTouchGroundEffect();
    }
}
