using Sleight.Engine.Input;

namespace Sleight.Engine.Tests.Input;

public class DefaultInputContentTests
{
    private static string ContentDir([System.Runtime.CompilerServices.CallerFilePath] string here = "")
        => Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "../../../content/Assets/Input"));

    private static InputSystem Load(FakeDevices devices)
    {
        Assert.True(InputData.TryLoad(ContentDir(), out var data, out var error), error);
        return new InputSystem(data!, devices);
    }

    [Fact]
    public void Default_maps_load_without_warnings_for_every_controller_type()
    {
        var devices = new FakeDevices();
        devices.Pads[0].Connected = true;
        using var log = new LogCapture();
        var system = Load(devices);
        system.Poll(0.016f);
        Assert.Empty(log.Lines);
        foreach (var controller in system.Player0.Controllers)
        {
            var categories = system.Player0.GetMaps(controller).Select(m => m.CategoryId).ToHashSet();
            Assert.True(categories.Contains(6), $"{controller} has no popup map");
        }
    }

    [Theory]
    [InlineData("4"), InlineData("12"), InlineData("24"), InlineData("30"), InlineData("31"), InlineData("32"), InlineData("33")]
    [InlineData("LHorizontal"), InlineData("LVertical"), InlineData("XButton"), InlineData("YButton"), InlineData("BButton")]
    [InlineData("LTrigger"), InlineData("RTrigger"), InlineData("UISubmit"), InlineData("UICancel"), InlineData("Pause")]
    public void Actions_read_by_code_are_bound_on_keyboard_and_gamepad(string action)
    {
        var devices = new FakeDevices();
        devices.Pads[0].Connected = true;
        var system = Load(devices);
        system.Poll(0.016f);
        var id = int.TryParse(action, out var n) ? n : system.Data.GetAction(action)!.Id;
        Assert.NotNull(system.Data.GetAction(id));
        Assert.NotNull(system.Player0.GetFirstElementMapWithAction(system.Keyboard, id));
        Assert.NotNull(system.Player0.GetFirstElementMapWithAction(system.Joysticks[0], id));
    }

    [Theory]
    [InlineData('w', "LVertical", 1f)]
    [InlineData(274, "LVertical", -1f)]
    [InlineData('a', "LHorizontal", -1f)]
    [InlineData(275, "LHorizontal", 1f)]
    public void Arrows_and_wasd_walk(int key, string axis, float expected)
    {
        var devices = new FakeDevices();
        var system = Load(devices);
        devices.Keys.Add(key);
        system.Poll(0.016f);
        Assert.Equal(expected, system.Player0.GetAxis(axis));
    }
}
