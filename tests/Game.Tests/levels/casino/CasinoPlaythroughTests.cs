using System.Globalization;

namespace Sleight.Game.Tests.Levels.Casino;

/// <summary>
/// The Casino Hotel played from Venganza by night's end by the input script beside this file, in a headless run of the
/// game as the command line starts it, and judged by what the save files hold afterwards.
/// </summary>
public sealed class CasinoPlaythroughTests : IDisposable
{
    private readonly ScriptedPlay _play = new("casino");

    public void Dispose() => _play.Dispose();

    public static TheoryData<string, string, string> SavedStats => new()
    {
        // sheet, stat, value: the time lock run out, Vera's talk with the pit boss, the vault and the change break's
        // stickers, and the money of Dolly's glove (50), Quill's con (400), Penny's break (40) and the strongbox (1500)
        { "LevelStats", "vaultTimeLock", "open" },
        { "LevelStats", "magdaDistracted", "true" },
        { "LevelStats", "sticker_casino_vault", "true" },
        { "LevelStats", "sticker_casino_chips", "true" },
        { "LevelStats", "currentCostume", "costume_highroller" },
        { "PlayerStats", "wallet", "1990" },
        { "Dolly_Casino", "hasbeenpickpocketed", "true" },
        { "Quill_Casino", "hasbeenconned", "true" },
    };

    [Fact]
    public void The_hotel_played_from_its_entry_is_robbed_through_its_own_modes_and_reaches_home()
    {
        var log = _play.FromEntry().Play("playthrough.txt", frames: 40000);
        Assert.DoesNotContain(log, l => l.Contains("[error]"));

        var hotel = _play.Saved("Map_CasinoHotel");
        foreach (var (sheet, stat, value) in SavedStats.Select(row => ((string)row[0], (string)row[1], (string)row[2])))
            Assert.True(value == hotel.Stat(sheet, stat), $"{sheet}.{stat} is '{hotel.Stat(sheet, stat)}', not '{value}'");
        foreach (var done in new[] { "casino_con", "casino_heist", "casino_savings" })
            Assert.True(hotel.Fact("LevelStats", done).isCompleted, done + " is not completed");
        foreach (var known in new[] { "casino_keycard", "casino_code", "casino_timelock" })
            Assert.True(hotel.Fact("LevelStats", known).isUnlocked, known + " is not unlocked");

        // The hotel's takings reach the world, and Home starts from what this run left.
        var world = _play.Saved("WorldStats");
        Assert.Equal("7", world.Stat("WorldStats", "currentLevel"));
        _play.Saved("WorldStats_Map_Home");
        _play.AssertLeftTheEntryOf("home");
    }

    [Fact]
    public void Tex_and_magda_by_the_curtain_give_up_their_pockets_without_a_fail()
    {
        var log = _play.FromEntry().Play("pockets.txt");
        Assert.DoesNotContain(log, l => l.Contains("[error]"));
        var hotel = _play.Saved("Map_CasinoHotel");
        foreach (var character in new[] { "Tex_Casino", "Magda_Casino" })
            Assert.Equal("true", hotel.Stat(character, "hasbeenpickpocketed"));
        // Tex's 80 and Magda's 40, and the house none the wiser
        Assert.Equal("120", hotel.Stat("PlayerStats", "wallet"));
        Assert.Equal("3", hotel.Stat("LevelStats", "PlayerReputation"));
    }

    [Fact]
    public void The_staff_locker_gives_the_bellhop_jacket_and_a_board_rush_record_gives_the_arcade_sticker()
    {
        var log = _play.FromEntry().Play("arcade.txt");
        Assert.DoesNotContain(log, l => l.Contains("[error]"));
        var hotel = _play.Saved("Map_CasinoHotel");
        var costumes = hotel.Sheet("LevelStats").savedCustomStats!.Single(s => s.statID == "unlockedCostumes");
        Assert.Equal(["costume_bellhop"], costumes.statDataExtended);
        // The jacket goes into the backpack; Zod still wears his own suit.
        Assert.NotEqual("costume_bellhop", hotel.Stat("LevelStats", "currentCostume"));
        // The run's score is kept as the level's best, and Zod's remark on it gives the sticker for 100 or more.
        int score = int.Parse(hotel.Stat("LevelStats", "skateboardLevelScore"), CultureInfo.InvariantCulture);
        Assert.True(score > 0, "the run scored nothing");
        Assert.Equal(score >= 100 ? "true" : "false", hotel.Stat("LevelStats", "sticker_casino_arcade"));
    }
}
