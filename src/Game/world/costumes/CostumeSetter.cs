using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Engine.Rendering;

/// <summary>
/// The disguise on the player: dresses the avatar in the costume the level stats say is worn, and lets every
/// character that fails the player remember that costume. Its statics (CostumeSetter.Stats.cs) keep the costume
/// stats; dropped costumes lie where they were dropped, also after a reload (CostumeSetter.Drops.cs).
/// </summary>
public partial class CostumeSetter : Singleton<CostumeSetter>
{
    public delegate void CostumeChanged();

    /// <summary>Raised after a new costume was put on.</summary>
    public static event CostumeChanged? OnCostumeChange;

    public const string defaultNoCostume = "defaultCostume";

    public AllCostumesTemplate? allCostumesTemplate;
    /// <summary>A costume pickup, placed when a costume is dropped.</summary>
    public GameObject? costumePickupTemplate;
    /// <summary>The hair a costume may hide; the avatar rig's hair when none is set.</summary>
    public List<GameObject> bangs = new();

    [NonSerialized] public GameObject? currentCostumeFront;
    [NonSerialized] public GameObject? currentCostumeBack;
    [NonSerialized] public AllCostumesTemplate? allCostumes;
    [NonSerialized] public string lastCostumeID = "";

    private CharacterRig2D? rig;

    protected override void Awake()
    {
        SingletonSetup(this);
        allCostumes = allCostumesTemplate?.Copy<AllCostumesTemplate>();
        // The player's own rig, found before any whole-avatar costume is made beside it.
        rig = MovementController.GetSingleton()?.originalAvatar?.GetComponent<CharacterRig2D>()
              ?? GetComponentInChildren<CharacterRig2D>(includeInactive: true);
        if (bangs.Count == 0 && rig != null)
            foreach (var path in new[] { CharacterRig2D.BoneHair, CharacterRig2D.BoneHairBack })
                if (rig.GetBone(path) is { } hair) bangs.Add(hair.GameObject);
    }

    protected override void OnEnable()
    {
        BaseStatsTemplate.OnStatChanged += UpdateCostume;
        NPCTemplate.OnNPCFailed += OnNPCFailed;
    }

    protected override void OnDisable()
    {
        BaseStatsTemplate.OnStatChanged -= UpdateCostume;
        NPCTemplate.OnNPCFailed -= OnNPCFailed;
    }

    // The saved costume is worn from the first frame, not only from the first stat change.
    protected override void Start()
    {
        ApplyWornCostume();
        RestoreDrops();
    }

    public void UpdateCostume(BaseStatsTemplate statSheet) => ApplyWornCostume();

    /// <summary>For scene events: the player starts out of costume.</summary>
    public void InitialRemove() => RemoveCurrentCostume();

    /// <summary>Dresses the player when the worn id changed; every other call costs one comparison.</summary>
    public void ApplyWornCostume()
    {
        var id = CurrentCostumeID();
        if (Utils.SEquals(id, lastCostumeID)) return;
        TakeOff();
        if (allCostumes?.GetCostume(id) is { } costume) PutOn(costume);
        // Set before the count is written, so the count's own notice stops at the comparison above.
        lastCostumeID = id;
        SetBurnedCountStat();
        OnCostumeChange?.Invoke();
    }

    void TakeOff()
    {
        rig?.SetCostume(null, null);
        currentCostumeFront = currentCostumeBack = null;
        ShowHair(true);
        MovementController.GetSingleton()?.SwapAvatar(null);
    }

    void PutOn(CostumeTemplate costume)
    {
        if (costume.templateFull != null)
            MovementController.GetSingleton()?.SwapAvatar(Instantiate(costume.templateFull, Transform));
        else if (rig != null)
            (currentCostumeFront, currentCostumeBack) = rig.SetCostume(costume.templateFront, costume.templateBack);
        ShowHair(!costume.removeHair);
        var worn = GetCurrentCostumeStat();
        foreach (var tag in Enum.GetValues<CostumeTemplate.AllTags>())
            if (costume.HasTag(tag)) worn?.AddValue(tag.ToString());
    }

    void ShowHair(bool shown)
    {
        foreach (var hair in bangs)
            if (hair.IsAlive() && hair.GetComponent<SpriteRenderer>() is { } renderer) renderer.Enabled = shown;
    }

    /// <summary>The character that saw through the player remembers the costume worn, "defaultCostume" included.</summary>
    public void OnNPCFailed(string npcid)
    {
        var worn = CurrentCostumeID();
        Log.Info("Burning current costume (" + worn + ") for NPC: " + npcid, this);
        var burnt = new StatGrabber(npcid, burntCostumesStat, newStatReturnType: StatGrabber.StatData.DataList);
        new StatChange(burnt, worn).Activate(null, this);
        SetBurnedCountStat();
    }
}
