using Sleight.Engine;
using Sleight.Engine.Content;
using Sleight.Game;
using Sleight.Game.Tests.Support;

namespace Sleight.Game.Tests.Content;

public class ContentCheckTests
{
    [Fact]
    public void Every_scene_template_and_asset_in_content_loads_cleanly()
    {
        Log.ToConsole = false;
        Runtime.Reset();
        GameStartup.Configure(Runtime.Current);
        var errors = ContentCheck.Run(RepoPaths.Content);
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }

    [Fact]
    public void The_check_names_each_keyed_text_entry_of_the_wrong_shape()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.File("Scenes"));
        Directory.CreateDirectory(folder.File("Resources"));
        File.WriteAllText(folder.File("Scenes", "build.json"), """{ "scenes": ["Scenes/Main"] }""");
        File.WriteAllText(folder.File("Scenes", "Main.json"), """{ "objects": [] }""");
        File.WriteAllText(folder.File("Resources", "custom_localization.json"), """
            { "entries": [ { "key": 1, "en": "One" }, { "key": "two", "en": "Two" }, { "key": "three", "en": "Three", "de": null } ] }
            """);
        Log.ToConsole = false;
        Runtime.Reset();
        GameStartup.Configure(Runtime.Current);

        var errors = ContentCheck.Run(folder.Path).Select(e => e.ToString()).ToList();
        ContentPaths.Root = RepoPaths.Content;

        Assert.Equal(
            ["Resources/custom_localization.json $.entries[0].key: expected a text", "Resources/custom_localization.json $.entries[2].de: expected a text"],
            errors);
    }
}

public static class RepoPaths
{
    /// <summary>The repository root, found above the test binaries.</summary>
    public static string Root
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Sleight.slnx"))) return dir.FullName;
            throw new DirectoryNotFoundException("Sleight.slnx not found above " + AppContext.BaseDirectory);
        }
    }

    public static string Content => Path.Combine(Root, "content");
}
