/*
 * Runs one pickup from focus to removal. Update turns a button press into TryTake, which tests for
 * room, sets isPickedUp and starts the Take routine; Take then leans on WorldGrab for the grab,
 * the hiding, the hand-over and the banner. The routine runs on this object, so the object has to
 * stay active until the end. Two flags outlive a single call: isPickedUp bars a second take, and
 * lockHeld tells OnDisable whether the movement lock is still out.
 */
using System.Collections;
using GameAudio;
using Quorvel.Localization;
using Sleight.Engine;
using Sleight.Engine.Routines;

/// <summary>
/// An item lying in the world, taken with the interact button while focused: a grab, the item into the backpack,
/// a banner and its stat changes, then it is gone for good (its record keeps it gone after a reload). A full
/// backpack leaves it where it lies and says so.
/// </summary>
public class PickUpObject : Interactable, ISavable, ILocalizable<ILocalizableString>
{
    public sealed class SaveData { public bool wasPickedUp; }

    public const string lockName = "PickupObject";
    public const string infoAlarmMessage = WorldGrab.pickedUpMessage;
    public const int interactAction = 4;

    /// <summary>
    /// When set, the room test is skipped and the item is taken out of the inventory again at the
    /// end of the hand-over.
    /// </summary>
    public bool ignoreInventory;
    public SoundEffect? playSound;
    public TaggableSubject theObject = new();
    public List<StatChange> statChanges = new();
    /// <summary>
    /// Waited twice in Take: at 1, the item arrives after one second and the object is destroyed
    /// after two.
    /// </summary>
    public float timeToDelay = 1f;
    public GameObject? buttonPrompt;
    public string guid = "";

    [NonSerialized] public bool isPickedUp;
    bool lockHeld;

    public string Guid { get => guid; set => guid = value; }

    public override GameObject? Prompt => buttonPrompt;

    protected override void Start()
    {
        // Runs before the saved state is read, so the level's inventory is told of the item even
        // when it was taken earlier.
        LevelStats.GetStats()?.AddToLevelInventory(theObject);
        if (SceneSaveManager.LoadData<SaveData>(guid, out var saved) && saved.wasPickedUp) GameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        // A take cut short gives the player's movement back.
        if (!lockHeld) return;
        MovementController.GetSingleton()?.RemoveLock(lockName);
        lockHeld = false;
    }

    protected override void Update()
    {
        if (playerFocus && !isPickedUp && (SceneInputManager.GetPlayer()?.GetButtonDown(interactAction) ?? false)) TryTake();
    }

    public override void SetFocus(bool newStatus)
    {
        base.SetFocus(newStatus);
        // Once a take has begun, regaining focus does not bring the prompt back.
        if (buttonPrompt.IsAlive()) buttonPrompt!.SetActive(newStatus && !isPickedUp);
    }

    public void TryTake()
    {
        if (isPickedUp) return;
        if (!ignoreInventory && WorldGrab.InventoryFull())
        {
            WorldGrab.ReportInventoryFull();
            return;
        }
        // Set before the routine starts, so a press during its waits finds the take already under
        // way.
        isPickedUp = true;
        StartCoroutine(Take());
    }

    IEnumerator Take()
    {
        MovementController.GetSingleton()?.AddLock(lockName);
        lockHeld = true;
        WorldGrab.ReachFor(Transform, true);
        yield return new WaitForSeconds(timeToDelay);
        WorldGrab.Hide(GameObject, buttonPrompt);
        // Saving and giving both come after the first wait, so a take cut short before this point
        // records nothing and hands over nothing.
        SceneSaveManager.SaveData(new SaveData { wasPickedUp = true }, guid, this);
        WorldGrab.GiveToPlayer(theObject);
        AudioManager.PlaySound(playSound, false);
        WorldGrab.AnnounceTake(theObject);
        foreach (var change in statChanges) change.Activate();
        if (ignoreInventory) PlayerStats.GetStats()?.Inventory_Remove(theObject, false);
        yield return new WaitForSeconds(timeToDelay);
        MovementController.GetSingleton()?.RemoveLock(lockName);
        // Cleared before Destroy, so the OnDisable that follows does not remove the lock a second
        // time.
        lockHeld = false;
        Destroy(GameObject);
    }

    public List<ILocalizableString> GetLocalizableStrings()
    {
        var list = new List<ILocalizableString>(theObject.GetLocalizableStrings());
        foreach (var change in statChanges) list.AddRange(change.GetLocalizableStrings());
        // WorldGrab.AnnounceTake looks up this same constant, so the banner's text is offered for
        // translation along with the item's.
        list.Add(new LocalizableString(infoAlarmMessage, "PickUpObject, InfoAalarm message"));
        return list;
    }
}
