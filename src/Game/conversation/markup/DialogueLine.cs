using System.Text;
using System.Text.RegularExpressions;
using Sleight.Engine;
using Sleight.Engine.UI;

/// <summary>
/// A processed line made ready to type: choice words coloured with their button glyphs, audio and
/// emotion tags taken out as triggers, and every position (triggers, choice words, punctuation)
/// counted in rendered characters, the same index the typewriter reveals and the label shows.
/// </summary>
public sealed partial class DialogueLine
{
    /// <summary>What a line needs of the input layer to show a choice word's key.</summary>
    public interface IGlyphs
    {
        string Code(int actionId);
        Color TextColor(int actionId);
        Color? Tint(int actionId);
    }

    /// <summary>The glyphs of the controller in use.</summary>
    public sealed class InputGlyphs : IGlyphs
    {
        public static readonly InputGlyphs Instance = new();
        public string Code(int actionId) => SceneInputManager.GetButton_DialogueKey(actionId);
        public Color TextColor(int actionId) => SceneInputManager.GetButton_TextColor(actionId);
        public Color? Tint(int actionId) => SceneInputManager.GetButton_Color(actionId);
    }

    /// <summary>Choice words beyond the dialogue keys' codes cannot be picked.</summary>
    public const int MaxChoiceWords = 4;

    [GeneratedRegex(@"(?<sfx><sfx +(?<command>\w+)( (?<parameter>\S+) (?<value>\S+))?>)|<(?<emotion>\w{3,})>"
        + @"|(?<open>\[cw=(?<id>[^\]]*)\])|(?<close>\[/cw\])", RegexOptions.IgnoreCase)]
    private static partial Regex Markup();

    static readonly RichTextParser Parser = new();
    static readonly List<TextElement> Elements = new();

    /// <summary>The text for the label.</summary>
    public string Text { get; private set; } = "";
    /// <summary>The line without any markup of ours (other rich text stays).</summary>
    public string PlainText { get; private set; } = "";
    public int RenderedCount { get; private set; }
    public List<Utils.AudioTrigger> AudioTriggers { get; } = new();
    public List<Utils.EmotionTriggers> EmotionTriggers { get; } = new();
    public List<Displayer_Base.ChoiceWordInfo> ChoiceWords { get; } = new();

    int[] renderedCharacters = Array.Empty<int>();

    /// <summary>True when the rendered character at the index ends a sentence (". , ! ?").</summary>
    public bool EndsSentence(int renderedIndex)
        => renderedIndex >= 0 && renderedIndex < renderedCharacters.Length && Utils.IsEndOfSentence(renderedCharacters[renderedIndex]);

