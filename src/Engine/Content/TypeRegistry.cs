using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Sleight.Engine.Content;

/// <summary>
/// The types content may name with "$type": components, data assets and [ContentType] classes of every loaded
/// assembly that references the engine. Short names serve; a short name two types share needs the full name.
/// An assembly built with the engine's table of content types (src/Engine.Generators) hands it in as its module
/// starts, and a type is loaded only when content first names it; any other assembly is scanned type by type.
/// </summary>
public static class TypeRegistry
{
    // A null entry is a short name several types share.
    private static readonly Dictionary<string, Entry?> ByName = new(StringComparer.Ordinal);
    private static readonly HashSet<Assembly> Scanned = new();
    private static readonly object Gate = new();
    // Apart from the gate: a module starting on another thread hands its table in while a scan waits for that module.
    private static readonly ConcurrentDictionary<Assembly, Table> Tables = new();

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

    /// <summary>
    /// Called by an assembly's table as its module starts: each content type's name in content and full name in
    /// turn, and the type of each pair by its place.
    /// </summary>
    public static void AddTable(Assembly assembly, string[] names, Func<int, Type?> load) => Tables[assembly] = new Table(names, load);

    /// <summary>The assembly's content types as (name in content, full name), from its table; null when it has none.</summary>
    public static IEnumerable<(string Name, string FullName)>? Tabled(Assembly assembly)
        => TableOf(assembly) is { } table
            ? Enumerable.Range(0, table.Count).Select(pair => (table.Name(pair), table.FullName(pair)))
            : null;

    private static Table? TableOf(Assembly assembly)
    {
        RuntimeHelpers.RunModuleConstructor(assembly.ManifestModule.ModuleHandle);
        return Tables.GetValueOrDefault(assembly);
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
        // Start-up reads the table in a plain loop: the runtime's generic code over tuples would be compiled first.
        if (TableOf(assembly) is { } table)
            for (var pair = 0; pair < table.Count; pair++) Add(table.Name(pair), new Entry(assembly, table.FullName(pair), table, pair));
        else
            foreach (var (shortName, fullName) in Reflected(assembly)) Add(shortName, new Entry(assembly, fullName, null, 0));
    }

    private static void Add(string shortName, Entry entry)
    {
        ByName[entry.FullName] = entry;
        ByName[shortName] = ByName.TryGetValue(shortName, out var existing) && (existing == null || !existing.Is(entry)) ? null : entry;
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

    /// <summary>An assembly's table: pairs of a name in content and a full name, and the type of each pair by its place.</summary>
    private sealed class Table(string[] names, Func<int, Type?> load)
    {
        public int Count => names.Length / 2;

        public string Name(int pair) => names[2 * pair];

        public string FullName(int pair) => names[2 * pair + 1];

        public Type? Load(int pair) => load(pair);
    }

    /// <summary>A content type by its assembly and full name, loaded when first asked for: through its table where it has one.</summary>
    private sealed class Entry(Assembly assembly, string fullName, Table? table, int pair)
    {
        private Type? _type;

        public string FullName => fullName;

        public Type? Type => _type ??= table?.Load(pair) ?? assembly.GetType(fullName);

        public bool Is(Entry other) => other.Is(assembly, fullName);

        public bool Is(Type type) => Is(type.Assembly, type.FullName);

        private bool Is(Assembly a, string? name) => a == assembly && name == fullName;
    }
}
