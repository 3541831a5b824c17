using System.Reflection;

namespace Sleight.Engine.Content;

/// <summary>
/// The fields content sets and copies carry: public instance fields and [SerializeField] ones, without
/// [NonSerialized], readonly or delegate fields. Worked out once per type, base class fields first.
/// </summary>
internal static class SerializedMembers
{
    private static readonly Dictionary<Type, FieldInfo[]> Cache = new();
    private static readonly Dictionary<Type, Dictionary<string, FieldInfo>> ByName = new();

    public static FieldInfo[] Of(Type type)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(type, out var fields)) return fields;
            var list = new List<FieldInfo>();
            var chain = new Stack<Type>();
            for (var t = type; t != null && t != typeof(object) && t != typeof(EngineObject) && t != typeof(Component); t = t.BaseType)
                chain.Push(t);
            foreach (var t in chain)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic
                             | BindingFlags.DeclaredOnly))
                    if (IsSerialized(f)) list.Add(f);
            fields = list.ToArray();
            Cache[type] = fields;
            var map = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
            foreach (var f in fields) map.TryAdd(f.Name, f);
            ByName[type] = map;
            return fields;
        }
    }

    public static FieldInfo? Find(Type type, string name)
    {
        Of(type);
        lock (Cache) return ByName[type].TryGetValue(name, out var f) ? f : null;
    }

    private static bool IsSerialized(FieldInfo f)
    {
        if (f.IsInitOnly || f.IsLiteral || f.GetCustomAttribute<NonSerializedAttribute>() != null) return false;
        if (typeof(Delegate).IsAssignableFrom(f.FieldType)) return false;
        if (f.Name.Contains('<')) return false;
        return f.IsPublic || f.GetCustomAttribute<SerializeFieldAttribute>() != null;
    }
}
