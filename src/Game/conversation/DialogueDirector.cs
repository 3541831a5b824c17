/*
 * Runs the lines of the dialogue box one at a time and keeps the state of the current one.
 * DisplayDialogueNode sends chat-bubble lines to a bubble and the rest to DisplayText, which
 * clears the box, stages the speaker, lights the mode's holder and gives the node to a displayer.
 * CallDialogueComplete clears the box again and reports the return code to the manager stored on
 * that displayer. DisableSystem cuts a line short and forgets both displayer and manager. Static
 * methods that need the director look it up through GetSingleton and cope when there is none.
 */
using Quorvel.Localization;
using Sleight.Engine;
using Sleight.Engine.UI;

/// <summary>
/// Between the conversation managers and the displayers: stages each line (speaker, shot, headers,
/// tints), switches on the part of the dialogue box of the mode, hands the node to that mode's
/// displayer, and sends the line's return code back to the manager that sent the line. It also
/// lays out the choices and choice words, and holds the flags the game reads.
/// </summary>
public class DialogueDirector : Singleton<DialogueDirector>
{
    /// <summary>
    /// The value current is a request to keep the mode in force: DisplayText and SetCurrentMode
    /// leave currentMode alone when they receive it.
    /// </summary>
    public enum DialogueModes { dialogue = 0, con = 1, pickpocket = 2, eavesdrop = 3, closePassive = 4, current = 5 }

    public delegate void ChoicesShown(List<string> choices);

    public const string lockName = "DialogueDirector";

    /// <summary>
    /// Both events are static, so they outlive a director and keep their listeners referenced until
    /// those unsubscribe.
    /// </summary>
    public static event Action? HideDialogChoices;
    public static event ChoicesShown? ChoicesPresented;

    public bool showDebug;
    public SimpleSlideInSelected? dialogueBox;
    public Label? bodyText;
    public GameObject? activeDialogueBody;
    public GameObject? regularConvoHolder;
    public GameObject? moreTextIcon;
    public GameObject? dialogueBorder;
    public Dialogue_CountdownController? timerBar;
    public SimpleRotateJitter? dboxJitterer;
    public SimpleDepress? depresser;
    public GameObject? pickpocketConvoHolder;
    public Image? borderBodyPickpocket;
    public GameObject? conConvoHolder;
    public Label? bodyTextCon;
    public Label? choicePromptText;
    public GameObject? choicesHolder;
    public List<GameObject> choiceHolders = new();

    [NonSerialized] public DialogueModes currentMode;
    [NonSerialized] public bool conversationActive;
    /// <summary>
    /// True from the moment DisplayText accepts a line until that line completes or the system is
    /// disabled. In contrast, conversationActive spans more than a line: completing a line leaves
    /// it alone, and DisableSystem clears it.
    /// </summary>
    [NonSerialized] public bool systemActive;
    [NonSerialized] public ConvoManager_Base? activeConvoManager;
    [NonSerialized] public Displayer_Base? activeDisplayer;
    [NonSerialized] public bool inCall;

    Displayer_Regular? display_regular;
    Displayer_Con? display_con;
    Displayer_Pickpocket? display_pickpocket;
    HeaderManager? headerManager;
    /// <summary>
    /// One list is reused for all layouts and handed to ChoicesPresented listeners as it is.
    /// HideSlots empties it, so a listener that needs the texts later must copy them.
    /// </summary>
    readonly List<string> _choiceTexts = new();
    readonly List<Label?> slotLabels = new();
    Color borderDefault = Color.White;
    Image? dialogueBorderImage;
    Color dialogueBorderDefault = Color.White;
    int clickedSlot = -1;

    protected override void Awake()
    {
        SingletonSetup(this);
        display_regular = GetComponent<Displayer_Regular>();
        display_con = GetComponent<Displayer_Con>();
        display_pickpocket = GetComponent<Displayer_Pickpocket>();
        headerManager = GetComponent<HeaderManager>();
        // The authored colours are read here, before any line can tint the borders, because
        // SetColorTints later puts them back for untinted lines.
        if (borderBodyPickpocket != null) borderDefault = borderBodyPickpocket.Color;
        dialogueBorderImage = dialogueBorder?.GetComponent<Image>();
        if (dialogueBorderImage != null) dialogueBorderDefault = dialogueBorderImage.Color;
        for (int i = 0; i < choiceHolders.Count; i++)
        {
            // The handler needs its own copy of the index. A for loop has a single i, so with
            // three holders all the buttons would report 3 once the loop had ended.
            int slot = i;
            // A holder without a label still adds a null, which keeps slotLabels in step with
            // choiceHolders for the lookup by index in ShowSlot.
            slotLabels.Add(choiceHolders[i]?.GetComponentInChildren<Label>(true));
            choiceHolders[i]?.GetComponentInChildren<Button>(true)?.OnClick.AddListener(() => clickedSlot = slot);
        }
    }

