/*
 * Feeds DeviceUIInput from simulated keyboard and gamepad state. Each test sets a key, button or
 * axis, runs a frame so that the devices take it in, and only then reads the input.
 */
using System.Numerics;
using Sleight.Engine.Devices;
using Sleight.Engine.UI;

namespace Sleight.Engine.Tests.UI;

public class UIInputTests : EngineTest
{
    [Theory]
    [InlineData("key UpArrow", 0, 1)]
    [InlineData("key LeftArrow", -1, 0)]
    [InlineData("pad DpadRight", 1, 0)]
    [InlineData("pad DpadDown", 0, -1)]
    [InlineData("stick 0.9", 0, 1)]       // the stick's y grows upwards
    [InlineData("stick -0.9", 0, -1)]
    [InlineData("stick 0.3", 0, 0)]       // inside the dead zone
    public void Reads_the_keyboard_and_gamepads(string input, float x, float y)
    {
        var devices = Runtime.Devices;
        var pad = devices.Gamepads[0];
        pad.Connected = true;
        // The first word picks the device and the second the key, button or axis value; "stick" is
        // handled by the default case.
        var parts = input.Split(' ');
        switch (parts[0])
        {
            case "key": devices.Keyboard.Set(Enum.Parse<KeyCode>(parts[1]), true); break;
            case "pad": pad.Buttons.Set((int)Enum.Parse<GamepadButton>(parts[1]), true); break;
            // The invariant culture keeps "0.9" readable where the decimal sign is a comma.
            default: pad.Axes[(int)GamepadAxis.LeftY] = float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture); break;
        }
        Runtime.RunFrame();
        // A stick at 0.9 must give exactly 1: the direction is a full step, not the raw axis
        // value.
        Assert.Equal(new Vector2(x, y), new DeviceUIInput().MoveDirection);
    }

    [Fact]
    public void Submit_and_cancel_come_from_keys_and_buttons()
    {
        var input = new DeviceUIInput();
        Runtime.Devices.Keyboard.Set(KeyCode.Return, true);
        Runtime.RunFrame();
        Assert.True(input.SubmitPressed);
        Runtime.RunFrame();
        Assert.False(input.SubmitPressed);                    // pressed once, then only held
        // The second gamepad is used, so reading only the first would fail here.
        var pad = Runtime.Devices.Gamepads[1];
        pad.Connected = true;
        pad.Buttons.Set((int)GamepadButton.East, true);
        Runtime.RunFrame();
        Assert.True(input.CancelPressed);
    }
}
