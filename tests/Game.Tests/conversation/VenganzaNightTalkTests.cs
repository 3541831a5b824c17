/*
 * Plays Venganza's night conversations as scripted walks and checks what they leave behind in
 * stats, facts, inventory and burned state. A walk names a character, a dialogue mode, a start and
 * the steps expected in order; a step holds a node ID and, where given, the reply to pick and a
 * condition to check there. World state is arranged before a walk with Pay, Give, Wear, StatChange
 * or SetUnlocked, because the opening node and the replies on offer depend on it. Several tests
 * walk the same character twice, and the second walk relies on what the first one changed.
 */
using Sleight.Engine;
using static DialogueDirector;

namespace Sleight.Game.Tests.ConversationRuntime;

/// <summary>Venganza's conversations by night walked through the runtime (see <see cref="LevelTalk"/>).</summary>
public class VenganzaNightTalkTests() : LevelTalk("Scenes/Tests/VenganzaNightTalk")
{
    /// <summary>
    /// Reads the processed replies of the node the character stands on, so it works only while a
    /// dialogue node is current; with no current node, or one of another type, the expression
    /// throws.
    /// </summary>
    static bool Offers(string characterID, string choice)
        => ((DialogueNode)Npc(characterID).GetCurrentNode()!).processedChoices.Any(c => c.body == choice);

    /// <summary>
    /// Shared opening step, spread into the front of longer walks. It picks a reply offered only
    /// under the undertaker's costume, so Wear must come before any walk that uses it.
    /// </summary>
    static readonly Step[] MeasureRusty = [new(1, "Evening, Mr. Kegg. I'm here to measure you.")];

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Vera_gives_the_stake_back_and_a_kind_answer_makes_partners_at_once(bool kind)
    {
        // Sets the stolen amount before the talk, because the wallet is later expected to hold
        // this same 850.
        new StatChange(new StatGrabber("world", "walletAmountStolen"), "850").Activate();
        // Checked at node 19, in the middle of the walk, which proves the money is back by then
        // and not merely when the talk ends.
        static bool StakeBack() => Stat("player", "wallet") == "850";
        // The two cases part at node 12 and again at 17. A kind answer goes 12, 14, 15, 16, 17,
        // 19, 20, 22, 40; an unkind one goes through 13 in place of 14 and stops at 23 without the
        // partnership.
        Walk("Vera_VP2", DialogueModes.dialogue, "caught",
            [new(10), new(11), new(12, kind ? "Why, Vera?" : "You robbed me blind!"), new(kind ? 14 : 13), new(15), new(16),
             new(17, kind ? "Then he owes us both." : "You could have asked me."), new(19, Holds: StakeBack), new(20),
             .. kind ? new Step[] { new(22, "Partners. Against Quill."), new(40) } : [new(23)]]);
        Assert.Equal("850", Stat("player", "wallet"));
        Assert.Equal("true", Stat("level", "moneyReturned"));
        Assert.True(Level.GetFact("vp2_find_vera")!.isCompleted);
        Assert.True(Level.GetFact("vp2_blackmail")!.isUnlocked);
        Assert.True(Level.GetFact("vp2_invite")!.isUnlocked);
        Assert.Equal(kind, Level.GetFact("vp2_partners")!.isCompleted);

        // After the unkind walk the partnership is still open, so a new talk begins at 3 and can
        // close it. The kind case has it already and skips this walk.
        if (!kind) Walk("Vera_VP2", DialogueModes.dialogue, "0", new(3, "Partners. Against Quill."), new(40));
        Assert.True(Level.GetFact("vp2_partners")!.isCompleted);
        // Both cases meet here: once partners, the next talk opens at 4.
        Walk("Vera_VP2", DialogueModes.dialogue, "0", new Step(4));
    }

    [Fact]
    public void Only_the_undertaker_talks_Rusty_off_his_porch_for_forty()
    {
        // The condition runs while node 1 is current, which is when its list of replies can be
        // read.
        Walk("Rusty_VP2", DialogueModes.dialogue, "0",
            new Step(1, "Just out for a walk.", () => !Offers("Rusty_VP2", "Evening, Mr. Kegg. I'm here to measure you.")));
        Wear("costume_undertaker");
        Walk("Rusty_VP2", DialogueModes.dialogue, "0",
            [.. MeasureRusty, new(100, "coffin"), new(110), new(111, "draught"), new(112), new(113)]);
        Assert.Equal("40", Stat("player", "wallet"));
        Assert.Equal("true", Stat("level", "rustyOffPost"));
        // With Rusty off his post, a further talk opens at 3 rather than at the measuring reply.
        Walk("Rusty_VP2", DialogueModes.dialogue, "0", new Step(3));
    }

