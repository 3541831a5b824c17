using System.Numerics;

namespace Sleight.Engine.Physics;

/// <summary>
/// The trigger pairs that overlap or did, by the ids of their two colliders, and whether the step under way has seen
/// each yet. Every step looks up every overlapping pair, so a slot is one word: the key and, in its lowest bit, the
/// parity of the last step that saw it (the table holds only pairs seen in this step or the one before, so that bit
/// tells them apart). A look-up reads one slot (open addressing, probing the slots that follow); the colliders sit
/// apart, read when a pair begins or ends. Allocates nothing once grown to the scene.
/// </summary>
internal sealed class TriggerPairTable
{
    public enum Sighting { New, SeenLastStep, SeenThisStep }

    // 0 in an empty slot: collider ids start at 1, so no key is 0.
    private ulong[] _slots = [];
    private (Collider2D A, Collider2D B)[] _colliders = [];
    private int _shift;
    private ulong _parity;

    public TriggerPairTable(int pairs) => Resize(pairs);

    public int Count { get; private set; }

    /// <summary>The pair's key whichever way round it is given; ids are positive, so it fits in 63 bits.</summary>
    public static ulong Key(int a, int b) => a < b ? ((ulong)a << 32) | (uint)b : ((ulong)b << 32) | (uint)a;

    /// <summary>Starts a step: every pair in the table was last seen in the step before.</summary>
    public void BeginStep() => _parity ^= 1;

    /// <summary>Marks the pair seen in this step, adding it with its colliders when it is new; answers how it stood.</summary>
    public Sighting See(ulong key, Collider2D a, Collider2D b)
    {
        // Kept at most three quarters full: the run of slots a look-up reads stays short, mostly within one cache
        // line, and the table small enough to stay in the cache.
        if (Count * 4 >= _slots.Length * 3) Resize(_slots.Length);
        var mask = _slots.Length - 1;
        var seen = key << 1 | _parity;
        for (var i = Home(key); ; i = (i + 1) & mask)
        {
            ref var slot = ref _slots[i];
            if (slot == seen) return Sighting.SeenThisStep;
            if (slot >> 1 == key)
            {
                slot = seen;
                return Sighting.SeenLastStep;
            }
            if (slot != 0) continue;
            slot = seen;
            _colliders[i] = (a, b);
            Count++;
            return Sighting.New;
        }
    }

    /// <summary>Takes out every pair this step did not see, adding its colliders to the list.</summary>
    public void TakeUnseen(List<(Collider2D A, Collider2D B)> ended)
    {
        for (var i = 0; i < _slots.Length;)
        {
            var slot = _slots[i];
            if (slot == 0 || (slot & 1) == _parity)
            {
                i++;
                continue;
            }
            ended.Add(_colliders[i]);
            // The slot is filled again from further on, so it is read again.
            RemoveAt(i);
        }
    }

    // Fibonacci hashing: the top bits of the key times the golden ratio, so that keys of near ids spread.
    private int Home(ulong key) => (int)((key * 0x9E3779B97F4A7C15UL) >> _shift);

    /// <summary>
    /// Empties the slot and moves up the entries after it that may sit there, so that no look-up stops short of
    /// its entry at the gap. Each moved entry only comes nearer its home slot.
    /// </summary>
    private void RemoveAt(int hole)
    {
        var mask = _slots.Length - 1;
        for (var i = (hole + 1) & mask; _slots[i] != 0; i = (i + 1) & mask)
        {
            var home = Home(_slots[i] >> 1);
            if (((i - home) & mask) < ((i - hole) & mask)) continue;
            _slots[hole] = _slots[i];
            _colliders[hole] = _colliders[i];
            hole = i;
        }
        _slots[hole] = 0;
        _colliders[hole] = default;
        Count--;
    }

    /// <summary>Room for at least the given number of pairs with half the slots free, the pairs and their sightings kept.</summary>
    private void Resize(int pairs)
    {
        var oldSlots = _slots;
        var oldColliders = _colliders;
        var size = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(pairs * 2, 16));
        _slots = new ulong[size];
        _colliders = new (Collider2D, Collider2D)[size];
        _shift = 64 - BitOperations.Log2((uint)size);
        var mask = size - 1;
        for (var i = 0; i < oldSlots.Length; i++)
        {
            if (oldSlots[i] == 0) continue;
            var j = Home(oldSlots[i] >> 1);
            while (_slots[j] != 0) j = (j + 1) & mask;
            _slots[j] = oldSlots[i];
            _colliders[j] = oldColliders[i];
        }
    }
}
