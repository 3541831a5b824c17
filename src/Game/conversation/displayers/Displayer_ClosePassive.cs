using System.Collections;
using System.Numerics;
using Quorvel.Localization;
using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Engine.Routines;
using Sleight.Engine.UI;

/// <summary>
/// A chat bubble over a character or the player: types the line into the bubble, shows the node's choices
/// as prompts beside it, keeps the line up for a while once typed (an ending line stays until answered)
/// and ends it with the code of the answer, or with the natural end when it lapses.
/// </summary>
public class Displayer_ClosePassive : Displayer_Base
{
    public const string playerTag = "Player";

    public float passiveDialogueTime = 5f;
    public GameObject? chatBubble;
    public Label? textHolder;
    public ChatBubbleVisualControl? visualControl;
    public List<GameObject> choicePrompts = new();
    public NPCStats? npcInfo;
    public MovementController? playerMovement;

    [NonSerialized] public GameObject? characterAvatar;
    [NonSerialized] public DialogueLine? line;
    /// <summary>True from a line's arrival until it is answered, lapses or is ended from outside.</summary>
    [NonSerialized] public bool lineOpen;
    bool answersShown;

    /// <summary>The open line's answers are shown, so their keys answer it.</summary>
    public bool AnswersOffered => lineOpen && answersShown && currentNode?.processedChoices.Count > 0;

    static Displayer_ClosePassive? playerManager;
    static readonly List<Displayer_ClosePassive> all = new();
    CharacterRig2D? rig;
    Transform? head, costumeFront, costumeBack;
    /// <summary>The avatar the rig and head were looked for in: a speaker without a rig is searched once, not every frame.</summary>
    GameObject? searched;

    /// <summary>The speaker's rig, as the last look for its head found it.</summary>
    public CharacterRig2D? Rig => rig;

    /// <summary>Every bubble of the loaded scenes, shown or not: one for each character that can chat.</summary>
    public static IReadOnlyList<Displayer_ClosePassive> All => all;

    protected override void Awake()
    {
        if (npcInfo != null) characterAvatar = npcInfo.avatar;
        all.Add(this);
    }

    protected override void OnDestroy() => all.Remove(this);

    /// <summary>Forgets the bubbles of the run that ended.</summary>
    public static void ResetShared()
    {
        all.Clear();
        playerManager = null;
    }

    /// <summary>
    /// The middle of the speaker's head, the rig's scale and the top of what the costume shown puts over the head (a hat; the
    /// costume's own top, lower than the head, for a coat), while the speaker and its rig are shown.
    /// </summary>
    public (Vector3 position, float scale, float costumeTop)? Head()
    {
        var shown = ShownAvatar();
        if (!shown.IsAlive() || !shown!.ActiveInHierarchy) return null;
        if (searched != shown || (rig != null && !rig.IsAlive()))
        {
            searched = shown;
            rig = shown.GetComponentInChildren<CharacterRig2D>(includeInactive: true);
            head = rig?.GetBone(CharacterRig2D.BoneHead);
            costumeFront = rig?.GetBone(CharacterRig2D.BoneCostumeFront);
            costumeBack = rig?.GetBone(CharacterRig2D.BoneCostumeBack);
        }
        if (rig == null || !rig.GameObject.ActiveInHierarchy || !head.IsAlive()) return null;
        return (head!.Position, rig.WorldScale, MathF.Max(WornTop(costumeFront), WornTop(costumeBack)));
    }

    static float WornTop(Transform? bone) => bone.IsAlive() && bone!.GameObject.ActiveInHierarchy ? DrawnTop(bone) : float.NegativeInfinity;

    /// <summary>The highest edge drawn by the sprites shown under the transform, walked without allocating.</summary>
    static float DrawnTop(Transform under)
    {
        float top = float.NegativeInfinity;
        if (under.GameObject.GetComponent<Sleight.Engine.Rendering.SpriteRenderer>() is { Enabled: true, Sprite: { } sprite } drawn)
            top = drawn.Transform.Position.Y + (1f - sprite.Pivot.Y) * sprite.Size.Y * MathF.Abs(drawn.Transform.LossyScale.Y);
        for (int i = 0; i < under.ChildCount; i++)
            if (under.GetChild(i).GameObject.ActiveSelf) top = MathF.Max(top, DrawnTop(under.GetChild(i)));
        return top;
    }

    protected override void Start() => ShownAvatar();

    /// <summary>
    /// The speaker's avatar as shown now: for the player, the whole-avatar costume he wears (the pretzel suit) in place of
    /// his own hidden one.
    /// </summary>
    GameObject? ShownAvatar()
    {
        if (playerMovement != null && playerMovement.avatar.IsAlive()) characterAvatar = playerMovement.avatar;
        return characterAvatar;
    }

