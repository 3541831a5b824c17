/*
 * Connects the system-node types to their action classes and gives those actions a short way to
 * write a stat. RegisterAll hands SysNodeFunction_Base one factory per type. Change is used later,
 * while actions run: the cash-out, con and pickpocket rewards build their stat and wallet changes
 * through it.
 */
using static SysNodeFunction_Base.SystemFunctionTypes;

/// <summary>The action class of each system-node type.</summary>
public static class SystemNodeActions
{
    /// <summary>
    /// Each factory makes a new object per call, so two nodes of one type do not share fields such
    /// as a tag or an amount. A new action class needs its own line here to be paired with its
    /// type.
    /// </summary>
    public static void RegisterAll()
    {
        // The bare type names are members of SystemFunctionTypes, brought in by the static using
        // above.
        SysNodeFunction_Base.Register(outcomeSelect, () => new SysNodeFunction_OutcomeSelect());
        SysNodeFunction_Base.Register(subjectSelect, () => new SysNodeFunction_SubjectSelect());
        SysNodeFunction_Base.Register(rewardCon, () => new SysNodeFunction_RewardCon());
        SysNodeFunction_Base.Register(activatePickpocket, () => new SysNodeFunction_ActivatePickpocket());
        SysNodeFunction_Base.Register(rewardPickpocket, () => new SysNodeFunction_RewardPickpocket());
        SysNodeFunction_Base.Register(toggleTimer, () => new SysNodeFunction_ToggleTimer());
        SysNodeFunction_Base.Register(switchDialogueMode, () => new SysNodeFunction_SwitchDialogueMode());
        SysNodeFunction_Base.Register(startNewConversation, () => new SysNodeFunction_StartNewConversation());
        SysNodeFunction_Base.Register(FailNPC, () => new SysNodeFunction_FailNPC());
        SysNodeFunction_Base.Register(ReplaceMainCharacter, () => new SysNodeFunction_ReplaceMainCharacter());
        SysNodeFunction_Base.Register(TriggerActionSequence, () => new SysNodeFunction_TriggerActionSequence());
        SysNodeFunction_Base.Register(TogglePhoneCall, () => new SysNodeFunction_TogglePhoneCall());
        // The type and class names differ in word order here, so go by this pairing when searching
        // for either.
        SysNodeFunction_Base.Register(CashoutInventory, () => new SysNodeFunction_InventoryCashOut());
    }

    /// <summary>A set, add or list change of a character's or the player's stat, as the actions write them.</summary>
    internal static void Change(string target, string stat, string value, NPCStats? npc,
        StatChange.ChangeTypes_Stat op = StatChange.ChangeTypes_Stat.Set, StatGrabber.StatData kind = StatGrabber.StatData.Data)
        => new StatChange(
            new StatGrabber(target, stat, StatGrabber.StatType.Stats, StatGrabber.FactData.IsUnlocked, StatGrabber.InventoryData.ItemName,
                kind),
            value, newChangeStat: op).Activate(npc);
}
