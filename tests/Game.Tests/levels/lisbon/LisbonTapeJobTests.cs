namespace Sleight.Game.Tests.Levels.Lisbon;

/// <summary>
/// Lisbon failed three times from a new game by tapejob.txt, in a headless run of the game as the command line
/// starts it, and judged by the save it leaves after the tape job.
/// </summary>
public sealed class LisbonTapeJobTests : IDisposable
{
    private readonly ScriptedPlay _play = new("lisbon");

    public void Dispose() => _play.Dispose();

    public static TheoryData<string, string, string> SavedStats => new()
    {
        // sheet, stat, value: the job gave the town's trust back and the wallet (Baltasar's 10 bucks of wages)
        { "LevelStats", "PlayerReputation", "3" },
        { "LevelStats", "burntNPCCount", "0" },
        { "LevelStats", "tapeJobPending", "false" },
        { "PlayerStats", "wallet", "10" },
        // the three the town was failed by remember no face, and none lost a thing
        { "Pemberton_Lisbon", "burntCostumes", "" },
        { "Graca_Lisbon", "burntCostumes", "" },
        { "Rui_Lisbon", "burntCostumes", "" },
        { "Pemberton_Lisbon", "hasbeenpickpocketed", "false" },
        { "Graca_Lisbon", "hasbeenpickpocketed", "false" },
        { "Rui_Lisbon", "hasbeenconned", "false" },
        // Tio talked three times: the wake-up, the tutorial and the Busted talk; Faria warned Zod after each pocket
        { "Baltasar_Lisbon", "chatcount", "3" },
        { "Faria_Lisbon", "chatcount", "2" },
    };

    [Fact]
    public void Failing_the_town_three_times_lands_in_the_tape_job_which_gives_everything_back()
    {
        _play.Play("tapejob.txt");
        var lisbon = _play.Saved("Map_Lisbon");
        foreach (var (sheet, stat, value) in SavedStats.Select(row => ((string)row[0], (string)row[1], (string)row[2])))
            Assert.True(value == lisbon.Stat(sheet, stat), $"{sheet}.{stat} is '{lisbon.Stat(sheet, stat)}', not '{value}'");
        // A job still running would be saved to resume; one finished leaves no record.
        Assert.DoesNotContain(MinigameCtrl_Rewind.saveKey, File.ReadAllText(lisbon.File));
    }
}