    /// <summary>
    /// Builds the line from text that has been localised and had its magic words processed. Choice word
    /// k of the node's processed list answers to the button at position k of the order.
    /// </summary>
    /// <param name="wordColor">The words' colour where the controller's glyph has no colour of its own (white).</param>
    public static DialogueLine Build(
        string processedText, DialogueNode node, Utils.fourButtons[] buttonOrder, IGlyphs glyphs, Color wordColor)
    {
        var line = new DialogueLine();
        var text = new StringBuilder(processedText.Length + 64);
        var plain = new StringBuilder(processedText.Length);
        var audio = new List<(int source, Utils.AudioTrigger trigger)>();
        var emotions = new List<(int source, Utils.dialogueEmotions emotion)>();
        var words = new List<(int start, int end, int orderedIndex, string word)>();
        (int start, int orderedIndex, int wordStart, string glyph, Color tint)? open = null;
        int from = 0;

        foreach (Match m in Markup().Matches(processedText))
        {
            AppendText(processedText, from, m.Index - from);
            from = m.Index + m.Length;
            if (m.Groups["sfx"].Success) audio.Add((text.Length, Utils.CreateAudioTrigger(m, 0)));
            else if (m.Groups["open"].Success)
            {
                if (open != null) CloseWord();
                open = OpenWord(m.Groups["id"].Value);
            }
            else if (m.Groups["close"].Success) { if (open != null) CloseWord(); }
            else if (Utils.TryEmotion(m.Groups["emotion"].Value, out var emotion)) emotions.Add((text.Length, emotion));
            else AppendText(processedText, m.Index, m.Length);
        }
        AppendText(processedText, from, processedText.Length - from);
        if (open != null)
        {
            Log.Error("No proper end tag found for a choice word in node " + node.PrintBasicInfo());
            CloseWord();
        }

        line.Text = text.ToString();
        line.PlainText = plain.ToString();
        line.Measure(audio, emotions, words);
        return line;

        void AppendText(string source, int start, int count)
        {
            text.Append(source, start, count);
            plain.Append(source, start, count);
        }

        (int, int, int, string, Color)? OpenWord(string idText)
        {
            if (!ConvoNode.TryParseNodeID(idText, out var id))
            {
                Log.Error("Could not properly parse choice word ID in node: " + node.PrintBasicInfo() + ", ID: " + idText);
                return null;
            }
            int orderedIndex = node.GetIndexOfProcessedChoiceWord(id);
            if (orderedIndex < 0) return null;
            if (orderedIndex >= MaxChoiceWords || orderedIndex >= buttonOrder.Length)
            {
                Log.Warning(Utils.HeadsUp() + "Choice word " + id + " is number " + (orderedIndex + 1) + " of its line; only "
                            + MaxChoiceWords + " can be picked. Node: " + node.PrintBasicInfo());
                return null;
            }
            int action = DialogueDirector.GetInputActionID(buttonOrder[orderedIndex]);
            var textColor = WordColor(glyphs, action, wordColor);
            int start = text.Length;
            // A word and its key glyph stay on one line: Chinese wraps between any two characters.
            text.Append("<nobr><color=").Append(textColor.ToHex()).Append('>');
            return (start, orderedIndex, text.Length, glyphs.Code(action), glyphs.Tint(action) ?? Color.White);
        }

        void CloseWord()
        {
            var (start, orderedIndex, wordStart, glyph, tint) = open!.Value;
            string word = text.ToString(wordStart, text.Length - wordStart);
            text.Append("</color>");
            if (glyph.Length > 0) text.Append("<color=").Append(tint.ToHex()).Append('>').Append(glyph).Append("</color>");
            text.Append("</nobr>");
            words.Add((start, text.Length, orderedIndex, word + glyph));
            open = null;
        }
    }

    /// <summary>A choice word's colour: its key's text colour, or the fallback where the key's glyph has none (white).</summary>
    public static Color WordColor(IGlyphs glyphs, int actionId, Color fallback)
    {
        var color = glyphs.TextColor(actionId);
        return DialogueDirector.IsWhite(color) ? fallback : color;
    }

    /// <summary>The glyphs' colours without their inline codes, for lines that show keys elsewhere.</summary>
    public sealed class ColoursOnly(IGlyphs glyphs) : IGlyphs
    {
        public string Code(int actionId) => "";
        public Color TextColor(int actionId) => glyphs.TextColor(actionId);
        public Color? Tint(int actionId) => glyphs.Tint(actionId);
    }

    void Measure(List<(int source, Utils.AudioTrigger trigger)> audio, List<(int source, Utils.dialogueEmotions emotion)> emotions,
        List<(int start, int end, int orderedIndex, string word)> words)
    {
        Parser.Parse(Text, Elements);
        var characters = new List<int>(Elements.Count);
        var sourceStarts = new List<int>(Elements.Count);
        foreach (var element in Elements)
        {
            if (element.Kind == TextElementKind.LineBreak) continue;
            characters.Add(element.Kind == TextElementKind.Sprite ? 0 : element.Codepoint);
            sourceStarts.Add(element.SourceIndex);
        }
        renderedCharacters = characters.ToArray();
        RenderedCount = renderedCharacters.Length;

        int Rendered(int source)
        {
            int index = sourceStarts.BinarySearch(source);
            return index >= 0 ? index : ~index;
        }
        int Clamped(int source) => RenderedCount == 0 ? 0 : Math.Min(Rendered(source), RenderedCount - 1);

        foreach (var (source, trigger) in audio) AudioTriggers.Add(trigger with { index = Clamped(source) });
        foreach (var (source, emotion) in emotions) EmotionTriggers.Add(new Utils.EmotionTriggers(emotion, Clamped(source)));
        foreach (var (start, end, orderedIndex, word) in words)
        {
            int first = Rendered(start);
            ChoiceWords.Add(new Displayer_Base.ChoiceWordInfo(word, first, Rendered(end) - first, orderedIndex));
        }
    }
}
