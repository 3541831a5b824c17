using System.Collections;
using System.Numerics;
using GameAudio;
using Sleight.Engine;
using Sleight.Engine.Routines;

/// <summary>The ollie, and the drop that cuts it short.</summary>
public partial class R2R_Manager
{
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
        StartCoroutine(OllieRoutine());
    }

    void SetBodyHeight(float height)
    {
        if (mCharacterMesh != null) mCharacterMesh.LocalPosition = new Vector3(0f, MeshOffset + height, 0f);
    }

    IEnumerator OllieRoutine()
    {
        for (float t = 0f; t < mOllietime; t += Time.DeltaTime)
        {
            if (t / mOllietime > 0.1f && (SceneInputManager.GetPlayer()?.GetButtonDown(button_ollie) ?? false))
            {
                StartCoroutine(Drop());
                yield break;
            }
            SetBodyHeight(mOllieHeight * Math.Clamp(ollieCurve.Evaluate(t / mOllietime), 0f, 1f));
            yield return WaitForEndOfFrame.Instance;
        }
        Land();
    }

    IEnumerator Drop()
    {
        mAnimator?.SetBool("Grounded", false);
        mAnimator?.SetBool("Dropping", true);
        while (GetJumpHeight() > 0f)
        {
            SetBodyHeight(MathF.Max(0f, GetJumpHeight() - Time.DeltaTime * mDroppingSpeed));
            yield return null;
        }
        mAnimator?.SetBool("Dropping", false);
        Land();
    }

    void Land()
    {
        mAnimator?.SetBool("Grounded", true);
        isGrounded = true;
        SetBodyHeight(0f);
        PlayTouchGroundEffect();
    }
}
