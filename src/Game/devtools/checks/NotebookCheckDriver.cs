using Sleight.Engine;
using Sleight.Engine.Devices;

/// <summary>
/// The notebook check scene's host: it starts the services and reads the saved levels, as a level change would; then
/// key 1 finds the parking ticket (a new fact) and key 2 pays the player, so the banner has news to show, and key 4
/// sells the chewing gum to Rosa in a con that ends at once, so the report card shows; key 5 loses Finch, which also
/// adds a strike to the strip; key 6 shows or hides Rosa's card (Escape hides it).
/// </summary>
public class NotebookCheckDriver : Component
{
    public GameDataBlackboard? blackboard;
    public string newsFact = "mall_ticket";
    public float payment = 25f;
    public string soldItem = "item_gum", buyer = "Rosa_Mall", lost = "Finch_Mall", carded = "Rosa_Mall";
    public Notebook_Suspicion? suspicion;
    /// <summary>The card's canvas, shown by key 6; its costume panel shows the costume worn.</summary>
    public Notebook_NPCInfo? card;
    /// <summary>The check's key hints, hidden while the book covers them.</summary>
    public GameObject? hint;

    [NonSerialized] public bool ready;

    protected override void Start() => StartCoroutine(Prepare());

    System.Collections.IEnumerator Prepare()
    {
        yield return CheckServices.Start(this);
        if (blackboard != null) yield return OtherLevelData.PopulateAll(blackboard);
        ready = true;
    }

    protected override void Update()
    {
        hint?.SetActive(!NotebookManager.IsOpen());
        if (!ready) return;
        var keys = InputDevices.Current.Keyboard;
        if (keys.WasPressed(KeyCode.Alpha1))
            new StatChange(new StatGrabber("level", newsFact, StatGrabber.StatType.Facts, StatGrabber.FactData.IsUnlocked), "true")
                .Activate();
        if (keys.WasPressed(KeyCode.Alpha2))
            new StatChange(new StatGrabber("player", "wallet"), StatNumber.Format(payment), newChangeStat: StatChange.ChangeTypes_Stat.Add)
                .Activate();
        if (keys.WasPressed(KeyCode.Alpha4)) SellToBuyer();
        if (keys.WasPressed(KeyCode.Alpha5))
        {
            NPCTemplate.FailNPC(lost);
            suspicion?.UpdateOnFailedNPC(lost, "");
        }
        if (keys.WasPressed(KeyCode.Alpha6)) ShowCard(card != null && !card.GameObject.ActiveSelf && !NotebookManager.IsOpen());
        if (keys.WasPressed(KeyCode.Escape)) ShowCard(false);
    }

    void ShowCard(bool shown)
    {
        if (card == null) return;
        card.GameObject.SetActive(shown);
        if (!shown || NPCStats.GetNPCWithID(carded) is not { } character) return;
        card.Setup(character);
        card.SetFirstSelected(true);
        var costumes = CostumeSetter.GetUnlockedCostumes().Select(c => c.costumeID).ToList();
        card.GetComponentInChildren<Notebook_CostumeNamePanel>(true)
            ?.Setup(CostumeSetter.GetCurrentCostume(), CostumeSetter.GetBurnedNPCs(costumes));
    }

    void SellToBuyer()
    {
        var player = PlayerStats.GetSingleton();
        var director = DialogueDirector.GetSingleton();
        if (player == null || director == null) return;
        director.conversationActive = true;
        player.SetCurrentSubject(player.stats?.GetItemFromInventory(soldItem));
        new Outcome().Reward_BuySubject(NPCStats.GetNPCWithID(buyer));
        NPCInteractionManager.EndActiveConversation();
    }
}
