using System.Collections;

/// <summary>
/// Snapshots of every level as its save file left it, rebuilt at each level change, so that
/// conditions and the notebook can read levels other than the one being played.
/// </summary>
public class OtherLevelData : Singleton<OtherLevelData>
{
    public static List<GameDataBlackboard.SingleLevelData>? allLevelsData;

    public GameDataBlackboard? allGameData;

    protected override void Awake() => SingletonSetup(this);

    public static IEnumerator PopulateAll(GameDataBlackboard blackboardData)
    {
        allLevelsData = new();
        foreach (var level in Enum.GetValues<WorldStats.Levels>())
        {
            var entry = blackboardData.GetLevelCopy(level);
            if (entry == null) continue;
            yield return entry.UpdateFromSaveFile(level);
            allLevelsData.Add(entry);
        }
    }

    public static void ClearBlackboardData() => allLevelsData = null;

    public static GameDataBlackboard.SingleLevelData? GetLevelData(WorldStats.Levels wantedLevel)
        => allLevelsData?.FirstOrDefault(d => d.level == wantedLevel);

    public static LevelTemplate? GetLevelStats(WorldStats.Levels wantedLevel) => GetLevelData(wantedLevel)?.levelStats;

    public static PlayerTemplate? GetPlayerStats(WorldStats.Levels wantedLevel) => GetLevelData(wantedLevel)?.playerStats;

    public static NPCTemplate? GetNPCStats(WorldStats.Levels wantedLevel, string wantedNPCID)
        => GetLevelData(wantedLevel)?.GetNPC(wantedNPCID);

    public static List<NPCTemplate>? GetAllNPCStats(WorldStats.Levels wantedLevel)
        => GetLevelData(wantedLevel)?.npcs.Where(n => n != null).Select(n => n!).ToList();

    /// <summary>Whether a level number names the level whose scene is being played.</summary>
    public static bool IsLevelBeingPlayed(int wantedLevel)
        => CommonStr.STR_LEVELNAMES.TryGetValue((WorldStats.Levels)wantedLevel, out var scene)
            && scene == SceneSaveManager.currentGameScene;
}
