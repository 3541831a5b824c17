/*
 * Applies a list of sound parameter changes in list order when the sequence activates the action.
 * It saves no record and keeps the base IsComplete, which is true, so the sequence never waits for
 * it. Activation passes over a null list or entry, while IsValid reports either as an issue.
 */
using Sleight.Engine;

/// <summary>Sets or adds to music and sound parameters, or plays a sound.</summary>
[Sleight.Engine.Content.ContentType]
public class Action_AudioChange : ActionBase
{
    public List<SoundParameterChange?>? audioChanges = new();

    public Action_AudioChange() : base(Actions.AudioChange) { }

    public override void ActivateAction(GameObject? objectCalling, ActionSequence? sequenceCalling = null)
    {
        base.ActivateAction(objectCalling, sequenceCalling);
        foreach (var change in audioChanges ?? new()) change?.Activate(null);
    }

    public override string PrintDetails()
        => base.PrintDetails() + ", " + string.Join(", ", (audioChanges ?? new()).Select(c => c?.PrintDetails() ?? "NULL"));

    public override bool IsValid(out string issue)
    {
        if (audioChanges == null) { issue = " audiChanges list is null"; return false; }
        issue = "";
        // Issues add up instead of stopping at the first; an empty list is valid.
        foreach (var change in audioChanges)
            if (change == null) issue += ", no change";
            else if (!change.IsValid(out var own)) issue += ", " + own;
        return issue.Length == 0;
    }
}
