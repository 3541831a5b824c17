// Temporary: the smallest forms of the core services that the story data calls, so it builds
// before they land on main. Delete this file when they do.
using System.Text.Json;
using System.Text.Json.Serialization;
using Quorvel.Localization;
using Sleight.Engine;

namespace Quorvel.Localization
{
    public interface ILocalizableString
    {
        void AddComment(string comment);
        void SetContext(string context);
        List<string> GetComments();
        string GetLocalizableString();
    }

    public interface ILocalizable<T>
    {
        List<T> GetLocalizableStrings();
    }

    public class LocalizableString : ILocalizableString
    {
        public string m_dialogue;
        public string m_context = "";
        public List<string> m_dialogueNotes = new();

        public LocalizableString(string localizable) { m_dialogue = localizable; }
        public LocalizableString(string localizable, string comment) : this(localizable) { m_dialogueNotes.Add(comment); }
        public void AddComment(string comment) => m_dialogueNotes.Add(comment);
        public void SetContext(string context) => m_context = context;
        /// <summary>
        /// Returns a copy, so callers can change the list without touching the stored notes.
        /// </summary>
        public List<string> GetComments() => new(m_dialogueNotes);
        public string GetLocalizableString() => m_dialogue;
    }

    public static class Localizer
    {
        /// <summary>
        /// Both overloads hand the text back unchanged; the context has no effect on the result.
        /// </summary>
        public static string GetString(string unlocalizedText) => unlocalizedText;
        public static string GetString(string unlocalizedText, string context) => unlocalizedText;
    }
}

internal static class SaveJson
{
    /// <summary>
    /// System.Text.Json skips public fields by default, so without IncludeFields, data held in them
    /// would be lost. SaveData and LoadData must share these options to read back what was written.
    /// </summary>
    public static readonly JsonSerializerOptions Options = new() { IncludeFields = true };
}

namespace Quorvel
{
    public interface IService
    {
        string Name { get; }
        ServiceLocator.ServiceInitializationStatus InitializationStatus { get; }
        System.Collections.IEnumerator Initialize();
    }

    public sealed class ServiceLocator
    {
        public enum ServiceInitializationStatus { Uninitialized = 0, Initializing = 1, Ready = 2, Failed = 3 }
        /// <summary>
        /// Searches on every call and keeps nothing, so callers that need a service often should
        /// hold on to the result. Gives null when none is found.
        /// </summary>
        public static T? GetService<T>() where T : class => EngineObject.FindFirstObjectByType<T>(true);
    }
}

public static partial class Utils
{
    /// <summary>
    /// Ignores case and outer white space, so " Home " equals "home". Null, empty and white-space
    /// strings all equal one another, but never equal a string with visible text.
    /// </summary>
    public static bool SEquals(string? a, string? b)
    {
        bool blankA = string.IsNullOrWhiteSpace(a), blankB = string.IsNullOrWhiteSpace(b);
        if (blankA || blankB) return blankA && blankB;
        return string.Equals(a!.Trim(), b!.Trim(), StringComparison.InvariantCultureIgnoreCase);
    }

    /// <summary>
    /// Returns the first match by the rules of SEquals, so a null or blank search finds the first
    /// blank entry. A null list gives -1, the same as no match.
    /// </summary>
    public static int LIndexOf(List<string>? list, string? search)
    {
        if (list == null) return -1;
        for (int i = 0; i < list.Count; i++) if (SEquals(list[i], search)) return i;
        return -1;
    }

    public static bool LContains(List<string>? list, string? search) => LIndexOf(list, search) >= 0;

    /// <summary>
    /// Removes only the first match; later duplicates stay. A null list yields -1 from LIndexOf, so
    /// it is never dereferenced.
    /// </summary>
    public static void LRemove(List<string>? list, string? toRemove)
    {
        int i = LIndexOf(list, toRemove);
        if (i >= 0) list!.RemoveAt(i);
    }

    public static string HeadsUp() => "<color=red>Heads Up:</color> ";

