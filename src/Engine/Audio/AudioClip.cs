namespace Sleight.Engine.Audio;

/// <summary>
/// A sound file known to the bank. Clips are uncompressed WAV files; the header gives the
/// duration the silent device needs to know when a one-shot has finished.
/// </summary>
public sealed class AudioClip
{
    public string Key { get; }
    public string FullPath { get; }
    public float Duration { get; }
    public bool IsReadable { get; }

    private AudioClip(string key, string fullPath, float duration, bool readable)
    {
        Key = key;
        FullPath = fullPath;
        Duration = duration;
        IsReadable = readable;
    }

    /// <summary>Reads the clip's header; a missing or unreadable file gives a clip that plays nothing.</summary>
    public static AudioClip Open(string key, string fullPath, out string? problem)
    {
        problem = null;
        if (!File.Exists(fullPath))
        {
            problem = "file not found";
            return new AudioClip(key, fullPath, 0f, false);
        }
        try
        {
            using var stream = File.OpenRead(fullPath);
            if (WavHeader.TryReadDuration(stream, out float seconds, out problem))
                return new AudioClip(key, fullPath, seconds, true);
        }
        catch (IOException e)
        {
            problem = e.Message;
        }
        catch (UnauthorizedAccessException e)
        {
            problem = e.Message;
        }
        return new AudioClip(key, fullPath, 0f, false);
    }

    /// <summary>A clip with a given length and no file, for fixtures.</summary>
    public static AudioClip Virtual(string key, float duration) => new(key, "", duration, true);

    public override string ToString() => Key;
}
