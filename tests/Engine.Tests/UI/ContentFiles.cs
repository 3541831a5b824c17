/*
 * Gives the tests access to the repository's real content folder. Root is found once, when the
 * class is initialised, by walking up from the test binaries, and Path and Font build on it.
 */
namespace Sleight.Engine.Tests.UI;

internal static class ContentFiles
{
    /// <summary>The repository's content folder, found upwards from the test binaries.</summary>
    public static string Root { get; } = FindRoot();

    public static string Path(string relative) => System.IO.Path.Combine(Root, relative);

    /// <summary>A shipped font file, read by the font reader.</summary>
    public static Sleight.Engine.UI.TrueTypeFace Font(string relative)
    {
        Assert.True(Sleight.Engine.UI.TrueTypeFace.TryLoad(Path(relative), relative, out var face, out var error), error);
        return face!;
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = System.IO.Path.Combine(dir.FullName, "content");
            // Requiring a Fonts folder inside keeps an unrelated folder named content from
            // matching.
            if (Directory.Exists(System.IO.Path.Combine(candidate, "Fonts"))) return candidate;
        }
        throw new DirectoryNotFoundException("content folder not found above " + AppContext.BaseDirectory);
    }
}
