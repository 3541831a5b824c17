using System.Text.Json;
using System.Text.RegularExpressions;
using Sleight.Engine.Scenes;

namespace Sleight.Engine.Content;

/// <summary>One JSON file as the content check sees it; <c>Loaded</c> is the asset it holds, or a scene's objects as built.</summary>
public sealed record ContentFile(string DisplayPath, string Key, JsonElement Root, object? Loaded);

/// <summary>A check that knows a kind of file (conversations, stat sheets); registered with <see cref="ContentCheck.AddRule"/>.</summary>
public interface IContentRule
{
    void Check(ContentFile file, List<ContentError> errors);

    /// <summary>Before the first file of a run, for a rule that tallies across files.</summary>
    void Begin() { }

    /// <summary>After the last file: problems found across the files, and notes (reported, never failed on).</summary>
    void Finish(List<ContentError> errors, List<string> notes) { }
}

/// <summary>
/// Loads every scene, template and data asset under content/ and lists what is wrong, each problem with its
/// file and JSON path: bad JSON, keys given twice, unknown types and fields, broken references, duplicate ids and GUIDs.
/// </summary>
public static partial class ContentCheck
{
    private static readonly List<IContentRule> Rules = new();

    public static void AddRule(IContentRule rule)
    {
        lock (Rules)
            if (!Rules.Any(r => r.GetType() == rule.GetType())) Rules.Add(rule);
    }

    [GeneratedRegex("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$")]
    private static partial Regex GuidPattern();

    /// <summary>The problems of every file under the content root; <paramref name="notes"/> gets what is worth knowing.</summary>
    public static List<ContentError> Run(string? root = null, List<string>? notes = null)
    {
        if (root != null) ContentPaths.Root = root;
        Assets.Reset();
        BuildList.Reset();
        var errors = new List<ContentError>();
        var guids = new Dictionary<string, string>(StringComparer.Ordinal);
        var files = Directory.EnumerateFiles(ContentPaths.Root, "*.json", SearchOption.AllDirectories)
            .Where(f => !Path.GetFileName(f).StartsWith('.'))
            .OrderBy(f => f, StringComparer.Ordinal);
        IContentRule[] rules;
        lock (Rules) rules = Rules.ToArray();
        foreach (var rule in rules) rule.Begin();
        foreach (var file in files) CheckFile(file, rules, errors, guids);
        foreach (var rule in rules) rule.Finish(errors, notes ?? new List<string>());
        return errors;
    }

    private static void CheckFile(string file, IContentRule[] rules, List<ContentError> errors, Dictionary<string, string> guids)
    {
        var display = ContentPaths.Display(file);
        var key = ContentPaths.KeyOf(file);
        JsonDocument doc;
        try { doc = JsonBinder.Parse(File.ReadAllBytes(file), display); }
        catch (ContentException e) { errors.Add(e.Error); return; }
        using (doc)
        {
            var root = doc.RootElement;
            object? loaded = null;
            DuplicateKeys(root, "$", display, errors);
            var isScene = key.StartsWith("Scenes/", StringComparison.Ordinal);
            if (key == "Scenes/build") CheckBuildList(root, display, errors);
            else if (key == "addresses") CheckAddresses(root, display, errors);
            else if (isScene || key.StartsWith("Templates/", StringComparison.Ordinal)
                     || root.ValueKind == JsonValueKind.Object && root.TryGetProperty("objects", out _))
            {
                if (isScene || !HasObjectsList(root))
                {
                    // Built here, not by the catalogue, which would read a file of the wrong shape as text.
                    var ctx = new BindContext(display);
                    var built = SceneBuilder.BuildObjects(root, isScene ? new Scene(BuildList.SceneName(key), key, -1) : null, ctx);
                    errors.AddRange(ctx.Errors);
                    if (isScene) loaded = built;
                }
                // A template goes through the catalogue, which reads it once and knows which templates are being read.
                else loaded = LoadFromCatalogue(key, display, errors);
                if (HasObjectsList(root)) CollectGuids(root, display, errors, guids);
            }
            else if (root.ValueKind == JsonValueKind.Object && root.TryGetProperty("$type", out _))
                loaded = LoadFromCatalogue(key, display, errors);
            var entry = new ContentFile(display, key, root, loaded);
            foreach (var rule in rules)
            {
                try { rule.Check(entry, errors); }
                catch (Exception e) { errors.Add(new ContentError(display, "$", $"{rule.GetType().Name} failed: {e.Message}")); }
            }
        }
    }

