/*
 * Sets whether each listed interactable can be focused, all in one call. The calling object is no
 * fallback target here, so an empty list changes nothing.
 */
using Sleight.Engine;

/// <summary>Makes world objects focusable or not.</summary>
[Sleight.Engine.Content.ContentType]
public class Action_ToggleInteraction : ActionBase
{
    public enum NewState { Current = 0, On = 1, Off = 2, Toggle = 3 }

    public NewState newState = NewState.Toggle;
    public List<Interactable?> customTargets = new();

    public Action_ToggleInteraction() : base(Actions.ToggleInteraction) { }

    public override void ActivateAction(GameObject? objectCalling, ActionSequence? sequenceCalling = null)
    {
        base.ActivateAction(objectCalling, sequenceCalling);
        foreach (var target in customTargets)
        {
            if (!target.IsAlive() || newState == NewState.Current) continue;
            // Toggle is decided for each target by itself: its own CanFocus answer is inverted, so
            // a mixed list stays mixed with the roles swapped.
            target!.SetInteractable(newState switch { NewState.On => true, NewState.Off => false, _ => !target.CanFocus() });
        }
    }

    public override string PrintDetails() => base.PrintDetails() + ", state: " + newState;

    public override bool RefencesSceneObject(GameObject wantedObject)
        => customTargets.Any(t => t.IsAlive() && t!.GameObject == wantedObject);
}
