/*
 * Covers the world sheet: level progress, the money passed between world and player wallet, and
 * loading the world record from disk. Most tests assign a hand-made sheet to the static
 * WorldStats.stats, call the operations and read the values back as text through World. The last
 * class uses the shipped sheet instead and checks it against the game's level list.
 */
using static Sleight.Game.Tests.Story.StoryWorld;

namespace Sleight.Game.Tests.Story;

public class WorldStatsTests : IDisposable
{
    /// <summary>
    /// A scene's position in this array is its level number, so the order of the list carries
    /// meaning.
    /// </summary>
    static readonly string[] Scenes = CommonStr.STR_LEVELNAMES.Values.ToArray();

    public WorldStatsTests()
    {
        Reset();
        WorldStats.stats = Sheet<WorldTemplate>("WorldStats",
            Text("currentLevel", "0", Scenes), Text("furthestLevel", "0", Scenes),
            Number("walletTotal", "80000"), Number("walletAmountToAdd", "0"), Number("walletAmountStolen", "0"),
            Number("consAmount", "0"), Number("currentCBtotal", "120"));
    }

    public void Dispose() => Reset();

    static string World(string id) => WorldStats.stats!.GetStat(id)!.statData;

    [Theory]
    [InlineData(new[] { "Map_Train" }, "2", "2")]
    [InlineData(new[] { "Map_Train", "Map_Lisbon" }, "0", "2")]
    [InlineData(new[] { "Map_Nowhere" }, "0", "0")]
    [InlineData(new[] { "Map_Home", "Map_Mall", "Map_Perdido" }, "4", "7")]
    public void Progress_follows_the_level_played_and_never_goes_back(string[] played, string current, string furthest)
    {
        foreach (var scene in played)
        {
            WorldStats.SetNewCurrentLevel(scene);
            WorldStats.SetNewFurthestLevel(scene);
        }
        Assert.Equal((current, furthest), (World("currentLevel"), World("furthestLevel")));
        Assert.Equal(int.Parse(furthest), WorldStats.GetFurthestLevel());
        Assert.Equal(Array.IndexOf(Scenes, played[^1]), WorldStats.GetLevelbyName(played[^1]));
        Assert.Equal(played[^1] == "Map_Nowhere",
            Logged.Any(l => l.Contains("Level name: 'Map_Nowhere' not found in worldStats level list")));
    }

    [Fact]
    public void Money_moves_between_the_world_and_the_wallet_and_the_wallet_tells()
    {
        MakeTown();
        // MakeTown installed a smaller world sheet, so the full one is assigned after it. The
        // listener is added later still and records only what the operations below cause.
        WorldStats.stats = Sheet<WorldTemplate>("WorldStats", Number("walletTotal", "80000"), Number("walletAmountToAdd", "0"),
            Number("walletAmountStolen", "0"), Number("consAmount", "0"), Number("currentCBtotal", "120"));
        var notices = new List<string>();
        void Noted(BaseStatsTemplate sheet) => notices.Add(sheet.Name);
        BaseStatsTemplate.OnStatChanged += Noted;

        WorldStats.AddPlayerTotalToWallet(250);
        WorldStats.UpdateTotalWallet();
        WorldStats.UpdateTotalWallet();
        // The 250 counts once for each update: 80000 + 250 + 250 = 80500.
        Assert.Equal("80500", World("walletTotal"));

        var hooks = Holder<StatChange_UpdateWalletStolen>("Hooks", _ => { });
        hooks.SetConAmount();
        Assert.Equal("6350", World("consAmount"));
        // The amount is worked out again from the new heistTotal and overwrites the earlier
        // result.
        hooks.heistTotal = 85000;
        hooks.SetConAmount();
        Assert.Equal("1850", World("consAmount"));
        // The stolen amount has to be recorded before it can be returned. The wallet starts at 0
        // and ends at the world's total of 80500; the change break reward of 120 then makes it
        // 80620.
        hooks.UpdateAmountStolen();
        hooks.ReturnAmountStolen();
        Assert.Equal("80500", PlayerStats.GetStats()!.GetStat("wallet")!.statData);

        Holder<StatChange_ChangebreakReward>("Job", _ => { }).RewardChangebreak();
        Assert.Equal("80620", PlayerStats.GetStats()!.GetStat("wallet")!.statData);
        var banner = Assert.Single(InfoAlarmUI.allPendingMessages);
        Assert.Equal(("+120 BUCKS", "120"), (banner.line2, banner.walletAmount));
        BaseStatsTemplate.OnStatChanged -= Noted;
        // Only the two wallet changes, the return and the reward, raise the event. The writes to
        // the world sheet raise none.
        Assert.Equal(new[] { "Player_Test", "Player_Test" }, notices);
    }

