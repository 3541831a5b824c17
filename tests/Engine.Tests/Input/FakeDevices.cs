/*
 * Supplies input tests with hand-set device state and a small, fixed set of actions, categories
 * and maps. FakeDevices answers queries straight from its public collections, so a change counts
 * from the next query on, without a latch step. Create builds an input system over new devices and
 * returns both; a test changes the devices, polls the system and looks at the result. The ids in
 * the constants repeat those in the JSON text and must be kept in step with them.
 */
using System.Numerics;
using Sleight.Engine.Input;

namespace Sleight.Engine.Tests.Input;

/// <summary>Device state set by hand between polls.</summary>
internal sealed class FakeDevices : IInputDevices
{
    /// <summary>
    /// A code in the set is a key held down; taking it out releases the key.
    /// </summary>
    public readonly HashSet<int> Keys = [];
    public readonly HashSet<int> MouseButtons = [];
    /// <summary>
    /// The index is the slot number. A slot outside 0 to 3 throws, as the queries below do not
    /// check it.
    /// </summary>
    public readonly Pad[] Pads = [new(), new(), new(), new()];

    public sealed class Pad
    {
        public bool Connected;
        public string Name = "Test Pad";
        public readonly HashSet<GamepadButton> Buttons = [];
        public readonly Dictionary<GamepadAxis, float> Axes = [];
    }

    public bool IsKeyDown(int keyCode) => Keys.Contains(keyCode);
    public bool IsMouseButtonDown(int button) => MouseButtons.Contains(button);
    public Vector2 MouseDelta { get; set; }
    public float MouseWheel { get; set; }
    public int GamepadSlots => Pads.Length;
    public bool IsGamepadConnected(int slot) => Pads[slot].Connected;
    public string GamepadName(int slot) => Pads[slot].Name;
    public bool IsGamepadButtonDown(int slot, GamepadButton button) => Pads[slot].Buttons.Contains(button);
    /// <summary>
    /// An axis that was never set reads 0.
    /// </summary>
    public float GamepadAxisValue(int slot, GamepadAxis axis) => Pads[slot].Axes.GetValueOrDefault(axis);
}

/// <summary>A small input set: walk axes, interact, confirm and back, in three categories.</summary>
internal static class InputFixture
{
    public const int Walk = 0, Interact = 4, Submit = 19, Cancel = 20, Choice = 30;
    public const int DefaultCategory = 0, UiCategory = 1, DialogueCategory = 4;
    public const int KeyE = 'e', KeyD = 'd', KeyA = 'a', KeyEsc = 27, KeyReturn = 13;
    public const int PadA = 6, PadB = 7, PadLeftX = 0;

    /// <summary>
    /// Key 97 (A) feeds Walk negatively and key 100 (D) positively, so they pull opposite ways. Key
    /// 101 (E) is bound in category 0 and in category 4, to different actions. The list ends in a
    /// trailing comma, which the map reader has to accept.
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
    /// The last map belongs to other hardware and puts Submit on element 8 instead of 6, so a test
    /// can tell whether it was applied to a standard pad.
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

    public static (InputSystem System, FakeDevices Devices) Create()
    {
        var devices = new FakeDevices();
        return (new InputSystem(Data(), devices), devices);
    }
}
