using Sleight.Engine;
using Sleight.Engine.Devices;

/// <summary>
/// The notebook check scene's host: it starts the services and reads the saved levels, as a level change would; then
/// key 1 finds the parking ticket (a new fact) and key 2 pays the player, so the banner has news to show.
/// </summary>
public class NotebookCheckDriver : Component
{
    public GameDataBlackboard? blackboard;
    public string newsFact = "mall_ticket";
    public float payment = 25f;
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
    }
}
