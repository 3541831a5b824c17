using Sleight.Engine;
using Sleight.Engine.Routines;

/// <summary>Dropping: the selected slot fades for the drop time, then its costume is given up (an item stays in the backpack).</summary>
public partial class Notebook_InventoryInfo
{
    public float dropDuration = 0.8f;

    [NonSerialized] public Notebook_InventoryItem? recentlyRemovedItem;
    [NonSerialized] public Coroutine? dropRoutine;
    [NonSerialized] public Notebook_InventoryItem? droppingSlot;

    /// <summary>Starts dropping the selection; refused while a drop runs, so one press gives up one thing.</summary>
    public void DropItem()
    {
        if (dropRoutine != null || currentlySelected is not { } slot) return;
        slot.SetDropping(true);
        slot.SetEquipped(false);
        droppingSlot = slot;
        dropRoutine = StartCoroutine(WaitForDrop(dropDuration, slot, slot.relatedCostume, slot.relatedSubject));
    }

    System.Collections.IEnumerator WaitForDrop(
        float duration, Notebook_InventoryItem slot, CostumeTemplate? costume, TaggableSubject? subject)
    {
        yield return new WaitForSeconds(duration);
        EndDrop();
        FinishDroppingItem(slot, costume, subject);
    }

    // A page hidden mid-drop stops the routine with it: the drop is called off.
    protected override void OnDisable()
    {
        base.OnDisable();
        if (dropRoutine != null) StopCoroutine(dropRoutine);
        EndDrop();
    }

    void EndDrop()
    {
        dropRoutine = null;
        if (droppingSlot.IsAlive()) droppingSlot!.SetDropping(false);
        droppingSlot = null;
    }

    /// <summary>Gives up what the slot held when the drop started, if the player still owns it.</summary>
    public void FinishDroppingItem(Notebook_InventoryItem slot, CostumeTemplate? costume, TaggableSubject? subject)
    {
        recentlyRemovedItem = slot;
        if (costume != null)
        {
            if (CostumeSetter.GetUnlockedCostumes().Any(c => Utils.SEquals(c.costumeID, costume.costumeID)))
                CostumeSetter.LockCostume(costume, physicallyDropCostumes);
            return;
        }
        Log.Info("<color=cyan>INVENTORY:</color> Dropping a non-costume item: " + (subject?.uniqueID ?? slot.GameObject.Name));
    }
}
