namespace Sleight.Engine.Input;

/// <summary>The mouse: movement and wheel as axes (raw deltas), then five buttons.</summary>
public sealed class Mouse : Controller
{
    public const int HorizontalAxis = 0;
    public const int VerticalAxis = 1;
    public const int WheelAxis = 2;
    public const int FirstButton = 3;

    private static readonly ElementIdentifier[] MouseElements =
    [
        new(HorizontalAxis, "Mouse Horizontal", ElementType.Axis),
        new(VerticalAxis, "Mouse Vertical", ElementType.Axis),
        new(WheelAxis, "Mouse Wheel", ElementType.Axis),
        new(FirstButton, "Left Mouse Button", ElementType.Button),
        new(FirstButton + 1, "Right Mouse Button", ElementType.Button),
        new(FirstButton + 2, "Middle Mouse Button", ElementType.Button),
        new(FirstButton + 3, "Mouse Button 4", ElementType.Button),
        new(FirstButton + 4, "Mouse Button 5", ElementType.Button),
    ];

    public Mouse(int id = 0) : base(ControllerType.Mouse, id, "Mouse", MouseElements) { }

    protected override void Read(IInputDevices devices, Span<float> values)
    {
        var delta = devices.MouseDelta;
        values[HorizontalAxis] = delta.X;
        values[VerticalAxis] = -delta.Y;
        values[WheelAxis] = devices.MouseWheel;
        for (var b = 0; b < 5; b++) values[FirstButton + b] = devices.IsMouseButtonDown(b) ? 1f : 0f;
    }

    /// <summary>Only clicks and the wheel make the mouse the controller in use; a nudged mouse does not.</summary>
    protected override bool CountsAsActivity(ElementIdentifier element, float value)
        => element.Id != HorizontalAxis && element.Id != VerticalAxis && value != 0f;
}
