/*
 * Holds a spoken line and works out what can follow it for a given character. Flags in
 * wantedSettings switch the optional parts on, and data under a cleared flag stays stored but is
 * neither offered, activated nor exported. ProcessNodeChoices filters the authored choices and
 * words into the processed lists, which GetIndexOfProcessedChoiceWord then searches, so it must
 * run first. Separate methods strip or read the choice-word tags in the body, and the last group
 * gathers the translatable texts with their contexts.
 */
using System.Text.RegularExpressions;
using Quorvel.Localization;
using Sleight.Engine;

/// <summary>One spoken line with its speaker, the choices after it, its choice words and its changes.</summary>
[Sleight.Engine.Content.ContentType]
public partial class DialogueNode : ConvoNode, ILocalizable<ILocalizableString>
{
    /// <summary>
    /// Each value is a single bit, so settings combine by adding: ChoiceWords and Choices together
    /// are 32 + 64 = 96.
    /// </summary>
    [Flags]
    public enum ExtraSettings
    {
        ConversationStart = 2, EavesdropStart = 4, CustomCameraShot = 8, StatChanges = 16, ChoiceWords = 32, Choices = 64,
        RandomizeChoiceOrder = 128,
    }

    public enum LocalizationTypes { node = 0, choice = 1, stat = 2 }

    public const string orphanTag = "ORPHAN_CONVERSATION";
    public const int maxSuggestedBodyLength = 200;
    public const string choiceWordTagStart = "[cw=";
    public const string choiceWordTagStart_Close = "]";
    public const string choiceWordTagEnd = "[/cw]";

    public string destination = "";
    public string charName = "npc";
    public string body = "";
    public ExtraSettings wantedSettings;
    public List<StatChange> statChanges = new();
    public List<ChoiceWord> choiceWords = new();
    public List<DialogueChoice> choices = new();
    public DCS_Shot? customCinematicShot;
    public string extraInfo = "";
    /// <summary>
    /// The processed lists are run-time results for the last character asked about; they are not
    /// serialized, and ProcessNodeChoices rebuilds them.
    /// </summary>
    [NonSerialized] public List<DialogueChoice> processedChoices = new();
    [NonSerialized] public List<DialogueChoice> processedConWords = new();
    [NonSerialized] public List<ChoiceWord> processedChoiceWords = new();

    public DialogueNode() { typeOfNode = NodeTypes.dialogue; }

    public override ConvoNode CopyNode()
    {
        // The memberwise clone still shares its lists with this node, so the lines below must
        // replace them before anyone edits the copy.
        var copy = (DialogueNode)base.CopyNode();
        copy.statChanges = StatChange.CopyAll(statChanges);
        copy.choiceWords = (choiceWords ?? new()).Select(w => new ChoiceWord(w)).ToList();
        copy.choices = (choices ?? new()).Select(c => new DialogueChoice(c)).ToList();
        // Fresh lists are needed because ProcessNodeChoices clears in place; a shared list would
        // let the copy wipe this node's results.
        copy.processedChoices = new();
        copy.processedConWords = new();
        copy.processedChoiceWords = new();
        return copy;
    }

    /// <summary>
    /// Call this on a copy after CopyNode, since its copied records still name the node they came
    /// from. Choices reach their conversation through this owner when they build their translation
    /// comments.
    /// </summary>
    public override void VerifyOwnerships()
    {
        foreach (var c in choices ?? new()) { c.owner = this; StatChange.SetOwner(c.statChanges, this); }
        foreach (var w in choiceWords ?? new()) { w.owner = this; StatChange.SetOwner(w.statChanges, this); }
        StatChange.SetOwner(statChanges, this);
    }

    /// <summary>
    /// True when at least one of the asked bits is set, so a combined argument means "any of
    /// these", not "all of these". With settings 96, asking for 32 gives 32, which is not zero.
    /// </summary>
    public bool HasExtraSetting(ExtraSettings wantedSetting) => (wantedSettings & wantedSetting) != 0;
    public bool HasExtraSetting_CustomCameraShot() => HasExtraSetting(ExtraSettings.CustomCameraShot);
    public bool HasExtraSetting_StatChanges() => HasExtraSetting(ExtraSettings.StatChanges);
    public bool HasExtraSetting_ChoiceWords() => HasExtraSetting(ExtraSettings.ChoiceWords);
    public bool HasExtraSetting_Choices() => HasExtraSetting(ExtraSettings.Choices);

