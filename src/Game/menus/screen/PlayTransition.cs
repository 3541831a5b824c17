/*
 * Each enable rewinds the child animator's current state and starts a timed wait, after which the
 * object deactivates itself, ready to be enabled again.
 */
using System.Collections;
using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Engine.Routines;

/// <summary>Plays its child's animation once each time it is switched on, then switches itself off.</summary>
public class PlayTransition : Component
{
    [NonSerialized] public Animator? anim;
    [NonSerialized] public float animLength = 1f;

    protected override void Start()
    {
        Log.Info("start", this);
        animLength = 1f;
    }

    protected override void OnEnable()
    {
        anim ??= GetComponentInChildren<Animator>(true);
        StartCoroutine(PlayOnce());
    }

    IEnumerator PlayOnce()
    {
        if (anim != null) anim.Play(anim.GetCurrentAnimatorStateInfo(0).ShortNameHash, 0, 0f);
        // The wait comes from animLength, not from the clip, so a longer animation is cut off
        // here.
        yield return new WaitForSeconds(animLength);
        GameObject.SetActive(false);
    }
}
