using Sleight.Engine;
using Sleight.Engine.UI;

/// <summary>A designer tool: names a room's camera zone, doors, exits and start point after the room object.</summary>
public class AutoRenameRoomElements : Component
{
    public const string cameraPrefix = "CameraSystem_";
    public const string doorPrefix = "DoorSystem_";
    public const string exitPrefix = "Exit_";
    public const string startPointPrefix = "StartPoint_";

    public string roomName = "";
    public string oldName = "";

    // A room that kept its name is left alone, so a shipped room costs one comparison.
    protected override void OnEnable() => HandleRename(false);

    public void ForceRename() => HandleRename(true);

    public void HandleRenameTextInput()
    {
        GameObject.Name = roomName;
        HandleRename(false);
    }

    /// <summary>Does nothing when the room kept the name last handled, unless forced.</summary>
    public void HandleRename(bool force)
    {
        var name = GameObject.Name;
        if (name == oldName && !force) return;
        roomName = name;
        foreach (var zone in GetComponentsInChildren<MainCameraSystem>(true)) RenameCameraZone(name, zone);
        foreach (var door in GetComponentsInChildren<DoorSystem>(true)) RenameDoorSystem(name, door);
        foreach (var label in GetComponentsInChildren<Label>(true)) label.Text = name;
        foreach (var start in GetComponentsInChildren<PlayerStartPoint>(true)) start.GameObject.Name = startPointPrefix + name;
        Log.Info("Handling rename of: " + name, this);
        oldName = name;
    }

    public static void RenameCameraZone(string newRoomName, MainCameraSystem zone) => zone.GameObject.Name = cameraPrefix + newRoomName;

    public static void RenameDoorSystem(string newRoomName, DoorSystem door)
    {
        var doorName = newRoomName + "_" + door.doorName;
        door.GameObject.Name = doorPrefix + doorName;
        for (var i = 0; i < door.Transform.ChildCount; i++)
        {
            var child = door.Transform.GetChild(i);
            if (child.GameObject.Tag == DoorSystem.exitTag) child.Name = exitPrefix + doorName;
        }
    }
}
