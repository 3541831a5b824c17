/*
 * Checks how stored control settings return to the live record and the player's maps. Remapped
 * makes the JSON of a changed map, Store saves a record holding it, and
 * SceneInputManager.LoadControlMapData reads it back. Gamepad maps are also applied when a pad
 * connects later. The record is static and is replaced or reset by loading, so the tests read it
 * again afterwards.
 */
using Sleight.Engine;
using Sleight.Engine.Devices;
using Sleight.Engine.Input;
using Sleight.Game.Tests.Support;

namespace Sleight.Game.Tests.input;

public class LoadControlMapDataTests : InputTest
{
    private string Remapped(Controller controller, int category, int action, int element)
    {
        // Changing a copy leaves the player's own map at its defaults, so a remap seen later must
        // have come from loading.
        var map = Player.GetMap(controller, category)!.Copy();
        var binding = map.FirstWithAction(action)!;
        binding.ElementId = element;
        // Keyboard bindings carry the key in KeyCode as well as in ElementId, so both have to
        // change.
        if (controller is Keyboard) binding.KeyCode = element;
        return ControllerMapJson.Write(map);
    }

    private void Store(SavedOptions.ControlMapsSaveData record)
    {
        // The desktop services are started before anything is saved.
        CoreServices.StartDesktop(Run);
        OptionsSaveManager.SaveInfo(SavedOptions.ControlMapsSaveData.GroupKey, record);
    }

    [Fact]
    public void Without_a_stored_group_the_record_is_reset_and_nothing_is_added()
    {
        SavedOptions.InitializeSaveOptions();
        var live = SavedOptions.controlMapsSaveData!;
        // The live record is made to differ from its defaults first, so that the reset can be
        // seen.
        live.uiSumbitCancelActionsControllerMode = SavedOptions.ControlMapSubmitCancelControllerModes.BA;
        live.keyboardMaps.Add("{}");
        // Maps are compared as JSON, which shows whether any written part of the keyboard map
        // changed.
        var before = ControllerMapJson.Write(Player.GetMap(Input.Keyboard, 0)!);
        SceneInputManager.LoadControlMapData();
        Assert.Equal(SavedOptions.ControlMapSubmitCancelControllerModes.AB,
            SavedOptions.controlMapsSaveData!.uiSumbitCancelActionsControllerMode);
        Assert.Empty(SavedOptions.controlMapsSaveData.keyboardMaps);
        Assert.Equal(before, ControllerMapJson.Write(Player.GetMap(Input.Keyboard, 0)!));
        Assert.True(Logged(LogLevel.Info, "No save data was found for the lookup key: ControlsSettingGroup"));
    }

    [Fact]
    public void Stored_group_restores_the_modes_and_the_keyboard_remaps()
    {
        Store(new SavedOptions.ControlMapsSaveData
        {
            keyboardMaps = [Remapped(Input.Keyboard, 0, 4, (int)KeyCode.F)],
            gameplayDirectionalActionsKeyboardMode = SavedOptions.ControlMapDirectionalActionKeyboardModes.ZQSD,
        });
        SceneInputManager.LoadControlMapData();
        Assert.Equal(SavedOptions.ControlMapDirectionalActionKeyboardModes.ZQSD,
            SavedOptions.controlMapsSaveData!.gameplayDirectionalActionsKeyboardMode);
        Assert.Equal((int)KeyCode.F, Player.GetFirstElementMapWithAction(Input.Keyboard, 4)!.KeyCode);
        Assert.True(Logged(LogLevel.Info, "Save data was found for ControlsSettingGroup Setting01: keyboardMaps = 1 maps"));
        Assert.True(Logged(LogLevel.Info, ", Setting04: gameplayMovementKeyboard: gameplayDirectionalActionsKeyboardMode = ZQSD"));
    }

    [Fact]
    public void A_gamepad_that_connects_gets_its_stored_remaps()
    {
        CoreServices.StartDesktop(Run);
        // A pad has to be connected once to have a map to copy. It is then removed, so the remap
        // can only arrive through the second connection.
        ConnectPad();
        Runtime.RunFrame();
        var stored = Remapped(Player.Joysticks.Single(), 1, 19, 9);
        Runtime.Devices.Gamepads[0].Connected = false;
        Runtime.RunFrame();
        OptionsSaveManager.SaveInfo(SavedOptions.ControlMapsSaveData.GroupKey,
            new SavedOptions.ControlMapsSaveData { joystickMaps = [stored] });
        // Added while no pad is present and before the second connection, so that it is there to
        // apply the stored map.
        new GameObject("input").AddComponent<SceneInputManager>();

        ConnectPad();
        Runtime.RunFrame();
        var pad = Player.Joysticks.Single();
        Assert.Equal(9, Player.GetFirstElementMapWithAction(pad, 19)!.ElementId);
    }

    [Fact]
    public void Damaged_group_with_missing_lists_or_empty_entries_restores_what_it_can()
    {
        Store(new SavedOptions.ControlMapsSaveData
        {
            keyboardMaps = [null!, Remapped(Input.Keyboard, 0, 4, (int)KeyCode.F)],
            joystickMaps = null!,
            gameplayDirectionalActionsKeyboardMode = SavedOptions.ControlMapDirectionalActionKeyboardModes.ESDF,
        });
        SceneInputManager.LoadControlMapData();
        var live = SavedOptions.controlMapsSaveData!;
        Assert.Equal(SavedOptions.ControlMapDirectionalActionKeyboardModes.ESDF, live.gameplayDirectionalActionsKeyboardMode);
        Assert.Empty(live.joystickMaps);
        Assert.Equal((int)KeyCode.F, Player.GetFirstElementMapWithAction(Input.Keyboard, 4)!.KeyCode);
        Assert.True(Logged(LogLevel.Warning, "stored map for Keyboard 0 (Keyboard) cannot be read"));
    }
}
