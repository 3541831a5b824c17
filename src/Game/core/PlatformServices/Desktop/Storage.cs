using System.Text;
using Sleight.Engine;

namespace Quorvel.PlatformServices.Desktop;

/// <summary>
/// Blobs as plain files. Every answer arrives inside the call; a failure is logged as a warning and
/// answered with its code. Writes are atomic, so a crash never leaves half a save, and only regular files
/// are read, so a FIFO or a device at a path cannot hang the game.
/// </summary>
public sealed class Storage : IStorage
{
    /// <summary>Far above any save; a larger file is refused rather than read into memory.</summary>
    public const long MaxBlobBytes = 64L * 1024 * 1024;

    private static readonly Encoding Utf8NoBom = new UTF8Encoding(false);
    private static readonly Encoding StrictUtf8 = new UTF8Encoding(false, throwOnInvalidBytes: true);

    /// <summary>The storage of a data folder, once what a crash interrupted there is finished or undone.</summary>
    public static Storage Open(string dataFolder)
    {
        AtomicFile.Recover(dataFolder);
        return new Storage();
    }

    public void SaveBlob(string path, string contents, OnSaveBlobComplete callback)
        => SaveBlobs(new[] { KeyValuePair.Create(path, contents) }, callback);

    public void SaveBlobs(IReadOnlyList<KeyValuePair<string, string>> blobs, OnSaveBlobComplete callback)
        => callback(Run("save", string.Join(", ", blobs.Select(b => b.Key)),
            () => AtomicFile.WriteAll(blobs.Select(b => KeyValuePair.Create(b.Key, Utf8NoBom.GetBytes(b.Value))).ToList())));

    public void LoadBlob(string path, OnLoadBlobStringComplete callback)
    {
        if (Absent(path) is { } absent) { callback(absent, null); return; }
        string? text = null;
        var result = Run("load", path, () => text = StrictUtf8.GetString(RegularFile.ReadAllBytes(path, MaxBlobBytes)));
        callback(result, result == StorageResult.Success ? text : null);
    }

    public void LoadBlobBytes(string path, OnLoadBlobBytesComplete callback)
    {
        if (Absent(path) is { } absent) { callback(absent, null); return; }
        byte[]? bytes = null;
        var result = Run("load", path, () => bytes = RegularFile.ReadAllBytes(path, MaxBlobBytes));
        callback(result, result == StorageResult.Success ? bytes : null);
    }

    public void CopyBlob(string fromPath, string toPath, OnSaveBlobComplete callback)
        => callback(Run("copy", fromPath + " to " + toPath, () => AtomicFile.Copy(fromPath, toPath)));

    /// <summary>A file that is not there counts as deleted; a missing folder does not.</summary>
    public void DeleteBlob(string path, OnDeleteComplete callback) => callback(Delete(path));

    /// <summary>
    /// Stops at the first failure; later files are not tried. A file whose folder is missing is already gone,
    /// as it is for a single delete.
    /// </summary>
    public void DeleteBlobs(string directory, IReadOnlyList<string> filenames, OnDeleteComplete callback)
    {
        foreach (var name in filenames)
        {
            if (Delete(Combine(directory, name)) is not (StorageResult.Success or StorageResult.DirectoryNotFound))
            {
                callback(StorageResult.UnknownFailure);
                return;
            }
        }
        callback(StorageResult.Success);
    }

    public void FileExists(string path, Action<StorageResult> callback)
        => callback(File.Exists(path) ? StorageResult.Success : StorageResult.FileNotFound);

    /// <summary>Joins path parts: a later absolute part replaces the earlier ones; an empty part adds nothing.</summary>
    public static string Combine(params string[] paths) => Path.Combine(paths);

    public void Dispose() { }

    public bool Equals(IStorage? other) => true;
    public override bool Equals(object? obj) => obj is IStorage;
    public override int GetHashCode() => 0;

    /// <summary>A file that is not there yet is an answer, not a failure: the caller knows what its absence means.</summary>
    private static StorageResult? Absent(string path)
    {
        if (File.Exists(path) || Directory.Exists(path)) return null;
        var folder = Path.GetDirectoryName(path);
        return string.IsNullOrEmpty(folder) || Directory.Exists(folder) ? StorageResult.FileNotFound : StorageResult.DirectoryNotFound;
    }

    private static StorageResult Delete(string path) => Run("delete", path, () =>
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder)) throw new DirectoryNotFoundException(folder);
        File.Delete(path);
    });

    internal static StorageResult Run(string operation, string path, Action action)
    {
        try
        {
            action();
            return StorageResult.Success;
        }
        catch (Exception e)
        {
            var result = StorageErrors.ToResult(e);
            Log.Warning($"Storage could not {operation} {path}: {result} ({e.GetType().Name}: {e.Message})");
            return result;
        }
    }
}
