using System.Numerics;

namespace Sleight.Engine.Input;

/// <summary>Gamepad buttons in the standard layout the backends report.</summary>
public enum GamepadButton
{
    Unknown = 0,
    DpadUp, DpadRight, DpadDown, DpadLeft,
    FaceUp, FaceRight, FaceDown, FaceLeft,
    LeftShoulder, LeftTriggerButton, RightShoulder, RightTriggerButton,
    Back, Guide, Start, LeftThumb, RightThumb,
}

/// <summary>Gamepad axes in the standard layout the backends report; triggers read -1 released to 1 pressed.</summary>
public enum GamepadAxis { LeftX = 0, LeftY = 1, RightX = 2, RightY = 3, LeftTrigger = 4, RightTrigger = 5 }

/// <summary>
/// The raw device state the input layer reads once per poll. Keys are <see cref="KeyboardKeys"/> codes;
/// gamepads sit in slots that stay put while they are connected.
/// </summary>
public interface IInputDevices
{
    bool IsKeyDown(int keyCode);

    bool IsMouseButtonDown(int button);
    Vector2 MouseDelta { get; }
    float MouseWheel { get; }

    int GamepadSlots { get; }
    bool IsGamepadConnected(int slot);
    string GamepadName(int slot);
    bool IsGamepadButtonDown(int slot, GamepadButton button);
    float GamepadAxisValue(int slot, GamepadAxis axis);
}
