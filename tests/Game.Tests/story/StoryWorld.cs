/*
 * Builds the small world the story tests run in and clears it between tests. Reset replaces the
 * runtime, the captured log and, unless told otherwise, the save folder, then starts the storage
 * services; tests call it before building anything. The holder methods put sheets made by Number,
 * Text, Sheet and Character onto game objects, and MakeTown joins them into a playable level. The
 * log list and the folder path are static, so tests using this class share them.
 */
using Sleight.Engine;
using Sleight.Engine.Content;
using Sleight.Engine.Scenes;

namespace Sleight.Game.Tests.Story;

/// <summary>Builders and a clean slate for tests of the story data.</summary>
static class StoryWorld
{
    /// <summary>
    /// Each entry is the first letter of the level, a space and the message, so a level named
    /// Warning gives "W text". Tests search it by substring.
    /// </summary>
    public static readonly List<string> Logged = new();

    /// <summary>
    /// Runs once per process, so repeated resets do not subscribe again and double the entries. The
    /// exit handler removes the last folder, which no later reset would replace.
    /// </summary>
    static StoryWorld()
    {
        Log.MessageLogged += (level, message) => Logged.Add(level.ToString()[0] + " " + message);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => RemoveDataFolder();
    }

    /// <summary>A fresh headless run with no story state left from an earlier test.</summary>
    public static void Reset(bool keepSaveFiles = false, bool startStorage = true)
    {
        Log.ToConsole = false;
        // Order matters here: Configure needs the new runtime, and StartStorage loads its service
        // list through the content root set below. Messages logged while storage starts stay in
        // the list, as it is cleared before that.
        Runtime.Reset();
        GameStartup.Configure(Runtime.Current);
        ContentPaths.Root = Sleight.Game.Tests.Content.RepoPaths.Content;
        Logged.Clear();
        if (!keepSaveFiles) FreshDataFolder();
        if (startStorage) StartStorage();
    }

    /// <summary>
    /// Null until the first reset that does not keep files.
    /// </summary>
    static string? dataFolder;

