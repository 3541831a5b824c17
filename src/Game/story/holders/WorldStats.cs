/*
 * Keeps one static world sheet that outlives single levels and reads or changes its stats by id,
 * with level progress held as an index into a stat's list of names. Initialize loads the starting
 * sheet and makes the working one from it. Other methods reach that sheet through Sheet, which
 * logs an error and gives null while there is none, so a change made too early is dropped.
 * SaveWorldStats hands the record to SceneSaveManager and, on a full save, to SaveLoad;
 * GrabFromLoad reads it back and answers through a callback.
 */
using Sleight.Engine;
using Sleight.Engine.Content;
using Sleight.Engine.Scenes;

/// <summary>
/// Holds the world sheet for the whole run: level progress and the money that spans levels,
/// and the world file that stores it.
/// </summary>
public partial class WorldStats
{
    public const string resourceName = "WorldStats";
    public const string recordKey = "WorldStats";

    public static WorldTemplate? startingInfo;
    public static WorldTemplate? stats;
    public static string serializedForm = "";

    public static WorldTemplate? GetStartingInfo()
    {
        // Loaded on first use and then kept; if the load gives null, the next call tries again.
        startingInfo ??= Resources.Load<WorldTemplate>(resourceName);
        return startingInfo;
    }

    public static WorldTemplate? Initialize(bool reset = false)
    {
        GetStartingInfo();
        // Without reset an existing sheet stays, so calling this again loses no progress. With
        // reset a new sheet takes its place, and references to the old one go stale.
        if ((stats == null || reset) && startingInfo != null)
        {
            stats = startingInfo.CopySheet<WorldTemplate>();
            stats.Init();
        }
        return stats;
    }

    static WorldTemplate? Sheet()
    {
        if (stats == null) Log.Error("No world stats set yet");
        return stats;
    }

    static CustomStat? WorldStat(string id) => Sheet()?.GetStat(id);

    public static void SetNewCurrentLevel(string levelname)
    {
        var stat = WorldStat("currentLevel");
        // A missing stat and an unknown name both end in a negative index, which leaves the
        // current level as it was.
        int i = stat?.GetIndex(levelname) ?? -1;
        if (i >= 0) stat!.SetNum(StatNumber.Format(i));
    }

    /// <summary>Raises the furthest level reached; it never goes back.</summary>
    public static bool SetNewFurthestLevel(string levelName)
    {
        var stat = WorldStat("furthestLevel");
        if (stat == null) return false;
        int i = stat.GetIndex(levelName);
        if (i < 0)
        {
            Log.Warning("Level name: '" + levelName + "' not found in worldStats level list");
            return false;
        }
        // With 3 stored, an index of 2 or 3 gives false and only 4 or above is written, so true
        // means that progress was made.
        if (stat.GetNumVal() >= i) return false;
        stat.SetNum(StatNumber.Format(i));
        return true;
    }

    /// <summary>
    /// Goes by the name of the active scene, not by the number stored in currentLevel; that stat
    /// only supplies the list in which the name is looked up.
    /// </summary>
    public static int GetCurrentLevel() => GetLevelbyName(SceneManager.GetActiveScene()?.Name ?? "");

    public static int GetLevelbyName(string levelName)
    {
        Initialize();
        var stat = WorldStat("currentLevel");
        if (stat == null)
        {
            Log.Warning("Stat for current/furthest level on world is null!");
            return -1;
        }
        return stat.GetIndex(levelName);
    }

    /// <summary>
    /// Falls back to 0 when the stat is missing, while GetLevelbyName falls back to -1, so callers
    /// cannot test both for failure in the same way.
    /// </summary>
    public static int GetFurthestLevel()
    {
        Initialize();
        var stat = WorldStat("furthestLevel");
        if (stat == null)
        {
            Log.Warning("Furthest Level Stat on world doesn't exist!");
            return 0;
        }
        return StatNumber.Truncate(stat.GetNumVal());
    }

    // ---- money: changed directly, stored with the next world save ----

