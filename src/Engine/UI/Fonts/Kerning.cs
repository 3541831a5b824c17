using System.Numerics;
using System.Runtime.CompilerServices;

namespace Sleight.Engine.UI;

/// <summary>
/// Kerning of glyph pairs in font units: listed pairs, else a value for everything after a left
/// glyph. Layout asks once per character, so left glyphs with the same row and right glyphs with
/// the same column are grouped into classes, and a look-up is three array reads. A font whose
/// classes would not fit a small table keeps its pairs in an open-addressed table instead.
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
    private readonly Dictionary<int, short> _afterLeft;

    public static uint Key(int left, int right) => (uint)left << 16 | (uint)right;

    public Kerning(Dictionary<uint, short> pairs, Dictionary<int, short> afterLeft, int glyphCount)
    {
        _afterLeft = afterLeft;
        var rows = new Dictionary<int, Dictionary<int, short>>();
        foreach (var (key, value) in pairs) RowOf(rows, (int)(key >> 16))[(int)(key & 0xFFFF)] = value;
        foreach (var left in afterLeft.Keys) RowOf(rows, left);
        if (rows.Count == 0) return;

        // Left glyphs kerning alike share a row; right glyphs alike across those rows share a column.
        var rowClasses = new Dictionary<string, int>();
        var rowOf = new Dictionary<int, int>();
        var rowContents = new List<(Dictionary<int, short> Pairs, short Others)> { (new(), 0) };
        foreach (var (left, row) in rows)
        {
            short others = afterLeft.GetValueOrDefault(left);
            var signature = others + ":" + string.Join(",", row.OrderBy(p => p.Key).Select(p => $"{p.Key}={p.Value}"));
            if (!rowClasses.TryGetValue(signature, out int id))
            {
                rowClasses[signature] = id = rowContents.Count;
                rowContents.Add((row, others));
            }
            rowOf[left] = id;
        }
        var columnClasses = new Dictionary<string, int>();
        var columnOf = new Dictionary<int, int>();
        var columnContents = new List<short[]> { rowContents.Select(r => r.Others).ToArray() };
        foreach (int right in rowContents.SelectMany(r => r.Pairs.Keys).Distinct())
        {
            var column = rowContents.Select(r => r.Pairs.TryGetValue(right, out var v) ? v : r.Others).ToArray();
            var signature = string.Join(",", column);
            if (!columnClasses.TryGetValue(signature, out int id))
            {
                columnClasses[signature] = id = columnContents.Count;
                columnContents.Add(column);
            }
            columnOf[right] = id;
        }

        if ((long)rowContents.Count * columnContents.Count <= MaxMatrix)
        {
            _columns = columnContents.Count;
            _matrix = new short[rowContents.Count * _columns];
            for (int c = 0; c < _columns; c++)
                for (int r = 0; r < rowContents.Count; r++) _matrix[r * _columns + c] = columnContents[c][r];
            _leftClass = new ushort[glyphCount];
            _rightClass = new ushort[glyphCount];
            foreach (var (left, id) in rowOf) _leftClass[left] = (ushort)id;
            foreach (var (right, id) in columnOf) _rightClass[right] = (ushort)id;
            return;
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

    private int Slot(uint key) => (int)((key * 0x9E3779B1u) >> _shift);

    private static Dictionary<int, short> RowOf(Dictionary<int, Dictionary<int, short>> rows, int left)
    {
        if (!rows.TryGetValue(left, out var row)) rows[left] = row = new();
        return row;
    }
}
