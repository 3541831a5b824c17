/*
 * Runs a pickpocket attempt from its first line to its reset. HandleIncomingNode starts a run when
 * currentNodes is empty and appends the line to the scrolling text; FixedUpdate then moves the
 * text and compares the marker with the measured keyword spans. A hit does not change the count
 * itself, which is stored through SetSuccesfulPickpockets, and finalAnim holds the ending in
 * progress so that a second one doesn't start over it. SetNeededSuccesses has to be called before
 * the first line, because StartRun builds the track from that number and ResetSystem puts it back
 * to 0.
 */
using System.Collections;
using System.Numerics;
using Quorvel.Localization;
using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Engine.Routines;
using Sleight.Engine.UI;

/// <summary>
/// The pickpocket conversation: the character's lines join into one line of text scrolling past a marker.
/// While a coloured keyword passes the marker the player holds its key; each hit walks the small avatar
/// one mark along the track, enough hits win, a wrong key fails, text that runs out times out.
/// </summary>
public partial class Displayer_Pickpocket : Displayer_Base
{
    public delegate void PickpocketAttempt(bool status);

    /// <summary>A hit (true) or a failure (false); the last hit is raised when the success walk is done.</summary>
    public static event PickpocketAttempt? OnPickpocketAttempted;

    /// <summary>
    /// StartRun adds the movement lock under this name and ResetSystem has to remove it by the same
    /// one.
    /// </summary>
    public const string lockName = "PickpocketConversation";
    public const string DISTRACTED_ANIM_NAME = "Distracted";
    static readonly int distractedHash = Animator.StringToHash(DISTRACTED_ANIM_NAME);
    static readonly int[] heldActions = { 30, 31, 32, 33 };

    /// <summary>One line's keywords.</summary>
    public sealed class ChoiceWordInfoList
    {
        public List<ChoiceWordInfo> nodeChoiceWordInfo = new();
    }

    public float scrollSpeed = 1f;
    public float initialCooldown = 0.5f;
    public float avatarLerpSpeed = 10f;
    public float avatarScaleSpeed = 10f;
    public Vector3 avatarScaleUpSize = Vector3.One;
    /// <summary>How long a step of the small avatar lasts when it has no animation to say it is done.</summary>
    public float stepPause = 0.25f;
    public SimpleSlideInSelected? dialogueBox;
    public GameObject? pickpocketContainer;
    public List<GameObject> pickpocketChecksHolder = new();
    public GameObject? pickpocketAvatarHolder;
    public GameObject? pickpocketAvatar;
    public GameObject? avatarPointDivider;
    public Transform? avatarStartPoint;
    public Transform? avatarEndPoint;
    public Label? bodyText;
    public Image? pointMarker;
    public Transform? textAnchorPos;
    public Transform? textEndPos;
    public GameObject? circleObject;
    public List<GameObject> buttonImages = new();

    [NonSerialized] public List<DialogueNode> currentNodes = new();
    /// <summary>
    /// This list, choiceWordWorldOffset and buttonOrderList gain one entry per incoming line, so
    /// one line index serves all three.
    /// </summary>
    [NonSerialized] public List<ChoiceWordInfoList> allChoiceWordInfoPP = new();
    /// <summary>Per line, per keyword: the x span of the keyword on screen, measured from the text's x.</summary>
    [NonSerialized] public List<List<(float start, float end)>> choiceWordWorldOffset = new();
    [NonSerialized] public List<Utils.fourButtons[]> buttonOrderList = new();
    /// <summary>
    /// Counts up from 0 to initialCooldown after each incoming line; until it gets there, held keys
    /// are ignored.
    /// </summary>
    [NonSerialized] public float initialInputCooldown;
    /// <summary>
    /// The keyword already hit, kept while it is under the marker so that it counts once.
    /// </summary>
    [NonSerialized] public (int line, int orderedIndex)? lastKeyword;
    [NonSerialized] public List<GameObject> waypoints = new();
    [NonSerialized] public Vector3 targetAvatarPos;
    [NonSerialized] public float distanceModifier;
    [NonSerialized] public int successesNeeded;
    [NonSerialized] public int numberOfSuccesses;
    [NonSerialized] public Coroutine? finalAnim;
    [NonSerialized] public bool waitAnimDone;
    [NonSerialized] public int currentWaypoint = -1;
    [NonSerialized] public Vector3 playerAvatarScaleInitial;
    [NonSerialized] public Vector3 playerAvatarScaleWanted;
    [NonSerialized] public float scaleLerpTimeStart;

