/*
 * Turns a list of sounds into a JSON array of small objects and back. Write stores three fields
 * per sound; Read parses the array entry by entry and lets ReadSound judge each one, so a bad
 * entry costs only itself and a warning. Both directions take the property names from nameof, so
 * renaming one of those SoundEffect fields also changes the saved format.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using GameAudio;
using Sleight.Engine;

/// <summary>
/// Writes saved sounds by what identifies them (event path, play type, parameter name), so a
/// record read in a later run still names its sounds. Entries of any other form, such as run-time
/// object ids from older records, read as missing sounds and are left out.
/// </summary>
public sealed class SavedSoundListConverter : JsonConverter<List<SoundEffect>>
{
    public override List<SoundEffect> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var sounds = new List<SoundEffect>();
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            // Skip passes over a whole object and stays put on a single value, so the reader ends
            // on the value's last token, where the serializer requires a converter to stop.
            reader.Skip();
            Log.Warning("Saved audio state: activeSoundEffects is not a list; no loops are restored");
            return sounds;
        }
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // ParseValue stops on the entry's last token, so the loop's next Read reaches the
            // following entry or the closing bracket, even when this entry is rejected.
            using var entry = JsonDocument.ParseValue(ref reader);
            var sound = ReadSound(entry.RootElement);
            if (sound != null)
                sounds.Add(sound);
            else
                Log.Warning("missing a sound element");
        }
        return sounds;
    }

    public override void Write(Utf8JsonWriter writer, List<SoundEffect> value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (var sound in value)
        {
            writer.WriteStartObject();
            writer.WriteString(nameof(SoundEffect.eventName), sound.eventName);
            writer.WriteNumber(nameof(SoundEffect.soundPlayType), (int)sound.soundPlayType);
            writer.WriteString(nameof(SoundEffect.parameterName), sound.parameterName);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
    }

    private static SoundEffect? ReadSound(JsonElement entry)
    {
        if (entry.ValueKind != JsonValueKind.Object
            || !entry.TryGetProperty(nameof(SoundEffect.eventName), out var path)
            || path.ValueKind != JsonValueKind.String
            || string.IsNullOrWhiteSpace(path.GetString()))
            return null;
        // Loop is kept when the play type is missing, is not a whole number that fits an int, or
        // is not defined in the enum; none of these rejects the entry.
        var type = AudioManager.SoundPlayType.Loop;
        if (entry.TryGetProperty(nameof(SoundEffect.soundPlayType), out var playType)
            && playType.ValueKind == JsonValueKind.Number && playType.TryGetInt32(out int number)
            && Enum.IsDefined((AudioManager.SoundPlayType)number))
            type = (AudioManager.SoundPlayType)number;
        string parameter = entry.TryGetProperty(nameof(SoundEffect.parameterName), out var name) && name.ValueKind == JsonValueKind.String
            ? name.GetString()!
            : "";
        return new SoundEffect { Name = path.GetString()!, eventName = path.GetString()!, soundPlayType = type, parameterName = parameter };
    }
}
