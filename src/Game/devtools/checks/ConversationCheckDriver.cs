using Sleight.Engine;
using Sleight.Engine.Devices;
using Sleight.Engine.UI;

/// <summary>
/// The conversation check scene's host: it starts the services (storage, the language) and loads the level's
/// save store, then the dialogue
/// key starts the talk with its character (the first time at the wake-up line, then at node 0), F5 asks
/// the save icon for a manual save, and a status line shows what the choices changed.
/// </summary>
public class ConversationCheckDriver : Component
{
    public NPCInteractionManager? character;
    public ActionSequence? phoneRing;
    public string firstNode = "wake";
    public GameObject? hint;
    public Label? status;
    public TriggerSave? saver;

    [NonSerialized] public int talks;
    [NonSerialized] public bool ready;

    protected override void Start() => StartCoroutine(Prepare());

    // As a level change would: the services, then the level's save store from its file.
    System.Collections.IEnumerator Prepare()
    {
        bool started = false;
        Bootstrap.InitServices(this, () => started = true);
        while (!started) yield return null;
        yield return SceneSaveManager.LoadFromFile();
        ready = true;
    }

    protected override void Update()
    {
        bool talking = DialogueDirector.ConversationActive();
        hint?.SetActive(!talking);
        if (ready && !talking && character != null
            && (SceneInputManager.GetPlayer()?.GetButtonDown(DialogueChoiceKeys.MoreAction) ?? false))
        {
            character.StartConversation(DialogueDirector.DialogueModes.dialogue, talks == 0 ? firstNode : "0");
            talks++;
        }
        if (ready && InputDevices.Current.Keyboard.WasPressed(KeyCode.F5)) saver?.AttemptSave();
        ShowStatus();
    }

    protected override void OnEnable() => BaseStatsTemplate.OnStatChanged += MarkChanged;

    protected override void OnDisable() => BaseStatsTemplate.OnStatChanged -= MarkChanged;

    void MarkChanged(BaseStatsTemplate sheet) => changed = true;

    // The text is rebuilt only when a sheet changes or the phone rings, so idle frames make no garbage.
    void ShowStatus()
    {
        bool rang = phoneRing?.hasRun ?? false;
        if (status == null || !changed && rang == shownRang) return;
        changed = false;
        shownRang = rang;
        var wallet = PlayerStats.GetStats()?.GetStat("wallet")?.statData ?? "";
        var trust = character?.GetComponent<NPCStats>()?.stats?.GetStat("trust")?.statData ?? "";
        bool backpack = LevelStats.GetStats()?.GetFact("lisbon_get_backpack")?.isUnlocked ?? false;
        status.Text = "Wallet $" + wallet + "   Trust " + trust + "   Backpack fact " + (backpack ? "unlocked" : "locked")
            + "   Phone " + (rang ? "rang" : "silent");
    }

    bool changed = true;
    bool? shownRang;
}
