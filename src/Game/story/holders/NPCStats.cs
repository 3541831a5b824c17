using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Engine.Rendering;
using Sleight.Engine.Scenes;

/// <summary>
/// Holds one character's live sheet and the conversation it is in, and is the directory of the
/// characters of the level, inactive ones included, so that addresses reach characters that
/// have not started yet.
/// </summary>
public class NPCStats : Component, ISavable
{
    public const string characterEyesTag = "CharacterEyes";
    public const string npcGroupTag = "NPCGroup";

    public delegate void StatUpdate(string characterID);

    /// <summary>A character's sheet changed; its notebook card refreshes.</summary>
    public static event StatUpdate? OnStatUpdate;

    public NPCTemplate? statsTemplate;
    public string guid = "";
    public GameObject? avatar;

    [NonSerialized] public Conversation? currentConversation;
    [NonSerialized] public ConvoNode? currentNode;
    [NonSerialized] public NPCTemplate? stats;
    [NonSerialized] public bool isLoaded;

    static bool inactivesLoaded;
    static Scene? currentScene;
    static bool cacheStale = true;
    static List<NPCStats> currentSceneNPCs = new();
    static readonly List<NPCStats> listeningHolders = new();

    bool listening;
    Scene? homeScene;
    System.Numerics.Vector3 originalAvatarScale;

    public string Guid { get => guid; set => guid = value; }

    /// <summary>The avatar's local scale when it was first scaled; zero until then.</summary>
    public System.Numerics.Vector3 OriginalScale => originalAvatarScale;

    /// <summary>Scales the avatar from its size captured on the first call; a component of 0 or below restores it.</summary>
    public void ScaleAvatar(System.Numerics.Vector3 newScale)
    {
        if (!avatar.IsAlive())
        {
            Log.Info(Name + " doesn't have their avatar hooked up", this);
            return;
        }
        if (originalAvatarScale == System.Numerics.Vector3.Zero) originalAvatarScale = avatar!.Transform.LocalScale;
        var valid = newScale.X > 0f && newScale.Y > 0f && newScale.Z > 0f;
        avatar!.Transform.LocalScale = valid ? originalAvatarScale * newScale : originalAvatarScale;
    }

    public static NPCStats? GetNPCWithID(string wantedCharacterID, bool showDebug = true)
    {
        LoadAllNPCs();
        var found = currentSceneNPCs.FirstOrDefault(n => n.stats != null && Utils.SEquals(n.stats.characterID, wantedCharacterID));
        if (found == null && showDebug)
            Log.Warning(Utils.HeadsUp() + "Looking for NPC with ID: '" + wantedCharacterID + "' but none exists");
        return found;
    }

    /// <summary>Holders on active objects; with inactive ones, also every holder under an active character group.</summary>
    public static List<NPCStats> GetAllInScene(bool includeInactive = true)
    {
        var holders = FindObjectsByType<NPCStats>(false);
        if (!includeInactive) return holders;
        foreach (var group in GameObject.FindGameObjectsWithTag(npcGroupTag))
            foreach (var holder in group.GetComponentsInChildren<NPCStats>(true))
                if (!holders.Contains(holder)) holders.Add(holder);
        return holders;
    }

    public static NPCStats? GetNPCStartingStats(string wantedCharacterID)
        => GetAllInScene(true)
            .FirstOrDefault(n => n.statsTemplate != null && Utils.SEquals(n.statsTemplate.characterID, wantedCharacterID));

    /// <summary>The scene that holds the save store is the level; its characters are cached, inactive ones too.</summary>
    static Scene? GameScene() => SceneManager.GetSceneByName(SceneSaveManager.currentGameScene) ?? SceneManager.GetActiveScene();

    public static void GrabNPCStatsInScene()
    {
        var scene = GameScene();
        if (!cacheStale && scene == currentScene) return;
        cacheStale = false;
        currentScene = scene;
        currentSceneNPCs = Utils.FindAllComponentsOfType<NPCStats>(false, scene?.Name ?? "");
    }

    /// <summary>Once per scene: makes every character's sheet, so inactive characters answer too.</summary>
    public static void LoadAllNPCs()
    {
        GrabNPCStatsInScene();
        if (inactivesLoaded) return;
        inactivesLoaded = true;
        SceneManager.SceneUnloaded -= PrepForNextLoad;
        SceneManager.SceneUnloaded += PrepForNextLoad;
        foreach (var holder in currentSceneNPCs.ToList()) holder.Initialize();
    }

