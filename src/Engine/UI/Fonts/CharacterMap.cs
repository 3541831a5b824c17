/*
 * Turns the raw bytes of a font's 'cmap' table into a sparse table from codepoint to glyph id,
 * filled once in the constructor and only read afterwards. The constructor walks the encoding
 * records, runs Check on each Unicode subtable, then passes the chosen one to ReadFormat12 or
 * ReadFormat4, which store their pairs through Set. The readers repeat none of the range tests, so
 * they depend on Check having accepted the same bytes first. Damage is reported by throwing
 * InvalidDataException, and no map is then built.
 */
using System.Buffers.Binary;
using System.Runtime.CompilerServices;

namespace Sleight.Engine.UI;

/// <summary>
/// Codepoint to glyph id, kept in pages of 256 codepoints so a look-up is two array reads.
/// Read from the font's Unicode character map (format 12, else format 4); every Unicode
/// subtable is checked, since the rasteriser may pick a different one than layout does.
/// </summary>
internal sealed class CharacterMap
{
    private const int MaxCodepoint = 0x10FFFF;
    /// <summary>
    /// Holds 0x1100 (4352) page slots, one per 256 codepoints. A slot stays null until Set stores a
    /// non-zero glyph in it, so blocks the font lacks cost no array.
    /// </summary>
    private readonly ushort[]?[] _pages = new ushort[]?[(MaxCodepoint >> 8) + 1];

    /// <summary>The glyph id of the codepoint, 0 when the font lacks it.</summary>
    public int this[int codepoint]
        => (uint)codepoint <= MaxCodepoint && _pages[codepoint >> 8] is { } page ? page[codepoint & 0xFF] : 0;

    public CharacterMap(ReadOnlySpan<byte> cmap, int glyphCount)
    {
        // The table starts with four bytes, the record count being the second pair, and records of
        // eight bytes follow: platform, encoding and a 32-bit offset from the start of the table.
        int count = U16(cmap, 2, "cmap");
        if (4 + count * 8 > cmap.Length) throw new InvalidDataException("the 'cmap' table is cut short");
        int best = -1, bestFormat = 0;
        for (int i = 0; i < count; i++)
        {
            var record = cmap.Slice(4 + i * 8, 8);
            int platform = BinaryPrimitives.ReadUInt16BigEndian(record);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(record[2..]);
            // Kept as a long so that adding 2 to a large unsigned offset cannot wrap; the cast to
            // int comes only after the bounds test.
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            if (offset + 2 > cmap.Length) throw new InvalidDataException($"character map {i} lies outside the 'cmap' table");
            // The slice runs to the end of the whole table rather than to the subtable's own
            // stated length, so later bounds tests measure against the 'cmap' table.
            var sub = cmap[(int)offset..];
            int format = BinaryPrimitives.ReadUInt16BigEndian(sub);
            Check(sub, format, glyphCount);
            // Format 12 covers the full range; prefer it over the BMP-only format 4.
            if (format == 12 || (format == 4 && bestFormat != 12)) { best = (int)offset; bestFormat = format; }
        }
        // Formats 0, 6 and 13 are checked above but never become the best, so a font offering only
        // those ends here.
        if (best < 0) throw new InvalidDataException("no Unicode character map");
        if (bestFormat == 12) ReadFormat12(cmap[best..]); else ReadFormat4(cmap[best..]);
    }

    private static void Check(ReadOnlySpan<byte> sub, int format, int glyphCount)
    {
        // A format 0 map is a 6-byte header and 256 one-byte ids, which makes 262. Format 6 keeps
        // its entry count at byte 8 and two-byte ids from byte 10.
        switch (format)
        {
            case 0: Need(sub, 262); break;
            case 4: CheckFormat4(sub, glyphCount); break;
            case 6: Need(sub, 10 + 2 * U16(sub, 8, "cmap")); break;
            case 12:
            case 13: CheckGroups(sub, glyphCount, constantGlyph: format == 13); break;
        }
    }

