using System.Collections;
using System.Numerics;
using GameAudio;
using Quorvel.Localization;
using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Engine.Rendering;
using Sleight.Engine.Routines;

/// <summary>
/// A costume lying in the world. Focused and taken with the interact button (or won by pickpocketing), it becomes
/// owned, is worn at once when forced, is announced, and is gone for good: its record keeps it gone after a reload.
/// </summary>
public class CostumePickup : Interactable, IPickpocketable, ILocalizable<ILocalizableString>, ISavable
{
    public class SaveData
    {
        public bool wasPickedUp;
        public bool savedcanInteractWith;
    }

    public const string lockName = "PickupCostume";
    public const string infoAlarmMessage = "New Costume";
    public const int interactAction = 4;

    public bool forceEquipt;
    public CostumeTemplate? costume;
    public List<StatChange> statChanges = new();
    public float timeToDelay = 1f;
    public bool usesPickpocket;
    public PickpocketContainerInfo pickpocketInfo = new();
    public SoundEffect? playSound;
    public GameObject? buttonPrompt;
    public SpriteRenderer? visualRenderer;
    /// <summary>The most room the costume's picture may take, in world units; a larger costume is drawn smaller.</summary>
    public Vector2 pictureRoom = new(0.7f, 0.75f);
    public SimpleRotateJitter? jitterControl;
    public string guid = "";

    [NonSerialized] public bool isPickedUp;
    /// <summary>The costume's picture lying here, drawn in the band of orders the stand-in's sorter gives.</summary>
    [NonSerialized] public GameObject? picture;
    private Coroutine? take;
    private int pictureBand;

    public string Guid { get => guid; set => guid = value; }

    // Pickpocket-only and not yet pickpocketed: no prompt, and the button does nothing.
    bool WaitsForPickpocket => usesPickpocket && !pickpocketInfo.hasBeenPickpocketed;

    public override GameObject? Prompt => buttonPrompt;

    protected override void Start()
    {
        TogglePrompt(false);
        AutoSetVisual();
        if (!SceneSaveManager.LoadData(guid, out SaveData saved)) return;
        if (saved.wasPickedUp) { Destroy(GameObject); return; }
        canInteractWith = saved.savedcanInteractWith;
    }

    // A take cut short by switching the pickup off must not leave the player unable to walk.
    protected override void OnDisable()
    {
        if (take is { IsDone: false }) MovementController.GetSingleton()?.RemoveLock(lockName);
    }

    // The stand-in's sorter sets its order once it starts, which may be after this pickup did.
    protected override void LateUpdate()
    {
        if (picture != null && visualRenderer != null && Band(visualRenderer) != pictureBand) ShiftPicture(Band(visualRenderer));
    }

    protected override void Update()
    {
        if (playerFocus && !WaitsForPickpocket && (SceneInputManager.GetPlayer()?.GetButtonDown(interactAction) ?? false))
            HandlePickup();
    }

    public void Setup(CostumeTemplate wantedCostume)
    {
        costume = wantedCostume;
        AutoSetVisual();
    }

    /// <summary>Lays the costume out as its picture in place of the pale stand-in, which shows only for a costume without parts.</summary>
    public void AutoSetVisual()
    {
        if (visualRenderer == null) return;
        if (picture.IsAlive()) Destroy(picture!);
        picture = CostumePicture.Lay(costume, visualRenderer, pictureRoom);
        visualRenderer.Enabled = picture == null;
        if (picture == null) return;
        pictureBand = 0;
        ShiftPicture(Band(visualRenderer));
    }

    // Costume parts count their orders within a rig's band; the stand-in sits in the middle of its band.
    static int Band(SpriteRenderer stand)
        => (int)MathF.Floor((stand.SortingOrder - CharacterRig2D.OrdersPerRig / 2) / (float)CharacterRig2D.OrdersPerRig);

    void ShiftPicture(int band)
    {
        int shift = (band - pictureBand) * CharacterRig2D.OrdersPerRig;
        pictureBand = band;
        foreach (var renderer in picture!.GetComponentsInChildren<Renderer>(includeInactive: true)) renderer.SortingOrder += shift;
    }

    public override void SetFocus(bool newStatus)
    {
        base.SetFocus(newStatus);
        if (!WaitsForPickpocket) TogglePrompt(newStatus);
        jitterControl?.Toggle(newStatus);
    }

    public override void SetInteractable(bool newStatus)
    {
        base.SetInteractable(newStatus);
        WriteRecord();
    }

    void TogglePrompt(bool shown)
    {
        if (!buttonPrompt.IsAlive()) return;
        buttonPrompt!.SetActive(shown);
        buttonPrompt.Transform.Find("pnl_BGImage_Hand")?.GameObject.SetActive(shown);
    }

    /// <summary>Starts the take; a full backpack says so and leaves the costume lying.</summary>
    public void HandlePickup()
    {
        if (isPickedUp) return;
        if (WorldGrab.InventoryFull())
        {
            WorldGrab.ReportInventoryFull();
            return;
        }
        isPickedUp = true;
        take = StartCoroutine(PlayGrabAnim());
    }

    IEnumerator PlayGrabAnim()
    {
        var movement = MovementController.GetSingleton();
        movement?.AddLock(lockName);
        WorldGrab.ReachFor(Transform, playAnimation: true);
        yield return new WaitForSeconds(timeToDelay);

        WorldGrab.Hide(GameObject, buttonPrompt);
        if (costume != null)
        {
            CostumeSetter.UnlockCostume(costume);
            if (forceEquipt) CostumeSetter.SetCurrentCostume(costume);
        }
        AudioManager.PlaySound(playSound, false);
        InfoAlarmUI.AddMessage(Localizer.GetString(infoAlarmMessage), Localizer.GetString(costume?.costumeName ?? ""), "", false, "0");
        foreach (var change in statChanges) change.Activate();
        yield return new WaitForSeconds(timeToDelay);

        movement?.RemoveLock(lockName);
        take = null;
        // A dropped costume's pickup leaves no record behind: the list of drops forgets it instead.
        if (CostumeSetter.ForgetDrop(guid)) SceneSaveManager.DeleteData(guid);
        else WriteRecord(wasPickedUp: true);
        Destroy(GameObject);
    }

    void WriteRecord(bool? wasPickedUp = null)
        => SceneSaveManager.SaveData(
            new SaveData { wasPickedUp = wasPickedUp ?? isPickedUp, savedcanInteractWith = canInteractWith }, guid, this);

    public float GetPickpocketDifficulty() => pickpocketInfo.customDifficulty;

    /// <summary>Won: marked pickpocketed, so a take a full backpack refused can be done later with the button.</summary>
    public void CarryOutPickpocketReward()
    {
        pickpocketInfo.hasBeenPickpocketed = true;
        HandlePickup();
    }

    public bool CanPickpocket() => usesPickpocket && pickpocketInfo.CanPickpocket();

    public PickpocketContainerInfo GetPickpocketContainerInfo() => pickpocketInfo;

    public string GetPickpocketRewardString()
        => Localizer.GetString(
            string.IsNullOrEmpty(pickpocketInfo.customRewardName) ? costume?.costumeName ?? "" : pickpocketInfo.customRewardName);

    public string GetPickpocketIconName() => pickpocketInfo.iconName;

    public List<ILocalizableString> GetLocalizableStrings()
    {
        var list = statChanges.SelectMany(c => c.GetLocalizableStrings()).ToList();
        list.AddRange(pickpocketInfo.GetLocalizableStrings());
        list.Add(new LocalizableString(infoAlarmMessage, "CostumePickup InfoAlarmMessage"));
        return list;
    }
}
