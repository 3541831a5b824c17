using Sleight.Engine.Devices;
namespace Sleight.Engine.Input;

/// <summary>
/// A controller fed by game code instead of a device (the on-screen stick and buttons). Values set
/// between polls show at the next poll, so its buttons have the same pressed and released edges as keys;
/// a button pressed and let go between two polls still shows as down for one poll.
/// </summary>
public sealed class CustomController : Controller
{
    private readonly float[] _pending;
    private readonly bool[] _pressedSincePoll;

    public CustomController(int id, string name, IReadOnlyList<ElementIdentifier> elements)
        : base(ControllerType.Custom, id, name, elements)
    {
        _pending = new float[elements.Count];
        _pressedSincePoll = new bool[elements.Count];
    }

    /// <summary>The elements of the on-screen touch controller.</summary>
    public static IReadOnlyList<ElementIdentifier> TouchElements { get; } =
    [
        new(0, "Stick Horizontal", ElementType.Axis),
        new(1, "Stick Vertical", ElementType.Axis),
        new(2, "A", ElementType.Button),
        new(3, "B", ElementType.Button),
        new(4, "X", ElementType.Button),
        new(5, "Y", ElementType.Button),
        new(6, "Choice 1", ElementType.Button),
        new(7, "Choice 2", ElementType.Button),
        new(8, "Choice 3", ElementType.Button),
        new(9, "Choice 4", ElementType.Button),
    ];

    public bool SetButton(int elementId, bool down)
    {
        if (!Set(elementId, down ? 1f : 0f)) return false;
        if (down) _pressedSincePoll[SlotOf(elementId)] = true;
        return true;
    }

    public bool SetAxis(int elementId, float value) => Set(elementId, Math.Clamp(value, -1f, 1f));

    private bool Set(int elementId, float value)
    {
        var slot = SlotOf(elementId);
        if (slot < 0) return false;
        _pending[slot] = value;
        return true;
    }

    protected override void Read(InputDevices devices, Span<float> values)
    {
        _pending.CopyTo(values);
        for (var i = 0; i < values.Length; i++)
            if (_pressedSincePoll[i]) values[i] = 1f;
        Array.Clear(_pressedSincePoll);
    }
}