    public override void HandleIncomingNode(DialogueNode newNode, NPCStats? newNPC)
    {
        base.HandleIncomingNode(newNode, newNPC);
        lineOpen = true;
        chatBubble?.SetActive(true);
        visualControl?.Show();
        SetCanvas(true);
        StartLine(RunDialogue());
    }

    /// <summary>From outside (the player walked off, a conversation started): the line goes and its chat is over.</summary>
    public override void PrematureDisplayerEnd()
    {
        bool wasOpen = lineOpen;
        CloseLine();
        if (wasOpen && sender is ConvoManager_ClosePassive chat) chat.chatRunning = false;
    }

    void CloseLine()
    {
        StopLine();
        currentLetterIndex = 0;
        lineOpen = false;
        SetCanvas(false);
        visualControl?.TurnOff();
        TogglePrompts(false);
        SetTalking(false);
    }

    void SetCanvas(bool on)
    {
        if (GetComponent<Canvas>() is { } canvas) canvas.Enabled = on;
        if (GetComponent<CanvasScaler>() is { } scaler) scaler.Enabled = on;
        if (GetComponent<PointerInput>() is { } pointer) pointer.Enabled = on;
    }

    /// <summary>Choice words answer only while the player is in talking range of the character or sneaking up on it.</summary>
    public override int GetChoiceWordSelected(int currentLetterIndex)
    {
        var door = currentNPC?.GetComponent<NPCInteractionManager>();
        if (door == null || !(door.isWithinDialogueRange || door.inSneakFocus)) return (int)DialogueReturns.Choices.NullVal;
        return base.GetChoiceWordSelected(currentLetterIndex);
    }

    /// <summary>
    /// The keys go to what the player is doing: the bubble answers while nothing but its character has his focus, or
    /// while he listens in. E on a pickup beside an open bubble takes the pickup and leaves the bubble be.
    /// </summary>
    public bool Attended()
    {
        var door = currentNPC?.GetComponent<NPCInteractionManager>();
        if (door != null && door.inSneakFocus) return true;
        var focused = PlayerInteractionManager.GetCurrentInteractable();
        return focused == null || focused == door;
    }

    /// <summary>Answers beside a bubble with nothing typed in it yet read as if they answered nothing.</summary>
    bool LineBegun => !printingActive || textHolder == null || textHolder.MaxVisibleCharacters > 0;

    /// <summary>
    /// The answers' list is drawn once its line shows; it is laid out and placed from the line's start all the same, so the
    /// bubble makes room for it at once and it comes up where it stays.
    /// </summary>
    void ShowAnswersList(bool on)
    {
        if (visualControl?.answers?.GameObject is { } list && list.ActiveSelf != on) list.SetActive(on);
    }

    /// <summary>The answers show only while they can be given.</summary>
    void ShowAnswersIfAttended(bool attended)
    {
        if (attended == answersShown) return;
        answersShown = attended;
        if (attended) SetupDialogueChoices();
        else TogglePrompts(false);
    }

    /// <summary>Expressions go to the speaker's own avatar in the level, not to the stage.</summary>
    public override void EmotionTriggerCheck(int currentTextPos)
    {
        foreach (var trigger in allEmotionTriggers)
            if (trigger.index == currentTextPos) DCS_AvatarControl.SetAvatarEmotion(ShownAvatar(), trigger.emotion);
    }

    void SetTalking(bool talking) => DCS_AvatarControl.SetTalkState(ShownAvatar(), talking);

    public void TogglePrompts(bool newVal)
    {
        foreach (var prompt in choicePrompts) prompt?.SetActive(newVal);
    }

    /// <summary>One prompt per choice, each led by its key's glyph.</summary>
    public void SetupDialogueChoices()
    {
        TogglePrompts(false);
        var node = currentNode!;
        for (int k = 0; k < node.processedChoices.Count && k < choicePrompts.Count; k++)
        {
            var choice = node.processedChoices[k];
            string text = Utils.ProcessMagicWords(Localizer.GetString(choice.body, node.GetLocalizationContext_Choice(choice)),
                node, currentNPC);
            string glyph = glyphs.Code(DialogueChoiceKeys.ActionFor(DialogueDirector.DialogueModes.closePassive, k));
            if (choicePrompts[k]?.GetComponentInChildren<Label>(true) is { } label) KeyLedText.Set(label, glyph, " ", text);
            choicePrompts[k]?.SetActive(true);
        }
        // Their height now, so the bubble places them where they belong from the first frame.
        if (visualControl?.answers is { } list) LayoutRebuilder.ForceRebuildLayoutImmediate(list);
    }

