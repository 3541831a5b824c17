using System.Collections;
using System.Numerics;
using GameAudio;
using Sleight.Engine;
using Sleight.Engine.UI;

/// <summary>
/// Shows the lines of a con in the con box: types the line, then offers the node's con words on the
/// word box beside the last letter against the countdown bar, then waits for the more key and offers
/// the choices. After a con-word pick the next line is appended to the box, so the reply reads on.
/// </summary>
public class Displayer_Con : Displayer_Base
{
    public float conWordTimeout = 2f;
    public ConWordSelector? conWordManager;

    /// <summary>From a con-word pick until the next more press: the next line keeps the box's text.</summary>
    [NonSerialized] public bool inConWord;
    [NonSerialized] public bool conWordPicked;
    [NonSerialized] public string currentDialogueText = "";
    [NonSerialized] public DialogueLine? line;

    Label? Body => DialogueDirector.GetSingleton()?.bodyTextCon;

    public override void HandleIncomingNode(DialogueNode newNode, NPCStats? newNPC)
    {
        base.HandleIncomingNode(newNode, newNPC);
        if (!inConWord) RefreshDialogueInfo();
        StartLine(RunDialogue());
    }

    public void RefreshDialogueInfo()
    {
        Log.Info("Referesh dialogueInfo");
        if (Body != null) Body.Text = "";
        currentDialogueText = "";
        currentLetterIndex = 0;
    }

    /// <summary>From outside (the conversation ends): the box empties and the next con starts afresh.</summary>
    public override void PrematureDisplayerEnd()
    {
        Log.Info("CON PREMATURE ENDING");
        base.PrematureDisplayerEnd();
        currentDialogueText = "";
        inConWord = false;
        conWordManager?.Cleanup();
        conWordManager?.GameObject.SetActive(false);
    }

    /// <summary>A touch word button's pick.</summary>
    public void RecieveConWordChoice(DialogueReturns.Choices wantedConWord)
    {
        wantedReturnValue = (int)wantedConWord;
        conWordPicked = true;
    }

    /// <summary>Where the word box goes: the bottom right of the last letter shown, or the box's top left while it is empty.</summary>
    public Vector3 GetConWordBoxPos()
    {
        var body = Body;
        if (body == null) return Vector3.Zero;
        if (body.CharacterCount > 0 && body.TryGetCharacterWorldCorners(body.CharacterCount - 1, out var corners))
            return corners.BottomRight;
        var rect = body.GetComponent<RectTransform>();
        if (rect == null) return body.Transform.Position;
        Span<Vector3> box = stackalloc Vector3[4];
        rect.GetWorldCorners(box);
        return box[1];
    }

    /// <summary>
    /// Where the line ends for its con words: the word box's place, the last letter's height, and the foot of the row
    /// above the last, which the words keep below.
    /// </summary>
    ConWordLayout.LineEnd LineEndForWords()
    {
        var at = GetConWordBoxPos();
        var end = new ConWordLayout.LineEnd(new Vector2(at.X, at.Y), 0f);
        if (Body is not { CharacterCount: > 0 } body || !body.TryGetCharacterWorldCorners(body.CharacterCount - 1, out var last))
            return end;
        end = end with { Height = last.TopRight.Y - last.BottomRight.Y };
        var layout = body.Layout;
        int row = layout.Characters[body.CharacterCount - 1].Line;
        if (row == 0) return end;
        var above = layout.Lines[row - 1];
        float foot = float.PositiveInfinity;
        for (int k = above.FirstCharacter; k < above.FirstCharacter + above.CharacterCount; k++)
            if (body.TryGetCharacterWorldCorners(k, out var letter)) foot = Math.Min(foot, letter.BottomLeft.Y);
        return end with { Ceiling = foot };
    }

