namespace Sleight.Game.Tests.Levels.Lisbon;

/// <summary>
/// Lisbon played from a new game by the input scripts beside this file, in headless runs of the game as the command
/// line starts them, and judged by what the save files hold afterwards.
/// </summary>
public sealed class LisbonPlaythroughTests : IDisposable
{
    private readonly ScriptedPlay _play = new("lisbon");

    public void Dispose() => _play.Dispose();

    public static TheoryData<string, string, string> SavedStats => new()
    {
        // sheet, stat, value: the opening played, the backpack taken, the shirt worn, Rui's sticker earned, and the
        // money of Baltasar's wages (10), the con (30) and the tip cup (12)
        { "LevelStats", "cutscenePlayed", "played" },
        { "LevelStats", "hasBackpack", "true" },
        { "LevelStats", "currentCostume", "costume_tourist" },
        { "LevelStats", "sticker_lisbon_rui", "true" },
        { "LevelStats", "PlayerReputation", "3" },
        { "PlayerStats", "wallet", "52" },
        { "Rui_Lisbon", "hasbeenconned", "true" },
    };

    [Fact]
    public void A_new_game_played_through_Lisbon_reaches_the_mall_with_its_savings_and_a_continue_lands_there()
    {
        var log = _play.Play("playthrough.txt");
        Assert.DoesNotContain(log, l => l.Contains("[error]"));
        AssertProgress();
        var world = _play.Saved("WorldStats");
        Assert.Equal("2500", world.Stat("WorldStats", "walletAmountNeeded"));
        Assert.Equal("52", world.Stat("WorldStats", "walletTotal"));
        Assert.Equal("1", world.Stat("WorldStats", "currentLevel"));
        _play.AssertLeftTheEntryOf("mall");

        // The continue lands in the Mall, whose save writes its own file; Lisbon's stays as it ended.
        var saved = File.GetLastWriteTimeUtc(_play.Saved("Map_Mall").File);
        _play.Play("continue.txt");
        Assert.NotEqual(saved, File.GetLastWriteTimeUtc(_play.Saved("Map_Mall").File));
        AssertProgress();
    }

    private void AssertProgress()
    {
        var lisbon = _play.Saved("Map_Lisbon");
        foreach (var (sheet, stat, value) in SavedStats.Select(row => ((string)row[0], (string)row[1], (string)row[2])))
            Assert.True(value == lisbon.Stat(sheet, stat), $"{sheet}.{stat} is '{lisbon.Stat(sheet, stat)}', not '{value}'");
        foreach (var done in new[] { "lisbon_phone", "lisbon_get_backpack", "lisbon_savings", "lisbon_bus_time" })
            Assert.True(lisbon.Fact("LevelStats", done).isCompleted, done + " is not completed");
        foreach (var known in new[] { "lisbon_nana_debt", "lisbon_terminal" })
            Assert.True(lisbon.Fact("LevelStats", known).isUnlocked, known + " is not unlocked");
        Assert.True(lisbon.Fact("Rui_Lisbon", "rui_con").isCompleted);
    }
}
