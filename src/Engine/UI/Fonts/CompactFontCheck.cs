/*
 * Walks a 'CFF ' table without drawing anything and throws InvalidDataException at the first
 * structural fault; returning normally is the only sign of success. Check reads the leading
 * indexes in file order, each call to Index moving the shared position on to the next, then
 * follows offsets found in the top dictionary. Dictionary values come from TryOperands, which
 * decodes numbers through ReadOperand until the wanted operator appears. CheckPrivate and
 * CheckSelector then cover what those values point to.
 */
using System.Buffers.Binary;

namespace Sleight.Engine.UI;

/// <summary>
/// Checks the structure of a 'CFF ' table that the rasteriser walks: its indexes, the top and
/// private dictionaries, the charstrings and, for CID fonts, the font dictionaries and their
/// selector, all inside the table.
/// </summary>
internal static class CompactFontCheck
{
    private const int CharStrings = 17, Private = 18, Subrs = 19;
    /// <summary>
    /// Two-byte operators start with the byte 12; here 0x100 takes the place of that prefix, so 12
    /// 36 becomes 0x124 and cannot be confused with the one-byte operator 36. TryOperands builds
    /// its keys the same way.
    /// </summary>
    private const int CharstringType = 0x100 | 6, FDArray = 0x100 | 36, FDSelect = 0x100 | 37;

    public static void Check(ReadOnlySpan<byte> cff, int glyphCount)
    {
        if (cff.Length < 4) throw Bad("its header is cut short");
        // The third header byte is the header's size, and so the position of the first index.
        int at = cff[2];
        // The four indexes have no offsets pointing to them, so they must be read in this order,
        // even those whose result is dropped, to find where the next begins.
        Index(cff, ref at, "name");
        var topDicts = Index(cff, ref at, "top dictionary");
        if (topDicts.Count == 0) throw Bad("it has no top dictionary");
        Index(cff, ref at, "string");
        Index(cff, ref at, "global subroutine");
        var top = topDicts.Item(cff, 0);

        // A dictionary that leaves the type out means type 2, hence the default.
        if (Operands(top, CharstringType, 2) is var type && type != 2) throw Bad($"its charstring type {type} cannot be drawn");
        int charStringsAt = Operands(top, CharStrings, 0);
        if (charStringsAt <= 0) throw Bad("it has no charstrings");
        var charStrings = Index(cff, ref charStringsAt, "charstring");
        if (charStrings.Count < glyphCount) throw Bad($"it has {charStrings.Count} charstrings for {glyphCount} glyphs");
        CheckPrivate(cff, top);

        int fdArrayAt = Operands(top, FDArray, 0);
        // Without a font dictionary array this is not a CID font, and the private dictionary
        // checked above is the only one.
        if (fdArrayAt == 0) return;
        var fontDicts = Index(cff, ref fdArrayAt, "font dictionary");
        for (int i = 0; i < fontDicts.Count; i++) CheckPrivate(cff, fontDicts.Item(cff, i));
        CheckSelector(cff, Operands(top, FDSelect, 0), glyphCount, fontDicts.Count);
    }

    private static void CheckPrivate(ReadOnlySpan<byte> cff, ReadOnlySpan<byte> dict)
    {
        Span<int> sizeAndOffset = stackalloc int[2];
        // An absent entry, a zero size or a zero offset all count as having no private dictionary,
        // which is accepted.
        if (!TryOperands(dict, Private, sizeAndOffset) || sizeAndOffset[0] == 0 || sizeAndOffset[1] == 0) return;
        int size = sizeAndOffset[0], offset = sizeAndOffset[1];
        if (size < 0 || offset < 0 || (long)offset + size > cff.Length) throw Bad("a private dictionary lies outside the table");
        int subrs = Operands(cff.Slice(offset, size), Subrs, 0);
        if (subrs == 0) return;
        // The subroutine offset counts from the start of the private dictionary, not of the table:
        // a dictionary at 1000 with offset 40 puts the index at 1040.
        int at = offset + subrs;
        if (subrs < 0 || at >= cff.Length) throw Bad("a subroutine index lies outside the table");
        Index(cff, ref at, "subroutine");
    }

