using System.Text.Json;
using Sleight.Engine.Rendering;
using Sleight.Engine.Routines;

namespace Sleight.Engine.Content;

/// <summary>
/// The asset catalogue. Keys are content paths without the ending ("Assets/Stats/World") or named addresses
/// ("Scene_Title"). Loaded assets are cached and shared. A failed load logs and answers null; it never throws.
/// </summary>
public static class Assets
{
    private static readonly Dictionary<string, object> Cache = new(StringComparer.Ordinal);
    private static readonly List<(AsyncOperation Op, Action Finish)> Pending = new();
    // Keys being read right now: a template made of copies of itself would otherwise be read without end.
    private static readonly HashSet<string> Reading = new(StringComparer.Ordinal);
    // Keys that failed with their message: a template copied by many others is read and reported once.
    private static readonly Dictionary<string, string> Failures = new(StringComparer.Ordinal);
    // Reading deeper than this, the templates a template copies are loaded first, so the stack stays shallow.
    private const int DeepReading = 32;

    /// <summary>Extra loaders for files the engine core does not know (fonts, sounds); tried by ending.</summary>
    private static readonly Dictionary<string, Func<string, string, object?>> Loaders = new(StringComparer.OrdinalIgnoreCase);

    public static void RegisterLoader(string ending, Func<string, string, object?> loader) => Loaders[ending] = loader;

    public static T? Load<T>(string key) where T : class
    {
        var asset = LoadUntyped(key, typeof(T), out var error);
        if (asset is T typed) return typed;
        Log.Warning(error ?? $"Asset '{key}' is a {asset?.GetType().Name}, not a {typeof(T).Name}");
        return null;
    }

    public static bool TryLoad<T>(string key, out T? asset) where T : class
    {
        asset = LoadUntyped(key, typeof(T), out _) as T;
        return asset != null;
    }

    public static bool Exists(string key) => ContentPaths.FileOf(Resolve(key)) != null;

    /// <summary>Loads on the main loop at the end of the frame; the completion gets the asset or null.</summary>
    public static AsyncOperation<T> LoadAsync<T>(string key, Action<T?>? onDone = null) where T : class
    {
        var op = new AsyncOperation<T>();
        Pending.Add((op, () =>
        {
            var asset = Load<T>(key);
            op.Finish(asset);
            try { onDone?.Invoke(asset); }
            catch (Exception e) { Log.Error($"Completion of loading '{key}' failed: {e}"); }
        }
        ));
        return op;
    }

    /// <summary>A copy of a template in the active scene (or under the parent); null when the template is missing.</summary>
    public static GameObject? Instantiate(string key, Transform? parent = null)
    {
        var template = LoadTemplate(key, out var error);
        if (template == null)
        {
            Log.Warning(error ?? $"Template '{key}' not found");
            return null;
        }
        return Cloner.Instantiate(template, parent);
    }

    public static AsyncOperation<GameObject> InstantiateAsync(string key, Transform? parent = null, Action<GameObject?>? onDone = null)
    {
        var op = new AsyncOperation<GameObject>();
        Pending.Add((op, () =>
        {
            var go = Instantiate(key, parent);
            op.Finish(go);
            try { onDone?.Invoke(go); }
            catch (Exception e) { Log.Error($"Completion of instantiating '{key}' failed: {e}"); }
        }
        ));
        return op;
    }