    /// <summary>Save files go to a private folder that a fresh run without kept files replaces.</summary>
    static void FreshDataFolder()
    {
        // The old folder goes before the field is overwritten, as its path is stored nowhere else.
        // The random name keeps test processes running side by side apart.
        RemoveDataFolder();
        dataFolder = Path.Combine(Path.GetTempPath(), "sleight-story-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataFolder);
        Platform.PersistentDataPath = dataFolder;
    }

    /// <summary>
    /// The run-wide platform service with the desktop platform, so save files reach the disk. The blackboard service
    /// is left out: it would load the game's level sheets under the keys a fixture's own sheets use.
    /// </summary>
    static void StartStorage()
    {
        var locator = new GameObject("Service Locator").AddComponent<Quorvel.ServiceLocator>();
        var services = Assets.Load<Quorvel.ServicesList>("Assets/Services/ServicesList")!;
        // A new list is built instead of trimming the loaded one, which leaves the asset's own
        // array as it was.
        locator.m_services = new Quorvel.ServicesList
        {
            m_services = services.m_services.Where(s => s.GetComponent<BlackboardHelper>() == null).ToArray(),
        };
        locator.AddService<Quorvel.PlatformServices.Desktop.DesktopPlatform>(out _);
        // Initialization is a coroutine and advances only as frames run. Up to 50 are run,
        // stopping as soon as the locator reports Ready, and the storage is set up after that.
        locator.StartCoroutine(locator.Initialize());
        for (int i = 0; i < 50 && Quorvel.ServiceLocator.IsInitialized != Quorvel.ServiceLocator.ServiceInitializationStatus.Ready; i++)
            Runtime.Current.RunFrame();
        Quorvel.ServiceLocator.GetService<PlatformHelper>()!.SetupStorageNoUser();
    }

    static void RemoveDataFolder()
    {
        if (dataFolder != null && Directory.Exists(dataFolder)) Directory.Delete(dataFolder, recursive: true);
    }

    /// <summary>Runs a routine to its end, nested routines included, a frame per wait.</summary>
    public static void Drive(System.Collections.IEnumerator routine)
    {
        // The innermost routine is on top. Each pass makes one MoveNext: a finished routine is
        // popped, a yielded enumerator is pushed and completes before its parent resumes, and any
        // other yielded value just leads to the next pass. The counter counts these passes; the
        // loop itself runs no engine frame, and a routine still going after 10,000 passes fails
        // the test.
        var stack = new Stack<System.Collections.IEnumerator>();
        stack.Push(routine);
        for (int frames = 0; stack.Count > 0; frames++)
        {
            Assert.True(frames < 10_000, "routine does not end");
            var top = stack.Peek();
            if (!top.MoveNext()) stack.Pop();
            else if (top.Current is System.Collections.IEnumerator nested) stack.Push(nested);
        }
    }

    /// <summary>A component set up before it wakes, as scene data would set it.</summary>
    public static T Holder<T>(string name, Action<T> setup, bool active = true, GameObject? parent = null) where T : Component, new()
    {
        var go = new GameObject(name);
        // The object is switched off before the component is added, so the component cannot wake
        // until setup has filled its fields and the parent is set. With active false it stays
        // asleep until something activates it.
        go.SetActive(false);
        if (parent != null) go.Transform.SetParent(parent.Transform, false);
        var component = go.AddComponent<T>();
        setup(component);
        go.SetActive(active);
        return component;
    }

    /// <summary>The level's save store, loaded from its file as a level change does.</summary>
    public static void LevelSaveStore(string levelScene)
    {
        new GameObject("Save store").AddComponent<SceneSaveManager>();
        // LoadFromFile is called without a scene name, so the current scene has to be set first.
        SceneSaveManager.currentGameScene = levelScene;
        Drive(SceneSaveManager.LoadFromFile());
    }

    public static string StoreChunk(string key) => SceneSaveManager.SaveFragment![key];

    public static IReadOnlyDictionary<string, string> LevelFile(string levelScene)
    {
        // The result arrives through a callback and is returned straight away, which relies on
        // LoadLevel calling back before it returns.
        IReadOnlyDictionary<string, string>? chunks = null;
        SaveLoad.LoadLevel(levelScene, (map, _) => chunks = map);
        return chunks!;
    }

    public static LevelStats LevelHolder(LevelTemplate sheet) => Holder<LevelStats>("Level", h => h.startingInfo = sheet);

    public static PlayerStats PlayerHolder(PlayerTemplate sheet) => Holder<PlayerStats>("Player", h => h.startingInfo = sheet);

    /// <summary>
    /// The guid is the key of the character's chunk in the save store; the characterID only names
    /// the game object here.
    /// </summary>
    public static NPCStats NpcHolder(NPCTemplate sheet, string guid, bool active = true, GameObject? parent = null)
        => Holder<NPCStats>(sheet.characterID, h => { h.statsTemplate = sheet; h.guid = guid; }, active, parent);

    public static LevelTemplate TownSheet(params TaggableSubject[] items)
    {
        // Reputation starts at 2 and a failed character costs 1, so the second failure brings the
        // level down.
        var level = Sheet<LevelTemplate>("Level_Test",
            Text("TownName", "Testville"), Number(NPCTemplate.reputationStatName, "2"), Text("currentCostume", ""));
        level.inventory.AddRange(items);
        return level;
    }

    public record Town(LevelStats Level, PlayerStats Player, WorldTemplate World, NPCStats Rui, NPCStats Ana);

    /// <summary>A level being played: its holders, the world sheet and two characters, Ana not yet active.</summary>
    public static Town MakeTown()
    {
        // The save store comes before the holders so that it exists when they wake. This method
        // also replaces WorldStats.stats, so a test that wants its own world sheet must assign it
        // after this call. Ana sits inactive under the tagged group, yet tests still reach her by
        // id.
        LevelSaveStore("Map_Mall");
        var world = Sheet<WorldTemplate>("WorldStats", Number("walletTotal", "0"));
        WorldStats.stats = world;
        var level = LevelHolder(TownSheet(Item("key")));
        var player = PlayerHolder(Sheet<PlayerTemplate>("Player_Test", Number("wallet", "0"), Number("maxinventorysize", "8")));
        var group = new GameObject("Characters") { Tag = NPCStats.npcGroupTag };
        var rui = NpcHolder(Character("Rui", 2, Text("burntCostumes", "")), "guid-rui", parent: group);
        var ana = NpcHolder(Character("Ana", 1), "guid-ana", active: false, parent: group);
        Runtime.Current.RunFrame();
        return new Town(level, player, world, rui, ana);
    }

    public static CustomStat Number(string id, string value, int? min = null, int? max = null)
    {
        var stat = new CustomStat(id, value, CustomStat.StatType.Number);
        // A bound counts only when its flag is set, so a null limit leaves that side open.
        if (min is { } lo) { stat.numControls |= CustomStat.NumberControls.HasMinimumValue; stat.minValue = lo; }
        if (max is { } hi) { stat.numControls |= CustomStat.NumberControls.HasMaximumValue; stat.maxValue = hi; }
        return stat;
    }

    public static CustomStat Text(string id, string value, params string[] list)
        => new(id, value) { statDataExtended = list.ToList() };

    public static T Sheet<T>(string name, params CustomStat[] stats) where T : BaseStatsTemplate, new()
        => new() { Name = name, customStats = stats.ToList() };

    public static NPCTemplate Character(string id, float trust = 2, params CustomStat[] extra)
    {
        // Trust is limited to 0 through 2, so a test that needs a value outside that range must
        // clear the flags first. The name goes into bakedStats, apart from the custom stats, and
        // for id "Rui" reads "Rui Name".
        var sheet = Sheet<NPCTemplate>("NPC_" + id, extra.Prepend(Number("trust", StatNumber.Format(trust), 0, 2)).ToArray());
        sheet.characterID = id;
        sheet.bakedStats.Add(Text("charactername", id + " Name"));
        return sheet;
    }

    public static TaggableSubject Item(string id, SubjectTraits traits = SubjectTraits.item)
        => new() { uniqueID = id, subjectName = id + " name", subjectDesc = id + " desc", allTraits = traits };

    /// <summary>
    /// Covers the usual case with few arguments: Change("Rui", Stats, "trust", "0") sets trust to
    /// 0. The op argument applies to single values and list to list data, with data choosing
    /// between them.
    /// </summary>
    public static StatChange Change(string target, StatGrabber.StatType kind, string id, string value,
        StatChange.ChangeTypes_Stat op = StatChange.ChangeTypes_Stat.Set, StatGrabber.FactData fact = StatGrabber.FactData.IsUnlocked,
        StatGrabber.StatData data = StatGrabber.StatData.Data, StatChange.ChangeTypes_List list = StatChange.ChangeTypes_List.AddValue)
        => new(new StatGrabber(target, id, kind, fact, StatGrabber.InventoryData.ItemName, data), value, list, op);
}
