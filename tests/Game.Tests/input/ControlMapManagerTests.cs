/*
 * Checks how a mode, a set of bit flags, decides which of the input player's categories 0 to 6 are
 * on. The tests pass a mode to the static SetActiveMaps and read the result back through
 * CategoriesOn and GetActiveMaps. Others follow the event that tells the touch layer of a change,
 * and the way held keys turn into actions. The event is static, so a test that subscribes must
 * unsubscribe in a finally block.
 */
using static ControlMapManager;

namespace Sleight.Game.Tests.input;

public class ControlMapManagerTests : InputTest
{
    private int[] CategoriesOn() => Enumerable.Range(0, 7).Where(c => Player.IsCategoryEnabled(c)).ToArray();

    /// <summary>
    /// Bit n of the mode stands for category n, and category 6 is on whatever the mode: 10 is 8 +
    /// 2, which gives 3 and 1, plus 6.
    /// </summary>
    [Theory]
    [InlineData(17, new[] { 0, 4, 6 })] // free roaming
    [InlineData(16, new[] { 4, 6 })]    // conversation
    [InlineData(2, new[] { 1, 6 })]     // menu
    [InlineData(3, new[] { 0, 1, 6 })]  // chapter select
    [InlineData(10, new[] { 1, 3, 6 })] // backpack
    [InlineData(34, new[] { 1, 5, 6 })] // keypad
    [InlineData(64, new[] { 6 })]       // message popup
    [InlineData(1, new[] { 0, 6 })]     // runner
    [InlineData(0, new[] { 6 })]        // nothing but the popup
    public void Each_mode_switches_on_its_categories_and_the_popup_one(int mode, int[] expected)
    {
        // Starting from another mode makes the call under test switch categories off as well as
        // on.
        SetActiveMaps(ControlMaps.keypadControlMap | ControlMaps.notebookControlMap);
        SetActiveMaps((ControlMaps)mode);
        Assert.Equal(expected, CategoriesOn());
        Assert.Equal((ControlMaps)mode, GetActiveMaps());
    }

    [Theory]
    [InlineData(true, -1, new[] { 0, 1, 2, 3, 4, 5, 6 })]
    [InlineData(false, 64, new[] { 6 })]
    public void Switch_all_form_leaves_its_marker_and_does_not_tell_the_touch_layer(bool enabled, int marker, int[] expected)
    {
        var touch = new Sleight.Engine.GameObject("touch").AddComponent<TouchControlsManager>();
        var seen = 0;
        TouchControlsManager.ControllerMapsChanged handler = _ => seen++;
        TouchControlsManager.OnControllerMapsChanged += handler;
        try
        {
            // This flag call raises the event once. The count must still be 1 after the bool call,
            // which shows that the bool form raises none.
            SetActiveMaps(ControlMaps.dialogueControlMap);
            SetActiveMaps(enabled);
            Assert.Equal(expected, CategoriesOn());
            Assert.Equal(marker, (int)GetActiveMaps());
            Assert.Equal(1, seen);
            Assert.Same(touch, TouchControlsManager.Instance);
        }
        finally { TouchControlsManager.OnControllerMapsChanged -= handler; }
    }

    [Fact]
    public void Touch_layer_hears_the_new_mode_while_the_old_categories_are_still_on()
    {
        new Sleight.Engine.GameObject("touch").AddComponent<TouchControlsManager>();
        SetActiveMaps((ControlMaps)17);
        (ControlMaps Maps, int[] On)? heard = null;
        // The handler reads the categories during the event, so it catches the state before the
        // switch: 0, 4 and 6 from mode 17.
        TouchControlsManager.ControllerMapsChanged handler = maps => heard = (maps, CategoriesOn());
        TouchControlsManager.OnControllerMapsChanged += handler;
        try { SetActiveMaps(ControlMaps.UIControlMap); }
        finally { TouchControlsManager.OnControllerMapsChanged -= handler; }
        Assert.Equal(ControlMaps.UIControlMap, heard!.Value.Maps);
        Assert.Equal(new[] { 0, 4, 6 }, heard.Value.On);
        Assert.Equal(new[] { 1, 6 }, CategoriesOn());
    }

    [Fact]
    public void Conversation_mode_stops_walking_and_keeps_dialogue_choices()
    {
        SetActiveMaps((ControlMaps)16);
        Key(Sleight.Engine.Devices.KeyCode.D, true);
        Key(Sleight.Engine.Devices.KeyCode.Alpha1, true);
        Runtime.RunFrame();
        Assert.Equal(0f, Player.GetAxis("LHorizontal"));
        Assert.True(Player.GetButtonDown(31));
        // D is still held from before, so adding category 0 is enough to make the axis read 1 on
        // the next frame.
        SetActiveMaps((ControlMaps)17);
        Runtime.RunFrame();
        Assert.Equal(1f, Player.GetAxis("LHorizontal"));
    }
}
