namespace Sleight.Engine.Input;

/// <summary>A gamepad in a device slot, read through its hardware map.</summary>
public sealed class Joystick : Controller
{
    private readonly float _deadZone;

    public Joystick(int id, int slot, string name, HardwareMap map, float deadZone)
        : base(ControllerType.Joystick, id, name, map.Identifiers)
    {
        Slot = slot;
        Map = map;
        _deadZone = deadZone;
    }

    public int Slot { get; }
    public HardwareMap Map { get; }
    public override Guid HardwareTypeGuid => Map.Guid;

    public override string ToString() => $"{Type} {Id} ({Name}, {Map.Name} {Map.Guid})";

    protected override void Read(IInputDevices devices, Span<float> values)
    {
        for (var i = 0; i < Map.Elements.Count; i++)
        {
            var element = Map.Elements[i];
            values[i] = element.Type == ElementType.Button
                ? devices.IsGamepadButtonDown(Slot, element.SourceButton) ? 1f : 0f
                : ReadAxis(devices.GamepadAxisValue(Slot, element.SourceAxis), element);
        }
    }

    private float ReadAxis(float raw, HardwareElement element)
    {
        var value = element.IsTrigger ? Math.Clamp(raw, 0f, 1f) : Math.Clamp(element.Invert ? -raw : raw, -1f, 1f);
        return MathF.Abs(value) < _deadZone ? 0f : value;
    }
}
