namespace Sleight.Game.Tests.Levels.Vp1;

/// <summary>
/// Venganza by day played from its entry saves by the input script beside this file, in a headless run of the game
/// as the command line starts it, and judged by what the save files hold afterwards.
/// </summary>
public sealed class VenganzaPlaythroughTests : IDisposable
{
    private readonly ScriptedPlay _play = new ScriptedPlay("vp1").FromEntry();

    public void Dispose() => _play.Dispose();

    public static TheoryData<string, string, string> SavedStats => new()
    {
        // sheet, stat, value: the cowboy outfit worn past Rusty, the poster's and the payday's stickers, Jeb's pocket
        // picked, Rusty conned, and the money of Vera's advance (30), Jeb (60), the piano jar (20), Ma's price for the
        // nugget (40) and the payroll (200)
        { "LevelStats", "currentCostume", "costume_cowboy" },
        { "LevelStats", "sticker_vp1_wanted", "true" },
        { "LevelStats", "sticker_vp1_payroll", "true" },
        { "LevelStats", "PlayerReputation", "3" },
        { "PlayerStats", "wallet", "350" },
        { "Jeb_VP1", "hasbeenpickpocketed", "true" },
        { "Rusty_VP1", "hasbeenconned", "true" },
    };

    [Fact]
    public void Venganza_played_from_its_entry_wins_the_payroll_and_its_savings_and_reaches_perdido()
    {
        var log = _play.Play("playthrough.txt");
        Assert.DoesNotContain(log, l => l.Contains("[error]"));

        var venganza = _play.Saved("Map_Venganza_P1");
        foreach (var (sheet, stat, value) in SavedStats.Select(row => ((string)row[0], (string)row[1], (string)row[2])))
            Assert.True(value == venganza.Stat(sheet, stat), $"{sheet}.{stat} is '{venganza.Stat(sheet, stat)}', not '{value}'");
        foreach (var done in new[] { "vp1_payroll", "vp1_savings" })
            Assert.True(venganza.Fact("LevelStats", done).isCompleted, done + " is not completed");
        foreach (var known in new[] { "vp1_wanted", "vp1_quill_vault" })
            Assert.True(venganza.Fact("LevelStats", known).isUnlocked, known + " is not unlocked");
        Assert.True(venganza.Fact("Rusty_VP1", "rusty_tell").isUnlocked, "the deputy's word about Rusty's ear was not caught");

        var world = _play.Saved("WorldStats");
        Assert.Equal("4", world.Stat("WorldStats", "currentLevel"));
        Assert.Equal("4", _play.Saved("WorldStats_Map_Perdido").Stat("WorldStats", "currentLevel"));
        _play.AssertLeftTheEntryOf("perdido");
    }
}
