/*
 * Checks how one CustomStat changes, limits and reads back its value, which is kept as text in
 * statData beside a list of further entries, statDataExtended. Each test builds its own stat,
 * through the Number and Text helpers of StoryWorld or through a constructor, calls a few methods
 * and compares the resulting text or list. The class has no fields, so nothing passes from one
 * test to the next.
 */
using static Sleight.Game.Tests.Story.StoryWorld;

namespace Sleight.Game.Tests.Story;

public class CustomStatTests
{
    /// <summary>
    /// Setting and arithmetic treat bounds differently: set refuses a value out of range (11 with a
    /// maximum of 10 leaves 5), while add and subtract clamp (8 + 5 gives 10, 3 - 5 gives 0 with a
    /// minimum of 0). A blank start counts as zero, but a start such as "abc" stops the sum and
    /// stays as it is.
    /// </summary>
    [Theory]
    [InlineData("set", "5", "abc", null, null, "5")]
    [InlineData("set", "5", "07", null, null, "7")]
    [InlineData("set", "5", " 2.5 ", null, null, "2.5")]
    [InlineData("set", "5", "1,5", null, null, "5")]
    [InlineData("set", "5", "NaN", null, null, "5")]
    [InlineData("set", "5", "Infinity", null, null, "5")]
    [InlineData("set", "5", "12345678", null, null, "12345678")]
    [InlineData("set", "5", "11", null, 10, "5")]
    [InlineData("set", "5", "-1", 0, null, "5")]
    [InlineData("set", "5", "10", 0, 10, "10")]
    [InlineData("add", "8", "5", null, 10, "10")]
    [InlineData("add", "3", "-5", 0, null, "0")]
    [InlineData("add", "", "5", null, null, "5")]
    [InlineData("add", "   ", "1", null, null, "1")]
    [InlineData("add", "abc", "1", null, null, "abc")]
    [InlineData("add", "3", "x", null, null, "3")]
    [InlineData("add", "1.5", "1e1", null, null, "11.5")]
    [InlineData("sub", "3", "5", null, null, "-2")]
    [InlineData("sub", "3", "5", 0, null, "0")]
    [InlineData("sub", "8", "-5", null, 10, "10")]
    [InlineData("sub", "", "2", null, null, "-2")]
    public void Number_rules_keep_their_bounds(string op, string start, string operand, int? min, int? max, string expected)
    {
        var stat = Number("n", start, min, max);
        switch (op)
        {
            case "set": stat.SetNum(operand); break;
            case "add": stat.AddNum(operand); break;
            // There is no case for "sub": any op other than "set" or "add" ends up subtracting.
            default: stat.SubtractNum(operand); break;
        }
        Assert.Equal(expected, stat.statData);
    }

    [Theory]
    [InlineData(CustomStat.StatType.Number, "9", true)]
    [InlineData(CustomStat.StatType.String, "hello", false)]
    [InlineData(CustomStat.StatType.Boolean, "true", false)]
    public void Set_value_clears_the_list_except_for_numbers(CustomStat.StatType type, string value, bool listKept)
    {
        var stat = new CustomStat("s", "1", type) { statDataExtended = new() { "a" } };
        stat.SetValue(value);
        Assert.Equal(value, stat.statData);
        Assert.Equal(listKept ? 1 : 0, stat.GetLength());

        // The list must still exist after being cleared, because Add is called on it directly. The
        // length is then measured afresh, as it is 2 for a number and 1 for the other types.
        stat.statDataExtended!.Add("b");
        int before = stat.GetLength();
        stat.SetValue(value, clearExtended: false);
        Assert.Equal(before, stat.GetLength());
    }

    [Theory]
    [InlineData(CustomStat.StatType.String, "c", "a")]
    [InlineData(CustomStat.StatType.String, "b", "b")]
    [InlineData(CustomStat.StatType.Boolean, "c", "c")]
    public void Match_list_limits_only_text_stats(CustomStat.StatType type, string value, string expected)
    {
        // "c" is missing from validValues, so the text stat keeps "a", while the Boolean stat
        // ignores the list and takes "c".
        var stat = new CustomStat("s", "a", type)
        {
            stringControls = CustomStat.StringControls.MustMatchList,
            validValues = new() { "a", "b" }
        };
        stat.SetValue(value);
        Assert.Equal(expected, stat.statData);
    }

    [Theory]
    [InlineData("", 0f)]
    [InlineData("abc", 0f)]
    [InlineData("-2.25", -2.25f)]
    public void Numbers_read_as_zero_when_they_do_not_parse(string value, float expected)
        => Assert.Equal(expected, new CustomStat("n", value).GetNumVal());

    /// <summary>
    /// Case and outer spaces are ignored, but no other word for yes counts as true.
    /// </summary>
    [Theory]
    [InlineData(" TRUE ", true)]
    [InlineData("yes", false)]
    [InlineData("", false)]
    public void Booleans_read_true_only_for_true(string value, bool expected)
        => Assert.Equal(expected, new CustomStat("b", value).GetBoolVal());

    [Fact]
    public void List_entries_are_unique_against_the_value_and_removed_one_at_a_time()
    {
        // " HAT " equals the stat's own value and "coat" equals the entry "Coat" once case and
        // spaces are ignored, so the list stays at one entry.
        var stat = Text("costumes", "hat", "Coat");
        stat.AddValue(" HAT ");
        stat.AddValue("coat");
        Assert.Equal(1, stat.GetLength());
        // Adding to the list directly skips the uniqueness check and gives "Coat", "coat".
        // RemoveValue then takes out just the first match, leaving the lower-case one.
        stat.statDataExtended!.Add("coat");
        stat.RemoveValue("COAT");
        Assert.Equal(new[] { "coat" }, stat.statDataExtended);
        // "hat" is the value and not a list entry, so Contains must look at both.
        Assert.True(stat.Contains("hat"));
        Assert.Equal(0, stat.GetIndex("coat"));

        // With a null list, looking up and removing must not throw, and AddValue has to create the
        // list.
        var empty = new CustomStat { statDataExtended = null };
        Assert.Equal(-1, empty.GetIndex("x"));
        empty.RemoveValue("x");
        empty.AddValue("x");
        Assert.Equal(1, empty.GetLength());
    }

    [Fact]
    public void A_copy_owns_its_lists()
    {
        var stat = Text("s", "v", "a");
        stat.validValues.Add("v");
        var copy = new CustomStat(stat);
        copy.statDataExtended!.Add("b");
        copy.validValues.Add("w");
        Assert.Single(stat.statDataExtended!);
        Assert.Single(stat.validValues);
    }
}
