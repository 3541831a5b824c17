using System.Numerics;
using Sleight.Engine.Devices;

namespace Sleight.Engine.UI;

/// <summary>
/// What navigation reads each frame. The default reads the keyboard and gamepads directly; the
/// game's input layer replaces it so that menus follow the player's own bindings.
/// </summary>
public interface IUIInput
{
    /// <summary>The held direction, each axis -1, 0 or 1 (y up).</summary>
    Vector2 MoveDirection { get; }
    bool SubmitPressed { get; }
    bool CancelPressed { get; }
}

/// <summary>Arrow keys, Return and Escape; the d-pad or left stick, south and east buttons.</summary>
public sealed class DeviceUIInput : IUIInput
{
    private const float StickThreshold = 0.5f;

    public Vector2 MoveDirection
    {
        get
        {
            var devices = InputDevices.Current;
            var keys = devices.Keyboard;
            float x = (keys.IsDown(KeyCode.RightArrow) ? 1 : 0) - (keys.IsDown(KeyCode.LeftArrow) ? 1 : 0);
            float y = (keys.IsDown(KeyCode.UpArrow) ? 1 : 0) - (keys.IsDown(KeyCode.DownArrow) ? 1 : 0);
            foreach (var pad in devices.Gamepads)
            {
                if (!pad.Connected) continue;
                x += (pad.IsDown(GamepadButton.DpadRight) || pad.Axis(GamepadAxis.LeftX) > StickThreshold ? 1 : 0)
                   - (pad.IsDown(GamepadButton.DpadLeft) || pad.Axis(GamepadAxis.LeftX) < -StickThreshold ? 1 : 0);
                // Stick y grows upwards, as navigation's does.
                y += (pad.IsDown(GamepadButton.DpadUp) || pad.Axis(GamepadAxis.LeftY) > StickThreshold ? 1 : 0)
                   - (pad.IsDown(GamepadButton.DpadDown) || pad.Axis(GamepadAxis.LeftY) < -StickThreshold ? 1 : 0);
            }
            return new Vector2(Math.Sign(x), Math.Sign(y));
        }
    }

    public bool SubmitPressed
    {
        get
        {
            var devices = InputDevices.Current;
            if (devices.Keyboard.WasPressed(KeyCode.Return) || devices.Keyboard.WasPressed(KeyCode.KeypadEnter)) return true;
            foreach (var pad in devices.Gamepads)
                if (pad.Connected && pad.WasPressed(GamepadButton.South)) return true;
            return false;
        }
    }

    public bool CancelPressed
    {
        get
        {
            var devices = InputDevices.Current;
            if (devices.Keyboard.WasPressed(KeyCode.Escape)) return true;
            foreach (var pad in devices.Gamepads)
                if (pad.Connected && pad.WasPressed(GamepadButton.East)) return true;
            return false;
        }
    }
}
