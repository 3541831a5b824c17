using System.Numerics;
using Raylib_cs;
using Sleight.Engine.Devices;
using Sleight.Engine.RaylibBackend;
using Sleight.Engine.UI;
using static Sleight.Engine.Tests.UI.UITestKit;
using MouseButton = Sleight.Engine.Devices.MouseButton;

namespace Sleight.Engine.Tests.Devices;

/// <summary>The window as the poller reads it: held state, queued presses and wheel turns set by the test.</summary>
internal sealed class FakeWindowInput : IWindowInput
{
    public readonly HashSet<KeyboardKey> HeldKeys = new();
    public readonly Queue<KeyboardKey> KeyPresses = new();
    public readonly HashSet<Raylib_cs.MouseButton> HeldButtons = new();
    public readonly List<MouseEvent> MouseEvents = new();
    public Vector2 Mouse;
    public float LeftStickY;

    public bool IsKeyDown(KeyboardKey key) => HeldKeys.Contains(key);
    public KeyboardKey NextKeyPressed() => KeyPresses.Count > 0 ? KeyPresses.Dequeue() : KeyboardKey.Null;
    public int NextCharPressed() => 0;
    public Vector2 MousePosition => Mouse;
    public bool IsMouseButtonDown(Raylib_cs.MouseButton button) => HeldButtons.Contains(button);

    public void TakeMouseEvents(List<MouseEvent> into)
    {
        into.AddRange(MouseEvents);
        MouseEvents.Clear();
    }

    public bool IsGamepadAvailable(int pad) => pad == 0;
    public string? GamepadName(int pad) => "Test Pad";
    public bool IsGamepadButtonDown(int pad, Raylib_cs.GamepadButton button) => false;
    public float GamepadAxis(int pad, Raylib_cs.GamepadAxis axis) => axis == Raylib_cs.GamepadAxis.LeftY ? LeftStickY : 0f;
}

public class DevicePollerTests : EngineTest
{
    private readonly FakeWindowInput _window = new();
    private readonly DevicePoller _poller;

    public DevicePollerTests() { _poller = new DevicePoller(_window); }

    private void Frame()
    {
        _poller.Poll(Runtime.Devices, p => p);
        Runtime.RunFrame();
    }

    /// <summary>
    /// One poll: "-" nothing, "h" held, "p" pressed and held, "t" pressed and released, "tt" two taps, "rp" released and pressed again.
    /// </summary>
    private void Feed(string device, string poll)
    {
        var held = poll is "h" or "p" or "rp";
        var presses = poll switch { "p" or "t" or "rp" => 1, "tt" => 2, _ => 0 };
        if (device == "key")
        {
            if (held) _window.HeldKeys.Add(KeyboardKey.E); else _window.HeldKeys.Remove(KeyboardKey.E);
            for (var i = 0; i < presses; i++) _window.KeyPresses.Enqueue(KeyboardKey.E);
        }
        else
        {
            if (held) _window.HeldButtons.Add(Raylib_cs.MouseButton.Left); else _window.HeldButtons.Remove(Raylib_cs.MouseButton.Left);
            for (var i = 0; i < presses; i++) _window.MouseEvents.Add(MouseEvent.Press(0, _window.Mouse));
        }
    }

    [Theory]
    // device, polls one a frame, what each frame shows: D down, U up, P a press (down after up)
    [InlineData("key", "t,-,-", "P,U,U")]          // pressed and released between two polls
    [InlineData("key", "p,h,-", "P,D,U")]          // an ordinary press counts once
    [InlineData("key", "tt,-,-,-", "P,U,P,U")]     // two taps in one poll are two presses
    [InlineData("key", "p,rp,h,-", "P,U,P,U")]     // let go and pressed again between two polls
    [InlineData("key", "h,h,-", "P,D,U")]          // held with no queued press (a full queue) still reads
    [InlineData("mouse", "t,-,-", "P,U,U")]
    [InlineData("mouse", "p,h,-", "P,D,U")]
    [InlineData("mouse", "tt,-,-,-", "P,U,P,U")]
    public void Every_press_counts_once_even_when_released_before_the_poll(string device, string polls, string shown)
    {
        var seen = new List<string>();
        foreach (var poll in polls.Split(','))
        {
            Feed(device, poll);
            Frame();
            var devices = Runtime.Devices;
            var (down, pressed) = device == "key"
                ? (devices.Keyboard.IsDown(KeyCode.E), devices.Keyboard.WasPressed(KeyCode.E))
                : (devices.Mouse.IsDown(MouseButton.Left), devices.Mouse.WasPressed(MouseButton.Left));
            seen.Add(pressed ? "P" : down ? "D" : "U");
        }
        Assert.Equal(shown, string.Join(",", seen));
    }

