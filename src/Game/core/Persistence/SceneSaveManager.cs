using System.Collections;
using Quorvel.PlatformServices;
using Sleight.Engine;
using Sleight.Engine.Scenes;

/// <summary>
/// The scene save store: every saved component's record as compact JSON under its key, in memory for the current
/// level. <see cref="SaveToFile"/> writes it to the level's save file (and its world record to the world file);
/// <see cref="LoadFromFile"/> reads it back at a level change. One manager per level scene.
/// </summary>
public sealed class SceneSaveManager : Singleton<SceneSaveManager>
{
    public delegate void SaveGameCalled();

    /// <summary>Raised at the start of every save to file, so every saved component writes its record first.</summary>
    public static event SaveGameCalled? OnSaveGameCalled;

    private static OrderedDictionary<string, string>? saveFragments;

    /// <summary>The name of the scene that holds the current manager; the level file is named after it.</summary>
    public static string currentGameScene = "";

    public bool showDebug;
    public string printToConsole = "";

    /// <summary>The store itself (read only); null until a level's file has been loaded.</summary>
    public static IReadOnlyDictionary<string, string>? SaveFragment => saveFragments;

    protected override void Awake()
    {
        SingletonSetup(this);
        if (GetSingleton() == this) currentGameScene = GameObject.Scene?.Name ?? "";
    }

    protected override void Start()
    {
        if (GetSingleton() == this) StateSaver.LoadAll();
    }

    /// <summary>Stores the record under the key; a blank key or one with a line break is refused.</summary>
    public static void SaveData<T>(T data, string? guid, EngineObject? caller = null)
    {
        var manager = GetSingleton();
        if (manager == null) return;
        if (manager.showDebug) Log.Info("Writing Chunk: '" + guid + "', caller: " + (caller?.Name ?? ""), caller);
        if (!SaveFileFormat.IsStorableKey(guid))
        {
            Log.Warning("<color=red>Recieving data with blank GUID</color> " + SaveLoad.Serialize(data), caller);
            return;
        }
        if (!SaveLoad.TrySerialize(data, out var chunk)) return;
        // A level scene opened without the level change has no store yet; its records stay in memory.
        saveFragments ??= new OrderedDictionary<string, string>();
        saveFragments[guid!] = chunk;
    }

    /// <summary>
    /// False with an empty record when there is no manager, no store or no such key, or when the record cannot be
    /// read (the component then keeps its authored state).
    /// </summary>
    public static bool LoadData<T>(string? guid, out T data) where T : new()
    {
        data = new T();
        if (GetSingleton() == null || saveFragments == null || guid == null || !saveFragments.TryGetValue(guid, out var chunk))
            return false;
        if (SaveLoad.TryDeserialize(chunk, out data)) return true;
        Log.Warning($"{Utils.HeadsUp()}The saved record '{guid}' is not a {typeof(T).Name}; the authored state is kept: {chunk}");
        data = new T();
        return false;
    }

    public static void DeleteData(string? guid)
    {
        if (GetSingleton() == null || saveFragments == null || guid == null) return;
        saveFragments.Remove(guid);
    }

    /// <summary>
    /// Asks every saved component for its record, then writes the level file and the world file.
    /// <paramref name="onComplete"/> runs once, with Success or the failure the player continued past.
    /// </summary>
    public static void SaveToFile(bool showDebug = false, Action<StorageResult>? onComplete = null)
    {
        if (saveFragments == null)
        {
            // Writing a store that was never loaded would replace the level's file with a partial one.
            Log.Error("SaveToFile: no level save data is loaded; nothing was written");
            onComplete?.Invoke(StorageResult.UnknownFailure);
            return;
        }
        OnSaveGameCalled?.Invoke();
        GetSingleton()?.GetComponentInChildren<TriggerSave>()?.ShowSaveIcon();
        var levelName = LevelFileName();
        SaveLoad.SaveLevel(saveFragments.ToList(), levelName, showDebug, onComplete);
    }

    /// <summary>
    /// Replaces the store with a level's save file plus the world record. Without <paramref name="withLevelFile"/>
    /// the level's file is left unread (and on disk until the level first saves), so the level starts afresh.
    /// </summary>
    public static IEnumerator LoadFromFile(string? gameSceneName = null, bool withLevelFile = true)
    {
        var name = string.IsNullOrEmpty(gameSceneName) ? currentGameScene : gameSceneName;
        Log.Info("Save manager loading chunks. (Scene: " + name + (withLevelFile ? ")" : ", afresh)"));

        OrderedDictionary<string, string>? level = withLevelFile ? null : new();
        if (withLevelFile)
            SaveLoad.LoadLevel(name, (chunks, status) =>
            {
                level = chunks;
                if (status is SaveLoad.ReadStatus.Damaged or SaveLoad.ReadStatus.Unreadable)
                    Log.Warning($"{Utils.HeadsUp()}The save file of {name} could not be read in full; the level starts from what was read");
            });
        while (level == null) yield return null;
        saveFragments = level;
        Log.Info("Done loading scene saveFragments");

        string? world = null;
        var worldAnswered = false;
        SaveLoad.LoadWorldData(chunk => { world = chunk; worldAnswered = true; });
        while (!worldAnswered) yield return null;
        Log.Info("Done loading world saveFragments");
        saveFragments[SaveLoad.WorldStatsKey] = world ?? "";
    }

    public static void ClearFragments() => saveFragments = null;

    /// <summary>Writes an empty save file for the current level; the store in memory stays as it is.</summary>
    public static void OverwriteWithEmpty()
    {
        SaveLoad.SaveLevel(Array.Empty<KeyValuePair<string, string>>(), LevelFileName());
        Log.Info("Wiped save file");
    }

    /// <summary>The store's keys in store order.</summary>
    public List<string> PrintKeys() => saveFragments?.Keys.ToList() ?? new List<string>();

    public void LoadStateSavers() => StateSaver.LoadAll();

    public void DebugPrintFragment()
    {
        if (saveFragments != null && saveFragments.TryGetValue(printToConsole, out var chunk))
            Log.Info(printToConsole + ": " + chunk, this);
    }

    /// <summary>The level file is named after the manager's own scene, whichever scene is active.</summary>
    private static string LevelFileName()
    {
        var active = SceneManager.GetActiveScene()?.Name ?? "";
        if (string.IsNullOrEmpty(currentGameScene)) return active;
        if (active != currentGameScene)
            Log.Info($"Saving {currentGameScene} while {active} is the active scene; the file is named after {currentGameScene}");
        return currentGameScene;
    }

    /// <summary>Forgets the store and the scene name (a fresh run in tests).</summary>
    internal static void ResetStore()
    {
        saveFragments = null;
        currentGameScene = "";
        OnSaveGameCalled = null;
    }
}
