using Sleight.Engine;
using Sleight.Engine.Devices;
using Sleight.Engine.UI;

/// <summary>
/// The conversation check scene's host: it starts the services (storage, the language) and loads the level's
/// save store, then the dialogue key starts the talk with its character (the first time at the wake-up line,
/// then at node 0), C starts a con and P a pickpocket conversation with the same character, T the other
/// character's chat bubble, F5 asks the save icon for a manual save, and a status line shows what changed.
/// </summary>
public class ConversationCheckDriver : Component
{
    public NPCInteractionManager? character;
    public Conversation? conConversation;
    public Conversation? pickpocketConversation;
    public NPCInteractionManager? chatCharacter;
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
        yield return CheckServices.Start(this);
        yield return SceneSaveManager.LoadFromFile();
        ready = true;
    }

    protected override void Update()
    {
        bool talking = DialogueDirector.ConversationActive();
        bool chatting = chatCharacter?.GetComponent<ConvoManager_ClosePassive>() is { chatRunning: true };
        hint?.SetActive(!talking && !chatting);
        if (ready && !talking && !chatting && character != null) StartOnKey(character);
        if (ready && InputDevices.Current.Keyboard.WasPressed(KeyCode.F5)) saver?.AttemptSave();
        ShowStatus();
    }

    // The dialogue key opens the talk; the letter keys open the other modes.
    void StartOnKey(NPCInteractionManager who)
    {
        var keyboard = InputDevices.Current.Keyboard;
        if (SceneInputManager.GetPlayer()?.GetButtonDown(DialogueChoiceKeys.MoreAction) ?? false)
        {
            who.StartConversation(DialogueDirector.DialogueModes.dialogue, talks == 0 ? firstNode : "0");
            talks++;
        }
        else if (keyboard.WasPressed(KeyCode.C)) who.StartConversation(DialogueDirector.DialogueModes.con, "0", conConversation);
        else if (keyboard.WasPressed(KeyCode.P))
            who.StartConversation(DialogueDirector.DialogueModes.pickpocket, "0", pickpocketConversation);
        else if (keyboard.WasPressed(KeyCode.T)) chatCharacter?.StartConversation(DialogueDirector.DialogueModes.closePassive, "0");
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