    public override int GetDestination() => ResolveDestination(destination, true);

    /// <summary>
    /// Compares the written texts without resolving them, and counts choices and words even when
    /// their flags are off.
    /// </summary>
    public override bool ContainsDestination(string wantedLookupID)
        => AllDestinations().Any(d => Utils.SEquals(d.destination, wantedLookupID));

    /// <summary>
    /// Ignores the flags, so links in switched-off choices and words are listed too. The path gives
    /// the index in the authored list, such as "choices[0].destination". Null lists yield nothing.
    /// </summary>
    public override IEnumerable<(string path, string destination)> AllDestinations()
    {
        yield return ("destination", destination);
        for (int i = 0; i < (choices?.Count ?? 0); i++) yield return ($"choices[{i}].destination", choices![i].destination);
        for (int i = 0; i < (choiceWords?.Count ?? 0); i++) yield return ($"choiceWords[{i}].destination", choiceWords![i].destination);
    }

    public void ActivateStatChanges(NPCStats? wantedNPC = null)
    {
        if (!HasExtraSetting_StatChanges()) return;
        foreach (var change in statChanges ?? new()) change.Activate(wantedNPC);
    }

    /// <summary>
    /// With the flag set this is the node's own list, not a copy, so changing the result changes
    /// the node; otherwise it is a new empty list.
    /// </summary>
    public List<DialogueChoice> GetChoices() => HasExtraSetting_Choices() ? choices ?? new() : new();

    public List<ChoiceWord> GetChoiceWords() => HasExtraSetting_ChoiceWords() ? choiceWords ?? new() : new();

    /// <summary>Refills the processed lists with what passes for this character; con words go apart.</summary>
    public void ProcessNodeChoices(NPCStats? npcInQuestion)
    {
        processedChoices.Clear();
        processedConWords.Clear();
        processedChoiceWords.Clear();
        // Authored order is kept within each list, and a choice lands in exactly one of the two.
        foreach (var choice in GetChoices().Where(c => c.DetermineSuccess(npcInQuestion)))
            (choice.HasExtraSetting(DialogueChoice.ExtraSettings.ConWord) ? processedConWords : processedChoices).Add(choice);
        processedChoiceWords.AddRange(GetChoiceWords().Where(w => w.DetermineSuccess(npcInQuestion)));
    }

    /// <summary>
    /// The index is a position in processedChoiceWords, not in choiceWords, and holds only until
    /// the next ProcessNodeChoices. If the first of two authored words fails its check, the second
    /// is found at index 0. Gives -1 when no word with that id passed.
    /// </summary>
    public int GetIndexOfProcessedChoiceWord(int choiceWordID)
    {
        int index = processedChoiceWords.FindIndex(w => w.choiceID == choiceWordID);
        if (index < 0) Log.Info("No choice word with ID of " + choiceWordID + " was found in the processed choices list", owner);
        return index;
    }

    /// <summary>
    /// Accepts a signed whole number with optional spaces around it, in either case: "[cw=3]" and
    /// "[CW= -12 ]" match, "[cw=x]" does not and so stays in the line.
    /// </summary>
    [GeneratedRegex(@"\[cw=\s*-?\d+\s*\]", RegexOptions.IgnoreCase)]
    private static partial Regex OpeningTag();

    [GeneratedRegex(@"\[/cw\]", RegexOptions.IgnoreCase)]
    private static partial Regex ClosingTag();

    /// <summary>
    /// The line without its choice-word tags. Every well-formed tag goes, wherever a malformed
    /// one sits; only the malformed fragment stays, so an authoring slip shows in one place.
    /// </summary>
    public static string GetTaglessBody(string text) => OpeningTag().Replace(ClosingTag().Replace(text ?? "", ""), "");

