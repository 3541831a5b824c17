/*
 * Drives the controls page by key taps and clicks and checks the key bindings and the stored
 * settings that result. Screen builds an options menu with nothing but that page, with the rows a
 * test asks for, and opens it; Rebind does so for a single action row. Remap then goes through the
 * prompt as a player would: confirm the row, answer, wait, press the new key. Results are read
 * back from the live player's maps through Key and from the static saved options, and Run, the
 * running game, comes from AudioTest.
 */
using Sleight.Engine;
using Sleight.Engine.Devices;
using Sleight.Engine.Input;
using Sleight.Game.Tests.Audio;
using Sleight.Game.Tests.Support;
using KeyboardMode = SavedOptions.ControlMapDirectionalActionKeyboardModes;
using RowType = OptionsMenu.ControlMapOptionType;

namespace Sleight.Game.Tests.Menus;

public class ControlsPageTests : AudioTest
{
    private const int Interact = 4, Pickpocket = 11, DialogueConfirm = 30, UISubmit = 19, UICancel = 20, Inventory = 7;
    /// <summary>
    /// Letters carry the character codes of their lower-case forms, e being 101, which is how key
    /// codes appear in the bindings and the stored maps.
    /// </summary>
    private const int KeyE = 101, KeyF = 102, KeyW = 119, KeyR = 114, Escape = 27;

    /// <summary>A screen whose only page is the controls page, open, with a row per kind of row.</summary>
    private OptionsMenu Screen(params (RowType Type, int Action, OptionsMenu.ControlMapInputType Input)[] rows)
    {
        // Services and audio are started before the menu is made. The page and its rows must be in
        // the menu's lists before InitializeOptionLoading.
        CoreServices.StartFlaky(Run);
        StartAudio();
        var menu = new GameObject("Options").AddComponent<OptionsMenu>();
        var page = new GameObject("Controls").AddComponent<OptionsPage>();
        page.Option = OptionsMenu.Options.Controls;
        menu.OptionsPages.Add(page);
        foreach (var (type, action, input) in rows)
        {
            var row = new GameObject(type + " " + action).AddComponent<ControlMapOption>();
            row.GameObject.AddComponent<FocusLook>();
            (row.Type, row.InputAction, row.InputMode) = (type, action, input);
            // Rows start out in the UI group; a test on gameplay movement changes it afterwards.
            row.MovementActionGroup = SavedOptions.ControlMapDirectionalActionGroups.UI;
            menu.ControlMapOptions.Add(row);
        }
        menu.ControlMapModal = new GameObject("prompt");
        Run.Frames();
        menu.InitializeOptionLoading();
        menu.UpdateOptionSelection(0);
        menu.InputLocked = false;
        // The controls page is the menu's one entry and is selected, so Return opens it. The input
        // lock has to be off by then or the tap would be lost.
        Run.Tap(KeyCode.Return);
        return menu;
    }

    private OptionsMenu Rebind(int action) => Screen((RowType.Action, action, OptionsMenu.ControlMapInputType.Both));

    private static Player Player => SceneInputManager.GetPlayer()!;
    private static int Key(int action) => ControlBindings.GetKeyboardActionKey(Player, action);

    /// <summary>Confirms the row, says yes, waits for the listener and presses the key.</summary>
    private void Remap(KeyCode key, bool yes = true)
    {
        Run.Tap(KeyCode.Return);
        if (!yes) Run.Tap(KeyCode.RightArrow);
        Run.Tap(KeyCode.Return);
        // The listener doesn't take keys at once after the answer. Ten frames keep the new key
        // from being pressed too early.
        Run.Frames(10);
        Run.Tap(key);
        Run.Frames(2);
    }

    /// <summary>
    /// Interact starts on E and pickpocket on F. Giving F to interact hands E to pickpocket, so
    /// neither is left without a key, and the dialogue confirm follows interact to F.
    /// </summary>
    [Fact]
    public void Rebinding_interact_to_the_pickpocket_key_swaps_them_drags_the_dialogue_key_along_and_is_stored()
    {
        var menu = Rebind(Interact);

        Remap(KeyCode.F);

        Assert.Equal((KeyF, KeyE, KeyF), (Key(Interact), Key(Pickpocket), Key(DialogueConfirm)));
        Assert.False(menu.InputLockedToModalOnly);
        // Spaces are taken out so that the check doesn't hang on how the stored text is laid out;
        // 102 is F.
        Assert.Contains(SavedOptions.controlMapsSaveData!.keyboardMaps, m => m.Replace(" ", "").Contains("\"elementId\":102"));
        Assert.True(File.Exists(Run.SavePath("OptionsSaveData")));

        // The next start: the authored maps, then the stored ones over them.
        Player.LoadDefaultMaps(ControllerType.Keyboard);
        Assert.Equal(KeyE, Key(Interact));
        SceneInputManager.LoadControlMapData();
        Assert.Equal((KeyF, KeyE), (Key(Interact), Key(Pickpocket)));
    }

