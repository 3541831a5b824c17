/*
 * Turns a game achievement id into the id reported to the platform, by searching a list asset that
 * each lookup requests from Resources by its file name.
 */
using Sleight.Engine;
using Sleight.Engine.Content;

/// <summary>The game's achievement ids with the id of each on every platform; the phone id is the one reported.</summary>
public class Achievements : DataAsset
{
    public const string fileName = "AchievementsList";

    public class Achievement
    {
        public string gameID = "";
        public string steam = "";
        public string xboxOne = "";
        public string android = "";
        public string iphone = "";
    }

    public List<Achievement> all = new();

    static Achievements? GetList() => Resources.Load<Achievements>(fileName);

    /// <summary>
    /// Matching is exact and the first entry wins. A missing asset and an unknown id both log an
    /// error and give null, which UnlockAchievement drops before asking the platform.
    /// </summary>
    public static string? GetAchievement(string wantedID)
    {
        var list = GetList();
        if (list == null)
        {
            Log.Error("Error loading achievements list");
            Log.Error("No achievement resource found");
            return null;
        }
        var entry = list.all.FirstOrDefault(a => a.gameID == wantedID);
        if (entry == null) Log.Error("Could not find an achievement '" + wantedID + "' in list of all achievements", list);
        return entry?.android;
    }

    public static List<string> GetIDs() => GetList()?.all.Select(a => a.gameID).ToList() ?? new();

    /// <summary>An authoring check: no game id twice.</summary>
    public bool ValidateList(List<Achievement>? newList, ref string errorMessage)
    {
        // Checks the list handed in, not the all field; null counts as empty and passes.
        var entries = newList ?? new();
        // Starting j past i compares each pair once: ids A, B, A stop at i = 0, j = 2, and the
        // message names both indexes.
        for (int i = 0; i < entries.Count; i++)
            for (int j = i + 1; j < entries.Count; j++)
                if (entries[i].gameID == entries[j].gameID)
                {
                    errorMessage = "Two entries of the ID: '" + entries[i].gameID + "' at index: " + i + " and " + j;
                    Log.Error(errorMessage, this);
                    return false;
                }
        return true;
    }
}
