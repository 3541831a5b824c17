using System.Text;
using System.Text.RegularExpressions;

namespace Sleight.Engine;

/// <summary>
/// Whole-file writes that never leave a half-written file: each file is written to a temporary file beside it,
/// flushed to disk, then renamed over it, and the folder is flushed. Files of one folder written together go
/// through a journal, so that after a crash at any point the next start sees either all of them new or all old.
/// </summary>
public static partial class AtomicFile
{
    /// <summary>Written once every file of a set is staged; its presence means "finish the renames".</summary>
    public const string JournalName = ".commit-journal";

    private static readonly UTF8Encoding Utf8NoBom = new(false);

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Utf8NoBom.GetBytes(text));

    public static void WriteAllBytes(string path, byte[] bytes) => WriteAll(new[] { KeyValuePair.Create(path, bytes) });

    /// <summary>Writes files that share one folder as one change: all of them or none survive a crash.</summary>
    public static void WriteAll(IReadOnlyList<KeyValuePair<string, byte[]>> files)
    {
        if (files.Count == 0) return;
        var folder = FolderOf(files[0].Key);
        if (files.Any(f => FolderOf(f.Key) != folder))
            throw new ArgumentException("the files of one atomic write must share a folder", nameof(files));
        Directory.CreateDirectory(folder);
        // A set a failure cut short in this run is finished first, so the journal never names two sets.
        RollForward(folder);

        var staged = new List<KeyValuePair<string, string>>();
        var committed = false;
        try
        {
            foreach (var (path, bytes) in files)
                staged.Add(KeyValuePair.Create(Stage(folder, Path.GetFileName(path), bytes), Path.GetFileName(path)));
            if (staged.Count > 1)
            {
                var journal = string.Concat(staged.Select(s => s.Key + "\t" + s.Value + "\n"));
                Rename(folder, Stage(folder, JournalName, Utf8NoBom.GetBytes(journal)), JournalName);
                committed = true;
            }
            foreach (var (temp, target) in staged) Rename(folder, temp, target);
            if (staged.Count > 1) Delete(folder, JournalName);
        }
        finally
        {
            // Before the journal the old files stand; after it the next start finishes the renames.
            if (!committed)
                foreach (var (temp, _) in staged) File.Delete(Path.Combine(folder, temp));
        }
    }

    /// <summary>A byte-for-byte copy of a regular file, written atomically.</summary>
    public static void Copy(string source, string target)
    {
        var folder = FolderOf(target);
        Directory.CreateDirectory(folder);
        using var from = RegularFile.OpenRead(source);
        var temp = TempName(Path.GetFileName(target));
        try
        {
            using (var to = new FileStream(Path.Combine(folder, temp), FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                from.CopyTo(to);
                to.Flush(flushToDisk: true);
            }
            Rename(folder, temp, Path.GetFileName(target));
        }
        finally { File.Delete(Path.Combine(folder, temp)); }
    }

    /// <summary>
    /// Finishes or undoes what a crash interrupted, in <paramref name="root"/> and the folders below it: a set
    /// whose journal was written is completed; every other temporary file of another run is removed. Failures are
    /// logged; the start goes on.
    /// </summary>
    public static void Recover(string root)
    {
        if (!Directory.Exists(root)) return;
        var below = new EnumerationOptions
        {
            RecurseSubdirectories = true,
            MaxRecursionDepth = 4,
            IgnoreInaccessible = true,
            AttributesToSkip = FileAttributes.ReparsePoint
        };
        foreach (var folder in Directory.EnumerateDirectories(root, "*", below).Prepend(root))
        {
            try
            {
                RollForward(folder);
                RemoveStaleTemporaries(folder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Could not tidy the interrupted writes in {folder}: {e.Message}");
            }
        }
    }

    private static void RollForward(string folder)
    {
        var journalPath = Path.Combine(folder, JournalName);
        if (!File.Exists(journalPath)) return;
        var renames = ReadJournal(RegularFile.ReadAllBytes(journalPath, 64 * 1024));
        if (renames == null) Log.Warning($"{journalPath} is not a journal of this game; it is removed and nothing is renamed");
        else
        {
            foreach (var (temp, target) in renames)
                if (File.Exists(Path.Combine(folder, temp))) Rename(folder, temp, target);
            Log.Info($"Finished a save that was interrupted in {folder}");
        }
        Delete(folder, JournalName);
    }

    /// <summary>Temporary → target pairs, or null when a line is not one: only plain names of this folder are renamed.</summary>
    private static List<KeyValuePair<string, string>>? ReadJournal(byte[] bytes)
    {
        var pairs = new List<KeyValuePair<string, string>>();
        string text;
        try { text = new UTF8Encoding(false, true).GetString(bytes); }
        catch (DecoderFallbackException) { return null; }
        foreach (var line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = line.Split('\t');
            if (parts.Length != 2 || !TempPattern().IsMatch(parts[0]) || !IsPlainName(parts[1])) return null;
            pairs.Add(KeyValuePair.Create(parts[0], parts[1]));
        }
        return pairs;
    }

    private static void RemoveStaleTemporaries(string folder)
    {
        foreach (var file in Directory.EnumerateFiles(folder, ".*.tmp"))
        {
            var match = TempPattern().Match(Path.GetFileName(file));
            if (match.Success && match.Groups["pid"].Value != Environment.ProcessId.ToString()) File.Delete(file);
        }
    }

    private static bool IsPlainName(string name)
        => name.Length > 0 && name is not ("." or "..") && name.IndexOfAny(new[] { '/', '\\', '\0' }) < 0;

    private static string FolderOf(string path) => Path.GetDirectoryName(Path.GetFullPath(path))!;

    private static string TempName(string name) => $".{name}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp";

    [GeneratedRegex(@"^\..+\.(?<pid>[0-9]+)\.[0-9a-f]{32}\.tmp$")]
    private static partial Regex TempPattern();

    /// <summary>Writes and flushes a temporary file beside the target; answers its name.</summary>
    private static string Stage(string folder, string name, byte[] bytes)
    {
        var temp = TempName(name);
        try
        {
            using var stream = new FileStream(Path.Combine(folder, temp), FileMode.CreateNew, FileAccess.Write, FileShare.None);
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        catch
        {
            File.Delete(Path.Combine(folder, temp));
            throw;
        }
        Step();
        return temp;
    }

    private static void Rename(string folder, string from, string to)
    {
        File.Move(Path.Combine(folder, from), Path.Combine(folder, to), overwrite: true);
        NativeFile.FlushFolder(folder);
        Step();
    }

    private static void Delete(string folder, string name)
    {
        File.Delete(Path.Combine(folder, name));
        NativeFile.FlushFolder(folder);
        Step();
    }

    /// <summary>Called after each durable write step; the crash tests stop the process there, as a power cut would.</summary>
    internal static Action? AfterWriteStep;

    private static void Step() => AfterWriteStep?.Invoke();
}
