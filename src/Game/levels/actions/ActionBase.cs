using System.Collections;
using Sleight.Engine;

/// <summary>
/// One scripted step of an <see cref="ActionSequence"/>: activated once, polled until complete, told of every
/// save request and resumed after a load. Actions that take time run their routines on the calling sequence,
/// so they stop with the sequence's object. Each kind keeps its own small record under <see cref="actionGUID"/>.
/// </summary>
public class ActionBase
{
    /// <summary>The kind numbers stored in scene data; they never change (30 is unused).</summary>
    public enum Actions
    {
        PlayAnimation = 0, AudioChange = 1, StartConversation = 2, Teleport = 3, WalkNPC = 4, ModifyDoor = 5, StatChange = 6,
        ObjectStateChange = 7, Delay = 8, SlideObject = 9, ToggleInteraction = 10, TriggerActionSequence = 11, SetCameraTarget = 12,
        EndLevel = 13, VideoStoreJob = 14, FailNPC = 15, BlackBars = 16, FadeScreen = 17, TogglePlayerLocks = 18, ZoomCamera = 19,
        SceneEvents = 20, ShakeCamera = 21, ToggleNPCPatrol = 22, PlayerFaceDirection = 23, PlayerWalk = 24, CashOutInventory = 25,
        TriggerSave = 26, UnlockAchievement = 27, PlayR2RGame = 28, PlayVideo = 29, HideOnScreenTouchControls = 31,
    }

    /// <summary>The lock name actions put on the player's movement, notebook and interaction.</summary>
    public const string lockName = "actionSequences";

    public Actions actionType;
    public string actionGUID = "";
    [NonSerialized] public GameObject? objectCalling;
    [NonSerialized] public ActionSequence? sequenceCalling;

    protected ActionBase(Actions kind) { actionType = kind; }

    public virtual void ActivateAction(GameObject? objectCalling, ActionSequence? sequenceCalling = null)
    {
        this.objectCalling = objectCalling;
        this.sequenceCalling = sequenceCalling;
    }

    public virtual void LoadAction(ActionSequence? sequenceCalling = null) { }

    public virtual bool IsComplete() => true;

    public virtual string PrintDetails() => actionType.ToString();

    public virtual bool ReferencesNPCID(string wantedID) => false;

    public virtual bool RefencesSceneObject(GameObject wantedObject) => false;

    public virtual void OnSaveCalled() { }

    /// <summary>The calling sequence's object was switched off mid-run: the action keeps what a save would keep.</summary>
    public virtual void OnSequenceSwitchedOff() => OnSaveCalled();

    public virtual bool IsValid(out string issue)
    {
        issue = "";
        return true;
    }

    public static bool MatchesNPCID(GameObject? wantedGO, string wantedID)
    {
        var template = wantedGO.IsAlive() ? wantedGO!.GetComponent<NPCStats>()?.statsTemplate : null;
        return template != null && Utils.SEquals(template.characterID, wantedID);
    }

    /// <summary>
    /// False, with a log line naming the action and its sequence, when the action's setup has an issue; the caller
    /// then skips its effect and completes, so a missing target never stops the sequence.
    /// </summary>
    protected bool CanRun()
    {
        if (IsValid(out var issue)) return true;
        Skip(issue);
        return false;
    }

    /// <summary>Logs why the action does nothing this time.</summary>
    protected void Skip(string why)
        => Log.Warning(Utils.HeadsUp() + PrintDetails() + " (" + (sequenceCalling?.DisplayName() ?? objectCalling?.Name ?? "no sequence")
                       + ") is skipped: " + why, objectCalling);

    /// <summary>Starts a routine on the calling sequence; false (logged) when there is none able to run it.</summary>
    protected bool StartRoutine(ActionSequence? host, IEnumerator routine)
    {
        sequenceCalling = host ?? sequenceCalling;
        if (sequenceCalling.IsAlive() && sequenceCalling!.GameObject.ActiveInHierarchy)
        {
            sequenceCalling.StartCoroutine(routine);
            return true;
        }
        Skip("no active sequence to run it on");
        return false;
    }

    protected void SaveRecord<T>(T record) => SceneSaveManager.SaveData(record, actionGUID, sequenceCalling?.GameObject);

    protected bool LoadRecord<T>(out T record) where T : new() => SceneSaveManager.LoadData(actionGUID, out record);

    protected void DeleteRecord() => SceneSaveManager.DeleteData(actionGUID);
}
