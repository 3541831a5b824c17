/*
 * Runs a door from touch or key press to the player's arrival elsewhere. Update (prompt doors) and
 * the trigger callbacks (the others) both lead to TeleportPlayer, which takes the pausing and
 * movement locks and starts Teleport; that routine moves the player behind the wipe, switches the
 * camera zone and hands the locks back in two stages. The static currentTeleport is shared by the
 * doors so that one teleport blocks another, and OnDisable uses s_teleportingDoor to clean up
 * after an interrupted one.
 */
using System.Collections;
using System.Numerics;
using GameAudio;
using Sleight.Engine;
using Sleight.Engine.Physics;
using Sleight.Engine.Routines;

/// <summary>
/// A door: moves the player to its target location behind the door wipe and makes the zone around it current.
/// Prompt doors are focused and opened with the interact action; prompt-less doors fire when the player walks in.
/// Doors lock and unlock, and remember both across saves.
/// </summary>
public class DoorSystem : Interactable, ISavable
{
    public enum CameraTargetChoices { Automatic = 0, Specified = 1 }

    public sealed class SaveInfo
    {
        public bool lockStatus;
        public bool openStatus;
        public bool savedCanInteractWith;
    }

    /// <summary>
    /// One key for both the pausing and the movement lock, taken in TeleportPlayer and released in
    /// Teleport or EndTeleport, so each side must pass the same text.
    /// </summary>
    public const string lockName = "DoorSystem";
    public const string exitTag = "DoorExit";
    public const int interactAction = 4;

    public string doorName = "DoorName";
    public bool showDebug;
    public bool isLocked;
    public bool requiresPrompt;
    public Transform? targetLocation;
    public CameraTargetChoices cameraChoiceType;
    public MainCameraSystem? targetCamera;
    public GameObject? buttonPrompt;
    public DoorIndicator? indicator;
    public bool playLockedSound = true;
    public SoundEffect? lockedSound;
    public bool playTransitionSound = true;
    public SoundEffect? transitionSound;
    public bool playDoorAvailableSound = true;
    public SoundEffect? doorAvailableSound;
    public float delayBetweenSoundPlays = 5f;
    public string guid = "";

    /// <summary>
    /// Set from the start of a teleport until the player has been moved, not until the wipe is
    /// over.
    /// </summary>
    public static Coroutine? currentTeleport;
    /// <summary>
    /// Stays set through the second wait of Teleport, when currentTeleport is already null but
    /// pausing is still locked and an early OnDisable has to release it.
    /// </summary>
    private static DoorSystem? s_teleportingDoor;

    [NonSerialized] public bool soundPlaying;
    [NonSerialized] public bool isTeleporting;
    [NonSerialized] public GameObject? playerReference;

    public string Guid { get => guid; set => guid = value; }

    public override GameObject? Prompt => buttonPrompt;

    protected override void Start()
    {
        TogglePrompt(false);
        // InitialSetup shuts the door and sets its lock, so it has to run before the saved state
        // is applied or it would overwrite it.
        UpdateIndicator();
        if (!SceneSaveManager.LoadData<SaveInfo>(guid, out var saved)) return;
        // Restored silently: a level must not open with every saved door sounding.
        isLocked = saved.lockStatus;
        indicator?.SetLocked(isLocked);
        indicator?.SetDoorStatus(!isLocked && saved.openStatus);
        canInteractWith = saved.savedCanInteractWith;
    }

    protected override void OnEnable() => SceneSaveManager.OnSaveGameCalled += OnSaveCalled;

    protected override void OnDisable()
    {
        SceneSaveManager.OnSaveGameCalled -= OnSaveCalled;
        // A teleport cut short must not leave the player, pausing and every door locked.
        if (s_teleportingDoor == this) EndTeleport();
        soundPlaying = false;
    }

    protected override void Update()
    {
        if (requiresPrompt && playerFocus && (SceneInputManager.GetPlayer()?.GetButtonDown(interactAction) ?? false)) TeleportPlayer();
    }

    protected override void OnTriggerEnter2D(Collider2D other) => PlayerTouches(other);

    protected override void OnTriggerStay2D(Collider2D other) => PlayerTouches(other);

    protected override void OnTriggerExit2D(Collider2D other)
    {
        // Leaving the trigger during a teleport is ignored, because Teleport clears the reference
        // itself once the player has been moved.
        if (!requiresPrompt && other.Tag == "Player" && !isTeleporting) playerReference = null;
    }

    void PlayerTouches(Collider2D other)
    {
        if (requiresPrompt || other.Tag != "Player") return;
        playerReference = other.GameObject;
        TeleportPlayer();
    }

    public void Lock()
    {
        if (showDebug) Log.Info("Locking door", this);
        isLocked = true;
        indicator?.SetLocked(true);
        ToggleDoorVisual(false);
        if (playerReference != null) TogglePrompt(false);
    }

    /// <summary>Takes effect after the end of this frame, so a door used in the same frame still counts as locked.</summary>
    public void Unlock(bool alsoOpen)
    {
        if (showDebug) Log.Info("Unlocking door: " + GameObject.Name, this);
        // The deferred unlock is started only on an active object; an inactive one clears the flag
        // at once.
        if (GameObject.ActiveInHierarchy) StartCoroutine(UnlockAfterFrame());
        else isLocked = false;
        indicator?.SetLocked(false);
        if (playerReference != null) TogglePrompt(true);
        if (alsoOpen) ToggleDoorVisual(true);
    }

