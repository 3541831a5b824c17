/// <summary>Stands in for disguises: which costume the player wears and who remembers it.</summary>
public static class CostumeSetter
{
    public const string defaultCostume = "defaultCostume";

    public static string CurrentCostumeID()
    {
        var worn = LevelStats.GetStats()?.GetStat("currentCostume")?.statData;
        return string.IsNullOrWhiteSpace(worn) ? defaultCostume : worn;
    }

    public static bool CurrentlyBurned(NPCTemplate currentNPC)
        => currentNPC.GetStat("burntCostumes")?.Contains(CurrentCostumeID()) ?? false;
}
