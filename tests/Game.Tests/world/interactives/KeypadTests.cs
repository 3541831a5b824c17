/*
 * Plays a keypad by simulated key presses and checks its panel, its code entry, its count of wrong
 * tries, and the locks and input mode it takes and gives back. KeypadRoom builds the scene, and
 * its Open and Type both work through Press, so game time passes with each key. A test opens the
 * panel, types, and runs further frames or seconds before it reads whatever the keypad settles
 * later. The input mode and the current interactable are read from static managers, so they are
 * state outside the room, and each room is disposed when its test ends.
 */
using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Devices;
using Sleight.Engine.Physics;
using Sleight.Engine.UI;

namespace Sleight.Game.Tests.world;

public class KeypadTests
{
    const ControlMapManager.ControlMaps KeypadMode =
        ControlMapManager.ControlMaps.UIControlMap | ControlMapManager.ControlMaps.keypadControlMap;

    /// <summary>The player beside a keypad with its panel, eleven keys and a display, wired to a locked door.</summary>
    sealed class KeypadRoom : IDisposable
    {
        /// <summary>
        /// Field initializers run before the constructor body and in the order written, so the rig
        /// exists before the notebook, and both exist before the keypad is built.
        /// </summary>
        public readonly WorldRig Rig = new(new Vector2(0f, 0f));
        public readonly Keypad Keypad;
        public readonly DoorSystem Door;
        public readonly NotebookManager Notebook = new GameObject("Notebook").AddComponent<NotebookManager>();

        public KeypadRoom(int password = 1234, int triesBeforeAlarm = 0)
        {
            // The door stands at x 20 and the keypad at x 1, so the keypad is the one within the
            // player's reach. Open relies on that when it checks the focus.
            var doorObject = new GameObject("Door");
            doorObject.Transform.Position = new Vector3(20f, 0f, 0f);
            Door = doorObject.AddComponent<DoorSystem>();
            Door.isLocked = true;
            Door.requiresPrompt = true;
            Keypad = Story.StoryWorld.Holder<Keypad>("Keypad", k =>
            {
                k.Transform.Position = new Vector3(1f, 0f, 0f);
                k.GameObject.AddComponent<BoxCollider2D>().IsTrigger = true;
                k.password = password;
                k.triesBeforeAlarm = triesBeforeAlarm;
                k.doorToTrigger = Door;
                k.keypad = new GameObject("Panel");
                k.buttonPrompt = new GameObject("Prompt");
                k.currentPassDisplay = new GameObject("Display").AddComponent<Label>();
                // Indices 0 to 8 are the digits 1 to 9, index 9 is the digit 0 and index 10 is the
                // confirm key. The order of this list is therefore the phone layout that the
                // selection tests walk.
                for (var i = 0; i < 11; i++) k.allButtons.Add(new GameObject("Key " + i).AddComponent<Image>());
            });
            // The focus has to settle here, because tests check the prompt or call Open straight
            // after construction.
            Rig.Frames(2);
        }

        public bool PanelUp => Keypad.keypad!.ActiveSelf;
        public string Display => Keypad.currentPassDisplay!.Text;

        /// <summary>
        /// Frames run once with the key down and once with it up, so the game sees both edges. The
        /// release matters: the panel opens when the key is let go, not when it goes down.
        /// </summary>
        public void Press(KeyCode key)
        {
            WorldRig.Hold(key, true);
            Rig.Frames();
            WorldRig.Hold(key, false);
            Rig.Frames();
        }

        public void Open()
        {
            // A keypad without the focus would ignore the key, so a badly set up scene fails here
            // and not later as a panel that stays shut.
            Assert.Same(Keypad, PlayerInteractionManager.GetCurrentInteractable());
            Press(KeyCode.E);
            Assert.True(PanelUp);
        }

        /// <summary>Types the digits with the number keys and confirms with the keypad's enter key.</summary>
        public void Type(string code)
        {
            // The offset from '0' picks the number key, so '7' gives Alpha0 + 7, which is Alpha7.
            // Only the characters 0 to 9 are valid, and an empty code presses nothing but the
            // confirm key.
            foreach (var digit in code) Press(KeyCode.Alpha0 + (digit - '0'));
            Press(KeyCode.KeypadEnter);
        }

        public void Dispose() => Rig.Dispose();
    }

    [Fact]
    public void Focusing_and_releasing_the_open_button_opens_the_panel_on_key_1_and_locks_the_player_in_the_keypad_mode()
    {
        using var room = new KeypadRoom();
        Assert.True(room.Keypad.buttonPrompt!.ActiveSelf);
        WorldRig.Hold(KeyCode.E, true);
        room.Rig.Frames();
        // Still closed while the key is held: the first half of the press must not open the panel.
        Assert.False(room.PanelUp);
        WorldRig.Hold(KeyCode.E, false);
        room.Rig.Frames();

        Assert.True(room.PanelUp);
        Assert.False(room.Keypad.buttonPrompt.ActiveSelf);
        Assert.Equal(0, room.Keypad.currentlySelectedIndex);
        Assert.Equal(KeypadMode, ControlMapManager.GetActiveMaps());
        Assert.Contains(Keypad.lockName, room.Rig.Player.moveLocks);
        Assert.Contains(Keypad.lockName, room.Notebook.locks);
    }

