/*
 * Collects kerning into rows, one per left glyph, holding listed right glyphs and a value for the
 * others, and builds a Kerning from them. Read tries GPOS first and turns to 'kern' only when GPOS
 * names no kerning lookups. Each lookup or 'kern' subtable fills its own rows, where the first
 * value stored for a pair stays, and Add then sums those rows into the totals. Offsets, counts and
 * glyph ids come from the file, so helpers check them and report damage as InvalidDataException.
 */
using System.Buffers.Binary;
using System.Runtime.CompilerServices;

namespace Sleight.Engine.UI;

/// <summary>
/// Reads a font's pair kerning into one table of glyph pairs: the 'kern' feature of GPOS (pair
/// adjustment lookups, also behind extension lookups), else the old 'kern' table. Lookups are
/// applied in order and summed; within a lookup the first subtable that covers the pair
/// answers, as shapers do. Only the first glyph's advance is adjusted, which is how fonts kern.
/// </summary>
internal static class KerningReader
{
    public static Kerning Read(FontFile file, int glyphCount)
    {
        var rows = new Dictionary<int, KerningRow>();
        // ReadGpos answers false before it adds anything, so the rows are still empty for the
        // 'kern' table. A GPOS with kerning lookups rules out 'kern' even if they yield no pairs.
        if (file.TryTable("GPOS", out var gpos) && ReadGpos(gpos, glyphCount, rows)) return new Kerning(rows, glyphCount);
        if (file.TryTable("kern", out var kern)) ReadKernTable(kern, glyphCount, rows);
        return new Kerning(rows, glyphCount);
    }

    private static bool ReadGpos(ReadOnlySpan<byte> gpos, int glyphCount, Dictionary<int, KerningRow> total)
    {
        var features = Sub(gpos, U16(gpos, 6));
        var lookupList = Sub(gpos, U16(gpos, 8));
        // Sorted and without duplicates, so a lookup named by several features is applied once and
        // in list order: 5, 2, 5 runs as 2, 5.
        var lookups = new SortedSet<int>();
        int featureCount = U16(features, 0);
        for (int i = 0; i < featureCount; i++)
        {
            var record = features.Slice(2 + i * 6, 6);
            // Every script's kerning: lookups of other scripts cover only their own glyphs.
            if (!record[..4].SequenceEqual("kern"u8)) continue;
            var feature = Sub(features, U16(record, 4));
            int count = U16(feature, 2);
            for (int k = 0; k < count; k++) lookups.Add(U16(feature, 4 + k * 2));
        }
        if (lookups.Count == 0) return false;
        int lookupCount = U16(lookupList, 0);
        foreach (int index in lookups)
        {
            if (index >= lookupCount) throw Bad("GPOS", $"the kerning feature names lookup {index} of {lookupCount}");
            var lookup = Sub(lookupList, U16(lookupList, 2 + index * 2));
            int type = U16(lookup, 0), subtables = U16(lookup, 4);
            // Fresh for each lookup: first-value-wins holds inside one lookup only, while separate
            // lookups are summed by Add.
            var rows = new Dictionary<int, KerningRow>();
            var answered = new HashSet<int>(); // left glyphs a class subtable has answered for every right glyph
            for (int s = 0; s < subtables; s++)
            {
                var sub = Sub(lookup, U16(lookup, 6 + s * 2));
                int subType = type;
                // Type 9 only wraps another subtable: it gives the real type and a 32-bit offset
                // counted from the wrapper itself. An offset too large for int turns negative in
                // the cast, and Sub refuses it.
                if (type == 9)
                {
                    subType = U16(sub, 2);
                    sub = Sub(sub, (int)U32(sub, 4));
                }
                if (subType == 2) ReadPairSubtable(sub, glyphCount, rows, answered);
            }
            Add(total, rows);
        }
        return true;
    }

