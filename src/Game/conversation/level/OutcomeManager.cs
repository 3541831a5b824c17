using Sleight.Engine;

/// <summary>The level's registry of con outcomes; the registry of the level being played, none once it is gone.</summary>
public class OutcomeManager : Component
{
    public static OutcomeManager? theSingleton;

    public List<Outcome> allOutcomes = new();

    protected override void Awake() => theSingleton = this;

    protected override void OnDestroy()
    {
        if (theSingleton == this) theSingleton = null;
    }

    public Outcome? SelectOutcome(string wantedOutcomeID)
    {
        var outcome = allOutcomes.FirstOrDefault(o => Utils.SEquals(o.outcomeID, wantedOutcomeID));
        if (outcome == null) Log.Error("Warning: outcome type not found: " + wantedOutcomeID, this);
        return outcome;
    }
}
