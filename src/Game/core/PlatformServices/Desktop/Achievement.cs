using System.Collections;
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
    /// Adds the id to the record file unless it is there already; false when the file cannot be read or written.
    /// A file that cannot be read is left alone; a damaged one is kept aside before it is started afresh.
    /// </summary>
    private bool Record()
    {
        var path = Path.Combine(Platform.PersistentDataPath, RecordFileName);
        var text = "";
        if (File.Exists(path) && Storage.Run("load", path, () => text = File.ReadAllText(path)) != StorageResult.Success) return false;
        if (!SaveLoad.TryDeserialize(text, out UnlockRecord record))
        {
            Log.Warning($"{path} is not an achievement record; a copy is kept as {path}.bak and it is started afresh");
            if (Storage.Run("save", path + ".bak", () => AtomicFile.WriteAllText(path + ".bak", text)) != StorageResult.Success) return false;
        }
        record ??= new UnlockRecord();
        record.unlocked ??= new List<string>();
        if (record.unlocked.Contains(ID)) return true;
        record.unlocked.Add(ID);
        return Storage.Run("save", path, () => AtomicFile.WriteAllText(path, SaveLoad.Serialize(record))) == StorageResult.Success;
    }
}
