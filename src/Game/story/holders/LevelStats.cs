/*
 * Builds the level's live sheet from the authored one, lays the saved record over it and ties in
 * the world sheet and its items. Setup runs once, from Awake or from the first GetStats call,
 * whichever comes first, so other components can ask for the sheet early. While enabled, the
 * holder saves the level or world sheet whenever that sheet changes, and both on a save-game call.
 */
using Sleight.Engine;
using Sleight.Engine.Scenes;

/// <summary>Holds the live sheet of the level being played, and links it with the world sheet.</summary>
public class LevelStats : Singleton<LevelStats>, ISavable
{
    public const string recordKey = "LevelStats";

    public LevelTemplate? startingInfo;
    public WorldTemplate? defaultVanillaWorldStats;
    public MainCameraSystem? initialCameraSystem;
    public MainCameraSystem? defaultCameraSystem;
    public ISavable? initialCameraTarget;
    public PlayerStartPoint? startingPoint;

    [NonSerialized] public LevelTemplate? stats;
    [NonSerialized] public WorldTemplate? worldStatsRef;
    [NonSerialized] public bool isInitialized;

    public string Guid { get => recordKey; set { } }

    /// <summary>The live level sheet; sets the level up first when needed. None outside a level.</summary>
    public static LevelTemplate? GetStats()
    {
        var holder = GetSingleton();
        if (holder == null) return null;
        holder.InitializeLevel();
        return holder.stats;
    }

    protected override void Awake() => InitializeLevel();

    protected override void OnEnable()
    {
        // These events are static, so OnDisable must remove each handler added here or a disabled
        // holder would go on saving.
        BaseStatsTemplate.OnStatChanged += OnStatChange;
        SceneSaveManager.OnSaveGameCalled += SaveLevelStats;
        SceneSaveManager.OnSaveGameCalled += WorldStats.SaveWorldStats;
    }

    protected override void OnDisable()
    {
        BaseStatsTemplate.OnStatChanged -= OnStatChange;
        SceneSaveManager.OnSaveGameCalled -= SaveLevelStats;
        SceneSaveManager.OnSaveGameCalled -= WorldStats.SaveWorldStats;
    }

    protected override void Start()
    {
        string scene = SceneManager.GetActiveScene()?.Name ?? "";
        WorldStats.SetNewCurrentLevel(scene);
        WorldStats.SetNewFurthestLevel(scene);
    }

    public void InitializeLevel()
    {
        // Without startingInfo the flag stays false, so a later call can still set the level up.
        if (isInitialized || startingInfo == null) return;
        // Set before the work so that a GetStats call made during setup returns instead of
        // starting it again.
        isInitialized = true;
        ControlMapManager.SetActiveMaps(ControlMapManager.ControlMaps.defaultControlMap | ControlMapManager.ControlMaps.dialogueControlMap);

        // Play changes this copy only; the authored sheet stays as the source for icons and
        // ResetCustomStats.
        stats = startingInfo.CopySheet<LevelTemplate>();
        stats.Init();
        if (LoadRecord(recordKey) is { } levelRecord) stats.LoadState(levelRecord);

        var world = WorldStats.Initialize(false);
        if (world != null && LoadRecord(WorldStats.recordKey) is { } worldRecord) world.LoadState(worldRecord);
        worldStatsRef = world;

        // Comes after the world record is loaded, so saved items are registered too, and before
        // RelinkIcons, so their icons are handled as well.
        foreach (var item in world?.inventory ?? new()) stats.AddToLevelInventory(item);
        RelinkIcons(world);
        SetUpCameras();
        SingletonSetup(this);
    }

    /// <summary>A stored record, or none when the store holds nothing usable (an empty chunk is no record).</summary>
    internal static BaseStatsTemplate.SaveData? LoadRecord(string key)
        => SceneSaveManager.LoadData(key, out BaseStatsTemplate.SaveData record) && record.HoldsSheet() ? record : null;

    void RelinkIcons(WorldTemplate? world)
    {
        // The authored level icon wins over the item's own; if the icon is then still empty, the
        // world item's is used, or an empty string.
        foreach (var item in stats!.inventory)
        {
            var authored = startingInfo!.GetItemFromInventory(item.uniqueID);
            if (authored != null) item.icon = authored.icon;
            if (string.IsNullOrEmpty(item.icon)) item.icon = world?.GetItemFromInventory(item.uniqueID)?.icon ?? "";
        }
    }

    void SetUpCameras()
    {
        // A missing camera is logged but does not stop setup; the initial camera is simply skipped
        // when it is the one missing.
        if (initialCameraSystem == null || defaultCameraSystem == null)
            Log.Error("Level Stats needs both default and initial camera set", this);
        MainCameraSystem.defaultCamera = defaultCameraSystem;
        if (initialCameraSystem != null) MainCameraSystem.SetupInitialCamera(initialCameraSystem, initialCameraTarget);
    }

    public TaggableSubject? GetItemCopyFromInventory(string itemID)
        => stats?.GetItemFromInventory(itemID) is { } item ? new TaggableSubject(item) : null;

    public string GetIconFromInventory(string itemID) => stats?.GetItemFromInventory(itemID)?.icon ?? "";

    public void SaveLevelStats()
    {
        // With no live sheet nothing is written, which leaves an earlier record in place.
        if (stats != null) SceneSaveManager.SaveData(stats.GetNewSaveData(), recordKey, this);
    }

    public void OnStatChange(BaseStatsTemplate statSheet)
    {
        // Changes to other sheets are ignored here; NPCStats saves its own character's sheet.
        if (statSheet == stats) SaveLevelStats();
        else if (statSheet == WorldStats.stats) WorldStats.SaveWorldStats();
    }

    public void MovePlayer() => startingPoint?.movePlayer();

    public void ResetCustomStats()
    {
        if (startingInfo != null) stats?.ResetCustomStats(startingInfo);
    }
}
