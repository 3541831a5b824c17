using System.Numerics;
using Raylib_cs;
using Sleight.Engine.Devices;
using GamepadAxis = Raylib_cs.GamepadAxis;
using GamepadButton = Sleight.Engine.Devices.GamepadButton;

namespace Sleight.Engine.RaylibBackend;

/// <summary>
/// Reads keyboard, mouse and gamepads from the window into the engine's pending device state. Presses come
/// from the window's queues as well as from the held state, so a press released before the poll still counts.
/// Gamepad sticks are turned to the engine's convention: y grows upwards.
/// </summary>
internal sealed class DevicePoller
{
    private readonly IWindowInput _input;
    private readonly List<MouseEvent> _mouseEvents = new();
    private Vector2 _lastMouse;

    public DevicePoller(IWindowInput input) { _input = input; }

    public void Poll(InputDevices devices, Func<Vector2, Vector2> windowToVirtual)
    {
        foreach (var (code, key) in KeyTable.Pairs) devices.Keyboard.Set(code, _input.IsKeyDown(key));
        for (var key = _input.NextKeyPressed(); key != KeyboardKey.Null; key = _input.NextKeyPressed())
            foreach (var code in KeyTable.CodesOf(key)) devices.Keyboard.Keys.Press((int)code);
        PollTyped(devices);
        PollMouse(devices, windowToVirtual);
        foreach (var pad in devices.Gamepads) PollPad(pad);
    }

    private void PollMouse(InputDevices devices, Func<Vector2, Vector2> windowToVirtual)
    {
        var mouse = devices.Mouse;
        var position = _input.MousePosition;
        mouse.Position = windowToVirtual(position);
        mouse.Moved = position != _lastMouse;
        _lastMouse = position;
        var used = mouse.Moved;
        for (var i = 0; i < MouseButtons.Length; i++)
        {
            var down = _input.IsMouseButtonDown(MouseButtons[i]);
            used |= down;
            mouse.Buttons.Set(i, down);
        }

        _mouseEvents.Clear();
        _input.TakeMouseEvents(_mouseEvents);
        var leftPressed = false;
        foreach (var e in _mouseEvents)
        {
            if (e.Button == MouseEvent.WheelTurn)
            {
                mouse.AddScroll(e.Wheel);
                continue;
            }
            used = true;
            mouse.Buttons.Press(e.Button);
            // The first press is the one this frame shows; the pointer may have moved on since.
            if (e.Button == (int)Devices.MouseButton.Left && !leftPressed) mouse.SetPressPosition(windowToVirtual(e.Position));
            leftPressed |= e.Button == (int)Devices.MouseButton.Left;
        }
        devices.MouseUsed = used;
    }

    private static readonly Raylib_cs.MouseButton[] MouseButtons =
        { Raylib_cs.MouseButton.Left, Raylib_cs.MouseButton.Right, Raylib_cs.MouseButton.Middle };

    private void PollTyped(InputDevices devices)
    {
        var typed = "";
        // A code point that is not a character (a lone surrogate) is skipped rather than thrown on.
        for (var c = _input.NextCharPressed(); c != 0; c = _input.NextCharPressed())
            if (System.Text.Rune.IsValid(c)) typed += char.ConvertFromUtf32(c);
        devices.Keyboard.TypedText = typed;
    }

    private static readonly (GamepadButton Ours, Raylib_cs.GamepadButton Theirs)[] PadButtons =
    {
        (GamepadButton.South, Raylib_cs.GamepadButton.RightFaceDown), (GamepadButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (GamepadButton.West, Raylib_cs.GamepadButton.RightFaceLeft), (GamepadButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (GamepadButton.LeftBumper, Raylib_cs.GamepadButton.LeftTrigger1),
        (GamepadButton.RightBumper, Raylib_cs.GamepadButton.RightTrigger1),
        (GamepadButton.Back, Raylib_cs.GamepadButton.MiddleLeft), (GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (GamepadButton.Guide, Raylib_cs.GamepadButton.Middle), (GamepadButton.LeftStick, Raylib_cs.GamepadButton.LeftThumb),
        (GamepadButton.RightStick, Raylib_cs.GamepadButton.RightThumb), (GamepadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (GamepadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight), (GamepadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (GamepadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
    };

    private void PollPad(GamepadState pad)
    {
        var index = pad.Index;
        if (!_input.IsGamepadAvailable(index))
        {
            if (pad.Connected) { pad.Connected = false; pad.Buttons.ReleaseAll(); }
            return;
        }
        // The name is read once per connection: reading it makes a new string.
        if (!pad.Connected || !pad.Guid.StartsWith("standard:", StringComparison.Ordinal))
        {
            pad.Name = _input.GamepadName(index) ?? "Gamepad";
            pad.Guid = "standard:" + pad.Name;
        }
        pad.Connected = true;
        foreach (var (ours, theirs) in PadButtons) pad.Buttons.Set((int)ours, _input.IsGamepadButtonDown(index, theirs));
        // The library's stick y grows downwards; the engine's grows upwards.
        pad.Axes[0] = _input.GamepadAxis(index, GamepadAxis.LeftX);
        pad.Axes[1] = -_input.GamepadAxis(index, GamepadAxis.LeftY);
        pad.Axes[2] = _input.GamepadAxis(index, GamepadAxis.RightX);
        pad.Axes[3] = -_input.GamepadAxis(index, GamepadAxis.RightY);
        pad.Axes[4] = (_input.GamepadAxis(index, GamepadAxis.LeftTrigger) + 1f) / 2f;
        pad.Axes[5] = (_input.GamepadAxis(index, GamepadAxis.RightTrigger) + 1f) / 2f;
    }
}
