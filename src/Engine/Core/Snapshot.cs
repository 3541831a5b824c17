using System.Buffers;

namespace Sleight.Engine;

/// <summary>
/// A pooled copy of a list for a pass whose calls may change the list (a child leaving its parent in OnDisable,
/// an OnDestroy adding a component). Return it when the pass is over.
/// </summary>
internal readonly struct Snapshot<T>
{
    private readonly T[] _items;

    public Snapshot(IReadOnlyList<T> list)
    {
        Count = list.Count;
        _items = ArrayPool<T>.Shared.Rent(Count);
        for (var i = 0; i < Count; i++) _items[i] = list[i];
    }

    public int Count { get; }
    public T this[int index] => _items[index];

    public void Return()
    {
        Array.Clear(_items, 0, Count);
        ArrayPool<T>.Shared.Return(_items);
    }
}
