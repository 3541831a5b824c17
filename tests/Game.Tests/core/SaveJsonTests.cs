/*
 * Compares two ways of turning save records into JSON: SaveJson.Options and the same options
 * working by reflection. Records gathers the types to test, Filled builds an instance of each with
 * telling values, and the theories compare the resulting text. Because text is compared, the
 * records need no equality of their own. A record newly listed on SaveRecordsJson is tested
 * without a change here, provided Filled can build it.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Sleight.Game.Tests.Core;

// The build-time readers and writers must store exactly what reading the records by reflection stores, for
// every record they list and for records they do not list, whose members may be listed ones.
public class SaveJsonTests
{
    /// <summary>
    /// Copies the options and swaps only the resolver, so a difference in the text can come only
    /// from there.
    /// </summary>
    private static readonly JsonSerializerOptions ByReflection =
        new(SaveJson.Options) { TypeInfoResolver = new DefaultJsonTypeInfoResolver() };

    public static TheoryData<Type> Records()
    {
        // The attribute does not expose its type as a property, so the type is read from the
        // constructor argument.
        var listed = typeof(SaveRecordsJson).CustomAttributes
            .Where(a => a.AttributeType == typeof(JsonSerializableAttribute))
            .Select(a => (Type)a.ConstructorArguments[0].Value!);
        var data = new TheoryData<Type>();
        foreach (var type in listed) data.Add(type);
        // Not listed: kept by reflection, around a listed record and vectors.
        data.Add(typeof(UnlistedRecord));
        data.Add(typeof(NPCMovement.SaveData));
        return data;
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void A_record_is_written_as_reflection_writes_it_and_read_back_whole(Type type)
    {
        var record = Filled(type, depth: 0)!;
        var written = JsonSerializer.Serialize(record, type, SaveJson.Options);
        Assert.Equal(JsonSerializer.Serialize(record, type, ByReflection), written);

        // A member lost while reading would come back as its default and change the second text,
        // which is why Filled avoids defaults.
        var read = JsonSerializer.Deserialize(written, type, SaveJson.Options);
        Assert.Equal(written, JsonSerializer.Serialize(read, type, SaveJson.Options));
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void Members_the_record_does_not_have_are_passed_over(Type type)
    {
        var written = JsonSerializer.Serialize(Filled(type, depth: 0), type, SaveJson.Options);
        // Puts the unknown members first, so the reader must get past them to reach the real ones.
        // An empty record would give "...,}", and the next line removes that comma.
        var extended = "{\"laterMember\":{\"deep\":[1,{\"x\":2}]},\"another\":\"é\"," + written[1..];
        if (written == "{}") extended = extended.Replace(",}", "}");

        var read = JsonSerializer.Deserialize(extended, type, SaveJson.Options);
        Assert.Equal(written, JsonSerializer.Serialize(read, type, SaveJson.Options));
    }

    /// <summary>
    /// Must stay off the list on SaveRecordsJson, or the fallback to reflection is no longer tested
    /// with it.
    /// </summary>
    public sealed class UnlistedRecord
    {
        public StateSaver.SaveInfo state = new();
        public List<Vector2> points = new();
        public string note = "";
    }

    /// <summary>An instance with every writable member set to something other than its default, a few levels deep.</summary>
    private static object? Filled(Type type, int depth)
    {
        if (type == typeof(string)) return "Zoë \"quoted\" <&> \\ 🎲";
        if (type == typeof(bool)) return true;
        if (type == typeof(int)) return 7;
        if (type == typeof(long)) return 1L << 40;
        if (type == typeof(float)) return 0.1f;
        if (type == typeof(double)) return 1.0 / 3.0;
        if (type.IsEnum) return Enum.GetValues(type).Cast<object>().Last();
        if (type == typeof(Vector2)) return new Vector2(1.5f, -0.1f);
        if (type == typeof(Vector3)) return new Vector3(1.5f, -0.1f, 1e-7f);
        if (Nullable.GetUnderlyingType(type) is { } inner) return Filled(inner, depth);
        // Stops types that contain themselves; simple values, handled above, are filled at any
        // depth.
        if (depth > 3) return null;
        if (type.IsArray)
        {
            var array = Array.CreateInstance(type.GetElementType()!, 2);
            for (var i = 0; i < 2; i++) array.SetValue(Filled(type.GetElementType()!, depth + 1), i);
            return array;
        }
        var instance = Activator.CreateInstance(type)!;
        // Collections are handled before the member loops, which would otherwise set properties
        // such as a list's Capacity. One entry is enough, since Filled would give the same key
        // again.
        if (instance is IDictionary dictionary)
        {
            var args = type.GetGenericArguments();
            dictionary[Filled(args[0], depth + 1)!] = Filled(args[1], depth + 1);
            return instance;
        }
        if (instance is IList list)
        {
            for (var i = 0; i < 2; i++) list.Add(Filled(type.GetGenericArguments()[0], depth + 1));
            return instance;
        }
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (!field.IsInitOnly) field.SetValue(instance, Filled(field.FieldType, depth + 1));
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            if (property.CanWrite && property.GetIndexParameters().Length == 0)
                property.SetValue(instance, Filled(property.PropertyType, depth + 1));
        return instance;
    }
}
