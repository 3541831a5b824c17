using Sleight.Engine;
using Sleight.Engine.Animation;

/// <summary>Starts its animation at a random point, so copies of one animation run out of step.</summary>
public class SimpleAnimationRandom : Component
{
    [NonSerialized] public Animator? thisAnim;

    protected override void Start()
    {
        thisAnim = GetComponent<Animator>();
        if (thisAnim == null) return;
        var next = thisAnim.GetNextAnimatorStateInfo(0);
        // Without a next state the current one goes on, from a random point of its loop.
        var state = next.ShortNameHash != 0 ? next : thisAnim.GetCurrentAnimatorStateInfo(0);
        if (state.ShortNameHash != 0) thisAnim.Play(state.ShortNameHash, -1, Rng.Range(0f, 1f));
    }
}
