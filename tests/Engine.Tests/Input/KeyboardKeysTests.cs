using Sleight.Engine.Input;

namespace Sleight.Engine.Tests.Input;

public class KeyboardKeysTests
{
    [Fact]
    public void Table_has_132_distinct_keys()
    {
        Assert.Equal(132, KeyboardKeys.All.Count);
        Assert.Equal(132, KeyboardKeys.All.Select(k => k.Code).Distinct().Count());
        Assert.Equal(132, KeyboardKeys.All.Select(k => k.Name).Distinct().Count());
    }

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
