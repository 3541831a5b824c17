/*
 * Feeds raw dialogue strings to the text helpers in Utils and RunOnText and compares the results
 * exactly: replaced magic words, formatted numbers, sound and emotion triggers, stripped tags,
 * button orders, speaker names and joined lines. The constructor builds a small town and sets the
 * wallet to 1500, which the expected strings rely on. Most helpers are called directly with no
 * frames run, so a failing case points at one string. Trigger positions count the characters left
 * once the tags are gone.
 */
using Sleight.Engine;
using static Sleight.Game.Tests.Story.StoryWorld;

namespace Sleight.Game.Tests.ConversationRuntime;

/// <summary>The dialogue markup: exact strings in, exact strings out, with trigger positions in rendered characters.</summary>
public class MarkupTests : IDisposable
{
    public MarkupTests()
    {
        Reset();
        MakeTown();
        PlayerStats.GetStats()!.GetStat("wallet")!.statData = "1500";
    }

    /// <summary>
    /// Taken when the test object is made and put back in Dispose, because the audio test switches
    /// the culture to German.
    /// </summary>
    readonly System.Globalization.CultureInfo culture = System.Globalization.CultureInfo.CurrentCulture;

    public void Dispose()
    {
        System.Globalization.CultureInfo.CurrentCulture = culture;
        Reset();
    }

    /// <summary>
    /// Looked up on each use, as the constructor sets up the town anew for each test.
    /// </summary>
    static NPCStats Rui => NPCStats.GetNPCWithID("Rui")!;

    /// <summary>
    /// Magic words are matched in capitals only, and an unknown one in square brackets stays as
    /// written, whereas a command in braces that is unknown or has too many arguments vanishes.
    /// Spaces inside the braces are allowed, and the 2 of LAUGH2 becomes the intensity.
    /// </summary>
    [Theory]
    [InlineData("Hi [NPCNAME], [PLAYERWALLET] left", "Hi Rui Name, 1,500 left")]
    [InlineData("[NPCNAMEFIRST]/[NPCNAMELAST]/[NPCTRUST]", "Rui/Name/2")]
    [InlineData("[npcname] and [NPCNAME]", "[npcname] and Rui Name")]
    [InlineData("[SUBJECT] [UNKNOWN]", "[SUBJECT] [UNKNOWN]")]
    [InlineData("{stat trust} {stat player wallet}", "2 1,500")]
    [InlineData("{stat a b c}{nosuch}x", "x")]
    [InlineData("{ LAUGH2 }ha", "<sfx laughtrack Intensity 2>ha")]
    // Every free-standing number on its own, never a digit inside markup.
    [InlineData("1000 of 10000", "1,000 of 10,000")]
    [InlineData("[cw=1000]x[/cw] <sfx a p 2000> 2000", "[cw=1000]x[/cw] <sfx a p 2000> 2,000")]
    [InlineData("99999999999", "99,999,999,999")]
    public void Magic_words_commands_and_numbers(string raw, string expected)
        => Assert.Equal(expected, Utils.ProcessMagicWords(raw, null, Rui));

    [Fact]
    public void Text_that_holds_markup_is_inserted_once_and_never_searched_again()
    {
        // The name itself holds a magic word and a brace command. A second pass over the result
        // would replace the first again and drop the second, so the name must come out untouched.
        Rui.stats!.GetStat("charactername")!.statData = "[NPCNAME] {name}";
        Assert.Equal("Hi [NPCNAME] {name}", Utils.ProcessMagicWords("Hi [NPCNAME]", null, Rui));
    }

    /// <summary>
    /// The same digits are grouped with a comma, a narrow no-break space (U+202F) or a point,
    /// depending on the language set.
    /// </summary>
    [Theory]
    [InlineData(SavedOptions.LanguageChoices.English, "1,500")]
    [InlineData(SavedOptions.LanguageChoices.French, "1\u202F500")]
    [InlineData(SavedOptions.LanguageChoices.German, "1.500")]
    public void Numbers_take_the_form_of_the_language_shown(SavedOptions.LanguageChoices language, string expected)
    {
        SwapLanguage.SetNewLanguage(language);
        Assert.Equal(expected, Utils.FormatNumbers("1500"));
    }

    /// <summary>
    /// A tag at the very end is tied to the last character: after "ab" the index is 1, not 2. A tag
    /// without parameters gives a null parameter and the value 0.
    /// </summary>
    [Theory]
    [InlineData("ab<sfx laughtrack>", 1, "event:/sfx/conversation/laughtrack", null, 0f)]
    [InlineData("<sfx  whoosh>", 0, "whoosh", null, 0f)]
    [InlineData("a<sfx door Open 0.5>b", 1, "door", "Open", 0.5f)]
    public void Audio_tags_become_triggers_with_invariant_values(string raw, int index, string path, string? parameter, float value)
    {
        // German writes decimals with a comma, so 0.5 is read correctly only if the parsing
        // ignores the current culture.
        System.Globalization.CultureInfo.CurrentCulture = new("de-DE");
        var trigger = Assert.Single(Utils.MarkAudioTrigger(raw));
        Assert.Equal(new Utils.AudioTrigger(index, path, parameter, value), trigger);
    }