    public class DebugInfo
    {
        public Sleight.Engine.EngineObject? obj;
        public string msg;
        public DebugInfo(Sleight.Engine.EngineObject? obj, string msg) { this.obj = obj; this.msg = msg; }
        /// <summary>
        /// Puts the new text in front, changing this object as well as returning a new one: "b"
        /// with "a" added becomes "ab" in both.
        /// </summary>
        public DebugInfo AddInfo(string extraInfo) { msg = extraInfo + msg; return new DebugInfo(obj, msg); }
        public string GetName() => obj == null ? "" : "(Object: " + obj + ")";
    }
}

public static class CommonStr
{
    /// <summary>
    /// An OrderedDictionary enumerates in the order written here, so moving entries changes the
    /// order callers see. Indexing a level that is not listed throws.
    /// </summary>
    public static readonly IReadOnlyDictionary<WorldStats.Levels, string> STR_LEVELNAMES = new OrderedDictionary<WorldStats.Levels, string>()
    {
        [WorldStats.Levels.Lisbon] = "Map_Lisbon",
        [WorldStats.Levels.Mall] = "Map_Mall",
        [WorldStats.Levels.Train] = "Map_Train",
        [WorldStats.Levels.VenganzaP1] = "Map_Venganza_P1",
        [WorldStats.Levels.Perdido] = "Map_Perdido",
        [WorldStats.Levels.VenganzaP2] = "Map_Venganza_P2",
        [WorldStats.Levels.CasinoHotel] = "Map_CasinoHotel",
        [WorldStats.Levels.Home] = "Map_Home",
    };
}

/// <summary>
/// Holds one registered component per T, tied to the runtime it was registered in. A component that
/// is no longer alive, or was registered under another runtime, counts as none, so a reference left
/// from an earlier run is not handed out.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    protected static T? singleton;
    static Runtime? registeredIn;
    static T? Registered => registeredIn == Runtime.Current && singleton.IsAlive() ? singleton : null;

    protected void SingletonSetup(T newSingleton)
    {
        // The first live component keeps the place; a later one is neither registered nor
        // destroyed.
        if (Registered != null && Registered != this) return;
        singleton = newSingleton;
        registeredIn = Runtime.Current;
    }

    public static T? GetSingleton()
    {
        // Covers callers that arrive before the component has registered itself, inactive ones
        // included. If nothing is found, the next call searches again.
        if (Registered == null) { singleton = FindFirstObjectByType<T>(includeInactive: true); registeredIn = Runtime.Current; }
        return Registered;
    }
}

public interface ISavable
{
    string Guid { get; set; }
}

/// <summary>
/// Keeps save data in memory as JSON text under each object's guid. SaveData, LoadData and
/// DeleteData work on these fragments only and need a live manager; SaveToFile and LoadFromFile
/// exchange them with SaveLoad.Files. The "WorldStats" fragment is stored apart from the level's
/// own, so it carries over between scenes.
/// </summary>
public sealed class SceneSaveManager : Singleton<SceneSaveManager>
{
    public delegate void SaveGameCalled();
    public static event SaveGameCalled? OnSaveGameCalled;
    static OrderedDictionary<string, string>? saveFragments;
    public static string currentGameScene = "";
    public static IReadOnlyDictionary<string, string>? SaveFragment => saveFragments;

    protected override void Awake()
    {
        SingletonSetup(this);
        // A second manager fails this test and so cannot overwrite the scene name that SaveToFile
        // uses as its key.
        if (GetSingleton() == this) currentGameScene = GameObject.Scene?.Name ?? "";
    }

    public static void SaveData<T>(T data, string? guid, EngineObject? caller = null)
    {
        // Without a manager or a usable guid the data is dropped silently.
        if (GetSingleton() == null || string.IsNullOrWhiteSpace(guid)) return;
        saveFragments ??= new();
        saveFragments[guid] = JsonSerializer.Serialize(data, SaveJson.Options);
    }

