/*
 * Plays the game from start to exit through GameHost.Start and judges it by what it leaves on
 * disk: the log and the save files. Each test has its own temporary data folder, and input comes
 * from a script file, so nothing is inspected while the game runs. The first test checks the order
 * of events within one run, and the second starts the game twice on the same folder to see that
 * settings last.
 */
using Sleight.Engine;
using Sleight.Game.Tests.Support;

namespace Sleight.Game.Tests.Menus;

/// <summary>The whole road from the boot scene, played by an input script in a headless run.</summary>
public sealed class GameFlowTests : IDisposable
{
    private readonly TempFolder _data = new();

    public GameFlowTests() => Log.ToConsole = false;

    public void Dispose() => _data.Dispose();

    [Fact]
    public void Accept_new_game_pause_save_and_quit_then_continue_brings_the_level_back_as_saved()
    {
        var script = Path.Combine(Content.RepoPaths.Root, "tests/Game.Tests/menus/scripts/new-game-save-continue.txt");
        // The arguments are split at spaces, so neither path may contain one.
        var args = $"--headless --frames 2400 --data-dir {_data.Path} --input-script {script}".Split(' ');
        Assert.Equal(0, GameHost.Start(args, TextWriter.Null, TextWriter.Null));

        var lines = File.ReadAllLines(_data.File(GameHost.LogFileName));
        // Gives the index of the first line at or after from that contains the text, or -1 when
        // there is none.
        int At(string text, int from = 0) => Array.FindIndex(lines, from, l => l.Contains(text));
        const string intoLisbon = "Old scene: Map_TransitionLevel, new: Map_Lisbon";
        var accepted = At("EULA accept status:True");
        var firstVisit = At(intoLisbon);
        var saved = At("Saving WorldStats");
        var backOnTitle = At("Old scene: Map_Lisbon, new: Scene_Title");
        // The search starts at the return to the title, to find the second entry and not the first
        // again. FindIndex throws on a start of -1, so a missing return is clamped to 0 and left
        // for the assertion below to report with the whole log.
        var secondVisit = At(intoLisbon, Math.Max(backOnTitle, 0));
        // A missing line gives -1. As the first index must be at least 0 and each later one
        // greater, the chain fails for a missing line as well as for a wrong order.
        Assert.True(accepted >= 0 && accepted < firstVisit && firstVisit < saved && saved < backOnTitle && backOnTitle < secondVisit,
            string.Join("\n", lines));
        // Every sound the road plays is in the bank, so nothing warns.
        Assert.DoesNotContain(lines, l => l.Contains("[error]") || l.Contains("[warning]"));
        // The level comes back as saved: its opening has played and is not played again.
        Assert.Single(lines, l => l.Contains("CALLED PlayVideo"));

        var files = Path.Combine(_data.Path, "SaveGameData", "Default");
        Assert.Contains("\"isAccepted\":true", File.ReadAllText(Path.Combine(files, "OptionsSaveData_SaveData.txt")));
        Assert.Contains("\"statData\":\"played\"", File.ReadAllText(Path.Combine(files, "Map_Lisbon_SaveData.txt")));
    }

    [Fact]
    public void French_a_quieter_music_and_interact_on_f_set_in_the_options_are_there_at_the_next_start()
    {
        var script = Path.Combine(Content.RepoPaths.Root, "tests/Game.Tests/menus/scripts/options-french-music-remap.txt");
        Assert.Equal(0, GameHost.Start($"--headless --frames 920 --data-dir {_data.Path} --input-script {script}".Split(' '),
            TextWriter.Null, TextWriter.Null));
        var settings = File.ReadAllText(Path.Combine(_data.Path, "SaveGameData", "Default", "OptionsSaveData_SaveData.txt"));
        Assert.Contains("\"musicBusVolume\":0.8", settings);
        // The key maps are stored as JSON text inside a JSON string, so the file itself has a
        // backslash before each inner quote.
        Assert.Contains("{\\\"actionId\\\":4,\\\"elementId\\\":102", settings);

        // Removes the first run's log, so the lines read below can only come from the second
        // start.
        File.Delete(_data.File(GameHost.LogFileName));
        // Runs without an input script, so French, the volume and the key maps must come from the
        // saved files.
        Assert.Equal(0, GameHost.Start($"--headless --frames 480 --data-dir {_data.Path}".Split(' '), TextWriter.Null, TextWriter.Null));

        var lines = File.ReadAllLines(_data.File(GameHost.LogFileName));
        Assert.Contains(lines, l => l.Contains("Save data was found! Setting01: French"));
        Assert.Contains(lines, l => l.Contains("Language: French"));
        Assert.Contains(lines, l => l.Contains("MusicBusVol: 0.8"));
        Assert.Contains(lines, l => l.Contains("Save data was found for ControlsSettingGroup Setting01: keyboardMaps = 6 maps"));
    }
}