    /// <summary>
    /// Merges one subtable into the lookup's rows. Format 1 lists pairs for each left glyph; format
    /// 2 gives a value for each pair of glyph classes and so settles its left glyphs for the rest
    /// of the lookup.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void ReadPairSubtable(ReadOnlySpan<byte> sub, int glyphCount, Dictionary<int, KerningRow> rows, HashSet<int> answered)
    {
        int format = U16(sub, 0);
        var coverage = Coverage(Sub(sub, U16(sub, 2)), glyphCount);
        int format1 = U16(sub, 4), format2 = U16(sub, 6);
        int size1 = ValueSize(format1), size2 = ValueSize(format2);
        if (format == 1)
        {
            int sets = U16(sub, 8);
            // A glyph's position in the coverage list is also the number of its pair set, so the
            // list's order must be kept.
            for (int c = 0; c < coverage.Count && c < sets; c++)
            {
                int left = coverage[c];
                // An earlier class subtable has settled this glyph, even for right glyphs where
                // its value was 0.
                if (answered.Contains(left)) continue;
                var set = Sub(sub, U16(sub, 10 + c * 2));
                int pairs = U16(set, 0), recordSize = 2 + size1 + size2;
                // With only an advance in the first value, a record is 2 + 2 + 0 = 4 bytes, so ten
                // pairs need 42 bytes.
                Need(set, 2 + pairs * recordSize, "GPOS");
                var row = RowOf(rows, left);
                // Sized once: grown pair by pair, a font's rows went through every size on the way.
                row.Listed.EnsureCapacity(row.Listed.Count + pairs);
                for (int p = 0; p < pairs; p++)
                {
                    var record = set.Slice(2 + p * recordSize, recordSize);
                    // TryAdd keeps the value of an earlier subtable for the same pair.
                    row.Listed.TryAdd(Glyph(BinaryPrimitives.ReadUInt16BigEndian(record), glyphCount), XAdvance(record[2..], format1));
                }
            }
        }
        else if (format == 2)
        {
            var classes1 = ClassDef(Sub(sub, U16(sub, 8)), glyphCount);
            var classes2 = ClassDef(Sub(sub, U16(sub, 10)), glyphCount);
            int count1 = U16(sub, 12), count2 = U16(sub, 14), recordSize = size1 + size2;
            Need(sub, 16 + count1 * count2 * recordSize, "GPOS");
            foreach (int left in coverage)
            {
                // Add answers false for a glyph already settled. Rows begun by a format 1 subtable
                // do continue here: their listed pairs stay and the classes fill in the rest.
                if (!answered.Add(left)) continue;
                int c1 = classes1.GetValueOrDefault(left);
                var row = RowOf(rows, left);
                row.Listed.EnsureCapacity(row.Listed.Count + classes2.Count);
                foreach (var (right, c2) in classes2) row.Listed.TryAdd(right, ClassValue(sub, c1, c2));
                // Right glyphs that the second class table does not name belong to class 0, so its
                // value becomes the row's default.
                row.Others = ClassValue(sub, c1, 0);
            }
        }
    }

