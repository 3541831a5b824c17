using Sleight.Engine.Input;
using static Sleight.Engine.Tests.Input.InputFixture;

namespace Sleight.Engine.Tests.Input;

public class ControllerConnectionTests
{
    [Fact]
    public void Gamepad_connect_and_disconnect_raise_notices_and_join_player0_with_its_own_maps()
    {
        var (system, devices) = Create();
        var events = new List<string>();
        system.ControllerConnected += e => events.Add($"+{e.ControllerType}{e.ControllerId} {e.Name}");
        system.ControllerDisconnected += e => events.Add($"-{e.ControllerType}{e.ControllerId}");

        devices.Pads[1].Connected = true;
        devices.Pads[1].Name = "Pad One";
        system.Poll(0.016f);
        var pad = Assert.Single(system.Joysticks);
        Assert.True(system.Player0.HoldsController(ControllerType.Joystick, pad.Id));
        Assert.Equal(["Keyboard", "Mouse", "Joystick", "Custom"], system.Player0.Controllers.Select(c => c.Type.ToString()));
        // maps made for other hardware are skipped: only one UI map, the standard one
        var ui = Assert.Single(system.Player0.GetMaps(pad), m => m.CategoryId == UiCategory);
        Assert.Equal(HardwareMap.Standard.Guid, ui.HardwareGuid);

        devices.Pads[1].Connected = false;
        system.Poll(0.016f);
        Assert.Empty(system.Joysticks);
        Assert.False(system.Player0.HoldsController(ControllerType.Joystick, pad.Id));

        devices.Pads[1].Connected = true;
        system.Poll(0.016f);
        Assert.Equal(["+Joystick0 Pad One", "-Joystick0", "+Joystick1 Pad One"], events);
    }

    [Fact]
    public void Assigning_a_held_controller_again_changes_nothing()
    {
        var (system, _) = Create();
        var before = system.Player0.GetMaps(system.Keyboard).ToList();
        Assert.True(system.AssignToPlayer0(ControllerType.Keyboard, 0));
        Assert.Equal(before, system.Player0.GetMaps(system.Keyboard));
        Assert.False(system.AssignToPlayer0(ControllerType.Joystick, 7));
    }
}
