/*
 * Checks how controller maps are written to JSON, read back, refused, switched off and searched.
 * Most of the work goes through the player of a fixture rig, so an import or a lookup acts on maps
 * the player already holds. Some tests edit a live binding and then reload defaults or import
 * saved text, to see which version wins. Bad text must leave the number of maps unchanged and name
 * the failing place.
 */
using Sleight.Engine.Input;
using static Sleight.Engine.Tests.Input.InputFixture;

namespace Sleight.Engine.Tests.Input;

public class ControllerMapTests
{
    /// <summary>
    /// Flattens the bindings, in order, into one string, so two maps can be compared by value even
    /// when they are different objects.
    /// </summary>
    private static string Describe(ControllerMap map)
        => string.Join(";", map.Bindings.Select(b =>
            $"{b.ActionId}:{b.ElementId}:{b.ElementType}:{b.AxisContribution}:{b.AxisRange}:{b.KeyCode}:{b.ElementName}:{b.Enabled}"));

    [Fact]
    public void Remapped_map_exported_and_imported_twice_gives_the_same_bindings_once()
    {
        var rig = Create();
        var player = rig.Player;
        var keyboard = rig.System.Keyboard;
        var map = player.GetMap(keyboard, DefaultCategory)!;
        var interact = player.GetFirstElementMapWithAction(keyboard, Interact)!;
        // On the keyboard the element id is the key code itself, here 102 for 'f', so both are
        // changed together.
        interact.ElementId = interact.KeyCode = 'f';
        interact.ElementName = "F";
        interact.Enabled = false;
        var json = ControllerMapJson.Write(map);
        // Both snapshots are taken before the defaults are reloaded, because the reload puts
        // Interact back on E.
        var expected = Describe(map);

        player.LoadDefaultMaps(keyboard);
        Assert.Equal(MapImportResult.Replaced, player.AddMapFromJson(keyboard, json));
        // The second import meets the map the first one left, and must replace it rather than add
        // another of the same category.
        Assert.Equal(MapImportResult.Replaced, player.AddMapFromJson(keyboard, json));

        var restored = Assert.Single(player.GetMaps(keyboard), m => m.CategoryId == DefaultCategory);
        Assert.Equal(expected, Describe(restored));
        Assert.Equal(json, ControllerMapJson.Write(restored));
        // The fixture gives the keyboard three maps, for categories 0, 1 and 4, and the imports
        // must not change that.
        Assert.Equal(3, player.GetMaps(keyboard).Count);
        rig.Key('e', true);
        rig.Poll();
        Assert.False(player.GetButton(Interact)); // the old key is gone, not kept beside the new binding
    }

    [Fact]
    public void Stored_format_is_stable()
    {
        var map = new ControllerMap(ControllerType.Joystick, 4, 0, HardwareMap.Standard.Guid);
        map.Add(new ActionElementMap
        {
            ActionId = 37,
            ElementId = 4,
            ElementType = ElementType.Axis,
            ElementName = "Left Trigger",
            AxisContribution = AxisContribution.Negative,
            AxisRange = AxisRange.Positive,
        });
        // The whole text is compared, so property order and values the map did not set (key code
        // 0, enabled true) are part of the format. Enums are stored by name, so renaming a member
        // would break it too.
        Assert.Equal(
            """{"format":1,"controllerType":"Joystick","hardwareGuid":"5f0d6c2e-8a51-4c7b-9a3e-2b64e1f0a7d3","categoryId":""" +
            """4,"layoutId":0,"bindings":[""" +
            """{"actionId":37,"elementId":4,"elementType":"Axis","elementName":"Left Trigger","keyCode":""" +
            """0,"axisContribution":"Negative",""" +
            "\"axisRange\":\"Positive\",\"enabled\":true}]}",
            ControllerMapJson.Write(map));
    }

    /// <summary>
    /// Each row passes the checks that come before the one it aims at. Element 101 is the real key
    /// E, for instance, so the last two rows fail on the element type and the axis range, not on
    /// the id.
    /// </summary>
    [Theory]
    [InlineData("{", "not valid JSON")]
    [InlineData("[]", "$: expected an object")]
    [InlineData("""{"controllerType":"Mouse"}""", "$.controllerType: a Mouse map cannot go to")]
    [InlineData("""{"controllerType":"Gamepad"}""", "$.controllerType: expected one of")]
    [InlineData("""{"controllerType":"Keyboard","categoryId":"x"}""", "$.categoryId: expected a whole number")]
    [InlineData("""{"controllerType":"Keyboard","bindings":[{"actionId":4}]}""", "$.bindings[0].elementId: missing")]
    [InlineData("""{"controllerType":"Keyboard","bindings":[{"actionId":4,"elementId":5000}]}""",
        "$.bindings[0].elementId: Keyboard has no element 5000")]
    [InlineData("""{"controllerType":"Keyboard","bindings":[{"actionId":4,"elementId":101,"elementType":"Axis"}]}""",
        "$.bindings[0].elementType: element 101")]
    [InlineData("""{"controllerType":"Keyboard","bindings":[{"actionId":4,"elementId":101,"axisRange":"Half"}]}""",
        "$.bindings[0].axisRange: expected one of")]
    public void Bad_map_text_is_refused_with_the_place_named(string json, string expected)
    {
        using var log = new LogCapture();
        var rig = Create();
        // The reader is tried directly for its error text, then through the player, which must
        // turn the same failure into Invalid and a warning.
        Assert.False(ControllerMapJson.TryRead(json, rig.System.Keyboard, out var map, out var error));
        Assert.Null(map);
        Assert.Contains(expected, error);
        var before = rig.Player.GetMaps(rig.System.Keyboard).Count;
        Assert.Equal(MapImportResult.Invalid, rig.Player.AddMapFromJson(rig.System.Keyboard, json));
        Assert.Equal(before, rig.Player.GetMaps(rig.System.Keyboard).Count);
        Assert.True(log.Has(LogLevel.Warning, expected));
    }

