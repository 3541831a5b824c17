/*
 * Gathers the texts a level's story assets, costumes and scene props can show, and checks that the
 * compiled gettext catalogues hold an entry for each. Needed loads the assets and returns pairs of
 * context and text; Missing looks each pair up in a .mo file and writes the absent ones as .po
 * source, which becomes the failure message. The test class's constructor sets up the runtime and
 * content root that this loading relies on. Further tests compare catalogues with each other and
 * pin down some known entries, so that a gatherer that finds too little is noticed.
 */
using NGettext;
using Quorvel.Localization;
using Sleight.Engine;
using Sleight.Engine.Content;
using Sleight.Engine.Scenes;

namespace Sleight.Game.Tests.Content;

/// <summary>
/// The catalogue entries a level's story files are looked up by: every line, choice and stat text of its
/// conversations under its context, and the names and fact bodies of its sheets and costume without one.
/// </summary>
public static class StoryTexts
{
    /// <summary>Each level's story folders, the costumes found in it, and its scene once it has one.</summary>
    static readonly Dictionary<string, (string[] folders, string[] costumes, string? scene)> Levels = new()
    {
        ["Lisbon"] = (["Assets/Story/Lisbon", "Assets/Story/Shared"], ["Assets/Costumes/Tourist"], "Map_Lisbon"),
        ["Mall"] = (["Assets/Story/Mall"], ["Assets/Costumes/Pretzel"], "Map_Mall"),
        ["Train"] = (["Assets/Story/Train"], ["Assets/Costumes/Porter"], "Map_Train"),
        ["VP1"] = (["Assets/Story/VP1"], ["Assets/Costumes/Cowboy"], "Map_Venganza_P1"),
        ["Perdido"] = (["Assets/Story/Perdido"], ["Assets/Costumes/Poncho"], "Map_Perdido"),
        ["VP2"] = (["Assets/Story/VP2"], ["Assets/Costumes/Undertaker"], "Map_Venganza_P2"),
        ["Casino"] = (["Assets/Story/Casino"], ["Assets/Costumes/Bellhop", "Assets/Costumes/HighRoller"], null),
        ["Home"] = (["Assets/Story/Home"], ["Assets/Costumes/Scarecrow"], null),
    };

    /// <summary>
    /// Reads only the table's keys, so test cases can be listed before the runtime is set up.
    /// </summary>
    public static IEnumerable<string> LevelNames => Levels.Keys;

    /// <summary>
    /// Pairs each text with its context, which is empty for texts looked up by themselves. Loads
    /// assets and perhaps a scene, so the runtime and content root must be set first. An unknown
    /// level name throws.
    /// </summary>
    public static List<(string context, string text)> Needed(string level)
    {
        var (folders, costumes, scene) = Levels[level];
        var needed = new List<(string, string)>();
        // An asset that is neither a conversation nor a stats sheet matches no case and adds
        // nothing.
        foreach (var key in folders.SelectMany(KeysIn))
            switch (Assets.Load<DataAsset>(key))
            {
                case Conversation conversation:
                    conversation.VerifyOwnerships();
                    foreach (var node in conversation.allNodes.OfType<DialogueNode>())
                        needed.AddRange(node.GetLocalizableStrings().Cast<LocalizableString>().Select(t => (t.m_context, t.m_dialogue)));
                    break;
                case BaseStatsTemplate sheet:
                    needed.AddRange(SheetTexts(sheet).Select(t => ("", t)));
                    break;
            }
        foreach (var costume in costumes.Select(Assets.Load<CostumeTemplate>))
            needed.AddRange(new[] { costume!.costumeName, costume.costumeDescription }.Select(t => ("", t)));
        // A level whose scene is null in the table is checked by its story files and costumes
        // alone.
        if (scene != null) needed.AddRange(PropTexts(scene));
        // Empty texts are dropped, since gettext keeps the catalogue's header under the empty
        // msgid. Distinct compares context and text together, so one line used under two contexts
        // still needs two entries.
        return needed.Where(n => n.Item2.Length > 0).Distinct().ToList();
    }

    /// <summary>What the scene's props put in the banner: reward names, sticker titles, the items they give. The values
    /// their stat changes write are left out: the props set flags, which are never shown.</summary>
    static IEnumerable<(string, string)> PropTexts(string scene)
    {
        // The props exist only once their scene is loaded, so this comes before the search.
        SceneManager.LoadScene("Scenes/" + scene);
        return EngineObject.FindObjectsByType<Interactable>(true).OfType<ILocalizable<ILocalizableString>>()
            .SelectMany(prop => prop.GetLocalizableStrings()).Cast<LocalizableString>()
            .Where(t => !t.m_dialogueNotes.Any(note => note.StartsWith("StatChange", StringComparison.Ordinal)))
            .Select(t => (t.m_context, t.m_dialogue)).ToList();
    }

    /// <summary>
    /// Turns each JSON file directly in the folder into an asset key, without its extension:
    /// Rui.json in Assets/Story/Lisbon becomes Assets/Story/Lisbon/Rui. The ordinal sort keeps the
    /// order, and so the failure message, the same on every machine.
    /// </summary>
    static IEnumerable<string> KeysIn(string folder)
        => Directory.EnumerateFiles(Path.Combine(RepoPaths.Content, folder), "*.json").Order(StringComparer.Ordinal)
            .Select(f => folder + "/" + Path.GetFileNameWithoutExtension(f));

