/*
 * Searches upwards once, when the type is first used, and keeps the answer.
 */
namespace Sleight.Game.Tests.Support;

/// <summary>The repository's content folder, found by walking up from the test assembly.</summary>
public static class ContentRoot
{
    public static string Path { get; } = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            // A content folder without Sleight.slnx beside it is passed over, so the search goes
            // on to the repository's root.
            var candidate = System.IO.Path.Combine(dir.FullName, "content");
            if (Directory.Exists(candidate) && File.Exists(System.IO.Path.Combine(dir.FullName, "Sleight.slnx"))) return candidate;
        }
        throw new DirectoryNotFoundException("content folder not found above " + AppContext.BaseDirectory);
    }
}
