/*
 * Decides when a prop's focus and interact events start, and keeps its prompt, close-up and saved
 * record in step with them. SetFocus starts the focus event, while Update starts the interact
 * event on a button press; TriggerActions and the pickpocket reward start events from outside. All
 * of them go through the CarryOutActions coroutine, which reads the focus or interact half of the
 * paired fields. The flags running and passiveConvoHappening are shared with that coroutine and
 * hold off new presses. Start must hide the visuals and note the wiggle's state before the first
 * focus changes them.
 */
using GameAudio;
using Quorvel.Localization;
using Sleight.Engine;
using Sleight.Engine.Input;
using Sleight.Engine.Rendering;

/// <summary>
/// A prop that reacts to the focus and to the interact button with the actions its designer chose for each event:
/// a close-up, a conversation, an item taken, stat changes, an animation, a wiggle, sequences, a sticker. It can
/// also be a pickpocket container whose reward runs the interact actions. Taken, destroyed and picked state is saved.
/// </summary>
public partial class InteractiveObject : Interactable, IPickpocketable, ISavable
{
    /// <summary>
    /// Each action is its own bit, so one field can hold several: 10 is TriggerConversation (2)
    /// with AddToInventory (8). The order in which they run is set by CarryOutActions, not by these
    /// numbers. UsesPickpocket runs nothing there; it gates the button and the prompt.
    /// </summary>
    [Flags]
    public enum InteractActions
    {
        None = 0, TriggerConversation = 2, ZoomIn = 4, AddToInventory = 8, DestroySelf = 16, StatChanges = 32, PlayAnimation = 64,
        Wiggle = 128, TriggerActionSequence = 256, UsesPickpocket = 512, Outline = 1024, UsesSticker = 2048,
    }

    public enum EventType { InFocus = 0, Interact = 1 }

    /// <summary>
    /// The record stored under guid. SaveRecord writes all three values together, so a change to
    /// one also stores the current state of the others.
    /// </summary>
    public sealed class SaveData
    {
        public bool wasDestroyed;
        public bool savedCanInteractWith;
        public bool hasBeenPickpocketed;
    }

    public const string lockName = "InteractiveObject";
    public const string infoAlarmPickedUpMessage = WorldGrab.pickedUpMessage;
    public const string infoAlarmStickerMessage = "New Sticker:";
    /// <summary>
    /// The same action opens the event and dismisses its close-up, which is why the close-up skips
    /// its first frames before it listens.
    /// </summary>
    public const int interactAction = 4;

    /// <summary>
    /// The fields come in pairs, one ending in _focus and one in _interact, and Set picks the half
    /// for an event. A filled field does nothing until its flag is in the matching validActions.
    /// </summary>
    public InteractActions validActions_focus;
    public Action_StartConversation conversationTrigger_focus = new(true);
    public TaggableSubject? itemToAdd_focus;
    public List<StatChange> statChanges_focus = new();
    public Action_PlayAnimation animation_focus = new();
    public Action_TriggerActionSequence triggerActionSequence_focus = new();
    public InteractActions validActions_interact;
    public Action_StartConversation conversationTrigger_interact = new(true);
    public TaggableSubject? itemToAdd_interact;
    public List<StatChange> statChanges_interact = new();
    public Action_PlayAnimation animation_interact = new();
    public Action_TriggerActionSequence triggerActionSequence_interact = new();
    public PickpocketContainerInfo pickpocketInfo = new();
    public string stickerToAdd_interact = "";
    /// <summary>
    /// Seconds waited twice around a take: once before the item is handed over and once before the
    /// player may move again.
    /// </summary>
    public float grabDelay = 0.2f;
    public bool playsGrabAnimation = true;
    public SoundEffect? grabSound;
    public SoundEffect? animationSound;
    public SimpleRotateJitter? wiggleControl;
    /// <summary>Shown while the outline is on.</summary>
    public Renderer? outlineRenderer;
    public GameObject? buttonPrompt;
    public GameObject? zoomInVisual;
    public string guid = "";

    /// <summary>
    /// True from the start of an interact event until Finish or OnDisable clears it; focus events
    /// leave it alone.
    /// </summary>
    [NonSerialized] public bool running;
    /// <summary>
    /// True while a passive chat started here is going on. It blocks the interact button and keeps
    /// SetFocus from showing the prompt over the chat.
    /// </summary>
    [NonSerialized] public bool passiveConvoHappening;
    [NonSerialized] public bool playingGrabAnim;
    [NonSerialized] public bool initialWiggleStatus;
    [NonSerialized] public ActionSequence? tempSequence;
    [NonSerialized] public bool wasDestroyed;

    Player? playerRef;

    public string Guid { get => guid; set => guid = value; }

    public override GameObject? Prompt => buttonPrompt;

    protected override void Awake()
    {
        base.Awake();
        // Embedded conversations keep no records of their own: nothing resumes them after a load.
        conversationTrigger_focus.usedOutOfActionSequence = true;
        conversationTrigger_interact.usedOutOfActionSequence = true;
    }

