/*
 * Checks StatGrabber, an address made of a target, an ID, a kind of data and a level.
 * GetWantedStats turns it into a sheet, GetData goes on to read strings from that sheet, and
 * PrintBasicInfo describes it for the log. MakeTown provides the sheets of the level being played
 * and LisbonSnapshot those of another level, and their names tell the two apart. Sheets, snapshots
 * and log lines are static, so each test case starts and ends with Reset.
 */
using Sleight.Engine;
using static Sleight.Game.Tests.Story.StoryWorld;
using Kind = StatGrabber.StatType;

namespace Sleight.Game.Tests.Story;

public class StatAddressTests : IDisposable
{
    public StatAddressTests() => Reset();
    public void Dispose() => Reset();

    /// <summary>
    /// Fills OtherLevelData with Lisbon alone, so that other level numbers have no snapshot to fall
    /// back on.
    /// </summary>
    static void LisbonSnapshot()
    {
        var lisbon = new GameDataBlackboard.SingleLevelData
        {
            level = WorldStats.Levels.Lisbon,
            levelStats = Sheet<LevelTemplate>("Level_Lisbon"),
            playerStats = Sheet<PlayerTemplate>("Player_Lisbon"),
            npcs = new() { Character("Rui") },
        };
        var board = new GameDataBlackboard { allLevelsData = new() { lisbon } };
        Drive(OtherLevelData.PopulateAll(board));
    }

    /// <summary>
    /// Level -1 means the level being played, and its own number, 1, reaches the same live sheets.
    /// Level 0 reads the Lisbon snapshot, and 3 has no data and gives null. "npc" resolves to the
    /// character passed in only for the current level, while "world" is the same sheet at level 0
    /// as well. Case and outer spaces in the target are ignored.
    /// </summary>
    [Theory]
    [InlineData(-1, "world", "WorldStats")]
    [InlineData(-1, " LEVEL ", "Level_Test")]
    [InlineData(-1, "player", "Player_Test")]
    [InlineData(-1, "npc", "NPC_Rui")]
    [InlineData(-1, "Ana", "NPC_Ana")]
    [InlineData(-1, "ghost", null)]
    [InlineData(0, "level", "BB_Level_Lisbon")]
    [InlineData(0, "player", "BB_Player_Lisbon")]
    [InlineData(0, "rui", "BB_NPC_Rui")]
    [InlineData(0, "npc", null)]
    [InlineData(0, "world", "WorldStats")]
    [InlineData(1, "level", "Level_Test")]
    [InlineData(1, "Ana", "NPC_Ana")]
    [InlineData(3, "level", null)]
    public void Addresses_resolve_for_every_target_and_level(int level, string target, string? expected)
    {
        var town = MakeTown();
        town.Rui.Initialize();
        LisbonSnapshot();
        var address = new StatGrabber(target, "trust") { wantedLevel = level };
        Assert.Equal(expected, address.GetWantedStats(town.Rui)?.Name);
    }

    [Fact]
    public void Missing_sheets_give_no_data_and_say_why()
    {
        MakeTown();
        Assert.Null(new StatGrabber("npc", "trust").GetData(null));
        Assert.Contains(Logged, l => l.Contains("given invalid ID: npc/Stats/trust, Data"));

        // The log is emptied so that the count of two warnings below covers the second lookup
        // alone.
        Logged.Clear();
        var context = new Utils.DebugInfo(Sheet<WorldTemplate>("Asset"), " in a test");
        Assert.Null(new StatGrabber("ghost", "x").GetData(null, context));
        Assert.Equal(2, Logged.Count(l => l.StartsWith("W ")));
        // The sheet problem is reported as an error that spells out the full address and ends with
        // the text from the DebugInfo.
        Assert.Contains(Logged, l => l.StartsWith("E ")
            && l.Contains("Error: Stat Grabber had a null stat template. \n "
                          + "target: ghost, statType: Stats, statsType: Data, ID: x in a test"));
    }

