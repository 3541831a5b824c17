using Sleight.Engine;
using Sleight.Engine.Animation;

/// <summary>Sets its animator's "Offset" at start.</summary>
public class AnimatorOffset : Component
{
    public float OffsetFloat;

    protected override void Start() => GetComponent<Animator>()?.SetFloat("Offset", OffsetFloat);
}
