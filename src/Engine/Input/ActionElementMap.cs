namespace Sleight.Engine.Input;

/// <summary>One binding: an element of a controller that drives an action.</summary>
public sealed class ActionElementMap
{
    public int ActionId { get; set; }
    public int ElementId { get; set; }
    public ElementType ElementType { get; set; }
    public AxisContribution AxisContribution { get; set; }
    public AxisRange AxisRange { get; set; }
    /// <summary>The key for keyboard bindings (equal to <see cref="ElementId"/>); 0 otherwise.</summary>
    public int KeyCode { get; set; }
    public string ElementName { get; set; } = "";
    public bool Enabled { get; set; } = true;

    /// <summary>The map holding this binding; set when it is added to one.</summary>
    public ControllerMap? Map { get; internal set; }

    public ActionElementMap Copy() => new()
    {
        ActionId = ActionId,
        ElementId = ElementId,
        ElementType = ElementType,
        AxisContribution = AxisContribution,
        AxisRange = AxisRange,
        KeyCode = KeyCode,
        ElementName = ElementName,
        Enabled = Enabled,
    };

    /// <summary>
    /// True for the binding a full-axis field of a controls page shows: a whole axis, or a button that
    /// drives the action's positive side.
    /// </summary>
    public bool ShowsInFullAxisField => ElementType == ElementType.Axis
        ? AxisRange == AxisRange.Full
        : AxisContribution == AxisContribution.Positive;

    /// <summary>The binding's value from its controller this poll (signed for axis actions).</summary>
    internal float Evaluate(Controller controller)
    {
        var raw = controller.GetValue(ElementId);
        var value = ElementType == ElementType.Button
            ? (raw != 0f ? 1f : 0f)
            : AxisRange switch
            {
                AxisRange.Positive => MathF.Max(raw, 0f),
                AxisRange.Negative => MathF.Max(-raw, 0f),
                _ => raw,
            };
        return AxisContribution == AxisContribution.Negative ? -value : value;
    }

    /// <summary>True when both bindings read the same part of the same element.</summary>
    public bool SharesElementWith(ActionElementMap other)
    {
        if (ElementId != other.ElementId || ElementType != other.ElementType) return false;
        if (ElementType == ElementType.Button) return true;
        return AxisRange == AxisRange.Full || other.AxisRange == AxisRange.Full || AxisRange == other.AxisRange;
    }

    public override string ToString() => $"action {ActionId} <- {ElementName} ({ElementType} {ElementId}, {AxisContribution}, {AxisRange})";
}
