/// <summary>The class of each action kind, for adding actions by kind.</summary>
public static class ActionKinds
{
    static readonly Dictionary<ActionBase.Actions, Func<ActionBase>> Classes = new()
    {
        [ActionBase.Actions.StartConversation] = () => new Action_StartConversation(),
        [ActionBase.Actions.CashOutInventory] = () => new Action_CashOutInventory(),
        [ActionBase.Actions.StatChange] = () => new Action_StatChange(),
        [ActionBase.Actions.Delay] = () => new Action_Delay(),
        [ActionBase.Actions.TriggerActionSequence] = () => new Action_TriggerActionSequence(),
        [ActionBase.Actions.EndLevel] = () => new Action_EndLevel(),
        [ActionBase.Actions.FailNPC] = () => new Action_FailNPC(),
        [ActionBase.Actions.SceneEvents] = () => new Action_SceneEvent(),
        [ActionBase.Actions.TriggerSave] = () => new Action_TriggerSave(),
        [ActionBase.Actions.UnlockAchievement] = () => new Action_UnlockAchievement(),
    };

    /// <summary>A new action of the kind with its defaults, or null for a number that names no kind.</summary>
    public static ActionBase? Create(ActionBase.Actions kind) => Classes.TryGetValue(kind, out var make) ? make() : null;
}
