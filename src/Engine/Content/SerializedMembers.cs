using System.Reflection;
using System.Text;
using System.Text.Json;

namespace Sleight.Engine.Content;

/// <summary>
/// The fields content sets and copies carry: public instance fields and [SerializeField] ones, without
/// [NonSerialized], readonly or delegate fields. Worked out once per type, base class fields first.
/// </summary>
internal static class SerializedMembers
{
    private static readonly Dictionary<Type, FieldInfo[]> Cache = new();
    // The names in UTF-8, in the order of the fields: content matches a file's keys against them as they stand.
    private static readonly Dictionary<Type, byte[][]> Utf8Names = new();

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
            Utf8Names[type] = Array.ConvertAll(fields, f => Encoding.UTF8.GetBytes(f.Name));
            return fields;
        }
    }

    /// <summary>The field a JSON member names exactly; the first of that name, base class fields first.</summary>
    public static FieldInfo? Find(Type type, JsonProperty member)
    {
        var fields = Of(type);
        byte[][] names;
        lock (Cache) names = Utf8Names[type];
        for (var i = 0; i < fields.Length; i++)
            if (member.NameEquals(names[i])) return fields[i];
        return null;
    }

    // Asks without making the attributes: every field of every type content binds is asked at its first load.
    private static bool IsSerialized(FieldInfo f)
    {
        if (f.IsInitOnly || f.IsLiteral || f.IsDefined(typeof(NonSerializedAttribute), inherit: false)) return false;
        if (typeof(Delegate).IsAssignableFrom(f.FieldType)) return false;
        if (f.Name.Contains('<')) return false;
        return f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute), inherit: false);
    }
}
