using System.Globalization;
using System.Numerics;

namespace Sleight.Engine.Devices;

/// <summary>
/// Timed input for automated play. One event a line: "FRAME key NAME down|up", "FRAME mouse X Y",
/// "FRAME mousebutton Left|Right|Middle down|up", "FRAME pad N BUTTON down|up", "FRAME pad N axis AXIS VALUE",
/// "FRAME pad N connect NAME [GUID]", "FRAME pad N disconnect", "FRAME wheel NOTCHES" (positive away from the
/// player), "FRAME window resize WIDTH HEIGHT", "FRAME window focus lost|back", "FRAME window close",
/// "FRAME wait CONDITION [WORDS]" (the script's clock stops there until the condition holds), "FRAME screenshot NAME".
/// '#' starts a comment. Names are those of <see cref="KeyCode"/>, <see cref="MouseButton"/>, <see cref="GamepadButton"/> and
/// <see cref="GamepadAxis"/> in any case (docs/input-scripts.md lists them). Once the script moves the mouse it
/// holds the pointer until the real one moves.
/// </summary>
public sealed class InputScript
{
    // Device events change the devices and the held overlay alike; window events happen once; a wait holds the
    // script's clock until its check passes.
    private readonly List<(int Frame, Action<InputDevices>? Device, Action? Window, Wait? Wait)> _events = new();
    // What the script holds; laid over the real devices every frame, so a window's own polling
    // cannot undo a scripted press before its release.
    private readonly InputDevices _held = new();
    private bool _mouseScripted;
    private int _next;
    // Frames spent waiting: the script's own clock is the frame less these.
    private int _waited;

    private sealed record Wait(Func<bool> Holds, string Where);

    /// <summary>Makes a condition's check from the words after its name; a FormatException says what is wrong.</summary>
    public delegate Func<bool> Condition(string[] words);

    /// <summary>The conditions every run knows; a game adds its own when it loads a script.</summary>
    public static readonly IReadOnlyDictionary<string, Condition> EngineConditions = new Dictionary<string, Condition>
    {
        ["scene"] = words => words is [var name]
            ? () => Scenes.SceneManager.GetActiveScene()?.Name == name
            : throw new FormatException("expected 'wait scene NAME'"),
    };

    /// <summary>Takes the screenshot a "screenshot NAME" line asks for; set by a window run that saves screenshots.</summary>
    public Action<string>? Screenshot { get; set; }

    /// <summary>The line of the wait the script is stopped at ("file:line: wait ..."); null when it is not waiting.</summary>
    public string? WaitingAt { get; private set; }

    public const string ScriptedGuid = "scripted-gamepad";

    public int EventCount => _events.Count;

    /// <summary>Every line has taken effect.</summary>
    public bool Finished => _next >= _events.Count;

