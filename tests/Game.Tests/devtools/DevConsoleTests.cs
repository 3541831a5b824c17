using Sleight.Engine;
using Sleight.Engine.Devices;
using Sleight.Game.Tests.Support;

namespace Sleight.Game.Tests.Devtools;

public class DevConsoleTests
{
    static DevConsole Commands(GameTestRun run)
    {
        var console = new DevConsole();
        MobileDebugConsoleCommands.Register(console, new GameObject("Host").AddComponent<ConsoleHostProbe>());
        run.Frames();
        return console;
    }

    sealed class ConsoleHostProbe : Component;

    [Theory]
    [InlineData("PrintTargetFrameRate", "Target Frame Rate: 60")]
    [InlineData("printtargetframerate", "Target Frame Rate: 60")]
    [InlineData("  PrintTargetFrameRate  ", "Target Frame Rate: 60")]
    [InlineData("PrintTargetFrameRate 5", "PrintTargetFrameRate takes no arguments, not 1. Usage: PrintTargetFrameRate")]
    [InlineData("SetTargetFrameRate 30", "Target Frame Rate: 30")]
    [InlineData("SetTargetFrameRate 0", "SetTargetFrameRate: fps must be from 1 to 1000, not 0. Usage: SetTargetFrameRate fps")]
    [InlineData("SetTargetFrameRate fast", "SetTargetFrameRate: fps must be a whole number, not 'fast'. Usage: SetTargetFrameRate fps")]
    [InlineData("SetTargetFrameRate", "SetTargetFrameRate takes 1 argument, not 0. Usage: SetTargetFrameRate fps")]
    [InlineData("PrintCurrentResolution", "Resolution: 1280x720")]
    [InlineData("PrintResolutions", "Resolution: 1280x720")]
    [InlineData("SetResolution 1600 900", "Resolution asked: 1600x900")]
    [InlineData("SetResolution 1600", "SetResolution takes 2 arguments, not 1. Usage: SetResolution width height")]
    [InlineData("SetResolution 1600 0", "SetResolution: height must be from 1 to 16384, not 0. Usage: SetResolution width height")]
    [InlineData("SetResolutionRespectingAspectRatio 720", "Resolution asked: 720 high at the display's aspect")]
    [InlineData("SetResolutionRespectingAspectRatio 99999",
        "SetResolutionRespectingAspectRatio: height must be from 1 to 16384, not 99999. Usage: SetResolutionRespectingAspectRatio height")]
    [InlineData("ShowTouchControls true", "There are no touch controls in this scene")]
    [InlineData("ShowTouchControls maybe",
        "ShowTouchControls: show must be true or false, not 'maybe'. Usage: ShowTouchControls true|false")]
    [InlineData("CheatGameState 0", "There is no game-state debugger in this scene")]
    [InlineData("CheatGameState x", "CheatGameState: index must be a whole number, not 'x'. Usage: CheatGameState index")]
    [InlineData("CheatAddMoney 10", "There is no debug tool in this scene")]
    [InlineData("CheatAddMoney 99999999999",
        "CheatAddMoney: amount must be a whole number, not '99999999999'. Usage: CheatAddMoney amount")]
    [InlineData("CheatNextLevel", "There is no debug tool in this scene")]
    [InlineData("LoadScene 8", "LoadScene: level must be from 0 to 7, not 8. Usage: LoadScene level")]
    [InlineData("LoadScene -1", "LoadScene: level must be from 0 to 7, not -1. Usage: LoadScene level")]
    [InlineData("LoadScene 3", "Loading Map_Venganza_P1")]
    [InlineData("", "")]
    public void Each_command_answers_its_good_and_bad_arguments(string line, string answer)
    {
        using var run = new GameTestRun();
        var frameRate = Platform.TargetFrameRate;
        Platform.TargetFrameRate = 60;
        try
        {
            Assert.Equal(answer, Commands(run).Execute(line));
        }
        finally
        {
            Platform.TargetFrameRate = frameRate;
        }
    }

    [Fact]
    public void An_unknown_command_is_answered_with_the_list_of_commands()
    {
        using var run = new GameTestRun();
        var answer = Commands(run).Execute("Teleport home");
        Assert.StartsWith("Unknown command 'Teleport'. The commands are: CheatAddMoney, CheatGameState,", answer);
        Assert.EndsWith("SetTargetFrameRate, ShowTouchControls", answer);
    }

    [Theory]
    [InlineData("PrintT", "PrintTargetFrameRate ", "")]
    [InlineData("cheatn", "CheatNextLevel ", "")]
    [InlineData("Print", "Print", "PrintCurrentResolution  PrintResolutions  PrintTargetFrameRate")]
    [InlineData("SetRes", "SetResolution", "SetResolution  SetResolutionRespectingAspectRatio")]
    [InlineData("Zz", "Zz", "No command starts with 'Zz'")]
    [InlineData("LoadScene 1", "LoadScene 1", "")]
    public void Tab_completes_the_command_name(string typed, string completed, string listing)
    {
        using var run = new GameTestRun();
        Assert.Equal((completed, listing), Commands(run).Complete(typed));
    }

    [Fact]
    public void History_walks_back_and_forth_over_the_lines_run_without_repeats()
    {
        var console = new DevConsole();
        Assert.Equal("", console.Previous());
        foreach (var line in new[] { "a", "b 1", "b  1", "c" }) console.Execute(line);

        Assert.Equal(new[] { "a", "b 1", "c" }, console.History);
        Assert.Equal(new[] { "c", "b 1", "a", "a" },
            new[] { console.Previous(), console.Previous(), console.Previous(), console.Previous() });
        Assert.Equal(new[] { "b 1", "c", "", "" }, new[] { console.Next(), console.Next(), console.Next(), console.Next() });
    }
}