    /// <summary>
    /// A scene went: the characters are looked up afresh, and those of that scene stop saving (none
    /// means every scene). Characters of a scene still loaded keep saving, so the transition
    /// screen going away does not silence the level's characters.
    /// </summary>
    public static void PrepForNextLoad(Scene? scene)
    {
        currentSceneNPCs = new();
        currentScene = null;
        cacheStale = true;
        inactivesLoaded = false;
        foreach (var holder in listeningHolders.ToList())
            if (scene == null || holder.homeScene == scene) holder.StopListening();
        if (listeningHolders.Count == 0) SceneManager.SceneUnloaded -= PrepForNextLoad;
    }

    protected override void Awake() => cacheStale = true;

    protected override void Start() => Initialize();

    protected override void OnDestroy() => StopListening();

    public void Initialize()
    {
        if (isLoaded) return;
        isLoaded = true;
        LoadNPCFromTemplate();
        if (stats != null)
        {
            var level = LevelStats.GetStats();
            if (level == null && stats.inventory.Count > 0)
                Log.Warning(Utils.HeadsUp() + "No level sheet to register the items of " + Name + " in");
            foreach (var item in stats.inventory) level?.AddToLevelInventory(item);
            StartListening();
        }
        LoadAllNPCs();
    }

    public void LoadNPCFromTemplate()
    {
        if (statsTemplate == null)
        {
            Log.Warning(Utils.HeadsUp() + "No stats template set on " + Name, this);
            return;
        }
        stats = statsTemplate.CopySheet<NPCTemplate>();
        if (LevelStats.LoadRecord(guid) is { } record) stats.LoadState(record);
    }

    /// <summary>
    /// A character listens from the moment its sheet exists, active or not, so that changes to
    /// characters who have not appeared yet are saved too.
    /// </summary>
    void StartListening()
    {
        if (listening) return;
        listening = true;
        homeScene = GameObject.Scene;
        listeningHolders.Add(this);
        BaseStatsTemplate.OnStatChanged += OnStatChange;
        SceneSaveManager.OnSaveGameCalled += SaveRecord;
        SceneManager.SceneUnloaded -= PrepForNextLoad;
        SceneManager.SceneUnloaded += PrepForNextLoad;
    }

    void StopListening()
    {
        if (!listening) return;
        listening = false;
        listeningHolders.Remove(this);
        BaseStatsTemplate.OnStatChanged -= OnStatChange;
        SceneSaveManager.OnSaveGameCalled -= SaveRecord;
    }

    public void OnStatChange(BaseStatsTemplate changedStatSheet)
    {
        if (changedStatSheet != stats || stats == null) return;
        SaveRecord();
        OnStatUpdate?.Invoke(stats.characterID);
    }

    void SaveRecord()
    {
        if (stats != null) SceneSaveManager.SaveData(stats.GetNewSaveData(), guid, this);
    }

    public void SetCurrentConversation(Conversation? newConvo = null) => currentConversation = newConvo ?? stats?.mainConversation;

    public Conversation? GetConversation(string wantedTag)
    {
        var conversation = stats?.GetConversationByTag(wantedTag);
        if (conversation == null)
            Log.Error("ERROR: Looking for converation with tag '" + wantedTag + "' on NPC: " + stats?.characterID + " but none exists.",
                this);
        return conversation;
    }

    public ConvoNode? GetCurrentNode() => currentNode;

    public void SetCurrentNode(ConvoNode? newCurrent) => currentNode = newCurrent;

    /// <summary>
    /// The pocket holds something, the costume is not known to the character, and the player
    /// stands behind it facing it: the avatar faces away from the player's side.
    /// </summary>
    public bool CanBePickpocketed()
    {
        if (stats == null) return false;
        var reward = stats.GetStat("pickpocketreward");
        if (reward == null || reward.Contains("cashedout") || (reward.GetNumVal() <= 0f && reward.GetLength() == 0)) return false;
        if (CostumeSetter.CurrentlyBurned(stats)) return false;
        var player = MovementController.GetSingleton();
        if (player == null) return false;
        bool playerIsLeft = player.GetCurrentPos().X < Transform.Position.X;
        return DrawnFacingLeft() != playerIsLeft && player.facingRight == playerIsLeft;
    }

    // A rigged avatar turns by its rig's flip (its parts' sprites never flip); a plain picture by its sprite's.
    bool DrawnFacingLeft()
    {
        if (!avatar.IsAlive()) return false;
        var rig = avatar!.GetComponentInChildren<CharacterRig2D>(true);
        return rig?.FlipX ?? avatar.GetComponentInChildren<SpriteRenderer>(true)?.FlipX ?? false;
    }

    /// <summary>A fresh sheet from the authored one, and every reset-aware component of the character told.</summary>
    public void ResetNPC()
    {
        if (statsTemplate != null) stats = statsTemplate.CopySheet<NPCTemplate>();
        foreach (var component in GetComponents<IDebugReset>()) component.DebugReset();
    }

    public void ResetCustomStats()
    {
        if (statsTemplate != null) stats?.ResetCustomStats(statsTemplate);
    }
}
