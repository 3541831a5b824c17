/*
 * Walks the train's characters through their conversations and checks the wallet, facts, stickers
 * and clock that result. A Step names the node expected next, with the answer or word to take
 * there if there is one, and in one place a check to make at that node. Tests that depend on
 * earlier events walk those first, since the state left in the stats and facts decides which nodes
 * are offered. Walking again from "0" at the end shows that a finished character opens with a
 * different line.
 */
using Sleight.Engine;
using static DialogueDirector;

namespace Sleight.Game.Tests.ConversationRuntime;

/// <summary>The Hormliner's conversations walked through the runtime (see <see cref="LevelTalk"/>).</summary>
public class TrainTalkTests() : LevelTalk("Scenes/Tests/TrainTalk")
{
    static LevelTimer Clock => LevelTimer.GetSingleton()!;

    /// <summary>
    /// Shared because the con on Abernathy needs the clock that this walk starts.
    /// </summary>
    static readonly Step[] TicketCheck = [new(30), new(31), new(32), new(34)];
    static readonly Step[] OpenAbernathysCon = [new(1, "Psst. Conductor. A word?"), new(20, "It's about the inspector.")];
    // Vera's name is her con's winning word; without the chef's gossip it is not offered.
    static bool VerasNameHidden()
        => ((DialogueNode)Npc("Vera_Train").GetCurrentNode()!).processedConWords.All(w => w.body != "Lark");

    static readonly Step[] OpenVerasCon = [new(1, "I play for bigger stakes."), new(20, "Artist to artist.")];

    /// <summary>
    /// The clock starts at 360 seconds and runs during the rest of the walk, so the range allows up
    /// to ten seconds to have passed.
    /// </summary>
    [Fact]
    public void The_ticket_check_starts_the_six_minute_clock_and_tells_of_venganza()
    {
        Walk("Abernathy_Train", DialogueModes.dialogue, "tickets", TicketCheck);
        Assert.True(Clock.isEnabled);
        Assert.InRange(Clock.timeLeft, 350f, 360f);
        Assert.True(Level.GetFact("train_arrive")!.isUnlocked);
    }

    /// <summary>
    /// The tickets are walked first so that there is a running clock to cut. The second talk from
    /// "0" opens at node 3 instead of 1, so the con cannot be played for another forty.
    /// </summary>
    [Fact]
    public void The_inspector_con_pays_forty_and_cuts_the_clock_to_twenty_seconds_once()
    {
        Walk("Abernathy_Train", DialogueModes.dialogue, "tickets", TicketCheck);
        Walk("Abernathy_Train", DialogueModes.dialogue, "0",
            [.. OpenAbernathysCon, new(100, "incognito"), new(110), new(111, "record"), new(112), new(113)]);
        Assert.Equal("40", Stat("player", "wallet"));
        Assert.Equal("true", Stat("level", "sticker_train_express"));
        Assert.True(Clock.isEnabled);
        Assert.InRange(Clock.timeLeft, 15f, 20f);
        Walk("Abernathy_Train", DialogueModes.dialogue, "0", new Step(3));
    }

    /// <summary>
    /// At node 100 a wrong word leads to 120 and taking no word leads to 140; both return to 100
    /// the first time, and the second miss ends at 161. The word "bribe" is the exception and ends
    /// the con at 150 at once.
    /// </summary>
    public static TheoryData<string, Step[]> ConMisses() => new()
    {
        // Two misses spend the trust; the last line has him turn Zod away.
        { "Abernathy_Train", [.. OpenAbernathysCon, new(100, "late"), new(120), new(100), new(140), new(161)] },
        { "Abernathy_Train", [.. OpenAbernathysCon, new(100, "bribe"), new(150)] },
        { "Vera_Train", [.. OpenVerasCon, new(100, "cards", VerasNameHidden), new(120), new(100, "charm"), new(120), new(161)] },
        { "Vera_Train", [.. OpenVerasCon, new(100), new(140), new(100), new(140), new(161)] },
    };