    /// <summary>The choice answered this frame by its key; NullVal for none.</summary>
    public int ChoiceSelected()
    {
        const DialogueDirector.DialogueModes mode = DialogueDirector.DialogueModes.closePassive;
        int shown = Math.Min(currentNode?.processedChoices.Count ?? 0, DialogueChoiceKeys.PickableCount(mode));
        for (int slot = 0; slot < shown; slot++)
            if (Pressed(DialogueChoiceKeys.ActionFor(mode, slot))) return slot;
        return (int)DialogueReturns.Choices.NullVal;
    }

    static bool PlayerHeld() => PlayerInteractionManager.GetSingleton()?.locks.IsLocked ?? false;

    /// <summary>A line that leads nowhere stays up until it is answered.</summary>
    public static bool IsEndingNode(DialogueNode nodeToCheck)
        => Utils.SEquals(nodeToCheck.destination, ConvoNode.endConversation) || nodeToCheck.owner == null
           || nodeToCheck.owner.GetDestination(nodeToCheck.destination, true) == null;

    IEnumerator RunDialogue()
    {
        var node = currentNode!;
        SetupDialogueChoices();
        answersShown = true;
        ShowAnswersIfAttended(Attended());
        ShowAnswersList(false);
        currentLetterIndex = 0;
        wantedReturnValue = (int)DialogueReturns.Choices.NaturalEnd;
        line = PrepareLine(node);
        if (animatedText != null) StopCoroutine(animatedText);
        printingActive = true;
        animatedText = StartCoroutine(AnimateText(line));
        yield return null;

        float timer = passiveDialogueTime;
        bool ending = IsEndingNode(node);
        float lastTick = Time.TimeSinceStart;
        bool hasWords = node.processedChoiceWords.Count > 0;
        bool wasHeld = PlayerHeld();
        while (timer > -graceTimeout)
        {
            if (!printingActive && !ending) timer -= Time.TimeSinceStart - lastTick;
            lastTick = Time.TimeSinceStart;
            // Keys pressed while something already held the player (a job, a cutscene) are that thing's; a hold that
            // starts on this frame's key (the backpack's 3) leaves the answer to the bubble as well.
            bool held = PlayerHeld(), attended = Attended(), answerable = attended && !(held && wasHeld);
            wasHeld = held;
            ShowAnswersList(LineBegun);
            ShowAnswersIfAttended(attended);
            int code = hasWords && answerable ? GetChoiceWordSelected(currentLetterIndex) : (int)DialogueReturns.Choices.NullVal;
            if (DialogueReturns.IsChoiceWord(code))
            {
                CloseLine();
                GameAudio.AudioManager.PlaySound(interruptSound, true);
                CompleteLine(code);
                yield break;
            }
            int choice = answerable ? ChoiceSelected() : (int)DialogueReturns.Choices.NullVal;
            if (choice != (int)DialogueReturns.Choices.NullVal)
            {
                CloseLine();
                CompleteLine(choice);
                yield break;
            }
            yield return null;
        }
        lineOpen = false;
        visualControl?.TurnOff();
        TogglePrompts(false);
        CompleteLine((int)DialogueReturns.Choices.NaturalEnd);
    }

    IEnumerator AnimateText(DialogueLine typed)
    {
        if (textHolder != null) textHolder.MaxVisibleCharacters = 0;
        if (typed.RenderedCount == 0)
        {
            Log.Info("animated text was empty");
            printingActive = false;
            yield break;
        }
        if (textHolder != null) textHolder.Text = typed.Text;
        visualControl?.SetupBubbleSize(typed.PlainText);
        SetTalking(true);
        while (currentLetterIndex < typed.RenderedCount)
        {
            if (textHolder != null) textHolder.MaxVisibleCharacters = currentLetterIndex;
            visualControl?.RevealTo(currentLetterIndex);
            EmotionTriggerCheck(currentLetterIndex);
            AudioTriggerCheck(currentLetterIndex);
            currentLetterIndex++;
            for (float elapsed = 0f; elapsed < delayPerLetter; elapsed += Time.DeltaTime) yield return null;
        }
        if (textHolder != null) textHolder.MaxVisibleCharacters = int.MaxValue;
        visualControl?.RevealTo(int.MaxValue);
        SetTalking(false);
        printingActive = false;
    }

    /// <summary>The player's bubble: the first among the children of the object tagged "Player".</summary>
    public static Displayer_ClosePassive? GetPlayerManager()
    {
        if (!playerManager.IsAlive())
            playerManager = GameObject.FindWithTag(playerTag)?.GetComponentInChildren<Displayer_ClosePassive>(true);
        if (playerManager == null)
            Log.Error("Error: There is no ClosePassive manager set for player. Make sure it is marked as tag = 'player'");
        return playerManager;
    }

    public ChatBubbleVisualControl? GetVisualControl() => visualControl;
}
