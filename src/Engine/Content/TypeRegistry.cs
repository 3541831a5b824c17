using System.Reflection;

namespace Sleight.Engine.Content;

/// <summary>
/// The types content may name with "$type": components, data assets and [ContentType] classes of every loaded
/// assembly that references the engine. Short names serve; a short name two types share needs the full name.
/// </summary>
public static class TypeRegistry
{
    private static readonly Dictionary<string, Type?> ByName = new(StringComparer.Ordinal);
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
            if (ByName.TryGetValue(name, out var type)) return type;
            foreach (var a in AppDomain.CurrentDomain.GetAssemblies()) Scan(a);
            return ByName.TryGetValue(name, out type) ? type : null;
        }
    }

    /// <summary>True when the short name is shared by several types and so must be written in full.</summary>
    public static bool IsAmbiguous(string name)
    {
        lock (Gate) return ByName.TryGetValue(name, out var t) && t == null;
    }

    public static string NameOf(Type type)
    {
        lock (Gate) return ByName.TryGetValue(type.Name, out var t) && t == type ? type.Name : type.FullName ?? type.Name;
    }

    private static void Scan(Assembly assembly)
    {
        if (!Scanned.Add(assembly)) return;
        var engine = typeof(TypeRegistry).Assembly;
        if (assembly != engine && !assembly.GetReferencedAssemblies().Any(r => r.Name == engine.GetName().Name)) return;
        Type[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
        foreach (var type in types)
        {
            if (!IsContentType(type)) continue;
            var attr = HasContentAttribute(type) ? type.GetCustomAttribute<ContentTypeAttribute>() : null;
            var shortName = attr?.Name ?? ShortName(type);
            ByName[type.FullName ?? shortName] = type;
            if (ByName.TryGetValue(shortName, out var existing) && existing != type) ByName[shortName] = null;
            else ByName[shortName] = type;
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
}
