using System.Numerics;
using Sleight.Engine.Devices;

namespace Sleight.Engine.Input;

/// <summary>The mouse: movement (virtual pixels since the last poll, up positive) and wheel as axes, then three buttons.</summary>
public sealed class Mouse : Controller
{
    public const int HorizontalAxis = 0;
    public const int VerticalAxis = 1;
    public const int WheelAxis = 2;
    public const int LeftButton = 3;

    private static readonly ElementIdentifier[] MouseElements =
    [
        new(HorizontalAxis, "Mouse Horizontal", ElementType.Axis),
        new(VerticalAxis, "Mouse Vertical", ElementType.Axis),
        new(WheelAxis, "Mouse Wheel", ElementType.Axis),
        new(LeftButton, "Left Mouse Button", ElementType.Button),
        new(LeftButton + 1, "Right Mouse Button", ElementType.Button),
        new(LeftButton + 2, "Middle Mouse Button", ElementType.Button),
    ];

    private Vector2? _lastPosition;

    public Mouse(int id = 0) : base(ControllerType.Mouse, id, "Mouse", MouseElements) { }

    protected override void Read(InputDevices devices, Span<float> values)
    {
        var mouse = devices.Mouse;
        var delta = mouse.Position - (_lastPosition ?? mouse.Position);
        _lastPosition = mouse.Position;
        values[HorizontalAxis] = delta.X;
        values[VerticalAxis] = -delta.Y;
        values[WheelAxis] = mouse.Scroll;
        values[LeftButton] = mouse.IsDown(MouseButton.Left) ? 1f : 0f;
        values[LeftButton + 1] = mouse.IsDown(MouseButton.Right) ? 1f : 0f;
        values[LeftButton + 2] = mouse.IsDown(MouseButton.Middle) ? 1f : 0f;
    }

    /// <summary>Only clicks and the wheel make the mouse the controller in use; a nudged mouse does not.</summary>
    protected override bool CountsAsActivity(ElementIdentifier element, float value)
        => element.Id != HorizontalAxis && element.Id != VerticalAxis && value != 0f;
}
