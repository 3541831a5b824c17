using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Quorvel.Localization;

/// <summary>
/// The dialogue-markup half of the shared text functions: audio, emotion, magic-word and command
/// markup, the speaker tests and the dialogue-button order. Every replacement is one left-to-right
/// pass that never searches its own insertions again, so no text can make it loop.
/// </summary>
public static partial class Utils
{
    public enum dialogueEmotions
    {
        Neutral = 0, Cautious = 1, Suspicious = 2, Intimidated = 3, Sympathetic = 4, Sad = 5, Happy = 6, Worried = 7, Angry = 8,
        Wanting = 9, Question = 10, Intimidate = 11, Yikes = 12, Plead = 13, Encourage = 14, Look = 15, Blushing = 16,
    }

    public enum TagTypes { RemoveAll = 0, Audio = 1, Emotion = 2, ChoiceWord = 3 }

    public enum fourButtons { button00 = 0, button01 = 1, button02 = 2, button03 = 3 }

    /// <summary>A sound that starts when the typewriter reaches <see cref="index"/>.</summary>
    public sealed record AudioTrigger(int index, string audioEvent, string? parameter, float parameterValue);

    /// <summary>An expression change when the typewriter reaches <see cref="index"/>.</summary>
    public sealed record EmotionTriggers(dialogueEmotions emotion, int index);

    public static readonly IReadOnlyList<string> emotionTags =
        Enum.GetNames<dialogueEmotions>().Select(n => "<" + n.ToLowerInvariant() + ">").ToArray();

    [GeneratedRegex(@"<sfx +(?<command>\w+)( (?<parameter>\S+) (?<value>\S+))?>")]
    internal static partial Regex AudioPattern();

    [GeneratedRegex(@"<(?<emotion>\w{3,})>")]
    internal static partial Regex EmotionPattern();

    [GeneratedRegex(@"\[(?<magicword>\w+)\]")]
    private static partial Regex MagicWordPattern();

    [GeneratedRegex(@"{\s*(?<command>\w+)\s*(?<arguments>(\s*(\w+))*)\s*}")]
    private static partial Regex CommandPattern();

    // Markup is skipped whole, so digits inside tags, magic words and commands are never reformatted.
    [GeneratedRegex(@"\[[^\]]*\]|<[^>]*>|\{[^}]*\}|(?<digits>\d+)")]
    private static partial Regex NumberPattern();

    /// <summary>Text commands, then magic words, then the numbers in the language's form.</summary>
    public static string ProcessMagicWords(string? rawText, DialogueNode? currentNode, NPCStats? currentNPC)
    {
        string text = ProcessCommands(rawText ?? "", currentNPC, currentNode);
        text = MagicWordPattern().Replace(text, m => MagicWordValue(m.Value, currentNPC) is { Length: > 0 } value ? value : m.Value);
        return FormatNumbers(text);
    }

    public static string ProcessCommands(string inputText, NPCStats? currentNPC, DialogueNode? currentNode = null)
        => CommandPattern().Replace(inputText ?? "", m =>
        {
            var arguments = NormalizeWhiteSpace(m.Groups["arguments"].Value).Split(' ');
            return Localizer.GetString(DialogueCommandExecuter.ExecuteCommand(m.Groups["command"].Value, arguments, currentNPC));
        });

    /// <summary>Each free-standing run of digits as a whole number in the culture of the language shown.</summary>
    public static string FormatNumbers(string text)
    {
        if (!CommonStr.LangCultureKeys.ContainsKey(SwapLanguage.CurrentLanguage)) return text;
        var culture = MoneyText.NumberCulture;
        return NumberPattern().Replace(text, m =>
            m.Groups["digits"].Success && long.TryParse(m.Value, NumberStyles.None, CultureInfo.InvariantCulture, out var number)
                ? number.ToString("N0", culture)
                : m.Value);
    }