    /// <summary>The tagged words of the body by id, and the tag faults found on the way.</summary>
    public (Dictionary<int, string> words, List<string> faults) GetChoiceWordsViaTags()
    {
        var words = new Dictionary<int, string>();
        var faults = new List<string>();
        // Tags are searched in a lowercase copy so that any casing matches, while words are cut
        // from body to keep their own casing. Invariant lowercasing maps char by char, so indexes
        // fit both strings.
        string lower = (body ?? "").ToLowerInvariant();
        int p = 0;
        while (p < lower.Length)
        {
            int open = lower.IndexOf(choiceWordTagStart, p, StringComparison.Ordinal);
            if (open < 0) break;
            int idStart = open + choiceWordTagStart.Length;
            int close = lower.IndexOf(choiceWordTagStart_Close, idStart, StringComparison.Ordinal);
            string idText = close < 0 ? lower[idStart..] : lower[idStart..close];
            // A tag without a closing bracket or a readable id ends the scan, so later words are
            // not collected, though the words found before it are still returned.
            if (close < 0 || !TryParseNodeID(idText, out var id))
            {
                faults.Add("Dialogue node issue. Can't find ID for choice word at char index " + open + "(Substring: '" + idText + "')");
                break;
            }
            int end = lower.IndexOf(choiceWordTagEnd, close, StringComparison.Ordinal);
            if (end < 0) { faults.Add("Choice word " + id + " has no closing " + choiceWordTagEnd); break; }
            // For "See [cw=3]key[/cw]", open is 4, idStart 8, close 9 and end 13, so the word is
            // body[10..13], "key", under id 3.
            string word = body![(close + 1)..end];
            // On a repeated id the first word is kept and the later one only adds a fault.
            if (!words.TryAdd(id, word)) faults.Add("Choice word id " + id + " is used twice in the line");
            // Resuming at the closing tag is enough to advance, because "[/cw]" does not contain
            // the opening "[cw=".
            p = end;
        }
        return (words, faults);
    }

    // ---- translation ----

    public string GetLocalizationContext(bool getFull = false)
    {
        // A missing or empty character id falls back to orphanTag. For character "guard" and
        // conversation "Intro" the full context is "guard/Intro/00_NodeBody".
        string ownerID = owner?.GetOwner()?.characterID is { Length: > 0 } id ? id : orphanTag;
        string context = ownerID + "/" + (owner?.Name ?? "");
        return getFull ? context + "/00_NodeBody" : context;
    }

    /// <summary>
    /// Matches by destination and body rather than by reference, so a copy of a choice finds its
    /// context too; null means the node has no such choice.
    /// </summary>
    public string? GetLocalizationContext_Choice(DialogueChoice wantedChoice)
        => (choices ?? new()).Any(c => c.destination == wantedChoice.destination && c.body == wantedChoice.body)
            ? GetLocalizationContext() + "/02_Choice"
            : null;

    public string GetLocalizationContext_StatChange() => GetLocalizationContext() + "/01_StatChange";

    public List<ILocalizableString> GetLocalizableStrings()
    {
        // Only the exact name "player" is swapped, and only when the conversation gives a
        // replacement id.
        string speaker = charName == "player" && owner?.GetPlayerReplacementID() is { } replacement ? replacement : charName;
        var text = new LocalizableString(body, "DNODE");
        text.SetContext(GetLocalizationContext(true));
        foreach (var comment in new[] { "Speaker: " + speaker, "Convo: " + owner?.Name, "NodeID: " + ID.ToString("D3"),
                     "NodeInfo: " + PrintBasicInfo(), "" })
            text.AddComment(comment);
        var list = new List<ILocalizableString> { text };
        if (HasExtraSetting_StatChanges())
            list.AddRange(WithContext((statChanges ?? new()).SelectMany(c => c.GetLocalizableStrings()),
                GetLocalizationContext_StatChange()));
        // The texts of a choice include those of its own stat changes, so these get the choice
        // context as well, not the stat-change one.
        if (HasExtraSetting_Choices())
            list.AddRange(WithContext((choices ?? new()).SelectMany(c => c.GetLocalizableStrings()),
                GetLocalizationContext() + "/02_Choice"));
        return list;
    }

    /// <summary>
    /// Runs lazily: contexts are set only as the result is enumerated, which AddRange does at once.
    /// </summary>
    static IEnumerable<ILocalizableString> WithContext(IEnumerable<ILocalizableString> texts, string context)
    {
        foreach (var t in texts)
        {
            t.SetContext(context);
            t.AddComment("");
            yield return t;
        }
    }

    public void PrintLocalizableStrings()
    {
        var texts = GetLocalizableStrings();
        for (int i = 0; i < texts.Count; i++)
            Log.Info(i + ": " + texts[i].GetLocalizableString() + string.Concat(texts[i].GetComments().Select(c => "\n" + c)));
    }

    public override string PrintBasicInfo() => base.PrintBasicInfo() + "(Dest: " + destination + "), " + charName + ": " + body;
}
