/*
 * Pins down the keyboard key table and its translation to Raylib's desktop keys. The first class
 * checks the table's size, uniqueness and row order; the second checks that the translation and
 * the KeyCode enum cover the same codes. A key added to one of the three must be added to the
 * others.
 */
using Sleight.Engine.Input;

namespace Sleight.Engine.Tests.Input;

public class KeyboardKeysTests
{
    [Fact]
    public void Table_has_132_distinct_keys()
    {
        Assert.Equal(132, KeyboardKeys.All.Count);
        // The count alone would miss a repeated code or name that hides a missing one.
        Assert.Equal(132, KeyboardKeys.All.Select(k => k.Code).Distinct().Count());
        Assert.Equal(132, KeyboardKeys.All.Select(k => k.Name).Distinct().Count());
    }

    /// <summary>
    /// Rows are not sorted by code: A (97) is row 1, while 0 (48) is row 27. Codes also jump, as
    /// from 296 in row 112 to 300 in row 113.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "None")]
    [InlineData(1, 97, "A")]
    [InlineData(26, 122, "Z")]
    [InlineData(27, 48, "0")]
    [InlineData(37, 256, "Keypad 0")]
    [InlineData(52, 271, "Keypad Enter")]
    [InlineData(53, 272, "Keypad =")]
    [InlineData(54, 32, "Space")]
    [InlineData(60, 27, "ESC")]
    [InlineData(61, 33, "!")]
    [InlineData(62, 34, "\"")]
    [InlineData(83, 92, "\\")]
    [InlineData(86, 95, "_")]
    [InlineData(87, 96, "Back Quote")]
    [InlineData(89, 273, "Up Arrow")]
    [InlineData(97, 281, "Page Down")]
    [InlineData(112, 296, "F15")]
    [InlineData(113, 300, "Numlock")]
    [InlineData(126, 313, "AltGr")]
    [InlineData(131, 319, "Menu")]
    public void Rows_stand_in_order_with_their_codes(int row, int code, string name)
        => Assert.Equal(new KeyboardKey(code, name), KeyboardKeys.All[row]);
}

public class RaylibKeyTableTests
{
    [Fact]
    public void Every_key_code_of_the_table_has_one_row_in_the_desktop_translation()
    {
        var rows = Sleight.Engine.RaylibBackend.KeyTable.Pairs.Select(p => (int)p.Code).Order().ToList();
        // Code 0, None, has no translation row and is left out. Both sides are sorted but keep
        // duplicates, so a doubled row fails as well as a missing one.
        Assert.Equal(KeyboardKeys.All.Select(k => k.Code).Where(c => c != 0).Order(), rows);
        Assert.Equal(KeyboardKeys.All.Select(k => k.Code).Order(),
            Enum.GetValues<Sleight.Engine.Devices.KeyCode>().Select(k => (int)k).Order());
    }

    /// <summary>
    /// The two numberings overlap: code 296, F15, becomes desktop value 304, while code 304 is left
    /// shift. Code 33 translates to Null.
    /// </summary>
    [Theory]
    [InlineData(97, Raylib_cs.KeyboardKey.A)]
    [InlineData(48, Raylib_cs.KeyboardKey.Zero)]
    [InlineData(13, Raylib_cs.KeyboardKey.Enter)]
    [InlineData(27, Raylib_cs.KeyboardKey.Escape)]
    [InlineData(273, Raylib_cs.KeyboardKey.Up)]
    [InlineData(296, (Raylib_cs.KeyboardKey)304)]
    [InlineData(304, Raylib_cs.KeyboardKey.LeftShift)]
    [InlineData(33, Raylib_cs.KeyboardKey.Null)]
    public void Keys_translate_to_the_desktop_keys(int code, Raylib_cs.KeyboardKey expected)
        => Assert.Equal(expected, Sleight.Engine.RaylibBackend.KeyTable.Pairs.Single(p => (int)p.Code == code).Key);
}
