/*
 * Tests the scene side of characters: whether a pocket can be picked, how a character is found by
 * ID, which conversation it picks and what a reset does. Most tests start from MakeTown, which
 * supplies Rui and Ana, and then alter one holder before asking it a question. The pocket tests
 * share RuiWithAPocket, which adds the reward, the avatar and the player, so each row varies
 * money, sides and facings. The live sheet is separate from the authored one, and the reset test
 * depends on that.
 */
using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Engine.Rendering;
using static Sleight.Game.Tests.Story.StoryWorld;

namespace Sleight.Game.Tests.Story;

public class CharacterHolderTests : IDisposable
{
    public CharacterHolderTests() => Reset();
    public void Dispose() => Reset();

    /// <summary>
    /// An unflipped sprite faces right, so its back is on the left: a player at -1 who faces right
    /// can pick, and one at 1 who faces left needs the sprite flipped. Facing away from Rui fails
    /// from either side. The pocket needs money or an item, so "0" with item_coin still opens,
    /// while a "cashedout" entry closes it even with 15 left.
    /// </summary>
    [Theory]
    [InlineData("15", new string[0], -1, true, false, false, true)]
    [InlineData("15", new string[0], -1, true, true, false, false)]
    [InlineData("15", new string[0], 1, false, true, false, true)]
    [InlineData("15", new string[0], 1, true, true, false, false)]
    [InlineData("15", new string[0], -1, false, false, false, false)]
    [InlineData("0", new string[0], -1, true, false, false, false)]
    [InlineData("0", new[] { "item_coin" }, -1, true, false, false, true)]
    [InlineData("15", new[] { "cashedout" }, -1, true, false, false, false)]
    [InlineData("15", new string[0], -1, true, false, true, false)]
    public void Pockets_open_from_behind_while_the_costume_is_unknown(
        string money, string[] items, float playerX, bool facingRight, bool flipped, bool burnt, bool expected)
    {
        var rui = RuiWithAPocket(money, items, avatar => avatar.AddComponent<SpriteRenderer>().FlipX = flipped, playerX, facingRight);
        // A burnt-costumes value equal to the default costume's name shuts the pocket, though the
        // other inputs match the first row.
        if (burnt) rui.stats!.GetStat("burntCostumes")!.statData = CostumeSetter.defaultNoCostume;

        Assert.Equal(expected, rui.CanBePickpocketed());
    }

    // The rig mirrors its visual, not its parts' sprites: its own flip is the way the character is drawn facing.
    [Theory]
    [InlineData(false, -1, true, true)]
    [InlineData(false, -1, false, false)]
    [InlineData(false, 1, false, false)]
    [InlineData(false, 1, true, false)]
    [InlineData(true, 1, false, true)]
    [InlineData(true, 1, true, false)]
    [InlineData(true, -1, true, false)]
    [InlineData(true, -1, false, false)]
    public void A_rigged_character_is_picked_only_from_behind_the_way_his_rig_faces(
        bool facingLeft, float playerX, bool playerFacingRight, bool expected)
    {
        // FlipX on the rig means facing left, which puts the back on the right. For example, a
        // flipped rig with the player at 1 facing left can be picked; from -1 it can't, whichever
        // way the player faces.
        var rui = RuiWithAPocket("15", System.Array.Empty<string>(), avatar => avatar.AddComponent<CharacterRig2D>().FlipX = facingLeft,
            playerX, playerFacingRight);

        Assert.Equal(expected, rui.CanBePickpocketed());
    }

    /// <summary>Rui with that pocket and an avatar drawn by <paramref name="draw"/>, Zod standing at x facing as told.</summary>
    static NPCStats RuiWithAPocket(string money, string[] items, Action<GameObject> draw, float playerX, bool playerFacingRight)
    {
        MakeTown();
        var rui = NPCStats.GetNPCWithID("Rui")!;
        // One stat carries the whole reward: the money is its value, the items and the "cashedout"
        // mark are its list.
        rui.stats!.customStats.Add(Text("pickpocketreward", money, items));
        var avatar = new GameObject("Avatar");
        avatar.Transform.SetParent(rui.Transform, false);
        draw(avatar);
        rui.avatar = avatar;
        var player = Holder<MovementController>("Zod", m => m.facingRight = playerFacingRight);
        // The sign of x chooses the side of Rui on which the player stands.
        player.Transform.Position = new System.Numerics.Vector3(playerX, 0, 0);
        return rui;
    }

    [Fact]
    public void Characters_are_found_by_id_inactive_ones_included_the_first_of_twins_winning()
    {
        var town = MakeTown();
        // The twin carries Rui's ID under the same parent but is made later, so the lookup must
        // still answer the first Rui.
        var twin = NpcHolder(Character("Rui", 0), "guid-twin", parent: town.Rui.GameObject.Transform.Parent!.GameObject);
        Runtime.Current.RunFrame();
        // IDs are trimmed and compared without regard to case.
        Assert.Same(town.Rui, NPCStats.GetNPCWithID(" rui "));
        Assert.Same(town.Ana, NPCStats.GetNPCWithID("ANA"));
        // True counts inactive characters too: three in all, two of them active, with the twin
        // among those.
        Assert.Equal(3, NPCStats.GetAllInScene(true).Count);
        Assert.Equal(2, NPCStats.GetAllInScene(false).Count);
        Assert.Contains(twin, NPCStats.GetAllInScene(false));
        Assert.Same(town.Ana, NPCStats.GetNPCStartingStats("ana"));
    }

    [Fact]
    public void Conversations_by_tag_and_the_main_one_by_default()
    {
        var town = MakeTown();
        var main = new Conversation { Name = "Main" };
        var phone = new Conversation { Name = "Phone" };
        town.Rui.stats!.mainConversation = main;
        town.Rui.stats.extraConversations.Add(new() { tag = "Phone", conversation = phone });
        // Without a tag the main conversation becomes the current one. Tags ignore case, and an
        // unknown tag gives null and a log line, not the main conversation.
        town.Rui.SetCurrentConversation();
        Assert.Same(main, town.Rui.currentConversation);
        Assert.Same(phone, town.Rui.GetConversation("phone"));
        Assert.Null(town.Rui.GetConversation("busted"));
        Assert.Contains(Logged, l => l.Contains("ERROR: Looking for converation with tag 'busted' on NPC: Rui but none exists."));
    }

    [Fact]
    public void A_reset_makes_a_fresh_sheet_and_tells_the_characters_components()
    {
        var town = MakeTown();
        var listener = town.Rui.GameObject.AddComponent<ResetProbe>();
        // Trust goes to 0 on the live sheet alone, so the reset can restore the authored 2. The
        // sheet is read again from the holder afterwards because the reset replaces it.
        town.Rui.stats!.GetStat("trust")!.statData = "0";
        town.Rui.ResetNPC();
        Assert.Equal("2", town.Rui.stats!.GetStat("trust")!.statData);
        Assert.Equal(1, listener.resets);
    }

    /// <summary>
    /// Stands for any component on the character that has state to clear. It counts calls, so being
    /// told twice in one reset would fail the test as surely as not being told.
    /// </summary>
    sealed class ResetProbe : Component, IDebugReset
    {
        public int resets;
        public void DebugReset() => resets++;
    }
}
