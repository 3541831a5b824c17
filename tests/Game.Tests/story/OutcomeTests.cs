/*
 * Checks which subjects an Outcome accepts, what its rewards do to money, inventories and the
 * report card, and where the player can find a fitting subject. OutcomeTests works on the Outcome
 * itself, while ValidSubjectTests goes through the player's HaveAValidSubject and reads the log to
 * see which place matched. Both depend on static state behind StoryWorld, such as Logged, so they
 * call Reset in the constructor and in Dispose, which xUnit runs around each test case.
 */
using Sleight.Engine;
using static Sleight.Game.Tests.Story.StoryWorld;
using S = SubjectTraits;

namespace Sleight.Game.Tests.Story;

public class OutcomeTests : IDisposable
{
    public OutcomeTests() => Reset();
    public void Dispose() => Reset();

    /// <summary>
    /// A combo has to equal the subject's traits exactly: small and item does not accept a subject
    /// that is also cheap. One matching combo is enough, and an empty list or one holding just none
    /// accepts any traits.
    /// </summary>
    [Theory]
    [InlineData(new S[0], S.small | S.item, true)]
    [InlineData(new[] { S.none, S.none }, S.large, true)]
    [InlineData(new[] { S.small | S.item }, S.small | S.item, true)]
    [InlineData(new[] { S.small | S.item }, S.small | S.item | S.cheap, false)]
    [InlineData(new[] { S.small | S.item, S.person }, S.person, true)]
    [InlineData(new[] { S.small | S.item, S.person }, S.land, false)]
    public void A_subject_fits_when_any_combo_matches_its_traits(S[] combos, S traits, bool expected)
    {
        var outcome = new Outcome { validTraitCombos = combos.Select(t => new SubjectTraitCombos { allTraits = t }).ToList() };
        Assert.Equal(expected, outcome.IsValidSubject(Item("thing", traits)));
    }

    [Fact]
    public void Buying_a_subject_pays_each_time_and_moves_the_subject()
    {
        var town = MakeTown();
        // The card is never passed to the outcome or the player, so the reward has to find this
        // component by itself.
        var card = new GameObject("Report card").AddComponent<Notebook_ReportcardPage>();
        town.Rui.Initialize();
        town.Rui.stats!.customStats.Add(Number("conwallet", "50"));
        var watch = Item("watch");
        town.Level.stats!.inventory.Add(watch);
        // The player carries a separate object built from watch, not watch itself, and that
        // inventory must still end up empty.
        town.Player.stats!.inventory.Add(new TaggableSubject(watch));
        town.Player.SetCurrentSubject(watch);
        town.Player.currentOutcome = new Outcome
        {
            difficulty = 2,
            conRewards = new() { OutcomeTypes.buySubject, OutcomeTypes.goToSubject, OutcomeTypes.buySubject }
        };
        // The difficulty is set after SetCurrentSubject and still has to count: 2 from the outcome
        // plus 3 from the subject gives 5.
        watch.difficulty = 3;
        Assert.Equal(5, town.Player.GetConDifficulty());

        // buySubject is listed twice, so 10 is paid twice: Rui drops from 50 to 30, and the player
        // and the card gain 20. The watch can change hands just once, so Rui ends with a single
        // item.
        town.Player.currentOutcome.CarryOutReward(town.Rui);

        Assert.Equal("20", town.Player.stats.GetStat("wallet")!.statData);
        Assert.Equal("30", town.Rui.stats.GetStat("conwallet")!.statData);
        Assert.Empty(town.Player.stats.inventory);
        Assert.Single(town.Rui.stats.inventory);
        Assert.Equal(20, card.goldChange);
        Assert.Contains(card.itemsRemoved, i => i.uniqueID == "watch");
    }

    [Fact]
    public void Without_a_subject_the_money_moves_and_the_item_transfer_is_skipped()
    {
        var town = MakeTown();
        var card = new GameObject("Report card").AddComponent<Notebook_ReportcardPage>();
        town.Rui.Initialize();
        // With no subject chosen, the payment of 10 still goes through and reaches the card. Only
        // the item transfer is skipped, which leaves a log line in its place.
        new Outcome().Reward_BuySubject(town.Rui);
        Assert.Equal("10", town.Player.stats!.GetStat("wallet")!.statData);
        Assert.Contains(Logged, l => l.Contains("Con reward without a subject"));
        Assert.Empty(card.itemsRemoved);
        Assert.Equal(10, card.goldChange);
        Assert.Equal(0, town.Player.GetConDifficulty());
    }
}

public class ValidSubjectTests : IDisposable
{
    public ValidSubjectTests() => StoryWorld.Reset();
    public void Dispose() => StoryWorld.Reset();

    /// <summary>
    /// Each row puts the watch in at most one place, so the logged message proves which part of the
    /// search found it. A locked fact and a character who is not active do not count as knowledge.
    /// </summary>
    [Theory]
    [InlineData("none", false, "")]
    [InlineData("inventory", true, "Inventory item 0 was valid!")]
    [InlineData("levelFact", true, "Level fact 0 had valid related subject!")]
    [InlineData("lockedFact", false, "")]
    [InlineData("npcSubject", true, "NPC: Rui was a valid subject!")]
    [InlineData("npcFact", true, "NPC: Rui was a valid subject on fact 0!")]
    [InlineData("inactiveNpc", false, "")]
    public void The_player_knows_a_fitting_subject_in_the_order_of_the_search(string where, bool expected, string message)
    {
        var town = StoryWorld.MakeTown();
        var watch = StoryWorld.Item("watch", SubjectTraits.small | SubjectTraits.item);
        // The combo is copied from the watch's own traits because a match has to be exact.
        town.Player.currentOutcome = new Outcome { validTraitCombos = new() { new() { allTraits = watch.allTraits } } };
        var rui = NPCStats.GetNPCWithID("Rui")!.stats!;
        var ana = NPCStats.GetNPCWithID("Ana")!.stats!;
        // "none" has no case on purpose of the row: the watch is then placed nowhere and the
        // search must fail.
        switch (where)
        {
            case "inventory": town.Player.stats!.inventory.Add(watch); break;
            case "levelFact": town.Level.stats!.facts.Add(new Fact("f") { isUnlocked = true, relatedSubject = watch }); break;
            case "lockedFact": town.Level.stats!.facts.Add(new Fact("f") { relatedSubject = watch }); break;
            case "npcSubject": rui.NPCSubject = watch; break;
            case "npcFact": rui.facts.Add(new Fact("f") { isUnlocked = true, relatedSubject = watch }); break;
            case "inactiveNpc": ana.NPCSubject = watch; break;
        }
        Assert.Equal(expected, town.Player.HaveAValidSubject());
        if (expected) Assert.Contains(StoryWorld.Logged, l => l.Contains(message));
    }
}
