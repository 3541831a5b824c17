/*
 * Checks how facts are ordered, stamped with an unlock time and printed, and when a
 * TaggableSubject counts as valid. Most facts come from the helper F, which sets the two flags
 * directly and so bypasses SetUnlocked and its time stamp.
 */
namespace Sleight.Game.Tests.Story;

public class FactTests
{
    static Fact F(string id, bool unlocked = false, bool completed = false) => new(id) { isUnlocked = unlocked, isCompleted = completed };

    [Fact]
    public void Orderings_put_completed_first_newest_first_and_unlocked_before_locked()
    {
        // A later place in the list counts as newer, so the completed facts come out as c, a,
        // followed by b. The second assert shows that the input list keeps its own order.
        var list = new List<Fact> { F("a", completed: true), F("b"), F("c", completed: true) };
        Assert.Equal("cab", string.Concat(Fact.PrioritizeCompleted(list).Select(f => f.ID)));
        Assert.Equal("abc", string.Concat(list.Select(f => f.ID)));

        // Being unlocked outranks being completed here: "a" comes before the completed but locked
        // "b".
        var mixed = new List<Fact> { F("b", completed: true), F("a", unlocked: true) };
        Assert.Equal("ab", string.Concat(Fact.Prioritize(mixed).Select(f => f.ID)));
    }

    [Fact]
    public void Unlock_time_is_stamped_only_on_the_locked_to_unlocked_step()
    {
        var fact = F("f");
        fact.SetUnlocked(false);
        Assert.Equal(default, fact.unlockTime);

        fact.SetUnlocked(true);
        Assert.NotEqual(default, fact.unlockTime);
        // A recognisable old time replaces the stamp, so a second stamping by SetUnlocked(true)
        // would show up.
        var marked = new DateTime(2001, 1, 1);
        fact.unlockTime = marked;
        fact.SetUnlocked(true);
        Assert.Equal(marked, fact.unlockTime);
    }

    [Theory]
    [InlineData(true, true, false, "FACT: f, (unlocked, complete) body")]
    [InlineData(false, false, true, "FACT: f, (locked, ) body")]
    public void Details_name_the_state(bool unlocked, bool completed, bool info, string expected)
    {
        var fact = new Fact("f") { isUnlocked = unlocked, isCompleted = completed, isActionable = !info, body = "body" };
        Assert.Equal(expected, fact.PrintDetails());
    }

    [Fact]
    public void A_subject_is_valid_only_with_an_id_and_a_name()
    {
        // A name made only of spaces counts as missing.
        Assert.False(new TaggableSubject { uniqueID = "x", subjectName = " " }.IsValid());
        Assert.True(new TaggableSubject { uniqueID = "x", subjectName = "X" }.IsValid());
    }
}
