using Sleight.Engine.Input;
using static Sleight.Engine.Tests.Input.InputFixture;

namespace Sleight.Engine.Tests.Input;

public class ActionQueryTests
{
    // Each character is one poll: 1 = key held, 0 = released. Expected letters per poll:
    // D = went down, H = held (not down), U = went up, . = nothing.
    [Theory]
    [InlineData("0110", ".DHU")]
    [InlineData("1010", "DUDU")]
    [InlineData("111", "DHH")]
    [InlineData("0000", "....")]
    public void Button_edges_follow_the_scripted_key_states(string keys, string expected)
    {
        var (system, devices) = Create();
        var player = system.Player0;
        var seen = "";
        foreach (var k in keys)
        {
            if (k == '1') devices.Keys.Add(KeyE); else devices.Keys.Remove(KeyE);
            system.Poll(0.016f);
            seen += player.GetButtonDown(Interact) ? 'D'
                : player.GetButton(Interact) ? 'H'
                : player.GetButtonUp(Interact) ? 'U' : '.';
            Assert.Equal(player.GetButtonDown(Interact), player.GetButtonDown("DefaultInteract"));
        }
        Assert.Equal(expected, seen);
    }

    [Theory]
    [InlineData(new[] { KeyD }, 1f, true, false)]
    [InlineData(new[] { KeyA }, -1f, false, true)]
    [InlineData(new[] { KeyA, KeyD }, 1f, true, false)] // equal strength: the first binding read wins
    [InlineData(new int[0], 0f, false, false)]
    public void Axis_reads_keys_with_their_contribution_and_as_a_button_either_way(int[] keys, float axis, bool positive, bool negative)
    {
        var (system, devices) = Create();
        foreach (var k in keys) devices.Keys.Add(k);
        system.Poll(0.016f);
        var player = system.Player0;
        Assert.Equal(axis, player.GetAxis("LHorizontal"));
        Assert.Equal(positive, player.GetButtonDown(Walk));
        Assert.Equal(negative, player.GetNegativeButtonDown("LHorizontal"));
        Assert.Equal(negative, player.GetNegativeButton(Walk));
    }

    [Theory]
    [InlineData(0.1f, 0f)]   // inside the dead zone
    [InlineData(0.6f, 0.6f)]
    [InlineData(-1.5f, -1f)] // clamped
    public void Gamepad_stick_goes_through_dead_zone_and_clamp(float raw, float expected)
    {
        var (system, devices) = Create();
        devices.Pads[0].Connected = true;
        system.Poll(0.016f);
        devices.Pads[0].Axes[GamepadAxis.LeftX] = raw;
        system.Poll(0.016f);
        Assert.Equal(expected, system.Player0.GetAxis(Walk), 3);
    }

    [Fact]
    public void Switched_off_category_reads_nothing_and_releases_held_actions()
    {
        var (system, devices) = Create();
        var player = system.Player0;
        devices.Keys.Add(KeyE);
        system.Poll(0.016f);
        Assert.True(player.GetButton(Interact));
        player.SetCategoryEnabled(DefaultCategory, false);
        system.Poll(0.016f);
        Assert.False(player.GetButton(Interact));
        Assert.True(player.GetButtonUp(Interact));
        Assert.True(player.GetButton(Choice)); // the same key in another category still counts
    }

    [Fact]
    public void Unknown_action_answers_nothing_and_warns_once()
    {
        using var log = new LogCapture();
        var (system, _) = Create();
        system.Poll(0.016f);
        Assert.False(system.Player0.GetButtonDown("NoSuchAction"));
        Assert.Equal(0f, system.Player0.GetAxis(999));
        Assert.False(system.Player0.GetButton("NoSuchAction"));
        Assert.Equal(2, log.Warnings.Count());
    }

    [Fact]
    public void Touch_controller_values_show_at_the_next_poll_with_edges()
    {
        var (system, _) = Create();
        var touch = system.TouchController;
        var map = new ControllerMap(ControllerType.Custom, DefaultCategory, 0);
        map.Add(new ActionElementMap { ActionId = Interact, ElementId = 2, ElementType = ElementType.Button });
        system.Player0.SetMap(touch, map);
        Assert.True(touch.SetButton(2, true));
        Assert.False(system.Player0.GetButton(Interact));
        system.Poll(0.016f);
        Assert.True(system.Player0.GetButtonDown(Interact));
        touch.SetButton(2, false);
        system.Poll(0.016f);
        Assert.True(system.Player0.GetButtonUp(Interact));
        Assert.False(touch.SetButton(99, true));
    }

    [Fact]
    public void Last_active_controller_is_the_one_used_last_and_mouse_motion_does_not_count()
    {
        var (system, devices) = Create();
        devices.Pads[0].Connected = true;
        system.Poll(0.016f);
        var player = system.Player0;
        Assert.IsType<Keyboard>(player.LastActiveController);

        devices.Pads[0].Buttons.Add(GamepadButton.FaceDown);
        system.Poll(0.016f);
        Assert.IsType<Joystick>(player.LastActiveController);

        devices.MouseDelta = new(40, 10);
        system.Poll(0.016f);
        Assert.IsType<Joystick>(player.LastActiveController);

        devices.Keys.Add(KeyEsc);
        system.Poll(0.016f);
        Assert.IsType<Keyboard>(player.LastActiveController);
        Assert.IsType<Joystick>(player.GetLastActiveController(c => c.Type == ControllerType.Joystick));
    }
}