    /// <summary>
    /// Baked stats are listed before custom ones, giving b, c1, c2. An unknown fact must give an
    /// empty result and not null, since string.Join would throw on null.
    /// </summary>
    [Theory]
    [InlineData(Kind.Facts, StatGrabber.FactData.ListOfAllFacts, "f", "f,g")]
    [InlineData(Kind.Facts, StatGrabber.FactData.IsUnlocked, "f", "true")]
    [InlineData(Kind.Facts, StatGrabber.FactData.IsCompleted, "f", "false")]
    [InlineData(Kind.Facts, StatGrabber.FactData.Body, "g", "body g")]
    [InlineData(Kind.Facts, StatGrabber.FactData.IsUnlocked, "missing", "")]
    [InlineData(Kind.Stats, StatGrabber.StatData.ListOfAllStats, "", "b,c1,c2")]
    [InlineData(Kind.Stats, StatGrabber.StatData.Data, "c1", "v1")]
    [InlineData(Kind.Stats, StatGrabber.StatData.DataList, "c2", "x,y")]
    [InlineData(Kind.Inventory, StatGrabber.InventoryData.ListOfAllInventory, "", "key,map")]
    [InlineData(Kind.Inventory, StatGrabber.InventoryData.ItemName, "map", "map name")]
    [InlineData(Kind.State, StatGrabber.StateData.ListOfAllStates, "", "calm,angry")]
    [InlineData(Kind.State, StatGrabber.StateData.CurrentState, "", "calm")]
    public void Readers_list_what_the_address_asks_for(Kind kind, object returnKindValue, string id, string expected)
    {
        // The rows use four different enum types, so the value travels as an object and becomes a
        // plain number. It is then cast to all four return kinds, of which the one belonging to
        // kind matters.
        int returnKind = Convert.ToInt32(returnKindValue);
        var world = Sheet<WorldTemplate>("W", Text("c1", "v1"), Text("c2", "", "x", "y"));
        world.bakedStats.Add(Text("b", ""));
        world.facts.Add(new Fact("f") { isUnlocked = true });
        world.facts.Add(new Fact("g") { body = "body g" });
        world.inventory.AddRange(new[] { Item("key"), Item("map") });
        // No current state is chosen here, yet the last row expects "calm", the first in the list.
        world.states.AddRange(new BaseStatsTemplate.TemplateState[] { new() { id = "calm" }, new() { id = "angry" } });
        world.Init();
        WorldStats.stats = world;

        // The return kinds are set on the inner address, so the test also proves that the copying
        // constructor carries over every part it needs.
        var address = new StatGrabber(new StatGrabber("world", id, kind)
        {
            factReturnType = (StatGrabber.FactData)returnKind,
            statReturnType = (StatGrabber.StatData)returnKind,
            invReturnType = (StatGrabber.InventoryData)returnKind,
            stateReturnType = (StatGrabber.StateData)returnKind,
        });
        Assert.Equal(expected, string.Join(",", address.GetData()!));
    }

    /// <summary>
    /// The ID is left out when the whole list is asked for, as in the "level" row, and a state
    /// address prints neither ID nor return kind. Blank parts appear as bracketed placeholders.
    /// </summary>
    [Theory]
    [InlineData("npc", Kind.Stats, 1, "trust", "npc/Stats/trust, Data")]
    [InlineData("level", Kind.Facts, 0, "x", "level/Facts, ListOfAllFacts")]
    [InlineData("", Kind.Inventory, 1, "", "[NO TARGET?]/Inventory/[NO ID?], ItemName")]
    [InlineData("world", Kind.State, 0, "x", "world/State")]
    public void Addresses_describe_themselves_for_logs(string target, Kind kind, int returnKind, string id, string expected)
    {
        var address = new StatGrabber(target, id, kind)
        {
            factReturnType = (StatGrabber.FactData)returnKind,
            statReturnType = (StatGrabber.StatData)returnKind,
            invReturnType = (StatGrabber.InventoryData)returnKind,
        };
        Assert.Equal(expected, address.PrintBasicInfo());
    }
}
