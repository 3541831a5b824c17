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
        var args = $"--headless --frames 1000 --data-dir {_data.Path} --input-script {script}".Split(' ');
        Assert.Equal(0, GameHost.Start(args, TextWriter.Null, TextWriter.Null));

        var lines = File.ReadAllLines(_data.File(GameHost.LogFileName));
        int At(string text, int from = 0) => Array.FindIndex(lines, from, l => l.Contains(text));
        var accepted = At("EULA accept status:True");
        var firstVisit = At("Level visit 1 of Map_Lisbon");
        var saved = At("Saving WorldStats");
        var backOnTitle = At("Old scene: Map_Lisbon, new: Scene_Title");
        var secondVisit = At("Level visit 2 of Map_Lisbon");
        Assert.True(accepted >= 0 && accepted < firstVisit && firstVisit < saved && saved < backOnTitle && backOnTitle < secondVisit,
            string.Join("\n", lines));
        // Every sound the road plays is in the bank, so nothing warns.
        Assert.DoesNotContain(lines, l => l.Contains("[error]") || l.Contains("[warning]"));

        var files = Path.Combine(_data.Path, "SaveGameData", "Default");
        Assert.Contains("\"isAccepted\":true", File.ReadAllText(Path.Combine(files, "OptionsSaveData_SaveData.txt")));
        Assert.Contains("\"visits\":1", File.ReadAllText(Path.Combine(files, "Map_Lisbon_SaveData.txt")));
    }
}
