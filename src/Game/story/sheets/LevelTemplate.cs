/// <summary>The sheet of one level; its inventory lists every item the level knows.</summary>
public class LevelTemplate : BaseStatsTemplate
{
    public string STAT_TownName() => RequiredText("TownName");
    public int STAT_MaxFails() => StatNumber.Truncate(RequiredNumber("MaxFails"));
    public int STAT_CurrentFails() => StatNumber.Truncate(RequiredNumber("burntNPCCount"));

    /// <summary>Registers the very record (shared, not copied) when its id is new here.</summary>
    public void AddToLevelInventory(TaggableSubject itemToAdd)
    {
        if (GetItemFromInventory(itemToAdd.uniqueID) == null) inventory.Add(itemToAdd);
    }

    public override void ChangeFact_Unlock(Fact wantedFact, bool newStatus)
        => FactBanners.Unlock(this, wantedFact, newStatus, STAT_TownName);
    public override void ChangeFact_Complete(Fact wantedFact, bool newStatus)
        => FactBanners.Complete(this, wantedFact, newStatus, STAT_TownName);
    public override void ChangeFact_Body(Fact wantedFact, string newBody) => FactBanners.Body(this, wantedFact, newBody, STAT_TownName);
}
