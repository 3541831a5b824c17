namespace Sleight.Game.Tests.Levels.Train;

/// <summary>
/// The Hormliner played from the saves the Mall left, by the input scripts beside this file, in a headless run of the
/// game as the command line starts it, and judged by what the save files hold afterwards.
/// </summary>
public sealed class TrainPlaythroughTests : IDisposable
{
    private readonly ScriptedPlay _play = new("train");

    public void Dispose() => _play.Dispose();

    public static TheoryData<string, string, string> SavedStats => new()
    {
        // sheet, stat, value: the train stood at Venganza, the porter's uniform worn, the three stickers (the overheard
        // word, the Countess's hatboxes, the conductor's record run), and the money of Vera's partnership (60), the two
        // envelopes (40), the Countess's tip (40), her jewel case (80) and the conductor's tip (40)
        { "LevelStats", "trainArrived", "true" },
        { "LevelStats", "currentCostume", "costume_porter" },
        { "LevelStats", "sticker_train_eavesdrop", "true" },
        { "LevelStats", "sticker_train_countess", "true" },
        { "LevelStats", "sticker_train_express", "true" },
        { "LevelStats", "PlayerReputation", "3" },
        { "PlayerStats", "wallet", "260" },
        { "Vera_Train", "hasbeenconned", "true" },
        { "Abernathy_Train", "hasbeenconned", "true" },
    };

    [Fact]
    public void From_the_malls_end_the_train_is_played_to_venganza_with_its_savings()
    {
        _play.FromEntry();
        var log = _play.Play("playthrough.txt");
        Assert.DoesNotContain(log, l => l.Contains("[error]"));
        var train = _play.Saved("Map_Train");
        foreach (var (sheet, stat, value) in SavedStats.Select(row => ((string)row[0], (string)row[1], (string)row[2])))
            Assert.True(value == train.Stat(sheet, stat), $"{sheet}.{stat} is '{train.Stat(sheet, stat)}', not '{value}'");
        var done = new[] { ("LevelStats", "train_partner"), ("LevelStats", "train_savings"), ("Vera_Train", "vera_who") };
        foreach (var (sheet, toDo) in done)
            Assert.True(train.Fact(sheet, toDo).isCompleted, toDo + " is not completed");
        var known = new[] { ("LevelStats", "train_arrive"), ("LevelStats", "train_quill"), ("Vera_Train", "vera_knows_quill") };
        foreach (var (sheet, fact) in known)
            Assert.True(train.Fact(sheet, fact).isUnlocked, fact + " is not unlocked");
        Assert.Contains(train.Sheet("PlayerStats").savedInventory!, item => item.uniqueID == "item_brooch");

        var world = _play.Saved("WorldStats");
        Assert.Equal("3", world.Stat("WorldStats", "currentLevel"));
        Assert.True(File.Exists(_play.Saved("Map_Venganza_P1").File), "Venganza by day was never saved");
        _play.AssertLeftTheEntryOf("vp1");
    }

    [Fact]
    public void The_dining_cars_two_pockets_give_up_pasquales_fifteen_and_rustys_fifty_and_matchbook()
    {
        _play.FromEntry();
        var log = _play.Play("pockets.txt");
        Assert.DoesNotContain(log, l => l.Contains("[error]"));
        var train = _play.Saved("Map_Train");
        Assert.Equal("true", train.Stat("Pasquale_Train", "hasbeenpickpocketed"));
        Assert.Equal("true", train.Stat("Rusty_Train", "hasbeenpickpocketed"));
        Assert.Equal("65", train.Stat("PlayerStats", "wallet"));
        Assert.Contains(train.Sheet("PlayerStats").savedInventory!, item => item.uniqueID == "item_quill_matchbook");
    }
}
