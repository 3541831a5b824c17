namespace Sleight.Engine.Input;

/// <summary>The bindings of one controller for one map category and layout.</summary>
public sealed class ControllerMap
{
    private readonly List<ActionElementMap> _bindings = [];

    public ControllerMap(ControllerType controllerType, int categoryId, int layoutId, Guid hardwareGuid = default)
    {
        ControllerType = controllerType;
        CategoryId = categoryId;
        LayoutId = layoutId;
        HardwareGuid = hardwareGuid;
    }

    public ControllerType ControllerType { get; }
    /// <summary>For gamepad maps, the hardware type they were made for.</summary>
    public Guid HardwareGuid { get; }
    public int CategoryId { get; }
    public int LayoutId { get; }

    /// <summary>Whether the map's bindings count. The player sets it from the category state.</summary>
    public bool Enabled { get; set; } = true;

    public IReadOnlyList<ActionElementMap> Bindings => _bindings;

    public ActionElementMap Add(ActionElementMap binding)
    {
        binding.Map = this;
        _bindings.Add(binding);
        return binding;
    }

    public bool Remove(ActionElementMap binding)
    {
        if (!_bindings.Remove(binding)) return false;
        binding.Map = null;
        return true;
    }

    public ActionElementMap? FirstWithAction(int actionId) => _bindings.FirstOrDefault(b => b.ActionId == actionId);

    /// <summary>The other bindings of this map that read the same element part as <paramref name="candidate"/>.</summary>
    public IEnumerable<ActionElementMap> FindConflicts(ActionElementMap candidate)
        => _bindings.Where(b => !ReferenceEquals(b, candidate) && b.SharesElementWith(candidate));

    public ControllerMap Copy()
    {
        var copy = new ControllerMap(ControllerType, CategoryId, LayoutId, HardwareGuid) { Enabled = Enabled };
        foreach (var b in _bindings) copy.Add(b.Copy());
        return copy;
    }

    public bool SameSlotAs(ControllerMap other) => CategoryId == other.CategoryId && LayoutId == other.LayoutId;

    public override string ToString() => $"{ControllerType} map, category {CategoryId}, layout {LayoutId}, {_bindings.Count} bindings";
}