    protected override void Start() => TurnAllElementsOff();

    protected override void OnDestroy()
    {
        // Only the registered director clears the reference; a duplicate being destroyed must not
        // unregister the one in use.
        if (singleton == this) singleton = null;
    }

    // ---- statics the game reads ----

    public static bool ConversationActive() => GetSingleton()?.conversationActive ?? false;

    public static bool SystemActive() => GetSingleton()?.systemActive ?? false;

    public static Displayer_Regular? GetDisplayer_Regular() => GetSingleton()?.display_regular;
    public static Displayer_Con? GetDisplayer_Con() => GetSingleton()?.display_con;
    public static Displayer_Pickpocket? GetDisplayer_Pickpocket() => GetSingleton()?.display_pickpocket;

    /// <summary>Shows a node of a walk; false when nothing can show it.</summary>
    public static bool DisplayDialogueNode(
        DialogueNode wantedNode, ConvoManager_Base newActiveManager, DialogueModes newMode, NPCStats? newCurrentNPC)
    {
        // Bubble lines branch off before the singleton is looked up, so they can be shown in a
        // scene without a director.
        if (newMode == DialogueModes.closePassive) return ShowInBubble(wantedNode, newActiveManager, newCurrentNPC);
        var director = GetSingleton();
        return director != null && director.DisplayText(wantedNode, newActiveManager, newMode, newCurrentNPC);
    }

    /// <summary>
    /// The offered choices or choice words are over (taken, or lapsed untaken): their touch buttons go and the line's
    /// own A button comes back.
    /// </summary>
    public static void ChoicesGone()
    {
        HideDialogChoices?.Invoke();
        TouchControlsManager.Instance?.SetState(TouchControlsManager.VirtualGamepadState.BasicDialog);
    }

    /// <summary>Ends the active line with its code and passes the code to the walk that sent the line.</summary>
    public static void CallDialogueComplete(int wantedReturnVal)
    {
        var director = GetSingleton();
        if (director == null) return;
        // Codes from -4 to 3 also take the choices down and return the touch controls to the plain
        // dialogue state. A code outside that range, such as 4, skips this and goes straight to
        // closing the line.
        if (wantedReturnVal is >= -4 and <= 3)
        {
            ChoicesGone();
            if (DialogueReturns.IsChoiceWord(wantedReturnVal)) director.dboxJitterer?.ActivateForTime(-1);
        }
        director.depresser?.DepressObject(-1);
        director.systemActive = false;
        // The box is cleared and systemActive dropped before the manager hears of the end. A
        // manager that answers by showing its next line would otherwise have that line switched
        // off again.
        director.TurnAllElementsOff();
        // The manager that sent the line comes first; activeConvoManager is used only when there
        // is no displayer or it has no sender.
        var sender = director.activeDisplayer?.sender ?? director.activeConvoManager;
        sender?.OnDialogueComplete(wantedReturnVal);
    }

    public static void DisableSystem()
    {
        var director = GetSingleton();
        if (director == null) return;
        director.systemActive = false;
        director.conversationActive = false;
        director.TurnAllElementsOff();
        director.headerManager?.HideHeaders();
        // The displayer is kept in a local and the fields are emptied before it is told to end. If
        // ending it leads back into CallDialogueComplete, no manager is found and the conversation
        // does not walk on.
        var displayer = director.activeDisplayer;
        director.activeDisplayer = null;
        director.activeConvoManager = null;
        director.inCall = false;
        displayer?.PrematureDisplayerEnd();
    }

    /// <summary>The input action of a dialogue button.</summary>
    public static int GetInputActionID(Utils.fourButtons wantedButton)
        => wantedButton is >= Utils.fourButtons.button00 and <= Utils.fourButtons.button03 ? 30 + (int)wantedButton : 30;

