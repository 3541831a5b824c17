using Sleight.Engine;

/// <summary>
/// A designer's list of sequences whose state changes and teleports want filling in; its commands work only
/// in an editor.
/// </summary>
[Sleight.Engine.Content.ContentType]
public class GD_GrabEmptyStateChangeLists : Component
{
    public List<ActionSequence> things = new();

    public void GrabStateChanges() { }

    public void UpdateAll() { }

    public bool UpdateObjectStateChange(Action_ObjectStateChange action, ActionSequence sequence) => false;

    public bool UpdateTeleportAction(Action_Teleport action, ActionSequence sequence) => false;
}
