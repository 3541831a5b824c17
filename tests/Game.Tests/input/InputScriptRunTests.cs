using Sleight.Engine;
using Sleight.Engine.Devices;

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
}
