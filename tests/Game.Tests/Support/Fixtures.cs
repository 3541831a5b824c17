namespace Sleight.Game.Tests.Support;

/// <summary>Files under tests/Game.Tests/core/Fixtures, copied beside the test assembly.</summary>
public static class Fixtures
{
    public static string PathOf(params string[] parts)
        => Path.Combine([AppContext.BaseDirectory, "core", "Fixtures", .. parts]);

    public static string Text(params string[] parts) => File.ReadAllText(PathOf(parts));
}
