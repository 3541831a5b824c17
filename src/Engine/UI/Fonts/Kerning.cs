using System.Numerics;
using System.Runtime.CompilerServices;

namespace Sleight.Engine.UI;

/// <summary>What a font (or one of its lookups) does after a left glyph: listed right glyphs, and the rest.</summary>
internal sealed class KerningRow
{
    public readonly Dictionary<int, int> Listed = new();
    public int Others;
}

/// <summary>
/// Kerning of glyph pairs in font units. Layout asks once per character, so left glyphs with the
/// same row and right glyphs with the same column are grouped into classes, and a look-up is three
/// array reads. A font whose classes would not fit a small table keeps its pairs in an
/// open-addressed table instead.
/// </summary>
internal sealed class Kerning
{
    private const int MaxMatrix = 1 << 20;
    private const uint Empty = uint.MaxValue; // glyph ids stop at 65534, so no pair has this key

    private readonly ushort[] _leftClass = [], _rightClass = [];
    private readonly short[] _matrix = [];
    private readonly int _columns;

    private readonly uint[] _keys = [];
    private readonly short[] _values = [];
    private readonly int _shift;
    private readonly Dictionary<int, short> _afterLeft = new();

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Kerning(Dictionary<int, KerningRow> rows, int glyphCount)
    {
        if (rows.Count == 0) return;
        // Left glyphs kerning alike share a row class; right glyphs alike across those classes share a column.
        var rowIds = new Dictionary<int[], int>(Sequence<int>.Comparer);
        var rowOf = new Dictionary<int, int>();
        var classRows = new List<KerningRow> { new() };
        foreach (var (left, row) in rows)
        {
            var signature = new int[1 + 2 * row.Listed.Count];
            signature[0] = row.Others;
            int at = 1;
            foreach (var right in row.Listed.Keys.Order()) { signature[at++] = right; signature[at++] = row.Listed[right]; }
            if (!rowIds.TryGetValue(signature, out int id))
            {
                rowIds[signature] = id = classRows.Count;
                classRows.Add(row);
            }
            rowOf[left] = id;
        }
        var columnIds = new Dictionary<short[], int>(Sequence<short>.Comparer);
        var columnOf = new Dictionary<int, int>();
        var columns = new List<short[]> { Column(classRows, -1) };
        foreach (var row in classRows)
            foreach (int right in row.Listed.Keys)
            {
                if (columnOf.ContainsKey(right)) continue;
                var column = Column(classRows, right);
                if (!columnIds.TryGetValue(column, out int id))
                {
                    columnIds[column] = id = columns.Count;
                    columns.Add(column);
                }
                columnOf[right] = id;
            }

        if ((long)classRows.Count * columns.Count <= MaxMatrix)
        {
            _columns = columns.Count;
            _matrix = new short[classRows.Count * _columns];
            for (int c = 0; c < _columns; c++)
                for (int r = 0; r < classRows.Count; r++) _matrix[r * _columns + c] = columns[c][r];
            _leftClass = new ushort[glyphCount];
            _rightClass = new ushort[glyphCount];
            foreach (var (left, id) in rowOf) _leftClass[left] = (ushort)id;
            foreach (var (right, id) in columnOf) _rightClass[right] = (ushort)id;
            return;
        }

        var pairs = new Dictionary<uint, short>();
        foreach (var (left, row) in rows)
        {
            foreach (var (right, value) in row.Listed)
                if (value != row.Others) pairs[Key(left, right)] = (short)value;
            if (row.Others != 0) _afterLeft[left] = (short)row.Others;
        }
        int capacity = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(4, pairs.Count * 2));
        _shift = 32 - BitOperations.Log2((uint)capacity);
        _keys = new uint[capacity];
        _values = new short[capacity];
        Array.Fill(_keys, Empty);
        foreach (var (key, value) in pairs)
        {
            int slot = Slot(key);
            while (_keys[slot] != Empty) slot = (slot + 1) & (capacity - 1);
            _keys[slot] = key;
            _values[slot] = value;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Units(int left, int right)
    {
        if (_matrix.Length == 0) return _keys.Length == 0 ? 0 : Listed(left, right);
        if ((uint)left >= (uint)_leftClass.Length || (uint)right >= (uint)_rightClass.Length) return 0;
        int row = _leftClass[left];
        return row == 0 ? 0 : _matrix[row * _columns + _rightClass[right]];
    }

    private int Listed(int left, int right)
    {
        uint key = Key(left, right);
        for (int slot = Slot(key); ; slot = (slot + 1) & (_keys.Length - 1))
        {
            uint found = _keys[slot];
            if (found == key) return _values[slot];
            if (found == Empty) return _afterLeft.GetValueOrDefault(left);
        }
    }

    private static uint Key(int left, int right) => (uint)left << 16 | (uint)right;

    private int Slot(uint key) => (int)((key * 0x9E3779B1u) >> _shift);

    /// <summary>What each row class does before <paramref name="right"/>; -1 for a right glyph no row lists.</summary>
    private static short[] Column(List<KerningRow> classRows, int right)
    {
        var column = new short[classRows.Count];
        for (int r = 0; r < column.Length; r++)
            column[r] = (short)(classRows[r].Listed.TryGetValue(right, out int value) ? value : classRows[r].Others);
        return column;
    }

    /// <summary>Arrays compared by their contents, to group alike rows and columns.</summary>
    private sealed class Sequence<T> : IEqualityComparer<T[]> where T : IEquatable<T>
    {
        public static readonly Sequence<T> Comparer = new();

        public bool Equals(T[]? a, T[]? b) => a.AsSpan().SequenceEqual(b);

        public int GetHashCode(T[] items)
        {
            var hash = new HashCode();
            foreach (var item in items) hash.Add(item);
            return hash.ToHashCode();
        }
    }
}
