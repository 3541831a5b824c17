using Sleight.Engine.Content;

namespace Sleight;

/// <summary>
/// The scene --scene names: a scene file below content/Scenes by its key, its path below Scenes/ or its file
/// name, or an address, in any case.
/// </summary>
public static class SceneChoice
{
    private const string Folder = "Scenes/";

    /// <summary>The scene files' names below Scenes/ ("Sandbox", "Tests/InputPrompts"), sorted.</summary>
    public static IReadOnlyList<string> All()
    {
        var folder = Path.Combine(ContentPaths.Root, "Scenes");
        if (!Directory.Exists(folder)) return [];
        return Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories)
            .Select(f => ContentPaths.KeyOf(f)[Folder.Length..])
            .Where(name => name != "build")
            .Order(StringComparer.OrdinalIgnoreCase)
            .ToList();
    }

    /// <summary>The scene key the name chooses (an exact match before one in another case); null when none.</summary>
    public static string? Find(string requested)
    {
        var scenes = All();
        foreach (var comparison in new[] { StringComparison.Ordinal, StringComparison.OrdinalIgnoreCase })
        {
            foreach (var (address, key) in BuildList.AllAddresses)
                if (address.Equals(requested, comparison)) return key;
            foreach (var name in scenes)
                if (Names(name).Any(n => n.Equals(requested, comparison))) return Folder + name;
        }
        return null;
    }

    private static IEnumerable<string> Names(string name)
    {
        yield return Folder + name;
        yield return name;
        yield return BuildList.SceneName(name);
    }
}
