/*
 * Shows a door as open or shut through two objects and an animator. DoorSystem calls InitialSetup
 * first and then drives the visuals through SetDoorStatus and SetLocked; while the system is
 * enabled, the trigger callbacks also open an unlocked door for the player and shut it when the
 * player leaves. The locked flag holds back only the opening by trigger, not SetDoorStatus.
 */
using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Engine.Physics;

/// <summary>A door's open and shut visuals; for prompt-less doors its own trigger opens it while the player is near.</summary>
public class DoorIndicator : Component
{
    public GameObject? doorOpen;
    public GameObject? doorClosed;
    public Animator? anim;
    public bool systemEnabled = true;

    [NonSerialized] public DoorSystem? localDoor;
    [NonSerialized] public bool doorLocked;
    [NonSerialized] public bool isDoorOpen;

    public void InitialSetup(DoorSystem newLocalDoor, bool newSystemEnabled, bool setLocked)
    {
        localDoor = newLocalDoor;
        UseSystem(newSystemEnabled);
        SetDoorStatus(false);
        doorLocked = setLocked;
    }

    public void UseSystem(bool newStatus)
    {
        systemEnabled = newStatus;
        foreach (var trigger in GetComponents<Collider2D>()) trigger.Enabled = newStatus;
    }

    public void SetDoorStatus(bool isOpen)
    {
        doorOpen?.SetActive(isOpen);
        doorClosed?.SetActive(!isOpen);
        anim?.SetTrigger(isOpen ? "Open" : "Close");
        isDoorOpen = isOpen;
    }

    public bool GetDoorStatus() => isDoorOpen;

    public void SetLocked(bool newStatus) => doorLocked = newStatus;

    protected override void OnTriggerEnter2D(Collider2D other) => Touched(other);

    protected override void OnTriggerStay2D(Collider2D other)
    {
        // Opens for a player already standing in the trigger when the door is unlocked; the check
        // keeps the animator from being triggered again on each call.
        if (!isDoorOpen) Touched(other);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (systemEnabled && other.Tag == "Player") SetDoorStatus(false);
    }

    void Touched(Collider2D other)
    {
        if (systemEnabled && !doorLocked && other.Tag == "Player") SetDoorStatus(true);
    }
}