    [Fact]
    public void Repeated_tags_each_make_their_own_trigger()
    {
        // Without tags the text is "abcde", which puts the three emotions at 0, 2 and 4; case does
        // not matter. The repeated tag must be found at its own place, not at that of its first
        // occurrence.
        Assert.Equal(new[] { (Utils.dialogueEmotions.Happy, 0), (Utils.dialogueEmotions.Sad, 2), (Utils.dialogueEmotions.Happy, 4) },
            Utils.MarkEmotionTriggers("<happy>ab<SAD>cd<happy>e").Select(t => (t.emotion, t.index)));
        Assert.Equal(new[] { 1, 2 }, Utils.MarkAudioTrigger("a<sfx x>b<sfx x>c").Select(t => t.index));
    }

    /// <summary>
    /// The sup tag survives in each case, even RemoveAll, as it is not one of the dialogue's own
    /// kinds of tag.
    /// </summary>
    [Theory]
    [InlineData(Utils.TagTypes.RemoveAll, "<sup>Hi there")]
    [InlineData(Utils.TagTypes.Audio, "<sup>Hi <sfx a>there")]
    [InlineData(Utils.TagTypes.Emotion, "<sup><happy>Hi there")]
    [InlineData(Utils.TagTypes.ChoiceWord, "<sup>Hi [cw=1]there[/cw]")]
    public void Tag_stripping_keeps_one_kind(Utils.TagTypes keep, string expected)
        => Assert.Equal(expected, Utils.RemoveAllTagsBut(keep, "<sup><happy>Hi <sfx a>[cw=1]there[/cw]"));

    [Fact]
    public void Back_to_back_audio_tags_go_and_an_unclosed_one_stays()
    {
        Assert.Equal("ab", Utils.RemoveAudioTriggers("a<sfx x><sfx y>b"));
        Assert.Equal("a<sfx x", Utils.RemoveAudioTriggers("a<sfx x"));
    }

    /// <summary>
    /// Ignored buttons are left out and the rest repeat in order, without a partial cycle at the
    /// end: three buttons go round twice, a single one six times, and all four twice, which makes
    /// eight entries.
    /// </summary>
    [Theory]
    [InlineData(new[] { Utils.fourButtons.button00 }, "1,2,3,1,2,3")]
    [InlineData(new[] { Utils.fourButtons.button00, Utils.fourButtons.button01, Utils.fourButtons.button02 }, "3,3,3,3,3,3")]
    [InlineData(new Utils.fourButtons[0], "0,1,2,3,0,1,2,3")]
    public void Button_order_repeats_whole_cycles(Utils.fourButtons[] ignored, string expected)
        => Assert.Equal(expected, string.Join(",", Utils.GetChoicesButtonOrder(ignored.ToList(), false).Select(b => (int)b)));

    /// <summary>
    /// Names match with or without brackets, in either case and with spaces around them; a blank
    /// name is neither the player nor the NPC.
    /// </summary>
    [Theory]
    [InlineData("player", true, false)]
    [InlineData(" [PLAYER_NAME] ", true, false)]
    [InlineData("NPC", false, true)]
    [InlineData("[npcnamefirst]", false, true)]
    [InlineData("Ana", false, false)]
    [InlineData(" ", false, false)]
    public void Speaker_names(string name, bool player, bool npc)
    {
        Assert.Equal(player, Utils.IsPlayerName(name));
        Assert.Equal(npc, Utils.IsNPCName(name));
    }

    /// <summary>
    /// With true the name must stand in brackets, so a bare "Ana" gives null; with false the bare
    /// name is enough. The result is the very instance found by ID.
    /// </summary>
    [Fact]
    public void Other_characters_are_found_with_one_pair_of_brackets()
    {
        Assert.Same(NPCStats.GetNPCWithID("Ana"), Utils.IsOtherNPC("[Ana]", true));
        Assert.Null(Utils.IsOtherNPC("Ana", true));
        Assert.Same(NPCStats.GetNPCWithID("Ana"), Utils.IsOtherNPC("Ana", false));
    }

    /// <summary>
    /// A space is put in only when both sides have text and neither of the letters meeting at the
    /// join is Chinese. Two sides of pure markup, with no letters to judge by, still get the space.
    /// </summary>
    [Theory]
    [InlineData("Gold.", "Gold, you say?", "Gold. Gold, you say?")]
    [InlineData("", "Gold, you say?", "Gold, you say?")]
    [InlineData("Gold.", "", "Gold.")]
    // Chinese sets no space between sentences, on either side of the join.
    [InlineData("好吧，艺术家。", "这枚硬币被诅咒了。", "好吧，艺术家。这枚硬币被诅咒了。")]
    [InlineData("OK.", "这枚硬币", "OK.这枚硬币")]
    // Markup at the join is looked past, to the letters it wraps.
    [InlineData("看看<color=#5B8DEF>把戏</color>", "<i>硬币</i>", "看看<color=#5B8DEF>把戏</color><i>硬币</i>")]
    [InlineData("a <b>trick</b>", "<i>Gold</i>", "a <b>trick</b> <i>Gold</i>")]
    [InlineData("<b></b>", "<i></i>", "<b></b> <i></i>")]
    public void Lines_run_on_with_a_space_except_beside_Chinese(string before, string after, string joined)
        => Assert.Equal(joined, RunOnText.Join(before, after));
}