    static readonly List<Utils.fourButtons> IgnoredForKeywords = new() { Utils.fourButtons.button00 };

    protected override void Start()
    {
        SetButtonImage(false);
        // Left at zero, the target would make Update pull the avatar towards the world origin.
        if (pickpocketAvatar != null) targetAvatarPos = pickpocketAvatar.Transform.Position;
    }

    public override void HandleIncomingNode(DialogueNode newNode, NPCStats? newNPC)
    {
        base.HandleIncomingNode(newNode, newNPC);
        initialInputCooldown = 0f;
        ScaleAvatars(true);
        DCS_AvatarControl.SetTalkState(DialogueCinematicSystem.Characters.NPC, true);
        // StartRun replaces the per-line lists, so it has to come before this line is added to
        // them.
        if (currentNodes.Count == 0) StartRun();
        var order = Utils.GetChoicesButtonOrder(IgnoredForKeywords, false);
        buttonOrderList.Add(order);
        currentNodes.Add(newNode);
        AppendLine(newNode, order);
    }

    /// <summary>From outside (the conversation ends): the run stops and the player may walk again.</summary>
    public override void PrematureDisplayerEnd()
    {
        // Read before the base call, so the answer doesn't depend on what that call changes. The
        // ending is stopped before the reset, so it can't go on to report a result for a run that
        // is gone.
        bool running = printingActive || currentNodes.Count > 0;
        base.PrematureDisplayerEnd();
        if (finalAnim != null) StopCoroutine(finalAnim);
        finalAnim = null;
        if (running) ResetSystem();
    }

    void StartRun()
    {
        MovementController.GetSingleton()?.AddLock(lockName);
        dialogueBox?.Toggle(true);
        PutAvatarAtStart();
        SetupPickpocketBoxes(successesNeeded);
        buttonOrderList = new();
        currentNodes = new();
        allChoiceWordInfoPP = new();
        choiceWordWorldOffset = new();
        Log.Info("RESET LIST");
        finalAnim = null;
        lastKeyword = null;
        if (bodyText != null && textAnchorPos != null) RectMoves.MoveTo(bodyText.Transform, RectMoves.PlacedPosition(textAnchorPos));
        printingActive = true;
        if (bodyText != null) bodyText.Text = "";
    }

    /// <summary>Adds a line after the scrolling text, its keywords coloured by their keys, and measures their spans.</summary>
    void AppendLine(DialogueNode node, Utils.fourButtons[] order)
    {
        string text = Utils.ProcessMagicWords(Localizer.GetString(node.body, node.GetLocalizationContext(true)).Trim(), node, currentNPC);
        var line = DialogueLine.Build(text, node, order, new DialogueLine.ColoursOnly(glyphs), choiceWordColor);
        allChoiceWordInfoPP.Add(new ChoiceWordInfoList { nodeChoiceWordInfo = line.ChoiceWords });
        var spans = new List<(float, float)>();
        // Added even when there is no label to measure, so the line indexes of the lists stay in
        // step.
        choiceWordWorldOffset.Add(spans);
        if (bodyText == null) return;
        string before = bodyText.Text;
        bodyText.Text = RunOnText.Join(before, line.Text);
        // The new line is the tail of the joined text: with 120 source characters and a line of 50
        // it starts at source index 70. That index is turned into a rendered one, because colour
        // markup takes up source characters but none on screen.
        int lineStart = bodyText.SourceToRenderedIndex(bodyText.Text.Length - line.Text.Length);
        float textX = bodyText.Transform.Position.X;
        foreach (var word in line.ChoiceWords)
        {
            // EndLocation is one past the word: charIndex 5 and EndLocation 9 measure characters 5
            // to 8 of the line.
            int first = lineStart + word.charIndex, last = lineStart + word.EndLocation - 1;
            if (!bodyText.TryGetCharacterWorldCorners(first, out var start) || !bodyText.TryGetCharacterWorldCorners(last, out var end))
                continue;
            // Offsets from the text's own x stay valid while it scrolls. Spans of earlier lines
            // are not measured again, so appending must not shift the text already there.
            spans.Add((start.BottomLeft.X - textX, end.BottomRight.X - textX));
        }
    }

    protected override void FixedUpdate()
    {
        // With no characters, Scroll would ask for the corners of index -1.
        if (!printingActive || bodyText == null || bodyText.CharacterCount == 0) return;
        Scroll();
        WatchKeywords();
    }

    /// <summary>The scroll factor of the held keys: the slow key wins over the fast one.</summary>
    public float SpeedFactor(bool slowHeld, bool fastHeld)
        => scrollSpeed * (slowHeld ? speedDecreaseModifier : fastHeld ? speedIncreaseModifier : 1f);