    IEnumerator RunDialogue()
    {
        var director = DialogueDirector.GetSingleton();
        var node = currentNode!;
        director?.dialogueBox?.Toggle(true);
        wantedReturnValue = (int)DialogueReturns.Choices.NaturalEnd;
        line = PrepareLine(node, withChoiceWords: false);
        printingActive = true;
        if (animatedText != null) StopCoroutine(animatedText);
        animatedText = StartCoroutine(AnimateText(line));
        yield return null;
        while (printingActive) yield return null;
        yield return null;

        if (node.processedConWords.Count > 0 && conWordManager != null)
        {
            conWordPicked = false;
            conWordManager.GameObject.SetActive(true);
            conWordManager.Setup(LineEndForWords(), node, currentNPC);
            AudioManager.PlaySound(choiceAppearSound, true);
            bool unlimited = conWordTimeout < 0f;
            float timer = conWordTimeout;
            float lastTick = Time.TimeSinceStart;
            while ((unlimited || timer > -graceTimeout) && !conWordPicked)
            {
                timer -= Time.TimeSinceStart - lastTick;
                lastTick = Time.TimeSinceStart;
                director?.SetTimerBar(unlimited ? 1f : Math.Max(0f, timer) / conWordTimeout);
                yield return null;
            }
            director?.SetTimerBar(-1);
            conWordManager.Cleanup();
            conWordManager.GameObject.SetActive(false);
            if (conWordPicked)
            {
                AudioManager.PlaySound(choiceSelectSound, true);
                inConWord = true;
                StopLine();
                CompleteLine(wantedReturnValue);
                yield break;
            }
        }

        director?.moreTextIcon?.SetActive(true);
        while (!Pressed(DialogueChoiceKeys.MoreAction)) yield return null;
        yield return null;
        director?.moreTextIcon?.SetActive(false);
        inConWord = false;

        int shown = node.processedChoices.Count > 0 && director != null ? director.SetupChoices(node, currentNPC) : 0;
        while (shown > 0 && wantedReturnValue == (int)DialogueReturns.Choices.NaturalEnd)
        {
            int pick = PickedChoice(director!, DialogueDirector.DialogueModes.con, shown);
            if (pick >= 0) wantedReturnValue = pick;
            else yield return null;
        }
        CompleteLine(wantedReturnValue);
    }

    /// <summary>
    /// Types the line after what the box holds: the old text stays shown and the new line starts unrevealed,
    /// so its cues keep their places. No longer pause after punctuation; the more key jumps to the last letter.
    /// </summary>
    IEnumerator AnimateText(DialogueLine typed)
    {
        var body = Body;
        string kept = currentDialogueText.Trim();
        string boxText = RunOnText.Join(kept, typed.Text);
        if (body != null) body.Text = boxText;
        int start = body != null ? body.SourceToRenderedIndex(boxText.Length - typed.Text.Length) : 0;
        currentLetterIndex = start;
        if (body != null) body.MaxVisibleCharacters = start;
        if (typed.RenderedCount == 0)
        {
            currentDialogueText = boxText;
            printingActive = false;
            yield break;
        }
        yield return null;

        currentDialogueText = boxText;
        skipRequested = false;
        int length = typed.RenderedCount;
        for (int i = 0; i < length; i++)
        {
            if (skipRequested)
            {
                Log.Info("Skip pressed");
                skipRequested = false;
                i = length - 1;
                if (allEmotionTriggers.Count > 0)
                    DCS_AvatarControl.SetAvatarEmotion(DialogueCinematicSystem.Characters.None, allEmotionTriggers[^1].emotion);
            }
            EmotionTriggerCheck(i);
            AudioTriggerCheck(i);
            currentLetterIndex = start + i;
            if (body != null) body.MaxVisibleCharacters = currentLetterIndex;
            if (i % 4 == 0) AudioManager.PlaySound(talkingSound, true);
            // A letter waits at least a frame; the more key cuts it short.
            for (float elapsed = 0f; elapsed < delayPerLetter && !SkipAsked(); elapsed += Time.DeltaTime) yield return null;
        }
        yield return null;
        DCS_AvatarControl.SetTalkStateForActiveChar(false);
        currentLetterIndex = start + length;
        if (body != null) body.MaxVisibleCharacters = body.CharacterCount;
        printingActive = false;
    }
}