    public static void ShowDebug()
    {
        var director = GetSingleton();
        if (director == null) return;
        director.showDebug = true;
        Log.Info("Showing debug messages for dialogue");
    }

    public static void HideDebug()
    {
        var director = GetSingleton();
        if (director == null) { Log.Info("No dialogue director. Not effecting debug messages"); return; }
        director.showDebug = false;
        Log.Info("Hiding debug messages for dialogue");
    }

    public void ToggleDebug(bool newState)
    {
        if (newState) ShowDebug(); else HideDebug();
    }

    // ---- showing a line ----

    public bool DisplayText(DialogueNode? wantedNode, ConvoManager_Base? sender, DialogueModes newMode, NPCStats? newCurrentNPC)
    {
        if (wantedNode == null)
        {
            Log.Error("Node was null");
            return false;
        }
        if (newMode != DialogueModes.current) currentMode = newMode;
        // The new mode is already stored at this point, but a mode that does not count as active
        // dialogue shows nothing and leaves the box and systemActive as they were.
        if (!Utils.IsActiveDialogue(currentMode)) return false;
        // The last line may have used another mode's holder, so everything goes dark first and
        // only the parts this mode needs are lit below.
        TurnAllElementsOff();
        systemActive = true;
        StageLine(wantedNode, newCurrentNPC);
        Displayer_Base? displayer = currentMode switch
        {
            DialogueModes.con => display_con,
            DialogueModes.pickpocket => display_pickpocket,
            _ => display_regular,
        };
        var holder = currentMode switch
        {
            DialogueModes.con => conConvoHolder,
            DialogueModes.pickpocket => pickpocketConvoHolder,
            _ => regularConvoHolder,
        };
        // Pickpocketing has its own holder and does without the shared body and border.
        if (currentMode != DialogueModes.pickpocket)
        {
            activeDialogueBody?.SetActive(true);
            dialogueBorder?.SetActive(true);
        }
        holder?.SetActive(true);
        activeDisplayer = displayer;
        // Without a displayer nobody would ever complete the line, so systemActive is taken back
        // and the caller learns that nothing was shown.
        if (displayer == null)
        {
            systemActive = false;
            return false;
        }
        // The sender must be in place before the node is handled, since CallDialogueComplete reads
        // it from the displayer to route the return code.
        displayer.sender = sender;
        displayer.HandleIncomingNode(wantedNode, newCurrentNPC);
        return true;
    }

    void StageLine(DialogueNode node, NPCStats? npc)
    {
        // A name is tested as the player's first, then as the conversation's own character;
        // whatever matches neither is a guest, and the name without its brackets becomes the
        // guest's id for the shot.
        bool playerTalking = Utils.IsPlayerName(node.charName);
        var speaker = playerTalking ? DialogueCinematicSystem.Characters.MainCharacter
            : Utils.IsNPCName(node.charName) ? DialogueCinematicSystem.Characters.NPC : DialogueCinematicSystem.Characters.Guest;
        string guestID = speaker == DialogueCinematicSystem.Characters.Guest ? Utils.StripBrackets(node.charName) : "";
        DialogueCinematicSystem.PlayCurrentShot(speaker, guestID, node.customCinematicShot);
        DCS_AvatarControl.SetActiveAvatar(speaker);
        DCS_AvatarControl.SetupTalkingCharacter(
            Utils.ProcessMagicWords(Utils.RemoveAllTagsBut(Utils.TagTypes.RemoveAll, node.body), node, npc), playerTalking);
        // The call pose is applied again with each line staged during a call, after the avatar for
        // this speaker has been chosen.
        if (inCall) DCS_AvatarControl.SetInCall(true, true, true);
        PickpocketMinigame.SetDialogueStatus(true, npc, playerTalking);
        // A guest found by name lends the headers and the border colour its own stats; if none is
        // found, those of the conversation's character are used.
        var guest = speaker == DialogueCinematicSystem.Characters.Guest ? Utils.IsOtherNPC(node.charName, false) : null;
        headerManager?.SetupHeaderSides(DialogueCinematicSystem.GetPlayerScreenSide());
        headerManager?.SetupHeaders(guest ?? npc, currentMode, node.charName, Utils.IsNPCNode(node));
        SetColorTints(guest ?? npc, playerTalking);
    }

