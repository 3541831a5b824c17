using System.Text.Json;

namespace Sleight.Engine.Content;

/// <summary>
/// The templates a template file copies, read without building anything, so that a long chain of templates that
/// copy templates can be loaded deepest first instead of by a recursion as deep as the chain.
/// </summary>
internal static class TemplateChain
{
    /// <summary>The keys below <paramref name="key"/> that are not yet <paramref name="known"/>, each after the ones it copies.</summary>
    public static List<string> Unloaded(string key, Func<string, string> resolve, Func<string, bool> known)
    {
        var order = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal) { key };
        var pending = new Stack<(string Key, bool Expanded)>();
        pending.Push((key, false));
        while (pending.Count > 0)
        {
            var (next, expanded) = pending.Pop();
            if (expanded)
            {
                if (next != key) order.Add(next);
                continue;
            }
            pending.Push((next, true));
            foreach (var copied in CopiedBy(next))
            {
                var resolved = resolve(copied);
                if (!known(resolved) && seen.Add(resolved)) pending.Push((resolved, false));
            }
        }
        return order;
    }

    /// <summary>The "template" keys of a template file's objects; none when it is no such file or cannot be read.</summary>
    private static IEnumerable<string> CopiedBy(string key)
    {
        var file = ContentPaths.FileOf(key);
        if (file == null || !file.EndsWith(".json", StringComparison.OrdinalIgnoreCase)) return [];
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file), JsonBinder.Options);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("objects", out var objects)
                || objects.ValueKind != JsonValueKind.Array) return [];
            var keys = new List<string>();
            foreach (var entry in objects.EnumerateArray())
                if (entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty("template", out var t)
                    && t.ValueKind == JsonValueKind.String)
                    keys.Add(t.GetString()!);
            return keys;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }
}
