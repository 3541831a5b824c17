/// <summary>
/// Named locks that suspend one function while any is held. A name may be held several times; each removal drops
/// one exact (case-sensitive) entry, and removing a name not held changes nothing.
/// </summary>
public sealed class NamedLockList : IReadOnlyCollection<string>
{
    private readonly List<string> _names = new();

    public int Count => _names.Count;

    public bool IsLocked => _names.Count > 0;

    public void Add(string lockName) => _names.Add(lockName);

    public void Remove(string lockName) => _names.Remove(lockName);

    public bool Contains(string lockName) => _names.Contains(lockName);

    public void Clear() => _names.Clear();

    public IEnumerator<string> GetEnumerator() => _names.GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
}
