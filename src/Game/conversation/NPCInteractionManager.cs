/*
 * Starts conversations with one character and ends them for the whole game. Gaining focus runs
 * SetFocus, which picks the character's main or fail conversation and passes it to
 * StartConversation as a chat bubble; a caller can also ask StartConversation for another mode.
 * Active modes go through ConversationStartSetup_Active before the mode's manager begins, and
 * EndActiveConversation releases the locks taken there. The list of bubbles, the last failed
 * character and the events are static, so all characters share them, while canInteractWith belongs
 * to each character and is saved under its guid.
 */
using Sleight.Engine;
using Sleight.Engine.Scenes;
using static DialogueDirector;

/// <summary>
/// A character's door into conversations: it ends what runs, prepares an active conversation
/// (locks, input mode, notebook, pause, stage, mix) and hands over to the manager of the mode.
/// Its statics end the active conversation and every chat bubble.
/// </summary>
public class NPCInteractionManager : Interactable, ISavable
{
    public sealed class SaveInfo { public bool savedCanInteractWith; }

    public delegate void NPCInteraction(string characterID);
    public delegate void NPCInteractionEnd();
    public delegate void LeftFailedNPCRange(string NPCID);

    /// <summary>
    /// The key under which setup adds its locks and EndActiveConversation removes them, so both
    /// must use the same string.
    /// </summary>
    public const string lockName = "NPCInteractionManager";

    /// <summary>
    /// Raised as the last step of the active setup, before the manager begins its first node; the
    /// end event comes after the locks are removed. Being static, these events keep their
    /// subscribers across scenes until they unsubscribe.
    /// </summary>
    public static event NPCInteraction? OnNPCInteraction;
    public static event NPCInteractionEnd? OnNPCInteractionEnd;
    public static event LeftFailedNPCRange? OnLeftFailedNPCRange;

    public static string recentlyFailedNPC = "";
    static List<Displayer_ClosePassive> closePassivesInScene = new();

    public string guid = "";
    [NonSerialized] public bool inSneakFocus;

    public string Guid { get => guid; set => guid = value; }

    NPCStats? Stats => GetComponent<NPCStats>();

    /// <summary>
    /// Each character adds its own subscription to the same static handler, so one unload may run
    /// ForgetScene several times; it only resets values, so repeats change nothing. OnDestroy takes
    /// one subscription back.
    /// </summary>
    protected override void Awake() => SceneManager.SceneUnloaded += OnLevelEnded;

    /// <summary>
    /// Without a saved entry for the guid, canInteractWith keeps the value it already has.
    /// </summary>
    protected override void Start()
    {
        if (SceneSaveManager.LoadData<SaveInfo>(guid, out var saved)) canInteractWith = saved.savedCanInteractWith;
    }

    protected override void OnDestroy() => SceneManager.SceneUnloaded -= OnLevelEnded;

    static void OnLevelEnded(Scene scene) => ForgetScene();

    /// <summary>A scene went: nobody has just been failed, and its chat bubbles are forgotten.</summary>
    public static void ForgetScene()
    {
        recentlyFailedNPC = "";
        closePassivesInScene = new();
    }

    public void StartConversation(
        DialogueModes wantedMode, string startingNode, Conversation? startingConversation = null, NPCStats? playerReplacement = null)
    {
        var director = DialogueDirector.GetSingleton();
        if (director?.showDebug == true)
            Log.Info("<b><color=blue> Starting conversation with NPC: " + Stats?.stats?.characterID + " </color></b>, mode: " + wantedMode
                     + (wantedMode == DialogueModes.current ? " (" + director.currentMode + ")" : "") + ", starting node: " + startingNode
                     + ", conversation: " + (startingConversation?.Name ?? "NULL"), GameObject);
        // Resolved before any test of the mode below: with the director in pickpocket, a wish for
        // current is handled as pickpocket throughout, and without a director it becomes dialogue.
        if (wantedMode == DialogueModes.current) wantedMode = director?.currentMode ?? DialogueModes.dialogue;
        // Eavesdropping leaves a running conversation and other bubbles alone.
        if (wantedMode != DialogueModes.eavesdrop)
        {
            // The cut-off walk gives the roaming keys back too, or a bubble started over it leaves the player unable to walk.
            if (ConversationActive()) ConvoManager_Base.EndActiveWalk();
            EndAllPassive();
        }
        if (Utils.IsActiveDialogue(wantedMode)) ConversationStartSetup_Active(playerReplacement);
        ConvoManager_Base? manager = wantedMode switch
        {
            DialogueModes.dialogue => GetComponent<ConvoManager_Chat>(),
            DialogueModes.con => GetComponent<ConvoManager_Con>(),
            DialogueModes.pickpocket => GetComponent<ConvoManager_Pickpocket>(),
            _ => GetComponent<ConvoManager_ClosePassive>(),
        };
        // The mode told to the manager can differ from the one that chose it: pickpocket begins as
        // current, and eavesdrop, which shares the chat bubble manager, begins as closePassive.
        var beginMode = wantedMode switch
        {
            DialogueModes.pickpocket => DialogueModes.current,
            DialogueModes.eavesdrop => DialogueModes.closePassive,
            _ => wantedMode,
        };
        if (manager == null)
        {
            Log.Warning(Utils.HeadsUp() + Name + " has no conversation manager for " + wantedMode + "; the conversation ends", GameObject);
            // An active mode has already taken its locks and input maps by now, so it must be
            // ended here or the player stays held; a passive mode skipped that setup.
            if (Utils.IsActiveDialogue(wantedMode)) ConvoManager_Base.EndActiveWalk();
            return;
        }
        manager.Begin(startingNode, startingConversation, beginMode);
    }

