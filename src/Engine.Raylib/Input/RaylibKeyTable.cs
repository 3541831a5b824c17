/*
 * Translates the engine's integer key codes into Raylib key values by dictionary lookup. The table
 * is built once, when the class is initialised, and the class itself never changes it afterwards.
 * Building starts with a Null row for each known key, then overwrites the rows that have a Raylib
 * counterpart. Lookups and the row listing both read that one dictionary.
 */
using Raylib_cs;
using Sleight.Engine.Input;

namespace Sleight.Engine.RaylibBackend.Input;

/// <summary>
/// Our key codes (<see cref="KeyboardKeys"/>) to Raylib's keys, one row per key of the table. Keys a
/// desktop keyboard cannot report on its own (shifted punctuation, Clear, Help, ...) map to
/// <see cref="KeyboardKey.Null"/> and never read as held. F13 to F15 use GLFW's codes, which Raylib
/// passes through although its enum stops at F12.
/// </summary>
public static class RaylibKeyTable
{
    private static readonly Dictionary<int, Raylib_cs.KeyboardKey> Table = Build();

    /// <summary>
    /// Exposes the dictionary itself rather than a copy, Null rows included.
    /// </summary>
    public static IReadOnlyDictionary<int, Raylib_cs.KeyboardKey> Rows => Table;

    /// <summary>
    /// A code with no row gives Null, the same answer as a known key without a counterpart, so
    /// callers cannot tell the two apart.
    /// </summary>
    public static Raylib_cs.KeyboardKey ToRaylib(int keyCode) => Table.GetValueOrDefault(keyCode, Raylib_cs.KeyboardKey.Null);

    private static Dictionary<int, Raylib_cs.KeyboardKey> Build()
    {
        // A code listed twice would make ToDictionary throw and the class fail to initialise. The
        // assignments below use the indexer, which adds a missing code instead of failing, so a
        // mistyped number gains a stray row.
        var t = KeyboardKeys.All.ToDictionary(k => k.Code, _ => Raylib_cs.KeyboardKey.Null);
        // Letters are keyed by their lower-case character: 'c' is 99, two past 'a', and gives A +
        // 2, which is C.
        for (var c = 'a'; c <= 'z'; c++) t[c] = Raylib_cs.KeyboardKey.A + (c - 'a');
        for (var c = '0'; c <= '9'; c++) t[c] = Raylib_cs.KeyboardKey.Zero + (c - '0');
        for (var d = 0; d <= 9; d++) t[256 + d] = Raylib_cs.KeyboardKey.Kp0 + d;
        t[266] = Raylib_cs.KeyboardKey.KpDecimal;
        t[267] = Raylib_cs.KeyboardKey.KpDivide;
        t[268] = Raylib_cs.KeyboardKey.KpMultiply;
        t[269] = Raylib_cs.KeyboardKey.KpSubtract;
        t[270] = Raylib_cs.KeyboardKey.KpAdd;
        t[271] = Raylib_cs.KeyboardKey.KpEnter;
        t[272] = Raylib_cs.KeyboardKey.KpEqual;
        t[32] = Raylib_cs.KeyboardKey.Space;
        t[8] = Raylib_cs.KeyboardKey.Backspace;
        t[9] = Raylib_cs.KeyboardKey.Tab;
        t[13] = Raylib_cs.KeyboardKey.Enter;
        t[19] = Raylib_cs.KeyboardKey.Pause;
        t[27] = Raylib_cs.KeyboardKey.Escape;
        t['\''] = Raylib_cs.KeyboardKey.Apostrophe;
        t[','] = Raylib_cs.KeyboardKey.Comma;
        t['-'] = Raylib_cs.KeyboardKey.Minus;
        t['.'] = Raylib_cs.KeyboardKey.Period;
        t['/'] = Raylib_cs.KeyboardKey.Slash;
        t[';'] = Raylib_cs.KeyboardKey.Semicolon;
        t['='] = Raylib_cs.KeyboardKey.Equal;
        t['['] = Raylib_cs.KeyboardKey.LeftBracket;
        t['\\'] = Raylib_cs.KeyboardKey.Backslash;
        t[']'] = Raylib_cs.KeyboardKey.RightBracket;
        t[96] = Raylib_cs.KeyboardKey.Grave;
        t[127] = Raylib_cs.KeyboardKey.Delete;
        t[273] = Raylib_cs.KeyboardKey.Up;
        t[274] = Raylib_cs.KeyboardKey.Down;
        t[275] = Raylib_cs.KeyboardKey.Right;
        t[276] = Raylib_cs.KeyboardKey.Left;
        t[277] = Raylib_cs.KeyboardKey.Insert;
        t[278] = Raylib_cs.KeyboardKey.Home;
        t[279] = Raylib_cs.KeyboardKey.End;
        t[280] = Raylib_cs.KeyboardKey.PageUp;
        t[281] = Raylib_cs.KeyboardKey.PageDown;
        for (var f = 0; f < 12; f++) t[282 + f] = Raylib_cs.KeyboardKey.F1 + f;
        // The numbers on the right are GLFW codes, unrelated to our own 302 to 304 below: f = 12
        // puts 302 in row 294.
        for (var f = 12; f < 15; f++) t[282 + f] = (Raylib_cs.KeyboardKey)(302 + f - 12);
        t[300] = Raylib_cs.KeyboardKey.NumLock;
        t[301] = Raylib_cs.KeyboardKey.CapsLock;
        t[302] = Raylib_cs.KeyboardKey.ScrollLock;
        t[303] = Raylib_cs.KeyboardKey.RightShift;
        t[304] = Raylib_cs.KeyboardKey.LeftShift;
        t[305] = Raylib_cs.KeyboardKey.RightControl;
        t[306] = Raylib_cs.KeyboardKey.LeftControl;
        t[307] = Raylib_cs.KeyboardKey.RightAlt;
        t[308] = Raylib_cs.KeyboardKey.LeftAlt;
        t[309] = Raylib_cs.KeyboardKey.RightSuper; // Right Command
        t[310] = Raylib_cs.KeyboardKey.LeftSuper;  // Left Command
        // Shares its Raylib key with 310, so going from a Raylib key back to our code can give two
        // answers.
        t[311] = Raylib_cs.KeyboardKey.LeftSuper;  // Left Windows
        t[312] = Raylib_cs.KeyboardKey.RightSuper; // Right Windows
        t[316] = Raylib_cs.KeyboardKey.PrintScreen;
        t[319] = Raylib_cs.KeyboardKey.KeyboardMenu;
        return t;
    }
}