    /// <summary>
    /// "0042" counts as 42, so leading zeros don't matter. In "12345" the fifth digit is dropped
    /// and 1234 remains. An empty entry fails even against password 0, so it is not read as zero.
    /// </summary>
    [Theory]
    // password, digits typed, solved, display after the confirm
    [InlineData(1234, "1234", true, "OPEN")]
    [InlineData(42, "0042", true, "OPEN")]
    [InlineData(1234, "12345", true, "OPEN")]
    [InlineData(1234, "4321", false, "FAIL")]
    [InlineData(1234, "", false, "FAIL")]
    [InlineData(0, "", false, "FAIL")]
    public void A_code_is_compared_as_a_number_of_at_most_four_digits(int password, string typed, bool solved, string shown)
    {
        using var room = new KeypadRoom(password);
        room.Open();
        room.Type(typed);

        Assert.Equal(shown, room.Display);
        Assert.Equal(solved, room.Keypad.keypadSolved);
        // The solved flag is already set right after the confirm, but the door is read only after
        // more frames have run.
        room.Rig.Frames();
        Assert.Equal(!solved, room.Door.isLocked);
        // With triesBeforeAlarm at 0 a wrong code shows FAIL and leaves the count at 1, so zero
        // does not mean an alarm on the first try.
        Assert.Equal(solved ? 0 : 1, room.Keypad.numberOfAttempts);
    }

    [Fact]
    public void The_right_code_unlocks_the_door_closes_the_panel_once_and_the_keypad_can_no_longer_be_focused()
    {
        using var room = new KeypadRoom();
        room.Open();
        room.Type("1234");

        // A right code closes the panel by the end of the confirm press, while a wrong one leaves
        // it up to show FAIL.
        Assert.False(room.PanelUp);
        Assert.Equal(ControlMapManager.ControlMaps.defaultControlMap, ControlMapManager.GetActiveMaps());
        room.Rig.Frames();
        Assert.False(room.Door.isLocked);
        Assert.False(room.Keypad.CanFocus());
        Assert.Null(PlayerInteractionManager.GetCurrentInteractable());

        // Something the unlock starts takes the input mode; the keypad's late steps must leave it alone.
        ControlMapManager.SetActiveMaps(ControlMapManager.ControlMaps.dialogueControlMap);
        room.Rig.Seconds(1f);
        Assert.Equal(ControlMapManager.ControlMaps.dialogueControlMap, ControlMapManager.GetActiveMaps());
        Assert.DoesNotContain(Keypad.lockName, room.Rig.Player.moveLocks);
        Assert.DoesNotContain(Keypad.lockName, room.Notebook.locks);
    }

    [Fact]
    public void A_wrong_code_shows_fail_while_further_presses_are_ignored_then_closes_once()
    {
        using var room = new KeypadRoom();
        room.Open();
        room.Type("9");
        Assert.Equal("FAIL", room.Display);
        Assert.True(room.PanelUp);

        // These presses use up frames themselves, so they must all fit in before the panel closes.
        // A second confirm would raise the count to 2, Alpha1 would make the code "91", and the
        // arrow would move the selection off the confirm key.
        foreach (var key in new[] { KeyCode.KeypadEnter, KeyCode.Return, KeyCode.Alpha1, KeyCode.LeftArrow }) room.Press(key);
        Assert.Equal(1, room.Keypad.numberOfAttempts);
        Assert.Equal("9", room.Keypad.currentCode);
        Assert.Equal(Keypad.confirmIndex, room.Keypad.currentlySelectedIndex);

        room.Rig.Seconds(0.5f);
        Assert.False(room.PanelUp);
        Assert.Equal(ControlMapManager.ControlMaps.defaultControlMap, ControlMapManager.GetActiveMaps());
        // A foreign mode is set after the close, so a second close would show itself by putting
        // the default mode back.
        ControlMapManager.SetActiveMaps(ControlMapManager.ControlMaps.dialogueControlMap);
        room.Rig.Seconds(1f);
        Assert.Equal(ControlMapManager.ControlMaps.dialogueControlMap, ControlMapManager.GetActiveMaps());
        Assert.False(room.Rig.Player.IsLocked);
    }

    [Fact]
    public void Wrong_codes_count_across_openings_and_the_alarm_resets_the_count()
    {
        using var room = new KeypadRoom(triesBeforeAlarm: 3);
        var shown = new List<string>();
        for (var attempt = 0; attempt < 5; attempt++)
        {
            // The panel of the previous wrong try must close before Open can work again. On the
            // first pass this wait only idles.
            room.Rig.Seconds(1f);
            room.Open();
            room.Type("1");
            shown.Add(room.Display + " " + room.Keypad.numberOfAttempts);
        }
        // The third wrong code reaches the limit of 3, shows ALARM and has already set the count
        // back to 0 when it is read, so the fourth counts as 1 again.
        Assert.Equal(new[] { "FAIL 1", "FAIL 2", "ALARM 0", "FAIL 1", "FAIL 2" }, shown);
        Assert.True(room.Door.isLocked);
    }

