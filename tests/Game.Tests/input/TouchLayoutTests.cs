/*
 * Covers the layout of the on-screen gamepad in two steps: which layout a mode and three flags
 * lead to, and which parts a layout then shows. The first is a static function; the second runs on
 * a component whose parts are assigned by hand.
 */
using Sleight.Engine;
using Sleight.Game.Tests.Support;
using Layout = TouchControlsManager.VirtualGamepadState;
using Maps = ControlMapManager.ControlMaps;

namespace Sleight.Game.Tests.Input;

public class TouchLayoutTests
{
    /// <summary>
    /// Modes 16 and 17 appear both with and without flags, so the rows show what each flag
    /// overrides: 17 alone is Default, yet it is Hidden while the credits roll, even with the
    /// runner and the backpack set.
    /// </summary>
    [Theory]
    // mode, credits rolling, skateboard game, backpack page shown, layout
    [InlineData(17, false, false, false, Layout.Default)]
    [InlineData(16, false, false, false, Layout.BasicDialog)]
    [InlineData(2, false, false, false, Layout.Hidden)]
    [InlineData(3, false, false, false, Layout.Default)]
    [InlineData(10, false, false, false, Layout.Default)]
    [InlineData(10, false, false, true, Layout.Inventory)]
    [InlineData(34, false, false, false, Layout.Hidden)]
    [InlineData(64, false, false, false, Layout.Default)]
    [InlineData(-1, false, false, false, Layout.Hidden)]
    [InlineData(16, false, true, false, Layout.VuzOzavuz)]
    [InlineData(17, true, true, true, Layout.Hidden)]
    public void Each_input_mode_picks_its_layout_and_the_credits_runner_and_backpack_come_first(int mode, bool credits, bool runner,
        bool backpack, Layout expected)
        => Assert.Equal(expected, TouchControlsManager.LayoutFor((Maps)mode, credits, runner, backpack));

    [Fact]
    public void A_layout_shows_just_its_buttons_and_a_value_outside_the_layouts_changes_nothing()
    {
        // Made before any object, and disposed when the test ends.
        using var run = new GameTestRun();
        var touch = new GameObject("touch").AddComponent<TouchControlsManager>();
        GameObject Part(string name) => new(name);
        (touch._joystick, touch._xButton, touch._yButton, touch._bButton, touch._aButton) =
            (Part("stick"), Part("x"), Part("y"), Part("b"), Part("a"));
        bool[] Shown() => new[] { touch._joystick!, touch._xButton!, touch._yButton!, touch._bButton!, touch._aButton! }
            .Select(o => o.ActiveSelf).ToArray();

        touch.SetState(Layout.Inventory);
        Assert.Equal(new[] { false, true, true, false, true }, Shown());
        touch.SetState((Layout)9);
        Assert.Equal(Layout.Inventory, touch.currentState);
        Assert.Equal(new[] { false, true, true, false, true }, Shown());
        // A known layout still applies after the refused one: the stick comes back, x and y go,
        // and a stays.
        touch.SetState(Layout.VuzOzavuz);
        Assert.Equal(new[] { true, false, false, false, true }, Shown());
    }
}
