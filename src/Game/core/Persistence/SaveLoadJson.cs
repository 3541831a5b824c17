/*
 * Converts single records to and from the chunk text kept in save files. The Try methods do the
 * work and report failure as false, while the public pair replaces a failure with empty text or an
 * empty record and logs it.
 */
using System.Text.Json;
using Sleight.Engine;

public static partial class SaveLoad
{
    /// <summary>Compact JSON of the record's public fields; the empty text when it cannot be written.</summary>
    public static string Serialize<T>(T data) => TrySerialize(data, out var text) ? text : "";

    internal static bool TrySerialize<T>(T data, out string text)
    {
        text = "";
        // Null counts as a success with empty text, which TryDeserialize reads back as a new
        // record.
        if (data is null) return true;
        try
        {
            // Using the runtime type also writes fields that a subclass adds to T.
            text = JsonSerializer.Serialize(data, data.GetType(), SaveJson.Options);
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            Log.Error($"Could not write a {typeof(T).Name} record: {e.Message}");
            return false;
        }
    }

    /// <summary>A new record filled from the text; null, empty or unreadable text gives an empty record.</summary>
    public static T Deserialize<T>(string? serialized) where T : new()
    {
        if (!TryDeserialize<T>(serialized, out var data))
            Log.Warning($"{Utils.HeadsUp()}Could not read a {typeof(T).Name} record, using an empty one: {serialized}");
        return data;
    }

    internal static bool TryDeserialize<T>(string? serialized, out T data) where T : new()
    {
        // Set before parsing, so callers get a usable record even on failure.
        data = new T();
        if (string.IsNullOrEmpty(serialized)) return true;
        try
        {
            var read = JsonSerializer.Deserialize<T>(serialized, SaveJson.Options);
            // The JSON text null parses to a null reference for a class; the new record is kept
            // then.
            if (read is not null) data = read;
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }
}
