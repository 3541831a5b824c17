using Quorvel.Localization;
using Sleight.Engine;
using Sleight.Engine.UI;

/// <summary>
/// The interaction prompt panel: five prompts (A, B, X, Y, RB), each with a "txt_Prompt" label. The
/// prompts with text fill the slots in that order, each as wide as its text needs (at most as wide as authored), and
/// the panel slides in while any is shown and no hide lock is held. A conversation holds one, since the panel would
/// cover the dialogue box.
/// </summary>
public class CueManager : Component
{
    public static CueManager? theSingleton;

    public GameObject? prompt_AButton;
    public GameObject? prompt_XButton;
    public GameObject? prompt_YButton;
    public GameObject? prompt_BButton;
    public GameObject? prompt_RBButton;
    public GameObject? positionHolder;
    public List<Transform> buttonPositions = new();
    public List<GameObject?> allButtons = new();
    public int managerHideLocks;
    /// <summary>Between the end of a prompt's text and the end of its box.</summary>
    public float textEndPadding = 6f;

    private readonly List<float> _authoredWidths = new();
    private bool _conversationLock;

    private static CueManager? Live => theSingleton.IsAlive() ? theSingleton : null;

    protected override void Awake()
    {
        theSingleton = this;
        buttonPositions = new List<Transform>();
        if (positionHolder.IsAlive())
            for (var i = 0; i < positionHolder!.Transform.ChildCount; i++) buttonPositions.Add(positionHolder.Transform.GetChild(i));
        allButtons = [prompt_AButton, prompt_BButton, prompt_XButton, prompt_YButton, prompt_RBButton];
        _authoredWidths.Clear();
        foreach (var prompt in allButtons)
        {
            _authoredWidths.Add(prompt.IsAlive() && prompt!.GetComponent<RectTransform>() is { } box ? box.SizeDelta.X : 0f);
            if (prompt.IsAlive()) prompt!.SetActive(false);
        }
    }

    protected override void OnEnable()
    {
        NPCInteractionManager.OnNPCInteraction += ConversationStarted;
        NPCInteractionManager.OnNPCInteractionEnd += ConversationEnded;
        if (DialogueDirector.ConversationActive()) ConversationStarted("");
    }

    // A panel switched off mid-conversation would miss its end and keep the lock for good.
    protected override void OnDisable()
    {
        NPCInteractionManager.OnNPCInteraction -= ConversationStarted;
        NPCInteractionManager.OnNPCInteractionEnd -= ConversationEnded;
        ConversationEnded();
    }

    private void ConversationStarted(string characterID) => HoldForConversation(true);

    private void ConversationEnded() => HoldForConversation(false);

    /// <summary>One lock for the conversation, however its start and end notices pair up.</summary>
    private void HoldForConversation(bool hold)
    {
        if (_conversationLock == hold) return;
        _conversationLock = hold;
        managerHideLocks += hold ? 1 : -1;
        UpdateStatus();
    }

    public static void DisplayPrompts(WantedCues cues)
    {
        var manager = Live;
        if (manager == null)
        {
            Log.Warning("No prompt panel in the scene; prompts not shown");
            return;
        }
        string?[] texts = [cues.AButton_text, cues.BButton_text, cues.XButton_text, cues.YButton_text, cues.RBButton_text];
        for (var i = 0; i < texts.Length; i++)
            if (texts[i] != null) manager.SetPromptText(i, texts[i]!);
        manager.UpdateStatus();
    }

    public static void HidePrompts()
    {
        var manager = Live;
        if (manager == null) return;
        for (var i = 0; i < manager.allButtons.Count; i++) manager.SetPromptText(i, "");
        manager.UpdateStatus();
    }

    public static void AddHideLock()
    {
        if (Live is { } manager) manager.managerHideLocks++;
    }

    /// <summary>Releases one hide lock; the count never goes below 0.</summary>
    public static void RemoveHideLock()
    {
        if (Live is not { } manager) return;
        if (manager.managerHideLocks <= 0)
        {
            Log.Warning("Prompt panel: a hide lock was released that was never taken", manager);
            return;
        }
        manager.managerHideLocks--;
    }

    private Label? PromptLabel(int index)
    {
        var prompt = index < allButtons.Count ? allButtons[index] : null;
        return prompt.IsAlive() ? prompt!.Transform.Find("txt_Prompt")?.GameObject.GetComponent<Label>() : null;
    }

    private void SetPromptText(int index, string text)
    {
        var label = PromptLabel(index);
        if (label != null) label.Text = Localizer.GetString(text);
        else Log.Warning($"Prompt {index} of the panel has no \"txt_Prompt\" label", this);
    }

    /// <summary>The box narrows to its text, so a short prompt covers no more of the scene than it needs.</summary>
    private void FitToText(GameObject prompt, Label label, float authoredWidth)
    {
        if (prompt.GetComponent<RectTransform>() is not { } box || authoredWidth <= 0f) return;
        float around = box.Rect.Width - label.RectTransform.Rect.Width;
        float width = Math.Min(authoredWidth, label.PreferredWidth + around + textEndPadding);
        box.SizeDelta = box.SizeDelta with { X = width };
    }

    private void UpdateStatus()
    {
        var slot = 0;
        for (var i = 0; i < allButtons.Count; i++)
        {
            var prompt = allButtons[i];
            if (!prompt.IsAlive()) continue;
            var shown = PromptLabel(i) is { } label && label.Text.Length > 0;
            prompt!.SetActive(shown);
            if (!shown) continue;
            FitToText(prompt, PromptLabel(i)!, _authoredWidths[i]);
            if (slot < buttonPositions.Count) prompt.Transform.Position = buttonPositions[slot].Position;
            else Log.Warning($"Prompt panel has {buttonPositions.Count} slots; prompt {prompt.Name} stays where it is", this);
            slot++;
        }
        GetComponent<SimpleSlideInSelected>()?.Toggle(slot > 0 && managerHideLocks <= 0);
    }
}