    [Theory]
    [InlineData(null, "+120 BUCKS")]
    [InlineData(100, "+70 BUCKS")]
    [InlineData(30, null)]
    public void The_change_break_banner_shows_what_the_wallet_really_gained(int? max, string? expected)
    {
        MakeTown();
        // Index 0 is the wallet because MakeTown lists it first in the player sheet.
        PlayerStats.GetStats()!.customStats[0] = Number("wallet", "30", max: max);
        WorldStats.stats = Sheet<WorldTemplate>("WorldStats", Number("currentCBtotal", "120"));
        Holder<StatChange_ChangebreakReward>("Job", _ => { }).RewardChangebreak();
        Assert.Equal(expected, InfoAlarmUI.allPendingMessages.SingleOrDefault()?.line2);
    }

    [Fact]
    public void Without_a_world_sheet_the_operations_say_so_and_do_nothing()
    {
        WorldStats.stats = null;
        WorldStats.UpdateTotalWallet();
        Assert.False(WorldStats.SetNewFurthestLevel("Map_Mall"));
        WorldStats.SaveWorldStats(true);
        // One message for each of the three calls; none of them may throw without a sheet.
        Assert.Equal(3, Logged.Count(l => l.Contains("No world stats set yet")));
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("garbage", false)]
    [InlineData("{\"x\":1}", false)]
    [InlineData("SHEET", true)]
    public void The_world_file_is_found_only_when_it_holds_a_world_record(string? file, bool found)
    {
        var saved = Sheet<WorldTemplate>("W", Number("walletTotal", "42"));
        // "SHEET" is a marker for a real saved record, which an attribute cannot hold, and null
        // means no file is written.
        if (file != null) SaveLoad.SaveWorldData(file == "SHEET" ? saved.GetNewSaveData().ToChunk() : file);
        WorldStats.startingInfo = Sheet<WorldTemplate>("WorldStats", Number("walletTotal", "0"));
        // The world starts from a wallet total of 0, so a later 42 can only have come from the
        // file.
        WorldStats.Initialize(reset: true);

        var answers = new List<(bool, WorldTemplate?)>();
        WorldStats.GrabFromLoad((f, sheet) => answers.Add((f, sheet)));

        // The callback must answer exactly once, whether or not a record was found. When one was,
        // the sheet it receives is the one now in use.
        var (gotFound, gotSheet) = Assert.Single(answers);
        Assert.Equal(found, gotFound);
        Assert.Equal(found ? "42" : "0", World("walletTotal"));
        Assert.Equal(found, gotSheet == WorldStats.stats);
    }
}

public class ShippedWorldSheetTests : IDisposable
{
    public ShippedWorldSheetTests()
    {
        StoryWorld.Reset();
        GameStartup.Configure(Sleight.Engine.Runtime.Current);
        Sleight.Engine.Content.ContentPaths.Root = Content.RepoPaths.Content;
    }

    public void Dispose() => StoryWorld.Reset();

    [Fact]
    public void The_shipped_world_sheet_lists_the_levels_in_play_order()
    {
        var world = WorldStats.Initialize(reset: true)!;
        // Compares order as well as content, since saved progress is a position in this list.
        Assert.Equal(CommonStr.STR_LEVELNAMES.Values, world.GetStat("currentLevel")!.statDataExtended!);
        Assert.Equal(CommonStr.STR_LEVELNAMES.Values, world.GetStat("furthestLevel")!.statDataExtended!);
        Assert.Equal(3, WorldStats.GetLevelbyName("Map_Venganza_P1"));
        // The sheet in play is a copy, so progress does not alter the starting sheet.
        Assert.NotSame(WorldStats.GetStartingInfo(), world);
    }
}