    private static void CheckSelector(ReadOnlySpan<byte> cff, int at, int glyphCount, int dictCount)
    {
        if (at <= 0 || at >= cff.Length) throw Bad("its font dictionary selector is missing or outside the table");
        var selector = cff[at..];
        int format = selector[0];
        if (format == 0)
        {
            // Format 0 is the format byte followed by one dictionary number per glyph.
            if (selector.Length < 1 + glyphCount) throw Bad("its font dictionary selector is cut short");
            for (int g = 0; g < glyphCount; g++)
                if (selector[1 + g] >= dictCount) throw Bad($"glyph {g} selects font dictionary {selector[1 + g]} of {dictCount}");
        }
        else if (format == 3)
        {
            if (selector.Length < 3) throw Bad("its font dictionary selector is cut short");
            int ranges = BinaryPrimitives.ReadUInt16BigEndian(selector[1..]);
            // Format 3 has a 3-byte head, 3 bytes per range (first glyph, then dictionary number)
            // and a 2-byte closing glyph. Two ranges need 3 + 6 + 2 = 11 bytes, with dictionary
            // numbers at 5 and 8.
            if (selector.Length < 3 + ranges * 3 + 2) throw Bad("its font dictionary selector is cut short");
            for (int r = 0; r < ranges; r++)
                if (selector[3 + r * 3 + 2] >= dictCount)
                    throw Bad($"a glyph range selects font dictionary {selector[3 + r * 3 + 2]} of {dictCount}");
        }
        else throw Bad($"its font dictionary selector has the unknown format {format}");
    }

    private readonly record struct CffIndex(int Count, int OffSize, int OffsetsAt, int DataAt)
    {
        public ReadOnlySpan<byte> Item(ReadOnlySpan<byte> cff, int i)
        {
            // An index stores one offset more than it has items, so the end of item i is the start
            // of item i + 1. The caller must keep i below Count; an empty index has no items to
            // read.
            int start = ReadOffset(cff, OffsetsAt + i * OffSize, OffSize), end = ReadOffset(cff, OffsetsAt + (i + 1) * OffSize, OffSize);
            // Offsets count from the byte before the data, so offset 1 is the first data byte.
            return cff.Slice(DataAt + start - 1, end - start);
        }
    }

    /// <summary>Reads the index at <paramref name="at"/>, checking every offset, and moves past it.</summary>
    private static CffIndex Index(ReadOnlySpan<byte> cff, ref int at, string what)
    {
        if (at < 0 || at + 2 > cff.Length) throw Bad($"its {what} index lies outside the table");
        int count = BinaryPrimitives.ReadUInt16BigEndian(cff[at..]);
        // An empty index is only its two count bytes, with no offset size or offsets after them.
        if (count == 0) { at += 2; return default; }
        if (at + 3 > cff.Length) throw Bad($"its {what} index is cut short");
        int offSize = cff[at + 2];
        if (offSize is < 1 or > 4) throw Bad($"its {what} index has offsets of {offSize} bytes");
        int offsetsAt = at + 3;
        long dataAt = offsetsAt + (long)(count + 1) * offSize;
        if (dataAt > cff.Length) throw Bad($"its {what} index is cut short");
        // The first offset must be exactly 1 and none may be lower than the one before, so Item
        // never slices a negative length. Equal neighbours are allowed and make an empty item.
        int previous = 1;
        for (int i = 0; i <= count; i++)
        {
            int offset = ReadOffset(cff, offsetsAt + i * offSize, offSize);
            if ((i == 0 && offset != 1) || offset < previous || dataAt + offset - 1 > cff.Length)
                throw Bad($"its {what} index has an entry outside the table");
            previous = offset;
        }
        // The last offset marks the end. An index at 10 with 3 items and one-byte offsets 1, 5, 5,
        // 9 has its data at 17 and ends at 17 + 9 - 1 = 25.
        at = (int)(dataAt + previous - 1);
        return new CffIndex(count, offSize, offsetsAt, (int)dataAt);
    }

