/*
 * Exercises Storage against real files in temporary folders, and checks which StorageResult each
 * situation gives. Storage answers through callbacks, so Save, Load and Delete wrap a call and
 * return its answer as a plain value. The batch and existence tests collect answers in a list
 * instead, which also shows how many came and in what order. A table of exceptions covers failures
 * that are hard to cause on a real disk.
 */
using System.Security;
using Quorvel.PlatformServices;
using Quorvel.PlatformServices.Desktop;
using Sleight.Engine;
using Sleight.Game.Tests.Support;

namespace Sleight.Game.Tests.Core;

public class StorageTests
{
    private readonly Storage _storage = new();

    /// <summary>
    /// The answer is read straight after the call, so the callback must run before SaveBlob
    /// returns; if it has not, Value throws. The Assert.Null inside the callback fails if a second
    /// answer arrives.
    /// </summary>
    private StorageResult Save(string path, string text)
    {
        StorageResult? answer = null;
        _storage.SaveBlob(path, text, r => { Assert.Null(answer); answer = r; });
        return answer!.Value;
    }

    /// <summary>
    /// Keeps the result and the text together, so that a test can tell null, meaning no file was
    /// read, from the empty text of an empty file.
    /// </summary>
    private (StorageResult, string?) Load(string path)
    {
        (StorageResult, string?)? answer = null;
        _storage.LoadBlob(path, (r, t) => { Assert.Null(answer); answer = (r, t); });
        return answer!.Value;
    }

    private StorageResult Delete(string path)
    {
        StorageResult? answer = null;
        _storage.DeleteBlob(path, r => { Assert.Null(answer); answer = r; });
        return answer!.Value;
    }

    [Fact]
    public void Saving_creates_missing_folders_and_writes_utf8_without_a_byte_order_mark()
    {
        using var temp = new TempFolder();
        var path = temp.File("SaveGameData", "Default", "Map_Mall_SaveData.txt");

        Assert.Equal(StorageResult.Success, Save(path, "é\n"));
        // C3 A9 is é in UTF-8 and 0A is the line feed. Comparing raw bytes shows that no byte
        // order mark comes first and that the line ending is not converted.
        Assert.Equal(new byte[] { 0xC3, 0xA9, 0x0A }, File.ReadAllBytes(path));
        Assert.Equal((StorageResult.Success, "é\n"), Load(path));

        Assert.Equal(StorageResult.Success, Save(path, "second"));
        Assert.Equal((StorageResult.Success, "second"), Load(path));
        // After overwriting, the save must be the only file in its folder, with no temporary file
        // left beside it.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!));
    }

