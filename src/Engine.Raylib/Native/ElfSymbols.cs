/*
 * Looks up function symbols by name in an ELF image already read into memory. TryRead checks the
 * header, walks the section headers and, for each full symbol table, follows its link to the
 * string table that holds the names. TrySlice turns a section header into that section's bytes and
 * refuses ranges outside the file. The values are returned as stored, not as live addresses:
 * MouseEventHook works out the load address and adds it.
 */
using System.Buffers.Binary;

namespace Sleight.Engine.RaylibBackend.Native;

/// <summary>Values of named function symbols in the symbol table of a 64-bit little-endian ELF file.</summary>
internal static class ElfSymbols
{
    /// <summary>
    /// The dynamic symbol table has a different section type and is skipped; this one can also list
    /// functions that are not exported.
    /// </summary>
    private const int SymbolTable = 2;
    private const int FunctionType = 2;

    /// <summary>
    /// The symbol values in the order of <paramref name="names"/>; false when the file is not such an ELF file or lacks one of them.
    /// </summary>
    public static bool TryRead(ReadOnlySpan<byte> file, string[] names, out ulong[] values)
    {
        values = new ulong[names.Length];
        if (file.Length < 64 || file[0] != 0x7F || file[1] != 'E' || file[2] != 'L' || file[3] != 'F' || file[4] != 2 || file[5] != 1)
            return false;
        var sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(file[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3C..]);
        // The offset is checked first, so the subtraction after it cannot wrap below zero.
        if (sectionSize < 64 || sectionsAt > (ulong)file.Length || (ulong)(sectionSize * sectionCount) > (ulong)file.Length - sectionsAt)
            return false;

        var wanted = names.Select(System.Text.Encoding.ASCII.GetBytes).ToArray();
        var found = 0;
        for (var s = 0; s < sectionCount; s++)
        {
            var section = file.Slice((int)sectionsAt + s * sectionSize, sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTable) continue;
            if (!TrySlice(file, section, out var symbols)) return false;
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            if (link >= sectionCount || !TrySlice(file, file.Slice((int)sectionsAt + link * sectionSize, sectionSize), out var strings))
                return false;
            for (var at = 0; at + 24 <= symbols.Length; at += 24)
            {
                var symbol = symbols.Slice(at, 24);
                // The low four bits hold the type and the high four the binding, so 0x02 (local)
                // and 0x12 (global) both pass.
                if ((symbol[4] & 0xF) != FunctionType) continue;
                var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                if (nameAt >= strings.Length) continue;
                var rest = strings[nameAt..];
                // A name with no terminating zero becomes empty.
                var name = rest[..Math.Max(0, rest.IndexOf((byte)0))];
                for (var n = 0; n < names.Length; n++)
                {
                    // Zero marks a name still unfound, so the first non-zero value wins and an
                    // undefined symbol does not count.
                    if (values[n] != 0 || !name.SequenceEqual(wanted[n])) continue;
                    values[n] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                    found += values[n] != 0 ? 1 : 0;
                }
            }
        }
        return found == names.Length;
    }

    private static bool TrySlice(ReadOnlySpan<byte> file, ReadOnlySpan<byte> section, out ReadOnlySpan<byte> contents)
    {
        var offset = BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]);
        var size = BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]);
        // Subtracting rather than adding offset and size avoids overflow, and a range that passes
        // fits the int casts below.
        var inside = offset <= (ulong)file.Length && size <= (ulong)file.Length - offset;
        contents = inside ? file.Slice((int)offset, (int)size) : default;
        return inside;
    }
}
