using System.Numerics;

namespace Sleight.Engine.Devices;

/// <summary>
/// Held state with edges: pressed and released are true for the frame after the poll that saw the change.
/// Presses a device queued count as well: a press released before the poll still shows as down for one
/// frame, and two presses in one poll show as two, a frame apart.
/// </summary>
public sealed class ButtonSet
{
    private readonly bool[] _now;
    private readonly bool[] _before;
    // Queued presses not yet shown as a frame of their own.
    private int[]? _unshownPresses;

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

    /// <summary>A press the device queued since the last poll, whether or not the button is still held.</summary>
    public void Press(int index)
    {
        if ((uint)index < (uint)_now.Length) (_unshownPresses ??= new int[_now.Length])[index]++;
    }

    internal bool[] Pending => _pending ??= new bool[_now.Length];
    private bool[]? _pending;

    internal void Latch()
    {
        Array.Copy(_now, _before, _now.Length);
        if (_pending != null) Array.Copy(_pending, _now, _now.Length);
        if (_unshownPresses == null) return;
        for (var i = 0; i < _now.Length; i++)
        {
            if (_unshownPresses[i] == 0) continue;
            // Up first when it is down already, so the next press is a press of its own.
            _now[i] = !_before[i];
            if (_now[i]) _unshownPresses[i]--;
        }
    }

    internal void ReleaseAll()
    {
        Array.Clear(Pending);
        if (_unshownPresses != null) Array.Clear(_unshownPresses);
    }

    /// <summary>
    /// Lays the other set's held state over this one. Its presses reached this set when they happened, so they are dropped.
    /// </summary>
    internal void OrPendingFrom(ButtonSet other)
    {
        var mine = Pending;
        var theirs = other.Pending;
        for (var i = 0; i < mine.Length && i < theirs.Length; i++) mine[i] |= theirs[i];
        if (other._unshownPresses != null) Array.Clear(other._unshownPresses);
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
    private Vector2? _pendingPressPosition;

    public ButtonSet Buttons { get; } = new(3);
    /// <summary>Position in virtual-screen pixels (720 high), origin top left.</summary>
    public Vector2 Position { get; set; }
    /// <summary>
    /// Where the left button went down in the latest poll, in virtual-screen pixels: the pointer may have
    /// moved on before the poll. The position when the device told nothing more.
    /// </summary>
    public Vector2 PressPosition { get; private set; }
    private float _pendingScroll;

    /// <summary>Wheel notches since the last poll, all of them added up; positive away from the player.</summary>
    public float Scroll { get; private set; }
    /// <summary>Wheel notches the next poll reports, added to those already given.</summary>
    public void AddScroll(float notches) => _pendingScroll += notches;
    /// <summary>True when the latest poll saw the real pointer move; scripts leave it alone.</summary>
    public bool Moved { get; internal set; }
    public void SetPressPosition(Vector2 position) => _pendingPressPosition = position;

    /// <summary>The press position set since the last latch, taken away.</summary>
    internal Vector2? TakePressPosition()
    {
        var taken = _pendingPressPosition;
        _pendingPressPosition = null;
        return taken;
    }
    public bool IsDown(MouseButton b) => Buttons.IsDown((int)b);
    public bool WasPressed(MouseButton b) => Buttons.WasPressed((int)b);
    public bool WasReleased(MouseButton b) => Buttons.WasReleased((int)b);

    internal void Latch()
    {
        Buttons.Latch();
        PressPosition = TakePressPosition() ?? Position;
        Scroll = _pendingScroll;
        _pendingScroll = 0;
    }
}

/// <summary>Standard gamepad buttons, in the layout the desktop backend reports.</summary>
public enum GamepadButton
{
    South = 0, East = 1, West = 2, North = 3, LeftBumper = 4, RightBumper = 5, Back = 6, Start = 7, Guide = 8,
    LeftStick = 9, RightStick = 10, DpadUp = 11, DpadRight = 12, DpadDown = 13, DpadLeft = 14,
}

/// <summary>Sticks read -1 to 1 with x growing rightwards and y upwards (pushed away from the player); triggers 0 to 1.</summary>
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
        Mouse.Latch();
        foreach (var g in Gamepads) g.Buttons.Latch();
    }
}
