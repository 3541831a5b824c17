/*
 * Holds the serializer options shared by the save header and the records, so that writing and
 * reading agree on one form. The converters registered in Options take over floats, doubles and
 * vectors. Their read side passes each number through a finiteness check that throws
 * JsonException, which SaveLoad catches and treats as unreadable text.
 */
using System.Numerics;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

/// <summary>
/// The JSON form of every stored record: public fields, no naming policy, compact, enums as numbers,
/// vectors as {x,y,z}. Numbers are always written and read in the invariant form; a number too large for its
/// field makes the record unreadable, as text in a number field does.
/// </summary>
internal static class SaveJson
{
    /// <summary>
    /// Compact output matters because the save file gives the header and each chunk a single line;
    /// an indented chunk would be left out of the file. The relaxed encoder still escapes line
    /// breaks inside strings. SaveRecordsJson is asked for a type first, and reflection serves the
    /// types it does not know.
    /// </summary>
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Converters = { new Vector2Converter(), new Vector3Converter(), new FiniteSingleConverter(), new FiniteDoubleConverter() },
        TypeInfoResolver = JsonTypeInfoResolver.Combine(SaveRecordsJson.Default, new DefaultJsonTypeInfoResolver()),
    };

    private static float Finite(float value) => float.IsFinite(value) ? value : throw new JsonException($"{value} is not a finite number");

    // The reader turns an overflowing number (1e400) into Infinity instead of refusing it.
    private sealed class FiniteSingleConverter : JsonConverter<float>
    {
        public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
            => Finite(reader.GetSingle());

        /// <summary>
        /// The writer refuses NaN and infinity with an ArgumentException, which TrySerialize turns
        /// into a failed write.
        /// </summary>
        public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
    }

    private sealed class FiniteDoubleConverter : JsonConverter<double>
    {
        public override double Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var value = reader.GetDouble();
            // Checked here rather than through Finite, which takes a float: a valid 1e300 would
            // become infinity when narrowed.
            return double.IsFinite(value) ? value : throw new JsonException($"{value} is not a finite number");
        }

        public override void Write(Utf8JsonWriter writer, double value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
    }

    private sealed class Vector2Converter : JsonConverter<Vector2>
    {
        public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            // Shares the three-component reader, so a z member is accepted and dropped:
            // {"x":1,"y":2,"z":3} gives (1, 2).
            var v = ReadComponents(ref reader);
            return new Vector2(v.X, v.Y);
        }

        public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
        {
            writer.WriteStartObject();
            writer.WriteNumber("x", value.X);
            writer.WriteNumber("y", value.Y);
            writer.WriteEndObject();
        }
    }

    private sealed class Vector3Converter : JsonConverter<Vector3>
    {
        public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
            => ReadComponents(ref reader);

        public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
        {
            writer.WriteStartObject();
            writer.WriteNumber("x", value.X);
            writer.WriteNumber("y", value.Y);
            writer.WriteNumber("z", value.Z);
            writer.WriteEndObject();
        }
    }

    /// <summary>Reads {x,y,z} with any member missing as 0 and unknown members skipped.</summary>
    private static Vector3 ReadComponents(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("a vector must be an object");
        var v = Vector3.Zero;
        // The loop must stop on the closing brace, since the serializer expects a converter to
        // finish on the last token of its value.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var name = reader.GetString();
            // Moves from the member name to its value. Names match by exact case, and a repeated
            // member overwrites the earlier one.
            reader.Read();
            switch (name)
            {
                case "x": v.X = Finite(reader.GetSingle()); break;
                case "y": v.Y = Finite(reader.GetSingle()); break;
                case "z": v.Z = Finite(reader.GetSingle()); break;
                // Skips a nested object or array whole, so an x inside it is not taken for this
                // vector's.
                default: reader.Skip(); break;
            }
        }
        return v;
    }
}
