/*
 * Tests how a SingleConditional is solved under each template, and how a Goal combines several.
 * The constructor builds one world sheet with known stats, facts, an item and a state, and
 * publishes it in the static WorldStats.stats, where addresses starting with "world" find it. Each
 * test builds a condition against that sheet and passes it to Solve. A template decides which of
 * the condition's fields count, so several tests fill the other fields with contrary values to
 * show that they are ignored.
 */
using static Sleight.Game.Tests.Story.StoryWorld;
using C = SingleConditional.Comparisons;
using Kind = StatGrabber.StatType;
using T = SingleConditional.ConditionalTemplates;

namespace Sleight.Game.Tests.Story;

public class ConditionTests : IDisposable
{
    public ConditionTests()
    {
        Reset();
        // "empty" exists with no text while "missing" is absent from the sheet, and the comparison
        // rows rely on that difference.
        var world = Sheet<WorldTemplate>("World",
            Number("n", "5"), Text("word", "word"), Text("list", "", "x", "y"), Number("wallet", "60"), Text("empty", ""));
        world.facts.Add(new Fact("open") { isUnlocked = true });
        world.facts.Add(new Fact("todo") { isUnlocked = true });
        world.inventory.Add(Item("key"));
        world.states.Add(new() { id = "calm" });
        // Init comes after the states are added, since it makes the first of them, "calm", the
        // current one.
        world.Init();
        WorldStats.stats = world;
    }

    public void Dispose() => Reset();

    /// <summary>
    /// Solves without a character sheet, which is enough because the conditions solved here address
    /// the world or an unknown target.
    /// </summary>
    static bool Solve(SingleConditional c) => c.Solve(null, new Utils.DebugInfo(null, ""));

    /// <summary>
    /// Leaves the template at its default, so that compareType and the fixed text in staticB decide
    /// the result.
    /// </summary>
    static SingleConditional Generic(string id, C compare, string b, StatGrabber.StatData data = StatGrabber.StatData.Data)
        => new() { statA = new StatGrabber("world", id, Kind.Stats, newStatReturnType: data), compareType = compare, staticB = b };

    /// <summary>
    /// With a number on both sides the values are compared as numbers, so 5 equals "5.0". Otherwise
    /// they are compared as trimmed text without regard to case, and text has no order: "word" is
    /// not greater than "a". A missing stat fails even IsNotEqualTo, while an existing empty one
    /// equals "".
    /// </summary>
    [Theory]
    [InlineData("n", C.IsEqualTo, "5.0", true)]
    [InlineData("n", C.IsNotEqualTo, "5", false)]
    [InlineData("n", C.IsLessThan, "6", true)]
    [InlineData("n", C.IsLessOrEqualTo, "5", true)]
    [InlineData("n", C.IsGreaterThan, "5", false)]
    [InlineData("n", C.IsGreaterOrEqualTo, "4.5", true)]
    [InlineData("word", C.IsEqualTo, " WORD ", true)]
    [InlineData("word", C.IsNotEqualTo, "other", true)]
    [InlineData("word", C.IsGreaterThan, "a", false)]
    [InlineData("n", C.IsGreaterThan, "abc", false)]
    [InlineData("empty", C.IsEqualTo, "", true)]
    [InlineData("missing", C.IsEqualTo, "", false)]
    [InlineData("missing", C.IsNotEqualTo, "x", false)]
    public void Generic_comparisons_use_numbers_when_both_sides_are_numbers(string id, C compare, string b, bool expected)
        => Assert.Equal(expected, Solve(Generic(id, compare, b)));

    /// <summary>
    /// Contains needs one matching entry, and case is ignored. DoesNotContain is the opposite for
    /// the whole list: "x" fails it although the entry "y" differs.
    /// </summary>
    [Theory]
    [InlineData(C.Contains, "Y", true)]
    [InlineData(C.Contains, "z", false)]
    [InlineData(C.DoesNotContain, "z", true)]
    [InlineData(C.DoesNotContain, "x", false)]
    public void List_comparisons_test_any_entry(C compare, string b, bool expected)
        => Assert.Equal(expected, Solve(Generic("list", compare, b, StatGrabber.StatData.DataList)));

    /// <summary>
    /// An unknown target holds nothing, so Has fails and DoesNotHave passes. That differs from a
    /// missing stat, which fails both equality and inequality.
    /// </summary>
    [Theory]
    [InlineData("world", SingleConditional.ListComparison.Has, "KEY", true)]
    [InlineData("world", SingleConditional.ListComparison.DoesNotHave, "key", false)]
    [InlineData("ghost", SingleConditional.ListComparison.Has, "key", false)]
    [InlineData("ghost", SingleConditional.ListComparison.DoesNotHave, "key", true)]
    public void Inventory_template_tests_held_items(string target, SingleConditional.ListComparison has, string item, bool expected)
    {
        var c = new SingleConditional
        {
            currentTemplate = T.Inventory,
            listCompareType = has,
            statA = new StatGrabber(target, ""),
            staticB = item
        };
        Assert.Equal(expected, Solve(c));
    }