    [Fact]
    public void Loading_answers_missing_file_missing_folder_and_empty_file_apart()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("empty.txt"), "");
        using var log = new LogCapture();

        // The folder exists in the first case and is missing in the second, and callers can tell
        // the two apart by the code.
        Assert.Equal((StorageResult.FileNotFound, null), Load(temp.File("missing.txt")));
        Assert.Equal((StorageResult.DirectoryNotFound, null), Load(temp.File("nofolder", "missing.txt")));
        Assert.Equal((StorageResult.Success, ""), Load(temp.File("empty.txt")));
        // Not there yet is an answer the caller explains, not a storage failure.
        Assert.Empty(log.At(LogLevel.Warning));
    }

    [Fact]
    public void Deleting_a_missing_file_succeeds_but_a_missing_folder_does_not()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("there.txt"), "x");

        Assert.Equal(StorageResult.Success, Delete(temp.File("there.txt")));
        Assert.False(File.Exists(temp.File("there.txt")));
        // File.Delete accepts a missing file but throws when the folder is missing, and the two
        // answers here show the same difference.
        Assert.Equal(StorageResult.Success, Delete(temp.File("never.txt")));
        Assert.Equal(StorageResult.DirectoryNotFound, Delete(temp.File("nofolder", "x.txt")));
    }

    [Fact]
    public void DeleteBlobs_stops_at_the_first_failure_and_answers_once()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("a.txt"), "a");
        File.WriteAllText(temp.File("c.txt"), "c");
        Directory.CreateDirectory(temp.File("a-folder-not-a-file"));
        var answers = new List<StorageResult>();

        // The names are handled in order: a.txt is deleted, the folder cannot be deleted as a
        // file, and c.txt is never reached. What was already deleted is not brought back.
        _storage.DeleteBlobs(temp.Path, new[] { "a.txt", "a-folder-not-a-file", "c.txt" }, answers.Add);

        // One answer for the whole batch, not one for each file.
        Assert.Equal(new[] { StorageResult.UnknownFailure }, answers);
        Assert.False(File.Exists(temp.File("a.txt")));
        Assert.True(File.Exists(temp.File("c.txt")));
    }

    [Fact]
    public void DeleteBlobs_counts_files_in_a_missing_folder_as_gone()
    {
        using var temp = new TempFolder();
        var answers = new List<StorageResult>();
        // Unlike DeleteBlob, which answers DirectoryNotFound for a missing folder, the batch goes
        // on and answers Success, since the files are absent either way.
        _storage.DeleteBlobs(temp.Path, new[] { Path.Combine("never-made", "a.txt"), "b.txt" }, answers.Add);
        Assert.Equal(new[] { StorageResult.Success }, answers);
    }

    [Fact]
    public void FileExists_answers_success_or_file_not_found()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("a.txt"), "a");
        var answers = new List<StorageResult>();
        _storage.FileExists(temp.File("a.txt"), answers.Add);
        _storage.FileExists(temp.File("b.txt"), answers.Add);
        Assert.Equal(new[] { StorageResult.Success, StorageResult.FileNotFound }, answers);
    }

    /// <summary>
    /// Several of these types derive from others in the table: ArgumentNullException from
    /// ArgumentException, and the not-found and path-too-long ones from IOException. The mapping
    /// must therefore test the derived types before IOException, or they would all come back as
    /// InUse. A plain IOException gives InUse whatever its message says.
    /// </summary>
    public static TheoryData<Exception, StorageResult> Failures => new()
    {
        { new ArgumentException("bad"), StorageResult.InvalidPath },
        { new ArgumentNullException("path"), StorageResult.InvalidPath },
        { new DirectoryNotFoundException(), StorageResult.DirectoryNotFound },
        { new FileNotFoundException(), StorageResult.FileNotFound },
        { new PathTooLongException(), StorageResult.PathTooLong },
        { new IOException("disk full"), StorageResult.InUse },
        { new NotSupportedException(), StorageResult.UnknownFailure },
        { new UnauthorizedAccessException(), StorageResult.InvalidPermissions },
        { new SecurityException(), StorageResult.InvalidPermissions },
        { new InvalidOperationException(), StorageResult.UnknownFailure },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Failures_map_to_their_storage_answer_and_are_logged(Exception failure, StorageResult expected)
    {
        using var log = new LogCapture();
        // Run takes the work as a delegate, so throwing from it tests the mapping without touching
        // the disk. The exception must not escape.
        Assert.Equal(expected, Storage.Run("save", "some/path", () => throw failure));
        Assert.Contains(log.At(LogLevel.Warning), l => l.Contains("some/path") && l.Contains(expected.ToString()));
    }

    [Fact]
    public void Saving_into_a_read_only_folder_answers_a_failure_code_instead_of_throwing()
    {
        using var temp = new TempFolder();
        // The obstacle is an ordinary file used as the parent folder, so saving fails whatever
        // rights the account has. The exact code is left open; it just must not be Success.
        var blocker = temp.File("file-not-folder");
        File.WriteAllText(blocker, "x");
        Assert.NotEqual(StorageResult.Success, Save(Path.Combine(blocker, "save.txt"), "x"));
    }
}
