/*
 * Walks Home's characters through their conversations node by node and checks the facts, items,
 * stickers and stats each route leaves behind. Walk, from the LevelTalk base, takes a character, a
 * mode, a conversation and the expected steps; a step gives a node's ID and, where the player must
 * choose, the words to pick. World sets the stats a branch depends on and so has to run before the
 * walk. Several tests then talk to the same character again and expect node 3, which shows that
 * the finished business is remembered.
 */
using Sleight.Engine;
using static DialogueDirector;

namespace Sleight.Game.Tests.ConversationRuntime;

/// <summary>Home's conversations walked through the runtime (see <see cref="LevelTalk"/>).</summary>
public class HomeTalkTests() : LevelTalk("Scenes/Tests/HomeTalk")
{
    /// <summary>
    /// Goes through the game's own StatChange, so the value is set the way a conversation would set
    /// it.
    /// </summary>
    static void World(string id, string value) => new StatChange(new StatGrabber("world", id), value).Activate();
    /// <summary>
    /// Usable only while a displayer holds a line; with no active displayer or line it throws.
    /// </summary>
    static string Shown() => ((Displayer_Regular)DialogueDirector.GetSingleton()!.activeDisplayer!).line!.PlainText;

    /// <summary>
    /// Both outcomes share these three nodes; the saved heist fact decides only the fourth, 14 or
    /// 15.
    /// </summary>
    static readonly Step[] Reunion = [new(10), new(11), new(12)];

    [Theory]
    [InlineData(true, 14)]
    [InlineData(false, 15)]
    public void The_reunion_sets_the_last_to_dos_and_Nana_knows_about_the_heist_from_the_hotels_save(bool heist, int line)
    {
        // The fact belongs to another level, so it is placed in the hotel's save around the walk
        // and not set in Home's own sheet.
        WithSavedFact(WorldStats.Levels.CasinoHotel, "Assets/Story/Casino/Level_Casino", "casino_heist", heist,
            () => Walk("Nana_Home", DialogueModes.dialogue, "reunion", [.. Reunion, new(line)]));
        Assert.True(Level.GetFact("home_reunion")!.isCompleted);
        foreach (var fact in new[] { "home_paid", "home_bulldozer", "home_confession" })
            Assert.True(Level.GetFact(fact)!.isUnlocked, fact);
    }

    /// <summary>
    /// With 2500 needed, a total of 2840 covers it and leads to node 11, while 2400 falls short and
    /// leads to 12. Both routes meet again at 13 and complete the payment.
    /// </summary>
    [Theory]
    [InlineData("2840", 11)]
    [InlineData("2400", 12)]
    public void The_clerk_files_the_payment_and_rounds_a_short_total_up(string total, int line)
    {
        World("walletTotal", total);
        World("walletAmountNeeded", "2500");
        Walk("Pettibone_Home", DialogueModes.dialogue, "0", new(1, "I'm paying it. In full."), new(line), new(13));
        Assert.True(Level.GetFact("home_paid")!.isCompleted);
        Walk("Pettibone_Home", DialogueModes.dialogue, "0", new Step(3));
    }

    [Fact]
    public void Hanks_lunch_break_gets_the_bulldozer_key_and_stops_the_bulldozer()
    {
        // The word picked at node 100 decides the outcome: "lunch" leads on to the key, while
        // "fired", in the next test, goes straight to 150 and burns the face.
        Walk("Hank_Home", DialogueModes.dialogue, "0",
            new(1, "Message from Mr. Quill."), new(100, "lunch"), new(110), new(111, "blueberry"), new(112), new(113));
        Assert.True(Has("item_bulldozer_key"));
        Assert.True(Level.GetFact("home_bulldozer")!.isCompleted);
        Walk("Hank_Home", DialogueModes.dialogue, "0", new Step(3));
    }

    [Fact]
    public void Hank_burned_by_a_firing_forgets_the_face_for_twenty()
    {
        Walk("Hank_Home", DialogueModes.dialogue, "0", new(1, "Message from Mr. Quill."), new(100, "fired"), new(150));
        Assert.True(Burned("Hank_Home"));
        Assert.False(Has("item_bulldozer_key"));
        BuyTheFaceBack("Hank_Home");
    }

    [Fact]
    public void Quills_boast_at_the_switched_off_microphone_is_broadcast_to_the_whole_fair()
    {
        Walk("Quill_Home", DialogueModes.dialogue, "0", new(1, "Off the record, then?"), new(100, "genius"), new(110),
            new(111, "stolen"), new(112), new(113, "bulldozer"), new(114), new(115));
        Assert.Equal("true", Stat("level", "quillConfessed"));
        Assert.True(Level.GetFact("home_confession")!.isCompleted);
        Assert.Equal("true", Stat("level", "sticker_home_confession"));
        var broadcast = GameObject.Find("PA")!.GetComponent<NPCPassiveManager>()!;
        // A running text routine is the sign that the PA is broadcasting; the microphone test
        // below expects null in the same field.
        Assert.NotNull(broadcast.animatedTextRoutine);
        // The expected text runs from the end of one quotation into Quill's next, so it also
        // checks how the speeches are joined.
        Assert.Contains("Fake gold and a forged signature!' QUILL: 'I flatten every diner",
            broadcast.BuildBodyText(broadcast.currentConversation));
        Walk("Quill_Home", DialogueModes.dialogue, "0", new Step(3));
    }

    [Fact]
    public void Naming_the_microphone_burns_Quill_and_nothing_is_broadcast()
    {
        // The route matches the confession up to node 111, where "microphone" in place of "stolen"
        // leads to 150. The confession stat and fact must then stay unset.
        Walk("Quill_Home", DialogueModes.dialogue, "0", new(1, "Off the record, then?"), new(100, "genius"), new(110),
            new(111, "microphone"), new(150));
        Assert.True(Burned("Quill_Home"));
        Assert.Equal("false", Stat("level", "quillConfessed"));
        Assert.False(Level.GetFact("home_confession")!.isCompleted);
        Assert.Null(GameObject.Find("PA")!.GetComponent<NPCPassiveManager>()!.animatedTextRoutine);
        BuyTheFaceBack("Quill_Home");
    }

    [Fact]
    public void The_finale_tells_how_much_of_the_stake_was_creative()
    {
        World("consAmount", "640");
        static bool Creative() => Shown().Contains("640");
        // Creative is handed over as a check for node 25, where the line on show must contain the
        // 640 set above; run after the walk, it could miss that line.
        Walk("Nana_Home", DialogueModes.dialogue, "finale", new(20), new(21), new(22), new(23), new(24), new(25, Holds: Creative));
    }

    [Fact]
    public void The_mayor_gives_Nanas_pie_the_ribbon()
    {
        // The pie's sticker is set within this two-node talk, so it is checked before the second
        // visit.
        Walk("Bertie_Home", DialogueModes.dialogue, "0", new(1, "Try Nana Otti's pie, Mayor."), new(10));
        Assert.Equal("true", Stat("level", "sticker_home_pie"));
        Walk("Bertie_Home", DialogueModes.dialogue, "0", new Step(3));
    }
}
