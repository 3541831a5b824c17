using System.Numerics;
using Raylib_cs;

namespace Sleight.Engine.RaylibBackend;

/// <summary>A mouse button press or a wheel turn as the window reported it, in window pixels.</summary>
internal readonly record struct MouseEvent(int Button, Vector2 Position, float Wheel)
{
    public const int WheelTurn = -1;

    public static MouseEvent Press(int button, Vector2 position) => new(button, position, 0f);
    public static MouseEvent Turn(float notches) => new(WheelTurn, default, notches);
}

/// <summary>What the device poller reads from the window, in the desktop library's own terms.</summary>
internal interface IWindowInput
{
    bool IsKeyDown(KeyboardKey key);
    /// <summary>The next key pressed since the last poll, or <see cref="KeyboardKey.Null"/> when there are no more.</summary>
    KeyboardKey NextKeyPressed();
    /// <summary>The next character typed since the last poll, or 0.</summary>
    int NextCharPressed();

    Vector2 MousePosition { get; }
    bool IsMouseButtonDown(Raylib_cs.MouseButton button);
    /// <summary>Mouse button presses and wheel turns since the last poll, in the order they came.</summary>
    void TakeMouseEvents(List<MouseEvent> into);

    bool IsGamepadAvailable(int pad);
    string? GamepadName(int pad);
    bool IsGamepadButtonDown(int pad, Raylib_cs.GamepadButton button);
    /// <summary>The library's axis value: sticks -1 to 1 with y growing downwards, triggers -1 released to 1 pressed.</summary>
    float GamepadAxis(int pad, Raylib_cs.GamepadAxis axis);
}
