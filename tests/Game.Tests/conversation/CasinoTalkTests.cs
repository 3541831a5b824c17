/*
 * Plays the casino's conversations as lists of steps and then checks what they leave behind in
 * stats, facts, the vault clock and burned characters. A step names the node expected next and,
 * where needed, the answer that leads on from it, a speaker or a condition that must hold there.
 * The walking, dressing and stat-reading helpers come from LevelTalk, which is given the test
 * scene. Several tests walk the same character twice, because the second entry must land on a
 * different node once the first has paid out.
 */
using Sleight.Engine;
using static DialogueDirector;

namespace Sleight.Game.Tests.ConversationRuntime;

/// <summary>The Casino Hotel's conversations walked through the runtime (see <see cref="LevelTalk"/>).</summary>
public class CasinoTalkTests() : LevelTalk("Scenes/Tests/CasinoTalk")
{
    static LevelTimer Clock => LevelTimer.GetSingleton()!;
    static bool Calling() => DialogueDirector.GetSingleton()!.inCall;
    // The oil story is the con's winning word; it is offered only in the high-roller tux.
    static bool OilHidden() => ((DialogueNode)Npc("Quill_Casino").GetCurrentNode()!).processedConWords.All(w => w.body != "oil");

    /// <summary>
    /// Serves as the selector that turns node numbers into steps where Magda, not the character
    /// being talked to, is speaking.
    /// </summary>
    static Step Magda(int node) => new(node, Speaker: "Magda_Casino");

    static readonly Step[] SitQuillDown = [new(1, "A private game, Mr. Quill?")];
    /// <summary>
    /// The shared opening of the con, up to the call at node 115. The walks that use it part at
    /// node 118, where "partner" wins and "mother" loses.
    /// </summary>
    static readonly Step[] OilInPerdido =
        [.. SitQuillDown, new(101, "oil"), new(110), new(111, "Perdido"), new(112), new(115, Holds: Calling)];

    [Fact]
    public void Quills_game_starts_the_vault_clock_his_mother_gives_the_code_away_and_the_oil_pays_four_hundred_once()
    {
        Wear("costume_highroller");
        Walk("Quill_Casino", DialogueModes.dialogue, "0",
            [.. OilInPerdido, new(118, "partner", () => !Calling()), new(130), new(131, "half"), new(132), new(133)]);
        Assert.True(Clock.isEnabled);
        // The ten seconds of slack allow for time that runs off the clock while the rest of the
        // conversation plays.
        Assert.InRange(Clock.timeLeft, 230f, 240f);
        Assert.True(Level.GetFact("casino_code")!.isUnlocked);
        Assert.True(Level.GetFact("casino_con")!.isCompleted);
        Assert.Equal("400", Stat("player", "wallet"));
        // Entering at "0" again must open on node 3 rather than the offer at node 1, so the con
        // can't be played for a second payment.
        Walk("Quill_Casino", DialogueModes.dialogue, "0", new Step(3));
    }

    /// <summary>
    /// Each case gives a costume and the full walk to a failed ending. The second wears no named
    /// costume, so it also checks at node 101 that the oil story is not on offer, then returns
    /// there from node 120 for its second poor story.
    /// </summary>
    public static TheoryData<string, Step[]> QuillMisses() => new()
    {
        // Naming his mother gives away that Zod was listening; two poor stories spend his trust.
        { "costume_highroller", [.. OilInPerdido, new(118, "mother"), new(150)] },
        { "", [.. SitQuillDown, new(101, "cattle", OilHidden), new(120), new(101, "railroads"), new(120), new(161)] },
    };

    [Theory]
    [MemberData(nameof(QuillMisses))]
    public void A_missed_con_burns_Quill_and_twenty_bucks_buy_the_face_back(string costume, Step[] walk)
    {
        Wear(costume);
        Walk("Quill_Casino", DialogueModes.dialogue, "0", walk);
        Assert.True(Burned("Quill_Casino"));
        Assert.False(DialogueDirector.GetSingleton()!.inCall);

        // Comes after the burned check, since there must be a burned face to buy back.
        BuyTheFaceBack("Quill_Casino");
    }

