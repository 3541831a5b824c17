namespace Sleight.Game.Tests.Levels.Home;

/// <summary>
/// Home, the end of the game, played from the saves the Casino Hotel's end left (the entry folder) by the input script
/// beside this file, in a headless run of the game as the command line starts it: the reunion, Hank's and Quill's cons,
/// the pie table, the payment, the finale, the end credits and the title, then Continue once more. Judged by the saves it leaves.
/// </summary>
public sealed class HomePlaythroughTests : IDisposable
{
    private readonly ScriptedPlay _play = new ScriptedPlay("home").FromEntry();

    public void Dispose() => _play.Dispose();

    public static TheoryData<string, string, string> SavedStats => new()
    {
        // sheet, stat, value: the drive home seen, the bulldozer come and gone, Quill's boast heard, the pies tasted,
        // both cons, and the yard sale's 5 for the key Zod carried
        { "LevelStats", "cutscenePlayed", "played" },
        { "LevelStats", "quillArrived", "true" },
        { "LevelStats", "quillConfessed", "true" },
        { "LevelStats", "sticker_home_confession", "true" },
        { "LevelStats", "sticker_home_pie", "true" },
        { "LevelStats", "PlayerReputation", "3" },
        { "PlayerStats", "wallet", "5" },
        { "Hank_Home", "hasbeenconned", "true" },
        { "Quill_Home", "hasbeenconned", "true" },
    };

    [Fact]
    public void Home_played_from_its_entry_ends_the_game_in_the_credits_and_the_title_and_continues_where_it_ended()
    {
        var log = _play.Play("playthrough.txt");
        Assert.DoesNotContain(log, l => l.Contains("[error]"));

        var home = _play.Saved("Map_Home");
        foreach (var (sheet, stat, value) in SavedStats.Select(row => ((string)row[0], (string)row[1], (string)row[2])))
            Assert.True(value == home.Stat(sheet, stat), $"{sheet}.{stat} is '{home.Stat(sheet, stat)}', not '{value}'");
        foreach (var done in new[] { "home_reunion", "home_paid", "home_bulldozer", "home_confession" })
            Assert.True(home.Fact("LevelStats", done).isCompleted, done + " is not completed");

        // The end loses nothing: the world still holds the whole journey, the finale worked out the cons' share once
        // (the world total less the heist's 1500), and the restart copy is the one Home was entered with.
        // The total is the entry's, which the Casino Hotel's run leaves.
        var entry = new SavedSheets(Path.Combine(Content.RepoPaths.Root, "tests", "Game.Tests", "levels", "home", "entry"),
            "WorldStats", directly: true);
        string total = entry.Stat("WorldStats", "walletTotal");
        string cons = (int.Parse(total) - 1500).ToString();
        var world = _play.Saved("WorldStats");
        var kept = new[] { ("currentLevel", "7"), ("furthestLevel", "7"), ("walletTotal", total), ("consAmount", cons) };
        foreach (var (stat, value) in kept)
            Assert.True(value == world.Stat("WorldStats", stat), $"the world's {stat} is '{world.Stat("WorldStats", stat)}', not {value}");
        var restart = _play.Saved("WorldStats_Map_Home");
        Assert.Equal((total, "0"), (restart.Stat("WorldStats", "walletTotal"), restart.Stat("WorldStats", "consAmount")));
    }
}