    /// <summary>
    /// Two ways to fail: the first row gets "coffin" right but misses the second question with
    /// "ghost", ending at 150; the second picks "suit", returns to 100 by way of 120, and ends at
    /// 161 with no right word given.
    /// </summary>
    public static TheoryData<Step[]> RustyMisses() => new()
    {
        { [.. MeasureRusty, new(100, "coffin"), new(110), new(111, "ghost"), new(150)] },
        { [.. MeasureRusty, new(100, "suit"), new(120), new(100), new(140), new(161)] },
    };

    [Theory]
    [MemberData(nameof(RustyMisses))]
    public void A_missed_coffin_burns_Rusty_and_twenty_bucks_buy_the_face_back(Step[] walk)
    {
        Wear("costume_undertaker");
        Walk("Rusty_VP2", DialogueModes.dialogue, "0", walk);
        Assert.True(Burned("Rusty_VP2"));
        // The failure must leave the post flag untouched as well as burn the disguise.
        Assert.Equal("false", Stat("level", "rustyOffPost"));

        BuyTheFaceBack("Rusty_VP2");
    }

    [Fact]
    public void Overhearing_Sheens_telegram_gives_the_office_code()
    {
        // This talk is overheard, so it starts at 300 in eavesdrop mode, and the word "code"
        // picked at 303 is what unlocks the fact.
        Walk("Percy_VP2", DialogueModes.eavesdrop, "300", new(300), new(301), new(302), new(303, "code"));
        Assert.True(Level.GetFact("vp2_code")!.isUnlocked);
    }

    [Fact]
    public void Percy_tips_the_sheriffs_runner_once()
    {
        Walk("Percy_VP2", DialogueModes.dialogue, "0", new(0, "Anything for the sheriff?"), new(11, "Sure, Percy."), new(12));
        // The same question now leads to 13 instead of 12. The wallet is read after both visits,
        // so a second tip would show as more than 15.
        Walk("Percy_VP2", DialogueModes.dialogue, "0", new(0, "Anything for the sheriff?"), new(13));
        Assert.Equal("15", Stat("player", "wallet"));
    }

    [Fact]
    public void Sheens_cases_without_a_hit_cost_trust_to_hear_again_and_a_picked_coat_counts_as_the_invitation()
    {
        // Hears the cases at 206 twice by asking again at 220, then declines. The checks that
        // follow show the trust left and that the invitation is still open.
        Walk("Sheen_VP2", DialogueModes.dialogue, "0",
            new(0, "Tell me about your cases."), new(206), new(220, "Tell it again, counsellor."), new(206), new(220, "No thanks."));
        Assert.Equal("1", Stat("Sheen_VP2", "trust"));
        Assert.False(Level.GetFact("vp2_invite")!.isCompleted);

        // Marks the coat as picked directly, without playing the theft. The fact was checked as
        // open just above, so its completion must come from the walk that follows.
        new StatChange(new StatGrabber("Sheen_VP2", "hasbeenpickpocketed"), "true").Activate();
        Walk("Sheen_VP2", DialogueModes.dialogue, "-100", new Step(210));
        Assert.True(Level.GetFact("vp2_invite")!.isCompleted);
    }

    [Fact]
    public void Ma_sells_her_old_invitation_for_fifty_once_Zod_knows_about_Quills_squeeze()
    {
        Pay(60);
        Walk("Dunmore_VP2", DialogueModes.dialogue, "0", new(1, "Just a sarsaparilla."), new(2));
        // Unlocking this fact between the visits moves Ma's opening from node 1 to node 11, where
        // the casino reply is offered.
        Level.GetFact("vp2_blackmail")!.SetUnlocked(true);
        Walk("Dunmore_VP2", DialogueModes.dialogue, "0", new(11, "I need to get into Quill's casino."), new(20, "Deal."), new(21));
        // 60 paid in less the price of 50 leaves 10.
        Assert.Equal("10", Stat("player", "wallet"));
        Assert.True(Has("item_vip_invite"));
        Assert.True(Level.GetFact("vp2_invite")!.isCompleted);
        Walk("Dunmore_VP2", DialogueModes.dialogue, "0", new Step(30));
    }

    [Fact]
    public void The_sheriff_pays_a_hundred_for_Quills_telegram()
    {
        Walk("Lupe_VP2", DialogueModes.dialogue, "0", new(1, "Since when?"), new(2));
        // The telegram must be in the inventory before the second visit, which then opens at 10
        // instead of 1; the sale takes it away again.
        Give("item_blackmail_telegram");
        Walk("Lupe_VP2", DialogueModes.dialogue, "0", new(10, "Quill's telegram. It's blackmail."), new(11), new(12));
        Assert.Equal("100", Stat("player", "wallet"));
        Assert.False(Has("item_blackmail_telegram"));
    }
}
