/*
 * Walks the Mall's conversations and checks the money, items, facts and burned faces they leave
 * behind. Most tests prepare the story state first (an item, a fact, a costume, cash), then let
 * Walk or Answer play the lines, since what a line offers depends on that state. Step arrays used
 * by more than one test are kept in static fields and spread into longer walks. Where something
 * must happen in the middle of a talk, AnswerLines is used, as it leaves the conversation open.
 * Conditions on a line's entries are passed as a step's Holds, which runs while that line is
 * showing.
 */
using Sleight.Engine;
using static DialogueDirector;

namespace Sleight.Game.Tests.ConversationRuntime;

/// <summary>The Mall's conversations walked through the runtime (see <see cref="LevelTalk"/>).</summary>
public class MallTalkTests() : LevelTalk("Scenes/Tests/MallTalk")
{
    /// <summary>
    /// The player's component, which holds the current subject and outcome; the inventory and stats
    /// are read from the sheet that PlayerStats.GetStats returns.
    /// </summary>
    static PlayerStats Player => PlayerStats.GetSingleton()!;
    static bool Holds(string characterID, string item) => Npc(characterID).stats!.GetItemFromInventory(item) != null;
    static void Set(string target, string id, string value) => new StatChange(new StatGrabber(target, id), value).Activate();

    // Zod holds the moon rock and, when he picks it on Finch's card as the notebook does, offers it as the subject.
    static void OfferTheMoonRock(bool picked = true)
    {
        // The item must be given first, since the subject is looked up in the player's own
        // inventory.
        Give("item_moon_rock");
        if (picked) Player.SetCurrentSubject(PlayerStats.GetStats()!.GetItemFromInventory("item_moon_rock"));
    }

    /// <summary>
    /// Reads the line the character is on now, so it has to be called while that line shows; the
    /// cast throws if the current node is of another type.
    /// </summary>
    static bool Offers(string characterID, string word)
        => ((DialogueNode)Npc(characterID).GetCurrentNode()!).processedConWords.Any(w => w.body == word);

    static readonly Step[] Gossip =
        [new(0, "Heard any good gossip?"), new(1, "The curiosity dealer?"), new(2), new(3)];

    /// <summary>
    /// Offered at node 1 only once Zod holds the moon rock, so OfferTheMoonRock comes before a walk
    /// with this step.
    /// </summary>
    static readonly Step OpenFinchsCon = new(1, "I've got something out of this world.");

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Marguerites_gossip_wins_Finchs_con_which_pays_sixty_and_ten_for_the_rock_he_takes(bool pickedOnTheCard)
    {
        // The gossip comes first because it unlocks finch_space, without which "space" is not
        // among the words at node 100.
        Walk("Marguerite_Mall", DialogueModes.dialogue, "0", Gossip);
        Assert.True(Npc("Finch_Mall").stats!.GetFact("finch_space")!.isUnlocked);
        OfferTheMoonRock(pickedOnTheCard);

        Walk("Finch_Mall", DialogueModes.dialogue, "0", OpenFinchsCon, new(2), new(100, "space"), new(110),
            new(111, "Moon"), new(112), new(113, "signed"), new(114), new(115));
        Assert.Equal("sellCuriosity", Player.currentOutcome?.outcomeID);
        // Sixty for the con and ten for the rock, on a wallet that started empty.
        Assert.Equal("70", Stat("player", "wallet"));
        Assert.True(Npc("Finch_Mall").stats!.GetFact("finch_con")!.isCompleted);
        Assert.Equal("true", Stat("level", "sticker_mall_moonrock"));
        Assert.Equal("true", Stat("Finch_Mall", "hasbeenconned"));
        Assert.Equal("40", Stat("Finch_Mall", "conwallet"));
        // The rock is sold either way; only a subject picked on the card goes onto his shelf and the report card.
        Assert.False(Has("item_moon_rock"));
        Assert.Equal(pickedOnTheCard, Holds("Finch_Mall", "item_moon_rock"));

        // The report card sums up the deal once the talk is over.
        Runtime.Current.RunFrames(2);
        var card = Notebook_ReportcardPage.GetSingleton()!;
        Assert.True(card.actual!.ActiveSelf);
        Assert.Equal(pickedOnTheCard, card.removedText!.Text.Contains("Moon Rock"));
        // After the sale Finch opens with node 3 in place of his sales talk at node 1.
        Walk("Finch_Mall", DialogueModes.dialogue, "0", new Step(3));
    }

    [Fact]
    public void Finch_hears_no_sales_talk_without_a_rock_and_no_space_talk_without_the_gossip()
    {
        Walk("Finch_Mall", DialogueModes.dialogue, "0", new Step(1, "Just browsing."));
        Assert.True(Npc("Finch_Mall").stats!.GetFact("finch_con")!.isUnlocked);
        // The walk is over, but Finch's current node is still the last line shown, so its choices
        // can be read here.
        Assert.DoesNotContain(((DialogueNode)Npc("Finch_Mall").GetCurrentNode()!).processedChoices,
            c => c.body == "I've got something out of this world.");

        OfferTheMoonRock();
        // Holding the rock opens the con, but without the gossip "space" is not offered. A wrong
        // word and then a lapse at node 100 burn him, and as nothing was sold the rock stays with
        // Zod.
        Walk("Finch_Mall", DialogueModes.dialogue, "0", OpenFinchsCon, new(2),
            new(100, "rare", () => !Offers("Finch_Mall", "space")), new(120), new(100), new(140), new(161));
        Assert.True(Burned("Finch_Mall"));
        Assert.True(Has("item_moon_rock"));
    }

