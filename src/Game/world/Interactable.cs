using Sleight.Engine;

/// <summary>
/// Base of everything the player can focus: the focused thing pulls the camera toward itself and shows its outline;
/// things within talking range are marked. Implementers override the four virtual slots.
/// </summary>
public class Interactable : Component
{
    public bool canInteractWith = true;
    public Transform? customCameraTarget;
    /// <summary>Shown while this thing is focused.</summary>
    public GameObject? focusOutline;
    [NonSerialized] public bool playerFocus;
    [NonSerialized] public bool isWithinDialogueRange;

    /// <summary>The key prompt this thing shows in the world while focused, if it has one.</summary>
    public virtual GameObject? Prompt => null;

    /// <summary>Implementers that do more on waking call this first.</summary>
    protected override void Awake() => PromptBacking.Give(Prompt);

    public virtual void SetFocus(bool newStatus)
    {
        playerFocus = newStatus;
        MainCameraSystem.secondTarget = newStatus ? (customCameraTarget.IsAlive() ? customCameraTarget : Transform) : null;
        if (focusOutline.IsAlive()) focusOutline!.SetActive(newStatus);
    }

    public virtual void MarkWithinDialogueRange(bool newStatus) => isWithinDialogueRange = newStatus;

    public virtual void SetInteractable(bool newStatus) => canInteractWith = newStatus;

    public virtual bool CanFocus() => canInteractWith;

    public bool IsInFocus() => playerFocus;

    public bool IsWithinDialogueRange() => isWithinDialogueRange;
}
