/*
 * Plays one named animation state when its sequence activates it. The work is done within that
 * single call: the animator is looked up at activation, and the class starts no routine and saves
 * no record of its own.
 */
using Sleight.Engine;
using Sleight.Engine.Animation;

/// <summary>Plays an animation state by name on a layer of the target's animator (the calling object by default).</summary>
[Sleight.Engine.Content.ContentType]
public class Action_PlayAnimation : ActionBase
{
    public GameObject? customTarget;
    public string animationName = "";
    public int animationLayer;

    public Action_PlayAnimation() : base(Actions.PlayAnimation) { }

    public override void ActivateAction(GameObject? objectCalling, ActionSequence? sequenceCalling = null)
    {
        base.ActivateAction(objectCalling, sequenceCalling);
        // A custom target that is unset or no longer alive gives way to the calling object.
        var target = customTarget.IsAlive() ? customTarget : objectCalling;
        var animator = target.IsAlive() ? target!.GetComponent<Animator>() : null;
        if (animator == null) Skip("no animator on " + (target?.Name ?? "no target"));
        else animator.Play(animationName, animationLayer);
    }

    public override string PrintDetails() => base.PrintDetails() + ", animation: " + animationName + ", layer: " + animationLayer;

    public override bool RefencesSceneObject(GameObject wantedObject) => customTarget == wantedObject;
}
