/*
 * Starts the save in a routine and holds the sequence until the save's callback sets isComplete.
 * IsComplete reads that flag alone; waitUntilComplete only changes the printed details.
 */
using System.Collections;
using Sleight.Engine;

/// <summary>Writes the level's save file and always waits until it is written.</summary>
[Sleight.Engine.Content.ContentType]
public class Action_TriggerSave : ActionBase
{
    public bool waitUntilComplete;
    [NonSerialized] bool isComplete;

    public Action_TriggerSave() : base(Actions.TriggerSave) { }

    public override void ActivateAction(GameObject? objectCalling, ActionSequence? sequenceCalling = null)
    {
        base.ActivateAction(objectCalling, sequenceCalling);
        isComplete = false;
        if (!StartRoutine(sequenceCalling, Save())) isComplete = true;
    }

    IEnumerator Save()
    {
        isComplete = false;
        // The flag is cleared before this call, so a callback that comes at once still ends the
        // loop below.
        SceneSaveManager.SaveToFile(false, _ => isComplete = true);
        while (!isComplete) yield return null;
    }

    public override bool IsComplete() => isComplete;

    /// <summary>
    /// Marks the action done without saving again, so a resumed sequence can go on.
    /// </summary>
    public override void LoadAction(ActionSequence? sequenceCalling = null) => isComplete = true;

    public override string PrintDetails() => base.PrintDetails() + (waitUntilComplete ? " (wait until complete)" : "");
}
