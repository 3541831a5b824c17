using Raylib_cs;
using Sleight.Engine.Devices;

namespace Sleight.Engine.RaylibBackend;

/// <summary>
/// The game's key codes and the desktop library's keys, in one table with a row for every key code.
/// Keys a desktop keyboard does not report on their own (shifted punctuation, Clear, Help, SysReq, Break,
/// AltGr, which arrives as Right Alt) have <see cref="KeyboardKey.Null"/> and never read as held.
/// F13 to F15 use the window library's codes, which Raylib passes through although its enum stops at F12.
/// </summary>
internal static class KeyTable
{
    // Built with plain loops over arrays: queries and lists over these value types are compiled when first used,
    // which cost the first window frame more than ten milliseconds.
    public static readonly (KeyCode Code, KeyboardKey Key)[] Pairs = Build();

    private static readonly KeyCode[][] CodesByKey = IndexByKey();

    /// <summary>The key codes of a reported key, in table order; the Super keys are both Windows and Command keys.</summary>
    public static KeyCode[] CodesOf(KeyboardKey key)
        => (uint)key < (uint)CodesByKey.Length ? CodesByKey[(int)key] : [];

    private static KeyCode[][] IndexByKey()
    {
        var size = 0;
        foreach (var (_, key) in Pairs) size = Math.Max(size, (int)key + 1);
        var counts = new int[size];
        foreach (var (_, key) in Pairs)
            if (key != KeyboardKey.Null) counts[(int)key]++;
        var codes = new KeyCode[size][];
        for (var k = 0; k < size; k++) codes[k] = new KeyCode[counts[k]];
        Array.Clear(counts);
        foreach (var (code, key) in Pairs)
            if (key != KeyboardKey.Null) codes[(int)key][counts[(int)key]++] = code;
        return codes;
    }

    private static (KeyCode, KeyboardKey)[] Build()
    {
        (KeyCode, KeyboardKey)[] named =
        [
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.Return, KeyboardKey.Enter), (KeyCode.Pause, KeyboardKey.Pause), (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Quote, KeyboardKey.Apostrophe), (KeyCode.Comma, KeyboardKey.Comma), (KeyCode.Minus, KeyboardKey.Minus),
            (KeyCode.Period, KeyboardKey.Period), (KeyCode.Slash, KeyboardKey.Slash), (KeyCode.Semicolon, KeyboardKey.Semicolon),
            (KeyCode.Equals, KeyboardKey.Equal), (KeyCode.LeftBracket, KeyboardKey.LeftBracket), (KeyCode.Backslash, KeyboardKey.Backslash),
            (KeyCode.RightBracket, KeyboardKey.RightBracket), (KeyCode.BackQuote, KeyboardKey.Grave), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.KeypadPeriod, KeyboardKey.KpDecimal), (KeyCode.KeypadDivide, KeyboardKey.KpDivide),
            (KeyCode.KeypadMultiply, KeyboardKey.KpMultiply),
            (KeyCode.KeypadMinus, KeyboardKey.KpSubtract), (KeyCode.KeypadPlus, KeyboardKey.KpAdd),
            (KeyCode.KeypadEnter, KeyboardKey.KpEnter),
            (KeyCode.KeypadEquals, KeyboardKey.KpEqual),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.Insert, KeyboardKey.Insert), (KeyCode.Home, KeyboardKey.Home),
            (KeyCode.End, KeyboardKey.End), (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.Numlock, KeyboardKey.NumLock), (KeyCode.CapsLock, KeyboardKey.CapsLock), (KeyCode.ScrollLock, KeyboardKey.ScrollLock),
            (KeyCode.RightShift, KeyboardKey.RightShift), (KeyCode.LeftShift, KeyboardKey.LeftShift),
            (KeyCode.RightControl, KeyboardKey.RightControl), (KeyCode.LeftControl, KeyboardKey.LeftControl),
            (KeyCode.RightAlt, KeyboardKey.RightAlt), (KeyCode.LeftAlt, KeyboardKey.LeftAlt),
            (KeyCode.LeftWindows, KeyboardKey.LeftSuper), (KeyCode.RightWindows, KeyboardKey.RightSuper),
            (KeyCode.Print, KeyboardKey.PrintScreen), (KeyCode.Menu, KeyboardKey.KeyboardMenu),
            (KeyCode.LeftCommand, KeyboardKey.LeftSuper), (KeyCode.RightCommand, KeyboardKey.RightSuper),
            (KeyCode.F13, (KeyboardKey)302), (KeyCode.F14, (KeyboardKey)303), (KeyCode.F15, (KeyboardKey)304),
        ];
        (KeyCode First, KeyboardKey FirstKey, int Count)[] runs =
        [
            (KeyCode.A, KeyboardKey.A, 26), (KeyCode.Alpha0, KeyboardKey.Zero, 10),
            (KeyCode.Keypad0, KeyboardKey.Kp0, 10), (KeyCode.F1, KeyboardKey.F1, 12),
        ];
        var all = (KeyCode[])Enum.GetValues(typeof(KeyCode));
        var codeCount = 0;
        foreach (var code in all) codeCount = Math.Max(codeCount, (int)code + 1);
        var listed = new bool[codeCount];
        var count = named.Length;
        foreach (var (first, _, length) in runs)
        {
            count += length;
            for (var i = 0; i < length; i++) listed[(int)(first + i)] = true;
        }
        foreach (var (code, _) in named) listed[(int)code] = true;
        foreach (var code in all)
            if (code != KeyCode.None && !listed[(int)code]) count++;

        var pairs = new (KeyCode, KeyboardKey)[count];
        var at = 0;
        foreach (var (first, firstKey, length) in runs)
            for (var i = 0; i < length; i++) pairs[at++] = (first + i, firstKey + i);
        foreach (var pair in named) pairs[at++] = pair;
        foreach (var code in all)
            if (code != KeyCode.None && !listed[(int)code]) pairs[at++] = (code, KeyboardKey.Null);
        return pairs;
    }
}
