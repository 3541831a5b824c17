/*
 * Walks a font's glyph outlines before they are drawn and throws InvalidDataException at the first
 * one that does not fit. Check picks the outline format; for 'glyf' outlines, GlyfWalk visits each
 * glyph, finds its bytes through 'loca', and sends it to CheckSimple or CheckComposite. Composite
 * glyphs call back into the walk for their components, and a shared depth array keeps finished
 * glyphs from being walked again and exposes cycles.
 */
using System.Buffers.Binary;
using System.Runtime.CompilerServices;

namespace Sleight.Engine.UI;

/// <summary>
/// Checks that the glyph outlines lie where the rasteriser will look for them. The rasteriser
/// trusts offsets and counts in the file, so a font that passes here cannot make it read past
/// the file or recurse without end; a font without outlines it can read is refused.
/// </summary>
internal static class GlyphOutlineCheck
{
    /// <summary>Nesting deeper than this in composite glyphs is refused; real fonts use two or three levels.</summary>
    private const int MaxComponentDepth = 8;

    public static void Check(FontFile file, int glyphCount, int locaFormat)
    {
        // 'glyf' wins when a font carries several outline tables. It needs 'loca' beside it, and
        // Table throws if that is missing.
        if (file.Has("glyf")) CheckGlyf(file.Table("glyf"), file.Table("loca"), glyphCount, locaFormat);
        else if (file.TryTable("CFF ", out var cff)) CompactFontCheck.Check(cff, glyphCount);
        else if (file.Has("CFF2")) throw new InvalidDataException("its outlines are in the CFF2 format, which the drawer cannot read");
        else throw new InvalidDataException("it has no glyph outlines (a bitmap-only font), so the drawer cannot draw it");
    }

    private static void CheckGlyf(ReadOnlySpan<byte> glyf, ReadOnlySpan<byte> loca, int glyphCount, int locaFormat)
    {
        if (locaFormat is not (0 or 1))
            throw new InvalidDataException($"the 'head' table gives an unknown glyph location format {locaFormat}");
        var walk = new GlyfWalk(glyf, loca, locaFormat == 0 ? 2 : 4, glyphCount);
        // A glyph ends where the next one starts, so there is one entry more than there are
        // glyphs: 100 glyphs with 2-byte entries need 202 bytes. This must pass before the walk,
        // which reads entry g + 1 without a test of its own.
        if (loca.Length < (glyphCount + 1) * walk.Entry)
            throw new InvalidDataException($"the 'loca' table is too short for {glyphCount} glyphs");
        for (int g = 0; g < glyphCount; g++) walk.Check(g, 0);
    }

