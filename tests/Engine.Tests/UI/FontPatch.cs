using System.Buffers.Binary;

namespace Sleight.Engine.Tests.UI;

/// <summary>Finds and overwrites parts of a font file in memory, to make damaged fonts from real ones.</summary>
internal sealed class FontPatch(byte[] data)
{
    public byte[] Data { get; private set; } = data;

    public void Cut(int length) => Data = Data[..length];

    public static FontPatch Of(string relative) => new(File.ReadAllBytes(ContentFiles.Path(relative)));

    public int DirectoryEntry(string tag)
    {
        int count = U16(4);
        for (int i = 0; i < count; i++)
            if (System.Text.Encoding.ASCII.GetString(Data, 12 + i * 16, 4) == tag) return 12 + i * 16;
        throw new InvalidOperationException($"no '{tag}' table");
    }

    public int Table(string tag) => (int)U32(DirectoryEntry(tag) + 8);

    public int TableLength(string tag) => (int)U32(DirectoryEntry(tag) + 12);

    /// <summary>The first character map of that format, as an offset in the file.</summary>
    public int CharacterMap(int format)
    {
        int cmap = Table("cmap");
        for (int i = 0; i < U16(cmap + 2); i++)
        {
            int sub = cmap + (int)U32(cmap + 8 + i * 8);
            if (U16(sub) == format) return sub;
        }
        throw new InvalidOperationException($"no character map of format {format}");
    }

    /// <summary>Where the first segment's entry of a format 4 map's array lies: 0 ends, 1 starts, 2 deltas.</summary>
    public int Segment0(int array)
    {
        int map = CharacterMap(4), segmentsX2 = U16(map + 6);
        return map + 14 + array * segmentsX2 + (array > 0 ? 2 : 0);
    }

    /// <summary>The file offset of glyph <paramref name="g"/> in 'glyf' (long 'loca' offsets).</summary>
    public int Glyph(int g) => Table("glyf") + (int)U32(Table("loca") + g * 4);

    /// <summary>The first glyph whose contour count matches.</summary>
    public int FindGlyph(Func<short, bool> contours)
    {
        int count = U16(Table("maxp") + 4), loca = Table("loca");
        for (int g = 0; g < count; g++)
            if (U32(loca + g * 4 + 4) > U32(loca + g * 4) && contours((short)U16(Glyph(g)))) return g;
        throw new InvalidOperationException("no such glyph");
    }

    /// <summary>The first pair-adjustment subtable of that format in 'GPOS', as an offset in the file.</summary>
    public int PairSubtable(int format)
    {
        int gpos = Table("GPOS"), lookups = gpos + U16(gpos + 8);
        for (int l = 0; l < U16(lookups); l++)
        {
            int lookup = lookups + U16(lookups + 2 + l * 2), type = U16(lookup);
            for (int s = 0; s < U16(lookup + 4); s++)
            {
                int sub = lookup + U16(lookup + 6 + s * 2);
                if (type == 9 && U16(sub + 2) == 2) sub += (int)U32(sub + 4);
                else if (type != 2) continue;
                if (U16(sub) == format) return sub;
            }
        }
        throw new InvalidOperationException($"no pair subtable of format {format}");
    }

    public int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(Data.AsSpan(at));
    public uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(Data.AsSpan(at));
    public void Set16(int at, int value) => BinaryPrimitives.WriteUInt16BigEndian(Data.AsSpan(at), (ushort)value);
    public void Set32(int at, uint value) => BinaryPrimitives.WriteUInt32BigEndian(Data.AsSpan(at), value);
    public void SetTag(int at, string tag) => System.Text.Encoding.ASCII.GetBytes(tag).CopyTo(Data, at);
}
