using System.Collections;
using System.Text;
using Sleight.Engine;

namespace Quorvel.PlatformServices.Desktop;

/// <summary>
/// An achievement of the desktop build: with no platform service to report to, each unlock is recorded once
/// in "achievements.json" in the data folder. The answer comes on the next frame, as a platform's would.
/// </summary>
public sealed class Achievement(string id, Component answerer) : IAchievement
{
    public const string RecordFileName = "achievements.json";

    public string ID { get; } = id;

    public void SetProgress(int progress, OnAchievementSet? onComplete)
    {
        if (progress <= 0)
        {
            onComplete?.Invoke(AchievementResult.Failed);
            return;
        }
        Log.Info("Attempting Desktop Achievement unlock: " + ID);
        var result = Record() ? AchievementResult.Succeed : AchievementResult.Failed;
        if (answerer.IsActiveAndEnabled) answerer.StartCoroutine(AnswerNextFrame(result, onComplete));
        else Answer(result, onComplete);
    }

    private IEnumerator AnswerNextFrame(AchievementResult result, OnAchievementSet? onComplete)
    {
        yield return null;
        Answer(result, onComplete);
    }

    private void Answer(AchievementResult result, OnAchievementSet? onComplete)
    {
        if (result == AchievementResult.Succeed) Log.Info("Successfully unlocked Desktop Achievement: " + ID);
        onComplete?.Invoke(result);
    }

    private sealed class UnlockRecord
    {
        public List<string> unlocked = new();
    }

    /// <summary>
    /// Adds the id to the record file unless it is there already; false when the file cannot be read or written,
    /// or another copy of the game holds the data folder. The read and the write happen under the folder's lock,
    /// so no unlock of another copy is lost. A file that cannot be read is left alone; a damaged one (invalid
    /// UTF-8 included) is copied aside byte for byte before it is started afresh.
    /// </summary>
    private bool Record()
    {
        var folder = Platform.PersistentDataPath;
        using var hold = DataFolderLock.Hold(folder, out var problem);
        if (hold == null)
        {
            Log.Warning($"Achievement {ID} is not recorded: {problem}");
            return false;
        }
        var path = Path.Combine(folder, RecordFileName);
        string? text = "";
        if (File.Exists(path)
            && Storage.Run("load", path, () => text = Decode(RegularFile.ReadAllBytes(path, Storage.MaxBlobBytes)))
                != StorageResult.Success)
            return false;
        if (text == null || !SaveLoad.TryDeserialize(text, out UnlockRecord record))
        {
            Log.Warning($"{path} is not an achievement record; a copy is kept as {path}.bak and it is started afresh");
            if (Storage.Run("copy", path, () => AtomicFile.Copy(path, path + ".bak")) != StorageResult.Success) return false;
            record = new UnlockRecord();
        }
        record ??= new UnlockRecord();
        record.unlocked ??= new List<string>();
        if (record.unlocked.Contains(ID)) return true;
        record.unlocked.Add(ID);
        return Storage.Run("save", path, () => AtomicFile.WriteAllText(path, SaveLoad.Serialize(record))) == StorageResult.Success;
    }

    /// <summary>The text, or null when it is not valid UTF-8.</summary>
    private static string? Decode(byte[] bytes)
    {
        try { return StrictUtf8.GetString(bytes); }
        catch (DecoderFallbackException) { return null; }
    }

    private static readonly UTF8Encoding StrictUtf8 = new(false, throwOnInvalidBytes: true);
}
