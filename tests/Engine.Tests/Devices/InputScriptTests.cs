using Sleight.Engine.Devices;

namespace Sleight.Engine.Tests.Devices;

public class InputScriptTests : EngineTest
{
    [Fact]
    public void Scripted_keys_give_pressed_held_and_released_edges_on_their_frames()
    {
        Runtime.InputScript = InputScript.Parse("""
            # frame device control state
            2 key Space down
            4 key Space up
            3 pad 0 South down
            """, "test.input");
        var seen = new List<string>();
        for (var frame = 1; frame <= 5; frame++)
        {
            Runtime.RunFrame();
            var k = Runtime.Devices.Keyboard;
            var pad = Runtime.Devices.Gamepads[0];
            seen.Add($"{frame}:{(k.WasPressed(KeyCode.Space) ? "P" : "")}{(k.IsDown(KeyCode.Space) ? "H" : "")}{(k.WasReleased(KeyCode.Space) ? "R" : "")}{(pad.WasPressed(GamepadButton.South) ? "G" : "")}");
        }
        Assert.Equal(new[] { "1:", "2:PH", "3:HG", "4:R", "5:" }, seen);
        Assert.True(Runtime.Devices.Gamepads[0].Connected);
    }

    [Theory]
    [InlineData("x key Space down", "test.input:1: expected 'FRAME DEVICE ...'")]
    [InlineData("1 key NoSuchKey down", "test.input:1: unknown KeyCode 'NoSuchKey'")]
    [InlineData("\n1 key Space sideways", "test.input:2: expected down or up")]
    [InlineData("1 pad 9 South down", "test.input:1: pad index must be 0 to 3")]
    [InlineData("1 joystick 0 0", "test.input:1: unknown device 'joystick'")]
    public void Bad_lines_are_reported_with_file_and_line(string text, string message)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(text, "test.input"));
        Assert.StartsWith(message, e.Message);
    }
}
