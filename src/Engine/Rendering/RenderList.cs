namespace Sleight.Engine.Rendering;

/// <summary>
/// The enabled renderers in drawing order. Each frame reads every renderer's sort key once and sorts the keys
/// only when one changed or the list did, without allocating.
/// </summary>
public sealed class RenderList
{
    private Renderer[] _items = new Renderer[64];
    private DrawKey[] _keys = new DrawKey[64];
    private int _count;
    private long _sequence;
    private bool _changed;

    public ReadOnlySpan<Renderer> Items => _items.AsSpan(0, _count);

    internal void Add(Renderer r)
    {
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _count * 2);
            Array.Resize(ref _keys, _count * 2);
        }
        r.DrawSequence = _sequence++;
        _items[_count] = r;
        _keys[_count] = DrawKey.Of(r);
        _count++;
        _changed = true;
    }

    internal void Remove(Renderer r)
    {
        var index = Array.IndexOf(_items, r, 0, _count);
        if (index < 0) return;
        _count--;
        Array.Copy(_items, index + 1, _items, index, _count - index);
        Array.Copy(_keys, index + 1, _keys, index, _count - index);
        _items[_count] = null!;
    }

    internal void Clear()
    {
        Array.Clear(_items, 0, _count);
        _count = 0;
    }

    public void Sort()
    {
        for (var i = 0; i < _count; i++)
        {
            var key = DrawKey.Of(_items[i]);
            if (key == _keys[i]) continue;
            _keys[i] = key;
            _changed = true;
        }
        if (!_changed) return;
        _changed = false;
        Array.Sort(_keys, _items, 0, _count);
    }

    /// <summary>Sorting layer, then order in layer, then depth (larger z is further away and drawn first), then age.</summary>
    private readonly record struct DrawKey(int Layer, int Order, float Depth, long Sequence) : IComparable<DrawKey>
    {
        public static DrawKey Of(Renderer r) => new(r.SortingLayer, r.SortingOrder, r.Transform.Position.Z, r.DrawSequence);

        public int CompareTo(DrawKey other)
        {
            if (Layer != other.Layer) return Layer.CompareTo(other.Layer);
            if (Order != other.Order) return Order.CompareTo(other.Order);
            if (Depth != other.Depth) return other.Depth.CompareTo(Depth);
            return Sequence.CompareTo(other.Sequence);
        }
    }
}
