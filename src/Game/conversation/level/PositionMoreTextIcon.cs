using Sleight.Engine;

/// <summary>Puts the more-text marker at the dialogue box that is showing, each time the marker appears.</summary>
public class PositionMoreTextIcon : Component
{
    public Transform? regularConvoPos;
    public Transform? conConvoPos;

    protected override void OnEnable() => SetPosition();

    public void SetPosition()
    {
        if (regularConvoPos != null && regularConvoPos.GameObject.ActiveInHierarchy) Transform.Position = regularConvoPos.Position;
        else if (conConvoPos != null && conConvoPos.GameObject.ActiveInHierarchy) Transform.Position = conConvoPos.Position;
    }
}
