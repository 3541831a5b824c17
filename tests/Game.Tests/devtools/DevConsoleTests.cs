/*
 * Tests the console without its window: lines go straight into DevConsole.Execute, Complete and
 * the history calls, and the returned text is compared. MobileDebugConsoleCommands.Register must
 * first attach the commands to a console, with a component as host, and the helpers Commands and
 * WithPicker do that. A console with nothing registered still keeps a history. Refusals come back
 * as answers that end with the command's usage, so many tests compare whole sentences.
 */
using Sleight.Engine;
using Sleight.Engine.Devices;
using Sleight.Game.Tests.Support;

namespace Sleight.Game.Tests.Devtools;

public class DevConsoleTests
{
    /// <summary>
    /// Registers the full command set on a fresh console, so history and completion start empty for
    /// each caller, and runs frames before handing it over.
    /// </summary>
    static DevConsole Commands(GameTestRun run)
    {
        var console = new DevConsole();
        MobileDebugConsoleCommands.Register(console, new GameObject("Host").AddComponent<ConsoleHostProbe>());
        run.Frames();
        return console;
    }

    /// <summary>
    /// Register needs a component as host; this one has no behaviour of its own that could affect
    /// an answer.
    /// </summary>
    sealed class ConsoleHostProbe : Component;

    /// <summary>
    /// Names ignore case and outer blanks. The argument count is checked first, then the type, then
    /// the range. Height 9216 at 16:9 is 16384 wide and just fits, while 9217 rounds to 16386 and
    /// is refused. 99999 already fails the plain height limit, so no width is worked out.
    /// 99999999999 does not fit an int and is reported as not being a whole number.
    /// </summary>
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
    [InlineData("SetResolutionRespectingAspectRatio 9216", "Resolution asked: 9216 high at the display's aspect")]
    [InlineData("SetResolutionRespectingAspectRatio 9217", "SetResolutionRespectingAspectRatio: height 9217 at the display's aspect is "
        + "16386 wide, more than 16384. Usage: SetResolutionRespectingAspectRatio height")]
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
        // The frame rate is static and one case changes it to 30, so it is set to a known 60 here
        // and put back in the finally block.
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

    [Theory]
    [InlineData("ShowTouchControls true", "Touch controls shown", true)]
    [InlineData("ShowTouchControls false", "Touch controls hidden", false)]
    public void ShowTouchControls_switches_the_touch_layer_even_where_the_desktop_keeps_it_off(string line, string answer, bool shown)
    {
        using var run = new GameTestRun();
        // The template supplies the touch controls manager; without it the command answers that
        // the scene has no touch controls.
        Sleight.Engine.Content.Assets.Instantiate("Templates/InputManagers");
        var console = Commands(run);
        var touch = TouchControlsManager.Instance!;
        Assert.False(touch.IsShown);

        Assert.Equal(answer, console.Execute(line));
        // Being shown takes both the manager's flag and a fully opaque canvas group.
        Assert.Equal(shown, touch.IsShown && touch._canvasGroup!.Alpha == 1f);
    }

    [Fact]
    public void An_unknown_command_is_answered_with_the_list_of_commands()
    {
        using var run = new GameTestRun();
        // The answer quotes just the first word as the command and leaves out the argument. The
        // list that follows is in alphabetical order.
        var answer = Commands(run).Execute("Teleport home");
        Assert.StartsWith("Unknown command 'Teleport'. The commands are: CheatAddMoney, CheatGameState,", answer);
        Assert.EndsWith("SetColor, SetResolution, SetResolutionRespectingAspectRatio, SetTargetFrameRate, ShowTouchControls", answer);
    }

    /// <summary>
    /// A single match is completed in its registered spelling, with a space ready for arguments and
    /// no listing. Several matches extend the text to their common start, so SetRes becomes
    /// SetResolution, while Print cannot grow because the next letters differ. Once an argument
    /// follows the name, the line stays as typed.
    /// </summary>
    [Theory]
    [InlineData("PrintT", "PrintTargetFrameRate ", "")]
    [InlineData("cheatn", "CheatNextLevel ", "")]
    [InlineData("Print", "Print", "PrintColors  PrintCurrentResolution  PrintResolutions  PrintTargetFrameRate")]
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
        // No commands are registered, yet the lines are still remembered. The two b lines differ
        // only in spacing and count as a repeat, so three entries remain.
        foreach (var line in new[] { "a", "b 1", "b  1", "c" }) console.Execute(line);