    public void ConversationStartSetup_Active(NPCStats? playerReplacementNPC)
    {
        // Closing the notebook gives back the roaming maps, so it closes before the conversation's maps are set.
        NotebookManager.GetSingleton()?.ForceCloseMenu();
        MovementController.GetSingleton()?.AddLock(lockName);
        ControlMapManager.SetActiveMaps(ControlMapManager.ControlMaps.dialogueControlMap);
        PlayerInteractionManager.GetSingleton()?.AddLock(lockName);
        StartToPause.ForceEndPauseNoAudio(true);
        AudioFX.TriggerSound("ConversationPromptsActive");
        var director = DialogueDirector.GetSingleton();
        if (director != null) director.conversationActive = true;
        DialogueCinematicSystem.EnableDCS(Stats, playerReplacementNPC);
        dialogueSnapshotControl.ActivateDialogueSnapshot();
        new StatChange(new StatGrabber("npc", "chatcount"), "1", newChangeStat: StatChange.ChangeTypes_Stat.Add).Activate(Stats);
        OnNPCInteraction?.Invoke(Stats?.stats?.characterID ?? "");
    }

    public void ConversationStartSetup_Passive() { }

    public static void EndActiveConversation()
    {
        // Comes before the test, so the mix is released even when no conversation is active; the
        // remaining steps need one.
        dialogueSnapshotControl.DeactivateDialogueSnapshot();
        if (!ConversationActive()) return;
        DisableSystem();
        DialogueCinematicSystem.DisableDCS();
        MovementController.GetSingleton()?.RemoveLock(lockName);
        PlayerInteractionManager.GetSingleton()?.RemoveLock(lockName);
        OnNPCInteractionEnd?.Invoke();
    }

    public static void EndAllPassive()
    {
        // Looks the bubbles up afresh, so the loop does not depend on an earlier list; the test
        // for life skips any destroyed meanwhile.
        GrabClosePassives();
        foreach (var bubble in closePassivesInScene)
            if (bubble.IsAlive()) bubble.PrematureDisplayerEnd();
    }

    /// <summary>The chat bubbles of the active scene, looked up at each call: characters made during play have bubbles too.</summary>
    public static void GrabClosePassives() => closePassivesInScene = Utils.FindAllComponentsOfType<Displayer_ClosePassive>();

    public override void SetFocus(bool newStatus)
    {
        base.SetFocus(newStatus);
        GetComponentInChildren<NPCSuspiciousIcon>(true)?.SetFocus(newStatus);
        var sheet = Stats?.stats;
        if (sheet == null) return;
        bool burned = CostumeSetter.CurrentlyBurned(sheet);
        // Runs on losing focus as well as gaining it. A trust of 0 or less triggers the change
        // while the character is not burned; a trust of 1 is left alone.
        if (sheet.STAT_Trust() <= 0 && !burned)
            new StatChange(new StatGrabber(sheet.characterID, "trust"), "2").Activate();
        // Without an interaction manager, focus starts the bubble only while no conversation is
        // active.
        if (newStatus && (PlayerInteractionManager.GetSingleton()?.IsInteractable() ?? !ConversationActive()))
            StartConversation(DialogueModes.closePassive, "0", FocusConversation(sheet, burned));
    }

    static Conversation? FocusConversation(NPCTemplate sheet, bool burned) => burned ? sheet.failConversation : sheet.mainConversation;

    /// <summary>
    /// Asks for the same conversation SetFocus would start, so a burned character without a fail
    /// conversation cannot be focused even if it has a main one.
    /// </summary>
    public override bool CanFocus()
        => canInteractWith && Stats?.stats is { } sheet && FocusConversation(sheet, CostumeSetter.CurrentlyBurned(sheet)) != null;

    public override void MarkWithinDialogueRange(bool newStatus)
    {
        base.MarkWithinDialogueRange(newStatus);
        if (newStatus) return;
        string id = Stats?.stats?.characterID ?? "";
        if (Utils.SEquals(recentlyFailedNPC, id))
        {
            // Raised before the id is cleared, so handlers can still read recentlyFailedNPC.
            OnLeftFailedNPCRange?.Invoke(id);
            recentlyFailedNPC = "";
        }
        // Leaving range while this character's chat runs ends every bubble found, not just its
        // own.
        if (GetComponent<ConvoManager_ClosePassive>() is { chatRunning: true }) EndAllPassive();
    }

    public override void SetInteractable(bool newStatus)
    {
        base.SetInteractable(newStatus);
        // Saved at each change under the guid, where Start reads it back.
        SceneSaveManager.SaveData(new SaveInfo { savedCanInteractWith = newStatus }, guid, this);
    }
}
