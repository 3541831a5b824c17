/*
 * Points the current camera zone at a saved object. Activation first settles which target applies,
 * then checks that the target and a zone exist, and only then calls SetTarget; if either is
 * missing it skips and leaves the camera alone. The describing and checking methods read the same
 * fields and let resetToPlayer override newTargetReplaced.
 */
using Sleight.Engine;

/// <summary>Gives the current camera zone a new target, or the player's camera lead back.</summary>
[Sleight.Engine.Content.ContentType]
public class Action_SetCameraTarget : ActionBase
{
    public bool focusInstantly;
    public bool resetToPlayer;
    public StateSaver? newTargetReplaced;

    public Action_SetCameraTarget() : base(Actions.SetCameraTarget) { }

    public override void ActivateAction(GameObject? objectCalling, ActionSequence? sequenceCalling = null)
    {
        base.ActivateAction(objectCalling, sequenceCalling);
        // A target tagged as the player is swapped for the camera lead even with resetToPlayer
        // off. The field itself is overwritten, and becomes null when the controller, its lead or
        // the lead's StateSaver is missing, which the next check turns into a skip.
        if (resetToPlayer || newTargetReplaced.IsAlive() && newTargetReplaced!.Tag == PlayerStartPoint.playerTag)
            newTargetReplaced = MovementController.GetSingleton()?.cameraLead?.GetComponent<StateSaver>();
        if (!newTargetReplaced.IsAlive()) { Skip("no target set for camera"); return; }
        if (MainCameraSystem.currentCamera == null) { Skip("there is no camera zone"); return; }
        MainCameraSystem.currentCamera.SetTarget(newTargetReplaced!, focusInstantly, true);
    }

    public override string PrintDetails()
        => base.PrintDetails() + ", new target: " + (resetToPlayer ? "default" : newTargetReplaced.IsAlive() ? newTargetReplaced!.Name
            : "NONE SET");

    public override bool ReferencesNPCID(string wantedID)
        => !resetToPlayer && newTargetReplaced.IsAlive() && MatchesNPCID(newTargetReplaced!.GameObject, wantedID);

    public override bool RefencesSceneObject(GameObject wantedObject)
        => !resetToPlayer && newTargetReplaced.IsAlive() && newTargetReplaced!.GameObject == wantedObject;

    public override bool IsValid(out string issue)
    {
        issue = !resetToPlayer && !newTargetReplaced.IsAlive() ? "no target set for camera" : "";
        return issue.Length == 0;
    }
}
