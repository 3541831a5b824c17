/*
 * Exercises the message popup: its input by key, pad, mouse and touch, its hold on the controls
 * while open, its look, and its queue. Show opens a popup whose options note their name and close
 * it, and Press turns a short text such as "key Return" into device input followed by frames.
 * Tests then read the notes, OptionPopup.Current and the active control maps. The popup state and
 * the control mode are static, so each test begins with a new run and freshly started services.
 */
using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Devices;
using Sleight.Engine.UI;
using Sleight.Game.Tests.Support;

namespace Sleight.Game.Tests.Menus;

public class OptionPopupTests
{
    /// <summary>
    /// Option A comes first and B is left out when optionCount is 1. Each action closes the popup
    /// itself, so a choice that ran twice would show as a second entry in calls.
    /// </summary>
    private static OptionPopup Show(GameTestRun run, List<string> calls, int optionCount = 2)
    {
        var options = new[] { "A", "B" }.Take(optionCount)
            .Select(name => new OptionPopup.PopupOption(name, () => { calls.Add(name); OptionPopup.ClosePopup(); })).ToList();
        OptionPopup.ShowPopup("Title", "Message", options, false);
        // The popup does not have to exist when ShowPopup returns, so frames run until it does,
        // and then again before any input is sent.
        run.FramesUntil(() => OptionPopup.Current != null);
        run.Frames();
        return OptionPopup.Current!;
    }

    /// <summary>
    /// Frames run after the press and again after the release, so the next tap of the same button
    /// counts as a new press.
    /// </summary>
    private static void Tap(GameTestRun run, Action<bool> press)
    {
        press(true);
        run.Frames();
        press(false);
        run.Frames();
    }

    /// <summary>The virtual-screen point at the centre of a rectangle on a screen canvas.</summary>
    private static Vector2 CentreOnScreen(RectTransform rect)
    {
        // Finds the screen-to-local mapping from two sample points and inverts it on each axis. If
        // screen 0 maps to local -960 and one pixel is 1 unit, a centre at local 0 gives (0 + 960)
        // / 1 = 960. This holds for a mapping that only shifts and scales, as rotation would mix
        // the axes.
        EventSystem.TryScreenToLocal(rect, Vector2.Zero, out var origin);
        EventSystem.TryScreenToLocal(rect, Vector2.One, out var one);
        var perPixel = one - origin;
        var centre = rect.Rect.Center;
        return new Vector2((centre.X - origin.X) / perPixel.X, (centre.Y - origin.Y) / perPixel.Y);
    }

    /// <summary>
    /// The popup exposes its labels, not its buttons; each button is the parent of its label.
    /// </summary>
    private static RectTransform ButtonRect(OptionPopup popup, int index)
        => popup.buttonLabels[index].Transform.Parent!.GameObject.GetComponent<RectTransform>()!;

    /// <summary>
    /// The text is a device kind, a space, and a key name, pad button name or option index.
    /// Enum.Parse and int.Parse throw on a misspelt second part, but an unknown kind matches no
    /// case and sends nothing.
    /// </summary>
    private static void Press(GameTestRun run, string how, OptionPopup popup)
    {
        var devices = run.Runtime.Devices;
        var parts = how.Split(' ');
        switch (parts[0])
        {
            case "key":
                Tap(run, down => devices.Keyboard.Set(Enum.Parse<KeyCode>(parts[1]), down));
                break;
            case "pad":
                // The pad must count as connected before its button goes down.
                devices.Gamepads[0].Connected = true;
                Tap(run, down => devices.Gamepads[0].Buttons.Set((int)Enum.Parse<GamepadButton>(parts[1]), down));
                break;
            case "click":
                devices.Mouse.Position = CentreOnScreen(ButtonRect(popup, int.Parse(parts[1])));
                Tap(run, down => devices.Mouse.Buttons.Set((int)MouseButton.Left, down));
                break;
            case "touch":
                var at = CentreOnScreen(ButtonRect(popup, int.Parse(parts[1])));
                // The list is cleared on both calls: the press leaves one touch, the release
                // leaves none.
                Tap(run, down => { devices.Touches.Clear(); if (down) devices.Touches.Add(new TouchPoint { Id = 1, Position = at }); });
                break;
        }
    }

