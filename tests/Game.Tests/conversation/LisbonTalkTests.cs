/*
 * Walks the Lisbon characters' conversations line by line and checks what each walk leaves in the
 * facts, stats and wallet. The base class loads the scene and starts the services before each
 * test; Walk then opens a conversation and answers its lines, failing on an unexpected node, an
 * entry that is not offered or a talk that runs on. Tests that need earlier knowledge unlock the
 * fact with Learn instead of walking the talk that teaches it. Numbers in the steps are node IDs
 * of the level's sheets, so a change to a sheet's nodes must be followed here.
 */
using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Engine.Scenes;
using static DialogueDirector;

namespace Sleight.Game.Tests.ConversationRuntime;

/// <summary>Lisbon's conversations walked through the runtime (see <see cref="LevelTalk"/>).</summary>
public class LisbonTalkTests() : LevelTalk("Scenes/Tests/LisbonTalk")
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_wake_up_puts_the_backpack_in_the_notebook_and_sends_Zod_to_the_ringing_payphone(bool pickTheWord)
    {
        var reply = pickTheWord ? new Step[] { new(12, "backpack"), new(13) } : new Step[] { new(12) };
        Walk("Baltasar_Lisbon", DialogueModes.dialogue, "wake",
            [new(10), new(11), .. reply, new(14, "Could I have my last wages first?"), new(16), new(18), new(21)]);
        Assert.True(Level.GetFact("lisbon_get_backpack")!.isUnlocked);
        Assert.True(Level.GetFact("lisbon_phone")!.isUnlocked);
        Assert.Equal("10", Stat("player", "wallet"));
        Assert.True(GameObject.Find("Payphone ring")!.GetComponent<ActionSequence>()!.hasRun);
    }

    [Fact]
    public void The_phone_call_tells_of_the_debt_and_sets_the_bus_and_savings_to_dos()
    {
        // On the stage both hold a receiver to the ear.
        static bool OnThePhone(DialogueCinematicSystem.Characters who)
            => DialogueCinematicSystem.GetSingleton()?.GetCharacter(who)?.avatar?.GetComponent<CharacterRig2D>()
                ?.GetBone(CharacterRig2D.BoneReceiver)?.GameObject.ActiveInHierarchy == true;
        // True only while the director is in a call and both stage characters show an active
        // receiver bone. A null on the way to the bone compares as false, so an absent avatar
        // fails the step instead of throwing.
        static bool Calling() => DialogueDirector.GetSingleton()!.inCall && OnThePhone(DialogueCinematicSystem.Characters.MainCharacter)
                                 && OnThePhone(DialogueCinematicSystem.Characters.NPC);
        // The talk is started at 0 but its first line is node 1. The call is checked on the first
        // and last lines, before each is answered, and must be over once the walk ends.
        Walk("Nana_Lisbon", DialogueModes.dialogue, "0",
            new(1, Holds: Calling), new(2), new(3), new(4, "I'll figure something out."), new(6, Holds: Calling));
        Assert.True(Level.GetFact("lisbon_nana_debt")!.isUnlocked);
        Assert.True(Level.GetFact("lisbon_phone")!.isCompleted);
        Assert.True(Level.GetFact("lisbon_bus_time")!.isUnlocked);
        Assert.True(Level.GetFact("lisbon_savings")!.isUnlocked);
        Assert.Equal("2500", Stat("world", "walletAmountNeeded"));
        Assert.False(DialogueDirector.GetSingleton()!.inCall);
    }

    [Fact]
    public void Gracas_gossip_gives_the_curse_and_the_con_and_points_at_the_newsstand()
    {
        // Two visits, both opened at node 0: the first follows the gossip about Rui by way of the
        // picked word, the second takes another entry of the same line.
        Walk("Graca_Lisbon", DialogueModes.dialogue, "0", new(0, "Tell me about Rui."), new(10, "curses"), new(12), new(13), new(11));
        Assert.True(Npc("Rui_Lisbon").stats!.GetFact("rui_curses")!.isUnlocked);
        Assert.True(Npc("Rui_Lisbon").stats!.GetFact("rui_con")!.isUnlocked);
        Walk("Graca_Lisbon", DialogueModes.dialogue, "0", new(0, "Any news about buses?"), new(20), new(21));
    }

    [Fact]
    public void The_curse_con_pays_thirty_and_Rui_is_not_conned_twice()
    {
        // Unlocks the curse as Graca's gossip would, so that the walk can pick "curse" at node
        // 100.
        Learn("Rui_Lisbon", "rui_curses");
        Walk("Rui_Lisbon", DialogueModes.dialogue, "0", new(0, "I've got a better game."), new(1, "A challenge. Artist to artist."),
            new(100, "curse"), new(110), new(111, "lift"), new(112), new(113));
        Assert.Equal("30", Stat("player", "wallet"));
        Assert.Equal("true", Stat("Rui_Lisbon", "hasbeenconned"));
        Assert.Equal("true", Stat("level", "sticker_lisbon_rui"));
        Assert.True(Npc("Rui_Lisbon").stats!.GetFact("rui_con")!.isCompleted);
        // Node 0 has to be shown again after the con, so that the choices read below are those for
        // a Rui who has already been conned.
        Walk("Rui_Lisbon", DialogueModes.dialogue, "0", new(0, "How's the luck, Rui?"), new(3));
        Assert.DoesNotContain(((DialogueNode)Npc("Rui_Lisbon").stats!.mainConversation!.GetNodeByID(0)!).processedChoices,
            c => c.body == "I've got a better game.");
    }

    [Fact]
    public void Without_the_gossip_two_misses_fail_Rui_and_twenty_bucks_buy_his_memory_back()
    {
        Walk("Rui_Lisbon", DialogueModes.dialogue, "0", new(0, "I've got a better game."), new(1, "A challenge. Artist to artist."),
            new(100, "coin"), new(120), new(100), new(140), new(161));
        Assert.Equal("0", Stat("Rui_Lisbon", "trust"));
        Assert.Equal("2", Stat("level", "PlayerReputation"));
        Assert.True(CostumeSetter.CurrentlyBurned(Npc("Rui_Lisbon").stats!));

        new StatChange(new StatGrabber("player", "wallet"), "25").Activate();
        // Focus alone opens the fail conversation of a burned character, so the lines are answered
        // with Answer; Walk would start a conversation of its own. Of the 25 bucks, 20 are spent
        // and 5 stay.
        Npc("Rui_Lisbon").GetComponent<NPCInteractionManager>()!.SetFocus(true);
        Answer("Rui_Lisbon", new(0, "Let me make it up to you."), new(1, "Deal."), new(2));
        Assert.Equal("5", Stat("player", "wallet"));
        Assert.Equal("2", Stat("Rui_Lisbon", "trust"));
        Assert.False(CostumeSetter.CurrentlyBurned(Npc("Rui_Lisbon").stats!));
    }

    [Fact]
    public void A_wrong_con_word_has_Rui_call_the_police_at_once()
    {
        // Here the opening word is right and the second, at node 111, is wrong: that one miss
        // leads to 150 and burns him, with no return to an earlier line as after "coin".
        Learn("Rui_Lisbon", "rui_curses");
        Walk("Rui_Lisbon", DialogueModes.dialogue, "0", new(0, "I've got a better game."), new(1, "A challenge. Artist to artist."),
            new(100, "curse"), new(110), new(111, "sell"), new(150));
        Assert.True(CostumeSetter.CurrentlyBurned(Npc("Rui_Lisbon").stats!));
        Assert.Equal("0", Stat("player", "wallet"));
    }

    [Fact]
    public void Overhearing_midnight_behind_the_newsstand_completes_the_bus_time()
    {
        // The lines before 304 are left to lapse; the fact is completed by picking the word in the
        // last one.
        Walk("Faria_Lisbon", DialogueModes.eavesdrop, "300", new(300), new(301), new(302), new(303), new(304, "midnight"));
        Assert.True(Level.GetFact("lisbon_bus_time")!.isCompleted);
    }

    [Theory]
    [InlineData("costume_tourist", true)]
    [InlineData("", false)]
    public void Celeste_tells_the_bus_time_only_to_a_tourist(string costume, bool told)
    {
        // The costume is set before the walk because the tourist's entry must be on offer when
        // node 0 shows: a pick that the line lacks fails the walk.
        new StatChange(new StatGrabber("level", "currentCostume"), costume).Activate();
        Walk("Celeste_Lisbon", DialogueModes.dialogue, "0",
            told ? new Step[] { new(0, "I'm a tourist! Look at my shirt!"), new(10), new(11) } : [new(0, "When does it leave?"), new(1)]);
        Assert.Equal(told, Level.GetFact("lisbon_bus_time")!.isCompleted);
        Assert.Equal(told, Level.GetFact("lisbon_terminal")!.isUnlocked);
    }
}
