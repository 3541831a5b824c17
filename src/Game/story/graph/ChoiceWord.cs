
/// <summary>A word inside a line that can be picked; written in the line as [cw=id]word[/cw].</summary>
public class ChoiceWord
{
    [Flags]
    public enum ExtraSettings { Conditional = 2, StatChanges = 4 }

    public string destination = "";
    public string body = "";
    public ExtraSettings wantedChoiceWordSettings;
    public SingleConditional? condition;
    public List<StatChange> statChanges = new();
    public int choiceID;
    [NonSerialized] public ConvoNode? owner;

    public ChoiceWord() { }

    public ChoiceWord(ConvoNode? newOwner = null) { owner = newOwner; }

    public ChoiceWord(ChoiceWord other)
    {
        destination = other.destination;
        body = other.body;
        wantedChoiceWordSettings = other.wantedChoiceWordSettings;
        condition = other.condition == null ? null : new SingleConditional(other.condition);
        statChanges = StatChange.CopyAll(other.statChanges);
        choiceID = other.choiceID;
        owner = other.owner;
    }

    public bool HasExtraSetting(ExtraSettings wantedSetting) => (wantedChoiceWordSettings & wantedSetting) != 0;

    public bool DetermineSuccess(NPCStats? newNPCAsking)
        => !HasExtraSetting(ExtraSettings.Conditional) || condition == null
           || condition.Solve(newNPCAsking, new Utils.DebugInfo(owner?.owner, "ChoiceWord on " + owner?.PrintBasicInfo()));

    public void ActivateStatChanges(NPCStats? wantedNPC = null)
    {
        if (!HasExtraSetting(ExtraSettings.StatChanges)) return;
        foreach (var change in statChanges ?? new()) change.Activate(wantedNPC);
    }

    public string PrintBasicInfo() => "[" + choiceID + ", Dest: " + destination + "] " + body;
}
