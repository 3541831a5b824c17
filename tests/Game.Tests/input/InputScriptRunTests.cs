/*
 * Plays input scripts through the whole input path, from device state to the player's actions, and
 * checks that malformed scripts stop the game host with exit code 2.
 */
using Sleight.Engine;
using Sleight.Engine.Devices;
using Sleight.Game.Tests.Support;

namespace Sleight.Game.Tests.input;

public class InputScriptRunTests : InputTest
{
    [Fact]
    public void Scripted_input_arrives_at_the_input_player_as_actions()
    {
        Runtime.InputScript = InputScript.Parse("""
            3 key E down
            5 key E up
            6 pad 0 connect Pad
            7 pad 0 axis LeftX -1
            8 pad 0 South down
            """, "test.txt");
        var seen = new List<string>();
        // Nine frames cover the last scripted one, frame 8. Each event must be seen in the very
        // frame its line names, so a delay of one frame would fail. Action 4 is reached from both
        // key E and the pad's South button.
        for (var frame = 1; frame <= 9; frame++)
        {
            Runtime.RunFrame();
            var p = Player;
            if (p.GetButtonDown(4)) seen.Add($"{Time.FrameCount}:interact down");
            if (p.GetButtonUp(4)) seen.Add($"{Time.FrameCount}:interact up");
            if (p.GetNegativeButtonDown("LHorizontal")) seen.Add($"{Time.FrameCount}:walk left");
        }
        Assert.Equal(["3:interact down", "5:interact up", "7:walk left", "8:interact down"], seen);
    }

    [Theory]
    [InlineData("1 pad 0 axis 99 0.5")]
    [InlineData("1 pad 0 axis LeftX NaN")]
    public void A_script_naming_no_control_or_no_number_is_a_bad_argument(string line)
    {
        // The temporary folder also serves as the data directory, which keeps the run away from
        // real saves.
        using var folder = new TempFolder();
        var script = folder.File("bad.input");
        File.WriteAllText(script, line);
        Assert.Equal(2, GameHost.Run(new CommandLine { Headless = true, Frames = 3, DataDir = folder.Path, InputScript = script }));
    }
}
