using System.Text.Json;

/// <summary>Walks authored JSON for the content checks, which look for their shapes wherever they are nested.</summary>
public static class JsonTree
{
    /// <summary>
    /// Visits every object below the element with its JSON path and the field it sits in ("" in a list or at the top).
    /// </summary>
    public static void Walk(JsonElement element, string path, Action<JsonElement, string, string> visit) => Walk(element, path, "", visit);

    static void Walk(JsonElement element, string path, string field, Action<JsonElement, string, string> visit)
    {
        if (element.ValueKind == JsonValueKind.Object)
        {
            visit(element, path, field);
            foreach (var member in element.EnumerateObject()) Walk(member.Value, path + "." + member.Name, member.Name, visit);
        }
        else if (element.ValueKind == JsonValueKind.Array)
        {
            var i = 0;
            foreach (var item in element.EnumerateArray()) Walk(item, $"{path}[{i++}]", "", visit);
        }
    }
}