    /// <summary>A chat-bubble line goes to the bubble that speaks it and never touches the box or the stage.</summary>
    static bool ShowInBubble(DialogueNode node, ConvoManager_Base sender, NPCStats? npc)
    {
        var bubble = GetWantedClosePassiveDisplayer(node, npc);
        if (bubble == null)
        {
            Log.Warning(Utils.HeadsUp() + "No chat bubble to show node " + node.PrintBasicInfo() + " of " + node.owner?.Name
                        + "; the line ends unseen", node.owner);
            // The result is still true, because the coroutine will report a natural end to the
            // manager. The walk moves on even though the player saw nothing.
            sender.StartCoroutine(CompleteUnseen(sender));
            return true;
        }
        // The sender is stored on the bubble itself, while the director's activeDisplayer and
        // currentMode are not changed here, so a line in the box keeps its own way back.
        bubble.sender = sender;
        bubble.HandleIncomingNode(node, npc);
        return true;
    }

    // A frame later, so a chat whose lines all lack a bubble walks on frame by frame instead of recursing.
    static System.Collections.IEnumerator CompleteUnseen(ConvoManager_Base sender)
    {
        yield return null;
        // The chat may have been stopped during the frame's wait; completing the line then would
        // push a finished chat onward.
        if (sender is ConvoManager_ClosePassive { chatRunning: false }) yield break;
        sender.OnDialogueComplete((int)DialogueReturns.Choices.NaturalEnd);
    }

    public static Displayer_ClosePassive? GetWantedClosePassiveDisplayer(DialogueNode nodeInQuestion, NPCStats? defaultNPC)
    {
        // The name is changed on the node itself, not on a copy: trimmed here, and replaced by
        // [NPCNAME] when another character speaks. Code reading charName after this call sees the
        // new text. A name that matches nobody falls through to the default character's bubble.
        nodeInQuestion.charName = Utils.TrimBlankSpaces(nodeInQuestion.charName);
        Displayer_ClosePassive? Own(NPCStats? holder) => holder?.GetComponentInChildren<Displayer_ClosePassive>(true);
        if (Utils.IsNPCName(nodeInQuestion.charName)) return Own(defaultNPC);
        if (Utils.IsPlayerName(nodeInQuestion.charName)) return Displayer_ClosePassive.GetPlayerManager();
        if (Utils.IsOtherNPC(nodeInQuestion.charName, false) is { } other)
        {
            nodeInQuestion.charName = "[NPCNAME]";
            return Own(other);
        }
        return Own(defaultNPC);
    }

    /// <summary>
    /// The borders take the speaking character's colour; the player's lines and white characters get the authored colour back.
    /// </summary>
    public void SetColorTints(NPCStats? theNPC, bool playerTalking)
    {
        // A missing character or missing stats counts as white, which leads to the authored
        // colours.
        var color = theNPC?.stats?.dialogueColor ?? Color.White;
        bool tinted = !playerTalking && !IsWhite(color);
        if (borderBodyPickpocket != null) borderBodyPickpocket.Color = tinted ? color : borderDefault;
        if (dialogueBorderImage != null) dialogueBorderImage.Color = tinted ? color : dialogueBorderDefault;
    }

    /// <summary>The engine's colour equality: closer than a squared distance of 1e-10.</summary>
    public static bool IsWhite(Color color)
    {
        // Alpha counts like the other channels. A red of 0.99 gives 0.01 squared, or 0.0001, far
        // above the limit, so that colour is tinted; a single channel must be within about 0.00001
        // of 1 to pass as white.
        float dr = color.R - 1, dg = color.G - 1, db = color.B - 1, da = color.A - 1;
        return dr * dr + dg * dg + db * db + da * da < 1e-10f;
    }

    // ---- choices ----