    void Scroll()
    {
        var player = SceneInputManager.GetPlayer();
        distanceModifier = DistanceModifier();
        float factor = SpeedFactor(player?.GetButton("LTrigger") ?? false, player?.GetButton("RTrigger") ?? false);
        var at = bodyText!.Transform.Position;
        // The modifier is a hundredth of the way from anchor to end, so at factor 1 that way takes
        // 100 seconds whatever its length: 800 units apart give 8 units a second.
        bodyText.Transform.Position = at with { X = at.X - factor * distanceModifier * Time.FixedDeltaTime };
        // Time is up when the right edge of the last character has passed textEndPos. The
        // finalAnim check keeps the timeout from starting again on later steps, or over a success
        // or failure in progress.
        if (finalAnim == null && textEndPos != null && bodyText.TryGetCharacterWorldCorners(bodyText.CharacterCount - 1, out var last)
            && last.BottomRight.X < textEndPos.Position.X)
            finalAnim = StartCoroutine(TimeoutRoutine());
    }

    float DistanceModifier()
        => textAnchorPos != null && textEndPos != null ? (textAnchorPos.Position.X - textEndPos.Position.X) * 0.01f : 1f;

    /// <summary>The keyword under the marker, first by line then by keyword order; none between keywords.</summary>
    public (int line, int orderedIndex, Utils.fourButtons button)? KeywordAtMarker()
    {
        if (pointMarker == null || bodyText == null) return null;
        // Spans are relative to the text, so the marker is made so too: marker at 500 and text at
        // 200 give 300, which lies in a span from 280 to 340. A marker exactly on an edge is
        // outside.
        float m = pointMarker.Transform.Position.X - bodyText.Transform.Position.X;
        for (int l = 0; l < choiceWordWorldOffset.Count; l++)
            for (int k = 0; k < choiceWordWorldOffset[l].Count; k++)
            {
                var (start, end) = choiceWordWorldOffset[l][k];
                if (start < m && m < end)
                {
                    int ordered = allChoiceWordInfoPP[l].nodeChoiceWordInfo[k].orderedIndex;
                    return (l, ordered, buttonOrderList[l][ordered]);
                }
            }
        return null;
    }

    void WatchKeywords()
    {
        var keyword = KeywordAtMarker();
        if (keyword is { } at)
        {
            DCS_AvatarControl.SetAvatarAnimation(DialogueCinematicSystem.Characters.NPC, distractedHash, 1);
            int action = DialogueDirector.GetInputActionID(at.button);
            if (pointMarker != null) pointMarker.Color = DialogueLine.WordColor(glyphs, action, choiceWordColor);
            SetButtonImage(true, at.button);
            circleObject?.SetActive(false);
        }
        else
        {
            DCS_AvatarControl.SetAvatarAnimation(DialogueCinematicSystem.Characters.NPC, distractedHash, 0);
            circleObject?.SetActive(true);
            if (pointMarker != null) pointMarker.Color = initialColor;
            SetButtonImage(false);
            lastKeyword = null;
        }
        // The marker colour and key hint above are refreshed during the cooldown too; input is not
        // read until it is over.
        if (initialInputCooldown < initialCooldown)
        {
            initialInputCooldown += Time.FixedDeltaTime;
            return;
        }
        // After a hit, input is ignored until the marker leaves this keyword, so holding the key
        // neither scores twice nor fails. Leaving the keyword clears lastKeyword, and a key still
        // held then counts as pressed between keywords, which starts the failure.
        if (keyword is { } same && lastKeyword == (same.line, same.orderedIndex)) return;
        var player = SceneInputManager.GetPlayer();
        bool anyHeld = false, hit = false;
        foreach (int action in heldActions)
        {
            if (!(player?.GetButton(action) ?? false)) continue;
            anyHeld = true;
            // The right key makes a hit even when others are held with it. Action 30 counts as
            // held but never as a hit, so on its own it leads to the failure.
            if (keyword is { } k && action == DialogueDirector.GetInputActionID(k.button) && action != 30) hit = true;
        }
        if (hit) Hit(keyword!.Value);
        else if (anyHeld && finalAnim == null) finalAnim = StartCoroutine(FailureRoutine());
    }