    [Fact]
    public void The_selection_keys_walk_the_phone_layout_and_press_the_selected_key()
    {
        using var room = new KeypadRoom(password: 80);
        room.Open();
        // From 1 down twice and right to 8, typed; left and down to 0, typed; right to confirm.
        foreach (var key in new[] { KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.RightArrow }) room.Press(key);
        // The path is 0, 3, 6, 7, and index 7 is the digit 8 because indices start at zero.
        Assert.Equal(7, room.Keypad.currentlySelectedIndex);
        room.Press(KeyCode.Return);
        room.Press(KeyCode.LeftArrow);
        room.Press(KeyCode.DownArrow);
        Assert.Equal(9, room.Keypad.currentlySelectedIndex);
        room.Press(KeyCode.Return);
        Assert.Equal("80", room.Keypad.currentCode);
        room.Press(KeyCode.RightArrow);
        Assert.Equal(Keypad.confirmIndex, room.Keypad.currentlySelectedIndex);
        // Return presses whichever key is selected. It typed 8 and 0 above and submits the code
        // only now that the selection is on the confirm key.
        room.Press(KeyCode.Return);
        Assert.True(room.Keypad.keypadSolved);
    }

    /// <summary>
    /// Moves are not always reversible: down from index 7 leads to 10, but up from 10 leads to 8.
    /// An edge is marked by a key that leads to itself, such as left from 0.
    /// </summary>
    [Fact]
    public void Every_key_of_the_layout_moves_to_its_neighbour_or_stays_at_an_edge()
    {
        // For each key index 0..10: the key reached by left, right, up, down.
        int[,] expected =
        {
            { 0, 1, 0, 3 }, { 0, 2, 1, 4 }, { 1, 2, 2, 5 },
            { 3, 4, 0, 6 }, { 3, 5, 1, 7 }, { 4, 5, 2, 8 },
            { 6, 7, 3, 9 }, { 6, 8, 4, 10 }, { 7, 8, 5, 10 },
            { 9, 10, 6, 9 }, { 9, 10, 8, 10 },
        };
        // The order must match the columns of the table, since the same index d picks both the
        // direction and the expected key.
        string[] directions = ["left", "right", "up", "down"];
        for (var key = 0; key <= Keypad.confirmIndex; key++)
            for (var d = 0; d < directions.Length; d++)
                Assert.True(expected[key, d] == Keypad.ChooseKeyByDirection(key, directions[d]), $"key {key} {directions[d]}");
    }

    [Fact]
    public void Losing_the_focus_closes_the_panel_and_an_open_notebook_keeps_it_shut()
    {
        using var room = new KeypadRoom();
        room.Open();
        room.Rig.Focus.AddLock("test");
        room.Rig.Frames();
        Assert.False(room.PanelUp);
        room.Rig.Focus.RemoveLock("test");
        // The locks may outlast the panel, so the player is checked only after the close has had
        // time to finish.
        room.Rig.Seconds(0.6f);
        Assert.False(room.Rig.Player.IsLocked);

        room.Notebook.OpenNotebook();
        room.Press(KeyCode.E);
        Assert.False(room.PanelUp);
    }

    [Fact]
    public void A_conversation_that_takes_the_focus_from_an_open_panel_keeps_its_own_input_mode()
    {
        using var room = new KeypadRoom();
        room.Open();
        // The mode changes before the focus is taken, so the closing keypad finds a mode that is
        // not its own and must not replace it with the default.
        ControlMapManager.SetActiveMaps(ControlMapManager.ControlMaps.dialogueControlMap);
        room.Rig.Focus.AddLock("NPCInteractionManager");
        room.Rig.Frames();
        Assert.False(room.PanelUp);
        room.Rig.Seconds(1f);
        Assert.Equal(ControlMapManager.ControlMaps.dialogueControlMap, ControlMapManager.GetActiveMaps());
        Assert.DoesNotContain(Keypad.lockName, room.Rig.Player.moveLocks);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_keypad_switched_off_open_or_closing_gives_back_the_locks_and_the_free_roaming_mode(bool closing)
    {
        using var room = new KeypadRoom();
        room.Open();
        // Escape starts the close, and the object is then switched off before the close has run
        // its course. Both cases must give everything back without a further wait.
        if (closing) room.Press(KeyCode.Escape);
        room.Keypad.GameObject.SetActive(false);
        room.Rig.Frames();
        Assert.False(room.Rig.Player.IsLocked);
        Assert.Empty(room.Notebook.locks);
        Assert.Equal(ControlMapManager.ControlMaps.defaultControlMap, ControlMapManager.GetActiveMaps());
    }
}
