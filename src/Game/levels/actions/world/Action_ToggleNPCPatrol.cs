/*
 * Starts or stops one patrol in a single call and does not wait for the patrol to get anywhere.
 */
using Sleight.Engine;

/// <summary>Starts, stops or toggles a character's patrol.</summary>
[Sleight.Engine.Content.ContentType]
public class Action_ToggleNPCPatrol : ActionBase
{
    public enum NewState { On = 0, Off = 1, Toggle = 2 }

    public NPCPatrol? patrol;
    public NewState newState = NewState.Toggle;
    public NPCMovement? newNPC;

    public Action_ToggleNPCPatrol() : base(Actions.ToggleNPCPatrol) { }

    public override void ActivateAction(GameObject? objectCalling, ActionSequence? sequenceCalling = null)
    {
        base.ActivateAction(objectCalling, sequenceCalling);
        if (!CanRun()) return;
        // On starts the patrol even if it is already running, while Toggle starts it only when it
        // is not. The remaining cases, Off and Toggle on a running patrol, go to StopPatrol.
        var start = newState == NewState.On || newState == NewState.Toggle && !patrol!.systemRunning;
        // The character is optional: an unset or dead reference is passed as a plain null.
        if (start) patrol!.StartPatrol(newNPC.IsAlive() ? newNPC : null, false);
        else patrol!.StopPatrol();
    }

    public override string PrintDetails() => base.PrintDetails() + ", state: " + newState;

    public override bool RefencesSceneObject(GameObject wantedObject) => patrol.IsAlive() && patrol!.GameObject == wantedObject;

    public override bool IsValid(out string issue)
    {
        issue = patrol.IsAlive() ? "" : "patrol is null";
        return issue.Length == 0;
    }
}
