/*
 * Turns the raw state of one gamepad slot into element values on each poll, with values[i]
 * belonging to Map.Elements[i].
 */
using Sleight.Engine.Devices;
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

    /// <summary>
    /// Index into the device gamepad list; a pad reconnecting in the same slot gets a new Id from
    /// InputSystem's counter.
    /// </summary>
    public int Slot { get; }
    public HardwareMap Map { get; }
    public override Guid HardwareTypeGuid => Map.Guid;

    public override string ToString() => $"{Type} {Id} ({Name}, {Map.Name} {Map.Guid})";

    protected override void Read(InputDevices devices, Span<float> values)
    {
        var pad = devices.Gamepads[Slot];
        for (var i = 0; i < Map.Elements.Count; i++)
        {
            var element = Map.Elements[i];
            values[i] = element.Type == ElementType.Button
                ? pad.IsDown(element.SourceButton) ? 1f : 0f
                : ReadAxis(pad.Axis(element.SourceAxis), element);
        }
    }

    private float ReadAxis(float raw, HardwareElement element)
    {
        var value = Math.Clamp(raw, element.IsTrigger ? 0f : -1f, 1f);
        // The dead zone covers triggers too and does not rescale: at 0.2, a raw 0.15 reads 0 while
        // 0.25 stays 0.25.
        return MathF.Abs(value) < _deadZone ? 0f : value;
    }
}
