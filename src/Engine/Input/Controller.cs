using Sleight.Engine.Devices;
namespace Sleight.Engine.Input;

/// <summary>
/// One input device as the mapping layer sees it: a list of elements and their values this poll and
/// the last. Values are 0 or 1 for buttons and -1 to 1 for axes (mouse axes are raw deltas).
/// </summary>
public abstract class Controller
{
    private readonly Dictionary<int, int> _slotById;
    private float[] _values;
    private float[] _previous;

    protected Controller(ControllerType type, int id, string name, IReadOnlyList<ElementIdentifier> elements)
    {
        Type = type;
        Id = id;
        Name = name;
        Elements = elements;
        _slotById = new Dictionary<int, int>(elements.Count);
        for (var i = 0; i < elements.Count; i++) _slotById[elements[i].Id] = i;
        _values = new float[elements.Count];
        _previous = new float[elements.Count];
    }

    public ControllerType Type { get; }
    public int Id { get; }
    public string Name { get; }
    public IReadOnlyList<ElementIdentifier> Elements { get; }

    /// <summary>The hardware type GUID (gamepads only; empty for the rest).</summary>
    public virtual Guid HardwareTypeGuid => Guid.Empty;

    /// <summary>The poll count at which an element of this controller last went active; -1 if never.</summary>
    public long LastActivePoll { get; private set; } = -1;

    public ElementIdentifier? GetElement(int elementId)
        => _slotById.TryGetValue(elementId, out var slot) ? Elements[slot] : null;

    public float GetValue(int elementId) => _slotById.TryGetValue(elementId, out var slot) ? _values[slot] : 0f;
    public float GetPreviousValue(int elementId) => _slotById.TryGetValue(elementId, out var slot) ? _previous[slot] : 0f;

    public override string ToString() => $"{Type} {Id} ({Name})";

    /// <summary>Reads the device state into the current values.</summary>
    protected abstract void Read(InputDevices devices, Span<float> values);

    /// <summary>How far an element must move to count as the player using this controller.</summary>
    protected virtual bool CountsAsActivity(ElementIdentifier element, float value) => MathF.Abs(value) >= 0.5f;

    internal void Poll(InputDevices devices, long pollCount)
    {
        (_previous, _values) = (_values, _previous);
        Array.Clear(_values);
        Read(devices, _values);
        for (var i = 0; i < _values.Length; i++)
        {
            if (_values[i] == _previous[i] || !CountsAsActivity(Elements[i], _values[i])) continue;
            LastActivePoll = pollCount;
            break;
        }
    }

    protected int SlotOf(int elementId) => _slotById.TryGetValue(elementId, out var slot) ? slot : -1;
}
