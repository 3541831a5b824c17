/*
 * Parses the header and table records of a font held in memory and hands out its tables by tag.
 * The constructor does the checking: it accepts three version values, then stores each table's
 * offset and length once both are known to fit in the file. Table and TryTable slice the same byte
 * array and rely on those stored ranges; for an absent tag the first throws and the second answers
 * false.
 */
using System.Buffers.Binary;

namespace Sleight.Engine.UI;

/// <summary>
/// The table directory of a single TrueType or OpenType font, every table checked to lie inside
/// the file. Collections and other formats are refused with a message saying why.
/// </summary>
internal sealed class FontFile
{
    private readonly Dictionary<string, (int Offset, int Length)> _tables = new(StringComparer.Ordinal);

    public byte[] Data { get; }

    public FontFile(byte[] data)
    {
        Data = data;
        if (data.Length < 12) throw new InvalidDataException("the file is too short to be a font");
        uint version = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (version == 0x74746366) // 'ttcf'
            throw new InvalidDataException(
                "it is a font collection, which cannot be drawn; use one font of it (a .ttf or .otf file)");
        if (version != 0x00010000 && version != 0x4F54544F && version != 0x74727565)
            throw new InvalidDataException("not a TrueType or OpenType font");
        int count = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
        // The header takes 12 bytes and each record 16, so ten tables need 172 bytes.
        if (12 + count * 16 > data.Length) throw new InvalidDataException("the table directory runs past the end of the file");
        for (int i = 0; i < count; i++)
        {
            var record = data.AsSpan(12 + i * 16, 16);
            var tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            // Held as long so the sum below cannot wrap: offset 0xFFFFFFF0 with length 0x20 must
            // compare as 4294967312, not as 16.
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > data.Length)
                throw new InvalidDataException(
                    $"the '{tag}' table lies outside the file (bytes {offset} to {offset + length} of {data.Length})");
            // The casts lose nothing, since the sum is at most the array length. A repeated tag
            // replaces the earlier record.
            _tables[tag] = ((int)offset, (int)length);
        }
    }

    public bool Has(string tag) => _tables.ContainsKey(tag);

    /// <summary>The table, at least <paramref name="minLength"/> bytes long.</summary>
    public ReadOnlySpan<byte> Table(string tag, int minLength = 0)
    {
        if (!TryTable(tag, out var table)) throw new InvalidDataException($"no '{tag}' table");
        if (table.Length < minLength)
            throw new InvalidDataException($"the '{tag}' table is cut short ({table.Length} bytes, at least {minLength} needed)");
        return table;
    }

    public bool TryTable(string tag, out ReadOnlySpan<byte> table)
    {
        if (!_tables.TryGetValue(tag, out var t)) { table = default; return false; }
        table = Data.AsSpan(t.Offset, t.Length);
        return true;
    }
}
