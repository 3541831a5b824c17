using System.Text.Json;

namespace Sleight.Engine.Content;

/// <summary>
/// The scenes by build index (content/Scenes/build.json, a list of scene keys) and the named addresses
/// (content/addresses.json, name to key).
/// </summary>
public static class BuildList
{
    private static List<string>? _scenes;
    private static Dictionary<string, string>? _addresses;

    public static int Count => Scenes.Count;

    public static string? NameAt(int index) => index >= 0 && index < Scenes.Count ? SceneName(Scenes[index]) : null;

    public static int IndexOf(string sceneNameOrKey)
    {
        for (var i = 0; i < Scenes.Count; i++)
            if (Scenes[i] == sceneNameOrKey || SceneName(Scenes[i]) == sceneNameOrKey) return i;
        return -1;
    }

    /// <summary>The content key of an address ("Scene_Title"), or null when it is not one.</summary>
    public static string? Address(string name) => Addresses.TryGetValue(name, out var key) ? key : null;

    public static IReadOnlyDictionary<string, string> AllAddresses => Addresses;

    /// <summary>The content key of a scene given by name, key or address.</summary>
    public static string SceneKey(string nameKeyOrAddress)
    {
        if (Address(nameKeyOrAddress) is { } key) return key;
        if (nameKeyOrAddress.Contains('/')) return nameKeyOrAddress;
        foreach (var s in Scenes)
            if (SceneName(s) == nameKeyOrAddress) return s;
        return "Scenes/" + nameKeyOrAddress;
    }

    public static string SceneName(string key) => key[(key.LastIndexOf('/') + 1)..];

    internal static void Reset()
    {
        _scenes = null;
        _addresses = null;
    }

    private static List<string> Scenes => _scenes ??= ReadList();
    private static Dictionary<string, string> Addresses => _addresses ??= ReadAddresses();

    private static List<string> ReadList()
    {
        var file = ContentPaths.FileOf("Scenes/build");
        if (file == null) return new List<string>();
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file), JsonBinder.Options);
            var list = new List<string>();
            // An entry that is not a key keeps its index, so the scenes after it keep theirs.
            foreach (var e in doc.RootElement.GetProperty("scenes").EnumerateArray())
                list.Add(KeyOr(e, ContentPaths.Display(file), $"$.scenes[{list.Count}]") ?? "");
            return list;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or IOException)
        {
            Log.Error($"{ContentPaths.Display(file)}: cannot read the build list: {e.Message}");
            return new List<string>();
        }
    }

    private static Dictionary<string, string> ReadAddresses()
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        var file = ContentPaths.FileOf("addresses");
        if (file == null) return map;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file), JsonBinder.Options);
            foreach (var p in doc.RootElement.EnumerateObject())
                if (KeyOr(p.Value, ContentPaths.Display(file), "$." + p.Name) is { } key) map[p.Name] = key;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or IOException)
        {
            Log.Error($"{ContentPaths.Display(file)}: cannot read the address table: {e.Message}");
        }
        return map;
    }

    /// <summary>The text of an entry, or null with the error logged when it is not text.</summary>
    private static string? KeyOr(JsonElement entry, string display, string path)
    {
        if (NotAKey(entry) is not { } problem) return entry.GetString();
        Log.Error($"{display} {path}: {problem}");
        return null;
    }

    /// <summary>Why an entry of the build list or the address table is not a content key, or null when it is text.</summary>
    internal static string? NotAKey(JsonElement entry)
        => entry.ValueKind == JsonValueKind.String ? null : $"expected a content key, not a {entry.ValueKind}";
}