    static IEnumerable<string> SheetTexts(BaseStatsTemplate sheet)
    {
        foreach (var fact in sheet.facts) yield return fact.body;
        // A sheet without one of these stats just skips it.
        foreach (var id in new[] { "charactername", "TownName", "playername" })
            if (sheet.GetStat(id) is { } name) yield return name.statData;
        // The list is a copy, so adding the character's own subject below leaves the sheet's
        // inventory as it was.
        var subjects = sheet.inventory.ToList();
        if (sheet is NPCTemplate { NPCSubject: var subject } && subject.IsValid()) subjects.Add(subject);
        foreach (var item in subjects)
        {
            yield return item.subjectName;
            yield return item.subjectDesc;
        }
    }

    /// <summary>The needed entries the compiled catalogue lacks, written as catalogue source to paste.</summary>
    public static string Missing(string level, string catalogue)
    {
        using var stream = File.OpenRead(Path.Combine(RepoPaths.Content, "Localization", catalogue + ".mo"));
        var translations = new Catalog(stream, System.Globalization.CultureInfo.InvariantCulture).Translations;
        // Compiled catalogues join context and text with the character U+0004, while an entry
        // without context is keyed by its text alone. The msgstr repeats the msgid, so an entry
        // pasted into the French source still has to be translated. An empty result means nothing
        // is missing.
        return string.Concat(Needed(level)
            .Where(n => !translations.ContainsKey(n.context.Length == 0 ? n.text : n.context + "\u0004" + n.text))
            .Select(n => (n.context.Length == 0 ? "" : "msgctxt " + Quoted(n.context) + "\n")
                         + "msgid " + Quoted(n.text) + "\nmsgstr " + Quoted(n.text) + "\n\n"));
    }

    /// <summary>
    /// Backslashes are doubled first; done later, that step would also double the ones added for
    /// quotes and line breaks. The text say "hi" comes out as "say \"hi\"".
    /// </summary>
    static string Quoted(string text) => "\"" + text.Replace("\\", "\\\\").Replace("\"", "\\\"").Replace("\n", "\\n") + "\"";
}

public class StoryTextTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case starts from a reset runtime.
    /// </summary>
    public StoryTextTests()
    {
        Log.ToConsole = false;
        Runtime.Reset();
        GameStartup.Configure(Runtime.Current);
        ContentPaths.Root = RepoPaths.Content;
    }

    /// <summary>
    /// Pairs every level with both catalogues, eight levels by two, so a failure names the level
    /// and the language.
    /// </summary>
    public static TheoryData<string, string> LevelsAndCatalogues()
    {
        var cases = new TheoryData<string, string>();
        foreach (var level in StoryTexts.LevelNames)
            foreach (var catalogue in new[] { "Localized_English", "Localized_French" }) cases.Add(level, catalogue);
        return cases;
    }

    [Theory]
    [MemberData(nameof(LevelsAndCatalogues))]
    public void Every_story_text_of_a_level_has_an_entry(string level, string catalogue)
    {
        string missing = StoryTexts.Missing(level, catalogue);
        Assert.True(missing.Length == 0, catalogue + ".po lacks these entries of " + level + ":\n\n" + missing);
    }

    [Fact]
    public void The_french_catalogue_has_every_entry_of_the_english_one()
    {
        var english = CatalogueKeys("Localized_English");
        // Without this, an English catalogue that read as empty would let the comparison below
        // pass with nothing compared.
        Assert.NotEmpty(english);
        // Goes one way: French may hold entries that English lacks.
        Assert.Empty(english.Except(CatalogueKeys("Localized_French")));
    }

    static List<string> CatalogueKeys(string catalogue)
    {
        using var stream = File.OpenRead(Path.Combine(RepoPaths.Content, "Localization", catalogue + ".mo"));
        return new Catalog(stream, System.Globalization.CultureInfo.InvariantCulture).Translations.Keys.ToList();
    }

    /// <summary>
    /// Samples the sources Needed draws on: conversation lines and choices with their context, then
    /// a fact, a costume name, a character's name and prop texts without one.
    /// </summary>
    [Fact]
    public void The_texts_needed_carry_the_contexts_the_lines_are_looked_up_by()
    {
        var needed = StoryTexts.Needed("Lisbon");
        Assert.Contains(("Rui_Lisbon/Rui_Lisbon_MainConversation/00_NodeBody", "Take it! Take it all!"), needed);
        Assert.Contains(("Rui_Lisbon/Rui_Lisbon_MainConversation/02_Choice", "curse"), needed);
        Assert.Contains(
            ("INTERACTIVES/INTERACTIVES_SystemConversation/00_NodeBody", "<worried>My backpack's stuffed. No room for that."), needed);
        Assert.Contains(("", "Nana owes Cornelius Quill 2500 bucks by Harvest Day."), needed);
        Assert.Contains(("", "Loud Tourist Shirt"), needed);
        Assert.Contains(("", "Dona Graça"), needed);
        Assert.Contains(("", "Rui's tips"), needed);
        Assert.Contains(("", "New Costume"), needed);
    }

    // The money banner's headline key is no word in any language: every catalogue must give it one.
    [Theory]
    [InlineData("Localized_English")]
    [InlineData("Localized_French")]
    [InlineData("Localized_German")]
    [InlineData("Localized_Spanish")]
    [InlineData("Localized_BrazillianPortugese")]
    [InlineData("Localized_SimplifiedChinese")]
    public void The_money_banner_headline_reads_in_every_language(string catalogue)
    {
        using var stream = File.OpenRead(Path.Combine(RepoPaths.Content, "Localization", catalogue + ".mo"));
        var translations = new Catalog(stream, System.Globalization.CultureInfo.InvariantCulture).Translations;
        Assert.True(translations.TryGetValue(PlayerTemplate.infoAlarm_walletAddMessage, out var headline), catalogue);
        // A catalogue maps each key to an array of plural forms, and the first is the one read
        // here. A headline equal to its key would mean the entry was left untranslated.
        Assert.NotEqual(PlayerTemplate.infoAlarm_walletAddMessage, headline![0]);
    }
}
