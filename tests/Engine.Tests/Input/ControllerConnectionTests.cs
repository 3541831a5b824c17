/*
 * Plugs and unplugs a gamepad and repeats an assignment, checking the notices raised, the
 * controllers the first player holds and the maps that come with them. Each test builds its own
 * rig, and a device change is followed by a poll, which is when the input system takes notice of
 * it.
 */
using Sleight.Engine.Input;
using static Sleight.Engine.Tests.Input.InputFixture;

namespace Sleight.Engine.Tests.Input;

public class ControllerConnectionTests
{
    [Fact]
    public void Gamepad_connect_and_disconnect_raise_notices_and_join_player0_with_its_own_maps()
    {
        var rig = Create();
        var events = new List<string>();
        rig.System.ControllerConnected += e => events.Add($"+{e.ControllerType}{e.ControllerId} {e.Name}");
        rig.System.ControllerDisconnected += e => events.Add($"-{e.ControllerType}{e.ControllerId}");

        rig.Connect(1, "Pad One");
        rig.Poll();
        var pad = Assert.Single(rig.System.Joysticks);
        Assert.True(rig.Player.HoldsController(ControllerType.Joystick, pad.Id));
        Assert.Equal(["Keyboard", "Mouse", "Joystick", "Custom"], rig.Player.Controllers.Select(c => c.Type.ToString()));
        // maps made for other hardware are skipped: only one UI map, the standard one
        var ui = Assert.Single(rig.Player.GetMaps(pad), m => m.CategoryId == UiCategory);
        Assert.Equal(HardwareMap.Standard.Guid, ui.HardwareGuid);

        rig.Disconnect(1);
        rig.Poll();
        Assert.Empty(rig.System.Joysticks);
        Assert.False(rig.Player.HoldsController(ControllerType.Joystick, pad.Id));

        rig.Connect(1, "Pad One");
        rig.Poll();
        // Ids are handed out afresh on each connection: the same slot 1 first yields joystick 0,
        // then joystick 1, so an id is neither the slot number nor kept across a reconnect.
        Assert.Equal(["+Joystick0 Pad One", "-Joystick0", "+Joystick1 Pad One"], events);
    }

    [Fact]
    public void Assigning_a_held_controller_again_changes_nothing()
    {
        var rig = Create();
        var before = rig.Player.GetMaps(rig.System.Keyboard).ToList();
        Assert.True(rig.System.AssignToPlayer0(ControllerType.Keyboard, 0));
        Assert.Equal(before, rig.Player.GetMaps(rig.System.Keyboard));
        // No pad is connected, so there is no joystick 7 and the assignment reports false.
        Assert.False(rig.System.AssignToPlayer0(ControllerType.Joystick, 7));
    }
}
