/*
 * Plays Venganza's daytime conversations as scripted walks, then checks money, facts, items and
 * burned faces. Steps list the node IDs expected in order, with the reply or word to pick and
 * sometimes a condition or another speaker. Money and knowledge are set up first, because they
 * decide which nodes and words the runtime offers. Tests with several walks depend on their order,
 * since later talks open differently after earlier ones.
 */
using Sleight.Engine;
using static DialogueDirector;

namespace Sleight.Game.Tests.ConversationRuntime;

/// <summary>Venganza's conversations by day walked through the runtime (see <see cref="LevelTalk"/>).</summary>
public class VenganzaTalkTests() : LevelTalk("Scenes/Tests/VenganzaTalk")
{
    /// <summary>
    /// An item that is not held comes back from the inventory lookup as null.
    /// </summary>
    static bool HasNugget() => PlayerStats.GetStats()!.GetItemFromInventory("item_gold_nugget") != null;

    // Rusty's tell is his con's winning word; it is offered only once Zod knows it.
    static bool TellHidden() => ((DialogueNode)Npc("Rusty_VP1").GetCurrentNode()!).processedConWords.All(w => w.body != "ear");

    /// <summary>
    /// A losing game: "aces" is wrong, and the second pass through 100 ends in 140 and 161.
    /// TellHidden runs at the first 100, so the walk also proves that the winning word is not
    /// offered to a player who has not learned it.
    /// </summary>
    static readonly Step[] TwoMissesAtPoker =
        [new(1, "Deal me in, Rusty."), new(100, "aces", TellHidden), new(120), new(100), new(140), new(161)];

    [Fact]
    public void Veras_plan_sets_the_job_and_pays_the_advance()
    {
        Walk("Vera_VP1", DialogueModes.dialogue, "plan", new(20), new(21), new(22), new(23));
        Assert.True(Level.GetFact("vp1_payroll")!.isUnlocked);
        Assert.Equal("30", Stat("player", "wallet"));
    }

    /// <summary>
    /// Route names rather than steps, because the routes differ in mode, character and cost; the
    /// test branches on the name.
    /// </summary>
    public static TheoryData<string> RoutesToTheTell() => new() { "overheard", "bought" };

    [Theory]
    [MemberData(nameof(RoutesToTheTell))]
    public void Rustys_tell_wins_the_payroll_and_he_blurts_out_the_vault(string route)
    {
        if (route == "overheard")
            Walk("Rusty_VP1", DialogueModes.eavesdrop, "300", new(300), new(301), new(302), new(303, "ear"));
        else
        {
            // Exactly the price of one rumour, so this route ends with an empty wallet just as the
            // overheard one does.
            Pay(20);
            Walk("Dunmore_VP1", DialogueModes.dialogue, "0", new(0, "I'll buy a rumour."), new(10));
            Walk("Dunmore_VP1", DialogueModes.dialogue, "0", new(0, "Just the sarsaparilla."), new(30));
        }
        Assert.True(Npc("Rusty_VP1").stats!.GetFact("rusty_tell")!.isUnlocked);
        // Both routes must arrive here with nothing, so that the 200 checked later is the winnings
        // alone.
        Assert.Equal("0", Stat("player", "wallet"));

        // The same words win by either route: "ear" at 100, then "call" at 111.
        Walk("Rusty_VP1", DialogueModes.dialogue, "0",
            new(1, "Deal me in, Rusty."), new(100, "ear"), new(110), new(111, "call"), new(112), new(113));
        Assert.Equal("200", Stat("player", "wallet"));
        Assert.True(Level.GetFact("vp1_payroll")!.isCompleted);
        Assert.True(Level.GetFact("vp1_quill_vault")!.isUnlocked);
        Walk("Rusty_VP1", DialogueModes.dialogue, "0", new Step(3));
    }

