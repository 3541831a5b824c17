/// <summary>Stands in for disguises: which costume the player wears, who remembers it, and the costumes unlocked.</summary>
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

    /// <summary>The ids named in the level stat "unlockedCostumes" until the costume list exists.</summary>
    public static List<string> GetUnlockedCostumes()
        => LevelStats.GetStats()?.GetStat("unlockedCostumes") is { } stat
            ? stat.statDataExtended?.Where(id => !Utils.IsNull(id)).ToList() ?? new()
            : new();

    public static void LockAllCostumes()
    {
        var stat = LevelStats.GetStats()?.GetStat("unlockedCostumes");
        if (stat == null) return;
        stat.SetValue("");
    }
}
