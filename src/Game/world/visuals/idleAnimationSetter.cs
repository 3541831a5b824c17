using Sleight.Engine;
using Sleight.Engine.Animation;

/// <summary>Starts a character in its idle state and tells its animator what it does while idle.</summary>
public class idleAnimationSetter : Component
{
    public bool smoker;
    public bool drinker;
    public bool talker;
    public string startingAnimation = "";
    public string Animations =
        "NPC_Generic_Idle, NPC_Generic_Idle02, NPC_Generic_Idle03, NPC_Generic_Idle04, NPC_Generic_SitIdle, NPC_Generic_SuitcaseIdle";

    protected override void Start()
    {
        var animator = GetComponentInChildren<Animator>(true);
        if (animator == null) return;
        if (startingAnimation.Length > 0) animator.Play(startingAnimation, 0);
        if (smoker) animator.SetTrigger("Smoker");
        if (drinker) animator.SetTrigger("Drinker");
        if (talker) animator.SetTrigger("Talking");
    }
}
