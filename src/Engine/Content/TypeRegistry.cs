using System.Reflection;

namespace Sleight.Engine.Content;

/// <summary>
/// The types content may name with "$type": components, data assets and [ContentType] classes of every loaded
/// assembly that references the engine. Short names serve; a short name two types share needs the full name.
/// An assembly built with the engine's table of content types is read from that table, and a type is loaded only
/// when content first names it; any other is scanned type by type.
/// </summary>
public static class TypeRegistry
{
    /// <summary>Where the build puts an assembly's table (src/Engine.Generators).</summary>
    internal const string TableName = "Sleight.Generated.ContentTypeTable";

    // A null entry is a short name several types share.
    private static readonly Dictionary<string, Entry?> ByName = new(StringComparer.Ordinal);
    private static readonly HashSet<Assembly> Scanned = new();
    private static readonly object Gate = new();

    public static void Register(Assembly assembly)
    {
        lock (Gate) Scan(assembly);
    }

    public static Type? Find(string name)
    {
        lock (Gate)
        {
            if (ByName.TryGetValue(name, out var entry)) return entry?.Type;
            foreach (var a in AppDomain.CurrentDomain.GetAssemblies()) Scan(a);
            return ByName.TryGetValue(name, out entry) ? entry?.Type : null;
        }
    }

    /// <summary>True when the short name is shared by several types and so must be written in full.</summary>
    public static bool IsAmbiguous(string name)
    {
        lock (Gate) return ByName.TryGetValue(name, out var t) && t == null;
    }

    public static string NameOf(Type type)
    {
        lock (Gate) return ByName.TryGetValue(type.Name, out var t) && t != null && t.Is(type) ? type.Name : type.FullName ?? type.Name;
    }

    /// <summary>The assembly's content types as (name in content, full name), from its table; null when it has none.</summary>
    public static IEnumerable<(string Name, string FullName)>? Tabled(Assembly assembly)
    {
        if (assembly.GetType(TableName)?.GetField("Types")?.GetValue(null) is not string[] table) return null;
        return Enumerable.Range(0, table.Length / 2).Select(i => (table[2 * i], table[2 * i + 1]));
    }

    /// <summary>The assembly's content types as (name in content, full name), found by loading every type.</summary>
    public static IEnumerable<(string Name, string FullName)> Reflected(Assembly assembly)
    {
        Type[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
        foreach (var type in types)
        {
            if (!IsContentType(type)) continue;
            var attr = HasContentAttribute(type) ? type.GetCustomAttribute<ContentTypeAttribute>() : null;
            var shortName = attr?.Name ?? ShortName(type);
            yield return (shortName, type.FullName ?? shortName);
        }
    }

    private static void Scan(Assembly assembly)
    {
        if (!Scanned.Add(assembly)) return;
        var engine = typeof(TypeRegistry).Assembly;
        if (assembly != engine && !assembly.GetReferencedAssemblies().Any(r => r.Name == engine.GetName().Name)) return;
        foreach (var (shortName, fullName) in Tabled(assembly) ?? Reflected(assembly))
        {
            var entry = new Entry(assembly, fullName);
            ByName[fullName] = entry;
            ByName[shortName] = ByName.TryGetValue(shortName, out var existing) && (existing == null || !existing.Is(entry)) ? null : entry;
        }
    }

    // Nested types read as "Outer.Inner", which is how content names them.
    private static string ShortName(Type type) => type.DeclaringType == null ? type.Name : ShortName(type.DeclaringType) + "." + type.Name;

    private static bool IsContentType(Type type)
    {
        if (type.IsAbstract || type.IsGenericTypeDefinition) return false;
        return typeof(Component).IsAssignableFrom(type)
            || typeof(DataAsset).IsAssignableFrom(type)
            || HasContentAttribute(type);
    }

    // Asks without making the attribute: most types have none, and this runs for every type at start-up.
    private static bool HasContentAttribute(Type type) => type.IsDefined(typeof(ContentTypeAttribute), inherit: false);

    /// <summary>A content type by its assembly and full name, loaded when first asked for.</summary>
    private sealed class Entry(Assembly assembly, string fullName)
    {
        private Type? _type;

        public Type? Type => _type ??= assembly.GetType(fullName);

        public bool Is(Entry other) => other.Is(assembly, fullName);

        public bool Is(Type type) => Is(type.Assembly, type.FullName);

        private bool Is(Assembly a, string? name) => a == assembly && name == fullName;
    }
}
