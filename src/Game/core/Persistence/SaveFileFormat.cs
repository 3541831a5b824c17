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
    /// <paramref name="onDuplicate"/>); empty lines are read as keys or chunks like any other line.
    /// </summary>
    public static Parsed Read(string text, Action<string> onDuplicate)
    {
        var parsed = new Parsed();
        var lines = SplitLines(text);
        if (lines.Count == 0)
        {
            parsed.Damage = "the file is empty (no header line)";
            return parsed;
        }

        parsed.Header = ReadHeader(lines[0]);
        if (parsed.Header == null)
        {
            parsed.Damage = "line 1 is not a save header";
            return parsed;
        }

        for (var i = 1; i < lines.Count; i += 2)
        {
            var key = lines[i];
            if (i + 1 >= lines.Count)
            {
                parsed.Damage = $"line {i + 1}: the key '{key}' has no chunk line (the file is cut short)";
                break;
            }
            var chunk = lines[i + 1];
            if (parsed.Chunks.ContainsKey(key))
            {
                onDuplicate(key);
                continue;
            }
            if (!IsJsonOrEmpty(chunk))
                parsed.Damage ??= $"line {i + 2}: the chunk of '{key}' is not valid JSON";
            parsed.Chunks.Add(key, chunk);
        }
        return parsed;
    }

    private static List<string> SplitLines(string text)
    {
        var lines = new List<string>();
        using var reader = new StringReader(text);
        while (reader.ReadLine() is { } line) lines.Add(line);
        return lines;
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
