/*
 * Chains other sequences from one routine, TriggerAll, which starts each and polls isRunning until
 * it ends. ActivateAction enters it with zero progress and LoadAction with the saved progress,
 * both through Begin. TriggerAll moves currentListIndex and currentObjectIndex on before it starts
 * a sequence, and OnSaveCalled copies them into the record. On a resume LastTriggered steps back
 * from those numbers to find the sequence to wait for, so a change to how they advance must be
 * matched there.
 */
using System.Collections;
using Sleight.Engine;
using Sleight.Engine.Routines;

/// <summary>
/// Starts listed sequences, then every sequence on each listed object, one after another: each runs to its end
/// before the next starts. Its progress is saved, so a resume goes on after the sequence that was running.
/// </summary>
[Sleight.Engine.Content.ContentType]
public class Action_TriggerActionSequence : ActionBase
{
    public class SaveData
    {
        public int currentListsIndex;
        /// <summary>
        /// First the position in objectsToTrigger, then the next sequence to start on that object.
        /// </summary>
        public int[] currentObjectsIndex = new int[2];
    }

    public bool waitUntilCompleted;
    /// <summary>
    /// When off, a sequence whose conditionals fail is passed over and the next one is tried.
    /// </summary>
    public bool bypassConditionals = true;
    public List<ActionSequence?>? listsToTrigger = new();
    public List<GameObject?>? objectsToTrigger = new();
    [NonSerialized] public bool isComplete;
    /// <summary>
    /// One past the list entry last handled, so it is also the entry to go on with.
    /// </summary>
    [NonSerialized] public int currentListIndex;
    [NonSerialized] public int[] currentObjectIndex = new int[2];
    [NonSerialized] public SaveData? loadedDataRef;

    public Action_TriggerActionSequence() : base(Actions.TriggerActionSequence) { }

    public override void ActivateAction(GameObject? objectCalling, ActionSequence? sequenceCalling = null)
    {
        base.ActivateAction(objectCalling, sequenceCalling);
        Begin(sequenceCalling, 0, new int[2], resumed: false);
    }

    public override void LoadAction(ActionSequence? sequenceCalling = null)
    {
        if (!LoadRecord<SaveData>(out var record)) return;
        loadedDataRef = record;
        // TriggerAll writes to this array as it advances, so it gets a copy and the loaded record
        // stays as read. A missing pair or one of the wrong length starts the objects from the
        // beginning.
        var pair = record.currentObjectsIndex is { Length: 2 } saved ? (int[])saved.Clone() : new int[2];
        Begin(sequenceCalling, Math.Max(0, record.currentListsIndex), pair, resumed: true);
    }

    void Begin(ActionSequence? host, int startingList, int[] progress, bool resumed)
    {
        isComplete = false;
        if (!StartRoutine(host, TriggerAll(startingList, progress, resumed))) isComplete = true;
    }

    IEnumerator TriggerAll(int startingList, int[] progress, bool resumed)
    {
        currentObjectIndex = progress;
        isComplete = false;
        currentListIndex = startingList;
        // The sequence that was running at the save restores itself; the next one waits for it to end.
        if (resumed && LastTriggered() is { } resumedSequence)
        {
            // Comes before the first look at isRunning, since the loop would pass straight on if
            // the sequence had not restored its state.
            resumedSequence.Initialize();
            while (resumedSequence.isRunning) yield return WaitForEndOfFrame.Instance;
        }
        var lists = listsToTrigger ?? new();
        for (int i = startingList; i < lists.Count; i++)
        {
            // Advanced before the start, so a save made while lists[1] runs holds 2. The resume
            // then waits for lists[1] and starts with lists[2], and nothing runs twice.
            currentListIndex = i + 1;
            var sequence = lists[i];
            if (!Triggers(sequence)) continue;
            while (sequence!.isRunning) yield return WaitForEndOfFrame.Instance;
        }
        var objects = objectsToTrigger ?? new();
        // After a resume the first object may be partly done. Saved as [0, 2] on an object with
        // two sequences, the inner loop has nothing left and the walk moves to [1, 0].
        for (int k = currentObjectIndex[0]; k < objects.Count; k++)
        {
            var onObject = SequencesOn(objects[k]);
            for (int j = currentObjectIndex[1]; j < onObject.Count; j++)
            {
                currentObjectIndex[1] = j + 1;
                if (!Triggers(onObject[j])) continue;
                while (onObject[j].isRunning) yield return WaitForEndOfFrame.Instance;
            }
            currentObjectIndex[0] = k + 1;
            // Without this reset the next object would begin at the previous one's count and miss
            // its first sequences.
            currentObjectIndex[1] = 0;
        }
        DeleteRecord();
        isComplete = true;
    }

