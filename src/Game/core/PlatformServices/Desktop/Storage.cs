using System.Text;
using Sleight.Engine;

namespace Quorvel.PlatformServices.Desktop;

/// <summary>
/// Blobs as plain files. Every answer arrives inside the call; a failure is logged as a warning and
/// answered with its code. Whole-file writes are atomic, so a crash never leaves half a save.
/// </summary>
public sealed class Storage : IStorage
{
    private static readonly Encoding Utf8NoBom = new UTF8Encoding(false);

    public void SaveBlob(string path, string contents, OnSaveBlobComplete callback)
        => callback(Run("save", path, () =>
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            AtomicFile.WriteAllText(path, contents);
        }));

    public void LoadBlob(string path, OnLoadBlobStringComplete callback)
    {
        string? text = null;
        var result = Run("load", path, () => text = File.ReadAllText(path, Utf8NoBom));
        callback(result, result == StorageResult.Success ? text : null);
    }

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
