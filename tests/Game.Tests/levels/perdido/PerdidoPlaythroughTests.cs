namespace Sleight.Game.Tests.Levels.Perdido;

/// <summary>
/// Perdido played from Venganza by day's end by the input scripts beside this file, in headless runs of the game as
/// the command line starts them, and judged by what the save files hold afterwards.
/// </summary>
public sealed class PerdidoPlaythroughTests : IDisposable
{
    private readonly ScriptedPlay _play = new("perdido");

    public void Dispose() => _play.Dispose();

    public static TheoryData<string, string, string> SavedStats => new()
    {
        // sheet, stat, value: the bell rung, the map handed over, and the money of the Swap Shop (3 x 8), Gaston's
        // tour (12) and the collection box (10)
        { "LevelStats", "sticker_perdido_bell", "true" },
        { "LevelStats", "sticker_perdido_map", "true" },
        { "LevelStats", "PlayerReputation", "3" },
        { "PlayerStats", "wallet", "46" },
        { "Gaston_Perdido", "hasbeenpickpocketed", "true" },
    };

    [Fact]
    public void Perdido_played_from_its_entry_is_robbed_meets_its_goal_and_reaches_venganza_by_night()
    {
        var log = _play.FromEntry().Play("playthrough.txt");
        Assert.DoesNotContain(log, l => l.Contains("[error]"));

        var perdido = _play.Saved("Map_Perdido");
        foreach (var (sheet, stat, value) in SavedStats.Select(row => ((string)row[0], (string)row[1], (string)row[2])))
            Assert.True(value == perdido.Stat(sheet, stat), $"{sheet}.{stat} is '{perdido.Stat(sheet, stat)}', not '{value}'");
        foreach (var done in new[] { "perdido_robbed", "perdido_ride", "perdido_savings" })
            Assert.True(perdido.Fact("LevelStats", done).isCompleted, done + " is not completed");
        Assert.True(perdido.Fact("Margot_Perdido", "margot_scarf").isUnlocked);

        // Vera took the whole total the entry brought; only Perdido's own wallet reaches the next level.
        var entry = new SavedSheets(Path.Combine(Content.RepoPaths.Root, "tests", "Game.Tests", "levels", "perdido", "entry"),
            "WorldStats", directly: true);
        var world = _play.Saved("WorldStats");
        Assert.Equal(entry.Stat("WorldStats", "walletTotal"), world.Stat("WorldStats", "walletAmountStolen"));
        Assert.Equal("46", world.Stat("WorldStats", "walletTotal"));
        Assert.Equal("5", world.Stat("WorldStats", "currentLevel"));
        _play.Saved("Map_Venganza_P2");
        _play.AssertLeftTheEntryOf("vp2");
    }

    [Fact]
    public void Perdido_entered_again_after_the_robbery_takes_nothing_more_from_the_world()
    {
        // The world of a run robbed already: a chapter replay keeps it, and the level's own file is not read.
        _play.FromEntry();
        var worldFile = Path.Combine(_play.DataPath, "SaveGameData", SaveLoad.saveAccountName, "WorldStats_SaveData.txt");
        const string total = "\"statID\":\"walletTotal\",\"statType\":0,\"statData\":\"";
        const string stolen = "\"statID\":\"walletAmountStolen\",\"statType\":0,\"statData\":\"";
        var text = File.ReadAllText(worldFile).Replace(total, total + "7").Replace(stolen + "0\"", stolen + "850\"");
        File.WriteAllText(worldFile, text);
        var before = _play.Saved("WorldStats").Stat("WorldStats", "walletTotal");

        _play.Play("replay.txt");

        var world = _play.Saved("WorldStats");
        Assert.Equal(before, world.Stat("WorldStats", "walletTotal"));
        Assert.Equal("850", world.Stat("WorldStats", "walletAmountStolen"));
    }
}
