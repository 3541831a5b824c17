using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Quorvel;
using Quorvel.PlatformServices;
using Sleight.Engine;

/// <summary>
/// Writes and reads the save files: one per level, the world file, the world copies per level and the
/// settings file. All file access goes through <see cref="PlatformHelper"/>.
/// </summary>
public static partial class SaveLoad
{
    public const string saveAccountName = "Default";
    public const string WorldStatsKey = "WorldStats";
    public const string OptionsFileName = "OptionsSaveData";
    private const string FileEnding = "_SaveData.txt";
    private const string BackupEnding = ".bak";

    // Files whose last read failed for a reason other than their absence, or whose damaged content could not be
    // copied aside: the next save over them copies them aside first.
    private static readonly HashSet<string> s_unreadPaths = new(StringComparer.Ordinal);

    /// <summary>A new run has read nothing yet.</summary>
    internal static void ForgetUnreadFiles() => s_unreadPaths.Clear();

    /// <summary>How a read ended: the callers of a damaged or unreadable file still get a (partial or empty) map.</summary>
    public enum ReadStatus { Loaded = 0, NotFound = 1, Damaged = 2, Unreadable = 3 }

    public static string GetPath(string sceneName, bool includeFileName = true)
    {
        var folder = PlatformHelper.GetPersistentStoragePath() + "/SaveGameData/" + saveAccountName;
        return includeFileName ? folder + "/" + sceneName + FileEnding : folder;
    }

    public static void SaveLevel(IEnumerable<KeyValuePair<string, string>> saveFragments, string levelName, bool showDebug = false,
        Action<StorageResult>? onComplete = null)
        => WriteDataToFile(levelName, saveFragments, showDebug, onComplete);

    public static void LoadLevel(string levelName, Action<OrderedDictionary<string, string>, ReadStatus> onComplete)
        => GetDataFromFile(levelName, onComplete);

    /// <summary>Writes the world record to "WorldStats", or to the copy "WorldStats_" + level when a level is named.</summary>
    public static void SaveWorldData(string saveFragment, bool showDebug = false, string levelName = "")
        => WriteDataToFile(WorldFileName(levelName), new[] { KeyValuePair.Create(WorldStatsKey, saveFragment) }, showDebug);

    /// <summary>
    /// Answers the world record, or null when the file or its record is missing; a damaged file still answers
    /// its record when that is whole.
    /// </summary>
    public static void LoadWorldData(Action<string?> onComplete, string levelName = "")
        => GetDataFromFile(WorldFileName(levelName), (chunks, status) =>
            onComplete(chunks.TryGetValue(WorldStatsKey, out var chunk)
                && (status != ReadStatus.Damaged || SaveFileFormat.IsJsonOrEmpty(chunk))
                ? chunk : null));

    public static void SaveOptions(IEnumerable<KeyValuePair<string, string>> saveFragments)
        => WriteDataToFile(OptionsFileName, saveFragments, false, null);

    public static void LoadOptions(Action<OrderedDictionary<string, string>, ReadStatus> onComplete)
        => GetDataFromFile(OptionsFileName, onComplete);

    /// <summary>The world file, then per level its file and its world copy; the settings file stays.</summary>
    public static IReadOnlyList<string> AllSaveFileNames()
    {
        var names = new List<string> { WorldStatsKey };
        foreach (var level in CommonStr.STR_LEVELNAMES.Values)
        {
            names.Add(level);
            names.Add(WorldFileName(level));
        }
        return names;
    }

    public static void ClearAllSaveFiles(Action<StorageResult>? callback = null)
        => ClearFiles(AllSaveFileNames(), false, callback);

    public static void ClearFiles(IReadOnlyList<string> fileNames, bool showDebug = false, Action<StorageResult>? callback = null)
    {
        var paths = fileNames.Select(name => GetPath(name)).ToList();
        if (showDebug) Log.Info("Wiped data files: " + string.Concat(paths.Select(p => "\n -" + p)));
        if (!TryGetHelper(out var helper)) { callback?.Invoke(StorageResult.UnknownFailure); return; }
        helper.DeleteFiles(paths, callback);
    }

    public static void ClearFile(string fileName, bool showDebug = false, Action<StorageResult>? callback = null)
    {
        var path = GetPath(fileName);
        if (showDebug) Log.Info("Wiped data file: " + path);
        if (!TryGetHelper(out var helper)) { callback?.Invoke(StorageResult.UnknownFailure); return; }
        helper.DeleteFile(path, callback);
    }

