/*
 * Checks how a glyph sheet finds the entry for a control, and how its entries are filled, matched
 * to pictures and turned into dialogue codes. Most tests build small sheets with the Sheet helper,
 * which names entries after the sheet and the element id, so an answer shows which sheet it came
 * from. Lookups go from a sheet to its fallbackSetup, and the log tells of those that found no
 * picture. The last tests load the authored sheets and check them against their pictures and the
 * inline sprite sheet.
 */
using Sleight.Engine;
using Sleight.Engine.Rendering;

namespace Sleight.Game.Tests.input;

public class ControllerGlyphsTests : InputTest
{
    [Fact]
    public void Later_entry_with_a_picture_wins_over_an_earlier_one()
    {
        // Both entries have id 5 and would both be called "pad5", so the second is renamed to tell
        // them apart.
        var sheet = Sheet("pad", "", (5, true), (5, true));
        sheet.allElements![1].elementName = "later";
        Assert.Equal("later", sheet.GetButtonInfo(5)!.elementName);
    }

    /// <summary>
    /// An entry without a picture does not end the search. Element 2 has a bare entry in main and a
    /// pictured one in fallback, so fallback answers. Element 4 is bare in both, so the last
    /// sheet's entry comes back with a warning.
    /// </summary>
    public static TheoryData<string, int, string?, string> Fallbacks => new()
    {
        // case, element, sheet whose entry is answered (null: none), warning naming the last sheet asked
        { "own picture", 1, "main", "" },
        { "no picture here, fallback has one", 2, "fallback", "" },
        { "no entry here, fallback has one", 3, "fallback", "" },
        { "no picture anywhere: last sheet's entry", 4, "fallback", "on glyph sheet: fallback" },
        { "no entry anywhere", 9, null, "on glyph sheet: fallback" },
    };

    [Theory]
    [MemberData(nameof(Fallbacks))]
    public void Look_up_follows_the_fallback_chain(string why, int element, string? answeredBy, string warning)
    {
        var fallback = Sheet("fallback", "", (2, true), (3, true), (4, false));
        var main = Sheet("main", "", (1, true), (2, false), (4, false));
        main.fallbackSetup = fallback;
        var info = main.GetButtonInfo(element);
        // A name such as "fallback2" starts with its sheet's name, which identifies the sheet that
        // answered.
        Assert.True(answeredBy == null ? info == null : info!.elementName.StartsWith(answeredBy), why);
        if (warning.Length > 0) Assert.True(Logged(LogLevel.Warning, "No button info set for elementID: " + element + " " + warning), why);
        else Assert.Empty(LogLines);
    }

    [Fact]
    public void Fallback_loop_is_cut_and_logged()
    {
        var a = Sheet("a", "", (1, false));
        var b = Sheet("b", "", (2, false));
        a.fallbackSetup = b;
        b.fallbackSetup = a;
        // Element 1 has no picture in a and no entry in b, and b leads back to a. The search stops
        // there and keeps a's bare entry, while element 7, known to neither sheet, gives null.
        Assert.Equal("a1", a.GetButtonInfo(1)!.elementName);
        Assert.Null(a.GetButtonInfo(7));
        Assert.True(Logged(LogLevel.Warning, "fallback chain comes back to a"));
    }

    [Fact]
    public void Sheet_without_entries_asks_its_fallback_or_reports()
    {
        var empty = Sheet("empty", "");
        // A null list is an error only when there is no fallback to ask. Once one is set, its
        // entry is returned.
        empty.allElements = null;
        Assert.Null(empty.GetButtonInfo(1));
        Assert.True(Logged(LogLevel.Error, "No element list set on control info"));
        empty.fallbackSetup = Sheet("f", "", (1, true));
        Assert.Equal("f1", empty.GetButtonInfo(1)!.elementName);
    }

    /// <summary>
    /// An empty map marks a keyboard sheet, which is known by its type name. Otherwise the map's
    /// name leads to the hardware GUID.
    /// </summary>
    [Theory]
    [InlineData("", "Sleight.Engine.Input.Keyboard", "Keyboard")]
    [InlineData("Standard Gamepad", "5f0d6c2e-8a51-4c7b-9a3e-2b64e1f0a7d3", "Standard Gamepad")]
    public void Identity_is_the_hardware_guid_or_the_keyboard_type_name(string map, string guid, string name)
    {
        var sheet = Sheet("s", map);
        Assert.Equal(guid, sheet.GetGUID());
        Assert.Equal(name, sheet.GetControllerName());
    }

