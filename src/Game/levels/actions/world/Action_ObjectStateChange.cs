/*
 * Walks the targets in order, sets each one's own active flag and then looks at what that did to
 * sequences. Two checks follow each switch: whether the calling sequence's object is now inactive,
 * and whether running sequences sit on or below a target that is inactive. Both only log, and the
 * walk goes on.
 */
using Sleight.Engine;

/// <summary>Switches saved objects on, off or over; switching off a running sequence is reported.</summary>
[Sleight.Engine.Content.ContentType]
public class Action_ObjectStateChange : ActionBase
{
    public enum NewState { DontChange = 0, On = 1, Off = 2, Toggle = 3 }

    public NewState newState = NewState.DontChange;
    public List<StateSaver?> targets = new();
    public List<StateSaver?> customTargetsNEW = new();

    public Action_ObjectStateChange() : base(Actions.ObjectStateChange) { }

    public override void ActivateAction(GameObject? objectCalling, ActionSequence? sequenceCalling = null)
    {
        base.ActivateAction(objectCalling, sequenceCalling);
        foreach (var target in targets)
        {
            if (!target.IsAlive()) continue;
            var go = target!.GameObject;
            // Toggle flips the object's own flag, not its visible state: an object that is on
            // under a parent that is off gets switched off.
            if (newState == NewState.On) go.SetActive(true);
            else if (newState == NewState.Off) go.SetActive(false);
            else if (newState == NewState.Toggle) go.SetActive(!go.ActiveSelf);
            if (sequenceCalling.IsAlive() && !sequenceCalling!.GameObject.ActiveInHierarchy)
                Log.Error("Warning, action turned off the running action sequence! Action: " + PrintDetails(), sequenceCalling);
            if (go.ActiveInHierarchy) continue;
            // The true includes inactive objects, without which the sequences just switched off
            // would not be found.
            foreach (var sequence in go.GetComponentsInChildren<ActionSequence>(true).Where(s => s.isRunning))
                Log.Error("Turned off a running action sequence on " + sequence.Name + "! This is bad! Action: "
                    + PrintDetails(), sequence);
        }
    }

    public override string PrintDetails() => base.PrintDetails() + ", state: " + newState;

    public override bool RefencesSceneObject(GameObject wantedObject) => targets.Any(t => t.IsAlive() && t!.GameObject == wantedObject);
}