    /// <summary>
    /// Each row holds the reason shown on failure, the key, the answer to the prompt and extra
    /// frames to wait. KeyCode.None presses nothing, and its 700 frames let the listener run out.
    /// </summary>
    public static TheoryData<string, KeyCode, bool, int> Refusals => new()
    {
        { "no in the prompt", KeyCode.F, false, 0 },
        { "a protected key", KeyCode.Escape, true, 0 },
        { "the time-out", KeyCode.None, true, 700 },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_or_timed_out_remap_changes_and_stores_nothing(string why, KeyCode key, bool yes, int waitFrames)
    {
        var menu = Rebind(Interact);

        // The steps are those of Remap written out, because the time-out case has to wait between
        // the answer and the key.
        Run.Tap(KeyCode.Return);
        if (!yes) Run.Tap(KeyCode.RightArrow);
        Run.Tap(KeyCode.Return);
        Run.Frames(10 + waitFrames);
        if (key != KeyCode.None) Run.Tap(key);
        Run.Frames(2);

        Assert.True((KeyE, KeyF) == (Key(Interact), Key(Pickpocket)), why);
        Assert.False(menu.InputLockedToModalOnly, why);
        // The group must be missing from the saved data altogether: a refusal may not even store
        // the unchanged maps.
        Assert.False(OptionsSaveManager.savedData.ContainsKey(SavedOptions.ControlMapsSaveData.GroupKey), why);
        Assert.NotEqual(Escape, Key(Interact));
    }

    [Fact]
    public void The_menu_confirm_refuses_arrows_and_movement_letters_and_takes_another_key()
    {
        var menu = Rebind(UISubmit);

        // A refused key leaves the listener waiting, so the next keys are tapped straight away
        // without opening the prompt again.
        Remap(KeyCode.UpArrow);
        Run.Tap(KeyCode.W);
        Run.Tap(KeyCode.Keypad4);
        Assert.True(menu.controlMapModalWaiting);
        Assert.Equal(KeyE, Key(UISubmit));
        Run.Tap(KeyCode.R);
        Assert.False(menu.controlMapModalWaiting);
        Assert.Equal(KeyR, Key(UISubmit));
    }

    [Fact]
    public void Moving_the_inventory_off_three_switches_its_tab_key_off_and_back_on()
    {
        Rebind(Inventory);
        // Looks the binding up afresh on each call, so it shows the state after the latest remap.
        // First throws if there is none, so the Tab binding has to be switched off and not
        // removed.
        ActionElementMap Tab() => Player.GetElementMapsWithAction(Inventory).Select(e => e.Binding).First(b => b.KeyCode == 9);

        Remap(KeyCode.I);
        Assert.False(Tab().Enabled);
        Remap(KeyCode.Alpha3);
        Assert.True(Tab().Enabled);
    }

    /// <summary>
    /// ESDF makes E a movement key, which the menu confirm holds until then, so the confirm has to
    /// give way to R.
    /// </summary>
    [Fact]
    public void Stepping_the_menu_movement_to_esdf_moves_confirm_to_r_and_leaves_no_two_menu_actions_on_one_key()
    {
        var menu = Screen((RowType.Directional, 0, OptionsMenu.ControlMapInputType.Both));

        Run.Tap(KeyCode.RightArrow);

        Assert.Equal(KeyboardMode.ESDF, SavedOptions.controlMapsSaveData!.uiDirectionalActionsKeyboardMode);
        Assert.Equal(KeyR, Key(UISubmit));
        Assert.Equal(KeyR, Key(40));
        var uiMap = Player.GetMap(Player.Controllers.First(c => c.Type == ControllerType.Keyboard), 1)!;
        // Several bindings on E may belong to one action, so the ids are made distinct before they
        // are counted. Action 17 must be the one left.
        var buttonsOnE = uiMap.Bindings
            .Where(b => b.ElementType == ElementType.Button && b.KeyCode == KeyE && b.AxisContribution == AxisContribution.Positive)
            .Select(b => b.ActionId).Distinct().ToList();
        Assert.Equal(new[] { 17 }, buttonsOnE);
        Assert.True(OptionsSaveManager.savedData.ContainsKey(SavedOptions.ControlMapsSaveData.GroupKey));
        Assert.False(menu.InputLockedToModalOnly);

        // One step right and two left end one step to the left of the starting WASD, which is
        // ZQSD.
        Run.Tap(KeyCode.LeftArrow);
        Run.Tap(KeyCode.LeftArrow);
        Assert.Equal(KeyboardMode.ZQSD, SavedOptions.controlMapsSaveData.uiDirectionalActionsKeyboardMode);
    }

    [Fact]
    public void Gameplay_esdf_gives_interact_the_key_it_takes()
    {
        var menu = Screen((RowType.Directional, 0, OptionsMenu.ControlMapInputType.Both));
        // Screen puts rows in the UI group, so the group is changed here, before the step is made.
        menu.ControlMapOptions[0].MovementActionGroup = SavedOptions.ControlMapDirectionalActionGroups.Gameplay;

        Run.Tap(KeyCode.RightArrow);

        // E and F both become movement keys in ESDF, so interact has to leave E and pickpocket has
        // to leave F.
        Assert.Equal(KeyE, ControlBindings.GetKeyboardActionKey(Player, 1));
        Assert.NotEqual(KeyE, Key(Interact));
        Assert.NotEqual(KeyF, Key(Pickpocket));
    }

    [Fact]
    public void Clicks_pick_a_row_answer_its_prompt_and_rebind_the_keyboard_the_mouse_clicked_beside()
    {
        var menu = Screen((RowType.Directional, 0, OptionsMenu.ControlMapInputType.Both),
            (RowType.Action, Interact, OptionsMenu.ControlMapInputType.Both),
            (RowType.Action, Pickpocket, OptionsMenu.ControlMapInputType.Gamepad));
        // The button is held for a frame and released, and the handler is called before the next
        // frame runs, so the menu sees the click and the mouse's release together.
        void Click(Action act)
        {
            Run.Runtime.Devices.Mouse.Buttons.Set((int)MouseButton.Left, true);
            Run.Frames();
            Run.Runtime.Devices.Mouse.Buttons.Set((int)MouseButton.Left, false);
            act();
            Run.Frames();
        }

        Click(() => menu.OnControlRowClicked(2));   // a gamepad row, not shown for the keyboard
        Click(() => menu.OnControlRowClicked(1));
        Assert.Equal(1, menu.currentControlMapOptionIndex);
        Assert.True(menu.InputLockedToModalOnly);
        Click(() => menu.OnControlRowClicked(0));   // the prompt holds the page
        // With nothing stored yet the save data may be null, and the mode's default value then
        // stands in. Either way the click must not have stepped the layout.
        Assert.Equal(KeyboardMode.WASD, SavedOptions.controlMapsSaveData?.uiDirectionalActionsKeyboardMode ?? default);
        Click(() => menu.OnControlPromptClicked(false));
        Assert.False(menu.InputLockedToModalOnly);

        Click(() => menu.OnControlRowClicked(1));
        Click(() => menu.OnControlPromptClicked(true));
        // The listener gets its ten frames as in Remap, so the click that follows falls while it
        // listens.
        Run.Frames(10);
        Click(() => menu.OnControlPromptClicked(false));   // no answer while it listens
        Run.Tap(KeyCode.F);
        Run.Frames(2);
        Assert.Equal((KeyF, KeyE), (Key(Interact), Key(Pickpocket)));
        Assert.False(menu.InputLockedToModalOnly);

        Click(() => menu.OnControlRowClicked(0));
        Assert.Equal(KeyboardMode.ESDF, SavedOptions.controlMapsSaveData!.uiDirectionalActionsKeyboardMode);
    }

    /// <summary>
    /// The search for the next visible row has to end even when there is none, and leave the index
    /// where it was.
    /// </summary>
    [Fact]
    public void With_no_row_for_the_keyboard_moving_up_and_down_stays_put()
    {
        var menu = Screen((RowType.Action, Interact, OptionsMenu.ControlMapInputType.Gamepad),
            (RowType.Action, Pickpocket, OptionsMenu.ControlMapInputType.Gamepad));

        Run.Tap(KeyCode.DownArrow);
        Run.Tap(KeyCode.UpArrow);

        Assert.Equal(0, menu.currentControlMapOptionIndex);
        Assert.False(menu.ControlMapOptions[0].GameObject.ActiveSelf);
    }

    /// <summary>
    /// Needs no menu: the button ids are looked up in the standard gamepad's table and compared by
    /// name. The first check ties the ids to that table, so the mode checks after it can rely on
    /// the names.
    /// </summary>
    [Fact]
    public void The_gamepad_confirm_and_back_modes_set_buttons_the_standard_gamepad_reads()
    {
        var ids = ButtonIDs.CreateStandard();
        var names = HardwareMap.Standard.Identifiers;

        Assert.Equal(("A", "B", "D-Pad Up"), (names[ids.A].Name, names[ids.B].Name, names[ids.DPadUp].Name));
        // BA puts confirm on B and back on A.
        var ba = ControlBindings.ButtonsOf(SavedOptions.ControlMapSubmitCancelControllerModes.BA, ids);
        Assert.Equal(("B", "A"), (names[ba.Submit].Name, names[ba.Cancel].Name));
        var down = ControlBindings.ButtonsOf(SavedOptions.ControlMapSubmitCancelControllerModes.DpadDownRight, ids);
        Assert.Equal(("D-Pad Down", "D-Pad Right", "Y"), (names[down.Submit].Name, names[down.Cancel].Name, names[down.Up].Name));
    }
}
