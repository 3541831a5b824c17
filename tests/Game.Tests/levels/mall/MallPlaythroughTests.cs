namespace Sleight.Game.Tests.Levels.Mall;

/// <summary>
/// The Mall played by the input script beside this file, from the saves Lisbon's end left (the entry folder), in a
/// headless run of the game as the command line starts it, and judged by what the save files hold afterwards.
/// </summary>
public sealed class MallPlaythroughTests : IDisposable
{
    private readonly ScriptedPlay _play = new ScriptedPlay("mall").FromEntry();

    public void Dispose() => _play.Dispose();

    public static TheoryData<string, string, string> SavedStats => new()
    {
        // sheet, stat, value: the fountain's coins (15 and a sticker) and Finch's con (60, and the outcome's 10)
        { "LevelStats", "sticker_mall_fountain", "true" },
        { "LevelStats", "PlayerReputation", "3" },
        { "PlayerStats", "wallet", "85" },
        { "Finch_Mall", "hasbeenconned", "true" },
    };

    [Fact]
    public void Continue_lands_in_the_Mall_where_the_gossip_the_overheard_code_the_coins_and_Finchs_con_are_saved()
    {
        var log = _play.Play("playthrough.txt");
        Assert.DoesNotContain(log, l => l.Contains("[error]"));
        Assert.Equal("1", _play.Saved("WorldStats").Stat("WorldStats", "currentLevel"));

        var mall = _play.Saved("Map_Mall");
        foreach (var (sheet, stat, value) in SavedStats.Select(row => ((string)row[0], (string)row[1], (string)row[2])))
            Assert.True(value == mall.Stat(sheet, stat), $"{sheet}.{stat} is '{mall.Stat(sheet, stat)}', not '{value}'");
        Assert.True(mall.Fact("LevelStats", "mall_code").isUnlocked, "the overheard code is not known");
        Assert.True(mall.Fact("Finch_Mall", "finch_space").isUnlocked, "Marguerite's gossip is not known");
        Assert.True(mall.Fact("Finch_Mall", "finch_con").isCompleted, "Finch's con is not done");
    }
}
