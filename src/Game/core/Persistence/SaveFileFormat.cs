using System.Text;
using System.Text.Json;

/// <summary>
/// The text form of a save file: a one-line JSON header, then a key line and a chunk line per entry,
/// every line ended by a line feed. Reading accepts LF, CR and CRLF line ends.
/// </summary>
internal static class SaveFileFormat
{
    public sealed class Parsed
    {
        public SaveLoad.SaveHeader? Header;
        public readonly OrderedDictionary<string, string> Chunks = new();
        /// <summary>Why the file counts as damaged, or null when it is whole.</summary>
        public string? Damage;
    }

    /// <summary>Keys and chunks are written raw, so neither may hold a line break; keys may not be blank.</summary>
    public static bool IsStorableKey(string? key) => !Utils.IsNull(key) && !HasLineBreak(key!);

    public static bool HasLineBreak(string text) => text.AsSpan().IndexOfAny('\r', '\n') >= 0;

    public static string Write(SaveLoad.SaveHeader header, IEnumerable<KeyValuePair<string, string>> entries)
    {
        var text = new StringBuilder();
        text.Append(JsonSerializer.Serialize(header, SaveJson.Options)).Append('\n');
        foreach (var (key, chunk) in entries)
            text.Append(key).Append('\n').Append(chunk).Append('\n');
        return text.ToString();
    }

    /// <summary>
    /// Reads a whole file. The first of two equal keys wins (the later pair is reported through
    /// <paramref name="onDuplicate"/>); empty lines are read as keys or chunks like any other line. A line that is
    /// not valid UTF-8 damages the file, and its entry is left out rather than read under a garbled key.
    /// </summary>
    public static Parsed Read(ReadOnlySpan<byte> bytes, Action<string> onDuplicate)
    {
        var parsed = new Parsed();
        if (bytes.StartsWith(Utf8Bom)) bytes = bytes[Utf8Bom.Length..];
        var lines = SplitLines(bytes);
        if (lines.Count == 0)
        {
            parsed.Damage = "the file is empty (no header line)";
            return parsed;
        }

        var header = Decode(bytes, lines[0]);
        parsed.Header = header == null ? null : ReadHeader(header);
        if (parsed.Header == null)
        {
            parsed.Damage = header == null ? "line 1 is not valid UTF-8" : "line 1 is not a save header";
            return parsed;
        }

        for (var i = 1; i < lines.Count; i += 2)
        {
            var key = Decode(bytes, lines[i]);
            if (i + 1 >= lines.Count)
            {
                parsed.Damage = $"line {i + 1}: the key '{key}' has no chunk line (the file is cut short)";
                break;
            }
            if (key == null)
            {
                parsed.Damage ??= $"line {i + 1}: the key is not valid UTF-8; its entry is left out";
                continue;
            }
            if (parsed.Chunks.ContainsKey(key))
            {
                onDuplicate(key);
                continue;
            }
            var chunk = Decode(bytes, lines[i + 1]);
            if (chunk == null)
            {
                parsed.Damage ??= $"line {i + 2}: the chunk of '{key}' is not valid UTF-8; the entry is left out";
                continue;
            }
            if (!IsJsonOrEmpty(chunk))
                parsed.Damage ??= $"line {i + 2}: the chunk of '{key}' is not valid JSON";
            parsed.Chunks.Add(key, chunk);
        }
        return parsed;
    }

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private static readonly UTF8Encoding StrictUtf8 = new(false, throwOnInvalidBytes: true);

    /// <summary>Line ranges split at LF, CR or CRLF; these bytes never occur inside a UTF-8 sequence.</summary>
    private static List<Range> SplitLines(ReadOnlySpan<byte> bytes)
    {
        var lines = new List<Range>();
        var start = 0;
        while (start < bytes.Length)
        {
            var end = bytes[start..].IndexOfAny((byte)'\r', (byte)'\n');
            if (end < 0)
            {
                lines.Add(start..bytes.Length);
                break;
            }
            end += start;
            lines.Add(start..end);
            start = end + (bytes[end] == '\r' && end + 1 < bytes.Length && bytes[end + 1] == '\n' ? 2 : 1);
        }
        return lines;
    }

    private static string? Decode(ReadOnlySpan<byte> bytes, Range line)
    {
        try { return StrictUtf8.GetString(bytes[line]); }
        catch (DecoderFallbackException) { return null; }
    }

    private static SaveLoad.SaveHeader? ReadHeader(string line)
    {
        try
        {
            return JsonSerializer.Deserialize<SaveLoad.SaveHeader>(line, SaveJson.Options);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public static bool IsJsonOrEmpty(string chunk)
    {
        if (chunk.Length == 0) return true;
        try
        {
            using var _ = JsonDocument.Parse(chunk);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