    [Fact]
    public void Dialogue_code_names_the_picture_and_is_empty_without_one()
    {
        var sheet = Sheet("Keyboard", "", (101, true), (102, false));
        Assert.Equal("<sprite name=\"Keyboard-101\" tint=1>", sheet.allElements![0].GetDialogueCode());
        Assert.Equal("", sheet.allElements[1].GetDialogueCode());
        Assert.True(Logged(LogLevel.Warning, "No picture for element 102"));
    }

    [Fact]
    public void Element_lists_come_from_the_key_table_or_the_hardware_map()
    {
        var sheet = Sheet("s", "Standard Gamepad");
        sheet.UpdateElementsList();
        Assert.Equal(21, sheet.allElements!.Count);
        Assert.Equal(("Right Trigger", 5), (sheet.allElements[5].elementName, sheet.allElements[5].elementID));
        sheet.SetupForKeyboard();
        Assert.Equal("", sheet.map);
        Assert.Equal(132, sheet.allElements.Count);
        // An entry's place in the list is not its id: Up Arrow is at index 89 with id 273.
        Assert.Equal(("Up Arrow", 273), (sheet.allElements[89].elementName, sheet.allElements[89].elementID));
        Assert.Equal(132, KeyboardElementIdentifiers.keyElements.Count);
    }

    [Fact]
    public void Auto_match_takes_one_character_names_whole_and_longer_names_contained()
    {
        var sheet = Sheet("s", "");
        sheet.SetupForKeyboard();
        var sprite = Sprite.FromShape(Shape.Circle, System.Numerics.Vector2.One);
        // "A" must equal all that follows "Keyboard-", or a single letter would turn up inside
        // many longer names. "Left Shift" only has to be contained. "KeyboardSpace" lacks the dash
        // and "Pad-B" has another prefix, which leaves two matches.
        var matches = sheet.AttemptAutoMatch("Keyboard",
            [("Keyboard-A", sprite), ("Keyboard-Left Shift key", sprite), ("KeyboardSpace", sprite), ("Pad-B", sprite)]);
        Assert.Equal(2, matches);
        Assert.Same(sprite, sheet.allElements!.Single(e => e.elementName == "A").visual);
        Assert.Equal("Keyboard-Left Shift key", sheet.allElements!.Single(e => e.elementName == "Left Shift").fontAtlasName);
        Assert.Null(sheet.allElements!.Single(e => e.elementName == "Space").visual);
        Assert.True(Logged(LogLevel.Info, "Matches found: 2"));
    }

    [Theory]
    [InlineData("Assets/Input/Glyphs/KeyboardGlyphs", 131)]
    [InlineData("Assets/Input/Glyphs/GamepadGlyphs", 21)]
    [InlineData("Assets/Input/Glyphs/TouchGlyphs", 10)]
    public void Authored_sheets_have_a_picture_for_every_element(string key, int count)
    {
        var sheet = Sleight.Engine.Content.Assets.Load<ControllerGlyphs>(key)!;
        Assert.Equal(count, sheet.allElements!.Count);
        Assert.All(sheet.allElements, e => Assert.NotNull(e.visual?.Texture));
        Assert.All(sheet.allElements, e => Assert.StartsWith("<sprite name=", e.GetDialogueCode()));
    }

    [Fact]
    public void Visual_names_come_from_the_inline_sprite_sheet()
    {
        var sheet = Sleight.Engine.Content.Assets.Load<ControllerGlyphs>("Assets/Input/Glyphs/GamepadGlyphs")!.Copy<ControllerGlyphs>();
        // With the names blanked, those found afterwards can only come from UpdateVisualNames.
        foreach (var entry in sheet.allElements!) entry.fontAtlasName = "";
        sheet.UpdateVisualNames();
        Assert.Equal("Gamepad-Right Trigger", sheet.allElements!.Single(e => e.elementID == 5).fontAtlasName);
        Assert.All(sheet.allElements, e => Assert.NotNull(sheet.DialogSpriteAsset!.Find(e.fontAtlasName)));
    }
}
