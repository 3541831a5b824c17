using Quorvel.Localization;

/// <summary>An answer offered after a line.</summary>
public class DialogueChoice : ILocalizable<ILocalizableString>
{
    [Flags]
    public enum ExtraSettings { ConWord = 2, Conditional = 4, StatChanges = 8 }

    public string destination = "";
    public string body = "";
    public ExtraSettings wantedChoiceSettings;
    public SingleConditional? condition;
    public List<StatChange> statChanges = new();
    [NonSerialized] public ConvoNode? owner;

    public DialogueChoice() { }

    public DialogueChoice(ConvoNode? newOwner = null) { owner = newOwner; }

    public DialogueChoice(DialogueChoice other)
    {
        destination = other.destination;
        body = other.body;
        wantedChoiceSettings = other.wantedChoiceSettings;
        condition = other.condition == null ? null : new SingleConditional(other.condition);
        statChanges = StatChange.CopyAll(other.statChanges);
        owner = other.owner;
    }

    public bool HasExtraSetting(ExtraSettings wantedSetting) => (wantedChoiceSettings & wantedSetting) != 0;

    public bool DetermineSuccess(NPCStats? newNPCAsking)
        => !HasExtraSetting(ExtraSettings.Conditional) || condition == null
           || condition.Solve(newNPCAsking, new Utils.DebugInfo(owner?.owner, "DialogueChoice on " + owner?.PrintBasicInfo()));

    public void ActivateStatChanges(NPCStats? wantedNPC = null)
    {
        if (!HasExtraSetting(ExtraSettings.StatChanges)) return;
        foreach (var change in statChanges ?? new()) change.Activate(wantedNPC);
    }

    public List<ILocalizableString> GetLocalizableStrings()
    {
        var conversation = owner?.owner;
        string replacement = conversation?.GetPlayerReplacementID() is { } id ? "-" + id : "";
        var text = new LocalizableString(body, "DialogueChoice for DNode: " + owner?.PrintBasicInfo());
        text.AddComment("CONTEXT:" + (conversation?.GetOwner()?.characterID ?? "") + replacement);
        text.AddComment("NodeID: " + owner?.ID);
        var list = new List<ILocalizableString> { text };
        if (HasExtraSetting(ExtraSettings.StatChanges))
            foreach (var change in statChanges ?? new()) list.AddRange(change.GetLocalizableStrings());
        return list;
    }
}
