using System.Numerics;
using Raylib_cs;
using Sleight.Engine.Devices;
using GamepadButton = Sleight.Engine.Devices.GamepadButton;
using GamepadAxis = Raylib_cs.GamepadAxis;

namespace Sleight.Engine.RaylibBackend;

/// <summary>Reads keyboard, mouse and gamepads from the window into the engine's pending device state.</summary>
internal sealed class DevicePoller
{
    private Vector2 _lastMouse;

    public void Poll(InputDevices devices, Func<Vector2, Vector2> windowToVirtual)
    {
        foreach (var (code, key) in KeyTable.Pairs) devices.Keyboard.Set(code, Raylib.IsKeyDown(key));
        PollTyped(devices);

        var mouse = Raylib.GetMousePosition();
        devices.Mouse.Position = windowToVirtual(mouse);
        devices.Mouse.Scroll = Raylib.GetMouseWheelMove();
        var used = mouse != _lastMouse;
        _lastMouse = mouse;
        for (var i = 0; i < MouseButtons.Length; i++)
        {
            var down = Raylib.IsMouseButtonDown(MouseButtons[i]);
            used |= down;
            devices.Mouse.Buttons.Set(i, down);
        }
        devices.MouseUsed = used;

        foreach (var pad in devices.Gamepads) PollPad(pad);
    }

    private static readonly Raylib_cs.MouseButton[] MouseButtons = { Raylib_cs.MouseButton.Left, Raylib_cs.MouseButton.Right, Raylib_cs.MouseButton.Middle };

    private static void PollTyped(InputDevices devices)
    {
        var typed = "";
        // A code point that is not a character (a lone surrogate) is skipped rather than thrown on.
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (System.Text.Rune.IsValid(c)) typed += char.ConvertFromUtf32(c);
        devices.Keyboard.TypedText = typed;
    }

    private static readonly (GamepadButton Ours, Raylib_cs.GamepadButton Theirs)[] PadButtons =
    {
        (GamepadButton.South, Raylib_cs.GamepadButton.RightFaceDown), (GamepadButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (GamepadButton.West, Raylib_cs.GamepadButton.RightFaceLeft), (GamepadButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (GamepadButton.LeftBumper, Raylib_cs.GamepadButton.LeftTrigger1), (GamepadButton.RightBumper, Raylib_cs.GamepadButton.RightTrigger1),
        (GamepadButton.Back, Raylib_cs.GamepadButton.MiddleLeft), (GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (GamepadButton.Guide, Raylib_cs.GamepadButton.Middle), (GamepadButton.LeftStick, Raylib_cs.GamepadButton.LeftThumb),
        (GamepadButton.RightStick, Raylib_cs.GamepadButton.RightThumb), (GamepadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (GamepadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight), (GamepadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (GamepadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
    };

    private static void PollPad(GamepadState pad)
    {
        var available = Raylib.IsGamepadAvailable(pad.Index);
        if (!available)
        {
            if (pad.Connected) { pad.Connected = false; pad.Buttons.ReleaseAll(); }
            return;
        }
        // The name is read once per connection: reading it makes a new string.
        if (!pad.Connected || !pad.Guid.StartsWith("standard:", StringComparison.Ordinal))
        {
            pad.Name = Raylib.GetGamepadName_(pad.Index) ?? "Gamepad";
            pad.Guid = "standard:" + pad.Name;
        }
        pad.Connected = true;
        foreach (var (ours, theirs) in PadButtons) pad.Buttons.Set((int)ours, Raylib.IsGamepadButtonDown(pad.Index, theirs));
        pad.Axes[0] = Raylib.GetGamepadAxisMovement(pad.Index, GamepadAxis.LeftX);
        pad.Axes[1] = -Raylib.GetGamepadAxisMovement(pad.Index, GamepadAxis.LeftY);
        pad.Axes[2] = Raylib.GetGamepadAxisMovement(pad.Index, GamepadAxis.RightX);
        pad.Axes[3] = -Raylib.GetGamepadAxisMovement(pad.Index, GamepadAxis.RightY);
        pad.Axes[4] = (Raylib.GetGamepadAxisMovement(pad.Index, GamepadAxis.LeftTrigger) + 1f) / 2f;
        pad.Axes[5] = (Raylib.GetGamepadAxisMovement(pad.Index, GamepadAxis.RightTrigger) + 1f) / 2f;
    }
}
