using Sleight.Engine;

/// <summary>
/// The costume stats of the live level sheet, for the backpack, the conversations, the scripts and the minigames.
/// Every change goes through a stat change, so the sheet's notice is raised (and the player dressed).
/// </summary>
public partial class CostumeSetter
{
    public const string currentCostumeStat = "currentCostume";
    public const string unlockedCostumesStat = "unlockedCostumes";
    public const string burntNPCCountStat = "burntNPCCount";
    public const string burntCostumesStat = "burntCostumes";

    /// <summary>The costumes one character has seen through.</summary>
    public class BurnedNPCData
    {
        public string costumeName = "";
        public List<NPCTemplate> npcs = new();

        public static List<NPCTemplate> GetBurnedData(string costumeName, List<BurnedNPCData> data)
            => data.FirstOrDefault(d => Utils.SEquals(d.costumeName, costumeName))?.npcs ?? new();
    }

    public static bool SetCurrentCostume(CostumeTemplate costume)
    {
        SetLevelData(currentCostumeStat, costume.costumeID);
        return true;
    }

    public static void RemoveCurrentCostume() => SetLevelData(currentCostumeStat, defaultNoCostume);

    public static void UnlockCostume(CostumeTemplate costume)
    {
        ChangeLevelList(unlockedCostumesStat, costume.costumeID, StatChange.ChangeTypes_List.AddValue);
        Log.Info("Costume unlocked: " + costume.costumeID);
    }

    /// <summary>Gives the costume up; a dropped one lies at the player's feet, and a drop that cannot be placed keeps it owned.</summary>
    public static void LockCostume(CostumeTemplate costumeToLock, bool physicallyDrop)
    {
        if (physicallyDrop && !DropAtPlayer(costumeToLock)) return;
        ChangeLevelList(unlockedCostumesStat, costumeToLock.costumeID, StatChange.ChangeTypes_List.RemoveValue);
        if (Utils.SEquals(CurrentCostumeID(), costumeToLock.costumeID)) RemoveCurrentCostume();
    }

    public static void LockAllCostumes()
    {
        SetLevelData(unlockedCostumesStat, "");
        if (!Utils.SEquals(CurrentCostumeID(), defaultNoCostume)) RemoveCurrentCostume();
    }

    /// <summary>A copy of the costume with that id; none without one or without a costume controller.</summary>
    public static CostumeTemplate? GetCostume(string costumeID)
    {
        var list = GetSingleton()?.allCostumes;
        var copy = list?.GetCostume(costumeID)?.Copy<CostumeTemplate>();
        copy?.SetParent(list!);
        return copy;
    }

    public static CostumeTemplate? GetCurrentCostume() => GetCostume(CurrentCostumeID());

    /// <summary>The owned costumes in the order they were unlocked; ids the list does not know are left out.</summary>
    public static List<CostumeTemplate> GetUnlockedCostumes()
        => (GetUnlockedCostumesStat()?.statDataExtended ?? new()).Select(GetCostume).OfType<CostumeTemplate>().ToList();

    /// <summary>The worn id; a blank one is "defaultCostume", also in the stat.</summary>
    public static CustomStat? GetCurrentCostumeStat()
    {
        var stat = LevelStats.GetStats()?.GetStat(currentCostumeStat);
        if (stat != null && string.IsNullOrWhiteSpace(stat.statData)) stat.statData = defaultNoCostume;
        return stat;
    }

    // Looked up each time: a level change replaces the sheet, and a loaded record replaces its stats.
    public static CustomStat? GetUnlockedCostumesStat() => LevelStats.GetStats()?.GetStat(unlockedCostumesStat);

    public static CustomStat? GetBurntNPCCountStat() => LevelStats.GetStats()?.GetStat(burntNPCCountStat);

    public static CustomStat? GetBurnedCostumesStat(NPCTemplate npc) => npc.GetStat(burntCostumesStat);

    /// <summary>The worn id; no stat or a blank one is "defaultCostume".</summary>
    public static string CurrentCostumeID()
    {
        var worn = GetCurrentCostumeStat()?.statData;
        return string.IsNullOrWhiteSpace(worn) ? defaultNoCostume : worn;
    }

    public static bool IsBurnt(string costumeID, NPCTemplate npc)
        => GetBurnedCostumesStat(npc)?.Contains(string.IsNullOrWhiteSpace(costumeID) ? defaultNoCostume : costumeID) ?? false;

    public static bool CurrentlyBurned(NPCTemplate currentNPC) => IsBurnt(CurrentCostumeID(), currentNPC);

    /// <summary>For each id in order, the sheets of the active characters that have seen through it.</summary>
    public static List<BurnedNPCData> GetBurnedNPCs(List<string> costumeIDs)
    {
        // At level start the characters may not have made their sheets yet.
        NPCStats.LoadAllNPCs();
        var sheets = NPCStats.GetAllInScene(false).Select(n => n.stats).OfType<NPCTemplate>().ToList();
        return costumeIDs.Select(id => new BurnedNPCData { costumeName = id, npcs = sheets.Where(s => IsBurnt(id, s)).ToList() }).ToList();
    }

    public static List<NPCTemplate> GetCurrentlyBurnedNPCs()
    {
        var worn = CurrentCostumeID();
        return BurnedNPCData.GetBurnedData(worn, GetBurnedNPCs(new() { worn }));
    }

    public static void SetBurnedCountStat()
        => SetLevelData(burntNPCCountStat, GetCurrentlyBurnedNPCs().Count.ToString(System.Globalization.CultureInfo.InvariantCulture));

    static void SetLevelData(string statID, string value)
    {
        if (LevelStats.GetStats() == null) return;
        new StatChange(new StatGrabber("level", statID), value).Activate(null, GetSingleton());
    }

    static void ChangeLevelList(string statID, string value, StatChange.ChangeTypes_List change)
    {
        if (LevelStats.GetStats() == null) return;
        new StatChange(new StatGrabber("level", statID, newStatReturnType: StatGrabber.StatData.DataList), value, change)
            .Activate(null, GetSingleton());
    }
}
