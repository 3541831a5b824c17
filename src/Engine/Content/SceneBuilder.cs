/*
 * Turns a parsed scene or template file into GameObjects with their components. Build finds and
 * parses a scene file, then BuildObjects runs the passes: MakeObject creates each object and
 * registers its id in the BindContext, PlaceObject sets parent and transform, JsonBinder fills the
 * component fields, and ApplyOverrides comes last. The order matters, because parents and
 * references are looked up by id and may stand later in the file. Errors in single entries are
 * gathered in the context and the rest is still built; only a file that cannot be read or holds no
 * object list makes Build answer null.
 */
using System.Numerics;
using System.Text.Json;
using Sleight.Engine.Devices;
using Sleight.Engine.Scenes;

namespace Sleight.Engine.Content;

/// <summary>
/// Builds the objects of a scene or template file. First every object and component is made (so references
/// may point forward), then parents are set, then component fields are bound.
/// </summary>
internal static class SceneBuilder
{
    /// <summary>
    /// Paths are immutable links, so all entries can share this start; the third one becomes
    /// "$.objects[2]".
    /// </summary>
    private static readonly JsonPath ObjectsPath = ((JsonPath)"$").Member("objects");

    /// <summary>Builds a scene that is not yet activated, or answers null after logging why.</summary>
    public static Scene? Build(string nameKeyOrAddress)
    {
        var key = BuildList.SceneKey(nameKeyOrAddress);
        var file = ContentPaths.FileOf(key);
        if (file == null)
        {
            // FileOf answers null both for a malformed key and for a missing file; asking
            // KeyProblem first gives the more exact message.
            Log.Error(ContentPaths.KeyProblem(key) ?? $"Scene '{nameKeyOrAddress}' not found (looked for content/{key}.json)");
            return null;
        }
        var scene = new Scene(BuildList.SceneName(key), key, BuildList.IndexOf(key));
        try
        {
            // The JSON elements read from this document are valid only until it is disposed, so
            // all binding must be finished before this block ends.
            using var doc = JsonBinder.Parse(File.ReadAllBytes(file), ContentPaths.Display(file));
            // A file that is not a scene loads nothing rather than an empty scene.
            if (!HasObjectList(doc.RootElement, out _))
            {
                Log.Error(new ContentError(ContentPaths.Display(file), "$", NotAScene).ToString());
                return null;
            }
            var ctx = new BindContext(ContentPaths.Display(file));
            BuildObjects(doc.RootElement, scene, ctx);
            // These errors do not reject the scene: it is returned with everything that could be
            // built.
            foreach (var error in ctx.Errors) Log.Error(error.ToString());
            return scene;
        }
        catch (ContentException e)
        {
            Log.Error(e.Error.ToString());
            return null;
        }
        catch (IOException e)
        {
            Log.Error($"Scene '{nameKeyOrAddress}': cannot read {file}: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Makes the objects of a file in the given scene (null for templates); answers them in file order.
    /// <paramref name="placed"/> sees the objects once made and parented, before any field is bound.
    /// </summary>
    public static List<GameObject> BuildObjects(JsonElement root, Scene? scene, BindContext ctx, Action<List<GameObject>>? placed = null)
    {
        var made = new List<GameObject>();
        if (!HasObjectList(root, out var objects))
        {
            ctx.Error("$", NotAScene);
            return made;
        }
        // Only objects that were made get an entry here, so the later passes need no null checks.
        var entries = new List<(JsonElement Json, GameObject Go, JsonPath Path)>();
        var pendingComponents = new List<(JsonElement Json, Component Component, JsonPath Path)>();
        var i = 0;
        foreach (var entry in objects.EnumerateArray())
        {
            // The index grows for skipped entries too, so paths keep pointing at the right place
            // in the file.
            var path = ObjectsPath.Index(i++);
            GameObject? go;
            // Caught for each entry, so a value of the wrong kind costs this object and not the
            // whole file.
            try { go = MakeObject(entry, scene, path, ctx, pendingComponents); }
            catch (InvalidOperationException e) { ctx.Error(path, JsonBinder.WrongKind(e)); continue; }
            if (go == null) continue;
            made.Add(go);
            entries.Add((entry, go, path));
        }
        // Parents wait until all ids are known, so a child may stand before its parent in the
        // file.
        foreach (var (json, go, path) in entries) PlaceObject(json, go, path, ctx);
        placed?.Invoke(made);
        // By now all objects and their components exist, so a "$ref" can point forward or in a
        // circle. MakeObject has checked that each of these elements is an object, as BindMembers
        // requires.
        foreach (var (json, component, path) in pendingComponents) JsonBinder.BindMembers(json, component, path, ctx);
        foreach (var (json, go, path) in entries)
        {
            // Overrides run after the component fields, so where both set the same field the
            // override wins.
            try { ApplyOverrides(json, go, path, ctx); }
            catch (InvalidOperationException e) { ctx.Error(path + ".overrides", JsonBinder.WrongKind(e)); }
        }
        return made;
    }

    private const string NotAScene = "expected an object with an \"objects\" list";

    private static bool HasObjectList(JsonElement root, out JsonElement objects)
    {
        // The kind is tested before the lookup, which throws on a root that is a list or a plain
        // value.
        objects = default;
        return root.ValueKind == JsonValueKind.Object && root.TryGetProperty("objects", out objects)
            && objects.ValueKind == JsonValueKind.Array;
    }

    private static GameObject? MakeObject(
        JsonElement entry, Scene? scene, JsonPath path, BindContext ctx, List<(JsonElement, Component, JsonPath)> pending)
    {
        if (entry.ValueKind != JsonValueKind.Object) { ctx.Error(path, "expected an object"); return null; }
        ReportUnknownKeys(entry, path, ctx);
        // A missing id leaves idJson Undefined and is reported further down; an id of another
        // kind, even null, is reported here.
        if (entry.TryGetProperty("id", out var idJson) && idJson.ValueKind != JsonValueKind.String)
        {
            ctx.Error(path + ".id", "an id is a text");
            return null;
        }
        var id = idJson.ValueKind == JsonValueKind.String ? idJson.GetString() ?? "" : "";
        if (id.Length == 0) { ctx.Error(path, "an object needs an \"id\""); return null; }
        // The first object keeps the id. The second is not made at all, so references cannot be
        // ambiguous.
        if (ctx.Objects.ContainsKey(id)) { ctx.Error(path + ".id", $"duplicate object id '{id}'"); return null; }

        // Read once: each read of a text makes a new string.
        var name = Str(entry, "name");
        GameObject go;
        if (entry.TryGetProperty("template", out var templateJson))
        {
            if (templateJson.ValueKind != JsonValueKind.String) { ctx.Error(path + ".template", "expected a template key"); return null; }
            var key = templateJson.GetString() ?? "";
            var template = Assets.LoadTemplate(key, out var error);
            if (template == null) { ctx.Error(path + ".template", error ?? $"template '{key}' not found"); return null; }
            // The loaded template is cloned, so what this entry changes stays in its own copy.
            go = Cloner.Clone(template, scene, null);
        }
        else go = new GameObject(name ?? id, scene);

        // Registered before the components are read: even if their list is malformed, the object
        // stays and others can refer to it.
        ctx.Objects[id] = go;
        // A template's copy keeps the name it came with unless the entry gives one.
        if (name != null) go.Name = name;
        if (Str(entry, "tag") is { } tag) go.Tag = tag;
        if (entry.TryGetProperty("layer", out var layer))
        {
            // A layer is one bit of a 32-bit layer mask.
            if (layer.ValueKind == JsonValueKind.Number && layer.TryGetInt32(out var l) && l is >= 0 and < 32) go.Layer = l;
            else ctx.Error(path + ".layer", $"a layer is a whole number from 0 to 31, not {layer.GetRawText()}");
        }
        // Only an explicit false acts; a missing key or any other value leaves the state as it is.
        if (entry.TryGetProperty("active", out var active) && active.ValueKind == JsonValueKind.False) go.SetActiveSilently(false);

        // On a template's copy these come in addition to the components it was cloned with; to
        // change those, an entry uses "overrides".
        if (entry.TryGetProperty("components", out var components))
        {
            if (components.ValueKind != JsonValueKind.Array)
            {
                ctx.Error(path + ".components", "expected a list of components");
                return go;
            }
            var c = 0;
            foreach (var cj in components.EnumerateArray())
            {
                var cpath = path.Member("components").Index(c++);
                if (cj.ValueKind != JsonValueKind.Object) { ctx.Error(cpath, "expected a component object"); continue; }
                // A missing "$type" becomes an empty name, which is then reported like any other
                // unknown type.
                var typeName = cj.TryGetProperty("$type", out var t) ? t.ToString() : "";
                var type = TypeRegistry.Find(typeName);
                if (type == null || !typeof(Component).IsAssignableFrom(type))
                {
                    ctx.Error(cpath + ".$type", type == null ? $"unknown component type '{typeName}'" : $"{typeName} is not a component");
                    continue;
                }
                var component = (Component)Activator.CreateInstance(type)!;
                // Lifecycle calls are held back because the component's fields are not bound until
                // a later pass.
                go.AddComponent(component, runLifecycle: false);
                // Handled here because BindMembers skips this member for components.
                if (cj.TryGetProperty("enabled", out var en) && en.ValueKind == JsonValueKind.False) component.SetEnabledSilently(false);
                pending.Add((cj, component, cpath));
            }
        }
        return go;
    }

    /// <summary>
    /// Also the text of the error message and the pool for suggestions. A new key read by this
    /// class must be added here, or it is reported as unknown.
    /// </summary>
    private static readonly string[] ObjectKeys =
        ["id", "template", "name", "tag", "layer", "active", "parent", "position", "rotation", "scale", "components", "overrides"];

    // A misspelt key would otherwise be skipped silently and leave the object at the root or active.
    private static void ReportUnknownKeys(JsonElement entry, JsonPath path, BindContext ctx)
    {
        // This only reports: the object is still made from the keys that are known.
        foreach (var member in entry.EnumerateObject())
        {
            if (IsObjectKey(member)) continue;
            var name = member.Name;
            var nearest = NearestName.Of(name, ObjectKeys);
            ctx.Error(path.Member(name), nearest == null
                ? $"unknown key; an object takes {string.Join(", ", ObjectKeys)}"
                : $"unknown key; did you mean \"{nearest}\"?");
        }
    }

    // Compared as it stands in the file: every key of every object is checked, and reading a name makes a string.
    private static bool IsObjectKey(JsonProperty member)
    {
        // The match is exact in case, unlike component fields: "Name" is reported as unknown.
        foreach (var key in ObjectKeys)
            if (member.NameEquals(key)) return true;
        return false;
    }

    private static void PlaceObject(JsonElement entry, GameObject go, JsonPath path, BindContext ctx)
    {
        if (Str(entry, "parent") is { } parentId)
        {
            if (!ctx.Objects.TryGetValue(parentId, out var parent))
                ctx.Error(path + ".parent", $"no object with id '{parentId}' in this file");
            else if (parent.Transform.IsChildOf(go.Transform))
                ctx.Error(path + ".parent", $"'{parentId}' is this object or below it: parents would make a loop");
            else go.Transform.SetParentSilently(parent.Transform);
        }
        var t = go.Transform;
        // The type pattern also filters out the binder's failure marker, so after an error the
        // transform keeps its value, which for a template's copy is the template's own. The values
        // are local, that is, relative to the parent set above.
        if (entry.TryGetProperty("position", out var p)
            && JsonBinder.Read(p, typeof(Vector3), path + ".position", ctx) is Vector3 pos) t.LocalPosition = pos;
        if (entry.TryGetProperty("rotation", out var r)
            && JsonBinder.Read(r, typeof(Quaternion), path + ".rotation", ctx) is Quaternion rot) t.LocalRotation = rot;
        if (entry.TryGetProperty("scale", out var s))
        {
            // A single number scales all axes alike: 2 becomes (2, 2, 2).
            if (s.ValueKind == JsonValueKind.Number)
            {
                if (JsonBinder.Read(s, typeof(float), path + ".scale", ctx) is float uniform) t.LocalScale = new Vector3(uniform);
            }
            else if (JsonBinder.Read(s, typeof(Vector3), path + ".scale", ctx) is Vector3 scale) t.LocalScale = scale;
        }
    }

    /// <summary>"overrides": {"ComponentType": {fields}} sets fields on the first such component of a template copy.</summary>
    private static void ApplyOverrides(JsonElement entry, GameObject go, JsonPath path, BindContext ctx)
    {
        if (!entry.TryGetProperty("overrides", out var overrides)) return;
        if (overrides.ValueKind != JsonValueKind.Object)
        {
            ctx.Error(path + ".overrides", "expected {\"ComponentType\": {fields}}");
            return;
        }
        foreach (var o in overrides.EnumerateObject())
        {
            var name = o.Name;
            var opath = path.Member("overrides").Member(name);
            var type = TypeRegistry.Find(name);
            // The object itself is searched first, then its tree, so a component on a child can be
            // overridden without naming the child.
            var component = type == null ? null : go.GetComponent(type) ?? FindInTree(go, type);
            if (component == null) { ctx.Error(opath, $"the object has no component '{name}'"); continue; }
            // If the value is not an object this throws, and BuildObjects reports it; the
            // overrides after it on this object are then not applied.
            JsonBinder.BindMembers(o.Value, component, opath, ctx);
        }
    }

    private static Component? FindInTree(GameObject go, Type? type)
    {
        if (type == null) return null;
        foreach (var c in go.GetComponentsInChildren<Component>(true))
            if (type.IsInstanceOfType(c)) return c;
        return null;
    }

    /// <summary>
    /// Missing keys and values that are not texts both give null, so callers treat them alike as
    /// not given. The element must be an object.
    /// </summary>
    private static string? Str(JsonElement e, string name)
        => e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
}