    private static int ReadOffset(ReadOnlySpan<byte> cff, int at, int size)
    {
        // Big-endian over 1 to 4 bytes. A four-byte value with its top bit set comes out negative,
        // which Index refuses as lower than the previous offset.
        int value = 0;
        for (int k = 0; k < size; k++) value = (value << 8) | cff[at + k];
        return value;
    }

    /// <summary>The first operand of <paramref name="op"/> in the dictionary, or <paramref name="absent"/>.</summary>
    private static int Operands(ReadOnlySpan<byte> dict, int op, int absent)
    {
        Span<int> one = stackalloc int[1];
        return TryOperands(dict, op, one) ? one[0] : absent;
    }

    private static bool TryOperands(ReadOnlySpan<byte> dict, int op, Span<int> values)
    {
        // Operands come before their operator in a dictionary, so numbers are gathered until an
        // operator byte arrives, then either copied out or dropped.
        int at = 0, count = 0;
        Span<int> operands = stackalloc int[48];
        while (at < dict.Length)
        {
            int b = dict[at];
            if (b >= 28 && b != 31 && b != 255)
            {
                int value = ReadOperand(dict, ref at);
                // Numbers beyond the 48th are still decoded, to keep the position right, but not
                // kept.
                if (count < operands.Length) operands[count++] = value;
                continue;
            }
            int key = b == 12 && at + 1 < dict.Length ? 0x100 | dict[at + 1] : b;
            at += b == 12 ? 2 : 1;
            if (key == op)
            {
                // Fewer operands than the caller asked for is damage, not absence. Surplus ones
                // are ignored, the first ones being taken.
                if (count < values.Length) throw Bad($"dictionary operator {op & 0xFF} has too few operands");
                operands[..values.Length].CopyTo(values);
                return true;
            }
            count = 0;
        }
        return false;
    }

    private static int ReadOperand(ReadOnlySpan<byte> dict, ref int at)
    {
        int b0 = dict[at];
        // The length follows from the first byte. A real number (30) has no fixed length, so only
        // its first byte is counted here and the scan below finds the end.
        int need = b0 switch { 28 => 3, 29 => 5, >= 247 and <= 254 => 2, _ => 1 };
        if (at + need > dict.Length) throw Bad("a dictionary is cut short");
        if (b0 == 30)
        {
            // A real number: nibbles up to the end marker 0xF; its value is never an offset.
            at++;
            while (at < dict.Length && (dict[at] & 0x0F) != 0x0F && (dict[at] & 0xF0) != 0xF0) at++;
            // Steps over the byte that holds the end marker. The 0 returned keeps the real
            // number's place among the operands.
            at++;
            return 0;
        }
        // Small values fit one byte, 139 standing for 0. The two-byte forms carry on from there:
        // 247 0 is 108, 250 255 is 768 + 255 + 108 = 1131, and 251 0 is -108.
        int value = b0 switch
        {
            28 => BinaryPrimitives.ReadInt16BigEndian(dict[(at + 1)..]),
            29 => BinaryPrimitives.ReadInt32BigEndian(dict[(at + 1)..]),
            >= 247 and <= 250 => (b0 - 247) * 256 + dict[at + 1] + 108,
            >= 251 and <= 254 => -(b0 - 251) * 256 - dict[at + 1] - 108,
            _ => b0 - 139,
        };
        at += need;
        return value;
    }

    private static InvalidDataException Bad(string what) => new($"the 'CFF ' table is damaged: {what}");
}
