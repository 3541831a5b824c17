using System.Collections;
using GameAudio;
using Quorvel.Localization;
using Sleight.Engine;
using Sleight.Engine.Audio;
using Sleight.Engine.Routines;

/// <summary>
/// What the line presenters of the four modes share: the button order of a line's choice words, the
/// words and triggers of the line, the firing of triggers as the typewriter passes them, and the
/// test that turns a key press into a choice-word code. Every position is a rendered character.
/// </summary>
public abstract class Displayer_Base : Component
{
    /// <summary>
    /// An inline choice word: its text with the glyph, where it starts and how long it is in rendered characters, and its place in
    /// the node's list.
    /// </summary>
    public sealed record ChoiceWordInfo(string word, int charIndex, int length, int orderedIndex)
    {
        public int EndLocation => charIndex + length;
    }

    public float choiceWordTimeout = 2f;
    public float graceTimeout = 0.2f;
    public float delayPerLetter = 0.0345f;
    public float speedIncreaseModifier = 20f;
    public float speedDecreaseModifier = 0.1f;
    public Color initialColor = Color.White;
    /// <summary>Choice words take their key's text colour; this one where the key has none.</summary>
    public Color choiceWordColor = new(0.5f, 0.82f, 1f);
    public SoundEffect? talkingSound;
    public SoundEffect? interruptSound;
    public SoundEffect? choiceSelectSound;
    public SoundEffect? choiceAppearSound;

    [NonSerialized] public DialogueNode? currentNode;
    [NonSerialized] public NPCStats? currentNPC;
    [NonSerialized] public Utils.fourButtons[] buttonOrder = Array.Empty<Utils.fourButtons>();
    [NonSerialized] public List<ChoiceWordInfo> allChoiceWordInfo = new();
    [NonSerialized] public List<Utils.EmotionTriggers> allEmotionTriggers = new();
    [NonSerialized] public List<Utils.AudioTrigger> allAudioTriggers = new();
    [NonSerialized] public bool printingActive;
    [NonSerialized] public int wantedReturnValue = (int)DialogueReturns.Choices.NaturalEnd;
    /// <summary>How many rendered characters of the line are revealed.</summary>
    [NonSerialized] public int currentLetterIndex;
    [NonSerialized] public Coroutine? dialogueRunner;
    [NonSerialized] public Coroutine? animatedText;
    /// <summary>The walk that sent the line; its code goes back there.</summary>
    [NonSerialized] public ConvoManager_Base? sender;

    /// <summary>Where the line's glyphs come from; tests give their own.</summary>
    public DialogueLine.IGlyphs glyphs = DialogueLine.InputGlyphs.Instance;

    static readonly List<Utils.fourButtons> IgnoredForWords = new() { Utils.fourButtons.button00 };

    public virtual void HandleIncomingNode(DialogueNode newNode, NPCStats? newNPC)
    {
        buttonOrder = Utils.GetChoicesButtonOrder(IgnoredForWords,
            newNode.HasExtraSetting(DialogueNode.ExtraSettings.RandomizeChoiceOrder));
        currentNode = newNode;
        currentNPC = newNPC;
    }

    public virtual void PrematureDisplayerEnd() => StopLine();

    /// <summary>Stops the line's routines; a routine may stop itself and finish its current step.</summary>
    protected void StopLine()
    {
        if (dialogueRunner != null) StopCoroutine(dialogueRunner);
        if (animatedText != null) StopCoroutine(animatedText);
        dialogueRunner = animatedText = null;
        printingActive = false;
    }

    /// <summary>Ends the line once, with its code, towards the walk that sent it.</summary>
    protected void CompleteLine(int code)
    {
        var director = DialogueDirector.GetSingleton();
        if (director != null && director.activeDisplayer == this) DialogueDirector.CallDialogueComplete(code);
        else sender?.OnDialogueComplete(code);
    }