    /// <summary>
    /// The row with right, right, left and Space fixes what happens at the edge. The second right
    /// stays on B, so left returns to A; with wrapping, the same keys would end on B. With a single
    /// option, right leaves A selected.
    /// </summary>
    [Theory]
    // options shown, inputs one after another, chosen
    [InlineData(1, "key Return", "A")]
    [InlineData(1, "key RightArrow,key Return", "A")]
    [InlineData(2, "key Return", "A")]
    [InlineData(2, "key RightArrow,key Return", "B")]
    [InlineData(2, "key RightArrow,key RightArrow,key LeftArrow,key Space", "A")]
    [InlineData(2, "pad DpadRight,pad South", "B")]
    [InlineData(2, "click 1", "B")]
    [InlineData(2, "click 0", "A")]
    [InlineData(2, "touch 1", "B")]
    public void Every_input_chooses_one_option_once_in_a_scene_without_an_event_system(int optionCount, string inputs, string chosen)
    {
        using var run = new GameTestRun();
        CoreServices.StartFlaky(run);
        var calls = new List<string>();
        var popup = Show(run, calls, optionCount);
        // There are two labels whatever the number of options; with one option the second is
        // merely inactive.
        Assert.Equal(new[] { true, optionCount > 1 }, popup.buttonLabels.Select(l => l.GameObject.ActiveInHierarchy));

        foreach (var input in inputs.Split(',')) Press(run, input, popup);

        // Compares the whole list, so choosing twice fails as surely as choosing the wrong option.
        Assert.Equal(new[] { chosen }, calls);
        Assert.Null(OptionPopup.Current);
    }

    [Fact]
    public void The_popup_keeps_the_input_when_a_scene_with_its_own_event_system_loads_and_the_menu_keeps_its_selection()
    {
        using var run = new GameTestRun();
        CoreServices.StartFlaky(run);
        var calls = new List<string>();
        var popup = Show(run, calls);

        // Created while the popup is already open, as happens when a scene loads beneath it.
        var events = new GameObject("Event System").AddComponent<EventSystem>();
        var menuCanvas = new GameObject("Menu").AddComponent<RectTransform>();
        menuCanvas.GameObject.AddComponent<Canvas>();
        var menuButton = new GameObject("Menu Button").AddComponent<RectTransform>();
        menuButton.Transform.SetParent(menuCanvas.Transform);
        var menuClicks = 0;
        // The menu button is selected in its own event system, so a Return that leaked past the
        // popup would be counted here.
        menuButton.GameObject.AddComponent<Button>().OnClick.AddListener(() => menuClicks++);
        events.SetSelectedGameObject(menuButton.GameObject);
        run.Frames();

        Press(run, "key RightArrow", popup);
        Press(run, "key Return", popup);

        Assert.Equal(new[] { "B" }, calls);
        Assert.Equal(0, menuClicks);
        // Once the popup has closed, the scene's own event system is current and still has its
        // button selected.
        Assert.Same(events, EventSystem.Current);
        Assert.Equal(menuButton.GameObject, events.CurrentSelectedGameObject);
    }

    [Theory]
    // the mode before the popup, the mode after it closed (an empty one turns every map on)
    [InlineData(ControlMapManager.ControlMaps.defaultControlMap | ControlMapManager.ControlMaps.UIControlMap,
        ControlMapManager.ControlMaps.defaultControlMap | ControlMapManager.ControlMaps.UIControlMap)]
    [InlineData((ControlMapManager.ControlMaps)0, (ControlMapManager.ControlMaps)(-1))]
    public void The_popup_takes_the_input_for_itself_until_it_closes(
        ControlMapManager.ControlMaps before, ControlMapManager.ControlMaps after)
    {
        using var run = new GameTestRun();
        CoreServices.StartFlaky(run);
        // The empty mode is written straight into the field instead of going through
        // SetActiveMaps. After closing it is expected to become -1, which has every bit set.
        if (before != 0) ControlMapManager.SetActiveMaps(before);
        else ControlMapManager.m_lastMaps = 0;
        var player = Sleight.Engine.Input.InputMapping.GetPlayer(0)!;
        var calls = new List<string>();
        var popup = Show(run, calls);
        Assert.Equal(ControlMapManager.ControlMaps.errorPopupMap, ControlMapManager.GetActiveMaps());

        // E is the popup's confirm and the world's interact: only the popup hears it.
        var interacted = false;
        run.Runtime.Devices.Keyboard.Set(KeyCode.E, true);
        run.Frames();
        // Read before the release, because GetButtonDown reports only the frame in which the
        // button went down.
        interacted |= player.GetButtonDown(4);
        run.Runtime.Devices.Keyboard.Set(KeyCode.E, false);
        run.Frames();

        Assert.Equal(new[] { "A" }, calls);
        Assert.False(interacted);
        Assert.Equal(after, ControlMapManager.GetActiveMaps());
        // The categories are checked on the player as well, since the mode value alone would not
        // show that the maps were really enabled again.
        Assert.True(player.IsCategoryEnabled(0) && player.IsCategoryEnabled(1));
    }