    [Fact]
    public void A_queued_press_of_a_super_key_is_a_press_of_both_its_key_codes()
    {
        _window.KeyPresses.Enqueue(KeyboardKey.LeftSuper);
        Frame();
        Assert.True(Runtime.Devices.Keyboard.WasPressed(KeyCode.LeftWindows) && Runtime.Devices.Keyboard.WasPressed(KeyCode.LeftCommand));
    }

    [Theory]
    // wheel turns of each poll (";" between polls), the scroll each frame shows
    [InlineData("1,1,1", "3")]
    [InlineData("1,1,1;", "3,0")]           // the next frame starts from nothing
    [InlineData("1,-1", "0")]
    [InlineData("-0.5,-0.5,-2", "-3")]
    [InlineData(";2", "0,2")]
    public void Several_wheel_notches_in_one_frame_add_up(string polls, string scrolls)
    {
        var seen = new List<float>();
        foreach (var poll in polls.Split(';'))
        {
            foreach (var turn in poll.Split(',', StringSplitOptions.RemoveEmptyEntries))
                _window.MouseEvents.Add(MouseEvent.Turn(float.Parse(turn, System.Globalization.CultureInfo.InvariantCulture)));
            Frame();
            seen.Add(Runtime.Devices.Mouse.Scroll);
        }
        Assert.Equal(scrolls.Split(',').Select(s => float.Parse(s, System.Globalization.CultureInfo.InvariantCulture)), seen);
    }

    [Theory]
    // pointer offsets from the list's centre (up the screen is negative y): where it was, where it was
    // pressed, where the poll finds it; then how far the list moves and whether the row under the press was clicked
    [InlineData(0f, 0f, 0f, 0f, 1)]
    [InlineData(200f, 0f, 0f, 0f, 1)]        // moved, then pressed: nothing drags from before the press
    [InlineData(0f, 0f, -60f, 60f, 0)]       // pressed, then moved: the drag starts at the press
    [InlineData(200f, 0f, -60f, 60f, 0)]
    [InlineData(0f, 0f, -4f, 4f, 1)]         // a shaky press still clicks
    public void Moving_and_pressing_in_one_frame_drags_from_the_press_position(
        float before, float pressed, float after, float moved, int clicks)
    {
        var (content, row) = ScrollList();
        var clicked = 0;
        row.OnClick.AddListener(() => clicked++);
        new GameObject("events").AddComponent<EventSystem>();
        var centre = new Vector2(Sleight.Engine.Platform.VirtualWidth / 2, Sleight.Engine.Platform.VirtualHeight / 2f);
        _window.Mouse = centre + new Vector2(0, before);
        Frame();

        _window.MouseEvents.Add(MouseEvent.Press(0, centre + new Vector2(0, pressed)));
        _window.HeldButtons.Add(Raylib_cs.MouseButton.Left);
        _window.Mouse = centre + new Vector2(0, after);
        Frame();
        _window.HeldButtons.Clear();
        Frame();

        Assert.Equal(moved, content.AnchoredPosition.Y, 3);
        Assert.Equal(clicks, clicked);
    }

    [Theory]
    // the library's stick y (it grows downwards), the row selected after starting on the middle one
    [InlineData(1f, 2)]
    [InlineData(-1f, 0)]
    [InlineData(0.3f, 1)]   // inside the dead zone
    public void A_stick_pushed_down_moves_the_selection_down(float libraryStickY, int selected)
    {
        var canvas = Canvas();
        var rows = Enumerable.Range(0, 3).Select(i => Widget<Button>(canvas.Transform, $"row{i}", new Vector2(0, -60 * i))).ToArray();
        var events = new GameObject("events").AddComponent<EventSystem>();
        Frame();
        events.SetSelectedGameObject(rows[1].GameObject);

        _window.LeftStickY = libraryStickY;
        Frame();

        Assert.Equal(rows[selected].GameObject, events.CurrentSelectedGameObject);
    }
}
