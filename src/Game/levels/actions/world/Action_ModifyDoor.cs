/*
 * Applies two independent settings to one door: the lock first, then how it looks. Either can be
 * set to Current, which leaves that side as it is.
 */
using Sleight.Engine;

/// <summary>Locks or unlocks a door and shows it open or shut.</summary>
[Sleight.Engine.Content.ContentType]
public class Action_ModifyDoor : ActionBase
{
    public enum LockStatus { Locked = 0, Unlocked = 1, Current = 2 }
    public enum OpenStatus { Shut = 0, Open = 1, Current = 2 }

    public DoorSystem? doorToUnlock;
    public LockStatus newLockStatus = LockStatus.Unlocked;
    /// <summary>
    /// Left at the defaults, the action unlocks the door and shows it shut.
    /// </summary>
    public OpenStatus newOpenStatus = OpenStatus.Shut;

    public Action_ModifyDoor() : base(Actions.ModifyDoor) { }

    public override void ActivateAction(GameObject? objectCalling, ActionSequence? sequenceCalling = null)
    {
        base.ActivateAction(objectCalling, sequenceCalling);
        // The door set on the action wins; the calling object's own door is used only when none is
        // set or the set one is gone.
        var door = doorToUnlock.IsAlive() ? doorToUnlock : objectCalling.IsAlive() ? objectCalling!.GetComponent<DoorSystem>() : null;
        if (door == null) { Skip("no door set and none on the calling object"); return; }
        if (newLockStatus == LockStatus.Locked) door.Lock();
        else if (newLockStatus == LockStatus.Unlocked) door.Unlock(false);
        if (newOpenStatus != OpenStatus.Current) door.ToggleDoorVisual(newOpenStatus == OpenStatus.Open);
    }

    public override string PrintDetails() => base.PrintDetails() + ", lock: " + newLockStatus + ", open: " + newOpenStatus;

    /// <summary>
    /// Looks at the set door only, so a door that would come from the calling object is not
    /// matched.
    /// </summary>
    public override bool RefencesSceneObject(GameObject wantedObject) => doorToUnlock.IsAlive() && doorToUnlock!.GameObject == wantedObject;
}
