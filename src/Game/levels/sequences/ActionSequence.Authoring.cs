/*
 * Appending an action refreshes both the readable summary and the save keys, which depend on list
 * position. The checks here only report: they collect the actions' own complaints, evaluate the
 * goal or compare activation tags, and none of them starts or blocks a run. The summary is also
 * rebuilt by TriggerWatch just before it logs a start.
 */
using Sleight.Engine;

/// <summary>Authoring and debugging aids of a sequence: adding actions, its summary and its checks.</summary>
public partial class ActionSequence
{
    /// <summary>Appends a new action of the kind with its defaults; a number that names no kind adds nothing.</summary>
    public void AddAction(ActionBase.Actions wantedAction)
    {
        var action = ActionKinds.Create(wantedAction);
        if (action == null)
        {
            Log.Warning(Utils.HeadsUp() + "No action kind " + (int)wantedAction + "; nothing was added to " + DisplayName(), GameObject);
            return;
        }
        actions.Add(action);
        CompileSummary();
        // Keys are built from the GUID and the index, so the new action has none until this call;
        // code that reorders or removes actions has to call it too.
        AssignActionKeys();
    }

    public void CompileSummary()
    {
        // With debugging off the previous text stays, so the summary may lag behind the list.
        if (!enableDebug) return;
        summary = "Triggers: " + triggers + (Utils.IsNull(activationTag) ? "" : " (Tag:'" + activationTag + "')");
        summary += "\nConditions: " + requiredGoal.PrintDetails();
        // A null entry is printed as "NULL" under its index, which keeps the numbers equal to list
        // positions.
        summary += "\nActions: \n" + string.Join("\n", actions.Select((a, i) => i + ": " + (a?.PrintDetails() ?? "NULL")));
    }

    public bool ValidateSummary(List<ActionBase?> list)
    {
        CompileSummary();
        return true;
    }

    public void UpdateNickname() => nicknameTitle = nickname;

    /// <summary>
    /// The text starts with a heading even when nothing is wrong, so test the return value or the
    /// count, not whether it is empty. A null entry counts as an issue here, although a run merely
    /// skips it.
    /// </summary>
    public bool IsValid(out string issues, out int actionsWithIssues)
    {
        issues = "Action Sequence Issues:";
        actionsWithIssues = 0;
        for (int i = 0; i < actions.Count; i++)
        {
            var action = actions[i];
            if (action == null) { issues += "\n" + i + ". (NULL): no action"; actionsWithIssues++; continue; }
            if (action.IsValid(out var issue)) continue;
            issues += "\n" + i + ". (" + action.actionType + "): " + issue;
            actionsWithIssues++;
        }
        return actionsWithIssues == 0;
    }

    public void DebugCheckValidity()
    {
        var valid = IsValid(out var issues, out var count);
        if (!enableDebug) return;
        Log.Info(valid ? "ActionSequence setup succesfully!" : count + " ACTION SEQUENCE ISSUES FOUND! \n" + issues
            + "\n \n \n", GameObject);
    }

    /// <summary>
    /// Evaluates the goal against the NPCStats on this object, as a trigger would, but only logs
    /// the result.
    /// </summary>
    public void TestConditional()
        => Log.Info("Conditional result: " + (requiredGoal.IsCompleted(GetComponent<NPCStats>(), new Utils.DebugInfo(this, "")) ? "True"
            : "False"), GameObject);

    /// <summary>False when another sequence of the active scene, inactive ones too, has the same tag.</summary>
    public bool ValidateActivationTag(string message)
    {
        // Sequences without a tag are not compared, so many of them may leave it blank.
        if (Utils.IsNull(activationTag)) return true;
        return !Utils.FindAllComponentsOfType<ActionSequence>().Any(s => s != this && Utils.SEquals(s.activationTag, activationTag));
    }
}
