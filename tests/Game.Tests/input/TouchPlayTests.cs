/*
 * Plays the phone controls from end to end: the mouse is placed on a part of the touch layer,
 * frames are run, and the player's axes and buttons are read. The constructor brings up the input
 * template in phone mode, and every test works on that one shared instance. Helpers find a part by
 * name, turn its centre into a mouse position and press or release there; nothing takes effect
 * until a frame runs.
 */
using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Content;
using Sleight.Engine.Devices;
using Sleight.Engine.UI;
using Layout = TouchControlsManager.VirtualGamepadState;
using Maps = ControlMapManager.ControlMaps;

namespace Sleight.Game.Tests.input;

/// <summary>The touch layer of mobile mode played with the mouse standing in for a finger.</summary>
public class TouchPlayTests : InputTest
{
    /// <summary>
    /// Ids of the player's actions, passed to its axis and button queries.
    /// </summary>
    private const int LHorizontal = 0, LVertical = 1, DefaultInteract = 4;

    private readonly TouchControlsManager _touch;

    public TouchPlayTests()
    {
        // The platform is set before the template is created, and a frame runs before the instance
        // is read. The second frame lets the layer take up the walking mode.
        Platform.Kind = PlatformKind.Phone;
        Assets.Instantiate("Templates/InputManagers");
        Runtime.RunFrame();
        _touch = TouchControlsManager.Instance!;
        ControlMapManager.SetActiveMaps(Maps.defaultControlMap | Maps.dialogueControlMap);
        Runtime.RunFrame();
    }

    /// <summary>
    /// Inactive children are searched too, since a layout may hide the part. A missing or repeated
    /// name throws.
    /// </summary>
    private GameObject Part(string name) => _touch.GetComponentsInChildren<RectTransform>(true).Single(r => r.Name == name).GameObject;

    /// <summary>The virtual-screen point (y down) of a rectangle's centre.</summary>
    private static Vector2 ScreenPoint(GameObject part)
    {
        var rect = part.GetComponent<RectTransform>()!;
        var world = rect.Transform.TransformPoint(new Vector3(rect.Rect.Center, 0));
        var canvas = part.GetComponentInParent<Canvas>()!;
        var local = canvas.Transform.InverseTransformPoint(world);
        // Canvas units per virtual pixel. Canvas coordinates start in the middle with y up, while
        // the mouse starts at the top left with y down, hence the added halves and the flipped y.
        // On a screen 720 high with 2 units per pixel, local y 100 is 50 pixels above the middle,
        // at 310.
        var perPixel = canvas.ScreenSize.Y / Platform.VirtualHeight;
        return new Vector2(local.X / perPixel + Platform.VirtualWidth / 2, Platform.VirtualHeight / 2f - local.Y / perPixel);
    }

    private void Pointer(Vector2 at, bool down)
    {
        Runtime.Devices.Mouse.Position = at;
        Runtime.Devices.Mouse.Buttons.Set((int)MouseButton.Left, down);
        Runtime.RunFrames(2);
    }

    /// <summary>
    /// Runs only the frame of the press. The release is set but not yet seen, so the caller has to
    /// run another frame to finish the tap.
    /// </summary>
    private void Tap(GameObject part)
    {
        Runtime.Devices.Mouse.Position = ScreenPoint(part);
        Runtime.Devices.Mouse.Buttons.Set((int)MouseButton.Left, true);
        Runtime.RunFrame();
        Runtime.Devices.Mouse.Buttons.Set((int)MouseButton.Left, false);
    }

    [Fact]
    public void A_scene_started_on_its_own_shows_the_layer_and_the_next_scenes_copy_gives_way()
    {
        Assert.True(_touch.IsShown);
        Assert.Equal(1f, _touch._canvasGroup!.Alpha);
        // A second copy stands for the next scene's template. The first one must survive it, and
        // the search includes inactive objects so that a merely hidden copy would be caught.
        Assets.Instantiate("Templates/InputManagers");
        Runtime.RunFrames(2);
        Assert.Same(_touch, TouchControlsManager.Instance);
        Assert.Single(EngineObject.FindObjectsByType<TouchControlsManager>(true));
    }

