/*
 * Loads the real input content through a rig and checks that its default maps cover what is
 * needed: no log lines on load, a popup map on each controller, the listed actions bound on
 * keyboard and gamepad, and walking keys that move the right axis. A failure can come from an
 * edited content file as well as from code.
 */
using Sleight.Engine.Input;

namespace Sleight.Engine.Tests.Input;

public class DefaultInputContentTests
{
    /// <summary>
    /// The compiler fills in the path of this source file, and three levels up from its folder is
    /// the directory that holds content. The source tree must therefore still be at its build path
    /// when the tests run.
    /// </summary>
    private static string ContentDir([System.Runtime.CompilerServices.CallerFilePath] string here = "")
        => Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "../../../content/Assets/Input"));

    private static InputRig Load(bool withPad = true)
    {
        Assert.True(InputData.TryLoad(ContentDir(), out var data, out var error), error);
        var rig = new InputRig(data!);
        if (withPad) rig.Connect(0);
        rig.Poll();
        return rig;
    }

    [Fact]
    public void Default_maps_load_without_warnings_and_every_controller_has_a_popup_map()
    {
        using var log = new LogCapture();
        var rig = Load();
        Assert.Empty(log.Lines);
        // Keyboard, mouse, the one connected pad and the custom controller.
        Assert.Equal(4, rig.Player.Controllers.Count);
        foreach (var controller in rig.Player.Controllers)
            Assert.Contains(rig.Player.GetMaps(controller), m => m.CategoryId == 6);
    }

    [Theory]
    [InlineData("4"), InlineData("12"), InlineData("24"), InlineData("30"), InlineData("31"), InlineData("32"), InlineData("33")]
    [InlineData("LHorizontal"), InlineData("LVertical"), InlineData("XButton"), InlineData("YButton"), InlineData("BButton")]
    [InlineData("LTrigger"), InlineData("RTrigger"), InlineData("UISubmit"), InlineData("UICancel"), InlineData("Pause")]
    public void Actions_read_by_code_are_bound_on_keyboard_and_gamepad(string action)
    {
        var rig = Load();
        // A row that parses as a number is an action id; any other is looked up by name.
        var id = int.TryParse(action, out var n) ? n : rig.System.Data.GetAction(action)!.Id;
        Assert.NotNull(rig.System.Data.GetAction(id));
        Assert.NotNull(rig.Player.GetFirstElementMapWithAction(rig.System.Keyboard, id));
        Assert.NotNull(rig.Player.GetFirstElementMapWithAction(rig.System.Joysticks[0], id));
    }

    [Theory]
    [InlineData('w', "LVertical", 1f)]
    [InlineData(274, "LVertical", -1f)]
    [InlineData('a', "LHorizontal", -1f)]
    [InlineData(275, "LHorizontal", 1f)]
    public void Arrows_and_wasd_walk(int key, string axis, float expected)
    {
        // With no pad connected, no stick can add to the axis value.
        var rig = Load(withPad: false);
        rig.Key(key, true);
        rig.Poll();
        Assert.Equal(expected, rig.Player.GetAxis(axis));
    }
}