    /// <summary>The first glyph's advance change for a pair of classes in a class-based pair subtable.</summary>
    private static int ClassValue(ReadOnlySpan<byte> sub, int c1, int c2)
    {
        // The values form a grid by first class, then second, from byte 16. With 5 second classes
        // and 2-byte records, classes 2 and 3 are read at 16 + (2 * 5 + 3) * 2 = 42. A class
        // outside the grid gives 0.
        int format1 = U16(sub, 4), count1 = U16(sub, 12), count2 = U16(sub, 14);
        int recordSize = ValueSize(format1) + ValueSize(U16(sub, 6));
        return c1 < count1 && c2 < count2 ? XAdvance(sub[(16 + (c1 * count2 + c2) * recordSize)..], format1) : 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void ReadKernTable(ReadOnlySpan<byte> kern, int glyphCount, Dictionary<int, KerningRow> total)
    {
        if (U16(kern, 0) != 0) return; // the Apple form is not read
        int tables = U16(kern, 2), at = 4;
        for (int t = 0; t < tables; t++)
        {
            var sub = Sub(kern, at);
            // The mask below leaves out bit 0x08, so an overriding table still passes: 0x0009 is
            // read, while 0x0003, a minimum table, is skipped.
            int length = U16(sub, 2), coverage = U16(sub, 4);
            // Moved on before any skip, so that a table that is not read still leads to the next
            // one.
            at += length;
            // Horizontal format 0 only; minimum and cross-stream tables do not kern.
            if ((coverage & 0xFF07) != 0x0001) continue;
            int pairs = U16(sub, 6);
            Need(sub, 14 + pairs * 6, "kern");
            var rows = new Dictionary<int, KerningRow>();
            for (int p = 0; p < pairs; p++)
            {
                var pair = sub.Slice(14 + p * 6, 6);
                int left = BinaryPrimitives.ReadUInt16BigEndian(pair), right = BinaryPrimitives.ReadUInt16BigEndian(pair[2..]);
                if (left >= glyphCount || right >= glyphCount)
                    throw Bad("kern", $"a pair names glyph {Math.Max(left, right)}, past the font's {glyphCount} glyphs");
                RowOf(rows, left).Listed.TryAdd(right, BinaryPrimitives.ReadInt16BigEndian(pair[4..]));
            }
            // Clearing must come before Add, or this table's own pairs would be lost too.
            if ((coverage & 0x08) != 0) total.Clear(); // an overriding table replaces what came before
            Add(total, rows);
        }
    }

    /// <summary>Adds one lookup's rows to the font's totals.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Add(Dictionary<int, KerningRow> total, Dictionary<int, KerningRow> rows)
    {
        foreach (var (left, row) in rows)
        {
            // The first row for a left glyph is taken over as the total itself, not copied, so
            // later calls change that same object.
            if (!total.TryGetValue(left, out var sum)) { total[left] = row; continue; }
            // Right glyphs known only to the total get the new row's default. The keys are copied
            // because the loop writes to the same dictionary.
            foreach (var right in sum.Listed.Keys.ToArray())
                if (!row.Listed.ContainsKey(right)) sum.Listed[right] += row.Others;
            // A right glyph new to the total had its default until now: with Others at -10 and a
            // new value of -30, it becomes -40.
            foreach (var (right, value) in row.Listed)
                sum.Listed[right] = sum.Listed.TryGetValue(right, out var had) ? had + value : sum.Others + value;
            // Changed last, because the loop above needs the old default.
            sum.Others += row.Others;
        }
    }

    private static KerningRow RowOf(Dictionary<int, KerningRow> rows, int left)
    {
        if (!rows.TryGetValue(left, out var row)) rows[left] = row = new KerningRow();
        return row;
    }

    /// <summary>
    /// Expands the table to glyph ids in file order, which format 1 pair subtables use as set
    /// numbers. In ranges, the third number of each record is not read, and a range that starts
    /// after its end adds nothing.
    /// </summary>
    private static List<int> Coverage(ReadOnlySpan<byte> table, int glyphCount)
    {
        var glyphs = new List<int>();
        int format = U16(table, 0), count = U16(table, 2);
        if (format == 1)
        {
            Need(table, 4 + count * 2, "GPOS");
            for (int i = 0; i < count; i++) glyphs.Add(Glyph(U16(table, 4 + i * 2), glyphCount));
        }
        else if (format == 2)
        {
            Need(table, 4 + count * 6, "GPOS");
            for (int i = 0; i < count; i++)
                for (int g = U16(table, 4 + i * 6), last = Glyph(U16(table, 6 + i * 6), glyphCount); g <= last; g++) glyphs.Add(g);
        }
        else throw Bad("GPOS", $"a coverage table has the unknown format {format}");
        return glyphs;
    }

    /// <summary>
    /// Maps glyphs to classes. Glyphs the table does not name are left out, and the caller treats
    /// them as class 0.
    /// </summary>
    private static Dictionary<int, int> ClassDef(ReadOnlySpan<byte> table, int glyphCount)
    {
        var classes = new Dictionary<int, int>();
        int format = U16(table, 0);
        if (format == 1)
        {
            int start = U16(table, 2), count = U16(table, 4);
            Need(table, 6 + count * 2, "GPOS");
            // The ids are consecutive, so checking the highest is enough: start 10 with count 5
            // checks glyph 14. Without the count test, an empty table would check start - 1.
            if (count > 0) Glyph(start + count - 1, glyphCount);
            for (int i = 0; i < count; i++) classes[start + i] = U16(table, 6 + i * 2);
        }
        else if (format == 2)
        {
            int count = U16(table, 2);
            Need(table, 4 + count * 6, "GPOS");
            for (int i = 0; i < count; i++)
                for (int g = U16(table, 4 + i * 6), last = Glyph(U16(table, 6 + i * 6), glyphCount); g <= last; g++)
                    classes[g] = U16(table, 8 + i * 6);
        }
        else throw Bad("GPOS", $"a class table has the unknown format {format}");
        return classes;
    }

    /// <summary>A glyph id the tables name, checked before anything is stored for it (ranges up to 0xFFFF would fill memory).</summary>
    private static int Glyph(int glyph, int glyphCount)
        => glyph < glyphCount ? glyph : throw Bad("GPOS", $"a lookup names glyph {glyph}, past the font's {glyphCount} glyphs");

    /// <summary>
    /// Each of the low eight format bits that is set stands for one 2-byte field, so format 5 takes
    /// 4 bytes.
    /// </summary>
    private static int ValueSize(int format) => 2 * System.Numerics.BitOperations.PopCount((uint)format & 0xFF);

    /// <summary>
    /// Bit 4 marks the advance, and the fields of bits 1 and 2 come before it when present: format
    /// 5 has it at byte 2, format 4 at byte 0. Without the bit the pair changes nothing.
    /// </summary>
    private static int XAdvance(ReadOnlySpan<byte> value, int format)
    {
        if ((format & 4) == 0) return 0;
        int at = 2 * System.Numerics.BitOperations.PopCount((uint)format & 3);
        Need(value, at + 2, "GPOS");
        return BinaryPrimitives.ReadInt16BigEndian(value[at..]);
    }

    /// <summary>
    /// The slice runs to the end of the parent, as an offset carries no length; readers check the
    /// size they need afterwards. An offset equal to the length is refused, so the result has at
    /// least one byte.
    /// </summary>
    private static ReadOnlySpan<byte> Sub(ReadOnlySpan<byte> table, int offset)
    {
        if (offset < 0 || offset >= table.Length) throw Bad("GPOS", "an offset points outside the table");
        return table[offset..];
    }

    private static int U16(ReadOnlySpan<byte> data, int at) => CharacterMap.U16(data, at, "GPOS");

    private static uint U32(ReadOnlySpan<byte> data, int at)
    {
        Need(data, at + 4, "GPOS");
        return BinaryPrimitives.ReadUInt32BigEndian(data[at..]);
    }

    private static void Need(ReadOnlySpan<byte> data, int length, string table)
    {
        if (data.Length < length) throw Bad(table, "it is cut short");
    }

    /// <summary>
    /// Returned rather than thrown, so that callers can write throw where a value is expected, as
    /// Glyph does.
    /// </summary>
    private static InvalidDataException Bad(string table, string what) => new($"the '{table}' table is damaged: {what}");
}
