using System.Numerics;

namespace Sleight.Engine.Physics;

/// <summary>
/// The trigger pairs that overlap or did, by the ids of their two colliders, with the last step that saw each. Every
/// step looks up every overlapping pair, so a slot holds just the key and that step, side by side, and a look-up
/// reads one slot (open addressing, probing the slots that follow); the colliders sit apart, read when a pair
/// begins or ends. Allocates nothing once grown to the scene.
/// </summary>
internal sealed class TriggerPairTable
{
    private struct Slot
    {
        // 0 in an empty slot: collider ids start at 1.
        public long Key;
        public int SeenInStep;
    }

    private Slot[] _slots = [];
    private (Collider2D A, Collider2D B)[] _colliders = [];
    private int _shift;

    public TriggerPairTable(int pairs) => Resize(pairs);

    public int Count { get; private set; }

    public static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    /// <summary>The step that last saw the pair, to be set; a pair not known till now is added with its colliders.</summary>
    public ref int SeenInStep(long key, Collider2D a, Collider2D b, out bool known)
    {
        // Kept at most three quarters full: the run of slots a look-up reads stays short, mostly within one cache
        // line, and the table small enough to stay in the cache.
        if (Count * 4 >= _slots.Length * 3) Resize(_slots.Length);
        var mask = _slots.Length - 1;
        for (var i = Home(key); ; i = (i + 1) & mask)
        {
            ref var slot = ref _slots[i];
            if (slot.Key == key)
            {
                known = true;
                return ref slot.SeenInStep;
            }
            if (slot.Key != 0) continue;
            slot = new Slot { Key = key };
            _colliders[i] = (a, b);
            Count++;
            known = false;
            return ref slot.SeenInStep;
        }
    }

    /// <summary>Takes out every pair the step did not see, adding its colliders to the list.</summary>
    public void TakeUnseen(int step, List<(Collider2D A, Collider2D B)> ended)
    {
        for (var i = 0; i < _slots.Length;)
        {
            ref var slot = ref _slots[i];
            if (slot.Key == 0 || slot.SeenInStep == step)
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
    private int Home(long key) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> _shift);

    /// <summary>
    /// Empties the slot and moves up the entries after it that may sit there, so that no look-up stops short of
    /// its entry at the gap. Each moved entry only comes nearer its home slot.
    /// </summary>
    private void RemoveAt(int hole)
    {
        var mask = _slots.Length - 1;
        for (var i = (hole + 1) & mask; _slots[i].Key != 0; i = (i + 1) & mask)
        {
            var home = Home(_slots[i].Key);
            if (((i - home) & mask) < ((i - hole) & mask)) continue;
            _slots[hole] = _slots[i];
            _colliders[hole] = _colliders[i];
            hole = i;
        }
        _slots[hole] = default;
        _colliders[hole] = default;
        Count--;
    }

    /// <summary>Room for at least the given number of pairs with half the slots free, the pairs kept.</summary>
    private void Resize(int pairs)
    {
        var oldSlots = _slots;
        var oldColliders = _colliders;
        var size = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(pairs * 2, 16));
        _slots = new Slot[size];
        _colliders = new (Collider2D, Collider2D)[size];
        _shift = 64 - BitOperations.Log2((uint)size);
        Count = 0;
        for (var i = 0; i < oldSlots.Length; i++)
        {
            if (oldSlots[i].Key == 0) continue;
            var (a, b) = oldColliders[i];
            SeenInStep(oldSlots[i].Key, a, b, out _) = oldSlots[i].SeenInStep;
        }
    }
}