    /// <summary>
    /// Writes a map as a save file. A "WorldStats" entry of a file that is not itself a world file goes to the
    /// world file, which is written together with this file: after a crash at any point both are of the old save
    /// or both of the new. <paramref name="onComplete"/> runs once, with <see cref="StorageResult.Success"/> or the failure.
    /// </summary>
    public static void WriteDataToFile(string fileName, IEnumerable<KeyValuePair<string, string>> saveFragments, bool showDebug = false,
        Action<StorageResult>? onComplete = null)
    {
        if (!TryGetHelper(out var helper)) { onComplete?.Invoke(StorageResult.UnknownFailure); return; }

        var entries = saveFragments.ToList();
        var files = new List<KeyValuePair<string, string>>(2);
        var written = new List<KeyValuePair<string, string>>(entries.Count);
        var isWorldFile = fileName.Contains(WorldStatsKey, StringComparison.Ordinal);
        foreach (var entry in entries)
        {
            if (entry.Key == WorldStatsKey && !isWorldFile)
            {
                if (showDebug) Log.Info("Found world data, saving!");
                files.RemoveAll(f => f.Key == GetPath(WorldStatsKey));
                files.Add(KeyValuePair.Create(GetPath(WorldStatsKey),
                    FileText(WorldStatsKey, new[] { KeyValuePair.Create(WorldStatsKey, entry.Value ?? "") }, 1)));
            }
            else if (!SaveFileFormat.IsStorableKey(entry.Key) || SaveFileFormat.HasLineBreak(entry.Value ?? ""))
                Log.Error($"Save file {fileName}: left out the entry '{entry.Key}', its key or chunk would break the line layout");
            else
                written.Add(KeyValuePair.Create(entry.Key, entry.Value ?? ""));
        }

        var path = GetPath(fileName);
        files.Add(KeyValuePair.Create(path, FileText(fileName, written, entries.Count)));
        WriteFiles(helper, files, onComplete);
        if (showDebug) Log.Info("Data saved (" + (entries.Count - 1) + " chunks) to file: " + path);
    }

    private static string FileText(string fileName, IReadOnlyList<KeyValuePair<string, string>> entries, int saveChunks)
        => SaveFileFormat.Write(new SaveHeader
        {
            accountName = saveAccountName,
            dataName = fileName,
            timeStamp = DateTime.Now,
            gameVersion = Platform.AppVersion,
            saveChunks = saveChunks,
        }, entries);

    /// <summary>
    /// Reads a save file. A missing file answers an empty map. A damaged file (text that is not valid UTF-8
    /// included) answers what could be read, is logged with the file and line, and its bytes are copied aside
    /// (".bak") before anything can overwrite it; so are those of a file the storage could not read, at the first
    /// save over it.
    /// </summary>
    public static void GetDataFromFile(string levelName, Action<OrderedDictionary<string, string>, ReadStatus> onComplete)
    {
        if (!TryGetHelper(out var helper)) { onComplete(new(), ReadStatus.Unreadable); return; }

        var path = GetPath(levelName);
        helper.LoadFile(path, (result, bytes) =>
        {
            switch (result)
            {
                case StorageResult.Success:
                    s_unreadPaths.Remove(path);
                    onComplete(ReadText(helper, path, bytes ?? [], out var status), status);
                    break;
                case StorageResult.FileNotFound:
                case StorageResult.DirectoryNotFound:
                    s_unreadPaths.Remove(path);
                    onComplete(new(), ReadStatus.NotFound);
                    break;
                default:
                    Log.Error($"Could not read the save file {path}: {result}");
                    s_unreadPaths.Add(path);
                    onComplete(new(), ReadStatus.Unreadable);
                    break;
            }
        });
    }

    /// <summary>Files that could not be read, or not copied aside when damaged, are copied aside before the first save over them.</summary>
    private static void WriteFiles(
        PlatformHelper helper, IReadOnlyList<KeyValuePair<string, string>> files, Action<StorageResult>? onComplete)
    {
        var copies = files.Where(f => s_unreadPaths.Contains(f.Key)).Select(f => KeyValuePair.Create(f.Key, f.Key + BackupEnding)).ToList();
        helper.SaveFiles(files, copies, result =>
        {
            if (result == StorageResult.Success) copies.ForEach(c => s_unreadPaths.Remove(c.Key));
            onComplete?.Invoke(result);
        });
    }

    private static OrderedDictionary<string, string> ReadText(PlatformHelper helper, string path, byte[] bytes, out ReadStatus status)
    {
        var parsed = SaveFileFormat.Read(bytes, key => Log.Warning(Utils.HeadsUp() + "KEY " + key + " ALREADY EXISTS"));
        status = ReadStatus.Loaded;
        if (parsed.Damage != null)
        {
            status = ReadStatus.Damaged;
            Log.Error($"The save file {path} is damaged: {parsed.Damage}. A copy is kept as {path + BackupEnding}.");
            // Without its copy the file must not be replaced: the next save tries the copy again first.
            helper.SaveBackup(path, path + BackupEnding, kept =>
            {
                if (kept != StorageResult.Success) s_unreadPaths.Add(path);
            });
        }
        if (parsed.Header != null)
        {
            var report = new StringBuilder("Loaded save data from file! Header data: ")
                .Append(parsed.Header.dataName).Append("\n ").Append(parsed.Header).Append("\n\n");
            foreach (var (key, chunk) in parsed.Chunks) report.Append("Adding: ").Append(key).Append(": \n").Append(chunk).Append('\n');
            Log.Info(report.ToString());
        }
        return parsed.Chunks;
    }

    private static string WorldFileName(string levelName)
        => string.IsNullOrEmpty(levelName) ? WorldStatsKey : WorldStatsKey + "_" + levelName;

    private static bool TryGetHelper(out PlatformHelper helper)
    {
        helper = ServiceLocator.GetService<PlatformHelper>()!;
        if (helper.IsAlive()) return true;
        Log.Error("No PlatformHelper service: save files cannot be read or written");
        return false;
    }
}
