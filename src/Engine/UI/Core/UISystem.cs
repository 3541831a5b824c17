namespace Sleight.Engine.UI;

/// <summary>
/// Runs the user interface inside the frame: pointer and navigation input right after the devices
/// are polled (so clicks land before any Update), and layout plus selectable looks after LateUpdate.
/// One per run; it joins the runtime when the first canvas or event system appears.
/// </summary>
public sealed class UISystem : EngineSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _sorted = new();
    private static readonly Comparison<Canvas> BySortingOrder = (a, b) => a.SortingOrder.CompareTo(b.SortingOrder);

    public static UISystem Current => Runtime.Current.GetOrAddSystem<UISystem>();

    /// <summary>The system of the current run if it has one; components leaving never create one.</summary>
    internal static UISystem? Existing => Runtime.Current.GetSystem<UISystem>();

    /// <summary>Enabled canvases, lowest sorting order first (drawn first); equal orders keep enabling order.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            _sorted.Clear();
            _sorted.AddRange(_canvases);
            // A stable sort: List.Sort is not, so insertion order breaks ties.
            for (int i = 1; i < _sorted.Count; i++)
            {
                var c = _sorted[i];
                int j = i - 1;
                while (j >= 0 && BySortingOrder(_sorted[j], c) > 0) { _sorted[j + 1] = _sorted[j]; j--; }
                _sorted[j + 1] = c;
            }
            return _sorted;
        }
    }

    internal List<Selectable> Selectables { get; } = new();

    /// <summary>Enabled event systems in enabling order; the last is the current one.</summary>
    internal List<EventSystem> EventSystems { get; } = new();

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    public override void PollDevices() => EventSystem.Current?.Process();

    public override void LateFrame()
    {
        UpdateLayout();
        foreach (var s in Selectables) s.UpdateLook();
    }

    /// <summary>Rebuilds the layout groups and places the rectangles of every canvas.</summary>
    public void UpdateLayout()
    {
        var canvases = Canvases;
        for (int i = 0; i < canvases.Count; i++)
            if (UIRaycaster.RootCanvas(canvases[i].Transform) == canvases[i])
                LayoutRebuilder.Rebuild(canvases[i].Transform);
    }
}
