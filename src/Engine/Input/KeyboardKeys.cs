namespace Sleight.Engine.Input;

/// <summary>One key of the keyboard: its code (the keyboard's element id) and its display name.</summary>
public readonly record struct KeyboardKey(int Code, string Name);

/// <summary>
/// The keyboard's element table: every key the input layer knows, with the code that bindings,
/// glyph sheets and saved maps use. Backends translate their own key numbers into these codes.
/// </summary>
public static class KeyboardKeys
{
    public const int None = 0;

    public static IReadOnlyList<KeyboardKey> All { get; } = Build();

    private static KeyboardKey[] Build()
    {
        var keys = new List<KeyboardKey> { new(0, "None") };
        for (var c = 'A'; c <= 'Z'; c++) keys.Add(new(char.ToLowerInvariant(c), c.ToString()));
        for (var c = '0'; c <= '9'; c++) keys.Add(new(c, c.ToString()));
        for (var d = 0; d <= 9; d++) keys.Add(new(256 + d, "Keypad " + d));
        AddRun(keys, 266, "Keypad .", "Keypad /", "Keypad *", "Keypad -", "Keypad +", "Keypad Enter", "Keypad =");
        keys.Add(new(32, "Space"));
        keys.Add(new(8, "Backspace"));
        keys.Add(new(9, "Tab"));
        keys.Add(new(12, "Clear"));
        keys.Add(new(13, "Return"));
        keys.Add(new(19, "Pause"));
        keys.Add(new(27, "ESC"));
        foreach (var c in "!\"#$&'()*+,-./:;<=>?@[\\]^_") keys.Add(new(c, c.ToString()));
        keys.Add(new(96, "Back Quote"));
        keys.Add(new(127, "Delete"));
        AddRun(keys, 273, "Up Arrow", "Down Arrow", "Right Arrow", "Left Arrow", "Insert", "Home", "End", "Page Up", "Page Down");
        for (var f = 1; f <= 15; f++) keys.Add(new(281 + f, "F" + f));
        AddRun(keys, 300, "Numlock", "Caps Lock", "Scroll Lock", "Right Shift", "Left Shift", "Right Control", "Left Control",
            "Right Alt", "Left Alt", "Right Command", "Left Command", "Left Windows", "Right Windows", "AltGr");
        AddRun(keys, 315, "Help", "Print", "SysReq", "Break", "Menu");
        return keys.ToArray();
    }

    private static void AddRun(List<KeyboardKey> keys, int firstCode, params string[] names)
    {
        for (var i = 0; i < names.Length; i++) keys.Add(new(firstCode + i, names[i]));
    }
}
