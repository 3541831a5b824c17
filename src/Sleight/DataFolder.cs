namespace Sleight;

/// <summary>Checks, before anything is written, that the data folder can hold saves, settings and the log.</summary>
public static class DataFolder
{
    /// <summary>Null when the folder exists (or was made) and a file can be written in it; else why not.</summary>
    public static string? Problem(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (File.Exists(full)) return "it is a file, not a folder";
            Directory.CreateDirectory(full);
            var probe = Path.Combine(full, $".sleight-write-check-{Environment.ProcessId}");
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return null;
        }
        catch (PathTooLongException) { return "the path is too long"; }
        catch (UnauthorizedAccessException) { return "it cannot be written (permission denied)"; }
        catch (Exception e) when (e is IOException or ArgumentException or NotSupportedException) { return e.Message; }
    }
}