    [Fact]
    public void Overhearing_Magda_and_Tex_says_where_the_keycard_is()
    {
        Walk("Magda_Casino", DialogueModes.eavesdrop, "300", new(300), new(301), new(302), new(303, "glove"));
        Assert.True(Level.GetFact("casino_keycard")!.isUnlocked);
    }

    [Fact]
    public void Veras_plan_sets_the_to_dos_and_she_takes_the_pit_boss_off_her_patrol_once()
    {
        // Vera's own steps come first; the last four, nodes 0 to 3, are spoken by Magda within the
        // same walk.
        Walk("Vera_Casino", DialogueModes.dialogue, "0",
            [new(1), new(10), new(11), new(12, "Keep Magda busy for me."), new(20), .. new[] { 0, 1, 2, 3 }.Select(Magda)]);
        foreach (var fact in new[] { "casino_timelock", "casino_con", "casino_heist", "casino_savings" })
            Assert.True(Level.GetFact(fact)!.isUnlocked, fact);
        Assert.Equal("true", Stat("level", "magdaDistracted"));
        // Looks at the choices Vera's current node actually offers, so it has to run while that
        // node is up, as the step's condition below does.
        static bool NoMagda()
            => ((DialogueNode)Npc("Vera_Casino").GetCurrentNode()!).processedChoices.All(c => c.body != "Keep Magda busy for me.");
        Walk("Vera_Casino", DialogueModes.dialogue, "0", new Step(2, "Not yet.", NoMagda));
    }

    [Theory]
    [InlineData(true, 12)]
    [InlineData(false, 13)]
    public void Florian_finds_Zod_on_the_list_by_the_invitation_won_in_Venganza(bool invited, int line)
    {
        WithSavedFact(WorldStats.Levels.VenganzaP2, "Assets/Story/VP2/Level_VP2", "vp2_invite", invited,
            () => Walk("Florian_Casino", DialogueModes.dialogue, "list", new(10), new(line)));
    }

    [Fact]
    public void Pennys_change_break_pays_forty_once()
    {
        Walk("Penny_Casino", DialogueModes.dialogue, "0", new(1, "I'll mind the booth."), new(10), new(12));
        Assert.Equal("40", Stat("player", "wallet"));
        Assert.Equal("true", Stat("level", "sticker_casino_chips"));
        Walk("Penny_Casino", DialogueModes.dialogue, "0", new Step(3));
        // The wallet is read again after the second talk: still 40, not 80.
        Assert.Equal("40", Stat("player", "wallet"));
    }

    [Fact]
    public void Dollys_song_without_a_hit_comes_back_to_her_suspicion()
    {
        // The walk turns the song down at node 220, so the checks below expect an empty wallet and
        // no pickpocketing on record.
        Walk("Dolly_Casino", DialogueModes.dialogue, "0", new(0, "Sing me something, Dolly."), new(206), new(220, "No thanks."));
        Assert.Equal("0", Stat("player", "wallet"));
        Assert.Equal("false", Stat("Dolly_Casino", "hasbeenpickpocketed"));
    }

    [Theory]
    [InlineData("60", 12, "false")]
    [InlineData("150", 11, "true")]
    public void A_good_arcade_score_earns_its_sticker(string score, int line, string sticker)
    {
        // The score has to be written before the conversation starts, because the "score" entry
        // picks its line by it.
        new StatChange(new StatGrabber("level", "skateboardLevelScore"), score).Activate();
        var zod = Npc("INTERACTIVES");
        // Started directly rather than through Walk, because the conversation wanted is the one
        // named "Props" on the INTERACTIVES character.
        zod.GetComponent<NPCInteractionManager>()!.StartConversation(DialogueModes.dialogue, "score", zod.GetConversation("Props"));
        Answer("INTERACTIVES", new Step(line));
        Assert.Equal(sticker, Stat("level", "sticker_casino_arcade"));
    }
}