    IEnumerator UnlockAfterFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        isLocked = false;
    }

    public void ToggleDoorVisual(bool isOpen)
    {
        // The sound plays for shutting as well as opening, so callers that must stay silent go to
        // the indicator directly, as Start and Teleport do.
        if (playDoorAvailableSound && doorAvailableSound != null) AudioManager.PlaySound(doorAvailableSound, false);
        indicator?.SetDoorStatus(isOpen);
    }

    public override bool CanFocus() => requiresPrompt && !isLocked && canInteractWith;

    public override void SetFocus(bool newStatus)
    {
        if (!requiresPrompt) return;
        base.SetFocus(newStatus);
        TogglePrompt(newStatus);
        ToggleDoorVisual(newStatus);
    }

    public void TogglePrompt(bool newStatus)
    {
        if (!requiresPrompt || buttonPrompt == null || (newStatus && isLocked)) return;
        buttonPrompt.SetActive(newStatus);
    }

    /// <summary>
    /// A prompt-less door lets the indicator's own trigger work; for a prompt door that trigger is
    /// switched off and SetFocus opens the visuals instead.
    /// </summary>
    public void UpdateIndicator() => indicator?.InitialSetup(this, !requiresPrompt, isLocked);

    /// <summary>A designer tool: names the door after <see cref="doorName"/> and lets its room rename its elements.</summary>
    public void UpdateDoorName()
    {
        GameObject.Name = AutoRenameRoomElements.doorPrefix + doorName;
        // Forced because the room's own name has not changed. The room then replaces the name set
        // above: door Back in room Bank ends as DoorSystem_Bank_Back, while a door without a room
        // keeps DoorSystem_Back.
        GetComponentInParent<AutoRenameRoomElements>(true)?.ForceRename();
    }

    /// <summary>Uses the door: refused while paused, a locked door sounds at most once per delay, one door teleports at a time.</summary>
    public void TeleportPlayer()
    {
        if (StartToPause.IsPaused) return;
        if (isLocked)
        {
            // Stay callbacks come here repeatedly while the player stands in a locked prompt-less
            // door, so soundPlaying spaces the sounds out, 5 seconds apart by default.
            if (!soundPlaying) StartCoroutine(LockedSound());
            return;
        }
        if ((requiresPrompt && !playerFocus) || currentTeleport != null) return;
        StartToPause.LockPausing(lockName);
        isTeleporting = true;
        MovementController.GetSingleton()?.AddLock(lockName);
        DoorTransitionActivator.GetSingleton()?.OpenDoor(DoorTransitionActivator.DoorTransitionNames.Wipe, false);
        s_teleportingDoor = this;
        currentTeleport = StartCoroutine(Teleport());
    }

    IEnumerator LockedSound()
    {
        if (!playLockedSound) yield break;
        soundPlaying = true;
        Log.Info("Playing locked sound", this);
        if (lockedSound != null) AudioManager.PlaySound(lockedSound, false);
        yield return new WaitForSeconds(delayBetweenSoundPlays);
        soundPlaying = false;
    }

    IEnumerator Teleport()
    {
        // The same wait is used twice: without an activator the player moves after 0.65 seconds
        // and pausing returns after about 1.3.
        var covered = DoorTransitionActivator.GetSingleton()?.CoveredAfter ?? 0.65f;
        yield return new WaitForSeconds(covered);
        if (playTransitionSound && transitionSound != null) AudioManager.PlaySound(transitionSound, false);
        if (targetLocation != null) MovementController.GetSingleton()?.TeleportPlayer(targetLocation.Position);
        indicator?.SetDoorStatus(false);
        if (TargetZone() is { } zone) MainCameraSystem.SetNewActiveCamera(zone);
        playerReference = null;
        TogglePrompt(false);
        isTeleporting = false;
        currentTeleport = null;
        MovementController.GetSingleton()?.RemoveLock(lockName);
        yield return new WaitForSeconds(covered);
        s_teleportingDoor = null;
        StartToPause.UnlockPausing(lockName);
    }

    /// <summary>The zone to switch to; a target outside every zone falls back to the level's default zone, else stays.</summary>
    MainCameraSystem? TargetZone()
    {
        var zone = cameraChoiceType == CameraTargetChoices.Specified
            ? targetCamera
            : targetLocation == null ? null : MainCameraSystem.GetValidCamera(targetLocation.Position.Planar());
        // A specified camera that is gone, a missing target and a target outside the zones all end
        // in the fallback below; a null result leaves the current zone active.
        if (zone.IsAlive()) return zone;
        var fallback = MainCameraSystem.defaultCamera.IsAlive() ? "the default zone is used" : "the zone stays";
        Log.Warning(Utils.HeadsUp() + Name + " leads to no camera zone; " + fallback, this);
        return MainCameraSystem.defaultCamera.IsAlive() ? MainCameraSystem.defaultCamera : null;
    }

    void EndTeleport()
    {
        // Teleport drops the movement lock when it clears isTeleporting, so during its second wait
        // only the pausing lock is left to release.
        if (isTeleporting) MovementController.GetSingleton()?.RemoveLock(lockName);
        StartToPause.UnlockPausing(lockName);
        isTeleporting = false;
        currentTeleport = null;
        s_teleportingDoor = null;
    }

    public void OnSaveCalled()
        => SceneSaveManager.SaveData(new SaveInfo
        {
            lockStatus = isLocked,
            openStatus = indicator?.GetDoorStatus() ?? false,
            savedCanInteractWith = canInteractWith,
        }, guid, this);

    public static void ResetShared()
    {
        // Static fields outlive the doors, and a leftover currentTeleport would make
        // TeleportPlayer refuse unlocked doors. The pausing and movement locks are not released
        // here.
        currentTeleport = null;
        s_teleportingDoor = null;
    }
}
