/*
 * Pins down which texts the story data hands to translators and the comment that goes with each
 * one. Every test builds a sheet, change, condition, goal or outcome in memory and flattens its
 * export into one string through Texts, so wording, order and comments are compared together. A
 * changed ToString or comment format in the game code will show up here as a failed comparison.
 */
using Quorvel.Localization;
using static Sleight.Game.Tests.Story.StoryWorld;

namespace Sleight.Game.Tests.Story;

public class TranslationExportTests : IDisposable
{
    public TranslationExportTests() => Reset();
    public void Dispose() => Reset();

    /// <summary>
    /// Each text becomes "text &lt;comments&gt;", joined by " | ", and a source without texts gives
    /// an empty string.
    /// </summary>
    static string Texts(ILocalizable<ILocalizableString> source)
        => string.Join(" | ",
            source.GetLocalizableStrings().Select(t => t.GetLocalizableString() + " <" + string.Join(";", t.GetComments()) + ">"));

    [Fact]
    public void Sheets_export_their_texts_without_the_baked_name_and_with_their_banner_words()
    {
        var rui = Character("Rui", 2, Text("mood", "calm", "tense"));
        rui.NPCSubject = Item("subject_rui");
        // The order is fixed: each stat's value, then its list entries, then the subject's name
        // and description, then the banner words. The baked "Rui Name" must not appear. A numeric
        // stat value such as trust "2" is exported here, unlike a number in a change.
        Assert.Equal(
            "2 <CustomStat data for stat: trust> | calm <CustomStat data for stat: mood> | tense <Extended List data for stat: mood> | "
            + "subject_rui name <Item name. Item: [ID: subject_rui] subject_rui name : 'subject_rui desc> | "
            + "subject_rui desc <Item Description. Item: [ID: subject_rui] subject_rui name : 'subject_rui desc> | "
            + "Notebook updated: <NPCTemplate, InfoAlarm new info message> | "
            + "[NPCNAME] failed! <NPCTemplate, info alarm message saying who failed>",
            Texts(rui));
        // Only the end is compared, so texts a player sheet may export ahead of its money words do
        // not matter.
        Assert.EndsWith("VUR <PlayerTemplate, 'Got Money' initial message> | BUCKS <PlayerTemplate, currency name>",
            Texts(Sheet<PlayerTemplate>("P")));
        var level = Sheet<LevelTemplate>("L");
        level.facts.Add(new Fact("f") { body = "A fact." });
        Assert.Equal("A fact. <Fact: FACT: f, (locked, incomplete) A fact.>", Texts(level));
    }

    [Theory]
    [InlineData(StatGrabber.StatData.Data, "grumpy", "grumpy <StatChange (string change: Set );StatGrabber: level/Stats/mood, Data>")]
    [InlineData(StatGrabber.StatData.DataList, "hat", "hat <StatChange (list change: AddValue);StatGrabber: level/Stats/mood, DataList>")]
    [InlineData(StatGrabber.StatData.Data, "2.5", "")]
    public void Changes_export_only_words(StatGrabber.StatData data, string value, string expected)
        => Assert.Equal(expected, Texts(Change("level", StatGrabber.StatType.Stats, "mood", value, data: data)));

    [Fact]
    public void Conditions_goals_and_outcomes_export_their_words()
    {
        var word = new SingleConditional { statA = new StatGrabber("level", "mood"), staticB = "calm" };
        var number = new SingleConditional { statA = new StatGrabber("level", "n"), staticB = "3" };
        Assert.Equal("calm <SingleConditional Compare Value. Conditional : level/Stats/mood, Data IsEqualTo calm>", Texts(word));
        // The goal passes on only what its conditions export: the number adds nothing, the null
        // entry is skipped, and the result equals that of the word alone.
        Assert.Equal(Texts(word), Texts(new Goal { requiredConditionals = new() { number, null, word } }));
        Assert.Equal("", Texts(new Outcome()));
        Assert.Equal("Sell it <OUTCOME DESCRIPTION. ID: sell;NOTE: We don't use these in the game anymore. Not important>",
            Texts(new Outcome { outcomeID = "sell", description = "Sell it" }));
    }
}
