namespace Sleight.Engine.Content;

/// <summary>
/// Where content lives: $SLEIGHT_CONTENT, else the nearest "content" folder above the program or the working folder.
/// Keys are paths below it without the file ending, with '/' separators ("Scenes/Sandbox").
/// </summary>
public static class ContentPaths
{
    private static string? _root;

    public static string Root
    {
        get => _root ??= Discover();
        set => _root = Path.GetFullPath(value);
    }

    private static readonly string[] Endings =
        { ".json", ".png", ".txt", ".mo", ".po", ".ogg", ".wav", ".ttf", ".otf", ".bytes", ".glsl", ".fs", ".vs" };

    private static string Discover()
    {
        var fromEnv = Environment.GetEnvironmentVariable("SLEIGHT_CONTENT");
        if (!string.IsNullOrEmpty(fromEnv) && Directory.Exists(fromEnv)) return Path.GetFullPath(fromEnv);
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                if (Directory.Exists(Path.Combine(candidate, "Scenes"))) return candidate;
            }
        }
        return Path.Combine(Directory.GetCurrentDirectory(), "content");
    }

    /// <summary>The file of a key, trying the known endings; null when there is none or the key leaves the content folder.</summary>
    public static string? FileOf(string key)
    {
        var full = SafeCombine(key);
        if (full == null) return null;
        if (Path.HasExtension(full) && File.Exists(full)) return full;
        foreach (var ending in Endings)
            if (File.Exists(full + ending)) return full + ending;
        return null;
    }

    /// <summary>Joins a relative content path to the root, refusing paths that climb out of it or that a path cannot hold.</summary>
    public static string? SafeCombine(string relative)
    {
        if (string.IsNullOrWhiteSpace(relative) || KeyProblem(relative) != null) return null;
        var trimmed = relative.Replace('\\', '/').TrimStart('/');
        var full = Path.GetFullPath(Path.Combine(Root, trimmed));
        var root = Path.GetFullPath(Root).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        return full.StartsWith(root, StringComparison.Ordinal) ? full : null;
    }

    private static readonly char[] InvalidPathChars = Path.GetInvalidPathChars();

    /// <summary>Why a key can name no file (it holds a NUL or another control character), or null when it can.</summary>
    public static string? KeyProblem(string key)
    {
        foreach (var c in key)
            if (char.IsControl(c) || Array.IndexOf(InvalidPathChars, c) >= 0)
                return $"'{Printable(key)}' is not a content key: a path cannot hold the character U+{(int)c:X4}";
        return null;
    }

    /// <summary>The key with control characters written as escapes, so that messages stay one readable line.</summary>
    public static string Printable(string key)
    {
        if (!key.Any(char.IsControl)) return key;
        var text = new System.Text.StringBuilder(key.Length + 8);
        foreach (var c in key)
            if (char.IsControl(c)) text.Append($"\\u{(int)c:X4}");
            else text.Append(c);
        return text.ToString();
    }

    public static string KeyOf(string file)
    {
        var relative = Path.GetRelativePath(Root, file).Replace('\\', '/');
        var dot = relative.LastIndexOf('.');
        return dot > relative.LastIndexOf('/') ? relative[..dot] : relative;
    }

    /// <summary>A content path relative to the root, for messages.</summary>
    public static string Display(string file) => Path.GetRelativePath(Root, file).Replace('\\', '/');
}
