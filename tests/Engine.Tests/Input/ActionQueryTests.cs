/*
 * Asks a player about actions after feeding made-up keyboard, mouse, gamepad and touch states
 * through the rig from InputFixture. A test sets raw state, calls Poll and then queries, because
 * answers change only at a poll and edges are the difference between two polls. Covered are button
 * edges, axes, categories switched on and off, unknown actions and the controller used last.
 */
using Sleight.Engine.Devices;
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
        var rig = Create();
        var player = rig.Player;
        var seen = "";
        foreach (var k in keys)
        {
            if (k == '1') rig.Key(KeyE, true); else rig.Key(KeyE, false);
            rig.Poll();
            // The order of the checks matters: on the poll where a button goes down GetButton is
            // true too, so asking for held first would hide every D.
            seen += player.GetButtonDown(Interact) ? 'D'
                : player.GetButton(Interact) ? 'H'
                : player.GetButtonUp(Interact) ? 'U' : '.';
            // An action can be asked for by number or by name, and both must give the same answer
            // on each poll.
            Assert.Equal(player.GetButtonDown(Interact), player.GetButtonDown("DefaultInteract"));
        }
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void A_key_held_while_its_map_switches_on_is_held_not_pressed()
    {
        var rig = Create();
        var player = rig.Player;
        // E drives Interact in one category and Choice in the other, so a single key shows what
        // happens when a map comes on while its key is already down.
        player.SetCategoryEnabled(DialogueCategory, false);
        rig.Key(KeyE, true);
        rig.Poll();
        Assert.True(player.GetButtonDown(Interact));
        Assert.False(player.GetButton(Choice));
        // The press that ends one mode must not count again in the next.
        player.SetCategoryEnabled(DialogueCategory, true);
        rig.Poll();
        Assert.True(player.GetButton(Choice));
        Assert.False(player.GetButtonDown(Choice));
        // Only a real release and a new press, each seen by its own poll, make the key count as
        // pressed in the new map.
        rig.Key(KeyE, false);
        rig.Poll();
        rig.Key(KeyE, true);
        rig.Poll();
        Assert.True(player.GetButtonDown(Choice));
    }

    [Theory]
    [InlineData(new[] { KeyD }, 1f, true, false)]
    [InlineData(new[] { KeyA }, -1f, false, true)]
    [InlineData(new[] { KeyA, KeyD }, 1f, true, false)] // equal strength: the first binding read wins
    [InlineData(new int[0], 0f, false, false)]
    public void Axis_reads_keys_with_their_contribution_and_as_a_button_either_way(int[] keys, float axis, bool positive, bool negative)
    {
        var rig = Create();
        foreach (var k in keys) rig.Key(k, true);
        rig.Poll();
        var player = rig.Player;
        // D gives 1 and A gives -1, and they are not added up: with both held the result is 1, not
        // 0.
        Assert.Equal(axis, player.GetAxis("LHorizontal"));
        Assert.Equal(positive, player.GetButtonDown(Walk));
        Assert.Equal(negative, player.GetNegativeButtonDown("LHorizontal"));
        Assert.Equal(negative, player.GetNegativeButton(Walk));
    }

    /// <summary>
    /// The 0.6 row comes through unchanged, so the dead zone cuts off small values without
    /// rescaling the rest.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]   // inside the dead zone
    [InlineData(0.6f, 0.6f)]
    [InlineData(-1.5f, -1f)] // clamped
    public void Gamepad_stick_goes_through_dead_zone_and_clamp(float raw, float expected)
    {
        var rig = Create();
        rig.Connect(0);
        rig.Poll();
        rig.PadAxis(0, GamepadAxis.LeftX, raw);
        rig.Poll();
        Assert.Equal(expected, rig.Player.GetAxis(Walk), 3);
    }

    [Theory]
    // key D held, left stick, category on: what the keyboard and the pad each read for the walk axis
    [InlineData(true, 0.6f, true, 1f, 0.6f)]
    [InlineData(false, -0.6f, true, 0f, -0.6f)]
    [InlineData(true, 0f, false, 0f, 0f)]
    public void One_controller_reads_an_action_through_its_own_enabled_maps(bool key, float stick, bool on, float keyboard, float pad)
    {
        var rig = Create();
        rig.Connect(0);
        rig.Poll();
        rig.Key(KeyD, key);
        rig.PadAxis(0, GamepadAxis.LeftX, stick);
        rig.Player.SetCategoryEnabled(DefaultCategory, on);
        rig.Poll();
        // With D held and the stick at 0.6 the two controllers answer 1 and 0.6, so neither
        // reading leaks into the other. With the category off, the held key reads 0 as well.
        Assert.Equal(keyboard, rig.Player.GetAxis("LHorizontal", rig.System.Keyboard), 3);
        Assert.Equal(pad, rig.Player.GetAxis("LHorizontal", rig.System.Joysticks[0]), 3);
    }

    [Fact]
    public void Switched_off_category_reads_nothing_and_releases_held_actions()
    {
        var rig = Create();
        var player = rig.Player;
        rig.Key(KeyE, true);
        rig.Poll();
        Assert.True(player.GetButton(Interact));
        player.SetCategoryEnabled(DefaultCategory, false);
        rig.Poll();
        Assert.False(player.GetButton(Interact));
        // Switching a category off while its button is held still gives one release edge, so code
        // waiting for the button to come up is not left hanging.
        Assert.True(player.GetButtonUp(Interact));
        Assert.True(player.GetButton(Choice)); // the same key in another category still counts
    }

    [Fact]
    public void Unknown_action_answers_nothing_and_warns_once()
    {
        using var log = new LogCapture();
        var rig = Create();
        rig.Poll();
        Assert.False(rig.Player.GetButtonDown("NoSuchAction"));
        Assert.Equal(0f, rig.Player.GetAxis(999));
        Assert.False(rig.Player.GetButton("NoSuchAction"));
        // Three questions give two warnings: the unknown name is reported once though it is asked
        // twice, and the unknown number 999 once.
        Assert.Equal(2, log.Warnings.Count());
    }

    [Fact]
    public void Touch_controller_values_show_at_the_next_poll_with_edges()
    {
        var rig = Create();
        var touch = rig.System.TouchController;
        var map = new ControllerMap(ControllerType.Custom, DefaultCategory, 0);
        map.Add(new ActionElementMap { ActionId = Interact, ElementId = 2, ElementType = ElementType.Button });
        rig.Player.SetMap(touch, map);
        // SetButton answers whether the element exists, so 2 is accepted here and 99 is refused
        // further down.
        Assert.True(touch.SetButton(2, true));
        // The value is stored but stays invisible until the next poll, which keeps answers steady
        // between polls.
        Assert.False(rig.Player.GetButton(Interact));
        rig.Poll();
        Assert.True(rig.Player.GetButtonDown(Interact));
        touch.SetButton(2, false);
        rig.Poll();
        Assert.True(rig.Player.GetButtonUp(Interact));
        Assert.False(touch.SetButton(99, true));

        // A tap pressed and let go between two polls is still one press.
        touch.SetButton(2, true);
        touch.SetButton(2, false);
        // The first poll shows the finished tap as down and the second as up, so the press is
        // stretched to one full poll instead of being lost.
        rig.Poll();
        Assert.True(rig.Player.GetButtonDown(Interact));
        rig.Poll();
        Assert.True(rig.Player.GetButtonUp(Interact));
    }

    [Fact]
    public void Last_active_controller_is_the_one_used_last_and_mouse_motion_does_not_count()
    {
        var rig = Create();
        rig.Connect(0);
        rig.Poll();
        var player = rig.Player;
        // The keyboard is the answer before any control has been used.
        Assert.IsType<Keyboard>(player.LastActiveController);

        rig.PadButton(0, GamepadButton.South, true);
        rig.Poll();
        Assert.IsType<Joystick>(player.LastActiveController);

        rig.MouseAt(40, 10);
        rig.Poll();
        Assert.IsType<Joystick>(player.LastActiveController);

        rig.Key(KeyEsc, true);
        rig.Poll();
        Assert.IsType<Keyboard>(player.LastActiveController);
        // The filter looks past the keyboard, now the latest, and still finds the joystick used
        // earlier.
        Assert.IsType<Joystick>(player.GetLastActiveController(c => c.Type == ControllerType.Joystick));
    }
}