    public static TheoryData<string, Step[]> FinchMisses() => new()
    {
        // Two misses spend his trust; naming a diamond calls security at once.
        { "trust", [new(100, "antique"), new(120), new(100), new(140), new(161)] },
        { "diamond", [new(100, "space"), new(110), new(111, "diamond"), new(150)] },
    };

    [Theory]
    [MemberData(nameof(FinchMisses))]
    public void A_missed_con_burns_Finch_and_twenty_bucks_buy_the_face_back(string why, Step[] con)
    {
        // Learn stands in for Marguerite's gossip, which the diamond case needs to pick "space".
        // The wallet must still be empty when the con fails, as BuyTheFaceBack pays in 25 and
        // expects exactly 5 left.
        Learn("Finch_Mall", "finch_space");
        OfferTheMoonRock();
        Walk("Finch_Mall", DialogueModes.dialogue, "0", [OpenFinchsCon, new(2), .. con]);
        Assert.True(Burned("Finch_Mall"), why);
        Assert.Equal("2", Stat("level", "PlayerReputation"));
        BuyTheFaceBack("Finch_Mall");
    }

    [Theory]
    [InlineData("Pike_Mall")]
    [InlineData("Marguerite_Mall")]
    [InlineData("Sal_Mall")]
    public void A_busted_pocket_burns_the_mark_and_twenty_bucks_buy_the_face_back(string characterID)
    {
        // Burns the character directly, without a pickpocketing, so that only the way back is
        // played; the same three lines must work for all of these characters.
        NPCTemplate.FailNPC(characterID);
        Assert.True(Burned(characterID));
        BuyTheFaceBack(characterID);
    }

    [Fact]
    public void A_face_is_not_bought_back_without_twenty_bucks()
    {
        NPCTemplate.FailNPC("Pike_Mall");
        Pay(15);
        Npc("Pike_Mall").GetComponent<NPCInteractionManager>()!.SetFocus(true);
        // Fifteen is less than the price of twenty, so "Deal." must be absent while node 1 shows.
        // The refusal then leaves both the burn and the money as they were.
        Answer("Pike_Mall", new(0, "Let me make it up to you."), new(1, "Forget it.",
            () => ((DialogueNode)Npc("Pike_Mall").GetCurrentNode()!).processedChoices.All(c => c.body != "Deal.")));
        Assert.True(Burned("Pike_Mall"));
        Assert.Equal("15", Stat("player", "wallet"));
    }

    /// <summary>
    /// Leads to node 205, the story itself, during which his pocket can be picked.
    /// </summary>
    static readonly Step[] SalsStory = [new(2, "Tell me about the pretzels."), new(1, "The whole story, Sal.")];

    [Fact]
    public void Two_hits_during_Sals_story_pay_his_pocket_and_coupon_once()
    {
        Npc("Sal_Mall").GetComponent<NPCInteractionManager>()!.StartConversation(DialogueModes.dialogue, "0");
        // AnswerLines leaves the talk running, as the hits have to land while node 205 shows; Walk
        // would fail because the conversation has not ended.
        AnswerLines("Sal_Mall", SalsStory);
        Runtime.Current.RunFrames(2);
        Assert.Equal(205, Npc("Sal_Mall").GetCurrentNode()!.ID);
        var pocket = Npc("Sal_Mall").GetComponent<ConvoManager_Pickpocket>()!;
        // The first hit pays nothing yet; the second brings on node 210, with the 35 bucks and the
        // coupon.
        pocket.OnPickpocketFeedback(true);
        Assert.Equal("0", Stat("player", "wallet"));
        pocket.OnPickpocketFeedback(true);
        Answer("Sal_Mall", new Step(210));
        Assert.Equal("35", Stat("player", "wallet"));
        Assert.True(Has("item_pretzel_coupon"));

        // On the next visit the story is no longer offered, so the pocket cannot be reached again
        // this way.
        Walk("Sal_Mall", DialogueModes.dialogue, "0", new(2, "Tell me about the pretzels."),
            new(1, "Just a pretzel.", () => !((DialogueNode)Npc("Sal_Mall").GetCurrentNode()!).processedChoices
                .Any(c => c.body == "The whole story, Sal.")), new(5));
    }

    [Fact]
    public void Sals_story_told_to_the_end_without_a_hit_leaves_him_suspicious()
    {
        Walk("Sal_Mall", DialogueModes.dialogue, "0", [.. SalsStory, new(205), new(220, "No thanks.")]);
        Assert.Equal("0", Stat("player", "wallet"));
        Assert.Equal("false", Stat("Sal_Mall", "hasbeenpickpocketed"));
    }