    static string? MagicWordValue(string word, NPCStats? npc)
    {
        var player = PlayerStats.GetSingleton();
        string? name = npc?.stats == null ? null : Localizer.GetString(npc.stats.STAT_CharacterName());
        switch (word)
        {
            case "[NPCNAME]":
            case "[NPCNAMEFULL]": return name;
            case "[NPCNAMEFIRST]": return name?.Split(' ')[0];
            case "[NPCNAMELAST]": return name == null ? null : name.Split(' ') is { Length: > 1 } parts ? parts[1] : name;
            case "[NPCTRUST]": return npc?.stats == null ? null : StatNumber.Format(npc.stats.STAT_Trust());
            case "[PLAYERNAME]":
            case "[PLAYER_NAME]": return player?.stats == null ? null : Localizer.GetString(player.stats.STAT_Name());
            case "[PLAYERWALLET]": return player?.stats?.STAT_Wallet().ToString("F0", CultureInfo.InvariantCulture);
            case "[SUBJECT]":
            case "[SUBJECTNAME]": return player?.currentSubject == null ? null : Localizer.GetString(player.currentSubject.subjectName);
            case "[OUTCOME]": return player?.currentOutcome == null ? null : Localizer.GetString(player.currentOutcome.description);
            default: return null;
        }
    }

    /// <summary>Every occurrence of the word, ignoring case, left to right; inserted text is not searched again.</summary>
    public static string ReplaceCaseInsensitive(string text, string word, string? replacement)
    {
        if (string.IsNullOrEmpty(text) || string.IsNullOrEmpty(word)) return text ?? "";
        var result = new StringBuilder(text.Length);
        int from = 0;
        for (int at = text.IndexOf(word, StringComparison.OrdinalIgnoreCase); at >= 0;
             at = text.IndexOf(word, from, StringComparison.OrdinalIgnoreCase))
        {
            result.Append(text, from, at - from).Append(replacement);
            from = at + word.Length;
        }
        return result.Append(text, from, text.Length - from).ToString();
    }

    /// <summary>Each run of white space keeps its first character.</summary>
    public static string NormalizeWhiteSpace(string inputString)
    {
        var result = new StringBuilder(inputString.Length);
        for (int i = 0; i < inputString.Length; i++)
            if (!(i > 0 && char.IsWhiteSpace(inputString[i]) && char.IsWhiteSpace(inputString[i - 1]))) result.Append(inputString[i]);
        return result.ToString();
    }

    public static string RemoveAllTagsBut(TagTypes typeToKeep, string text)
    {
        if (typeToKeep != TagTypes.Audio) text = RemoveAudioTriggers(text);
        if (typeToKeep != TagTypes.Emotion) text = RemoveEmotionTriggers(text);
        if (typeToKeep != TagTypes.ChoiceWord) text = DialogueNode.GetTaglessBody(text);
        return text;
    }

    /// <summary>Every audio tag goes; an unclosed one logs and stays, with the rest of the text.</summary>
    public static string RemoveAudioTriggers(string text)
    {
        var result = new StringBuilder(text.Length);
        int from = 0;
        for (int at = text.IndexOf("<sfx", StringComparison.Ordinal); at >= 0; at = text.IndexOf("<sfx", from, StringComparison.Ordinal))
        {
            int close = text.IndexOf('>', at);
            if (close < 0)
            {
                Sleight.Engine.Log.Error("Never found a closing > bracket for tag in " + text);
                break;
            }
            result.Append(text, from, at - from);
            from = close + 1;
        }
        return result.Append(text, from, text.Length - from).ToString();
    }

    /// <summary>Emotion tags go, in any letter case; tags of other words stay.</summary>
    public static string RemoveEmotionTriggers(string text)
        => EmotionPattern().Replace(text, m => TryEmotion(m.Groups["emotion"].Value, out _) ? "" : m.Value);

    internal static bool TryEmotion(string word, out dialogueEmotions emotion)
        => Enum.TryParse(word, true, out emotion) && Enum.IsDefined(emotion) && !word.All(char.IsDigit);