    [Theory]
    [InlineData("open", SingleConditional.FactComparison.IsUnlocked, true)]
    [InlineData("todo", SingleConditional.FactComparison.IsComplete, false)]
    [InlineData("missing", SingleConditional.FactComparison.IsUnlocked, false)]
    public void Fact_template_always_tests_the_flag_for_true(string fact, SingleConditional.FactComparison flag, bool expected)
    {
        // The comparison, the operand kind and the fixed "false" are all set against the expected
        // result. The template must ignore them and ask whether the chosen flag is true.
        var c = new SingleConditional
        {
            currentTemplate = T.Facts,
            factComparisonType = flag,
            statA = new StatGrabber("world", fact),
            compareType = C.IsNotEqualTo,
            typeB = SingleConditional.VariableTypes.GameStat,
            staticB = "false",
        };
        Assert.Equal(expected, Solve(c));
    }

    [Theory]
    [InlineData(SingleConditional.StringComparison.Matches, "CALM", true)]
    [InlineData(SingleConditional.StringComparison.DoesNotMatch, "calm", false)]
    [InlineData(SingleConditional.StringComparison.DoesNotMatch, "angry", true)]
    public void State_template_compares_the_current_state(SingleConditional.StringComparison compare, string state, bool expected)
    {
        // The stat ID stays empty because a state belongs to the whole sheet; the state's name
        // goes into staticB.
        var c = new SingleConditional
        {
            currentTemplate = T.State,
            stringCompareType = compare,
            statA = new StatGrabber("world", ""),
            staticB = state
        };
        Assert.Equal(expected, Solve(c));
    }

    [Fact]
    public void Stats_template_forces_stat_addresses_and_uses_the_authored_comparison()
    {
        // The two comparisons disagree on purpose: the wallet's 60 passes "at least 50" and would
        // fail "less than 50". The true result shows that compareType is used and
        // numberCompareType is not.
        var c = new SingleConditional
        {
            currentTemplate = T.Stats,
            numberCompareType = SingleConditional.NumberComparison.IsLessThan,
            statA = new StatGrabber("world", "wallet", Kind.Facts),
            compareType = C.IsGreaterOrEqualTo,
            staticB = "50",
        };
        Assert.True(Solve(c));
        // The address is treated as a stat while solving, but the condition's own statA keeps its
        // authored Facts kind.
        Assert.Equal(Kind.Facts, c.statA.statType);

        // A copy must carry the template along, because the template decides how the other fields
        // are read.
        var copy = new SingleConditional(c);
        Assert.Equal(T.Stats, copy.currentTemplate);
        Assert.True(Solve(copy));
    }

    /// <summary>
    /// Both sides come from the sheet here: 5 is less than the wallet's 60. A missing second
    /// operand fails even IsNotEqualTo, but two empty values that exist are equal.
    /// </summary>
    [Theory]
    [InlineData("n", "wallet", C.IsLessThan, true)]
    [InlineData("n", "missing", C.IsNotEqualTo, false)]
    [InlineData("empty", "empty", C.IsEqualTo, true)]
    public void Game_stat_operands_read_their_first_entry(string idA, string idB, C compare, bool expected)
    {
        var c = new SingleConditional
        {
            currentTemplate = T.Stats,
            statA = new StatGrabber("world", idA),
            compareType = compare,
            typeB = SingleConditional.VariableTypes.GameStat,
            statB = new StatGrabber("world", idB),
        };
        Assert.Equal(expected, Solve(c));
    }

    [Fact]
    public void A_goal_needs_every_present_condition()
    {
        var pass = Generic("n", C.IsEqualTo, "5");
        var fail = Generic("n", C.IsEqualTo, "6");
        var context = new Utils.DebugInfo(null, "");
        // A goal without conditions counts as completed, and null entries are skipped. One failing
        // condition is enough to fail the rest.
        Assert.True(new Goal().IsCompleted(null, context));
        Assert.True(new Goal { requiredConditionals = new() { null, pass } }.IsCompleted(null, context));
        Assert.False(new Goal { requiredConditionals = new() { pass, fail } }.IsCompleted(null, context));
        Assert.True(new Goal { requiredConditionals = null }.IsEmpty());
        // The details list the conditions in order, joined by a comma, whether they pass or not.
        Assert.Equal("world/Stats/n, Data IsEqualTo 5, world/Stats/n, Data IsEqualTo 6",
            new Goal { requiredConditionals = new() { pass, fail } }.PrintDetails());
        // A condition addressed to "npc" is enough for the goal to ask for a character's sheet.
        // NeedsNPCStats takes no sheet, so callers can ask before they have one.
        Assert.True(new Goal { requiredConditionals = new() { new() { statA = new StatGrabber("npc", "trust") } } }.NeedsNPCStats());
    }
}
