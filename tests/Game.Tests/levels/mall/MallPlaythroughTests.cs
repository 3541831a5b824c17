namespace Sleight.Game.Tests.Levels.Mall;

/// <summary>
/// The Mall played by the input script beside this file, from the saves Lisbon's end left (the entry folder) to the
/// Hormliner, in a headless run of the game as the command line starts it, and judged by what the save files hold.
/// </summary>
public sealed class MallPlaythroughTests : IDisposable
{
    private readonly ScriptedPlay _play = new ScriptedPlay("mall").FromEntry();

    public void Dispose() => _play.Dispose();

    public static TheoryData<string, string, string> SavedStats => new()
    {
        // sheet, stat, value: the fountain's coins (15 and a sticker), Finch's con (60, the outcome's 10, a sticker),
        // and the three pockets: Marguerite's 20, Pike's 30 and Sal's 35 in his story
        { "LevelStats", "sticker_mall_fountain", "true" },
        { "LevelStats", "sticker_mall_moonrock", "true" },
        { "LevelStats", "PlayerReputation", "3" },
        { "PlayerStats", "wallet", "170" },
        { "Finch_Mall", "hasbeenconned", "true" },
        { "Marguerite_Mall", "hasbeenpickpocketed", "true" },
        { "Pike_Mall", "hasbeenpickpocketed", "true" },
        { "Sal_Mall", "hasbeenpickpocketed", "true" },
    };

    [Fact]
    public void From_lisbons_end_the_mall_is_played_to_the_train_with_the_ticket_and_its_savings()
    {
        var log = _play.Play("playthrough.txt");
        Assert.DoesNotContain(log, l => l.Contains("[error]"));

        var mall = _play.Saved("Map_Mall");
        foreach (var (sheet, stat, value) in SavedStats.Select(row => ((string)row[0], (string)row[1], (string)row[2])))
            Assert.True(value == mall.Stat(sheet, stat), $"{sheet}.{stat} is '{mall.Stat(sheet, stat)}', not '{value}'");
        foreach (var (sheet, done) in new[] { ("LevelStats", "mall_ticket"), ("LevelStats", "mall_savings"), ("Finch_Mall", "finch_con") })
            Assert.True(mall.Fact(sheet, done).isCompleted, done + " is not completed");
        foreach (var (sheet, known) in new[] { ("LevelStats", "mall_code"), ("LevelStats", "mall_soldout"), ("Finch_Mall", "finch_space") })
            Assert.True(mall.Fact(sheet, known).isUnlocked, known + " is not known");
        var carried = mall.Sheet("PlayerStats").savedInventory!.Select(item => item.uniqueID).ToList();
        foreach (var item in new[] { "item_hormliner_ticket", "item_perfume_sample", "item_pretzel_coupon" })
            Assert.Contains(item, carried);
        Assert.DoesNotContain("item_moon_rock", carried);

        Assert.Equal("2", _play.Saved("WorldStats").Stat("WorldStats", "currentLevel"));
        _play.AssertLeftTheEntryOf("train");
    }
}