    /// <summary>Lays out the node's choices, as many as the mode has keys for; returns how many are shown.</summary>
    public int SetupChoices(DialogueNode wantedNode, NPCStats? wantedNPC)
    {
        regularConvoHolder?.SetActive(false);
        conConvoHolder?.SetActive(false);
        choicesHolder?.SetActive(true);
        if (choicePromptText != null)
            choicePromptText.Text = Utils.ProcessMagicWords(Utils.RemoveAllTagsBut(Utils.TagTypes.RemoveAll,
                Localizer.GetString(wantedNode.body, wantedNode.GetLocalizationContext(true))), wantedNode, wantedNPC);
        HideSlots();
        // The smallest of three counts wins: five choices with four holders in con mode, which has
        // three keys, show three. This also guarantees that ActionFor finds a key for each slot
        // below and never returns -1.
        int shown = Math.Min(Math.Min(wantedNode.processedChoices.Count, choiceHolders.Count),
            DialogueChoiceKeys.PickableCount(currentMode));
        for (int i = 0; i < shown; i++)
        {
            var choice = wantedNode.processedChoices[i];
            string text = Utils.ProcessMagicWords(Localizer.GetString(choice.body, wantedNode.GetLocalizationContext_Choice(choice)),
                wantedNode, wantedNPC);
            ShowSlot(i, text, SceneInputManager.GetButton_DialogueKey(DialogueChoiceKeys.ActionFor(currentMode, i)));
        }
        Announce();
        return shown;
    }

    /// <summary>Lays out choice words, each in the slot of its code; returns how many are shown.</summary>
    public int SetupInlineChoices(List<Displayer_Base.ChoiceWordInfo> choices)
    {
        regularConvoHolder?.SetActive(true);
        choicesHolder?.SetActive(false);
        HideSlots();
        int shown = 0;
        foreach (var info in choices)
        {
            // A word lights the slot of its orderedIndex, so gaps can remain: words with indexes 0
            // and 2 light the first and third slots and return 2. The announced texts have no
            // gaps, so a position in that list is not a slot number.
            if (info == null || string.IsNullOrEmpty(info.word) || info.orderedIndex >= choiceHolders.Count) continue;
            ShowSlot(info.orderedIndex, info.word, "");
            shown++;
        }
        Announce();
        return shown;
    }

    void HideSlots()
    {
        // A click left from the previous layout is dropped, or TakeClickedSlot would return it as
        // an answer to the new choices.
        clickedSlot = -1;
        _choiceTexts.Clear();
        foreach (var slot in choiceHolders) slot?.SetActive(false);
    }

    /// <summary>A slot shows its key's glyph before the text; the notice carries the text alone.</summary>
    void ShowSlot(int i, string text, string keyGlyph)
    {
        choiceHolders[i]?.SetActive(true);
        if (i < slotLabels.Count && slotLabels[i] is { } label) KeyLedText.Set(label, keyGlyph, "  ", text);
        _choiceTexts.Add(text);
    }

    /// <summary>
    /// Called once the slots are filled, so listeners receive the complete list and the touch
    /// buttons appear for choices already on screen.
    /// </summary>
    void Announce()
    {
        ChoicesPresented?.Invoke(_choiceTexts);
        TouchControlsManager.Instance?.SetState(TouchControlsManager.VirtualGamepadState.DialogChoice);
    }

    /// <summary>The slot clicked since the slots were laid out, once; -1 when none.</summary>
    public int TakeClickedSlot()
    {
        int slot = clickedSlot;
        clickedSlot = -1;
        return slot;
    }

    public void TurnAllElementsOff()
    {
        // Only what is visible changes here. The flags, activeDisplayer and its sender stay, which
        // lets CallDialogueComplete find the manager after clearing the box; callers reset
        // systemActive themselves.
        dialogueBox?.Toggle(false);
        foreach (var part in new[] { activeDialogueBody, dialogueBorder, regularConvoHolder, conConvoHolder, pickpocketConvoHolder,
                     moreTextIcon, choicesHolder })
            part?.SetActive(false);
        SetTimerBar(-1);
    }

    public bool IsActiveMode() => Utils.IsActiveDialogue(currentMode);

    public void SetCurrentMode(DialogueModes newMode)
    {
        if (newMode != DialogueModes.current) currentMode = newMode;
    }

    public DialogueModes GetCurrentMode() => currentMode;

    /// <summary>
    /// Starting a call only sets the flag, and the receivers go up when StageLine stages the next
    /// line. The old value is tested before it is overwritten, so ending a call that is not running
    /// does nothing to the avatars.
    /// </summary>
    public void SetCallMode(bool newVal)
    {
        // The receivers go down as the call ends; the lines after it would leave them at the ears.
        if (inCall && !newVal) DCS_AvatarControl.SetInCall(false, false, false);
        inCall = newVal;
    }

    public void SetTimerBar(float value) => timerBar?.SetValue(value);
}
