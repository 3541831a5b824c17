using Sleight.Engine;

/// <summary>Stands in for the base of focusable world objects: its flags and the focus contract's base behaviour.</summary>
public class Interactable : Component
{
    public bool canInteractWith = true;
    public Transform? customCameraTarget;
    [NonSerialized] public bool playerFocus;
    [NonSerialized] public bool isWithinDialogueRange;

    public virtual void SetFocus(bool newStatus) => playerFocus = newStatus;

    public virtual void MarkWithinDialogueRange(bool newStatus) => isWithinDialogueRange = newStatus;

    public virtual void SetInteractable(bool newStatus) => canInteractWith = newStatus;

    public virtual bool CanFocus() => canInteractWith;
}