    protected override void Start()
    {
        TogglePrompt(false);
        ToggleVisual(false);
        SetOutline(false);
        playerRef = SceneInputManager.GetPlayer();
        // Noted before any event can wiggle the prop, so SetFocus can restore it: a prop that
        // wiggles from the outset goes on wiggling after the focus leaves.
        initialWiggleStatus = wiggleControl.IsAlive() && wiggleControl!.systemActive;
        // Both items are registered ahead of the early return below, so this happens whether or
        // not a record exists.
        RegisterItem(validActions_focus, itemToAdd_focus);
        RegisterItem(validActions_interact, itemToAdd_interact);
        // Without a record the values set in the scene stand.
        if (!SceneSaveManager.LoadData<SaveData>(guid, out var saved)) return;
        canInteractWith = saved.savedCanInteractWith;
        pickpocketInfo.hasBeenPickpocketed = saved.hasBeenPickpocketed;
        if (saved.wasDestroyed)
        {
            wasDestroyed = true;
            GameObject.SetActive(false);
        }
    }

    static void RegisterItem(InteractActions actions, TaggableSubject? item)
    {
        if (HasAction(actions, InteractActions.AddToInventory) && item != null) LevelStats.GetStats()?.AddItemToInventory(item, true);
    }

    /// <summary>
    /// An interact event needs the focus, at least one interact action, no active conversation, no
    /// event or passive chat of its own under way, and no pickpocketing still to be done.
    /// </summary>
    protected override void Update()
    {
        playerRef ??= SceneInputManager.GetPlayer();
        if (playerFocus && validActions_interact != InteractActions.None && !DialogueDirector.ConversationActive() && !running
            && !passiveConvoHappening && !WaitingForPickpocket() && (playerRef?.GetButtonDown(interactAction) ?? false))
        {
            // Set before the coroutine starts, so another press cannot begin a second event while
            // this one waits.
            running = true;
            StartCoroutine(CarryOutActions(EventType.Interact));
        }
    }

    /// <summary>
    /// A pickpocket container ignores the button until it has been picked; from then on its
    /// interact actions answer to the button like any other prop's.
    /// </summary>
    bool WaitingForPickpocket()
        => HasAction(validActions_interact, InteractActions.UsesPickpocket) && !pickpocketInfo.hasBeenPickpocketed;

    /// <summary>
    /// Gaining the focus starts the focus event and shows the prompt if the button would be
    /// answered. Losing it undoes what a focus event may have left on: close-up, prompt, wiggle and
    /// outline. It does not stop a running coroutine, but hiding the close-up goes with the end of
    /// WaitForCloseUpDismissed, which also watches the focus.
    /// </summary>
    public override void SetFocus(bool newStatus)
    {
        base.SetFocus(newStatus);
        if (newStatus)
        {
            if (validActions_focus != InteractActions.None) StartCoroutine(CarryOutActions(EventType.InFocus));
            if (validActions_interact != InteractActions.None && !passiveConvoHappening && !WaitingForPickpocket()) TogglePrompt(true);
            return;
        }
        ToggleVisual(false);
        TogglePrompt(false);
        if (wiggleControl.IsAlive()) wiggleControl!.Toggle(initialWiggleStatus);
        if (HasAction(validActions_focus, InteractActions.Outline)) SetOutline(false);
    }

    /// <summary>
    /// Walking out of range ends this object's passive chat. Entering the range, having no passive
    /// character or having no chat running changes nothing beyond the base call.
    /// </summary>
    public override void MarkWithinDialogueRange(bool newStatus)
    {
        base.MarkWithinDialogueRange(newStatus);
        if (newStatus || PassiveCharacter() is not { } character) return;
        if (PassiveChatRuns(character))
        {
            NPCInteractionManager.EndAllPassive();
            // Lets the wait in PassiveConversation end, so it can unsubscribe and bring the prompt
            // back if the focus is still here.
            passiveConvoHappening = false;
        }
    }

    /// <summary>The character of the first close-passive conversation this object starts, the focus event's first.</summary>
    NPCStats? PassiveCharacter()
    {
        Action_StartConversation? action = null;
        if (HasAction(validActions_focus, InteractActions.TriggerConversation) && IsPassive(conversationTrigger_focus))
            action = conversationTrigger_focus;
        else if (IsPassive(conversationTrigger_interact)) action = conversationTrigger_interact;
        return action == null ? null : NPCStats.GetNPCWithID(action.characterID);
    }

    static bool IsPassive(Action_StartConversation action)
        => action.wantedMode == Action_StartConversation.ModesAvailable.Passive && !Utils.IsNull(action.characterID);

    static bool PassiveChatRuns(NPCStats character) => character.GetComponent<ConvoManager_ClosePassive>() is { chatRunning: true };

    /// <summary>
    /// Saved at once, because canInteractWith is part of the record and Start would otherwise bring
    /// back the older value.
    /// </summary>
    public override void SetInteractable(bool newStatus)
    {
        base.SetInteractable(newStatus);
        SaveRecord();
    }

