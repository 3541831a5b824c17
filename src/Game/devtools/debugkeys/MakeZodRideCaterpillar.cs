using Sleight.Engine;
using Sleight.Engine.Animation;

/// <summary>The debug caterpillar starts in its riding pose.</summary>
[Sleight.Engine.Content.ContentType]
public class MakeZodRideCaterpillar : Component
{
    public Animator? cat;

    protected override void Start() => cat?.SetBool("Riding", true);
}
