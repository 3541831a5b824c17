/*
 * Hands a list of points to a character's own movement code, then checks each frame whether that
 * walk is over. The record saved on activation marks a walk in progress; LoadAction uses it to
 * take up the waiting again, and Walk deletes it at the end.
 */
using System.Collections;
using Sleight.Engine;
using Sleight.Engine.Routines;

/// <summary>Walks a character through points; the sequence can wait for the walk to end.</summary>
[Sleight.Engine.Content.ContentType]
public class Action_WalkNPC : ActionBase
{
    public class SaveData
    {
        public bool isRunning;
    }

    public NPCMovement? wantedNPC;
    public bool waitUntilCompleted = true;
    public List<NPCMovement.Waypoint> walkPoints = new();
    [NonSerialized] bool isComplete = true;

    public Action_WalkNPC() : base(Actions.WalkNPC) { }

    public override void ActivateAction(GameObject? objectCalling, ActionSequence? sequenceCalling = null)
    {
        base.ActivateAction(objectCalling, sequenceCalling);
        if (!CanRun()) return;
        // Written before the routine starts because Walk deletes it: in the other order, a walk
        // that ended at once could leave a record behind.
        SaveRecord(new SaveData { isRunning = true });
        Begin(sequenceCalling, fromLoad: false);
    }

    public override void LoadAction(ActionSequence? sequenceCalling = null)
    {
        if (LoadRecord<SaveData>(out var record) && record.isRunning && wantedNPC.IsAlive()) Begin(sequenceCalling, fromLoad: true);
    }

    void Begin(ActionSequence? host, bool fromLoad)
    {
        isComplete = false;
        // If no routine runs, nothing else would mark the walk as done and a waiting sequence
        // would hang.
        if (!StartRoutine(host, Walk(fromLoad))) isComplete = true;
    }

    IEnumerator Walk(bool fromLoad)
    {
        // After a load the walk is not ordered again; the routine only waits for the character to
        // report completion.
        if (!fromLoad) wantedNPC!.StartWalk(walkPoints, false);
        while (wantedNPC.IsAlive() && !wantedNPC!.isComplete) yield return WaitForEndOfFrame.Instance;
        // Also reached when the character is no longer alive, so its loss releases the sequence.
        isComplete = true;
        DeleteRecord();
    }

    public override bool IsComplete() => isComplete || !waitUntilCompleted;

    public override bool ReferencesNPCID(string wantedID) => wantedNPC.IsAlive() && MatchesNPCID(wantedNPC!.GameObject, wantedID);

    public override bool RefencesSceneObject(GameObject wantedObject) => wantedNPC.IsAlive() && wantedNPC!.GameObject == wantedObject;

    public override bool IsValid(out string issue)
    {
        issue = wantedNPC.IsAlive() ? "" : "wantedNPC is null";
        return issue.Length == 0;
    }
}
