namespace Sleight.Game.Tests.Levels.Casino;

/// <summary>
/// The hotel failed three times by tapejob.txt from its entry saves, in a headless run of the game as the command line
/// starts it, and judged by the save it leaves after the tape job.
/// </summary>
public sealed class CasinoTapeJobTests : IDisposable
{
    private readonly ScriptedPlay _play = new("casino");

    public void Dispose() => _play.Dispose();

    public static TheoryData<string, string, string> SavedStats => new()
    {
        // sheet, stat, value: the job gave the house's trust back, and the wallet (Penny's 40 for the change break)
        { "LevelStats", "PlayerReputation", "3" },
        { "LevelStats", "burntNPCCount", "0" },
        { "LevelStats", "tapeJobPending", "false" },
        { "PlayerStats", "wallet", "40" },
        // the three who failed Zod remember no face, and none lost a thing
        { "Tex_Casino", "burntCostumes", "" },
        { "Magda_Casino", "burntCostumes", "" },
        { "Quill_Casino", "burntCostumes", "" },
        { "Tex_Casino", "hasbeenpickpocketed", "false" },
        { "Magda_Casino", "hasbeenpickpocketed", "false" },
        { "Quill_Casino", "hasbeenconned", "false" },
        // Magda talked three times: with Vera on the floor, over her pocket, and the Busted talk
        { "Magda_Casino", "chatcount", "3" },
    };

    [Fact]
    public void Failing_the_house_three_times_lands_in_the_tape_job_which_gives_everything_back()
    {
        var log = _play.FromEntry().Play("tapejob.txt");
        Assert.DoesNotContain(log, l => l.Contains("[error]"));
        var hotel = _play.Saved("Map_CasinoHotel");
        foreach (var (sheet, stat, value) in SavedStats.Select(row => ((string)row[0], (string)row[1], (string)row[2])))
            Assert.True(value == hotel.Stat(sheet, stat), $"{sheet}.{stat} is '{hotel.Stat(sheet, stat)}', not '{value}'");
        // Burned names are kept as a list beside the text; the job clears that too.
        foreach (var character in new[] { "Tex_Casino", "Magda_Casino", "Quill_Casino" })
            Assert.Empty(hotel.Sheet(character).savedCustomStats!.Single(s => s.statID == "burntCostumes").statDataExtended!);
        // A job still running would be saved to resume; one finished leaves no record.
        Assert.DoesNotContain(MinigameCtrl_Rewind.saveKey, File.ReadAllText(hotel.File));
    }
}
