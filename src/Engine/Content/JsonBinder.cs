/*
 * Binds parsed JSON to live objects by reflection. BindMembers matches each member of a JSON
 * object to a field of the target and hands the value to Read, which picks a reader by the field's
 * type; the readers of lists, dictionaries, listeners and nested objects call back into Read or
 * BindMembers. One BindContext travels through the whole walk: it gathers the errors and holds the
 * objects that "$ref" looks up, so those must be registered before a field that refers to them is
 * bound. A value that cannot be read gives a private marker, so one bad value does not stop the
 * rest.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using System.Text.Unicode;
using Sleight.Engine.Events;

namespace Sleight.Engine.Content;

/// <summary>What a binding pass needs: the file for messages, the objects of the file by id, and the errors found.</summary>
internal sealed class BindContext
{
    public BindContext(string file) { File = file; }

    public string File { get; }
    /// <summary>
    /// Filled by the scene builder as it makes each object, before any field is bound. Ids are
    /// compared with case, so "Door" and "door" are two objects.
    /// </summary>
    public Dictionary<string, GameObject> Objects { get; } = new(StringComparer.Ordinal);
    /// <summary>
    /// Errors do not end a pass: they gather here in the order they are met, and whoever started
    /// the pass decides what to do with them.
    /// </summary>
    public List<ContentError> Errors { get; } = new();

    /// <summary>
    /// The path is spelled out here, at the moment of the error; until then it is only a chain of
    /// links.
    /// </summary>
    public void Error(JsonPath path, string message) => Errors.Add(new ContentError(File, path.ToString(), message));
}

/// <summary>
/// Turns JSON values into typed values: numbers, enums (as integers or names), vectors, colours, curves, lists,
/// "$type" polymorphic values, "$ref" object and component references and "$asset" references.
/// Problems are collected in the context with their JSON path; the field keeps its default.
/// </summary>
internal static class JsonBinder
{
    /// <summary>
    /// Both branches of Parse use these options, so comments and trailing commas are accepted
    /// whatever the file's encoding.
    /// </summary>
    public static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// A marker of its own is needed because null is a proper result: a JSON null read for a class
    /// or nullable field. It is compared by reference and must not reach a field or a list.
    /// </summary>
    private static readonly object Failed = new();

    /// <summary>
    /// Parses a file from its bytes, which the document reads in place (they must outlive it): a text copy of a scene
    /// would cost it three times over in UTF-16 on every load.
    /// </summary>
    public static JsonDocument Parse(byte[] bytes, string file)
    {
        // The JSON reader does not accept a byte order mark in raw bytes, so it is sliced off
        // without a copy. The fallback below gets the whole array instead, because the stream
        // reader needs the mark to recognise the encoding.
        var json = bytes.AsMemory(bytes.AsSpan().StartsWith(Utf8Bom) ? Utf8Bom.Length : 0);
        try
        {
            // Any other encoding, or broken UTF-8, reads as text always did: by its mark, bad bytes replaced.
            return Utf8.IsValid(json.Span)
                ? JsonDocument.Parse(json, Options)
                : JsonDocument.Parse(new StreamReader(new MemoryStream(bytes)).ReadToEnd(), Options);
        }
        catch (JsonException e)
        {
            throw new ContentException(new ContentError(file, $"line {(e.LineNumber ?? 0) + 1}", $"not valid JSON: {e.Message}"));
        }
    }

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// Sets the target's fields from the members of a JSON object; "$" members, and a component's "enabled" (the
    /// scene builder's), are left to the caller.
    /// </summary>
    public static void BindMembers(JsonElement obj, object target, JsonPath path, BindContext ctx)
    {
        // Only fields named in the JSON are touched, so the same method serves both a fresh
        // component and overrides laid over a filled one. The JSON must be an object, or the
        // enumeration throws InvalidOperationException, which callers turn into an error. A name
        // given twice is bound twice, in file order.
        var type = target.GetType();
        foreach (var member in obj.EnumerateObject())
        {
            // For a component this member is a switch, not a field; other targets may have a field
            // called "enabled" and bind it as usual.
            if (target is Component && member.NameEquals("enabled")) continue;
            // A name matched as it stands in the file is the field's own: reading it from the file makes a new string.
            var field = SerializedMembers.Find(type, member);
            var name = field?.Name ?? member.Name;
            if (name.StartsWith('$')) continue;
            // The exact match comes first, so the slower search without case runs only for names
            // that differ from every field or differ in case.
            field ??= FieldIgnoringCase(type, name);
            var memberPath = path.Member(name);
            if (field == null)
            {
                // An unknown name is reported rather than ignored, and the members after it are
                // still bound.
                ctx.Error(memberPath, $"{type.Name} has no field '{name}'");
                continue;
            }
            // The field's current value goes along so that a nested object can be filled in place,
            // keeping what the JSON does not mention.
            var value = Read(member.Value, field.FieldType, memberPath, ctx, field.GetValue(target));
            if (!ReferenceEquals(value, Failed)) field.SetValue(target, value);
        }
    }

    /// <summary>
    /// Lets "speed" set a field called Speed. If several fields differ only in case, the first one
    /// in the order of SerializedMembers.Of is taken.
    /// </summary>
    private static FieldInfo? FieldIgnoringCase(Type type, string name)
    {
        foreach (var f in SerializedMembers.Of(type))
            if (string.Equals(f.Name, name, StringComparison.OrdinalIgnoreCase)) return f;
        return null;
    }

    /// <summary>Reads a value of the given type; answers the private Failed marker after logging an error.</summary>
    public static object? Read(JsonElement e, Type type, JsonPath path, BindContext ctx, object? existing = null)
    {
        try
        {
            // The order of the tests matters: special types such as vectors, colours, references
            // and events must be caught before the last line, which would treat them as plain
            // objects and bind their fields by name.
            var underlying = Nullable.GetUnderlyingType(type);
            // Null is accepted for classes, interfaces and nullable values, and refused for other
            // value types: it clears a string or an int? but is an error for an int.
            if (e.ValueKind == JsonValueKind.Null)
                return type.IsValueType && underlying == null ? Fail(ctx, path, $"null is not a {type.Name}") : null;
            // From here an int? is read just as an int; boxing makes the two the same when the
            // field is set.
            if (underlying != null) type = underlying;

            if (type == typeof(string)) return e.ValueKind == JsonValueKind.String ? e.GetString() : Fail(ctx, path, "expected a text");
            if (type == typeof(bool))
                return e.ValueKind is JsonValueKind.True or JsonValueKind.False
                    ? e.GetBoolean()
                    : Fail(ctx, path, "expected true or false");
            if (type.IsEnum) return ReadEnum(e, type, path, ctx);
            if (type.IsPrimitive || type == typeof(decimal)) return ReadNumber(e, type, path, ctx);
            if (type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4)) return ReadVector(e, type, path, ctx);
            if (type == typeof(Quaternion)) return ReadQuaternion(e, path, ctx);
            if (type == typeof(Color)) return ReadColor(e, path, ctx);
            if (type == typeof(Transform)) return ReadReference(e, typeof(Transform), path, ctx);
            // An interface field may hold an engine object or plain data. Only the JSON can tell:
            // "$ref" or "$asset" makes it a reference, anything else goes on and needs a "$type".
            if (typeof(EngineObject).IsAssignableFrom(type) || (type.IsInterface && IsReference(e)))
                return ReadReference(e, type, path, ctx);
            if (type.IsArray) return ReadArray(e, type.GetElementType()!, path, ctx);
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return ReadList(e, type, path, ctx);
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>)) return ReadDictionary(e, type, path, ctx);
            if (type == typeof(SceneEvent) || type.IsSubclassOf(typeof(SceneEvent))) return ReadSceneEvent(e, type, path, ctx);
            return ReadObject(e, type, path, ctx, existing);
        }
        catch (ContentException ce)
        {
            // The exception already carries its own file and path, which may differ from the ones
            // being read here, so its error is added unchanged.
            ctx.Errors.Add(ce.Error);
            return Failed;
        }
        catch (InvalidOperationException wrongKind)
        {
            // JsonElement getters throw this when the kind is wrong, as for {"$ref": 5}, where a
            // text is read from a number. The innermost Read catches it, so only that value is
            // lost and its siblings are still read.
            return Fail(ctx, path, WrongKind(wrongKind));
        }
    }

    /// <summary>The message for a JSON value of another kind than the loader expects (text for a number, a list for an object).</summary>
    public static string WrongKind(InvalidOperationException e) => $"a value of the wrong kind: {e.Message}";

    /// <summary>
    /// For readers that store results themselves: they must ask this before they add an element or
    /// set an argument.
    /// </summary>
    public static bool IsFailed(object? value) => ReferenceEquals(value, Failed);

    /// <summary>
    /// Logs and answers the marker in one expression. The marker therefore comes with an error
    /// already in the context, and callers that receive it need not report again.
    /// </summary>
    private static object Fail(BindContext ctx, JsonPath path, string message)
    {
        ctx.Error(path, message);
        return Failed;
    }

    /// <summary>
    /// The kind is tested first because TryGetProperty throws on anything but an object.
    /// </summary>
    private static bool IsReference(JsonElement e)
        => e.ValueKind == JsonValueKind.Object && (e.TryGetProperty("$ref", out _) || e.TryGetProperty("$asset", out _));

    private static object ReadNumber(JsonElement e, Type type, JsonPath path, BindContext ctx)
    {
        if (e.ValueKind != JsonValueKind.Number) return Fail(ctx, path, $"expected a number for {type.Name}");
        try
        {
            // Read in place, not from the number's text; a number past a double's range reads as too large.
            var d = e.TryGetDouble(out var parsed) ? parsed : double.PositiveInfinity;
            // The check follows the narrowing: 1e39 is finite as a double but becomes Infinity as
            // a float, so it is refused here.
            if (type == typeof(float))
                return float.IsFinite((float)d) ? (float)d : Fail(ctx, path, $"{e.GetRawText()} is too large for a {type.Name}");
            if (type == typeof(double)) return double.IsFinite(d) ? d : Fail(ctx, path, $"{e.GetRawText()} is too large for a {type.Name}");
            // 2.5 for an int stops here. Infinity equals its own floor and passes, but then fails
            // in GetInt64 below.
            if (d != Math.Floor(d)) return Fail(ctx, path, $"expected a whole number for {type.Name}");
            // The integer is read again from the JSON, not converted from the double, which would
            // lose digits above 2^53. ChangeType then checks the range of the target type: 300 for
            // a byte overflows and is reported below as not fitting.
            return Convert.ChangeType(e.GetInt64(), type, CultureInfo.InvariantCulture);
        }
        catch (Exception ex) when (ex is OverflowException or FormatException or InvalidOperationException)
        {
            return Fail(ctx, path, $"{e.GetRawText()} does not fit a {type.Name}");
        }
    }

    private static object ReadEnum(JsonElement e, Type type, JsonPath path, BindContext ctx)
    {
        // A number must be a value the enum knows. For flags 1 and 2, 3 is accepted as both
        // together, while 4 has a bit outside them and falls through to the error.
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out var n) && EnumValues.Names(type, n)) return Enum.ToObject(type, n);
        // Names only: the parser would also take "7" or "Calm, Angry" for an enum that is not a set of flags.
        if (e.ValueKind == JsonValueKind.String && EnumValues.Parse(type, e.GetString()!) is { } named) return named;
        return Fail(ctx, path, $"'{e}' is not a value of {type.Name}");
    }

    private static object ReadVector(JsonElement e, Type type, JsonPath path, BindContext ctx)
    {
        // One buffer serves all three sizes; the length of the slice tells ReadFloats how many
        // numbers to demand. [1, 2] for a Vector3 is refused, not padded.
        Span<float> f = stackalloc float[4];
        if (type == typeof(Vector2)) return ReadFloats(e, f[..2], path, ctx) ? new Vector2(f[0], f[1]) : Failed;
        if (type == typeof(Vector3)) return ReadFloats(e, f[..3], path, ctx) ? new Vector3(f[0], f[1], f[2]) : Failed;
        return ReadFloats(e, f, path, ctx) ? new Vector4(f[0], f[1], f[2], f[3]) : Failed;
    }

    /// <summary>
    /// A list of as many numbers as the span holds, or an object of named ones (a missing name is 0); false after an
    /// error. Vectors are read for every position and size a scene holds, so the numbers go to the caller's span
    /// and a component's path is made only for its error.
    /// </summary>
    private static bool ReadFloats(JsonElement e, Span<float> result, JsonPath path, BindContext ctx, string names = "xyzw")
    {
        // Clearing gives a name missing from an object its 0: {"x": 1} reads as (1, 0, 0) for a
        // Vector3, whatever the field held before.
        result.Clear();
        if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() == result.Length)
        {
            var i = 0;
            foreach (var item in e.EnumerateArray())
            {
                if (ComponentProblem(item, out result[i]) is { } problem)
                {
                    ctx.Error(path.Index(i), problem);
                    return false;
                }
                i++;
            }
            return true;
        }
        if (e.ValueKind == JsonValueKind.Object)
        {
            // A one-letter slice of the names is compared with the JSON, so no string is made for
            // each component. The names must be at least as many as the span's places.
            for (var i = 0; i < result.Length; i++)
                if (e.TryGetProperty(names.AsSpan(i, 1), out var p) && ComponentProblem(p, out result[i]) is { } problem)
                {
                    ctx.Error(path.Member(names[i].ToString()), problem);
                    return false;
                }
            return true;
        }
        ctx.Error(path, $"expected {result.Length} numbers");
        return false;
    }

    // An overflowing component would read as Infinity and spread NaN through transforms and physics.
    private static string? ComponentProblem(JsonElement item, out float value)
    {
        // Set before the kind is checked, as the out parameter must have a value on the error path
        // too.
        value = 0f;
        if (item.ValueKind != JsonValueKind.Number) return "expected a number";
        value = item.GetSingle();
        return float.IsFinite(value) ? null : $"{item.GetRawText()} is too large for a Single";
    }

    private static object ReadQuaternion(JsonElement e, JsonPath path, BindContext ctx)
    {
        Span<float> q = stackalloc float[4];
        // Three numbers are Euler angles in degrees; four are the quaternion itself.
        if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() == 3)
            return ReadFloats(e, q[..3], path, ctx) ? MathUtil.FromEulerDegrees(q[0], q[1], q[2]) : Failed;
        // An object always takes this way, even with only x, y and z, and is then read as a
        // quaternion whose missing w is 0.
        if (!ReadFloats(e, q, path, ctx)) return Failed;
        // In double, so that large components do not overflow the length; a zero length has no direction.
        var length = Math.Sqrt((double)q[0] * q[0] + (double)q[1] * q[1] + (double)q[2] * q[2] + (double)q[3] * q[3]);
        if (length < 1e-6) return Fail(ctx, path, "a rotation of four numbers needs a quaternion that is not zero");
        // Dividing by the length makes a unit quaternion, so authors need not normalise: [0, 0, 0,
        // 2] has length 2 and becomes (0, 0, 0, 1).
        return new Quaternion((float)(q[0] / length), (float)(q[1] / length), (float)(q[2] / length), (float)(q[3] / length));
    }

    private static object ReadColor(JsonElement e, JsonPath path, BindContext ctx)
    {
        // A text is a hex colour only; lists and objects give the channels as numbers, which are
        // checked for being finite but not held to a range.
        if (e.ValueKind == JsonValueKind.String)
            return Color.TryParseHex(e.GetString(), out var c)
                ? c
                : Fail(ctx, path, $"'{e.GetString()}' is not a colour (#RRGGBB or #RRGGBBAA)");
        Span<float> f = stackalloc float[4];
        if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() is 3 or 4)
        {
            var count = e.GetArrayLength();
            // Alpha is optional: [1, 0, 0] is opaque red, since the fourth channel becomes 1 and
            // not the 0 left in the span.
            return ReadFloats(e, f[..count], path, ctx) ? new Color(f[0], f[1], f[2], count == 4 ? f[3] : 1f) : Failed;
        }
        if (e.ValueKind == JsonValueKind.Object)
            return ReadFloats(e, f, path, ctx, "rgba") ? new Color(f[0], f[1], f[2], e.TryGetProperty("a", out _) ? f[3] : 1f) : Failed;
        return Fail(ctx, path, "expected a colour");
    }

    private static object? ReadReference(JsonElement e, Type type, JsonPath path, BindContext ctx)
    {
        if (e.ValueKind != JsonValueKind.Object)
            return Fail(ctx, path, $"expected {{\"$ref\": id}} or {{\"$asset\": key}} for {type.Name}");
        // If both are present, "$ref" wins and "$asset" is not looked at.
        if (e.TryGetProperty("$ref", out var idElement))
        {
            var id = idElement.GetString() ?? "";
            // Only objects of the same file are found. Their order does not matter, as the scene
            // builder registers them all before it binds fields.
            if (!ctx.Objects.TryGetValue(id, out var go)) return Fail(ctx, path, $"no object with id '{id}' in this file");
            var componentType = type;
            // "component" names the type to look for on the object when the field's own type is
            // too wide, such as an interface that several components implement. Without it the
            // field's type is searched.
            if (e.TryGetProperty("component", out var compName))
            {
                var named = TypeRegistry.Find(compName.GetString() ?? "");
                if (named == null) return Fail(ctx, path, $"unknown component type '{compName.GetString()}'");
                componentType = named;
            }
            return Pick(go, componentType, type, path, ctx);
        }
        if (e.TryGetProperty("$asset", out var keyElement))
        {
            var key = keyElement.GetString() ?? "";
            // A component does not exist as an asset by itself, so for component and Transform
            // fields the template that holds it is loaded, and Pick then takes the part from it.
            var asset = Assets.LoadUntyped(key,
                type == typeof(Transform) || typeof(Component).IsAssignableFrom(type) ? typeof(GameObject) : type, out var error);
            if (asset == null) return Fail(ctx, path, error ?? $"asset '{key}' not found");
            // The field then refers into the loaded template itself; no copy is made here.
            if (asset is GameObject template && type != typeof(GameObject)) return Pick(template, type, type, path, ctx);
            return type.IsInstanceOfType(asset) ? asset : Fail(ctx, path, $"asset '{key}' is a {asset.GetType().Name}, not a {type.Name}");
        }
        return Fail(ctx, path, $"expected {{\"$ref\": id}} or {{\"$asset\": key}} for {type.Name}");
    }

    private static object? Pick(GameObject go, Type componentType, Type fieldType, JsonPath path, BindContext ctx)
    {
        // These two need no search, so a "component" given for such a field has no effect on what
        // is picked.
        if (fieldType == typeof(GameObject)) return go;
        if (fieldType == typeof(Transform)) return go.Transform;
        var component = go.GetComponent(componentType);
        // The second test guards against a "component" that exists on the object but does not fit
        // the field; setting the field with it would throw.
        if (component == null || !fieldType.IsInstanceOfType(component))
            return Fail(ctx, path, $"object '{go.Name}' has no {componentType.Name}");
        return component;
    }

    private static object ReadArray(JsonElement e, Type elementType, JsonPath path, BindContext ctx)
    {
        if (e.ValueKind != JsonValueKind.Array) return Fail(ctx, path, "expected a list");
        // The array has the length of the JSON list. An element that fails keeps the default of
        // its type, so the elements after it stay at their index.
        var array = Array.CreateInstance(elementType, e.GetArrayLength());
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            var v = Read(item, elementType, path.Index(i), ctx);
            if (!IsFailed(v)) array.SetValue(v, i);
            i++;
        }
        return array;
    }

    private static object ReadList(JsonElement e, Type listType, JsonPath path, BindContext ctx)
    {
        if (e.ValueKind != JsonValueKind.Array) return Fail(ctx, path, "expected a list");
        var elementType = listType.GetGenericArguments()[0];
        // A new list replaces the field's old one, so content does not add to defaults.
        var list = (IList)Activator.CreateInstance(listType)!;
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            var v = Read(item, elementType, path.Index(i), ctx);
            // A failed element is left out and later ones move up: if the second of three fails,
            // the list has two. The paths in messages still count places in the file, because i
            // grows either way.
            if (!IsFailed(v)) list.Add(v);
            i++;
        }
        return list;
    }

    private static object ReadDictionary(JsonElement e, Type dictType, JsonPath path, BindContext ctx)
    {
        var args = dictType.GetGenericArguments();
        // JSON names are texts, so only dictionaries with string keys can be filled.
        if (e.ValueKind != JsonValueKind.Object || args[0] != typeof(string)) return Fail(ctx, path, "expected an object of named values");
        var dict = (IDictionary)Activator.CreateInstance(dictType)!;
        foreach (var member in e.EnumerateObject())
        {
            var name = member.Name;
            var v = Read(member.Value, args[1], path.Member(name), ctx);
            // Setting by index lets a repeated name replace the earlier value, where Add would
            // throw.
            if (!IsFailed(v)) dict[name] = v;
        }
        return dict;
    }

    private static object ReadSceneEvent(JsonElement e, Type type, JsonPath path, BindContext ctx)
    {
        var ev = (SceneEvent)Activator.CreateInstance(type)!;
        // Both a bare list and {"listeners": [...]} are accepted. Anything else leaves a default
        // element, whose kind is Undefined, and fails the next test.
        var listeners = e.ValueKind == JsonValueKind.Array ? e
            : e.ValueKind == JsonValueKind.Object && e.TryGetProperty("listeners", out var l) ? l : default;
        if (listeners.ValueKind != JsonValueKind.Array) return Fail(ctx, path, "expected a list of listeners");
        var i = 0;
        foreach (var item in listeners.EnumerateArray())
        {
            // Counted before any of the checks can skip the item, so that the index in a message
            // is the one in the file.
            var itemPath = path.Index(i++);
            if (item.ValueKind != JsonValueKind.Object || !item.TryGetProperty("target", out var targetJson)
                || !item.TryGetProperty("method", out var methodJson) || methodJson.ValueKind != JsonValueKind.String)
            {
                ctx.Error(itemPath, "a listener needs \"target\" and a \"method\" name");
                continue;
            }
            // The target goes through the usual reference reading, which logs what it cannot
            // resolve; the listener is then left out.
            if (Read(targetJson, typeof(GameObject), itemPath + ".target", ctx) is not GameObject target) continue;
            var method = methodJson.GetString() ?? "";
            // Without an "argument" the element stays Undefined, and the null passed on tells
            // Resolve that none was given.
            item.TryGetProperty("argument", out var argJson);
            var binding = SceneEventMethods.Resolve(target, method, argJson.ValueKind == JsonValueKind.Undefined ? null : argJson,
                out var error);
            if (binding == null)
            {
                ctx.Error(itemPath, error!);
                continue;
            }
            var listener = new SceneEventListener { Target = target, Method = method, Component = binding.Value.Component };
            if (binding.Value.ArgumentType != null)
            {
                // The argument can be read only now, since its type comes from the method that was
                // found. A failed one drops the listener, so it is not called with a wrong value.
                var arg = Read(argJson, binding.Value.ArgumentType, itemPath + ".argument", ctx);
                if (IsFailed(arg)) continue;
                listener.Argument = arg;
            }
            ev.Listeners.Add(listener);
        }
        return ev;
    }

    private static object? ReadObject(JsonElement e, Type type, JsonPath path, BindContext ctx, object? existing)
    {
        if (e.ValueKind != JsonValueKind.Object) return Fail(ctx, path, $"expected an object for {type.Name}");
        // The type to make is chosen in this order: "$type" from the JSON, then the type of the
        // value the field already holds, then the declared type. A field declared as a base class
        // thus needs no "$type" if its default is a concrete object.
        var concrete = type;
        if (e.TryGetProperty("$type", out var typeJson))
        {
            // ToString, unlike GetString, does not throw on other kinds, so a number here ends as
            // an unknown type with a precise path.
            var typeName = typeJson.ToString();
            var named = TypeRegistry.Find(typeName);
            if (named == null)
                return Fail(ctx, path + ".$type", TypeRegistry.IsAmbiguous(typeName)
                    ? $"type name '{typeName}' is shared by several types: use the full name"
                    : $"unknown type '{typeName}'");
            if (!type.IsAssignableFrom(named)) return Fail(ctx, path + ".$type", $"{named.Name} is not a {type.Name}");
            concrete = named;
        }
        else if (existing != null && !type.IsValueType) concrete = existing.GetType();
        if (concrete.IsAbstract || concrete.IsInterface) return Fail(ctx, path, $"{type.Name} needs a \"$type\"");
        object target;
        // Without "$type" the present object is filled in place and keeps the fields the JSON
        // leaves out. With "$type" a class starts from a new instance, even when the type is the
        // same.
        if (existing != null && existing.GetType() == concrete && !concrete.IsValueType && !e.TryGetProperty("$type", out _))
            target = existing;
        else
        {
            // A private parameterless constructor will do; only a type without any is refused.
            try { target = Activator.CreateInstance(concrete, nonPublic: true)!; }
            catch (MissingMethodException)
            {
                return Fail(ctx, path, $"{concrete.Name} cannot be made from content (no parameterless constructor)");
            }
        }
        // For a struct the existing value is a boxed copy from the field. Binding into that box
        // keeps the unnamed fields, and the caller writes the box back.
        if (concrete.IsValueType && existing != null && existing.GetType() == concrete) target = existing;
        // Fields that fail are logged and skipped, so the object is returned with whatever could
        // be read.
        BindMembers(e, target, path, ctx);
        return target;
    }
}