    [Fact]
    public void A_second_rumour_costs_nothing()
    {
        // Enough for two rumours at 20. The second visit leads to 11 instead of 10, and 20 remain,
        // so one was charged.
        Pay(40);
        Walk("Dunmore_VP1", DialogueModes.dialogue, "0", new(0, "I'll buy a rumour."), new(10));
        Walk("Dunmore_VP1", DialogueModes.dialogue, "0", new(0, "I'll buy a rumour."), new(11));
        Assert.Equal("20", Stat("player", "wallet"));
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("costume_cowboy", true)]
    public void Rusty_forgets_a_face_for_twenty_only_under_a_disguise(string costume, bool dealt)
    {
        Wear(costume);
        // The losing game comes first because the deal is about a face Rusty already remembers;
        // the burned check confirms that state before any money is given.
        Walk("Rusty_VP1", DialogueModes.dialogue, "0", TwoMissesAtPoker);
        Assert.True(Burned("Rusty_VP1"));

        Pay(20);
        // Gives the character focus directly and then answers what opens, instead of naming a
        // start as the walks do.
        Npc("Rusty_VP1").GetComponent<NPCInteractionManager>()!.SetFocus(true);
        // Under the disguise the talk opens at 2, the 20 is spent and the burn is lifted. In the
        // other case it opens at 1, the money stays and so does the burn.
        Answer("Rusty_VP1", dealt ? [new(2, "Twenty bucks says you don't."), new(3)] : [new(1)]);
        Assert.Equal(dealt ? "0" : "20", Stat("player", "wallet"));
        Assert.Equal(!dealt, Burned("Rusty_VP1"));
    }

    [Fact]
    public void The_sheriff_hands_the_bridge_news_to_her_deputy()
    {
        // After node 10 the steps belong to Amos_VP1, so the IDs begin again at 0 in the deputy's
        // own lines.
        Walk("Lupe_VP1", DialogueModes.dialogue, "0", new(0, "Any news, Sheriff?"), new(10),
            new(0, Speaker: "Amos_VP1"), new(1, Speaker: "Amos_VP1"), new(2, Speaker: "Amos_VP1"));
        Assert.True(Level.GetFact("vp1_bridge")!.isUnlocked);
    }

    [Fact]
    public void After_the_poster_the_sheriff_pays_fifty_to_chase_the_Kid_to_Perdido()
    {
        // Looks through the replies of the node that is current when the step runs, so it has to
        // be called during the walk and not after it.
        static bool NoKid()
            => ((DialogueNode)Npc("Lupe_VP1").GetCurrentNode()!).processedChoices.All(c => c.body != "Seen the Lisbon Kid?");
        Walk("Lupe_VP1", DialogueModes.dialogue, "0", new Step(0, "Just passing through.", NoKid));
        // Unlocking the poster's fact is what brings in the question that the first walk proved
        // absent.
        Level.GetFact("vp1_wanted")!.SetUnlocked(true);
        Walk("Lupe_VP1", DialogueModes.dialogue, "0", new(0, "Seen the Lisbon Kid?"), new(21, "Plenty. For a price."),
            new(100, "Perdido"), new(110), new(111, "dangerous"), new(112), new(113));
        Assert.Equal("50", Stat("player", "wallet"));
        // Asked again, the question leads to 22 instead of the priced offer at 21.
        Walk("Lupe_VP1", DialogueModes.dialogue, "0", new(0, "Seen the Lisbon Kid?"), new(22));
    }

    [Fact]
    public void Ma_buys_Jebs_nugget_for_forty()
    {
        // Puts the nugget in through the stat system's inventory type. The check after it proves
        // the setup worked, since the final check for a missing nugget would otherwise pass
        // without a sale.
        new StatChange(new StatGrabber("player", "item_gold_nugget", StatGrabber.StatType.Inventory,
            newInvReturnType: StatGrabber.InventoryData.ItemName)).Activate();
        Assert.True(HasNugget());
        Walk("Dunmore_VP1", DialogueModes.dialogue, "0", new(0, "Buy a gold nugget?"), new(20));
        Assert.Equal("40", Stat("player", "wallet"));
        Assert.False(HasNugget());
    }
}
