/*
 * Keeps the player's working sheet for the level, made from the starting sheet with any saved
 * record laid over it, and works out whether the con in play has a subject and how hard it is.
 * Awake builds the sheet and Start then fills in missing item icons from the level's sheet.
 * Between OnEnable and OnDisable, a change to this sheet or a call to save the game writes a new
 * record through SceneSaveManager. The con methods read currentOutcome and currentSubject, either
 * of which may be null.
 */
using Quorvel.Localization;
using Sleight.Engine;

/// <summary>Holds the player's live sheet in the level, and the con outcome and subject in play.</summary>
public class PlayerStats : Singleton<PlayerStats>, ISavable, ILocalizable<ILocalizableString>
{
    public const string recordKey = "PlayerStats";

    public PlayerTemplate? startingInfo;
    [NonSerialized] public PlayerTemplate? stats;
    [NonSerialized] public Outcome? currentOutcome;
    [NonSerialized] public TaggableSubject? currentSubject;

    public string Guid { get => recordKey; set { } }

    public static PlayerTemplate? GetStats() => GetSingleton()?.stats;

    protected override void Awake()
    {
        SingletonSetup(this);
        if (startingInfo == null) return;
        // The order matters: Init prepares the new sheet, and the saved record goes on last so
        // that its values win over the starting ones.
        stats = startingInfo.CopySheet<PlayerTemplate>();
        stats.Init();
        if (LevelStats.LoadRecord(recordKey) is { } record) stats.LoadState(record);
    }

    protected override void Start()
    {
        var level = LevelStats.GetStats();
        // An icon that is already set is kept; an item the level does not list ends with an empty
        // icon, not a null one.
        foreach (var item in stats?.inventory ?? new())
            if (string.IsNullOrEmpty(item.icon)) item.icon = level?.GetItemFromInventory(item.uniqueID)?.icon ?? "";
    }

    protected override void OnEnable()
    {
        // Both events are static, so a subscription lasts until OnDisable removes it.
        BaseStatsTemplate.OnStatChanged += OnStatChange;
        SceneSaveManager.OnSaveGameCalled += SavePlayerData;
    }

    protected override void OnDisable()
    {
        BaseStatsTemplate.OnStatChanged -= OnStatChange;
        SceneSaveManager.OnSaveGameCalled -= SavePlayerData;
    }

    public void SavePlayerData()
    {
        if (stats != null) SceneSaveManager.SaveData(stats.GetNewSaveData(), recordKey, this);
    }

    public void OnStatChange(BaseStatsTemplate statSheet)
    {
        // The event carries whichever sheet changed, so changes to other sheets are passed over
        // here.
        if (statSheet == stats) SavePlayerData();
    }

    public void SetCurrentSubject(TaggableSubject? newCurrentSubject) => currentSubject = newCurrentSubject;

    /// <summary>
    /// A subject object with a blank uniqueID counts as no subject, so a null check alone is not
    /// enough.
    /// </summary>
    public bool Exists(TaggableSubject? subject) => subject != null && !string.IsNullOrWhiteSpace(subject.uniqueID);

    /// <summary>A missing outcome or subject adds nothing.</summary>
    public int GetConDifficulty()
    {
        if (currentOutcome == null) Log.Warning(Utils.HeadsUp() + "Con difficulty asked without a con outcome; it counts as 0", this);
        // An outcome of difficulty 2 with a subject of 3 gives 5; if that subject's uniqueID is
        // blank, the result is 2.
        return (currentOutcome?.difficulty ?? 0) + (Exists(currentSubject) ? currentSubject!.difficulty : 0);
    }

    /// <summary>Whether anything the player knows fits the current con outcome.</summary>
    public bool HaveAValidSubject()
    {
        Log.Info("Determing if player has a valid subject for current outcome!");
        if (currentOutcome == null) return false;
        var inventory = stats?.inventory ?? new();
        for (int i = 0; i < inventory.Count; i++)
            if (currentOutcome.IsValidSubject(inventory[i])) return Found("Inventory item " + i + " was valid!");

        var levelFacts = LevelStats.GetStats()?.facts ?? new();
        for (int i = 0; i < levelFacts.Count; i++)
            if (FactSubjectFits(levelFacts[i])) return Found("Level fact " + i + " had valid related subject!");

        // Characters come last, after the inventory and the level's facts; the first fit ends the
        // search, so the log names only that one.
        foreach (var npc in NPCStats.GetAllInScene(false))
        {
            if (npc.stats == null) continue;
            if (Exists(npc.stats.NPCSubject) && currentOutcome.IsValidSubject(npc.stats.NPCSubject))
                return Found("NPC: " + npc.stats.characterID + " was a valid subject!");
            for (int i = 0; i < npc.stats.facts.Count; i++)
                if (FactSubjectFits(npc.stats.facts[i]))
                    return Found("NPC: " + npc.stats.characterID + " was a valid subject on fact " + i + "!");
        }
        return false;
    }

    /// <summary>
    /// A locked fact never counts. The outcome is taken as present because HaveAValidSubject
    /// returns before this when it is null.
    /// </summary>
    bool FactSubjectFits(Fact fact)
        => fact.isUnlocked && Exists(fact.relatedSubject) && currentOutcome!.IsValidSubject(fact.relatedSubject!);

    static bool Found(string message)
    {
        Log.Info(message);
        return true;
    }

    public List<ILocalizableString> GetLocalizableStrings()
    {
        var list = currentOutcome?.GetLocalizableStrings() ?? new();
        if (currentSubject != null) list.AddRange(currentSubject.GetLocalizableStrings());
        return list;
    }
}
