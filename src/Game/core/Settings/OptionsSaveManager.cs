using System.Collections;
using Sleight.Engine;

/// <summary>
/// The settings file in memory: each settings group's record as JSON under its group key. Screens copy groups
/// into the live records with <see cref="LoadInfo{T}"/> and back with <see cref="SaveInfo{T}"/>;
/// <see cref="SaveToDisk"/> writes the file.
/// </summary>
public static class OptionsSaveManager
{
    public static OrderedDictionary<string, string> savedData = new();

    public static void SaveInfo<T>(string ID, T data, bool forceSaveToDisk = false)
    {
        if (!SaveFileFormat.IsStorableKey(ID))
        {
            Log.Warning(Utils.HeadsUp() + "A settings group needs a one-line key; '" + ID + "' is not stored");
            return;
        }
        if (!SaveLoad.TrySerialize(data, out var text)) return;
        savedData[ID] = text;
        if (forceSaveToDisk) SaveToDisk();
    }

    /// <summary>
    /// Reads the file first when nothing is loaded. False, with a new record, when the group is missing or cannot
    /// be read; callers then keep the values they hold.
    /// </summary>
    public static bool LoadInfo<T>(string ID, out T info) where T : new()
    {
        info = new T();
        // The storage answers inside the call; one that answers later simply finds nothing yet.
        if (savedData.Count == 0) ReadFile(chunks => savedData = chunks);
        if (!savedData.TryGetValue(ID, out var text)) return false;
        if (SaveLoad.TryDeserialize(text, out info)) return true;
        Log.Warning($"{Utils.HeadsUp()}The settings group '{ID}' is not a {typeof(T).Name}; the current values are kept: {text}");
        info = new T();
        return false;
    }

    public static void SaveToDisk() => SaveLoad.SaveOptions(savedData.ToList());

    public static IEnumerator LoadFromDisk()
    {
        OrderedDictionary<string, string>? answer = null;
        ReadFile(chunks => answer = chunks);
        while (answer == null) yield return null;
        savedData = answer;
    }

    public static void Clear()
    {
        savedData.Clear();
        s_toldNoFile = false;
    }

    private static bool s_toldNoFile;

    private static void ReadFile(Action<OrderedDictionary<string, string>> onRead)
        => SaveLoad.LoadOptions((chunks, status) =>
        {
            // A first run has no file yet: said once, not at every group read.
            if (status == SaveLoad.ReadStatus.NotFound && !s_toldNoFile)
            {
                s_toldNoFile = true;
                Log.Info("No settings file yet: the settings start at their defaults");
            }
            onRead(chunks);
        });
}
