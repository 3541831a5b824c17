using System.Numerics;
using Sleight.Engine;

/// <summary>Moves an object to a place, keeping its depth; the camera follows the player across zones.</summary>
[Sleight.Engine.Content.ContentType]
public class Action_Teleport : ActionBase
{
    public StateSaver? objectToMove;
    public Transform? targetLocation;

    public Action_Teleport() : base(Actions.Teleport) { }

    public override void ActivateAction(GameObject? objectCalling, ActionSequence? sequenceCalling = null)
    {
        base.ActivateAction(objectCalling, sequenceCalling);
        if (!CanRun()) return;
        var moved = objectToMove!.Transform;
        var to = targetLocation!.Position;
        ISavable followed = objectToMove;
        var player = MovementController.GetSingleton();
        if (player != null && player.GameObject == objectToMove.GameObject)
        {
            // The player's own teleport moves the lead too, and neither takes the jump as motion (no facing flip, no lead drift).
            player.TeleportPlayer(to);
            if (player.cameraLead.IsAlive() && player.cameraLead!.GetComponent<StateSaver>() is { } leadSaver) followed = leadSaver;
        }
        else moved.Position = new Vector3(to.X, to.Y, moved.Position.Z);
        var zone = MainCameraSystem.currentCamera;
        var followedObject = ((Component)followed).GameObject;
        if (zone != null && MainCameraSystem.GetCurrentTarget() == followedObject && !zone.WithinBorders(new Vector2(to.X, to.Y)))
            zone.SetTarget(followed, true, false);
    }

    public override bool RefencesSceneObject(GameObject wantedObject)
        => objectToMove.IsAlive() && objectToMove!.GameObject == wantedObject || targetLocation?.GameObject == wantedObject;

    public override bool IsValid(out string issue)
    {
        issue = (objectToMove.IsAlive() ? "" : "objectToMove is null") + (targetLocation != null && targetLocation.GameObject.IsAlive()
            ? "" : "targetLocation is null");
        return issue.Length == 0;
    }
}
