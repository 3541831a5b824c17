/*
 * Resolves an authored address to a sheet, then to a list of texts. GetData first asks
 * GetWantedStats for the sheet: a saved one when wantedLevel names a level that is not being
 * played, otherwise the live world, level, player or character sheet. The statType field then
 * picks one of the Grab methods, which reads the return-type field of its own kind to choose
 * between listing ids and reading one entry. A missing sheet gives null and a missing fact, stat
 * or item gives an empty list, so callers must handle both.
 */
using Sleight.Engine;

/// <summary>
/// The address of a story value: whose sheet, in which level, which collection, which entry and
/// what to read of it. Authored content names values this way and never holds live sheets.
/// </summary>
public class StatGrabber
{
    public enum StatType { Facts = 0, Stats = 1, Inventory = 2, State = 3 }
    public enum FactData { ListOfAllFacts = 0, Body = 1, IsCompleted = 2, IsUnlocked = 3 }
    public enum InventoryData { ListOfAllInventory = 0, ItemName = 1 }
    public enum StatData { ListOfAllStats = 0, Data = 1, DataList = 2 }
    public enum StateData { ListOfAllStates = 0, CurrentState = 1 }

    /// <summary>
    /// A negative number addresses the live sheets; numbers from 0 up are cast to
    /// WorldStats.Levels.
    /// </summary>
    public int wantedLevel = -1;
    public string target = "";
    public StatType statType = StatType.Stats;
    public string wantedID = "";
    public FactData factReturnType = FactData.ListOfAllFacts;
    public InventoryData invReturnType = InventoryData.ItemName;
    public StatData statReturnType = StatData.Data;
    public StateData stateReturnType = StateData.CurrentState;

    public StatGrabber() { }

    /// <summary>
    /// Leaves wantedLevel at -1 and stateReturnType at CurrentState, so another level has to be set
    /// on the field afterwards. The inventory default here is the id list, whereas the
    /// parameterless constructor leaves ItemName.
    /// </summary>
    public StatGrabber(string newTarget, string newWantedID, StatType newStatType = StatType.Stats,
        FactData newFactReturnType = FactData.ListOfAllFacts, InventoryData newInvReturnType = InventoryData.ListOfAllInventory,
        StatData newStatReturnType = StatData.Data)
    {
        target = newTarget;
        wantedID = newWantedID;
        statType = newStatType;
        factReturnType = newFactReturnType;
        invReturnType = newInvReturnType;
        statReturnType = newStatReturnType;
    }

    /// <summary>
    /// Copies field by field, so a field added to the class must be added here too, or copies fall
    /// back to its default.
    /// </summary>
    public StatGrabber(StatGrabber other)
    {
        wantedLevel = other.wantedLevel;
        target = other.target;
        statType = other.statType;
        wantedID = other.wantedID;
        factReturnType = other.factReturnType;
        invReturnType = other.invReturnType;
        statReturnType = other.statReturnType;
        stateReturnType = other.stateReturnType;
    }

    public bool NeedsLocalNPC() => Utils.SEquals(target, "npc");

    /// <summary>
    /// The addressed live sheet. Another level's number reads that level's saved snapshot; the
    /// number of the level being played reads its live holders, since its snapshot is stale; the
    /// world has one sheet whatever the number says.
    /// </summary>
    public BaseStatsTemplate? GetWantedStats(NPCStats? localNPC)
    {
        bool isWorld = Utils.SEquals(target, "world");
        // With wantedLevel 2 while level 0 is played, this branch returns at once, and neither
        // localNPC nor the warning below comes into play. While level 2 itself is played, the same
        // address falls through to the live look-ups.
        if (wantedLevel >= 0 && !isWorld && !OtherLevelData.IsLevelBeingPlayed(wantedLevel))
        {
            var level = (WorldStats.Levels)wantedLevel;
            if (Utils.SEquals(target, "level")) return OtherLevelData.GetLevelStats(level);
            if (Utils.SEquals(target, "player")) return OtherLevelData.GetPlayerStats(level);
            return OtherLevelData.GetNPCStats(level, target);
        }

        // The reserved words are tested before the character look-up, so a character whose id
        // equals one of them cannot be reached by id here. The target "npc" takes the character
        // the caller passed in and gives null without one.
        BaseStatsTemplate? sheet;
        if (isWorld) sheet = WorldStats.stats;
        else if (Utils.SEquals(target, "level")) sheet = LevelStats.GetStats();
        else if (Utils.SEquals(target, "player")) sheet = PlayerStats.GetStats();
        else if (NeedsLocalNPC()) sheet = localNPC?.stats;
        else sheet = NPCStats.GetNPCWithID(target, true)?.stats;

        if (sheet == null)
            Log.Warning(Utils.HeadsUp() + "Stat Grabber trying to grab wanted stat but given invalid ID: " + PrintBasicInfo());
        return sheet;
    }