    /// <summary>
    /// Bytes of a file below content/ (the streaming assets); null when missing, outside content/, not a regular
    /// file or larger than <paramref name="maxBytes"/>.
    /// </summary>
    public static byte[]? ReadStreamingBytes(string relativePath, long maxBytes = long.MaxValue)
    {
        var file = ContentPaths.SafeCombine(relativePath);
        if (file == null || !File.Exists(file))
        {
            Log.Warning($"Streaming asset '{relativePath}' not found");
            return null;
        }
        try { return RegularFile.ReadAllBytes(file, maxBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or OutOfMemoryException)
        {
            Log.Warning($"Streaming asset '{relativePath}' cannot be read: {e.Message}");
            return null;
        }
    }

    /// <summary>Forgets cached assets; a level change releases what nothing references.</summary>
    public static void UnloadUnused()
    {
        Cache.Clear();
        Failures.Clear();
        GC.Collect();
    }

    internal static void Reset()
    {
        Cache.Clear();
        Failures.Clear();
        BindErrors.Clear();
        Pending.Clear();
        Reading.Clear();
    }

    internal static void RunPending()
    {
        if (Pending.Count == 0) return;
        var now = Pending.ToArray();
        Pending.Clear();
        foreach (var (_, finish) in now) finish();
    }

    internal static GameObject? LoadTemplate(string key, out string? error)
        => LoadUntyped(key, typeof(GameObject), out error) as GameObject;

    private static string Resolve(string key) => BuildList.Address(key) ?? key;

    private static bool IsKnown(string key) => Cache.ContainsKey(key) || Failures.ContainsKey(key) || Reading.Contains(key);

    internal static object? LoadUntyped(string key, Type wanted, out string? error)
    {
        error = null;
        var resolved = Resolve(key);
        if (Cache.TryGetValue(resolved, out var cached)) return Fit(cached, wanted, key, ref error);
        if (Failures.TryGetValue(resolved, out error)) return null;
        var file = ContentPaths.FileOf(resolved);
        if (file == null)
        {
            error = ContentPaths.KeyProblem(resolved) ?? $"Asset '{key}' not found in content/";
            return null;
        }
        if (!Reading.Add(resolved))
        {
            error = $"'{key}' contains a copy of itself";
            return null;
        }
        try
        {
            if (Reading.Count > DeepReading)
                foreach (var inner in TemplateChain.Unloaded(resolved, Resolve, IsKnown)) LoadUntyped(inner, typeof(GameObject), out _);
            var asset = LoadFile(file, resolved);
            if (asset == null)
            {
                // Names the first problem's place, not its message, which may itself quote a whole chain of templates.
                error = Failures[resolved] = ErrorsOf(resolved).FirstOrDefault() is { } first
                    ? $"'{key}' cannot be loaded: see {first.File} {first.JsonPath}"
                    : $"Asset '{key}' ({ContentPaths.Display(file)}) is not a kind the catalogue loads";
                return null;
            }
            return Fit(asset, wanted, key, ref error);
        }
        catch (ContentException e)
        {
            Cache.Remove(resolved);
            BindErrors[resolved] = new List<ContentError> { e.Error };
            error = Failures[resolved] = e.Error.ToString();
            Log.Error(error);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"Asset '{key}' cannot be read: {e.Message}";
            return null;
        }
        finally { Reading.Remove(resolved); }
    }

    private static object? Fit(object asset, Type wanted, string key, ref string? error)
    {
        if (wanted.IsInstanceOfType(asset)) return asset;
        if (asset is Texture texture && wanted == typeof(Sprite)) return Sprite.FromTexture(texture);
        if (asset is GameObject template && typeof(Component).IsAssignableFrom(wanted)) return template.GetComponent(wanted);
        error = $"Asset '{key}' is a {asset.GetType().Name}, not a {wanted.Name}";
        return asset;
    }

    private static object? LoadFile(string file, string key)
    {
        var ending = Path.GetExtension(file);
        var name = Path.GetFileNameWithoutExtension(file);
        object? asset;
        if (ending.Equals(".json", StringComparison.OrdinalIgnoreCase)) return LoadJson(file, key, name);
        if (ending.Equals(".png", StringComparison.OrdinalIgnoreCase)) asset = new Texture(name, file);
        else if (Loaders.TryGetValue(ending, out var loader)) asset = loader(file, key);
        else asset = new TextAsset(name, File.ReadAllBytes(file));
        if (asset != null) Cache[key] = asset;
        return asset;
    }

    private static object? LoadJson(string file, string key, string name)
    {
        var display = ContentPaths.Display(file);
        var bytes = File.ReadAllBytes(file);
        using var doc = JsonBinder.Parse(bytes, display);
        var root = doc.RootElement;
        var ctx = new BindContext(display);
        object? result;
        if (root.ValueKind == JsonValueKind.Object && root.TryGetProperty("objects", out _))
        {
            // Cached before its fields are bound, so templates that refer to themselves or each other load.
            var objects = SceneBuilder.BuildObjects(root, null, ctx, made =>
            {
                if (TemplateRoot(made) is { } early) Cache[key] = early;
            });
            result = TemplateRoot(objects);
            // When every object failed, their own errors say why.
            if (result == null && ctx.Errors.Count == 0) ctx.Error("$.objects", "a template needs at least one object");
        }
        else if (root.ValueKind == JsonValueKind.Object && root.TryGetProperty("$type", out var typeJson))
        {
            var typeName = typeJson.ToString();
            var type = TypeRegistry.Find(typeName);
            if (type == null || !typeof(DataAsset).IsAssignableFrom(type))
                throw new ContentException(new ContentError(display, "$.$type",
                    type == null ? $"unknown type '{typeName}'" : $"{type.Name} is not a data asset"));
            var asset = (DataAsset)Activator.CreateInstance(type, nonPublic: true)!;
            asset.Name = name;
            asset.Key = key;
            // Cached before its fields are bound, so assets that refer to each other load.
            Cache[key] = asset;
            JsonBinder.BindMembers(root, asset, "$", ctx);
            result = asset;
        }
        else
        {
            result = new TextAsset(name, bytes);
            Cache[key] = result;
        }
        foreach (var error in ctx.Errors) Log.Error(error.ToString());
        BindErrors[key] = ctx.Errors;
        return result;
    }

    private static GameObject? TemplateRoot(List<GameObject> objects) => objects.FirstOrDefault(o => o.Transform.Parent == null);

    /// <summary>The binding problems found when each JSON asset was loaded; the content check reads them.</summary>
    private static readonly Dictionary<string, List<ContentError>> BindErrors = new(StringComparer.Ordinal);

    internal static IReadOnlyList<ContentError> ErrorsOf(string key)
        => BindErrors.TryGetValue(key, out var e) ? e : Array.Empty<ContentError>();
}

/// <summary>Resources by name: the assets under content/Resources.</summary>
public static class Resources
{
    public static T? Load<T>(string name) where T : class => Assets.Load<T>("Resources/" + name);
}
