using Sleight.Engine.Devices;

namespace Sleight.Engine.Input;

/// <summary>
/// The element layout of one kind of gamepad: its type GUID, a name, and each element with the device
/// button or axis it reads. Element ids are indexes into <see cref="Elements"/>.
/// </summary>
public sealed class HardwareMap
{
    public HardwareMap(string name, Guid guid, IReadOnlyList<HardwareElement> elements)
    {
        Name = name;
        Guid = guid;
        Elements = elements;
        Identifiers = elements.Select((e, i) => new ElementIdentifier(i, e.Name, e.Type)).ToArray();
    }

    public string Name { get; }
    public Guid Guid { get; }
    public IReadOnlyList<HardwareElement> Elements { get; }
    public IReadOnlyList<ElementIdentifier> Identifiers { get; }

    /// <summary>The hardware maps the layer knows, for content that names one.</summary>
    public static IReadOnlyList<HardwareMap> Known => [Standard];

    public static HardwareMap? Find(string name) => Known.FirstOrDefault(m => m.Name == name);

    /// <summary>
    /// The standard layout the desktop backend reports for every gamepad: sticks and triggers first
    /// (the stick ids 0 to 3 are what the controls page's stick modes name), then the buttons. Sticks
    /// read -1 to 1 with y growing upwards, like the mouse's vertical axis and interface navigation: a
    /// stick pushed up and the d-pad's up both give the vertical actions a positive value. Triggers
    /// read 0 released to 1 pressed.
    /// </summary>
    public static HardwareMap Standard { get; } = new("Standard Gamepad", new Guid("5f0d6c2e-8a51-4c7b-9a3e-2b64e1f0a7d3"),
    [
        HardwareElement.ForAxis("Left Stick Horizontal", GamepadAxis.LeftX),
        HardwareElement.ForAxis("Left Stick Vertical", GamepadAxis.LeftY),
        HardwareElement.ForAxis("Right Stick Horizontal", GamepadAxis.RightX),
        HardwareElement.ForAxis("Right Stick Vertical", GamepadAxis.RightY),
        HardwareElement.ForTrigger("Left Trigger", GamepadAxis.LeftTrigger),
        HardwareElement.ForTrigger("Right Trigger", GamepadAxis.RightTrigger),
        HardwareElement.ForButton("A", GamepadButton.South),
        HardwareElement.ForButton("B", GamepadButton.East),
        HardwareElement.ForButton("X", GamepadButton.West),
        HardwareElement.ForButton("Y", GamepadButton.North),
        HardwareElement.ForButton("Left Shoulder", GamepadButton.LeftBumper),
        HardwareElement.ForButton("Right Shoulder", GamepadButton.RightBumper),
        HardwareElement.ForButton("Back", GamepadButton.Back),
        HardwareElement.ForButton("Start", GamepadButton.Start),
        HardwareElement.ForButton("Guide", GamepadButton.Guide),
        HardwareElement.ForButton("Left Stick Button", GamepadButton.LeftStick),
        HardwareElement.ForButton("Right Stick Button", GamepadButton.RightStick),
        HardwareElement.ForButton("D-Pad Up", GamepadButton.DpadUp),
        HardwareElement.ForButton("D-Pad Right", GamepadButton.DpadRight),
        HardwareElement.ForButton("D-Pad Down", GamepadButton.DpadDown),
        HardwareElement.ForButton("D-Pad Left", GamepadButton.DpadLeft),
    ]);
}

/// <summary>A gamepad element and the device button or axis it reads.</summary>
public sealed record HardwareElement(string Name, ElementType Type, GamepadButton SourceButton, GamepadAxis SourceAxis, bool IsTrigger)
{
    public static HardwareElement ForButton(string name, GamepadButton button) => new(name, ElementType.Button, button, default, false);
    public static HardwareElement ForAxis(string name, GamepadAxis axis) => new(name, ElementType.Axis, default, axis, false);
    /// <summary>A trigger reads 0 released to 1 pressed.</summary>
    public static HardwareElement ForTrigger(string name, GamepadAxis axis) => new(name, ElementType.Axis, default, axis, true);
}