    /// <summary>The addressed data as texts; none (not an empty list) when no sheet is found.</summary>
    public List<string>? GetData(NPCStats? localNPC = null, Utils.DebugInfo? debugInfo = null)
    {
        var sheet = GetWantedStats(localNPC);
        if (sheet == null)
        {
            if (debugInfo == null)
            {
                Log.Info("Debug info was null. Making new one");
                debugInfo = new Utils.DebugInfo(null, "");
            }
            // The detailed error needs an object to attach to; without one it is skipped, and the
            // method still returns null.
            if (debugInfo.obj != null)
            {
                debugInfo.AddInfo("Error: Stat Grabber had a null stat template. \n " + GetStatGrabberDebugInfo());
                Log.Error(debugInfo.msg, debugInfo.obj);
            }
            return null;
        }
        return statType switch
        {
            StatType.Facts => GrabFactData(sheet),
            StatType.Stats => GrabStatData(sheet),
            StatType.Inventory => GrabInventoryData(sheet),
            StatType.State => GrabStateData(sheet),
            _ => null,
        };
    }

    public List<string> GrabFactData(BaseStatsTemplate sheet)
    {
        if (factReturnType == FactData.ListOfAllFacts) return sheet.facts.Select(f => f.ID).ToList();
        // Asking IsUnlocked of a fact the sheet does not hold gives an empty list, not "false", so
        // a caller that compares texts must expect zero entries.
        var fact = sheet.GetFact(wantedID);
        if (fact == null) return new();
        return factReturnType switch
        {
            FactData.IsUnlocked => new() { fact.isUnlocked ? "true" : "false" },
            FactData.IsCompleted => new() { fact.isCompleted ? "true" : "false" },
            _ => new() { fact.body },
        };
    }

    public List<string> GrabStatData(BaseStatsTemplate sheet)
    {
        // Baked ids come first, the order in which GetStat searches. An id held in both lists
        // appears twice.
        if (statReturnType == StatData.ListOfAllStats)
            return sheet.bakedStats.Concat(sheet.customStats).Select(s => s.statID).ToList();
        var stat = sheet.GetStat(wantedID);
        if (stat == null) return new();
        // DataList hands out a new list, so a caller can edit the result without touching the
        // stat.
        return statReturnType == StatData.DataList ? new(stat.statDataExtended ?? new()) : new() { stat.statData };
    }

    public List<string> GrabInventoryData(BaseStatsTemplate sheet)
    {
        if (invReturnType == InventoryData.ListOfAllInventory) return sheet.inventory.Select(i => i.uniqueID).ToList();
        var item = sheet.GetItemFromInventory(wantedID);
        return item == null ? new() : new() { item.subjectName };
    }

    /// <summary>
    /// CurrentState gives exactly one text, "" when no state is set, where the other kinds give an
    /// empty list for a missing entry.
    /// </summary>
    public List<string> GrabStateData(BaseStatsTemplate sheet)
        => stateReturnType == StateData.ListOfAllStates
            ? sheet.states.Select(s => s.id).ToList()
            : new() { sheet.currentState?.id ?? "" };

    /// <summary>
    /// Builds a short label for logs: target "player", Stats, id "wallet" and Data give
    /// "player/Stats/wallet, Data". A listing leaves the id out, as in "player/Stats,
    /// ListOfAllStats", and a State address stops after "player/State".
    /// </summary>
    public string PrintBasicInfo()
    {
        string text = (string.IsNullOrEmpty(target) ? "[NO TARGET?]" : target) + "/" + statType;
        (string kind, bool isList) = statType switch
        {
            StatType.Facts => (factReturnType.ToString(), factReturnType == FactData.ListOfAllFacts),
            StatType.Stats => (statReturnType.ToString(), statReturnType == StatData.ListOfAllStats),
            StatType.Inventory => (invReturnType.ToString(), invReturnType == InventoryData.ListOfAllInventory),
            _ => ("", true),
        };
        if (statType == StatType.State) return text;
        if (!isList) text += "/" + (string.IsNullOrEmpty(wantedID) ? "[NO ID?]" : wantedID);
        return text + ", " + kind;
    }

    public string GetStatGrabberDebugInfo()
    {
        string text = "target: " + target + ", statType: " + statType;
        text += statType switch
        {
            StatType.Inventory => ", invType: " + invReturnType,
            StatType.Stats => ", statsType: " + statReturnType,
            StatType.Facts => ", factType: " + factReturnType,
            _ => "",
        };
        return text + ", ID: " + wantedID;
    }
}