    [Fact]
    public void Gamepad_map_of_other_hardware_is_not_applied()
    {
        var rig = Create();
        rig.Connect(0);
        rig.Poll();
        var pad = rig.System.Joysticks[0];
        var foreign = """{"controllerType":"Joystick","hardwareGuid":"00000000-0000-0000-0000-00000000abcd","categoryId":"""
            + """1,"bindings":[{"actionId":19,"elementId":8}]}""";
        Assert.Equal(MapImportResult.WrongHardware, rig.Player.AddMapFromJson(pad, foreign));
        // Submit still sits on element 6 of the standard map; the foreign text would have put it
        // on 8.
        Assert.Equal(PadA, rig.Player.GetFirstElementMapWithAction(pad, Submit)!.ElementId);
    }

    [Fact]
    public void Map_added_while_its_category_is_off_stays_off_and_first_binding_finds_it_unless_skipped()
    {
        using var log = new LogCapture();
        var rig = Create();
        var player = rig.Player;
        // The category is switched off before the map is added, so SetMap has to apply the
        // player's category state to the new map.
        player.SetCategoryEnabled(UiCategory, false);
        var map = new ControllerMap(ControllerType.Keyboard, UiCategory, 0);
        map.Add(new ActionElementMap { ActionId = Submit, ElementId = ' ', KeyCode = ' ', ElementType = ElementType.Button });
        map.Add(new ActionElementMap { ActionId = 777, ElementId = 'x', ElementType = ElementType.Button });
        Assert.Equal(MapImportResult.Replaced, player.SetMap(rig.System.Keyboard, map));
        Assert.False(map.Enabled);
        Assert.Single(map.Bindings); // the unknown action was dropped
        Assert.True(log.Has(LogLevel.Warning, "unknown action 777"));
        // The lookup searches disabled maps too unless told otherwise, so it finds the space key
        // here and nothing in the next call.
        Assert.Equal(' ', player.GetFirstElementMapWithAction(rig.System.Keyboard, Submit)!.ElementId);
        Assert.Null(player.GetFirstElementMapWithAction(rig.System.Keyboard, Submit, skipDisabledMaps: true));
    }

    [Fact]
    public void Save_data_lists_user_assignable_maps_with_hardware_identifier()
    {
        var rig = Create();
        rig.Connect(0);
        rig.Poll();
        var saved = rig.Player.GetUserAssignableMapSaveData().ToList();
        // A keyboard map carries an empty hardware identifier, a joystick map the guid of the
        // hardware it was made for.
        Assert.Contains(saved, s => s.ControllerType == ControllerType.Keyboard && s.CategoryId == UiCategory
            && s.HardwareIdentifier == "");
        Assert.Contains(saved, s => s.ControllerType == ControllerType.Joystick
            && s.HardwareIdentifier == "5f0d6c2e-8a51-4c7b-9a3e-2b64e1f0a7d3");
        Assert.All(saved, s => Assert.NotEqual(6, s.CategoryId));
    }

    /// <summary>
    /// An expected -1 stands for no binding found. The test switches the UI category off for each
    /// row, so Submit is found only when disabled maps are not skipped.
    /// </summary>
    [Theory]
    [InlineData(ControllerType.Keyboard, Interact, false, KeyE)]
    [InlineData(ControllerType.Keyboard, Submit, false, KeyReturn)]
    [InlineData(ControllerType.Keyboard, Submit, true, -1)]     // its map is switched off
    [InlineData(ControllerType.Joystick, Submit, false, PadA)]
    [InlineData(ControllerType.Mouse, Interact, false, -1)]     // no binding on the mouse
    public void First_binding_of_an_action_on_a_controller(ControllerType type, int action, bool skipDisabled, int expected)
    {
        var rig = Create();
        rig.Connect(0);
        rig.Poll();
        rig.Player.SetCategoryEnabled(UiCategory, false);
        var controller = rig.Player.Controllers.First(c => c.Type == type);
        Assert.Equal(expected, rig.Player.GetFirstElementMapWithAction(controller, action, skipDisabled)?.ElementId ?? -1);
    }

    [Fact]
    public void Bindings_of_an_action_are_listed_across_controllers_and_defaults_come_back_per_type()
    {
        var rig = Create();
        rig.Connect(0);
        rig.Poll();
        // Order counts: keyboard before joystick. Key E is also bound to Choice in the dialogue
        // map, but that is another action and is not listed.
        Assert.Equal([(ControllerType.Keyboard, KeyE), (ControllerType.Joystick, PadA)],
            rig.Player.GetElementMapsWithAction(Interact).Select(p => (p.Controller.Type, p.Binding.ElementId)));
        // This edits the live binding; getting E back after the reload shows that the edit did not
        // reach the defaults.
        rig.Player.GetFirstElementMapWithAction(rig.System.Keyboard, Interact)!.ElementId = 'q';
        rig.Player.LoadDefaultMaps(ControllerType.Keyboard);
        Assert.Equal(KeyE, rig.Player.GetFirstElementMapWithAction(rig.System.Keyboard, Interact)!.ElementId);
    }
}
