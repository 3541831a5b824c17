using Sleight.Engine;
using Sleight.Engine.Content;
using Sleight.Game;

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
