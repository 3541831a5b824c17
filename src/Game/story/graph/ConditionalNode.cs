
/// <summary>A branch on one condition.</summary>
[Sleight.Engine.Content.ContentType]
public class ConditionalNode : ConvoNode
{
    [Flags]
    public enum ExtraSettings { ConversationStart = 2, EavesdropStart = 4 }

    public string passDestination = "";
    public string failDestination = "";
    public SingleConditional conditionalCheck = new();
    public ExtraSettings wantedSettings;
    /// <summary>The character of the last decision.</summary>
    [NonSerialized] public NPCStats? npcAsking;

    public ConditionalNode() { typeOfNode = NodeTypes.conditional; }

    /// <summary>
    /// Gives the copy its own condition, so changes made to it during the walk do not reach the
    /// authored node. A null condition becomes a default one.
    /// </summary>
    public override ConvoNode CopyNode()
    {
        var copy = (ConditionalNode)base.CopyNode();
        copy.conditionalCheck = new SingleConditional(conditionalCheck ?? new());
        return copy;
    }

    public bool HasExtraSetting(ExtraSettings wantedSetting) => (wantedSettings & wantedSetting) != 0;

    /// <summary>
    /// Remembers the character, solves the condition for it and resolves only the branch taken. A
    /// null condition is solved as a default one rather than throwing.
    /// </summary>
    public int DetermineDestination(NPCStats? newNPCAsking)
    {
        npcAsking = newNPCAsking;
        bool pass = (conditionalCheck ?? new()).Solve(npcAsking, new Utils.DebugInfo(owner, "ConditionalNode: " + PrintBasicInfo()));
        return pass ? GetPassDestination() : GetFailDestination();
    }

    public int GetPassDestination() => ResolveDestination(passDestination, true);

    public int GetFailDestination() => ResolveDestination(failDestination, true);

    /// <summary>
    /// Compares the authored text exactly, so a destination written in another form, such as with
    /// different case, does not match.
    /// </summary>
    public override bool ContainsDestination(string wantedLookupID)
        => passDestination == wantedLookupID || failDestination == wantedLookupID;

    /// <summary>
    /// Each path is the field's own name, which ConversationCheck appends to the node's path,
    /// giving for example $.allNodes[3].failDestination.
    /// </summary>
    public override IEnumerable<(string path, string destination)> AllDestinations()
    {
        yield return ("passDestination", passDestination);
        yield return ("failDestination", failDestination);
    }

    public override string PrintBasicInfo()
        => base.PrintBasicInfo() + "\npass: " + passDestination + ", fail: " + failDestination + ", " + conditionalCheck?.PrintBasicInfo();
}
