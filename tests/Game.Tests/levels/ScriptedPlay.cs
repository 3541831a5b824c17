using Sleight.Engine;
using Sleight.Game.Tests.Support;

namespace Sleight.Game.Tests.Levels;

/// <summary>
/// A level played by the input scripts in its folder (tests/Game.Tests/levels/NAME), in headless runs of the game as
/// the command line starts them, from the save files its entry folder holds: those the level before it left behind,
/// so that the levels' scripts together play the whole game.
/// </summary>
public sealed class ScriptedPlay : IDisposable
{
    private const string EntryFolderName = "entry";
    private readonly TempFolder _data = new();
    private readonly string _folder;

    public ScriptedPlay(string level)
    {
        Log.ToConsole = false;
        _folder = FolderOf(level);
    }

    public void Dispose() => _data.Dispose();

    public string DataPath => _data.Path;

    private string SaveFolder => Path.Combine(_data.Path, "SaveGameData", SaveLoad.saveAccountName);

    private static string FolderOf(string level) => Path.Combine(Content.RepoPaths.Root, "tests", "Game.Tests", "levels", level);

    /// <summary>Puts the level's entry saves (the world file, its restart copy, the settings) where the run reads them.</summary>
    public ScriptedPlay FromEntry()
    {
        var entry = Path.Combine(_folder, EntryFolderName);
        Assert.True(Directory.Exists(entry), "no entry saves in " + entry);
        Directory.CreateDirectory(SaveFolder);
        foreach (var file in Directory.GetFiles(entry))
            File.Copy(file, Path.Combine(SaveFolder, Path.GetFileName(file)), overwrite: true);
        return this;
    }

    /// <summary>
    /// Plays the script to its end (its last line closes the window) and answers the run's log; in the language of
    /// the settings saved, or in <paramref name="language"/> (a --lang code).
    /// </summary>
    public string[] Play(string script, int frames = 30000, string? language = null)
    {
        var path = Path.Combine(_folder, script);
        var args = $"--headless --seed 1 --fps 60 --frames {frames} --data-dir {_data.Path} --input-script {path}";
        if (language != null) args += " --lang " + language;
        Assert.Equal(0, GameHost.Start(args.Split(' '), TextWriter.Null, TextWriter.Null));
        var log = File.ReadAllLines(Path.Combine(_data.Path, GameHost.LogFileName));
        Assert.True(log[^1].Contains("the game quit"), $"{script} did not get to its end:\n" + string.Join("\n", log.TakeLast(30)));
        return log;
    }

    /// <summary>The save file of that name (a level's scene name, "WorldStats") as the run left it.</summary>
    public SavedSheets Saved(string name) => new(_data.Path, name);

    /// <summary>
    /// The world this run left is the one the next level's entry saves start from: same level, furthest level and
    /// savings, so the scripts stay a chain when either end changes.
    /// </summary>
    public void AssertLeftTheEntryOf(string nextLevel)
    {
        var left = Saved(SaveLoad.WorldStatsKey);
        var entry = new SavedSheets(Path.Combine(FolderOf(nextLevel), EntryFolderName), SaveLoad.WorldStatsKey, directly: true);
        foreach (var stat in new[] { "currentLevel", "furthestLevel", "walletTotal", "walletAmountStolen", "walletAmountNeeded" })
            Assert.True(entry.Stat(SaveLoad.WorldStatsKey, stat) == left.Stat(SaveLoad.WorldStatsKey, stat),
                $"{nextLevel}'s entry world has {stat} '{entry.Stat(SaveLoad.WorldStatsKey, stat)}', this run left "
                + $"'{left.Stat(SaveLoad.WorldStatsKey, stat)}': copy the run's save files into {entry.File}'s folder");
    }
}
