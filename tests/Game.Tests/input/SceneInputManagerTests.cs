/*
 * Checks how the input manager chooses a glyph sheet and how its static queries answer for an
 * action. The choice depends on the forced option, the platform and the controller last used, and
 * falls back to the default sheet. Tests use either the authored template or a bare manager filled
 * with small named sheets, so that a sheet's name tells which one was picked. The queries go
 * through static members and need a manager in the scene to give glyphs.
 */
using Sleight.Engine;
using Sleight.Engine.Content;
using Sleight.Engine.Devices;
using Sleight.Engine.Input;
using static SceneInputManager;

namespace Sleight.Game.Tests.input;

public class SceneInputManagerTests : InputTest
{
    private static readonly string PadGuid = HardwareMap.Standard.Guid.ToString();

    /// <summary>The authored input template, or a bare manager whose sheets the test sets.</summary>
    private static SceneInputManager Manager(bool authored = true)
        => authored
            ? Assets.Instantiate("Templates/InputManagers")!.GetComponent<SceneInputManager>()!
            : new GameObject("input").AddComponent<SceneInputManager>();

    [Theory]
    [InlineData(ForceOptions.Xbox, "xbox")]
    [InlineData(ForceOptions.Keyboard, "keys")]
    [InlineData(ForceOptions.Switch, "switch")]
    [InlineData(ForceOptions.Android, "android")]
    [InlineData(ForceOptions.IOS, "ios")]
    [InlineData(ForceOptions.None, "first keyboard sheet")]
    public void Forced_option_picks_its_sheet_and_none_matches_the_current_controller(ForceOptions option, string expected)
    {
        // Every slot gets a sheet with its own name, so a mix-up between options shows at once.
        // With None, the keyboard in use passes over "pad", although it is listed first, and takes
        // the first of the two keyboard sheets.
        var manager = Manager(authored: false);
        manager.forceControllerDefault = Sheet("xbox", "Standard Gamepad");
        manager.forceKeyboardDefault = Sheet("keys", "");
        manager.forceSwitchDefault = Sheet("switch", "Standard Gamepad");
        manager.forceAndroidDefault = Sheet("android", "");
        manager.forceIOSDefault = Sheet("ios", "");
        manager.supportedControllers.AddRange(
            [Sheet("pad", "Standard Gamepad"), Sheet("first keyboard sheet", ""), Sheet("second keyboard sheet", "")]);
        manager.forceController = option;
        manager.SetNewGlyphs();
        Assert.Equal(expected, manager.CurrentGlyphs!.Name);
        Assert.NotSame(manager.supportedControllers[1], manager.CurrentGlyphs); // a copy, never the authored sheet
    }

    [Fact]
    public void Unknown_controller_falls_back_to_the_default_sheet_with_a_warning()
    {
        var manager = Manager(authored: false);
        manager.defaultGlyphs = Sheet("default", "");
        // The only supported sheet is for a gamepad while the keyboard is in use, so the search
        // finds nothing and the default steps in.
        manager.supportedControllers.Add(Sheet("pad", "Standard Gamepad"));
        manager.SetNewGlyphs();
        Assert.Equal("default", manager.CurrentGlyphs!.Name);
        Assert.True(Logged(LogLevel.Warning,
            "Glyphs for GUID Sleight.Engine.Input.Keyboard not found in supported controllers list. Reverting to default"));
    }

    [Fact]
    public void Desktop_prompts_follow_the_controller_in_use()
    {
        Assert.Equal(ForceOptions.None, Manager().forceController);
        // The first two frames together raise the event twice, and the return to the keyboard adds
        // one more. Further frames without a change of controller must not add to the count.
        var switches = 0;
        ButtonPromptsSwitched handler = () => switches++;
        // The event is static and would keep the handler after the test, so the finally block
        // takes it off even when an assertion fails.
        OnButtonPromptsSwitched += handler;
        try
        {
            Runtime.RunFrame();
            Assert.IsType<Keyboard>(GetCurrentController());
            Assert.Equal("<sprite name=\"Keyboard-E\" tint=1>", GetButton_DialogueKey(4));

            ConnectPad();
            PadButton(GamepadButton.South, true);
            Runtime.RunFrame();
            Assert.IsType<Joystick>(GetCurrentController());
            Assert.Equal("<sprite name=\"Gamepad-A\" tint=1>", GetButton_DialogueKey(4));
            Assert.Equal(2, switches);

            // The pad button is let go in the same step as Escape goes down, so no held pad input
            // competes with the key.
            PadButton(GamepadButton.South, false);
            Key(KeyCode.Escape, true);
            Runtime.RunFrame();
            Assert.Equal("<sprite name=\"Keyboard-E\" tint=1>", GetButton_DialogueKey(4));
            Assert.Equal(3, switches);
        }
        finally { OnButtonPromptsSwitched -= handler; }
    }

    [Fact]
    public void Mobile_uses_the_touch_controller_and_the_touch_sheet()
    {
        // Must come before the manager is created, because the forced option is already checked
        // right after the template is instantiated.
        Platform.Kind = PlatformKind.Phone;
        Assert.Equal(ForceOptions.Android, Manager().forceController);
        Runtime.RunFrame();
        Assert.IsType<CustomController>(GetCurrentController());
        Assert.Equal("<sprite name=\"Touch-A\" tint=1>", GetButton_DialogueKey(4));
    }

    /// <summary>
    /// Each row fails at a later stage: the action does not exist, it exists but has no key on the
    /// keyboard, or it has a key whose sheet entry has no picture.
    /// </summary>
    public static TheoryData<string, int, string> Failures => new()
    {
        { "unknown action", 999, "No input action with ID 999" },
        { "no binding on this controller", 2, "NULL actionElementMap! Action: Look left and right, id: 2, actionID: 2" },
        { "entry without picture", 4, "No visual for input actionID 4 with current controller. CurrentController: Keyboard 0" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Failed_glyph_queries_log_and_answer_nothing(string why, int action, string logged)
    {
        var manager = Manager(authored: false);
        // The supported list is empty, so this default sheet is used; its one entry, for the
        // letter e, is marked as having no picture.
        manager.defaultGlyphs = Sheet("keys", "", ('e', false));
        Runtime.RunFrame();
        Assert.Null(GetButton_Image(action));
        Assert.Equal(Color.White, GetButton_TextColor(action));
        Assert.Equal("", GetButton_DialogueKey(action));
        // The reason text is the assertion's message, so a failure names the case.
        Assert.True(LogLines.Any(l => l.Line.Contains(logged)), why);
    }

    [Fact]
    public void Without_a_sheet_or_a_manager_queries_report_no_glyphs()
    {
        // No manager is created in this test, so the queries must return null and log an error
        // instead of throwing.
        Runtime.RunFrame();
        Assert.Null(GetButtonInfo(4));
        Assert.Null(GetButton_Color(4));
        Assert.True(Logged(LogLevel.Error, "No glyphs."));
    }

    [Fact]
    public void Connected_gamepad_is_held_by_player0()
    {
        Manager();
        Runtime.RunFrame();
        // Slot 2 rather than 0 shows that the player's joystick reports the slot it was plugged
        // into.
        ConnectPad(2);
        Runtime.RunFrame();
        var pad = Assert.Single(Player.Joysticks);
        Assert.Equal(2, pad.Slot);
        Assert.Equal(PadGuid, pad.HardwareTypeGuid.ToString());
    }
}