    /// <summary>
    /// False tells the caller that nothing was started, so it must not wait. The order matters: a
    /// missing sequence is turned away before its conditionals are asked.
    /// </summary>
    bool Triggers(ActionSequence? sequence)
    {
        if (!sequence.IsAlive()) return false;
        if (!bypassConditionals && !sequence!.PassesConditionals()) return false;
        sequence!.TriggerSequence();
        return true;
    }

    static List<ActionSequence> SequencesOn(GameObject? target) => target.IsAlive() ? target!.GetComponents<ActionSequence>() : new();

    /// <summary>The sequence handled just before the saved progress.</summary>
    ActionSequence? LastTriggered()
    {
        var lists = listsToTrigger ?? new();
        var objects = objectsToTrigger ?? new();
        // [0, 0] means no object sequence was started yet, so the last one came from the lists: a
        // currentListIndex of 3 gives lists[2], and 0 gives null.
        if (currentObjectIndex[0] == 0 && currentObjectIndex[1] == 0)
            return currentListIndex > 0 && currentListIndex <= lists.Count ? lists[currentListIndex - 1] : null;
        // [2, 1] gives the first sequence on objects[2]. An index beyond what the object now
        // carries gives null, and the resume goes on without waiting.
        if (currentObjectIndex[1] > 0)
            return currentObjectIndex[0] < objects.Count
                ? SequencesOn(objects[currentObjectIndex[0]]).ElementAtOrDefault(currentObjectIndex[1] - 1) : null;
        // The current object has nothing started, so the last sequence of the one before it
        // counts: [2, 0] looks on objects[1].
        return currentObjectIndex[0] <= objects.Count ? SequencesOn(objects[currentObjectIndex[0] - 1]).LastOrDefault() : null;
    }

    /// <summary>
    /// With waitUntilCompleted off the calling sequence moves on at once, while the routine keeps
    /// working through the rest.
    /// </summary>
    public override bool IsComplete() => !waitUntilCompleted || isComplete;

    public override void OnSaveCalled()
    {
        // The pair is cloned because the routine goes on changing the live array after the save.
        if (!isComplete) SaveRecord(new SaveData
        {
            currentListsIndex = currentListIndex,
            currentObjectsIndex = (int[])currentObjectIndex.Clone()
        });
    }

    public override string PrintDetails()
    {
        var text = base.PrintDetails() + (bypassConditionals ? "(bypassing conditionals)" : "");
        var objects = (objectsToTrigger ?? new()).Where(o => o.IsAlive()).Select(o => o!.Name).ToList();
        var lists = (listsToTrigger ?? new()).Where(s => s.IsAlive()).Select(s => s!.nickname).ToList();
        if (objects.Count > 0) text += ", Objects to Trigger: " + string.Join(", ", objects);
        if (lists.Count > 0) text += ", Lists to Trigger: " + string.Join(", ", lists);
        return text;
    }

    public override bool RefencesSceneObject(GameObject wantedObject)
        => (listsToTrigger ?? new()).Any(s => s.IsAlive() && s!.GameObject == wantedObject) || (objectsToTrigger
            ?? new()).Contains(wantedObject);

    public override bool IsValid(out string issue)
    {
        issue = "";
        if (listsToTrigger == null) issue += "'listsToTrigger' is null";
        if (objectsToTrigger == null) issue += "'objectsToTrigger' is null";
        // One filled list is enough; this is reported only when both exist and are empty.
        if (listsToTrigger is { Count: 0 } && objectsToTrigger is { Count: 0 }) issue += "Nothing in either trigger list";
        for (int i = 0; i < (listsToTrigger?.Count ?? 0); i++)
            if (!listsToTrigger![i].IsAlive()) issue += "list " + i + " in the ListsToTrigger is null";
        for (int i = 0; i < (objectsToTrigger?.Count ?? 0); i++)
            if (!objectsToTrigger![i].IsAlive()) issue += "object " + i + " in the ObjectsToTrigger list is null";
        return issue.Length == 0;
    }
}