    /// <summary>
    /// All four walks must end alike, burned and with a reputation of 2, whether the con was lost
    /// by one word or by two misses.
    /// </summary>
    [Theory]
    [MemberData(nameof(ConMisses))]
    public void A_missed_con_burns_the_mark_and_twenty_bucks_buy_the_face_back(string characterID, Step[] walk)
    {
        Walk(characterID, DialogueModes.dialogue, "0", walk);
        Assert.True(Burned(characterID));
        Assert.Equal("2", Stat("level", "PlayerReputation"));
        BuyTheFaceBack(characterID);
    }

    /// <summary>
    /// Pasquale's gossip completes a fact on Vera's own sheet, and that is what makes "Lark" appear
    /// among her con words. Without the first walk the word could not be taken at node 100.
    /// </summary>
    [Fact]
    public void Pasquale_names_the_card_sharp_and_her_name_wins_the_partnership()
    {
        Walk("Pasquale_Train", DialogueModes.dialogue, "0", new(0, "Who's the card sharp?"), new(10), new(11));
        Assert.True(Npc("Vera_Train").stats!.GetFact("vera_who")!.isCompleted);
        Walk("Vera_Train", DialogueModes.dialogue, "0",
            [.. OpenVerasCon, new(100, "Lark"), new(110), new(111, "partners"), new(112), new(113)]);
        Assert.Equal("60", Stat("player", "wallet"));
        Assert.True(Level.GetFact("train_partner")!.isCompleted);
        Walk("Vera_Train", DialogueModes.dialogue, "0", new Step(3));
    }

    /// <summary>
    /// The game costs ten: 25 becomes 15, while an empty wallet stays at 0 and does not go
    /// negative. Playing unlocks the fact about Vera; completing it is left to Pasquale's gossip.
    /// </summary>
    [Theory]
    [InlineData(25, "15")]
    [InlineData(0, "0")]
    public void Vera_out_hustles_Zod_at_cards_first(int wallet, string left)
    {
        Pay(wallet);
        Walk("Vera_Train", DialogueModes.dialogue, "0", new(1, "Deal me in."), new(5), new(6));
        Assert.Equal(left, Stat("player", "wallet"));
        Assert.True(Npc("Vera_Train").stats!.GetFact("vera_who")!.isUnlocked);
    }

    [Theory]
    [InlineData("costume_porter", true)]
    [InlineData("", false)]
    public void The_Countess_tips_a_porter_once(string costume, bool porter)
    {
        // The costume is written before the talk starts because it decides the opening node: 11
        // for a porter, 1 for anyone else.
        new StatChange(new StatGrabber("level", "currentCostume"), costume).Activate();
        Walk("Countess_Train", DialogueModes.dialogue, "0",
            porter ? [new(11, "Right away, Countess."), new(12), new(14)] : [new(1, "I could be."), new(2)]);
        Assert.Equal(porter ? "40" : "0", Stat("player", "wallet"));
        Assert.Equal(porter ? "true" : "false", Stat("level", "sticker_train_countess"));
        if (porter) Walk("Countess_Train", DialogueModes.dialogue, "0", new Step(13));
    }

    /// <summary>
    /// An overheard talk starts at its own node, 300, and the word is caught on the last line. That
    /// single catch must reach the level's facts, Vera's sheet and the sticker.
    /// </summary>
    [Fact]
    public void Overhearing_money_behind_the_crates_ties_Rusty_and_Vera_to_Quill()
    {
        Walk("Rusty_Train", DialogueModes.eavesdrop, "300", new(300), new(301), new(302), new(303), new(304, "money"));
        Assert.True(Level.GetFact("train_quill")!.isUnlocked);
        Assert.True(Npc("Vera_Train").stats!.GetFact("vera_knows_quill")!.isUnlocked);
        Assert.Equal("true", Stat("level", "sticker_train_eavesdrop"));
    }

    /// <summary>
    /// Declining at node 220 must leave no trace: no money gained, and Rusty not marked as
    /// pickpocketed, so he can still be tried later.
    /// </summary>
    [Fact]
    public void Rustys_boot_story_without_a_hit_comes_back_to_his_suspicion()
    {
        Walk("Rusty_Train", DialogueModes.dialogue, "0",
            new(0, "Nice boots. Quill pay for those?"), new(1, "Tell me everything."), new(206), new(220, "No thanks."));
        Assert.Equal("0", Stat("player", "wallet"));
        Assert.Equal("false", Stat("Rusty_Train", "hasbeenpickpocketed"));
    }
}
