/*
 * Pins down the text helpers in Utils and the tables in CommonStr. The main rule is that of
 * SEquals: outer blanks and case are ignored, and null, empty and blank texts are equal. The list
 * helpers follow the same rule, while SContains treats a blank text differently on each side.
 */
namespace Sleight.Game.Tests.Core;

public class UtilsTests
{
    [Theory]
    [InlineData(null, "   ", true)]
    [InlineData("", "a", false)]
    [InlineData(" Zod ", "zOD", true)]
    [InlineData("zod", "zodd", false)]
    [InlineData("\tinventory\n", "INVENTORY", true)]
    [InlineData("i", "I", true)]
    public void SEquals_trims_ignores_case_and_treats_blanks_as_equal(string? a, string? b, bool expected)
    {
        Assert.Equal(expected, Utils.SEquals(a, b));
        // Swapping the arguments must not change the answer, so null is accepted on either side.
        Assert.Equal(expected, Utils.SEquals(b, a));
    }

    /// <summary>
    /// An empty or null full text contains nothing, not even a blank search. A blank search is
    /// found in any text that is not blank itself.
    /// </summary>
    [Theory]
    [InlineData("", "", false)]
    [InlineData(null, "x", false)]
    [InlineData("anything", " ", true)]
    [InlineData("money bag", "  BAG ", true)]
    [InlineData("money", "bag", false)]
    public void SContains_follows_the_blank_rules(string? full, string? search, bool expected)
        => Assert.Equal(expected, Utils.SContains(full, search));

    [Fact]
    public void List_functions_use_SEquals_and_touch_only_the_first_match()
    {
        var list = new List<string> { "a", " A ", "b" };
        // "a" and " A " are equal under SEquals, so the first index wins. LRemove with "A" below
        // likewise takes out "a" and leaves " A ".
        Assert.Equal(0, Utils.LIndexOf(list, "a"));
        Assert.True(Utils.LContains(list, " B"));
        Assert.Equal(-1, Utils.LIndexOf(list, "c"));
        Assert.Equal(-1, Utils.LIndexOf(null, "a"));

        Utils.LRemove(list, "A");
        Assert.Equal(new[] { " A ", "b" }, list);
        Utils.LRemove(list, "missing");
        Assert.Equal(2, list.Count);
    }

    /// <summary>
    /// Trimming comes first and stops at anything but a space or tab. In the second case the final
    /// line feed protects the space before it, and then the carriage return is dropped, leaving "a
    /// b \n". No-break spaces are kept.
    /// </summary>
    [Theory]
    [InlineData(null, "")]
    [InlineData("\t a b \r\n", "a b \n")]
    [InlineData("  x\t", "x")]
    [InlineData("a\rb", "ab")]
    [InlineData("\u00a0a\u00a0", "\u00a0a\u00a0")]
    public void TrimBlankSpaces_strips_spaces_and_tabs_then_every_carriage_return(string? raw, string expected)
        => Assert.Equal(expected, Utils.TrimBlankSpaces(raw));

    [Fact]
    public void AddInfo_stacks_prefixes_on_the_record_it_is_called_on()
    {
        var info = new Utils.DebugInfo(null, "body");
        // AddInfo changes the record and also returns it as it stood then: the later "A: " reaches
        // info but not first.
        var first = info.AddInfo("B: ");
        info.AddInfo("A: ");
        Assert.Equal("A: B: body", info.msg);
        Assert.Equal("B: body", first.msg);
        Assert.Equal("", info.GetName());
        Assert.Equal("<color=red>Heads Up:</color> ", Utils.HeadsUp());
    }

    [Fact]
    public void CommonStr_tables_list_levels_in_play_order_and_have_no_culture_for_the_test_language()
    {
        Assert.Equal(
            new[]
            {
                "Map_Lisbon", "Map_Mall", "Map_Train", "Map_Venganza_P1", "Map_Perdido", "Map_Venganza_P2", "Map_CasinoHotel", "Map_Home"
            },
            CommonStr.STR_LEVELNAMES.Values);
        // A language can lack a culture, so code that indexes this table must check for the key
        // first.
        Assert.False(CommonStr.LangCultureKeys.ContainsKey(SavedOptions.LanguageChoices.Gibberish));
        Assert.Equal("zh-CN", CommonStr.LangCultureKeys[SavedOptions.LanguageChoices.ChineseSimplified]);
    }
}