    private static object? LoadFromCatalogue(string key, string display, List<ContentError> errors)
    {
        var loaded = Assets.LoadUntyped(key, typeof(object), out var error);
        if (loaded == null && error != null && !Assets.ErrorsOf(key).Any()) errors.Add(new ContentError(display, "$", error));
        errors.AddRange(Assets.ErrorsOf(key));
        return loaded;
    }

    private static bool HasObjectsList(JsonElement root)
        => root.ValueKind == JsonValueKind.Object && root.TryGetProperty("objects", out var objects)
            && objects.ValueKind == JsonValueKind.Array;

    /// <summary>Keys given twice in one object: the loader would keep one of them without a word.</summary>
    private static void DuplicateKeys(JsonElement e, string path, string display, List<ContentError> errors)
    {
        if (e.ValueKind == JsonValueKind.Array)
        {
            var i = 0;
            foreach (var item in e.EnumerateArray()) DuplicateKeys(item, $"{path}[{i++}]", display, errors);
            return;
        }
        if (e.ValueKind != JsonValueKind.Object) return;
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in e.EnumerateObject())
        {
            if (!names.Add(p.Name)) errors.Add(new ContentError(display, $"{path}.{p.Name}", $"the key '{p.Name}' is given twice"));
            DuplicateKeys(p.Value, $"{path}.{p.Name}", display, errors);
        }
    }

    private static void CheckBuildList(JsonElement root, string display, List<ContentError> errors)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("scenes", out var scenes)
            || scenes.ValueKind != JsonValueKind.Array)
        {
            errors.Add(new ContentError(display, "$", "expected {\"scenes\": [scene keys]}"));
            return;
        }
        if (scenes.GetArrayLength() == 0)
            errors.Add(new ContentError(display, "$.scenes", "the build list names no scene, so the game has none to start"));
        var i = 0;
        foreach (var s in scenes.EnumerateArray())
        {
            var sceneKey = s.ValueKind == JsonValueKind.String ? s.GetString() ?? "" : "";
            if (ContentPaths.FileOf(sceneKey) == null)
                errors.Add(new ContentError(display, $"$.scenes[{i}]",
                    BuildList.NotAKey(s) ?? ContentPaths.KeyProblem(sceneKey) ?? $"scene '{sceneKey}' does not exist"));
            i++;
        }
    }

    private static void CheckAddresses(JsonElement root, string display, List<ContentError> errors)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            errors.Add(new ContentError(display, "$", "expected {\"name\": \"content key\"}"));
            return;
        }
        foreach (var p in root.EnumerateObject())
        {
            var key = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() ?? "" : "";
            if (ContentPaths.FileOf(key) == null)
                errors.Add(new ContentError(display, $"$.{p.Name}",
                    BuildList.NotAKey(p.Value) ?? ContentPaths.KeyProblem(key)
                    ?? $"address '{p.Name}' leads to '{p.Value}', which does not exist"));
        }
    }

    private static void CollectGuids(JsonElement root, string display, List<ContentError> errors, Dictionary<string, string> guids)
    {
        if (root.GetProperty("objects").ValueKind != JsonValueKind.Array) return;
        var i = 0;
        foreach (var obj in root.GetProperty("objects").EnumerateArray())
        {
            // The builder reports entries of the wrong kind; only well-formed component lists and overrides carry GUIDs.
            if (obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty("components", out var components)
                && components.ValueKind == JsonValueKind.Array)
            {
                var c = 0;
                foreach (var component in components.EnumerateArray())
                    CollectGuid(component, $"$.objects[{i}].components[{c++}].guid", display, errors, guids);
            }
            // A template copy's GUID is set in its overrides, so two copies of one template can clash there.
            if (obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty("overrides", out var overrides)
                && overrides.ValueKind == JsonValueKind.Object)
                foreach (var o in overrides.EnumerateObject())
                    CollectGuid(o.Value, $"$.objects[{i}].overrides.{o.Name}.guid", display, errors, guids);
            i++;
        }
    }

    private static void CollectGuid(JsonElement component, string path, string display, List<ContentError> errors,
        Dictionary<string, string> guids)
    {
        if (component.ValueKind != JsonValueKind.Object || !component.TryGetProperty("guid", out var g)
            || g.ValueKind != JsonValueKind.String) return;
        var guid = g.GetString()!;
        if (!GuidPattern().IsMatch(guid))
            errors.Add(new ContentError(display, path, $"'{guid}' is not a GUID of 32 lower-case hex digits in groups 8-4-4-4-12"));
        else if (guids.TryGetValue(guid, out var first))
            errors.Add(new ContentError(display, path, $"GUID {guid} is used twice (first at {first})"));
        else guids[guid] = $"{display} {path}";
    }
}