    public static InputScript Parse(string text, string fileName, IReadOnlyDictionary<string, Condition>? conditions = null)
    {
        var script = new InputScript();
        var lineNo = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            var line = raw.Split('#')[0].Trim();
            if (line.Length == 0) continue;
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || parts.Length < 3)
                throw new FormatException($"{fileName}:{lineNo}: expected 'FRAME DEVICE ...', got '{line}'");
            script._events.Add(parts[1] switch
            {
                "window" => (frame, null, ParseWindowEvent(parts, fileName, lineNo), null),
                "wait" => (frame, null, null, ParseWait(parts, $"{fileName}:{lineNo}", line, conditions)),
                "screenshot" => (frame, null, ParseScreenshot(script, parts, $"{fileName}:{lineNo}"), null),
                _ => (frame, ParseEvent(parts, fileName, lineNo), null, null),
            });
        }
        // Stable, so the lines of one frame keep their order.
        var sorted = script._events.OrderBy(e => e.Frame).ToList();
        script._events.Clear();
        script._events.AddRange(sorted);
        return script;
    }

    // Far more than any script; a device or a FIFO named as the script is refused rather than read without end.
    private const long MaxScriptBytes = 16 * 1024 * 1024;

    public static InputScript Load(string path, IReadOnlyDictionary<string, Condition>? conditions = null)
    {
        using var reader = new StreamReader(new MemoryStream(RegularFile.ReadAllBytes(path, MaxScriptBytes)));
        return Parse(reader.ReadToEnd(), Path.GetFileName(path), conditions);
    }

    /// <summary>Takes in the events of every frame up to this one and lays the scripted state over the devices.</summary>
    internal void Apply(int frame, InputDevices devices)
    {
        if (devices.Mouse.Moved) _mouseScripted = false;
        WaitingAt = null;
        while (_next < _events.Count && _events[_next].Frame <= frame - _waited)
        {
            var (_, device, window, wait) = _events[_next];
            if (wait != null && !wait.Holds())
            {
                WaitingAt = wait.Where;
                _waited++;
                break;
            }
            _next++;
            window?.Invoke();
            if (device == null) continue;
            device(devices);
            device(_held);
            _mouseScripted |= _held.MouseUsed;
        }
        devices.Keyboard.Keys.OrPendingFrom(_held.Keyboard.Keys);
        devices.Mouse.Buttons.OrPendingFrom(_held.Mouse.Buttons);
        var scriptedPress = _held.Mouse.TakePressPosition();
        if (_mouseScripted)
        {
            devices.Mouse.Position = _held.Mouse.Position;
            if (scriptedPress is { } at) devices.Mouse.SetPressPosition(at);
            devices.MouseUsed |= _held.MouseUsed;
            _held.MouseUsed = false;
        }
        for (var i = 0; i < InputDevices.MaxGamepads; i++)
        {
            var scripted = _held.Gamepads[i];
            if (!scripted.Connected) continue;
            var pad = devices.Gamepads[i];
            pad.Connected = true;
            pad.Name = scripted.Name;
            pad.Guid = scripted.Guid;
            pad.Buttons.OrPendingFrom(scripted.Buttons);
            for (var a = 0; a < pad.Axes.Length; a++)
                if (scripted.Axes[a] != 0f) pad.Axes[a] = scripted.Axes[a];
        }
    }

    private static void Connect(GamepadState pad)
    {
        if (pad.Connected) return;
        pad.Connected = true;
        pad.Name = "Gamepad";
        pad.Guid = ScriptedGuid;
    }

    /// <summary>A press also counts when its release comes in the same frame.</summary>
    private static void Hit(ButtonSet buttons, int index, bool down)
    {
        if (down) buttons.Press(index);
        buttons.Set(index, down);
    }

    private static Action ParseWindowEvent(string[] p, string file, int line)
    {
        string Where() => $"{file}:{line}";
        int Size(string s) => int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n is > 0 and <= MaxWindowSize
            ? n
            : throw new FormatException($"{Where()}: a window size is a whole number from 1 to {MaxWindowSize}, got '{s}'");
        switch (p[2])
        {
            case "resize" when p.Length >= 5:
                var (width, height) = (Size(p[3]), Size(p[4]));
                return () => Platform.ResizeWindow(width, height);
            case "focus" when p.Length >= 4 && p[3] is "lost" or "back":
                var lost = p[3] == "lost";
                return () => Platform.RaiseSuspended(lost);
            case "close":
                return Platform.Quit;
            default:
                throw new FormatException($"{Where()}: expected 'window resize WIDTH HEIGHT', 'window focus lost|back' or 'window close', "
                    + $"got '{string.Join(' ', p[1..])}'");
        }
    }

    private const int MaxWindowSize = 16384;

    private static Wait ParseWait(string[] p, string where, string line, IReadOnlyDictionary<string, Condition>? conditions)
    {
        if (!EngineConditions.TryGetValue(p[2], out var condition) && conditions?.TryGetValue(p[2], out condition) != true)
        {
            var names = EngineConditions.Keys.Concat(conditions?.Keys ?? []).Order().ToArray();
            throw new FormatException($"{where}: unknown condition '{p[2]}'{Hint(NearestName.Of(p[2], names))}; "
                + $"the conditions are {string.Join(", ", names)}");
        }
        try { return new Wait(condition!(p[3..]), $"{where}: {line}"); }
        catch (FormatException e) { throw new FormatException($"{where}: {e.Message}"); }
    }

    // A name, never a path: the host puts the file beside its own screenshot.
    private static readonly System.Text.RegularExpressions.Regex ShotName = new("^[A-Za-z0-9_-]{1,64}$");

    private static Action ParseScreenshot(InputScript script, string[] p, string where)
    {
        if (p.Length != 3 || !ShotName.IsMatch(p[2]))
            throw new FormatException($"{where}: expected 'screenshot NAME', a name of up to 64 letters, digits, '-' and '_'");
        var name = p[2];
        return () => script.Screenshot?.Invoke(name);
    }

    private static string Hint(string? nearest) => nearest == null ? "" : $" (did you mean {nearest}?)";

    private static Action<InputDevices> ParseEvent(string[] p, string file, int line)
    {
        string Where() => $"{file}:{line}";
        bool Down(string s) => s switch
        {
            "down" => true,
            "up" => false,
            _ => throw new FormatException($"{Where()}: expected down or up, got '{s}'"),
        };
        // By name only: a number or a list of names would parse to a value no control has.
        T EnumOf<T>(string s) where T : struct, Enum
            => Enum.GetNames<T>().FirstOrDefault(n => n.Equals(s, StringComparison.OrdinalIgnoreCase)) is { } name
                ? Enum.Parse<T>(name)
                : throw new FormatException($"{Where()}: unknown {typeof(T).Name} '{s}'{Hint(NearestName.Of(s, Enum.GetNames<T>()))}");
        float Num(string s) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f)
            ? f
            : throw new FormatException($"{Where()}: '{s}' is not a finite number");
        int PadIndex(string s) => int.TryParse(s, out var i) && i >= 0 && i < InputDevices.MaxGamepads
            ? i
            : throw new FormatException($"{Where()}: pad index must be 0 to {InputDevices.MaxGamepads - 1}");
        void Need(int n) { if (p.Length < n) throw new FormatException($"{Where()}: too few words"); }

        switch (p[1])
        {
            case "key":
                Need(4);
                var key = EnumOf<KeyCode>(p[2]);
                var keyDown = Down(p[3]);
                return d => Hit(d.Keyboard.Keys, (int)key, keyDown);
            case "mouse":
                Need(4);
                var pos = new Vector2(Num(p[2]), Num(p[3]));
                return d => { d.Mouse.Position = pos; d.MouseUsed = true; };
            case "mousebutton":
                Need(4);
                var button = EnumOf<MouseButton>(p[2]);
                var buttonDown = Down(p[3]);
                return d =>
                {
                    if (button == MouseButton.Left && buttonDown) d.Mouse.SetPressPosition(d.Mouse.Position);
                    Hit(d.Mouse.Buttons, (int)button, buttonDown);
                    d.MouseUsed = true;
                };
            case "wheel":
                var notches = Num(p[2]);
                return d => d.Mouse.AddScroll(notches);
            case "pad":
                Need(4);
                var pad = PadIndex(p[2]);
                switch (p[3])
                {
                    case "connect":
                        var name = p.Length > 4 ? p[4] : "Gamepad";
                        var guid = p.Length > 5 ? p[5] : ScriptedGuid;
                        return d => { d.Gamepads[pad].Connected = true; d.Gamepads[pad].Name = name; d.Gamepads[pad].Guid = guid; };
                    case "disconnect":
                        return d => { d.Gamepads[pad].Connected = false; d.Gamepads[pad].Buttons.ReleaseAll(); };
                    case "axis":
                        Need(6);
                        var axis = EnumOf<GamepadAxis>(p[4]);
                        var value = Math.Clamp(Num(p[5]), -1f, 1f);
                        return d => { Connect(d.Gamepads[pad]); d.Gamepads[pad].Axes[(int)axis] = value; };
                    default:
                        Need(5);
                        var padButton = EnumOf<GamepadButton>(p[3]);
                        var padDown = Down(p[4]);
                        return d => { Connect(d.Gamepads[pad]); Hit(d.Gamepads[pad].Buttons, (int)padButton, padDown); };
                }
            default:
                throw new FormatException($"{Where()}: unknown device '{p[1]}' (key, mouse, mousebutton, wheel, pad, window)");
        }
    }
}
