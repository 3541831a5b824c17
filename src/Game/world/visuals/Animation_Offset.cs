/*
 * Reads which state the object's animator is in on layer 0 and plays that same state again from a
 * random normalized time, so only its phase changes.
 */
using Sleight.Engine;
using Sleight.Engine.Animation;

/// <summary>Restarts the current animation at a random point, at start and whenever enabled.</summary>
public class Animation_Offset : Component
{
    /// <summary>
    /// A fraction of the state's length: 0.5 starts it somewhere in the first half.
    /// </summary>
    public float normalizedOffsetRangeMax = 0.5f;

    protected override void Start() => Offset();

    protected override void OnEnable() => Offset();

    void Offset()
    {
        var animator = GetComponent<Animator>();
        if (animator == null)
        {
            Log.Warning("There is a script trying to access an animator on " + GameObject.Name + " but it has no animator!", this);
            return;
        }
        animator.Play(animator.GetCurrentAnimatorStateInfo(0).ShortNameHash, 0, Rng.Range(0f, normalizedOffsetRangeMax));
    }
}
