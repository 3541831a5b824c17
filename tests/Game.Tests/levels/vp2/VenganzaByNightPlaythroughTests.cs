namespace Sleight.Game.Tests.Levels.Vp2;

/// <summary>
/// Venganza by night played from its entry saves (Perdido's run: the robbed stake held by the world) by the input
/// scripts beside this file, in headless runs of the game as the command line starts it, and judged by what the save
/// files hold afterwards.
/// </summary>
public sealed class VenganzaByNightPlaythroughTests : IDisposable
{
    private readonly ScriptedPlay _play = new ScriptedPlay("vp2").FromEntry();

    public void Dispose() => _play.Dispose();

    public static TheoryData<string, string, string> SavedStats => new()
    {
        // sheet, stat, value: the coat worn past Rusty, the office's and the ledger's stickers, the stake given back,
        // Vera taken kindly, Rusty conned off his post, and Sheen's pocket picked in his talk
        { "LevelStats", "currentCostume", "costume_undertaker" },
        { "LevelStats", "sticker_vp2_keypad", "true" },
        { "LevelStats", "sticker_vp2_telegram", "true" },
        { "LevelStats", "moneyReturned", "true" },
        { "LevelStats", "rustyOffPost", "true" },
        { "LevelStats", "veraMood", "2" },
        { "Rusty_VP2", "hasbeenconned", "true" },
        { "Sheen_VP2", "hasbeenpickpocketed", "true" },
    };

    [Fact]
    public void Venganza_by_night_played_from_its_entry_gets_the_stake_back_and_reaches_the_casino_hotel()
    {
        var stolen = new SavedSheets(Path.Combine(Content.RepoPaths.Root, "tests", "Game.Tests", "levels", "vp2", "entry"),
            SaveLoad.WorldStatsKey, directly: true).Stat("WorldStats", "walletAmountStolen");

        var log = _play.Play("playthrough.txt");
        Assert.DoesNotContain(log, l => l.Contains("[error]"));

        var venganza = _play.Saved("Map_Venganza_P2");
        foreach (var (sheet, stat, value) in SavedStats.Select(row => ((string)row[0], (string)row[1], (string)row[2])))
            Assert.True(value == venganza.Stat(sheet, stat), $"{sheet}.{stat} is '{venganza.Stat(sheet, stat)}', not '{value}'");
        foreach (var done in new[] { "vp2_find_vera", "vp2_partners", "vp2_invite", "vp2_savings" })
            Assert.True(venganza.Fact("LevelStats", done).isCompleted, done + " is not completed");
        foreach (var known in new[] { "vp2_code", "vp2_blackmail" })
            Assert.True(venganza.Fact("LevelStats", known).isUnlocked, known + " is not unlocked");

        // The stake back, then Sheen's 120, Rusty's 40 and the sheriff's 100 for the telegram she kept.
        var wallet = float.Parse(stolen, System.Globalization.CultureInfo.InvariantCulture) + 120 + 40 + 100;
        Assert.Equal(wallet.ToString(System.Globalization.CultureInfo.InvariantCulture), venganza.Stat("PlayerStats", "wallet"));

        var world = _play.Saved("WorldStats");
        Assert.Equal("6", world.Stat("WorldStats", "currentLevel"));
        Assert.Equal("6", _play.Saved("WorldStats_Map_CasinoHotel").Stat("WorldStats", "currentLevel"));
        _play.AssertLeftTheEntryOf("casino");
    }

    [Fact]
    public void Percys_errand_and_the_piano_jar_pay_their_tip_and_their_tips()
    {
        var log = _play.Play("tips.txt");
        Assert.DoesNotContain(log, l => l.Contains("[error]"));
        var venganza = _play.Saved("Map_Venganza_P2");
        Assert.Equal("true", venganza.Stat("LevelStats", "percyTipped"));
        // Percy's 15 and the jar's 20, on the empty wallet the level starts with.
        Assert.Equal("35", venganza.Stat("PlayerStats", "wallet"));
    }
}
