using System.Numerics;

namespace Sleight.Engine.Devices;

/// <summary>Held state with edges: pressed and released are true for the frame after the poll that saw the change.</summary>
public sealed class ButtonSet
{
    private readonly bool[] _now;
    private readonly bool[] _before;

    public ButtonSet(int size)
    {
        _now = new bool[size];
        _before = new bool[size];
    }

    public int Size => _now.Length;

    public bool IsDown(int index) => (uint)index < (uint)_now.Length && _now[index];
    public bool WasPressed(int index) => (uint)index < (uint)_now.Length && _now[index] && !_before[index];
    public bool WasReleased(int index) => (uint)index < (uint)_now.Length && !_now[index] && _before[index];

    public bool AnyPressed()
    {
        for (var i = 0; i < _now.Length; i++)
            if (_now[i] && !_before[i]) return true;
        return false;
    }

    /// <summary>Sets the state the next poll reports.</summary>
    public void Set(int index, bool down)
    {
        if ((uint)index < (uint)Pending.Length) Pending[index] = down;
    }

    internal bool[] Pending => _pending ??= new bool[_now.Length];
    private bool[]? _pending;

    internal void Latch()
    {
        Array.Copy(_now, _before, _now.Length);
        if (_pending != null) Array.Copy(_pending, _now, _now.Length);
    }

    internal void ReleaseAll() => Array.Clear(Pending);

    internal void OrPendingFrom(ButtonSet other)
    {
        var mine = Pending;
        var theirs = other.Pending;
        for (var i = 0; i < mine.Length && i < theirs.Length; i++) mine[i] |= theirs[i];
    }
}

public sealed class KeyboardState
{
    public ButtonSet Keys { get; } = new(512);

    public bool IsDown(KeyCode key) => Keys.IsDown((int)key);
    public bool WasPressed(KeyCode key) => Keys.WasPressed((int)key);
    public bool WasReleased(KeyCode key) => Keys.WasReleased((int)key);
    public bool AnyKeyPressed => Keys.AnyPressed();
    public void Set(KeyCode key, bool down) => Keys.Set((int)key, down);
    /// <summary>Characters typed since the last poll.</summary>
    public string TypedText { get; internal set; } = "";
}

public enum MouseButton { Left = 0, Right = 1, Middle = 2 }

public sealed class MouseState
{
    public ButtonSet Buttons { get; } = new(3);
    /// <summary>Position in virtual-screen pixels (720 high), origin top left.</summary>
    public Vector2 Position { get; set; }
    public float Scroll { get; set; }
    public bool IsDown(MouseButton b) => Buttons.IsDown((int)b);
    public bool WasPressed(MouseButton b) => Buttons.WasPressed((int)b);
    public bool WasReleased(MouseButton b) => Buttons.WasReleased((int)b);
}

/// <summary>Standard gamepad buttons, in the layout the desktop backend reports.</summary>
public enum GamepadButton
{
    South = 0, East = 1, West = 2, North = 3, LeftBumper = 4, RightBumper = 5, Back = 6, Start = 7, Guide = 8,
    LeftStick = 9, RightStick = 10, DpadUp = 11, DpadRight = 12, DpadDown = 13, DpadLeft = 14,
}

public enum GamepadAxis { LeftX = 0, LeftY = 1, RightX = 2, RightY = 3, LeftTrigger = 4, RightTrigger = 5 }

public sealed class GamepadState
{
    public GamepadState(int index) { Index = index; }

    public int Index { get; }
    public bool Connected { get; set; }
    public string Name { get; set; } = "";
    /// <summary>Hardware identity as the backend reports it.</summary>
    public string Guid { get; set; } = "";
    public ButtonSet Buttons { get; } = new(16);
    public float[] Axes { get; } = new float[6];
    public bool IsDown(GamepadButton b) => Buttons.IsDown((int)b);
    public bool WasPressed(GamepadButton b) => Buttons.WasPressed((int)b);
    public float Axis(GamepadAxis a) => Axes[(int)a];
}

public struct TouchPoint
{
    public int Id;
    public Vector2 Position;
}

/// <summary>
/// Raw device state, latched once per frame before anything reads it. Backends and input scripts write the
/// pending state; everyone else reads.
/// </summary>
public sealed class InputDevices
{
    public const int MaxGamepads = 4;

    public KeyboardState Keyboard { get; } = new();
    public MouseState Mouse { get; } = new();
    public GamepadState[] Gamepads { get; } = Enumerable.Range(0, MaxGamepads).Select(i => new GamepadState(i)).ToArray();
    public List<TouchPoint> Touches { get; } = new();
    /// <summary>True when the pointer moved or a button was used this frame (for "last active controller").</summary>
    public bool MouseUsed { get; internal set; }

    public static InputDevices Current => Runtime.Current.Devices;

    internal void Latch()
    {
        Keyboard.Keys.Latch();
        Mouse.Buttons.Latch();
        foreach (var g in Gamepads) g.Buttons.Latch();
    }
}