    /// <summary>Walks the glyphs once, remembering each one's composite nesting depth.</summary>
    private ref struct GlyfWalk(ReadOnlySpan<byte> glyf, ReadOnlySpan<byte> loca, int entry, int glyphCount)
    {
        private readonly ReadOnlySpan<byte> _glyf = glyf, _loca = loca;
        private readonly sbyte[] _depth = new sbyte[glyphCount]; // 0 unknown, -1 being checked, else nesting depth + 1

        public readonly int Entry = entry;

        /// <summary>
        /// The 2-byte form stores half the offset, so a stored 150 means byte 300; the 4-byte form
        /// stores it whole.
        /// </summary>
        private readonly long Location(int glyph) => Entry == 2
            ? BinaryPrimitives.ReadUInt16BigEndian(_loca[(glyph * 2)..]) * 2L
            : BinaryPrimitives.ReadUInt32BigEndian(_loca[(glyph * 4)..]);

        /// <summary>Checks glyph <paramref name="g"/> and answers its composite nesting depth.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public readonly int Check(int g, int level)
        {
            // A finished glyph answers from memory and skips the level test below, so
            // CheckComposite must test the total depth itself.
            if (_depth[g] > 0) return _depth[g] - 1;
            if (_depth[g] < 0) throw new InvalidDataException($"composite glyph {g} contains itself");
            if (level > MaxComponentDepth)
                throw new InvalidDataException($"composite glyph {g} nests deeper than {MaxComponentDepth} levels");
            long start = Location(g), end = Location(g + 1);
            // Equal start and end mean a glyph without an outline, which passes with nesting 0.
            if (start > end || end > _glyf.Length) throw new InvalidDataException($"glyph {g} lies outside the 'glyf' table");
            int nesting = 0;
            if (end > start)
            {
                var data = _glyf.Slice((int)start, (int)(end - start));
                if (data.Length < 10) throw new InvalidDataException($"glyph {g} is cut short");
                short contours = BinaryPrimitives.ReadInt16BigEndian(data);
                if (contours > 0) CheckSimple(data, contours, g);
                else if (contours < 0)
                {
                    // Marked before descending, so a component that leads back to this glyph meets
                    // the negative mark and is refused.
                    _depth[g] = -1;
                    nesting = CheckComposite(data, g, level);
                }
            }
            // Stored one higher because 0 means unknown. Nesting is at most 8 here, so it fits an
            // sbyte.
            _depth[g] = (sbyte)(nesting + 1);
            return nesting;
        }

        /// <summary>
        /// Reads component records from byte 10 on, checks each component glyph in turn and answers
        /// one more than the deepest of them.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private readonly int CheckComposite(ReadOnlySpan<byte> data, int g, int level)
        {
            int at = 10, nesting = 0;
            while (true)
            {
                Need(data, at + 4, g);
                int flags = BinaryPrimitives.ReadUInt16BigEndian(data[at..]);
                int component = BinaryPrimitives.ReadUInt16BigEndian(data[(at + 2)..]);
                // The flags decide the record's size. With 0x29, bit 1 gives 4 argument bytes and
                // bit 8 gives 2 scale bytes, so with the 4 bytes already read the record takes 10.
                at += 4 + ((flags & 1) != 0 ? 4 : 2);
                at += (flags & 8) != 0 ? 2 : (flags & 0x40) != 0 ? 4 : (flags & 0x80) != 0 ? 8 : 0;
                Need(data, at, g);
                if (component >= _depth.Length)
                    throw new InvalidDataException($"composite glyph {g} uses glyph {component}, past the font's {_depth.Length} glyphs");
                nesting = Math.Max(nesting, 1 + Check(component, level + 1));
                // Catches depth that came from memory: at level 6, a component with remembered
                // nesting 2 makes this glyph 3, and 6 + 3 exceeds 8.
                if (level + nesting > MaxComponentDepth)
                    throw new InvalidDataException($"composite glyph {g} nests deeper than {MaxComponentDepth} levels");
                // Bit 0x20 announces another record. A font that sets it on the last one still
                // stops, because each pass moves on by at least 6 bytes until Need fails.
                if ((flags & 0x20) == 0) return nesting;
            }
        }
    }

    /// <summary>
    /// Adds up how many coordinate bytes the point flags call for and checks that the glyph's data
    /// holds them; the coordinates themselves are not read.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void CheckSimple(ReadOnlySpan<byte> data, int contours, int g)
    {
        int at = 10, previous = -1;
        Need(data, at + contours * 2 + 2, g);
        for (int c = 0; c < contours; c++, at += 2)
        {
            int endPoint = BinaryPrimitives.ReadUInt16BigEndian(data[at..]);
            // Ends must strictly rise, so the last one gives the point count. Starting from -1
            // lets the first contour end at point 0.
            if (endPoint <= previous) throw new InvalidDataException($"glyph {g} has contour ends out of order");
            previous = endPoint;
        }
        int points = previous + 1;
        // This may step past the data; the first Need in the loop catches that, as there is at
        // least one point.
        at += 2 + BinaryPrimitives.ReadUInt16BigEndian(data[at..]); // instructions
        int xBytes = 0, yBytes = 0;
        for (int p = 0; p < points;)
        {
            Need(data, at + 1, g);
            byte flags = data[at++];
            int repeat = 1;
            if ((flags & 8) != 0) { Need(data, at + 1, g); repeat += data[at++]; }
            // A short coordinate takes 1 byte, an unchanged one none, any other 2. The short bit
            // is tested first because it gives the second bit another meaning.
            int x = (flags & 2) != 0 ? 1 : (flags & 16) != 0 ? 0 : 2;
            int y = (flags & 4) != 0 ? 1 : (flags & 32) != 0 ? 0 : 2;
            // A run past the last point is clipped: with 5 points left, a run of 9 counts as 5.
            repeat = Math.Min(repeat, points - p);
            xBytes += x * repeat;
            yBytes += y * repeat;
            p += repeat;
        }
        Need(data, at + xBytes + yBytes, g);
    }

    private static void Need(ReadOnlySpan<byte> data, int length, int g)
    {
        if (data.Length < length) throw new InvalidDataException($"glyph {g} is cut short");
    }
}