    [Theory]
    [InlineData("costume_pretzel", true)]
    [InlineData("costume_tourist", false)]
    [InlineData("", false)]
    public void Sal_pays_the_pretzel_mascot_to_dance_once(string costume, bool mascot)
    {
        Wear(costume);
        Walk("Sal_Mall", DialogueModes.dialogue, "0",
            mascot ? [new(31, "Dance."), new(32), new(33)] : [new(2)]);
        Assert.Equal(mascot ? "20" : "0", Stat("player", "wallet"));
        // The second visit opens at 34 rather than 31 and must leave the wallet at 20, so the
        // dance is paid once.
        if (mascot) Walk("Sal_Mall", DialogueModes.dialogue, "0", new Step(34));
        Assert.Equal(mascot ? "20" : "0", Stat("player", "wallet"));
    }

    [Fact]
    public void Overhearing_the_code_at_the_perfume_counter_puts_it_in_the_notebook()
    {
        Walk("Pike_Mall", DialogueModes.eavesdrop, "300",
            new(300), new(301), new(302), new(303), new(304, "four-seven-one-two"));
        Assert.True(Level.GetFact("mall_code")!.isUnlocked);
    }

    [Fact]
    public void Marguerites_bubble_word_tells_what_Finch_collects()
    {
        // Starts in the bubble mode at node 901, and the one picked word unlocks two facts: what
        // Finch collects and the con itself.
        Walk("Marguerite_Mall", DialogueModes.closePassive, "901", new Step(901, "space rock"));
        Assert.True(Npc("Finch_Mall").stats!.GetFact("finch_space")!.isUnlocked);
        Assert.True(Npc("Finch_Mall").stats!.GetFact("finch_con")!.isUnlocked);
    }

    static readonly Step[] TakeTheBet = [new(1, "You're on."), new(10)];

    /// <summary>
    /// The scores lie around the limit of 3000: 3000 itself earns the sticker and 2999 does not. A
    /// won bet turns 25 into 50, a lost one leaves 0, and without a bet the wallet stays as it was.
    /// </summary>
    public static TheoryData<bool, int, string, string, string> BoardRushResults() => new()
    {
        // bet taken, score, the wallet after (25 to start), the bet after, the sticker
        { true, 3100, "50", "won", "true" },
        { true, 2999, "0", "", "false" },
        { false, 3000, "25", "", "true" },
        { false, 1200, "25", "", "false" },
    };

    [Theory]
    [MemberData(nameof(BoardRushResults))]
    public void Tobys_verdict_after_Board_Rush_settles_the_bet(bool bet, int score, string wallet, string after, string sticker)
    {
        // The money has to be there before the bet, because Toby offers none to an empty wallet.
        Pay(25);
        if (bet) Walk("Toby_Mall", DialogueModes.dialogue, "0", TakeTheBet);
        Set("level", "skateboardLevelScore", score.ToString());
        // A good score is greeted by 42 with a bet or 44 without, both going on to 43; a poor one
        // gets a single line, 47 with a bet or 48 without.
        var verdict = score >= 3000 ? (bet ? new Step[] { new(42), new(43) } : [new(44), new(43)])
            : [new(bet ? 47 : 48)];
        Walk("Toby_Mall", DialogueModes.dialogue, "result", verdict);
        Assert.Equal(wallet, Stat("player", "wallet"));
        Assert.Equal(after, Stat("level", "tobyBet"));
        Assert.Equal(sticker, Stat("level", "sticker_mall_arcade"));
    }

    [Fact]
    public void Toby_takes_no_bet_from_an_empty_wallet_and_a_refusal_leaves_it_offered()
    {
        // Nothing has been paid in, so "You're on." must be absent. After the refusal the bet
        // stands as "offered", and his bubble shows node 50 when started at "chicken".
        Walk("Toby_Mall", DialogueModes.dialogue, "0", new(1, "I don't bet with kids.",
            () => ((DialogueNode)Npc("Toby_Mall").GetCurrentNode()!).processedChoices.All(c => c.body != "You're on.")), new(11));
        Assert.Equal("offered", Stat("level", "tobyBet"));
        Walk("Toby_Mall", DialogueModes.closePassive, "chicken", new Step(50));
    }

    [Theory]
    [InlineData(false, new[] { 1, 2, 3, 4, 5 })]
    [InlineData(true, new[] { 10 })]
    public void Ingrid_sends_Zod_to_the_lost_and_found_until_he_holds_a_ticket(bool ticket, int[] lines)
    {
        if (ticket) Give("item_hormliner_ticket");
        // Turns the node IDs into steps: without a ticket the first line is answered by asking for
        // one and the others lapse; with a ticket the single line lapses.
        Walk("Ingrid_Mall", DialogueModes.dialogue, "0",
            lines.Select((id, i) => new Step(id, i == 0 && !ticket ? "One ticket for tonight's train." : null)).ToArray());
        Assert.Equal(!ticket, Level.GetFact("mall_soldout")!.isUnlocked);
        if (!ticket) Walk("Ingrid_Mall", DialogueModes.dialogue, "0", new Step(8));
    }
}