    /// <summary>
    /// The node's line localised, its magic words processed and made ready to type; its cues and choice words
    /// become the displayer's. Without choice words their tags go and the words read as plain text.
    /// </summary>
    protected DialogueLine PrepareLine(DialogueNode node, bool withChoiceWords = true)
    {
        string text = Utils.ProcessMagicWords(Localizer.GetString(node.body, node.GetLocalizationContext(true)), node, currentNPC);
        var line = DialogueLine.Build(withChoiceWords ? text : DialogueNode.GetTaglessBody(text), node, buttonOrder, glyphs,
            choiceWordColor);
        allEmotionTriggers = line.EmotionTriggers;
        allAudioTriggers = line.AudioTriggers;
        allChoiceWordInfo = line.ChoiceWords;
        return line;
    }

    /// <summary>Starts the line's routine; it runs up to its first wait inside this call.</summary>
    protected void StartLine(IEnumerator routine)
    {
        if (dialogueRunner != null) StopCoroutine(dialogueRunner);
        dialogueRunner = StartCoroutine(routine);
    }

    public virtual void EmotionTriggerCheck(int currentTextPos)
    {
        foreach (var trigger in allEmotionTriggers)
            if (trigger.index == currentTextPos)
                DCS_AvatarControl.SetAvatarEmotion(DialogueCinematicSystem.Characters.None, trigger.emotion);
    }

    public virtual void AudioTriggerCheck(int currentTextPos)
    {
        foreach (var trigger in allAudioTriggers)
            if (trigger.index == currentTextPos) PlayTrigger(trigger);
    }

    static void PlayTrigger(Utils.AudioTrigger trigger)
    {
        if (trigger.audioEvent.Contains("laughtrack", StringComparison.OrdinalIgnoreCase)
            && !(SavedOptions.audioSaveData?.laughTrackEnabled ?? false)) return;
        var instance = SoundEvents.CreateInstance(trigger.audioEvent);
        if (!string.IsNullOrEmpty(trigger.parameter))
        {
            var result = instance.SetParameter(trigger.parameter, trigger.parameterValue);
            if (result == AudioResult.ParameterNotFound)
                Log.Error("Audio trigger " + trigger.audioEvent + ": the parameter " + trigger.parameter + " does not exist");
            else if (result != AudioResult.Ok)
                Log.Error("Audio trigger " + trigger.audioEvent + " could not set " + trigger.parameter + ": " + result);
        }
        instance.Start();
        instance.Release();
    }

    protected static bool Pressed(int actionId) => SceneInputManager.GetPlayer()?.GetButtonDown(actionId) ?? false;

    /// <summary>Set by the more key during a letter's wait; the typewriter then shows the rest at once.</summary>
    [NonSerialized] public bool skipRequested;

    /// <summary>Whether the skip has been asked for; the more key pressed this frame asks for it.</summary>
    protected bool SkipAsked()
    {
        if (!skipRequested && Pressed(DialogueChoiceKeys.MoreAction)) skipRequested = true;
        return skipRequested;
    }

    /// <summary>The shown choice whose key in the mode went down or whose slot was clicked this frame; -1 for none.</summary>
    protected static int PickedChoice(DialogueDirector director, DialogueDirector.DialogueModes mode, int shown)
    {
        int clicked = director.TakeClickedSlot();
        if (clicked >= 0 && clicked < shown) return clicked;
        for (int slot = 0; slot < shown; slot++)
            if (Pressed(DialogueChoiceKeys.ActionFor(mode, slot))) return slot;
        return -1;
    }

    /// <summary>
    /// The code of a choice word picked this frame by its key or its slot: a word counts once its first
    /// character shows; the earlier word wins a shared key, and a press on a word not yet shown picks nothing.
    /// </summary>
    public virtual int GetChoiceWordSelected(int currentLetterIndex)
    {
        int clicked = DialogueDirector.GetSingleton()?.TakeClickedSlot() ?? -1;
        for (int k = 0; k < allChoiceWordInfo.Count && k < DialogueLine.MaxChoiceWords; k++)
        {
            var info = allChoiceWordInfo[k];
            if (!Pressed(DialogueDirector.GetInputActionID(buttonOrder[info.orderedIndex])) && clicked != info.orderedIndex) continue;
            if (info.charIndex < currentLetterIndex) return DialogueReturns.ChoiceWordCode(info.orderedIndex);
            break;
        }
        return Pressed(30) || Pressed(31) || Pressed(32)
            ? (int)DialogueReturns.Choices.DialogueChoice0
            : (int)DialogueReturns.Choices.NullVal;
    }
}