    public static void AddPlayerTotalToWallet(float amountToAdd) => WorldStat("walletAmountToAdd")?.SetNum(StatNumber.Format(amountToAdd));

    public static void UpdateTotalWallet()
    {
        // With 120 waiting and a total of 500, the total becomes 620. The waiting amount stays in
        // its stat, so another call adds it again.
        var toAdd = WorldStat("walletAmountToAdd");
        if (toAdd != null) WorldStat("walletTotal")?.AddNum(StatNumber.Format(toAdd.GetNumVal()));
    }

    /// <summary>
    /// Replaces any earlier stolen amount with the new one.
    /// </summary>
    public static void AddTedParentsAmountToStolenAmount(float amountToAdd)
        => WorldStat("walletAmountStolen")?.SetNum(StatNumber.Format(amountToAdd));

    public static float GivePlayerStolenMoneyBack(float amountToAdd) => AddToPlayerWallet(amountToAdd);

    public static float RewardChangebreak(float amountToAdd) => AddToPlayerWallet(amountToAdd);

    public static void SetNonHeistConAmount(float amountToAdd) => WorldStat("consAmount")?.AddNum(StatNumber.Format(amountToAdd));

    /// <summary>
    /// The wallet is raised directly, then announced so goals and the wallet display follow.
    /// Gives what the wallet really gained, which a bound may make less than asked.
    /// </summary>
    static float AddToPlayerWallet(float amount)
    {
        if (Sheet() == null) return 0f;
        var player = PlayerStats.GetStats();
        var wallet = player?.GetStat("wallet");
        if (wallet == null)
        {
            Log.Warning(Utils.HeadsUp() + "No player wallet to add " + StatNumber.Format(amount) + " to");
            return 0f;
        }
        // The gain is measured, not assumed: a wallet at 990 with an upper bound of 1000 that is
        // given 50 reports 10.
        float before = wallet.GetNumVal();
        wallet.AddNum(StatNumber.Format(amount));
        // PlayerStats listens for stat changes, so announcing this one also saves the player's
        // sheet.
        BaseStatsTemplate.CallStatChange(player!);
        return wallet.GetNumVal() - before;
    }

    // ---- storage ----

    public static void SaveWorldStats() => SaveWorldStats(false, "");

    public static void SaveWorldStats(bool fullSave, string newLevelName = "")
    {
        var sheet = Sheet();
        if (sheet == null) return;
        var record = sheet.GetNewSaveData();
        SceneSaveManager.SaveData(record, recordKey);
        // A plain save ends here; only a full save goes on to write the world data through
        // SaveLoad.
        if (!fullSave) return;
        string text = record.ToChunk();
        SaveLoad.SaveWorldData(text, false, "");
        // The same text is written a second time under the new level's name.
        if (!string.IsNullOrEmpty(newLevelName)) SaveLoad.SaveWorldData(text, false, newLevelName);
        Log.Info("Saving WorldStats (" + newLevelName + ") to disk");
    }

    /// <summary>Reads the world file into the world sheet; tells found only when a record was read.</summary>
    public static void GrabFromLoad(Action<bool, WorldTemplate?> callback)
    {
        var sheet = Initialize(false);
        // Cleared first, so that text from an earlier load is not taken for this one.
        serializedForm = "";
        LoadFromDisk(() =>
        {
            // No text means there is nothing to load, which is reported as not found without an
            // error; text that gives no record is logged as one.
            if (string.IsNullOrEmpty(serializedForm)) { callback(false, null); return; }
            var record = BaseStatsTemplate.SaveData.FromChunk(serializedForm);
            if (record == null || sheet == null)
            {
                Log.Error("The world save file does not hold a world record; the world starts fresh");
                callback(false, null);
                return;
            }
            sheet.LoadState(record);
            callback(true, sheet);
        });
    }

    public static void LoadFromDisk(Action callback)
    {
        SaveLoad.LoadWorldData(text =>
        {
            // Null becomes empty text, so the caller needs only one test for a missing file.
            serializedForm = text ?? "";
            callback();
        });
    }
}
