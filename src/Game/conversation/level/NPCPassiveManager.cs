/*
 * Strings a conversation's opening lines into one text and keeps it on screen for a time scaled to
 * its length. BeginEavesDrop gets the text from BuildBodyText, which walks the nodes itself
 * without the director, and then starts Display. Display fills the label, has FitBox size the box,
 * waits, and finishes through EndChatting. animatedTextRoutine marks a running display, and the
 * interaction event uses it to decide whether there is chatter to cut short.
 */
using System.Collections;
using Quorvel.Localization;
using Sleight.Engine;
using Sleight.Engine.Routines;
using Sleight.Engine.UI;

/// <summary>
/// A character's chatter in a text box: its lines from the start of a conversation strung into one
/// text, shown for a time that grows with its length, silent once an active conversation starts. The text's box
/// (the label's parent) grows from its pivot to hold every line and comes back to its authored height.
/// </summary>
public class NPCPassiveManager : Component
{
    /// <summary>Dialogue lines strung together before a chain is taken for a cycle.</summary>
    public const int maxChainLength = 100;

    public float displayTimePerLine = 1f;
    public int maxCharCount = 200;
    public Label? bodyText;
    public GameObject? canvasHolder;
    public Conversation? currentConversation;

    [NonSerialized] public bool exists = true;
    [NonSerialized] public List<string> lineQueue = new();
    [NonSerialized] public Coroutine? animatedTextRoutine;
    /// <summary>
    /// A negative box height means nothing has been measured yet; FitBox fills both values on its
    /// first call.
    /// </summary>
    float authoredBoxHeight = -1f, authoredTextHeight;

    protected override void Start()
    {
        if (currentConversation == null) exists = false;
        NPCInteractionManager.OnNPCInteraction += OnNPCInteraction;
    }

    protected override void OnDestroy() => NPCInteractionManager.OnNPCInteraction -= OnNPCInteraction;

    void OnNPCInteraction(string characterID)
    {
        if (animatedTextRoutine != null) EndChatting();
    }

    public void BeginEavesDrop()
    {
        lineQueue = new List<string> { BuildBodyText(currentConversation) };
        animatedTextRoutine = StartCoroutine(Display());
    }

    public void EndChatting()
    {
        if (animatedTextRoutine != null) StopCoroutine(animatedTextRoutine);
        animatedTextRoutine = null;
        canvasHolder?.SetActive(false);
    }

    /// <summary>
    /// Stat changes of all the strung lines are applied here, before any text is shown. A null
    /// conversation gives an empty text.
    /// </summary>
    public string BuildBodyText(Conversation? conversation)
    {
        var npc = GetComponent<NPCStats>();
        var text = new System.Text.StringBuilder();
        var node = PassConditionals(conversation?.GetNodeByID(0, true), conversation, npc);
        for (int lines = 0; node is DialogueNode line; lines++)
        {
            if (lines == maxChainLength)
            {
                Log.Warning(Utils.HeadsUp() + "The chatter of " + conversation?.Name + " runs past " + maxChainLength
                            + " lines; it stops there", this);
                break;
            }
            line.ActivateStatChanges(npc);
            text.Append(Utils.ProcessMagicWords(Localizer.GetString(line.body, line.GetLocalizationContext(true)), line, npc)).Append(' ');
            node = PassConditionals(conversation?.GetDestination(line.destination, true), conversation, npc);
        }
        return text.ToString();
    }

    /// <summary>
    /// Follows conditional nodes until another kind of node or null comes up. Conditionals that are
    /// still unresolved after maxChainLength steps give null, which ends the chain in
    /// BuildBodyText.
    /// </summary>
    static ConvoNode? PassConditionals(ConvoNode? node, Conversation? conversation, NPCStats? npc)
    {
        for (int steps = 0; node is ConditionalNode conditional && steps < maxChainLength; steps++)
            node = conversation?.GetNodeByID(conditional.DetermineDestination(npc), true);
        return node is ConditionalNode ? null : node;
    }

    /// <summary>
    /// With a delay of 1 and a size of 200, a text of 400 characters stays for 2 seconds and one of
    /// 50 for a quarter of a second.
    /// </summary>
    public static float GetAdjustedDelayTime(float initialDelayTime, string displayedText, int maxTextSize)
        => initialDelayTime / maxTextSize * displayedText.Length;

    void FitBox()
    {
        if (bodyText == null || bodyText.RectTransform.ParentRect is not { } box) return;
        // Measured once, before the first resize; measuring later would take a grown box for the
        // authored one.
        if (authoredBoxHeight < 0f) (authoredBoxHeight, authoredTextHeight) = (box.SizeDelta.Y, bodyText.RectTransform.Rect.Height);
        // If the authored text height is 40 and the text needs 100, the box grows by 60; a text
        // that fits adds 0.
        float extra = Math.Max(0f, bodyText.PreferredHeight - authoredTextHeight);
        box.SizeDelta = new System.Numerics.Vector2(box.SizeDelta.X, authoredBoxHeight + extra);
    }

    IEnumerator Display()
    {
        canvasHolder?.SetActive(true);
        while (lineQueue.Count > 0)
        {
            string shown = lineQueue[0];
            if (bodyText != null) bodyText.Text = shown;
            FitBox();
            lineQueue.RemoveAt(0);
            yield return new WaitForSeconds(GetAdjustedDelayTime(displayTimePerLine, shown, maxCharCount));
        }
        EndChatting();
    }
}
