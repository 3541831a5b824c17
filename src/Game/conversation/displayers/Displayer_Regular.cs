/*
 * Plays one line through two coroutines. RunDialogue prepares the line and starts AnimateText,
 * which reveals it letter by letter; printingActive tells the first when the second is done, and
 * currentLetterIndex how far the text has come, so choice words can be picked during typing. The
 * countdown, the wait for the more key and the node's choices follow in that order. A run that
 * isn't cut off from outside ends in one CompleteLine call, with a choice word's code, a picked
 * choice or NaturalEnd.
 */
using System.Collections;
using GameAudio;
using Sleight.Engine;

/// <summary>
/// Shows the lines of a plain dialogue in the director's box: types the line with a blip, fires its
/// cues as the text passes them, offers its choice words against the countdown bar, waits for the
/// more key and offers the node's choices on the keys of the mode's table (or a click on a slot).
/// </summary>
public class Displayer_Regular : Displayer_Base
{
    [NonSerialized] public bool choiceMade;
    [NonSerialized] public DialogueLine? line;

    public override void HandleIncomingNode(DialogueNode newNode, NPCStats? newNPC)
    {
        base.HandleIncomingNode(newNode, newNPC);
        StartLine(RunDialogue());
    }

    public override void PrematureDisplayerEnd()
    {
        ResetUsedVariables();
        printingActive = false;
        base.PrematureDisplayerEnd();
    }

    public void ResetUsedVariables()
    {
        choiceMade = false;
        currentLetterIndex = 0;
    }

    IEnumerator RunDialogue()
    {
        var director = DialogueDirector.GetSingleton();
        var node = currentNode!;
        ResetUsedVariables();
        director?.activeDialogueBody?.SetActive(true);
        director?.dialogueBox?.Toggle(true);
        wantedReturnValue = (int)DialogueReturns.Choices.NaturalEnd;
        printingActive = true;
        if (director?.bodyText != null) director.bodyText.Text = "";
        director?.SetTimerBar(-1);

        line = PrepareLine(node);
        // A typing routine left from an earlier line would go on writing to the same label.
        if (animatedText != null) StopCoroutine(animatedText);
        animatedText = StartCoroutine(AnimateText(line));
        yield return null;

        bool hasWords = allChoiceWordInfo.Count > 0;
        bool unlimited = choiceWordTimeout < 0f;
        float timer = choiceWordTimeout;
        float lastTick = Time.TimeSinceStart;
        if (hasWords) director?.SetupInlineChoices(allChoiceWordInfo);
        // A negative choiceWordTimeout sets no limit. Otherwise the countdown starts when typing
        // ends: with a timeout of 5 and a grace of 0.5, the bar is empty after 5 seconds and words
        // can still be picked until 5.5.
        while (unlimited || timer > -graceTimeout)
        {
            if (printingActive) lastTick = Time.TimeSinceStart;
            else if (!hasWords) break;
            else
            {
                timer -= Time.TimeSinceStart - lastTick;
                lastTick = Time.TimeSinceStart;
            }
            if (hasWords) director?.SetTimerBar(unlimited ? 1f : Math.Max(0f, timer) / choiceWordTimeout);
            if (hasWords && !choiceMade)
            {
                int code = GetChoiceWordSelected(currentLetterIndex);
                if (DialogueReturns.IsChoiceWord(code))
                {
                    wantedReturnValue = code;
                    choiceMade = true;
                    // This clears choiceMade and the letter index again; the pick survives in
                    // code.
                    PrematureDisplayerEnd();
                    AudioManager.PlaySound(interruptSound, true);
                    CompleteLine(code);
                    yield break;
                }
            }
            yield return null;
        }
        if (hasWords && director?.bodyText != null)
            director.bodyText.Text = "<color=" + initialColor.ToHex() + ">" + line.PlainText + "</color>";
        if (hasWords) DialogueDirector.ChoicesGone();
        director?.SetTimerBar(-1);

        director?.moreTextIcon?.SetActive(true);
        while (!Pressed(DialogueChoiceKeys.MoreAction)) yield return null;
        // A frame passes so the press that ended the wait isn't also read as a choice.
        yield return null;
        director?.moreTextIcon?.SetActive(false);

        // Without a director the count is 0, so the branch that relies on director not being null
        // isn't entered.
        int shown = node.processedChoices.Count > 0 ? director?.SetupChoices(node, currentNPC) ?? 0 : 0;
        if (shown > 0)
        {
            DCS_AvatarControl.SetTalkStateForActiveChar(false);
            int pick;
            while ((pick = PickedChoice(director!, DialogueDirector.DialogueModes.dialogue, shown)) < 0) yield return null;
            ResetUsedVariables();
            CompleteLine(pick);
            yield break;
        }
        ResetUsedVariables();
        CompleteLine((int)DialogueReturns.Choices.NaturalEnd);
    }

    IEnumerator AnimateText(DialogueLine typed)
    {
        var body = DialogueDirector.GetSingleton()?.bodyText;
        if (body != null) body.MaxVisibleCharacters = 0;
        if (typed.RenderedCount == 0)
        {
            Log.Info("animed text was empty");
            // RunDialogue waits for this flag to fall, so an empty line has to clear it too.
            printingActive = false;
            yield break;
        }
        if (body != null) body.Text = "";
        int i = 0;
        currentLetterIndex = 0;
        yield return null;

        if (body != null) body.Text = typed.Text;
        skipRequested = false;
        int count = typed.RenderedCount;
        while (i < count)
        {
            EmotionTriggerCheck(i);
            AudioTriggerCheck(i);
            currentLetterIndex = i;
            // Shows the letters before i; letter i appears on the next pass, and the last one
            // through ShowAll.
            if (body != null) body.MaxVisibleCharacters = i;
            if (i % 4 == 0) AudioManager.PlaySound(talkingSound, true);
            float delay = delayPerLetter;
            // The pause depends on the letter just shown: with a delayPerLetter of 0.04 it is 0.2
            // seconds after a sentence's end and 0.02 otherwise. The first pass keeps 0.04.
            if (i >= 1) delay *= typed.EndsSentence(i - 1) ? 5f : 0.5f;
            i++;
            // A letter waits at least a frame; the more key cuts it short.
            for (float elapsed = 0f; elapsed < delay && !SkipAsked(); elapsed += Time.DeltaTime) yield return null;
            if (skipRequested)
            {
                // The index has already moved past the letter handled, so its audio cues aren't
                // checked twice: a skip during letter 9 checks 10 to the end. Of the emotions
                // still to come just the last is applied, as it would replace the others.
                for (int p = i; p < count; p++) AudioTriggerCheck(p);
                if (allEmotionTriggers.Count > 0 && allEmotionTriggers[^1].index >= i)
                    DCS_AvatarControl.SetAvatarEmotion(DialogueCinematicSystem.Characters.None, allEmotionTriggers[^1].emotion);
                i = count;
                ShowAll(body, count);
            }
        }
        yield return null;
        ShowAll(body, count);
        printingActive = false;
    }

    void ShowAll(Sleight.Engine.UI.Label? body, int count)
    {
        // One past the last index, so the choice word check sees the whole line as typed.
        currentLetterIndex = count;
        if (body != null) body.MaxVisibleCharacters = count;
    }
}
