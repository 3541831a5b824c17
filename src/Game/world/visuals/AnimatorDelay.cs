using System.Collections;
using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Engine.Routines;

/// <summary>Holds its animator still for a random moment at start, so copies of one character do not move in step.</summary>
public class AnimatorDelay : Component
{
    public float minDelay = 0.1f;
    public float maxDelay = 2f;

    protected override void Start()
    {
        if (GetComponent<Animator>() is { } animator) StartCoroutine(Delay(animator));
    }

    IEnumerator Delay(Animator animator)
    {
        animator.Speed = 0f;
        yield return new WaitForSeconds(Rng.Range(minDelay, maxDelay));
        animator.Speed = 1f;
    }
}
