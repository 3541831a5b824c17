/*
 * Plays whole conversations in the Perdido test scene and checks what they leave behind: facts,
 * items and the wallet. Each test hands Walk a character, a mode, a start node and the steps
 * expected on the way, then reads the state through helpers such as Has and Stat. Order matters
 * within a test, because a later talk depends on what an earlier one gave, took or recorded.
 */
using Sleight.Engine;
using static DialogueDirector;

namespace Sleight.Game.Tests.ConversationRuntime;

/// <summary>Perdido's conversations walked through the runtime (see <see cref="LevelTalk"/>).</summary>
public class PerdidoTalkTests() : LevelTalk("Scenes/Tests/PerdidoTalk")
{
    [Fact]
    public void Overhearing_Venganza_in_the_cactus_garden_says_where_Vera_went()
    {
        Walk("Gaston_Perdido", DialogueModes.eavesdrop, "300", new(300), new(301), new(302), new(303, "Venganza"));
        Assert.True(Level.GetFact("perdido_robbed")!.isCompleted);
        Assert.True(Npc("Margot_Perdido").stats!.GetFact("margot_scarf")!.isUnlocked);
    }

    /// <summary>
    /// The map can be in hand before the talk or come from it. The walk then goes through node 12
    /// in the first case and through 10 and 11 in the second, but both must end with the map held
    /// and the glasses gone.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Carls_glasses_buy_the_map_that_gets_Odessas_truck_rolling(bool mapPickedFirst)
    {
        Give("item_glasses");
        if (mapPickedFirst) Give("item_route_map");
        Walk("Carl_Perdido", DialogueModes.dialogue, "0",
            [new(0, "Are these your glasses?"), .. mapPickedFirst ? new Step[] { new(12) } : [new(10), new(11)]]);
        Assert.False(Has("item_glasses"));
        Assert.True(Has("item_route_map"));

        Walk("Odessa_Perdido", DialogueModes.dialogue, "0", new(1, "Here's a route map."), new(10));
        Assert.True(Level.GetFact("perdido_ride")!.isCompleted);
        Assert.Equal("true", Stat("level", "sticker_perdido_map"));
        Assert.False(Has("item_route_map"));
        // Talking again after the map was handed over must land on node 3, not on the offer.
        Walk("Odessa_Perdido", DialogueModes.dialogue, "0", new Step(3));
    }

    [Fact]
    public void The_swap_shop_buys_the_heaps_odds_and_ends_but_not_the_glasses()
    {
        foreach (var item in new[] { "item_spoon", "item_sock", "item_snow_globe", "item_glasses" }) Give(item);
        Walk("Winifred_Perdido", DialogueModes.dialogue, "0", new(0, "Sell my junk."), new(2));
        Assert.Equal("24", Stat("player", "wallet"));
        Assert.False(Has("item_spoon"));
        // The glasses are given along with the junk to prove the sale leaves them, since another
        // talk needs them.
        Assert.True(Has("item_glasses"));
    }

    [Fact]
    public void Gaston_tips_the_tour_guide_his_pocket_once()
    {
        Walk("Gaston_Perdido", DialogueModes.dialogue, "0",
            new(0, "Need a tour guide?"), new(10, "The Perdido Grand Tour. Tips welcome."), new(11), new(12));
        Assert.Equal("12", Stat("player", "wallet"));
        // Reads the choices of the node now showing, so it holds only while that conversation is
        // open; that is why it is passed into the step rather than called afterwards.
        static bool NoTour()
            => ((DialogueNode)Npc("Gaston_Perdido").GetCurrentNode()!).processedChoices.All(c => c.body != "Need a tour guide?");
        Walk("Gaston_Perdido", DialogueModes.dialogue, "0", new Step(0, "Congratulations.", NoTour));
        // Still 12 rather than 24: the second talk paid nothing.
        Assert.Equal("12", Stat("player", "wallet"));
    }
}
