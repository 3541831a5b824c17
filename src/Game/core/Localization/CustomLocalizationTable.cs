using System.Text.Json;
using Sleight.Engine.Content;

/// <summary>
/// Reads the keyed-text table entry by entry, so that an entry of the wrong shape is reported with its JSON path
/// and left out while the good ones are kept. The keyed-text manager and the content check both read it here.
/// </summary>
public static class CustomLocalizationTable
{
    public const string Key = "Resources/" + CustomLocalizationManager.LOCALIZATION_FILE;
    public const string File = Key + ".json";

    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static List<CustomLocalizationEntry> Parse(string text, List<ContentError> errors)
    {
        try
        {
            using var doc = JsonDocument.Parse(text, Options);
            return Read(doc.RootElement, errors);
        }
        catch (JsonException e)
        {
            errors.Add(new ContentError(File, $"line {(e.LineNumber ?? 0) + 1}", $"not valid JSON: {e.Message}"));
            return [];
        }
    }

    public static List<CustomLocalizationEntry> Read(JsonElement root, List<ContentError> errors)
    {
        var entries = new List<CustomLocalizationEntry>();
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("entries", out var list)
            || list.ValueKind != JsonValueKind.Array)
        {
            errors.Add(new ContentError(File, "$", "expected {\"entries\": [{\"key\": ..., \"en\": ..., ...}]}"));
            return entries;
        }
        var i = 0;
        foreach (var item in list.EnumerateArray())
            if (ReadEntry(item, $"$.entries[{i++}]", errors) is { } entry) entries.Add(entry);
        return entries;
    }

    private static CustomLocalizationEntry? ReadEntry(JsonElement item, string path, List<ContentError> errors)
    {
        if (item.ValueKind != JsonValueKind.Object)
        {
            errors.Add(new ContentError(File, path, "an entry is an object with a \"key\" and its texts"));
            return null;
        }
        var entry = new CustomLocalizationEntry();
        foreach (var p in item.EnumerateObject())
        {
            var at = $"{path}.{p.Name}";
            var isKeyOrEnglish = p.Name is "key" or "en";
            if (p.Value.ValueKind != JsonValueKind.String)
            {
                errors.Add(new ContentError(File, at, "expected a text"));
                // Without its key or its English an entry shows nothing right; another column only falls back to English.
                if (isKeyOrEnglish) return null;
                continue;
            }
            if (p.Name == "key") entry.key = p.Value.GetString()!;
            else if (p.Name == "en") entry.en = p.Value.GetString()!;
            else if (LanguageTable.Rows.Any(r => r.KeyedTextColumn == p.Name)) (entry.columns ??= new())[p.Name] = p.Value.Clone();
            else errors.Add(new ContentError(File, at, $"no language reads the column '{p.Name}'"));
        }
        if (entry.key.Trim().Length > 0) return entry;
        errors.Add(new ContentError(File, path + ".key", "an entry needs a key"));
        return null;
    }
}
