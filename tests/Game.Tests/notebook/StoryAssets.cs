using Sleight.Engine;
using Sleight.Engine.Content;
using Sleight.Game.Tests.Content;

namespace Sleight.Game.Tests.Notebook;

/// <summary>The game's own book and story data, for checks that every level's texts fit the book in every language.</summary>
public static class StoryAssets
{
    public static IEnumerable<BaseStatsTemplate> LevelSheets()
        => Keys("Assets/Story", "Level_*.json").Select(key => Assets.Load<BaseStatsTemplate>(key)!);

    public static IEnumerable<CostumeTemplate> Costumes()
        => Keys("Assets/Costumes", "*.json").Select(key => Assets.Load<CostumeTemplate>(key)!);

    /// <summary>The notebook and backpack as the game makes them.</summary>
    public static GameObject Book()
    {
        ContentPaths.Root = RepoPaths.Content;
        return Assets.Instantiate("Templates/Notebook")!;
    }

    /// <summary>Runs the check with the language chosen, and goes back to English however it ends.</summary>
    public static void InLanguage(SavedOptions.LanguageChoices language, Action check)
    {
        try
        {
            SwapLanguage.SetNewLanguage(language);
            check();
        }
        finally { SwapLanguage.SetNewLanguage(SavedOptions.LanguageChoices.English); }
    }

    static IEnumerable<string> Keys(string folder, string pattern)
        => Directory.EnumerateFiles(Path.Combine(RepoPaths.Content, folder), pattern, SearchOption.AllDirectories)
            .Order(StringComparer.Ordinal)
            .Select(f => Path.ChangeExtension(Path.GetRelativePath(RepoPaths.Content, f), null).Replace('\\', '/'));
}