    /// <summary>
    /// Has the JIT optimise fully on the first call instead of starting with quick code, which
    /// suits a loop over thousands of codepoints that runs seldom.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void CheckFormat4(ReadOnlySpan<byte> sub, int glyphCount)
    {
        int segX2 = U16(sub, 6, "cmap");
        int segments = segX2 / 2;
        if (segments == 0 || segX2 % 2 != 0)
            throw new InvalidDataException($"character map segment count {segX2 / 2.0} is not a whole positive number");
        // The rasteriser's binary search trusts these, so they must match the segment count.
        int searchRange = 2 << (int)Math.Log2(segments);
        // With 5 segments the doubled count is 10, so the fields must read 8 (twice the largest
        // power of two not above 5), 2 (its exponent) and 2 (10 - 8).
        if (U16(sub, 8, "cmap") != searchRange || U16(sub, 10, "cmap") != (int)Math.Log2(segments)
            || U16(sub, 12, "cmap") != segX2 - searchRange)
            throw new InvalidDataException("the character map's search fields do not match its segment count");
        // Must come before the first call to Segment, which reads the four arrays without a bounds
        // test of its own. They take 8 bytes a segment after 14 header bytes and 2 padding bytes.
        Need(sub, 16 + segments * 8);
        int previousEnd = -1;
        for (int s = 0; s < segments; s++)
        {
            var seg = Segment(sub, segments, s);
            if (seg.Start > seg.End) throw new InvalidDataException($"character map range U+{seg.Start:X4} to U+{seg.End:X4} is reversed");
            if (seg.End <= previousEnd) throw new InvalidDataException($"character map range ending U+{seg.End:X4} is out of order");
            previousEnd = seg.End;
            // U+FFFF is skipped here and in ReadFormat4 alike: format 4 closes with a segment that
            // holds it as an end marker, not as a character.
            for (int c = seg.Start; c <= seg.End && c != 0xFFFF; c++)
            {
                int glyph = GlyphOf(sub, segments, s, seg, c);
                if (glyph >= glyphCount)
                    throw new InvalidDataException($"character map gives U+{c:X4} glyph {glyph}, past the font's {glyphCount} glyphs");
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void CheckGroups(ReadOnlySpan<byte> sub, int glyphCount, bool constantGlyph)
    {
        Need(sub, 16);
        long groups = BinaryPrimitives.ReadUInt32BigEndian(sub[12..]);
        // The long product cannot overflow for a 32-bit group count. Once this passes, the count
        // is bounded by the table's length, so the int offsets below cannot overflow either.
        if (16 + groups * 12 > sub.Length)
            throw new InvalidDataException($"the character map's {groups} groups run past the end of the 'cmap' table");
        long previousEnd = -1;
        for (int g = 0; g < groups; g++)
        {
            var group = sub.Slice(16 + g * 12, 12);
            long start = BinaryPrimitives.ReadUInt32BigEndian(group);
            long end = BinaryPrimitives.ReadUInt32BigEndian(group[4..]);
            long glyph = BinaryPrimitives.ReadUInt32BigEndian(group[8..]);
            if (end > MaxCodepoint) throw new InvalidDataException($"character map range U+{start:X4} to U+{end:X4} goes past U+10FFFF");
            if (start > end) throw new InvalidDataException($"character map range U+{start:X4} to U+{end:X4} is reversed");
            if (start <= previousEnd)
                throw new InvalidDataException($"character map range U+{start:X4} to U+{end:X4} overlaps or is out of order");
            // Format 12 numbers glyphs upwards through a group, so only the last needs testing:
            // U+0041 to U+005A from glyph 10 ends at 10 + 25 = 35. In format 13 the whole group
            // shares one glyph.
            long last = constantGlyph ? glyph : glyph + (end - start);
            if (last >= glyphCount)
                throw new InvalidDataException($"character map gives U+{end:X4} glyph {last}, past the font's {glyphCount} glyphs");
            previousEnd = end;
        }
    }

    private readonly record struct Format4Segment(int Start, int End, short Delta, int RangeOffset);

    private static Format4Segment Segment(ReadOnlySpan<byte> sub, int segments, int s)
    {
        // The arrays lie one after another, with two padding bytes after the ends. For 2 segments:
        // ends at 14, starts at 20, deltas at 24, range offsets at 28.
        int ends = 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, ranges = deltas + segments * 2;
        return new Format4Segment(
            BinaryPrimitives.ReadUInt16BigEndian(sub[(starts + s * 2)..]),
            BinaryPrimitives.ReadUInt16BigEndian(sub[(ends + s * 2)..]),
            BinaryPrimitives.ReadInt16BigEndian(sub[(deltas + s * 2)..]),
            BinaryPrimitives.ReadUInt16BigEndian(sub[(ranges + s * 2)..]));
    }

    private static int GlyphOf(ReadOnlySpan<byte> sub, int segments, int s, Format4Segment seg, int c)
    {
        // Without a range offset the glyph is the codepoint plus the delta, modulo 65536: U+0041
        // with delta -29 gives 36.
        if (seg.RangeOffset == 0) return (c + seg.Delta) & 0xFFFF;
        // The range offset counts from its own slot in the array, not from the subtable's start.
        // With 2 segments, s = 0, offset 4 and the fourth codepoint of the segment, that is 28 + 4
        // + 6 = 38.
        int at = 14 + segments * 6 + 2 + s * 2 + seg.RangeOffset + (c - seg.Start) * 2;
        if (at + 2 > sub.Length) throw new InvalidDataException($"character map entry for U+{c:X4} lies outside the 'cmap' table");
        int glyph = BinaryPrimitives.ReadUInt16BigEndian(sub[at..]);
        // A stored 0 means no glyph and must stay 0; adding the delta would turn it into some
        // other glyph.
        return glyph == 0 ? 0 : (glyph + seg.Delta) & 0xFFFF;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ReadFormat4(ReadOnlySpan<byte> sub)
    {
        int segments = U16(sub, 6, "cmap") / 2;
        for (int s = 0; s < segments; s++)
        {
            var seg = Segment(sub, segments, s);
            for (int c = seg.Start; c <= seg.End && c != 0xFFFF; c++) Set(c, GlyphOf(sub, segments, s, seg, c));
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ReadFormat12(ReadOnlySpan<byte> sub)
    {
        // The casts to int here lose nothing, since CheckGroups has already bounded the group
        // count, the codepoints and the glyph ids.
        int groups = (int)BinaryPrimitives.ReadUInt32BigEndian(sub[12..]);
        for (int g = 0; g < groups; g++)
        {
            var group = sub.Slice(16 + g * 12, 12);
            int start = (int)BinaryPrimitives.ReadUInt32BigEndian(group);
            int end = (int)BinaryPrimitives.ReadUInt32BigEndian(group[4..]);
            int glyph = (int)BinaryPrimitives.ReadUInt32BigEndian(group[8..]);
            for (int c = start; c <= end; c++, glyph++) Set(c, glyph);
        }
    }

    private void Set(int codepoint, int glyph)
    {
        // The indexer already answers 0 for an absent page or an unset entry, so storing 0 would
        // only allocate pages.
        if (glyph == 0) return;
        var page = _pages[codepoint >> 8] ??= new ushort[256];
        page[codepoint & 0xFF] = (ushort)glyph;
    }

    private static void Need(ReadOnlySpan<byte> sub, int length)
    {
        if (sub.Length < length) throw new InvalidDataException("a character map runs past the end of the 'cmap' table");
    }

    /// <summary>
    /// Reads a big-endian 16-bit value, throwing InvalidDataException if it would pass the end; the
    /// table name serves only the message.
    /// </summary>
    internal static int U16(ReadOnlySpan<byte> data, int at, string table)
    {
        if (at + 2 > data.Length) throw new InvalidDataException($"the '{table}' table is cut short");
        return BinaryPrimitives.ReadUInt16BigEndian(data[at..]);
    }
}