    [Fact]
    public void Dragging_the_stick_walks_and_letting_go_stops()
    {
        var stick = Part("stick");
        var centre = ScreenPoint(stick);
        Pointer(centre, true);
        // A drag of 200 pixels is far enough for full throw, so the axis must read 1.
        Pointer(centre + new Vector2(200, 0), true);
        Assert.Equal(1f, Player.GetAxis(LHorizontal), 3);
        Pointer(centre + new Vector2(0, -200), true);
        Assert.Equal(1f, Player.GetAxis(LVertical), 3); // up the screen is up the stick
        Assert.Equal(0f, Player.GetAxis(LHorizontal), 3);
        Pointer(centre + new Vector2(0, -200), false);
        Assert.Equal(0f, Player.GetAxis(LVertical), 3);
    }

    [Fact]
    public void A_tap_on_A_interacts_once()
    {
        var pressed = 0;
        // The tap already runs the first frame, so the other turns only run one each. Checking
        // after every frame catches a missed press as well as a repeated one.
        for (var frame = 0; frame < 4; frame++)
        {
            if (frame == 0) Tap(Part("button-a"));
            else Runtime.RunFrame();
            if (Player.GetButtonDown(DefaultInteract)) pressed++;
        }
        Assert.Equal(1, pressed);
    }

    [Fact]
    public void Every_mode_switch_relays_the_stick_and_buttons_and_a_hidden_stick_lets_go()
    {
        var stick = Part("stick");
        var centre = ScreenPoint(stick);
        // The finger is still down when the mode changes. The stick is hidden in mid-drag and must
        // drop its value to 0 by itself, without waiting for the release.
        Pointer(centre, true);
        Pointer(centre + new Vector2(200, 0), true);
        ControlMapManager.SetActiveMaps(Maps.dialogueControlMap);
        Runtime.RunFrames(2);
        Assert.Equal(Layout.BasicDialog, _touch.currentState);
        Assert.False(stick.ActiveSelf);
        Assert.True(Part("button-a").ActiveSelf);
        Assert.Equal(0f, Input.TouchController.GetValue(0));
        Pointer(centre, false);

        // No frame runs before the checks, so the layout has to change within the call that
        // switches the mode.
        ControlMapManager.SetActiveMaps(Maps.UIControlMap);
        Assert.Equal(Layout.Hidden, _touch.currentState);
        Assert.False(Part("button-a").ActiveSelf);
    }

    [Theory]
    // mode, the actions choices 1 to 4 give
    [InlineData(DialogueDirector.DialogueModes.dialogue, new[] { 31, 32, 33, -1 })]
    [InlineData(DialogueDirector.DialogueModes.con, new[] { 30, 33, 31, -1 })]
    [InlineData(DialogueDirector.DialogueModes.closePassive, new[] { 30, 31, 32, 33 })]
    public void Each_touch_choice_gives_the_key_of_its_slot_in_the_lines_mode(DialogueDirector.DialogueModes mode, int[] actions)
    {
        // The mode is set on the director before any tap, because the same slot gives a different
        // action in each mode: the second choice gives 32 in dialogue but 33 in con.
        new GameObject("director").AddComponent<DialogueDirector>().currentMode = mode;
        ControlMapManager.SetActiveMaps(Maps.dialogueControlMap);
        var choices = _touch.GetComponentInChildren<MobileDialogChoices>(true)!;
        choices.OnChoicesPresented(["one", "two", "three", "four"]);
        _touch.SetState(Layout.DialogChoice);
        Runtime.RunFrame();
        string[] buttons = ["choice-x", "choice-y", "choice-b", "choice-a"];
        for (var slot = 0; slot < buttons.Length; slot++)
        {
            // The tap runs the frame of the press and the next line the frame of the release; the
            // action is read after that second one.
            Tap(Part(buttons[slot]));
            Runtime.RunFrame();
            // A tap that gives no action becomes -1, and the single check below fails if one tap
            // gives two actions.
            var given = new[] { 30, 31, 32, 33 }.Where(a => Player.GetButtonDown(a)).DefaultIfEmpty(-1).ToArray();
            Assert.Equal(actions[slot], Assert.Single(given));
            // Lets the action go up again, so it can't be counted for the next slot.
            Runtime.RunFrames(2);
        }
    }
}