    [Fact]
    public void A_press_beside_the_buttons_leaves_the_selection_where_it_was()
    {
        using var run = new GameTestRun();
        CoreServices.StartFlaky(run);
        var popup = Show(run, new List<string>());
        // Moves to B first, so a press that reset the selection to the first option would be
        // noticed.
        Press(run, "key RightArrow", popup);

        run.Runtime.Devices.Mouse.Position = new Vector2(5, 5);   // on the shade
        Tap(run, down => run.Runtime.Devices.Mouse.Buttons.Set((int)MouseButton.Left, down));

        // The popup's own index and the event system's selected object are separate records and
        // must agree.
        Assert.Equal(1, popup.SelectedIndex);
        Assert.Equal(ButtonRect(popup, 1).GameObject, EventSystem.Current!.CurrentSelectedGameObject);
    }

    [Fact]
    public void Popup_buttons_wear_the_same_selection_look_as_the_gallery()
    {
        using var run = new GameTestRun();
        CoreServices.StartFlaky(run);
        var gallery = run.NewScene("UiGallery");
        var galleryButton = gallery.GetRootGameObjects().SelectMany(g => g.GetComponentsInChildren<Button>()).First(b => b.Name == "play");
        var popup = Show(run, new List<string>());

        Color Tint(int index) => ButtonRect(popup, index).GameObject.GetComponent<Image>()!.StateTint;
        // A new popup has option 0 selected and option 1 idle, so the two tints show both states
        // at once.
        Assert.Equal((galleryButton.Colors.Selected, galleryButton.Colors.Normal), (Tint(0), Tint(1)));
        Assert.Equal(popup.buttonLabels[0].Color, galleryButton.GetComponentInChildren<Label>()!.Color);
    }

    [Fact]
    public void A_second_message_waits_for_the_first_and_the_mode_before_both_comes_back()
    {
        using var run = new GameTestRun();
        CoreServices.StartFlaky(run);
        // Uses a mode other than the popup's own, so that its return can be told apart.
        ControlMapManager.SetActiveMaps(ControlMapManager.ControlMaps.keypadControlMap);
        var close = new List<OptionPopup.PopupOption> { new("OK", OptionPopup.ClosePopup) };

        OptionPopup.ShowPopup("Signed out", "First", close, false);
        // Asked for before any frame has run, so the second message must queue and not replace the
        // first.
        OptionPopup.ShowPopup("Save failed", "Second", close, false);
        run.FramesUntil(() => OptionPopup.Current != null);
        // WaitingCount leaves out the message on show: one waits now, and none once the second is
        // up.
        Assert.Equal(("Signed out", 1), (OptionPopup.Current!.Title, OptionPopup.WaitingCount));

        OptionPopup.Current.Confirm();
        run.FramesUntil(() => OptionPopup.Current != null);
        Assert.Equal(("Save failed", 0), (OptionPopup.Current!.Title, OptionPopup.WaitingCount));
        OptionPopup.Current.Confirm();
        run.Frames();

        Assert.Null(OptionPopup.Current);
        // The mode must be the one from before the first popup. Had the second remembered the mode
        // it found while the first was open, errorPopupMap could come back instead.
        Assert.Equal(ControlMapManager.ControlMaps.keypadControlMap, ControlMapManager.GetActiveMaps());
    }
}
