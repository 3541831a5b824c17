using Sleight.Engine.Devices;

namespace Sleight.Engine.Input;

/// <summary>The keyboard: one button element per <see cref="KeyboardKeys"/> row, its id being the key code.</summary>
public sealed class Keyboard : Controller
{
    /// <summary>The keyboard's identity where gamepads use their hardware GUID (glyph sheets match on it).</summary>
    public const string TypeName = "Sleight.Engine.Input.Keyboard";

    private static readonly ElementIdentifier[] KeyElements = BuildKeyElements();

    public Keyboard(int id = 0) : base(ControllerType.Keyboard, id, "Keyboard", KeyElements) { }

    // A plain loop: a query over the key structs would be compiled at start-up.
    private static ElementIdentifier[] BuildKeyElements()
    {
        var keys = KeyboardKeys.All;
        var count = 0;
        for (var i = 0; i < keys.Count; i++)
            if (keys[i].Code != KeyboardKeys.None) count++;
        var elements = new ElementIdentifier[count];
        var at = 0;
        for (var i = 0; i < keys.Count; i++)
            if (keys[i].Code != KeyboardKeys.None) elements[at++] = new ElementIdentifier(keys[i].Code, keys[i].Name, ElementType.Button);
        return elements;
    }

    protected override void Read(InputDevices devices, Span<float> values)
    {
        for (var i = 0; i < KeyElements.Length; i++)
            values[i] = devices.Keyboard.IsDown((KeyCode)KeyElements[i].Id) ? 1f : 0f;
    }
}
