namespace Sleight.Engine.Rendering;

/// <summary>The enabled renderers, sorted into drawing order each frame without allocating.</summary>
public sealed class RenderList
{
    private readonly List<Renderer> _items = new();
    private long _sequence;
    private static readonly Comparison<Renderer> Order = Compare;

    public IReadOnlyList<Renderer> Items => _items;

    internal void Add(Renderer r)
    {
        r.DrawSequence = _sequence++;
        _items.Add(r);
    }

    internal void Remove(Renderer r) => _items.Remove(r);

    internal void Clear() => _items.Clear();

    public void Sort() => _items.Sort(Order);

    private static int Compare(Renderer a, Renderer b)
    {
        if (a.SortingLayer != b.SortingLayer) return a.SortingLayer.CompareTo(b.SortingLayer);
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder.CompareTo(b.SortingOrder);
        var za = a.Transform.Position.Z;
        var zb = b.Transform.Position.Z;
        if (za != zb) return zb.CompareTo(za);
        return a.DrawSequence.CompareTo(b.DrawSequence);
    }
}
