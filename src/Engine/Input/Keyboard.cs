using Sleight.Engine.Devices;

namespace Sleight.Engine.Input;

/// <summary>The keyboard: one button element per <see cref="KeyboardKeys"/> row, its id being the key code.</summary>
public sealed class Keyboard : Controller
{
    /// <summary>The keyboard's identity where gamepads use their hardware GUID (glyph sheets match on it).</summary>
    public const string TypeName = "Sleight.Engine.Input.Keyboard";

    private static readonly ElementIdentifier[] KeyElements =
        KeyboardKeys.All.Where(k => k.Code != KeyboardKeys.None)
            .Select(k => new ElementIdentifier(k.Code, k.Name, ElementType.Button)).ToArray();

    public Keyboard(int id = 0) : base(ControllerType.Keyboard, id, "Keyboard", KeyElements) { }

    protected override void Read(InputDevices devices, Span<float> values)
    {
        for (var i = 0; i < KeyElements.Length; i++)
            values[i] = devices.Keyboard.IsDown((KeyCode)KeyElements[i].Id) ? 1f : 0f;
    }
}
