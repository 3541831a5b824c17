using System.Text.Json;
using Sleight.Engine.Content;

namespace Sleight.Engine.Rendering.Video;

/// <summary>
/// A cutscene clip: a folder of numbered PNG frames ("0001.png", "0002.png", ...) with "clip.json" beside them
/// holding the frame rate and the sound event played with the picture. Frames stay on disk until shown.
/// </summary>
public sealed class FrameClip
{
    public const string DescriptionFile = "clip.json";

    private sealed class Description
    {
        public float FrameRate { get; set; }
        public string? Audio { get; set; }
    }

    private FrameClip(string folder, IReadOnlyList<string> frames, float frameRate, string? audio)
    {
        Folder = folder;
        Frames = frames;
        FrameRate = frameRate;
        Audio = audio;
    }

    public string Folder { get; }
    /// <summary>The frame files in playing order.</summary>
    public IReadOnlyList<string> Frames { get; }
    public float FrameRate { get; }
    /// <summary>The sound event path, or null for a silent clip.</summary>
    public string? Audio { get; }
    public float Duration => Frames.Count / FrameRate;

    /// <summary>Reads the clip in a content folder; null with <paramref name="error"/> naming the file at fault.</summary>
    public static FrameClip? Load(string contentFolder, out string error)
    {
        var folder = ContentPaths.SafeCombine(contentFolder);
        if (folder == null || !Directory.Exists(folder))
        {
            error = $"{contentFolder}: no clip folder";
            return null;
        }
        var descriptionFile = Path.Combine(folder, DescriptionFile);
        Description? description;
        try
        {
            description = JsonSerializer.Deserialize<Description>(File.ReadAllText(descriptionFile));
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            error = $"{descriptionFile}: {e.Message}";
            return null;
        }
        if (description == null || !(description.FrameRate > 0f) || float.IsInfinity(description.FrameRate))
        {
            error = $"{descriptionFile}: FrameRate must be a positive number";
            return null;
        }
        var frames = NumberedFrames(folder);
        if (frames.Count == 0)
        {
            error = $"{folder}: no numbered PNG frames";
            return null;
        }
        error = "";
        return new FrameClip(folder, frames, description.FrameRate, string.IsNullOrEmpty(description.Audio) ? null : description.Audio);
    }

    private static List<string> NumberedFrames(string folder) =>
        Directory.EnumerateFiles(folder, "*.png")
            .Select(f => (File: f, Number: long.TryParse(Path.GetFileNameWithoutExtension(f), out var n) ? n : -1))
            .Where(f => f.Number >= 0)
            .OrderBy(f => f.Number)
            .Select(f => f.File)
            .ToList();

    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>True when the file starts like a PNG; a damaged frame is caught before it reaches the screen.</summary>
    public static bool LooksLikePng(string file)
    {
        try
        {
            using var s = File.OpenRead(file);
            Span<byte> head = stackalloc byte[8];
            return s.Read(head) == 8 && head.SequenceEqual(PngSignature);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }
}
