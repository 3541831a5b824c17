/*
 * Feeds stored controller maps, as JSON text, to the restore call and checks the player's maps and
 * buttons afterwards. A stored map is made by copying a live map, changing one binding and writing
 * it out, so it is valid apart from the change under test. The first argument of the restore call
 * takes keyboard maps and the second takes gamepad maps.
 */
using Sleight.Engine;
using Sleight.Engine.Devices;
using Sleight.Engine.Input;

namespace Sleight.Game.Tests.input;

public class RestoreControlMapsTests : InputTest
{
    private string RemappedKeyboardDefault(KeyCode newInteractKey)
    {
        // Works on a copy, so the live map keeps its old key until the restore. The element id and
        // the key code are set together because the binding carries the key in both.
        var map = Player.GetMap(Input.Keyboard, 0)!.Copy();
        var interact = map.FirstWithAction(4)!;
        interact.ElementId = interact.KeyCode = (int)newInteractKey;
        return ControllerMapJson.Write(map);
    }

    [Fact]
    public void Restoring_twice_replaces_the_map_and_keeps_no_old_binding()
    {
        var stored = RemappedKeyboardDefault(KeyCode.F);
        SceneInputManager.RestoreControlMaps([stored], []);
        SceneInputManager.RestoreControlMaps([stored], []);
        // Fails if the second restore adds a map beside the first instead of replacing it.
        Assert.Single(Player.GetMaps(Input.Keyboard), m => m.CategoryId == 0);
        // E stays held while F goes down: the first check shows that the old key is dead, the
        // second that the new one works.
        Key(KeyCode.E, true);
        Runtime.RunFrame();
        Assert.False(Player.GetButton(4));
        Key(KeyCode.F, true);
        Runtime.RunFrame();
        Assert.True(Player.GetButton(4));
    }

    [Fact]
    public void Gamepads_take_only_maps_of_their_hardware_and_other_controllers_are_reported()
    {
        ConnectPad();
        Runtime.RunFrame();
        var pad = Player.Joysticks.Single();
        var ours = Player.GetMap(pad, 1)!.Copy();
        ours.FirstWithAction(19)!.ElementId = 9; // confirm on Y
        // Only the hardware id is swapped in the text, so the map is refused for its hardware and
        // the binding keeps element 6. The same map with the right id then moves it to 9.
        var foreign = ControllerMapJson.Write(ours).Replace(HardwareMap.Standard.Guid.ToString(), "00000000-0000-0000-0000-0000000000aa");
        var mapsBefore = Player.GetMaps(pad).Count;

        SceneInputManager.RestoreControlMaps([], [foreign]);
        Assert.Equal(6, Player.GetMap(pad, 1)!.FirstWithAction(19)!.ElementId);
        SceneInputManager.RestoreControlMaps([], [ControllerMapJson.Write(ours)]);
        Assert.Equal(9, Player.GetMap(pad, 1)!.FirstWithAction(19)!.ElementId);
        Assert.Equal(mapsBefore, Player.GetMaps(pad).Count);
        Assert.True(Logged(LogLevel.Warning, "Unsupported controller type: Mouse"));
        Assert.True(Logged(LogLevel.Warning, "Unsupported controller type: Touch Controller"));
    }

    [Fact]
    public void Restored_maps_follow_the_current_mode()
    {
        // The mode is set before the restore, so the new keyboard map must come in disabled rather
        // than active by default.
        ControlMapManager.SetActiveMaps(ControlMapManager.ControlMaps.dialogueControlMap);
        SceneInputManager.RestoreControlMaps([RemappedKeyboardDefault(KeyCode.F)], []);
        Assert.False(Player.GetMap(Input.Keyboard, 0)!.Enabled);
        Assert.True(Player.GetMap(Input.Keyboard, 4)!.Enabled);
    }

    [Fact]
    public void Unreadable_stored_map_is_reported_and_changes_nothing()
    {
        // The maps are compared as JSON text, so a change to any written binding would show. The
        // stored map lacks an element id, and the warning must name the path to it.
        var before = ControllerMapJson.Write(Player.GetMap(Input.Keyboard, 0)!);
        SceneInputManager.RestoreControlMaps(["{\"controllerType\":\"Keyboard\",\"bindings\":[{\"actionId\":4}]}"], []);
        Assert.Equal(before, ControllerMapJson.Write(Player.GetMap(Input.Keyboard, 0)!));
        Assert.True(Logged(LogLevel.Warning, "$.bindings[0].elementId: missing"));
    }
}