    /// <summary>One trigger per audio tag, in order, at its place in the text without audio tags.</summary>
    public static List<AudioTrigger> MarkAudioTrigger(string rawText)
    {
        var triggers = new List<AudioTrigger>();
        int removed = 0;
        foreach (Match m in AudioPattern().Matches(rawText))
        {
            triggers.Add(CreateAudioTrigger(m, m.Index - removed));
            removed += m.Length;
        }
        int length = rawText.Length - removed;
        return triggers.Select(t => t.index == length && length > 0 ? t with { index = length - 1 } : t).ToList();
    }

    /// <summary>Authored values are read in the invariant form, whatever the device's language.</summary>
    internal static AudioTrigger CreateAudioTrigger(Match m, int index)
    {
        bool hasParameter = m.Groups["parameter"].Success;
        float value = hasParameter && float.TryParse(m.Groups["value"].Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v)
            ? v
            : 0f;
        return new AudioTrigger(index, AudioTriggerLookup.ConvertShortcutToFullPath(m.Groups["command"].Value),
            hasParameter ? m.Groups["parameter"].Value : null, value);
    }

    /// <summary>One trigger per emotion tag, in order, at its place in the text without emotion tags.</summary>
    public static List<EmotionTriggers> MarkEmotionTriggers(string rawText)
    {
        var triggers = new List<EmotionTriggers>();
        int removed = 0;
        foreach (Match m in EmotionPattern().Matches(rawText))
        {
            if (!TryEmotion(m.Groups["emotion"].Value, out var emotion)) continue;
            AddEmotionTrigger(ref triggers, emotion, m.Index - removed);
            removed += m.Length;
        }
        return triggers;
    }

    public static void AddEmotionTrigger(ref List<EmotionTriggers> list, dialogueEmotions emotion, int location)
        => list.Add(new EmotionTriggers(emotion, location));

    /// <summary>The buttons not ignored, as whole cycles (each shuffled alone when asked) until there are at least six.</summary>
    public static fourButtons[] GetChoicesButtonOrder(List<fourButtons> buttonsToIgnore, bool shuffle)
    {
        var cycle = Enum.GetValues<fourButtons>().Where(b => !buttonsToIgnore.Contains(b)).ToArray();
        if (cycle.Length == 0) cycle = new[] { fourButtons.button00 };
        var order = new List<fourButtons>();
        while (order.Count < 6)
        {
            var next = (fourButtons[])cycle.Clone();
            if (shuffle)
                for (int i = 0; i < next.Length; i++)
                {
                    int j = Sleight.Engine.Rng.Range(i, next.Length);
                    (next[i], next[j]) = (next[j], next[i]);
                }
            order.AddRange(next);
        }
        return order.ToArray();
    }

    static readonly string[] PlayerNames = { "[playername]", "[player_name]", "player" };
    static readonly string[] NPCNames = { "[npcname]", "[npc_name]", "[npcnamefull]", "[npcnamefirst]", "[npcnamelast]", "npc", "name" };

    public static bool IsPlayerName(string? text) => !IsNull(text) && PlayerNames.Any(n => SEquals(text, n));

    public static bool IsNPCName(string? text) => !IsNull(text) && NPCNames.Any(n => SEquals(text, n));

    public static bool IsNPCNode(DialogueNode? node) => node != null && !IsPlayerName(node.charName);

    /// <summary>A guest id without one pair of enclosing brackets.</summary>
    public static string StripBrackets(string text)
    {
        var trimmed = text.Trim();
        return trimmed.Length >= 2 && trimmed[0] == '[' && trimmed[^1] == ']' ? trimmed[1..^1] : trimmed;
    }

    public static NPCStats? IsOtherNPC(string? textToCheck, bool mustIncludeBrackets)
    {
        if (IsNull(textToCheck)) return null;
        var trimmed = textToCheck!.Trim();
        if (mustIncludeBrackets && !(trimmed.StartsWith('[') && trimmed.EndsWith(']'))) return null;
        return NPCStats.GetNPCWithID(StripBrackets(trimmed), false);
    }

    public static bool IsActiveDialogue(DialogueDirector.DialogueModes mode)
        => mode != DialogueDirector.DialogueModes.eavesdrop && mode != DialogueDirector.DialogueModes.closePassive;

    public static bool IsEndOfSentence(int character) => character is '.' or ',' or '!' or '?';
}
