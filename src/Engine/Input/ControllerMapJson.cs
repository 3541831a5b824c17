/*
 * Converts controller maps to JSON text and back. Writing walks the map and its bindings; reading
 * goes from TryRead or TryReadList through TryReadMap to TryReadBinding, with TryInt and TryEnum
 * fetching single fields. The target controller is needed for reading because it decides which
 * element ids exist and what type each has. Each reader returns false at the first fault, and the
 * path handed down from "$" puts the place in the message, for example
 * "$[1].bindings[2].elementId: ..." for the third binding of the second map.
 */
using System.Text;
using System.Text.Json;

namespace Sleight.Engine.Input;

/// <summary>
/// The text form of a controller map. Saved maps live in the settings file in this form, so it must
/// stay readable by every later version: fields are only ever added, never renamed.
/// Reading fills what a binding leaves out (type, name, key code) from the target controller's elements,
/// which keeps authored default maps short.
/// </summary>
public static class ControllerMapJson
{
    public const int FormatVersion = 1;

    /// <summary>
    /// Shared by both public readers. Without these options JsonDocument.Parse throws on comments
    /// and trailing commas, so hand-written maps that have them would be refused.
    /// </summary>
    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static string Write(ControllerMap map)
    {
        using var stream = new MemoryStream();
        // The writer buffers its output, so its block must close, which flushes it, before the
        // stream is turned into text.
        using (var w = new Utf8JsonWriter(stream))
        {
            WriteMap(w, map);
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static void WriteMap(Utf8JsonWriter w, ControllerMap map)
    {
        w.WriteStartObject();
        w.WriteNumber("format", FormatVersion);
        w.WriteString("controllerType", map.ControllerType.ToString());
        // An empty GUID is left out, and TryReadMap takes a missing one as empty, so the value
        // survives a round trip.
        if (map.HardwareGuid != Guid.Empty) w.WriteString("hardwareGuid", map.HardwareGuid.ToString("D"));
        w.WriteNumber("categoryId", map.CategoryId);
        w.WriteNumber("layoutId", map.LayoutId);
        w.WriteStartArray("bindings");
        foreach (var b in map.Bindings)
        {
            w.WriteStartObject();
            w.WriteNumber("actionId", b.ActionId);
            w.WriteNumber("elementId", b.ElementId);
            w.WriteString("elementType", b.ElementType.ToString());
            w.WriteString("elementName", b.ElementName);
            w.WriteNumber("keyCode", b.KeyCode);
            w.WriteString("axisContribution", b.AxisContribution.ToString());
            w.WriteString("axisRange", b.AxisRange.ToString());
            w.WriteBoolean("enabled", b.Enabled);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>Reads one map. <paramref name="error"/> names the place of the first fault.</summary>
    public static bool TryRead(string json, Controller target, out ControllerMap? map, out string error)
    {
        map = null;
        if (json is null) return Fail("$", "no map text", out error);
        try
        {
            using var doc = JsonDocument.Parse(json, ReadOptions);
            return TryReadMap(doc.RootElement, "$", target, out map, out error);
        }
        catch (JsonException e)
        {
            error = $"not valid JSON: {e.Message}";
            return false;
        }
    }

    /// <summary>Reads a JSON array of maps; a faulty map stops the read.</summary>
    public static bool TryReadList(string json, Controller target, out List<ControllerMap> maps, out string error)
    {
        // After a failure the list still holds the maps read before the faulty one, so callers
        // must go by the return value and not by the count.
        maps = [];
        try
        {
            using var doc = JsonDocument.Parse(json, ReadOptions);
            if (doc.RootElement.ValueKind != JsonValueKind.Array)
            {
                error = "$: expected an array of maps";
                return false;
            }
            var i = 0;
            foreach (var item in doc.RootElement.EnumerateArray())
            {
                if (!TryReadMap(item, $"$[{i++}]", target, out var map, out error)) return false;
                maps.Add(map!);
            }
            error = "";
            return true;
        }
        catch (JsonException e)
        {
            error = $"not valid JSON: {e.Message}";
            return false;
        }
    }

    /// <summary>
    /// The out map is set only after the last binding has been read, so a failed read gives null
    /// and not a half-filled map.
    /// </summary>
    private static bool TryReadMap(JsonElement e, string path, Controller target, out ControllerMap? map, out string error)
    {
        map = null;
        if (e.ValueKind != JsonValueKind.Object) return Fail(path, "expected an object", out error);
        // The null fallback makes this field required.
        if (!TryEnum(e, "controllerType", path, null, out ControllerType type, out error)) return false;
        // Element ids mean something only within one type of controller, so a map for another type
        // is refused before its bindings are looked at.
        if (type != target.Type) return Fail(path + ".controllerType", $"a {type} map cannot go to {target}", out error);
        var guid = Guid.Empty;
        // A missing GUID is accepted and stays empty; one that is present but malformed fails the
        // whole map.
        if (e.TryGetProperty("hardwareGuid", out var g) && (g.ValueKind != JsonValueKind.String || !Guid.TryParse(g.GetString(), out guid)))
            return Fail(path + ".hardwareGuid", "expected a GUID", out error);
        if (!TryInt(e, "categoryId", path, 0, out var category, out error)) return false;
        if (!TryInt(e, "layoutId", path, 0, out var layout, out error)) return false;
        var result = new ControllerMap(type, category, layout, guid);
        // A map with no "bindings" property is valid and comes out empty.
        if (e.TryGetProperty("bindings", out var list))
        {
            if (list.ValueKind != JsonValueKind.Array) return Fail(path + ".bindings", "expected an array", out error);
            var i = 0;
            foreach (var item in list.EnumerateArray())
            {
                if (!TryReadBinding(item, $"{path}.bindings[{i++}]", target, out var binding, out error)) return false;
                result.Add(binding!);
            }
        }
        map = result;
        error = "";
        return true;
    }

    private static bool TryReadBinding(JsonElement e, string path, Controller target, out ActionElementMap? binding, out string error)
    {
        binding = null;
        if (e.ValueKind != JsonValueKind.Object) return Fail(path, "expected an object", out error);
        if (!TryInt(e, "actionId", path, null, out var actionId, out error)) return false;
        if (!TryInt(e, "elementId", path, null, out var elementId, out error)) return false;
        // The element has to be found before the remaining fields are read: its type is the
        // fallback for elementType, and its name goes into the binding.
        var element = target.GetElement(elementId);
        if (element == null) return Fail(path + ".elementId", $"{target.Name} has no element {elementId}", out error);
        if (!TryEnum(e, "elementType", path, element.Type, out ElementType elementType, out error)) return false;
        // The type may be omitted, but one that is given must agree with the controller's element,
        // since ActionElementMap.Evaluate treats buttons and axes differently.
        if (elementType != element.Type)
            return Fail(path + ".elementType", $"element {elementId} of {target.Name} is an {element.Type}", out error);
        if (!TryEnum(e, "axisContribution", path, AxisContribution.Positive, out AxisContribution contribution, out error)) return false;
        if (!TryEnum(e, "axisRange", path, AxisRange.Full, out AxisRange range, out error)) return false;
        // Only a literal false disables the binding; a missing property, null or the string
        // "false" all leave it enabled.
        var enabled = !e.TryGetProperty("enabled", out var en) || en.ValueKind != JsonValueKind.False;
        // Name and key code come from the controller, so the "elementName" and "keyCode" in the
        // text have no effect here. A button gets the full range whatever the text says, though an
        // invalid axisRange has already failed above.
        binding = new ActionElementMap
        {
            ActionId = actionId,
            ElementId = elementId,
            ElementType = elementType,
            ElementName = element.Name,
            KeyCode = target.Type == ControllerType.Keyboard ? elementId : 0,
            AxisContribution = contribution,
            AxisRange = elementType == ElementType.Axis ? range : AxisRange.Full,
            Enabled = enabled,
        };
        return true;
    }

    /// <summary>
    /// A null fallback makes the field required; otherwise the fallback stands in for a missing
    /// property only, so an explicit null still fails. The element must be a JSON object, which
    /// callers check first because TryGetProperty throws on other kinds.
    /// </summary>
    private static bool TryInt(JsonElement e, string name, string path, int? fallback, out int value, out string error)
    {
        value = fallback ?? 0;
        error = "";
        if (!e.TryGetProperty(name, out var p))
            return fallback.HasValue || Fail($"{path}.{name}", "missing", out error);
        // The kind is tested first because TryGetInt32 throws on anything but a number. It returns
        // false for 1.5 or 3000000000, which end up as the error.
        return (p.ValueKind == JsonValueKind.Number && p.TryGetInt32(out value))
            || Fail($"{path}.{name}", "expected a whole number", out error);
    }

    private static bool TryEnum<T>(JsonElement e, string name, string path, T? fallback, out T value, out string error)
        where T : struct, Enum
    {
        value = fallback ?? default;
        error = "";
        if (!e.TryGetProperty(name, out var p))
            return fallback.HasValue || Fail($"{path}.{name}", "missing", out error);
        // Names are case-sensitive, so "axis" fails where "Axis" passes. Enum.TryParse also
        // accepts digits: for ElementType "1" gives Button, while "7" parses too and is stopped
        // only by IsDefined.
        if (p.ValueKind == JsonValueKind.String && Enum.TryParse(p.GetString(), ignoreCase: false, out value) && Enum.IsDefined(value))
            return true;
        return Fail($"{path}.{name}", $"expected one of {string.Join(", ", Enum.GetNames<T>())}", out error);
    }

    /// <summary>
    /// Returning false lets callers set the error and leave in a single expression, also on the
    /// right of an || operator.
    /// </summary>
    private static bool Fail(string path, string message, out string error)
    {
        error = $"{path}: {message}";
        return false;
    }
}