    void SaveRecord()
        => SceneSaveManager.SaveData(new SaveData
        {
            wasDestroyed = wasDestroyed,
            savedCanInteractWith = canInteractWith,
            hasBeenPickpocketed = pickpocketInfo.hasBeenPickpocketed,
        }, guid, this);

    /// <summary>
    /// Shows or hides the prompt with one of three icons. Taking an item goes before a sticker, and
    /// the eye stands for all else: AddToInventory with UsesSticker (8 + 2048 = 2056) shows the
    /// hand.
    /// </summary>
    public void TogglePrompt(bool newStatus)
    {
        if (!buttonPrompt.IsAlive()) return;
        buttonPrompt!.SetActive(newStatus);
        var icon = HasAction(validActions_interact, InteractActions.AddToInventory) ? "pnl_BGImage_Hand"
            : HasAction(validActions_interact, InteractActions.UsesSticker) ? "pnl_BGImage_Sticker" : "pnl_BGImage_Eye";
        // Goes through all three names so that the two icons not chosen are switched off; a prompt
        // lacking one of these children is tolerated.
        foreach (var name in new[] { "pnl_BGImage_Hand", "pnl_BGImage_Sticker", "pnl_BGImage_Eye" })
            buttonPrompt.Transform.Find(name)?.GameObject.SetActive(newStatus && name == icon);
    }

    public void ToggleVisual(bool newStatus)
    {
        if (zoomInVisual.IsAlive()) zoomInVisual!.SetActive(newStatus);
    }

    void SetOutline(bool on)
    {
        if (outlineRenderer.IsAlive()) outlineRenderer!.Enabled = on;
    }

    /// <summary>
    /// True when all bits of the flag are set: for actions 10, flag 8 gives true and flag 16 false.
    /// Asking for None is true for any value, so callers compare with None directly.
    /// </summary>
    public static bool HasAction(InteractActions actions, InteractActions flag) => (actions & flag) == flag;

    /// <summary>
    /// Starts an event from code without the checks Update makes on focus, button and
    /// conversations. An interact event still marks running, so the button is held off until it
    /// ends.
    /// </summary>
    public void TriggerActions(EventType type)
    {
        if (type == EventType.Interact) running = true;
        StartCoroutine(CarryOutActions(type));
    }

    public void TriggerActions_Focus() => TriggerActions(EventType.InFocus);

    public void TriggerActions_Interact() => TriggerActions(EventType.Interact);

    // ---- pickpocketing ----

    public float GetPickpocketDifficulty() => pickpocketInfo.customDifficulty;

    public bool CanPickpocket() => HasAction(validActions_interact, InteractActions.UsesPickpocket) && pickpocketInfo.CanPickpocket();

    /// <summary>Runs the interact actions once; the taken mark is saved so no reload pays again.</summary>
    public void CarryOutPickpocketReward()
    {
        StartCoroutine(CarryOutActions(EventType.Interact));
        pickpocketInfo.hasBeenPickpocketed = true;
        // Must follow the line that sets the mark, because SaveRecord copies it from
        // pickpocketInfo.
        SaveRecord();
    }

    public PickpocketContainerInfo GetPickpocketContainerInfo() => pickpocketInfo;

    /// <summary>The reward as the player reads it, in the language shown.</summary>
    public string GetPickpocketRewardString()
    {
        if (!string.IsNullOrEmpty(pickpocketInfo.customRewardName)) return Localizer.GetString(pickpocketInfo.customRewardName);
        var item = HasAction(validActions_interact, InteractActions.AddToInventory) ? itemToAdd_interact?.subjectName : null;
        return string.IsNullOrEmpty(item) ? "" : Localizer.GetString(item);
    }

    public string GetPickpocketIconName() => pickpocketInfo.iconName;

    /// <summary>
    /// Collects texts only for actions that are switched on, so an item left in a field without its
    /// flag adds nothing. The two alarm messages and the pickpocket texts are added regardless.
    /// Repeats are kept: the same item in both events is listed twice.
    /// </summary>
    public List<ILocalizableString> GetLocalizableStrings()
    {
        var list = new List<ILocalizableString>();
        foreach (var (actions, item, changes) in new[]
                 {
                     (validActions_focus, itemToAdd_focus, statChanges_focus),
                     (validActions_interact, itemToAdd_interact, statChanges_interact),
                 })
        {
            if (HasAction(actions, InteractActions.AddToInventory) && item != null) list.AddRange(item.GetLocalizableStrings());
            if (HasAction(actions, InteractActions.StatChanges))
                foreach (var change in changes) list.AddRange(change.GetLocalizableStrings());
        }
        if (HasAction(validActions_interact, InteractActions.UsesSticker))
            list.Add(new LocalizableString(stickerToAdd_interact, "InteractiveObject Sticker Title"));
        list.Add(new LocalizableString(infoAlarmPickedUpMessage, "InteractiveObject InfoAlarm Pickup message"));
        list.AddRange(pickpocketInfo.GetLocalizableStrings());
        list.Add(new LocalizableString(infoAlarmStickerMessage, "InteractiveObject InfoAlarm Sticker message"));
        return list;
    }
}
