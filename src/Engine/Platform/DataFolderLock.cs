namespace Sleight.Engine;

/// <summary>
/// An exclusive hold on a data folder, so that two copies of the game never interleave their read-modify-writes of
/// the same files. The hold is an advisory lock on a file in the folder; the system drops it when the process ends,
/// however it ends. The file itself stays.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "sleight.lock";

    // How a held lock shows: EWOULDBLOCK on Linux and on macOS, a sharing violation on Windows.
    private static readonly int[] HeldElsewhere = [11, 35, unchecked((int)0x80070020)];

    private static readonly List<DataFolderLock> s_held = new();

    private readonly FileStream _file;

    public string Folder { get; }

    private DataFolderLock(string folder, FileStream file)
    {
        Folder = folder;
        _file = file;
    }

    /// <summary>The hold, or null with the reason when another process holds the folder or it cannot be used.</summary>
    public static DataFolderLock? TryAcquire(string folder, out string problem)
    {
        folder = Path.GetFullPath(folder);
        problem = "";
        try
        {
            Directory.CreateDirectory(folder);
            var file = new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            var held = new DataFolderLock(folder, file);
            lock (s_held) s_held.Add(held);
            return held;
        }
        catch (IOException e) when (HeldElsewhere.Contains(e.HResult))
        {
            problem = $"the data folder {folder} is in use by another copy of the game; close it, "
                + "or give this one another folder with --data-dir";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = $"the data folder {folder} cannot be used: {e.Message}";
        }
        return null;
    }

    /// <summary>
    /// A hold for one update of a file in <paramref name="folder"/>: nothing to take when this process holds the
    /// folder already, else a hold of its own; null with the reason when another process holds it.
    /// </summary>
    public static IDisposable? Hold(string folder, out string problem)
    {
        var full = Path.GetFullPath(folder);
        problem = "";
        lock (s_held)
            if (s_held.Any(h => h.Folder == full)) return new NothingToRelease();
        return TryAcquire(full, out problem);
    }

    public void Dispose()
    {
        lock (s_held) s_held.Remove(this);
        _file.Dispose();
    }

    private sealed class NothingToRelease : IDisposable
    {
        public void Dispose() { }
    }
}