        Assert.Equal(new[] { "a", "b 1", "c" }, console.History);
        // Each call moves the position, and array elements are evaluated left to right. Going back
        // stops at the oldest line and repeats it.
        Assert.Equal(new[] { "c", "b 1", "a", "a" },
            new[] { console.Previous(), console.Previous(), console.Previous(), console.Previous() });
        // Continues from the oldest line, where the calls above stopped. Going past the newest
        // line gives an empty one and stays there.
        Assert.Equal(new[] { "b 1", "c", "", "" }, new[] { console.Next(), console.Next(), console.Next(), console.Next() });
    }
}

/// <summary>
/// Covers the colour commands, which work on the list held by a PelkinsColorPicker in the scene.
/// </summary>
public class ColorPickerCommandTests
{
    /// <summary>
    /// The holder is inactive while the fields are filled, so the picker sees its list and runList
    /// when it starts; the frames at the end let that start happen.
    /// </summary>
    static DevConsole WithPicker(GameTestRun run, bool runList, params Color[] colors)
    {
        var holder = new GameObject("Picker");
        holder.SetActive(false);
        var picker = holder.AddComponent<PelkinsColorPicker>();
        picker.runList = runList;
        picker.allColors = colors.ToList();
        holder.SetActive(true);
        var console = new DevConsole();
        MobileDebugConsoleCommands.Register(console, picker);
        run.Frames();
        return console;
    }

    [Fact]
    public void The_list_is_logged_at_start_and_printed_as_literals_with_8_bit_channels()
    {
        using var run = new GameTestRun();
        var console = WithPicker(run, true, new Color(1f, 0.5f, 0f, 1f), new Color(0f, 0f, 0f, 0.2f));
        // Channels are scaled by 255 and rounded: 0.5 gives 127.5 and prints as 128, 0.2 gives 51.
        // Entries are joined with a comma, a space and a line break.
        const string list = "new Color32(255, 128, 0, 255), \nnew Color32(0, 0, 0, 51)";
        Assert.True(run.Log.Contains(LogLevel.Info, list));
        Assert.Equal(list, console.Execute("PrintColors"));
    }

    /// <summary>
    /// The picker starts with one white colour, so index 0 replaces it, index 1 equals the count
    /// and appends, and index 2 would leave a gap and is refused. A null list means that the
    /// colours must be unchanged.
    /// </summary>
    [Theory]
    [InlineData("SetColor 0 10 20 30 40", "new Color32(10, 20, 30, 40)", "new Color32(10, 20, 30, 40)")]
    [InlineData("SetColor 1 1 2 3 4", "new Color32(1, 2, 3, 4)", "new Color32(255, 255, 255, 255), \nnew Color32(1, 2, 3, 4)")]
    [InlineData("SetColor 2 1 2 3 4", "SetColor: index must be from 0 to 1, not 2. Usage: SetColor index red green blue alpha", null)]
    [InlineData("SetColor 0 256 0 0 0", "SetColor: red must be from 0 to 255, not 256. Usage: SetColor index red green blue alpha", null)]
    [InlineData("SetColor 0 1 2 3", "SetColor takes 5 arguments, not 4. Usage: SetColor index red green blue alpha", null)]
    public void SetColor_changes_or_adds_one_colour_and_refuses_bad_channels(string line, string answer, string? list)
    {
        using var run = new GameTestRun();
        var console = WithPicker(run, false, Color.White);
        Assert.Equal(answer, console.Execute(line));
        Assert.Equal(list ?? "new Color32(255, 255, 255, 255)", console.Execute("PrintColors"));
    }

    [Theory]
    [InlineData("PrintColors")]
    [InlineData("SetColor 0 1 2 3 4")]
    public void Without_a_picker_the_colour_commands_say_so(string line)
    {
        using var run = new GameTestRun();
        var console = new DevConsole();
        MobileDebugConsoleCommands.Register(console, new GameObject("Host").AddComponent<PelkinsColorPicker>());
        run.Frames();
        // The picker also served as the host, and it is destroyed after registering. The command
        // must therefore notice its absence when it runs. Immediate destruction makes it gone
        // before the next line, with no frame needed.
        EngineObject.DestroyImmediate(EngineObject.FindFirstObjectByType<PelkinsColorPicker>()!.GameObject);
        Assert.Equal("There is no colour picker in this scene", console.Execute(line));
    }
}
