using System.Collections;
using Sleight.Engine;

/// <summary>The authored sheets of every level, for the snapshots of the levels not being played.</summary>
public class GameDataBlackboard : DataAsset
{
    public const string blackboardFileName = "BlackboardData";
    public const string prefix = "BB_";
    public const string loadedPrefix = "Loaded_";

    public class SingleLevelData
    {
        public WorldStats.Levels level;
        public LevelTemplate? levelStats;
        public PlayerTemplate? playerStats;
        public List<NPCTemplate?> npcs = new();

        public SingleLevelData() { }

        /// <summary>Private copies of the sheets, marked as snapshots so changes stay off the live game.</summary>
        public SingleLevelData(SingleLevelData other) : this(other, asSnapshot: true) { }

        /// <summary>Private copies of the sheets; as snapshots they are renamed and marked.</summary>
        public SingleLevelData(SingleLevelData other, bool asSnapshot)
        {
            level = other.level;
            levelStats = CopyOf(other.levelStats, asSnapshot);
            playerStats = CopyOf(other.playerStats, asSnapshot);
            npcs = other.npcs.Where(n => n != null).Select(n => CopyOf(n, asSnapshot)).ToList();
        }

        static T? CopyOf<T>(T? sheet, bool asSnapshot) where T : BaseStatsTemplate
        {
            if (sheet == null) return null;
            var copy = sheet.CopySheet<T>();
            if (!asSnapshot) return copy;
            copy.Name = prefix + sheet.Name;
            copy.isSnapshot = true;
            return copy;
        }

        public NPCTemplate? GetNPC(string ID) => npcs.FirstOrDefault(n => n != null && Utils.SEquals(n.characterID, ID));

        /// <summary>Overlays the level's save file onto the authored sheets; a level never saved keeps them.</summary>
        public IEnumerator UpdateFromSaveFile(WorldStats.Levels wantedLevel)
        {
            level = wantedLevel;
            OrderedDictionary<string, string>? chunks = null;
            bool done = false;
            SaveLoad.LoadLevel(CommonStr.STR_LEVELNAMES[wantedLevel], (map, status) => { chunks = map; done = true; });
            while (!done) yield return null;
            if (chunks == null || chunks.Count == 0) yield break;

            foreach (var (key, text) in chunks)
            {
                if (key == WorldStats.recordKey) continue;
                var record = BaseStatsTemplate.SaveData.FromChunk(text);
                if (record == null) continue;
                if (key == LevelStats.recordKey) levelStats = Overlay(levelStats, record);
                else if (key == PlayerStats.recordKey) playerStats = Overlay(playerStats, record);
                else if (!string.IsNullOrWhiteSpace(record.ID)) OverlayCharacter(record);
            }
        }

        void OverlayCharacter(BaseStatsTemplate.SaveData record)
        {
            var sheet = GetNPC(record.ID);
            if (sheet == null)
            {
                Log.Warning("Warning: NPC " + record.ID + " did not exist in list. Adding now.");
                sheet = new NPCTemplate { isSnapshot = true };
                npcs.Add(sheet);
            }
            Overlay(sheet, record);
        }

        static T Overlay<T>(T? sheet, BaseStatsTemplate.SaveData record) where T : BaseStatsTemplate, new()
        {
            sheet ??= new T { isSnapshot = true };
            sheet.LoadState(record);
            sheet.Name = loadedPrefix + sheet.Name;
            return sheet;
        }
    }

    public static GameDataBlackboard? currentlyLoadedBlackboard;

    public List<SingleLevelData> allLevelsData = new();

    /// <summary>A copy whose entries own their sheets: the asset copier would share the referenced sheet assets.</summary>
    public GameDataBlackboard CopyBlackboard()
    {
        var copy = Copy<GameDataBlackboard>();
        copy.allLevelsData = allLevelsData.Where(d => d != null).Select(d => new SingleLevelData(d, asSnapshot: false)).ToList();
        return copy;
    }

    public static GameDataBlackboard? GetCurrentBlackboard()
    {
        currentlyLoadedBlackboard ??= Quorvel.ServiceLocator.GetService<BlackboardHelper>()?.GetBlackboardData();
        return currentlyLoadedBlackboard;
    }

    public SingleLevelData? GetData(WorldStats.Levels wantedLevel) => allLevelsData.FirstOrDefault(d => d.level == wantedLevel);

    public SingleLevelData? GetLevelCopy(WorldStats.Levels wantedLevel)
        => GetData(wantedLevel) is { } data ? new SingleLevelData(data) : null;

    /// <summary>The entry of the level with that scene name (exact); none, with a warning, for an unknown name.</summary>
    public SingleLevelData? GrabWantedLevelDataSet(string sceneName)
    {
        foreach (var (level, name) in CommonStr.STR_LEVELNAMES)
            if (name == sceneName) return GetData(level);
        Log.Warning(Utils.HeadsUp() + "No level has the scene name '" + sceneName + "'");
        return null;
    }
}
