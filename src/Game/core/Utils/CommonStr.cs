/// <summary>Shared constant tables: level scene names, language cultures and stat keywords.</summary>
public static class CommonStr
{
    /// <summary>Level to scene name, in play order; the names are also the levels' save-file names.</summary>
    public static readonly IReadOnlyDictionary<WorldStats.Levels, string> STR_LEVELNAMES = new OrderedDictionary<WorldStats.Levels, string>
    {
        [WorldStats.Levels.Lisbon] = "Map_Lisbon",
        [WorldStats.Levels.Mall] = "Map_Mall",
        [WorldStats.Levels.Train] = "Map_Train",
        [WorldStats.Levels.VenganzaP1] = "Map_Venganza_P1",
        [WorldStats.Levels.Perdido] = "Map_Perdido",
        [WorldStats.Levels.VenganzaP2] = "Map_Venganza_P2",
        [WorldStats.Levels.CasinoHotel] = "Map_CasinoHotel",
        [WorldStats.Levels.Home] = "Map_Home",
    };

    /// <summary>Language to culture name for display formatting; the test language has none.</summary>
    public static readonly IReadOnlyDictionary<SavedOptions.LanguageChoices, string> LangCultureKeys =
        LanguageTable.Rows.Where(r => r.Culture != null).ToDictionary(r => r.Choice, r => r.Culture!);

    public static readonly IReadOnlyList<string> STRS_FACT_UNLOCKED = new[] { "unlock", "unlocked", "1", "factunlocked" };
    public static readonly IReadOnlyList<string> STRS_FACT_LOCKED = new[] { "lock", "locked", "0", "factlocked" };
    public static readonly IReadOnlyList<string> STRS_FACT_COMPLETED =
        new[] { "complete", "completed", "iscomplete", "factcomplete", "factcompleted" };
    public static readonly IReadOnlyList<string> STRS_FACT_NOTCOMPLETED =
        new[] { "incomlete", "notcompleted", "isincomplete", "factincomplete", "factnotcompleted" };

    public const string STR_CUSTOMSTAT_ADD = "Add";
    public const string STR_CUSTOMSTAT_REMOVE = "Remove";
    public const string STR_CUSTOMSTAT_SET = "Set";
    public const string STR_CUSTOMSTAT_EQUALS = "Equals";
    public const string STR_COSTOMSTAT_CONTAINS = "Contains";
}
