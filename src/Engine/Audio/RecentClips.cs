using System.Collections;

namespace Sleight.Engine.Audio;

/// <summary>
/// The keys of the clips started most recently, oldest first. It holds the last <see cref="Capacity"/>
/// starts and drops older ones, so a whole session on the silent device keeps flat memory.
/// </summary>
public sealed class RecentClips : IReadOnlyList<string>
{
    public const int Capacity = 256;

    private readonly string[] ring = new string[Capacity];
    private int first;

    public int Count { get; private set; }

    /// <summary>The i-th kept start, oldest first; [^1] is the latest.</summary>
    public string this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
            return ring[(first + index) % Capacity];
        }
    }

    internal void Add(string clip)
    {
        if (Count < Capacity)
        {
            ring[(first + Count++) % Capacity] = clip;
            return;
        }
        ring[first] = clip;
        first = (first + 1) % Capacity;
    }

    /// <summary>Forgets every start so far (a test marks where its own sounds begin).</summary>
    public void Clear()
    {
        Array.Clear(ring);
        first = 0;
        Count = 0;
    }

    public IEnumerator<string> GetEnumerator()
    {
        for (int i = 0; i < Count; i++)
            yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
