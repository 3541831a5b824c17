/*
 * Wraps an input system and the device state it reads, so tests can press, move, connect and poll
 * in one line each. The setters only change device state; Poll latches it and then lets the system
 * process it, so a test sets, polls and then looks at the player. A key or button stays as set
 * until it is changed again. The fixture supplies a small content set and a new rig per call, and
 * the ids in its constants must match those in its JSON.
 */
using System.Numerics;
using Sleight.Engine.Devices;
using Sleight.Engine.Input;

namespace Sleight.Engine.Tests.Input;

/// <summary>An input system over a device state set by hand; <see cref="Poll"/> latches it and polls.</summary>
internal sealed class InputRig
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the system receives this same
    /// instance and sees what the setters change.
    /// </summary>
    public readonly InputDevices Devices = new();
    public readonly InputSystem System;

    public InputRig(InputData data) => System = new InputSystem(data, Devices);

    public Player Player => System.Player0;

    /// <summary>
    /// Takes an int so that a character such as 'e' (101) can be passed as well as a code such as
    /// 27.
    /// </summary>
    public void Key(int code, bool down) => Devices.Keyboard.Set((KeyCode)code, down);
    public void MouseButton(MouseButton button, bool down) => Devices.Mouse.Buttons.Set((int)button, down);
    public void MouseAt(float x, float y) => Devices.Mouse.Position = new Vector2(x, y);
    public void Connect(int slot, string name = "Test Pad") { Devices.Gamepads[slot].Connected = true; Devices.Gamepads[slot].Name = name; }
    public void Disconnect(int slot) => Devices.Gamepads[slot].Connected = false;
    public void PadButton(int slot, GamepadButton button, bool down) => Devices.Gamepads[slot].Buttons.Set((int)button, down);
    public void PadAxis(int slot, GamepadAxis axis, float value) => Devices.Gamepads[slot].Axes[(int)axis] = value;

    public void Poll(float dt = 0.016f)
    {
        // Latch comes first: the other way round, the system would work on the state from before
        // the latest changes.
        Devices.Latch();
        System.Poll(dt);
    }

    /// <summary>Presses a key for one poll and releases it at the next.</summary>
    public void Tap(int code, float dt = 0.1f)
    {
        // Two polls run, so the release has been processed too by the time Tap returns, and 0.2 of
        // time has passed at the default step. To look at the key while it is down, use Key and
        // Poll instead.
        Key(code, true);
        Poll(dt);
        Key(code, false);
        Poll(dt);
    }
}

/// <summary>A small input set: walk axes, interact, confirm and back, in three categories.</summary>
internal static class InputFixture
{
    public const int Walk = 0, Interact = 4, Submit = 19, Cancel = 20, Choice = 30;
    public const int DefaultCategory = 0, UiCategory = 1, DialogueCategory = 4;
    public const int KeyE = 'e', KeyD = 'd', KeyA = 'a', KeyEsc = 27, KeyReturn = 13;
    public const int PadA = 6, PadB = 7, PadLeftX = 0;

    /// <summary>
    /// D (100) drives Walk one way and A (97), marked negative, the other. E (101) serves Interact
    /// in category 0 and Choice in category 4.
    /// </summary>
    public const string Keyboard = """
        [
          {"controllerType": "Keyboard", "categoryId": 0, "bindings": [
            {"actionId": 0, "elementId": 100}, {"actionId": 0, "elementId": 97, "axisContribution": "Negative"},
            {"actionId": 4, "elementId": 101}]},
          {"controllerType": "Keyboard", "categoryId": 1, "bindings": [
            {"actionId": 19, "elementId": 13}, {"actionId": 20, "elementId": 27}]},
          {"controllerType": "Keyboard", "categoryId": 4, "bindings": [{"actionId": 30, "elementId": 101}]},
        ]
        """;

    /// <summary>
    /// Element 6 means Interact in category 0 and Submit in category 1. The third map's guid is not
    /// the standard one, so a standard pad does not get it.
    /// </summary>
    public const string Gamepad = """
        [
          {"controllerType": "Joystick", "hardwareGuid": "5f0d6c2e-8a51-4c7b-9a3e-2b64e1f0a7d3", "categoryId": 0, "bindings": [
            {"actionId": 0, "elementId": 0}, {"actionId": 4, "elementId": 6}]},
          {"controllerType": "Joystick", "hardwareGuid": "5f0d6c2e-8a51-4c7b-9a3e-2b64e1f0a7d3", "categoryId": 1, "bindings": [
            {"actionId": 19, "elementId": 6}, {"actionId": 20, "elementId": 7}]},
          {"controllerType": "Joystick", "hardwareGuid": "00000000-0000-0000-0000-00000000abcd", "categoryId": 1, "bindings": [
            {"actionId": 19, "elementId": 8}]},
        ]
        """;

    /// <summary>
    /// Category 6, ErrorPopup, is the one flagged false. No map text is given for the mouse, so a
    /// lookup on it finds no binding.
    /// </summary>
    public static InputData Data() => new(
        [
            new(Walk, "LHorizontal", "Walk", DefaultCategory, InputActionType.Axis),
            new(Interact, "DefaultInteract", "Interact", DefaultCategory, InputActionType.Button),
            new(Submit, "UISubmit", "Confirm", UiCategory, InputActionType.Button),
            new(Cancel, "UICancel", "Back", UiCategory, InputActionType.Button),
            new(Choice, "DialogueConfirm", "Choice 1", DialogueCategory, InputActionType.Button),
        ],
        [new(0, "Default", true), new(1, "UI", true), new(4, "Dialogue", true), new(6, "ErrorPopup", false)],
        new Dictionary<ControllerType, string> { [ControllerType.Keyboard] = Keyboard, [ControllerType.Joystick] = Gamepad });

    public static InputRig Create() => new(Data());
}
