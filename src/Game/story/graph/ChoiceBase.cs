/// <summary>
/// What a line lets the player pick, an answer after it or a word inside it: where it leads, its text, the
/// condition that offers it and the stat changes that picking it makes.
/// </summary>
public abstract class ChoiceBase
{
    public string destination = "";
    public string body = "";
    public SingleConditional? condition;
    public List<StatChange> statChanges = new();
    [NonSerialized] public ConvoNode? owner;

    protected ChoiceBase() { }

    protected ChoiceBase(ConvoNode? newOwner) { owner = newOwner; }

    protected ChoiceBase(ChoiceBase other)
    {
        destination = other.destination;
        body = other.body;
        condition = other.condition == null ? null : new SingleConditional(other.condition);
        statChanges = StatChange.CopyAll(other.statChanges);
        owner = other.owner;
    }

    /// <summary>The kind's own switches: each kind numbers its settings flags differently.</summary>
    protected abstract bool IsConditional { get; }
    protected abstract bool HasStatChanges { get; }

    public bool DetermineSuccess(NPCStats? newNPCAsking)
        => !IsConditional || condition == null
           || condition.Solve(newNPCAsking, new Utils.DebugInfo(owner?.owner, GetType().Name + " on " + owner?.PrintBasicInfo()));

    public void ActivateStatChanges(NPCStats? wantedNPC = null)
    {
        if (!HasStatChanges) return;
        foreach (var change in statChanges ?? new()) change.Activate(wantedNPC);
    }
}
