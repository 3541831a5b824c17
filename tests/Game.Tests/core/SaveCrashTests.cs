using Sleight.Engine;
using Sleight.Game.Tests.Support;

namespace Sleight.Game.Tests.Core;

/// <summary>A game killed in the middle of a save, then started again on the same folder.</summary>
public class SaveCrashTests
{
    private static string SaveOf(string fileName)
    {
        string? chunk = null;
        if (fileName == SaveLoad.WorldStatsKey) SaveLoad.LoadWorldData(c => chunk = c);
        else SaveLoad.LoadLevel(fileName, (chunks, _) => chunk = chunks.GetValueOrDefault("LevelStats"));
        return chunk ?? "none";
    }

    [Theory]
    // killed right after write step k of the second save (0: not killed); the save both files are of afterwards
    [InlineData(0, 2)]
    [InlineData(1, 1)] // the world file staged
    [InlineData(2, 1)] // the level file staged
    [InlineData(3, 1)] // the journal staged
    [InlineData(4, 2)] // the journal in place: the save is decided
    [InlineData(5, 2)] // the world file renamed
    [InlineData(6, 2)] // the level file renamed
    [InlineData(7, 2)] // the journal removed
    public void After_a_kill_at_any_write_step_the_next_start_sees_both_files_of_the_same_save(int killAfterStep, int expected)
    {
        using var folder = new TempFolder();
        using (var first = new GameTestRun(folder.Path))
        {
            CoreServices.StartDesktop(first);
            SaveLoad.SaveLevel(ChildProcess.Generation("1"), ChildProcess.LevelName);
        }

        var exit = ChildProcess.SaveLevel(folder.Path, 2, killAfterStep);
        Assert.Equal(killAfterStep == 0, exit == 0);

        using var next = new GameTestRun(folder.Path);
        CoreServices.StartDesktop(next);
        var save = "{\"save\":" + expected + "}";
        Assert.Equal(save, SaveOf(ChildProcess.LevelName));
        Assert.Equal(save, SaveOf(SaveLoad.WorldStatsKey));
        Assert.Equal(new[] { "Map_Mall_SaveData.txt", "WorldStats_SaveData.txt" },
            Directory.GetFiles(SaveLoad.GetPath("", false)).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_start_removes_only_the_temporary_files_other_runs_of_the_game_left()
    {
        using var run = new GameTestRun();
        var saves = SaveLoad.GetPath("", false);
        Directory.CreateDirectory(saves);
        string[] stale =
        [
            Path.Combine(saves, $".Map_Mall_SaveData.txt.999999.{Guid.NewGuid():N}.tmp"),
            Path.Combine(run.DataPath, $".achievements.json.999999.{Guid.NewGuid():N}.tmp")
        ];
        string[] kept =
        [
            Path.Combine(saves, ".notes.tmp"),
            Path.Combine(saves, $".Map_Mall_SaveData.txt.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp")
        ];
        foreach (var file in stale.Concat(kept)) File.WriteAllText(file, "half a save");

        CoreServices.StartDesktop(run);

        Assert.All(stale, f => Assert.False(File.Exists(f), f));
        Assert.All(kept, f => Assert.True(File.Exists(f), f));
    }

    [Theory]
    // a journal line that would rename outside the folder or a file that is not a temporary of ours
    [InlineData(".x.1.0123456789abcdef0123456789abcdef.tmp\t../outside.txt")]
    [InlineData("Map_Mall_SaveData.txt\tWorldStats_SaveData.txt")]
    [InlineData("no tab here")]
    public void A_journal_that_is_not_ours_renames_nothing_and_is_removed(string line)
    {
        using var run = new GameTestRun();
        var saves = SaveLoad.GetPath("", false);
        Directory.CreateDirectory(saves);
        File.WriteAllText(Path.Combine(saves, "Map_Mall_SaveData.txt"), "level");
        File.WriteAllText(Path.Combine(saves, "WorldStats_SaveData.txt"), "world");
        File.WriteAllText(Path.Combine(saves, AtomicFile.JournalName), line + "\n");

        CoreServices.StartDesktop(run);

        Assert.False(File.Exists(Path.Combine(saves, AtomicFile.JournalName)));
        Assert.Equal("level", File.ReadAllText(Path.Combine(saves, "Map_Mall_SaveData.txt")));
        Assert.Equal("world", File.ReadAllText(Path.Combine(saves, "WorldStats_SaveData.txt")));
        Assert.False(File.Exists(Path.Combine(run.DataPath, "SaveGameData", "outside.txt")));
    }
}