    void Hit((int line, int orderedIndex, Utils.fourButtons button) keyword)
    {
        pointMarker?.GetComponent<Animator>()?.SetTrigger("Good");
        Log.Info("Pickpocket success");
        lastKeyword = (keyword.line, keyword.orderedIndex);
        // The hit in hand is not in numberOfSuccesses yet: with 4 needed and 3 stored this is the
        // last one, and SuccessRoutine raises the event after its walk.
        if (numberOfSuccesses + 1 == successesNeeded)
        {
            if (finalAnim == null) finalAnim = StartCoroutine(SuccessRoutine());
        }
        else OnPickpocketAttempted?.Invoke(true);
    }

    public void SetSuccesfulPickpockets(int newSuccessNumber)
    {
        numberOfSuccesses = newSuccessNumber;
        Log.Info("Pickpockets: " + numberOfSuccesses + " of " + successesNeeded);
        for (int i = 0; i < pickpocketChecksHolder.Count; i++)
            pickpocketChecksHolder[i]?.Transform.Find("img_PassMark")?.GameObject.SetActive(i < newSuccessNumber);
        // The first hit belongs to mark 0, so a count of 3 goes to index 2 and a count of 0 to -1,
        // the start.
        MoveAvatarToPosition(newSuccessNumber - 1);
        var anim = AvatarAnimator();
        if (successesNeeded == newSuccessNumber + 1)
        {
            anim?.SetTrigger("Pickpocket-Step");
            anim?.SetBool("PickpocketReady", true);
        }
        else if (newSuccessNumber < successesNeeded)
        {
            anim?.SetTrigger("Pickpocket-Step");
            anim?.SetTrigger("Idle");
        }
    }

    public void SetNeededSuccesses(int newNeeded) => successesNeeded = newNeeded;

    public void SetupPickpocketBoxes(int numberOfChecks)
    {
        for (int i = 0; i < pickpocketChecksHolder.Count; i++) pickpocketChecksHolder[i]?.SetActive(i < numberOfChecks);
        SetSuccesfulPickpockets(0);
        successesNeeded = numberOfChecks;
        BuildTrack(numberOfChecks);
    }

    /// <summary>
    /// Ends the run without stopping finalAnim or completing the line; those are left to the
    /// callers. Clearing printingActive halts the scrolling and the key checks, and emptying
    /// currentNodes makes the next incoming node start a new run.
    /// </summary>
    public void ResetSystem()
    {
        printingActive = false;
        dialogueBox?.Toggle(false);
        MovementController.GetSingleton()?.RemoveLock(lockName);
        pickpocketAvatarHolder?.SetActive(false);
        PutAvatarAtStart();
        playerAvatarScaleWanted = playerAvatarScaleInitial;
        // Cancels a scaling in progress, which also lets a waiting ScaleBack finish; the resting
        // scale is then set directly.
        scaleLerpTimeStart = 0f;
        if (pickpocketAvatar != null && playerAvatarScaleInitial != Vector3.Zero)
            pickpocketAvatar.Transform.LocalScale = playerAvatarScaleInitial;
        foreach (var mark in waypoints) EngineObject.Destroy(mark);
        waypoints = new();
        successesNeeded = 0;
        numberOfSuccesses = 0;
        pickpocketContainer?.SetActive(false);
        currentNodes = new();
        SetButtonImage(false);
    }

    public void StopDialogue()
    {
        if (printingActive) ResetSystem();
    }

    /// <summary>
    /// The name is not looked at: any reported end finishes the step in progress.
    /// </summary>
    public void AnimationComplete(string animName) => waitAnimDone = true;

    Animator? AvatarAnimator() => pickpocketAvatar?.GetComponentInChildren<Animator>(true);

    public void SetButtonImage(bool showImage, Utils.fourButtons buttonWanted = Utils.fourButtons.button01)
    {
        // Hints go off first, so one from an earlier keyword doesn't linger, even when the wanted
        // button has no image.
        foreach (var hint in buttonImages) hint?.SetActive(false);
        int index = (int)buttonWanted;
        if (!showImage || index >= buttonImages.Count || buttonImages[index] == null) return;
        buttonImages[index].SetActive(true);
        var tint = SceneInputManager.GetButton_Color(DialogueDirector.GetInputActionID(buttonWanted));
        if (tint.HasValue && buttonImages[index].Transform.Find("img_Arrow/img_Button")?.GameObject.GetComponent<Image>() is { } image)
            image.Color = tint.Value;
    }

    public static Vector3 GetWorldScale(Transform transform)
    {
        var scale = Vector3.One;
        // Multiplies the local scales up through the parents: 2 under a parent of 0.5 gives 1. A
        // null transform gives 1 on each axis, and rotation is not considered.
        for (var t = transform; t != null; t = t.Parent) scale *= t.LocalScale;
        return scale;
    }
}