    public static bool LoadData<T>(string? guid, out T data) where T : new()
    {
        data = new T();
        if (GetSingleton() == null || saveFragments == null || guid == null || !saveFragments.TryGetValue(guid, out var text)) return false;
        // An empty fragment counts as loaded and leaves data at its defaults, unlike a missing
        // one, which returns false.
        if (string.IsNullOrEmpty(text)) return true;
        // JSON null also becomes a new T. Malformed JSON returns false with defaults, but other
        // exception types reach the caller.
        try { data = JsonSerializer.Deserialize<T>(text, SaveJson.Options) ?? new T(); return true; }
        catch (JsonException) { data = new T(); return false; }
    }

    public static void DeleteData(string? guid)
    {
        if (GetSingleton() == null || saveFragments == null || guid == null) return;
        saveFragments.Remove(guid);
    }

    public static void SaveToFile(bool showDebug = false, Action<int>? onComplete = null)
    {
        if (saveFragments == null) { Log.Error("SaveToFile: no level save data is loaded; nothing was written"); return; }
        // Raised before the loop so that handlers can still add their fragments through SaveData;
        // doing so during the loop would break the enumeration.
        OnSaveGameCalled?.Invoke();
        var level = new Dictionary<string, string>();
        foreach (var (key, text) in saveFragments)
            if (key == "WorldStats") SaveLoad.SaveWorldData(text, false, "");
            else level[key] = text;
        // Replaces the scene's whole entry, so fragments deleted since the last save disappear
        // from it too.
        SaveLoad.Files[currentGameScene] = level;
    }

    /// <summary>
    /// As an iterator, it does nothing until it is first advanced.
    /// </summary>
    public static System.Collections.IEnumerator LoadFromFile(string? gameSceneName = null)
    {
        string name = string.IsNullOrEmpty(gameSceneName) ? currentGameScene : gameSceneName;
        // Copies the stored map, so later edits reach SaveLoad.Files only through SaveToFile.
        saveFragments = SaveLoad.Files.TryGetValue(name, out var map) ? new OrderedDictionary<string, string>(map) : new();
        string? world = null;
        // The callback runs before LoadWorldData returns, so world is already set on the next
        // line.
        SaveLoad.LoadWorldData(t => world = t);
        saveFragments["WorldStats"] = world ?? "";
        yield break;
    }

    /// <summary>
    /// Null means nothing is loaded: LoadData then returns false and SaveToFile logs an error,
    /// until SaveData or LoadFromFile creates a new store.
    /// </summary>
    public static void ClearFragments() => saveFragments = null;

    internal static void ResetStore()
    {
        saveFragments = null;
        currentGameScene = "";
        OnSaveGameCalled = null;
    }
}

public static class SaveLoad
{
    public enum ReadStatus { Loaded = 0, NotFound = 1, Damaged = 2, Unreadable = 3 }

    /// <summary>
    /// Maps a scene name to its fragments by guid. World data shares this dictionary under
    /// "WorldStats" keys.
    /// </summary>
    public static readonly Dictionary<string, Dictionary<string, string>> Files = new();

    /// <summary>
    /// Calls back before returning, with a copy of the level's fragments or an empty dictionary and
    /// NotFound.
    /// </summary>
    public static void LoadLevel(string levelName, Action<OrderedDictionary<string, string>, ReadStatus> callback)
        => callback(Files.TryGetValue(levelName, out var map) ? new OrderedDictionary<string, string>(map) : new(), Files.ContainsKey(levelName) ? ReadStatus.Loaded : ReadStatus.NotFound);

    public static void LoadWorldData(Action<string?> callback, string levelName = "")
        => callback(Files.TryGetValue("WorldStats", out var map) && map.TryGetValue("WorldStats", out var t) ? t : null);

    /// <summary>
    /// A levelName of "Map_Home" writes to "WorldStats_Map_Home"; the inner key is "WorldStats"
    /// either way.
    /// </summary>
    public static void SaveWorldData(string text, bool showDebug = false, string levelName = "")
        => Files[string.IsNullOrEmpty(levelName) ? "WorldStats" : "WorldStats_" + levelName] = new() { ["WorldStats"] = text };
}
