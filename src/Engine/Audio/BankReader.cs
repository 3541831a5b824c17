using System.Text.Json;

namespace Sleight.Engine.Audio;

/// <summary>
/// Reads the bank's JSON into its definitions, written out by hand: the serializer's first use, even with its reader
/// made at build time, cost the start-up more than a tenth of its time. Keys match in any case and unknown keys are
/// skipped; comments and trailing commas are allowed. A null reads as null, for the bank to mend; a value of the
/// wrong kind makes the whole file not valid.
/// </summary>
internal static class BankReader
{
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The bank the text holds, null for a bare null; throws <see cref="JsonException"/> when it is not valid.</summary>
    public static BankDefinition? Read(string json)
    {
        using var document = JsonDocument.Parse(json, Options);
        return Entry<BankDefinition>(document.RootElement, (d, key, v) =>
        {
            switch (key)
            {
                case "buses": d.Buses = List(v, e => Entry<BusDefinition>(e, Bus))!; break;
                case "vcas": d.Vcas = List(v, e => Entry<VcaDefinition>(e, Vca))!; break;
                case "snapshots": d.Snapshots = List(v, e => Entry<SnapshotDefinition>(e, Snapshot))!; break;
                case "globalparameters": d.GlobalParameters = List(v, e => Entry<ParameterDefinition>(e, Parameter))!; break;
                case "events": d.Events = List(v, e => Entry<EventDefinition>(e, Event))!; break;
                case "mixers": d.Mixers = List(v, e => Entry<MixerDefinition>(e, Mixer))!; break;
            }
        });
    }

    private static void Bus(BusDefinition bus, string key, JsonElement v)
    {
        switch (key)
        {
            case "path": bus.Path = Text(v)!; break;
            case "parent": bus.Parent = Text(v)!; break;
            case "volume": bus.Volume = Number(v); break;
        }
    }

    private static void Vca(VcaDefinition vca, string key, JsonElement v)
    {
        switch (key)
        {
            case "path": vca.Path = Text(v)!; break;
            case "buses": vca.Buses = List(v, Text)!; break;
        }
    }

    private static void Snapshot(SnapshotDefinition snapshot, string key, JsonElement v)
    {
        switch (key)
        {
            case "path": snapshot.Path = Text(v)!; break;
            case "fadein": snapshot.FadeIn = Number(v); break;
            case "fadeout": snapshot.FadeOut = Number(v); break;
            case "buses": snapshot.Buses = BusChanges(v)!; break;
        }
    }

    private static List<BusChangeDefinition>? BusChanges(JsonElement v) => List(v, e => Entry<BusChangeDefinition>(e, BusChange));

    private static void BusChange(BusChangeDefinition change, string key, JsonElement v)
    {
        switch (key)
        {
            case "bus": change.Bus = Text(v)!; break;
            case "volume": change.Volume = Number(v); break;
            case "lowpass": change.Lowpass = Number(v); break;
        }
    }

    private static void Event(EventDefinition ev, string key, JsonElement v)
    {
        switch (key)
        {
            case "path": ev.Path = Text(v)!; break;
            case "bus": ev.Bus = Text(v)!; break;
            case "clips": ev.Clips = List(v, Text)!; break;
            case "loop": ev.Loop = Flag(v); break;
            case "volume": ev.Volume = Number(v); break;
            case "pitch": ev.Pitch = Number(v); break;
            case "volumerandom": ev.VolumeRandom = Number(v); break;
            case "pitchrandom": ev.PitchRandom = Number(v); break;
            case "spatial": ev.Spatial = Flag(v); break;
            case "mindistance": ev.MinDistance = Number(v); break;
            case "maxdistance": ev.MaxDistance = Number(v); break;
            case "fadeout": ev.FadeOut = Number(v); break;
            case "keyoffclip": ev.KeyOffClip = Text(v)!; break;
            case "parameters": ev.Parameters = List(v, e => Entry<ParameterDefinition>(e, Parameter))!; break;
        }
    }

    private static void Parameter(ParameterDefinition parameter, string key, JsonElement v)
    {
        switch (key)
        {
            case "name": parameter.Name = Text(v)!; break;
            case "min": parameter.Min = Number(v); break;
            case "max": parameter.Max = Number(v); break;
            case "default": parameter.Default = Number(v); break;
            case "global": parameter.Global = Flag(v); break;
            case "drives": parameter.Drives = List(v, e => Entry<DriveDefinition>(e, Drive))!; break;
        }
    }

    private static void Drive(DriveDefinition drive, string key, JsonElement v)
    {
        switch (key)
        {
            case "target": drive.Target = Target(v); break;
            case "from": drive.From = Number(v); break;
            case "to": drive.To = Number(v); break;
        }
    }

    private static void Mixer(MixerDefinition mixer, string key, JsonElement v)
    {
        switch (key)
        {
            case "name": mixer.Name = Text(v)!; break;
            case "snapshots":
                mixer.Snapshots = List(v, e => Entry<MixerSnapshotDefinition>(e, (snapshot, k, value) =>
                {
                    if (k == "name") snapshot.Name = Text(value)!;
                    else if (k == "buses") snapshot.Buses = BusChanges(value)!;
                }))!;
                break;
        }
    }

    /// <summary>An object read key by key (keys in lower case) into a fresh entry, or null.</summary>
    private static T? Entry<T>(JsonElement e, Action<T, string, JsonElement> read) where T : class, new()
    {
        if (e.ValueKind == JsonValueKind.Null) return null;
        if (e.ValueKind != JsonValueKind.Object) throw new WrongValue(e, "an object");
        var entry = new T();
        foreach (var property in e.EnumerateObject())
        {
            try { read(entry, property.Name.ToLowerInvariant(), property.Value); }
            catch (WrongValue wrong) { throw wrong.Under("." + property.Name); }
        }
        return entry;
    }

    /// <summary>A list, or null; a null item is kept for the bank to mend.</summary>
    private static List<T>? List<T>(JsonElement e, Func<JsonElement, T?> read) where T : class
    {
        if (e.ValueKind == JsonValueKind.Null) return null;
        if (e.ValueKind != JsonValueKind.Array) throw new WrongValue(e, "a list");
        var list = new List<T>(e.GetArrayLength());
        foreach (var item in e.EnumerateArray())
        {
            try { list.Add(read(item)!); }
            catch (WrongValue wrong) { throw wrong.Under($"[{list.Count}]"); }
        }
        return list;
    }

    private static string? Text(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => e.GetString(),
        JsonValueKind.Null => null,
        _ => throw new WrongValue(e, "a text"),
    };

    private static float Number(JsonElement e) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var value) ? value : throw new WrongValue(e, "a number");

    private static bool Flag(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new WrongValue(e, "true or false"),
    };

    // By name in any case, or by number. The non-generic parse needs no code compiled for the enum at start-up.
    private static DriveTarget Target(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.String && Enum.TryParse(typeof(DriveTarget), e.GetString(), ignoreCase: true, out var named))
            return (DriveTarget)named!;
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var number)) return (DriveTarget)number;
        throw new WrongValue(e, "one of " + string.Join(", ", Enum.GetNames(typeof(DriveTarget))));
    }

    /// <summary>A value of the wrong kind, told with its place in the file ("$.Events[0].Volume").</summary>
    private sealed class WrongValue : JsonException
    {
        private readonly string _place;
        private readonly string _what;

        public WrongValue(JsonElement value, string wanted) : this("", $"{value.GetRawText()} is not {wanted}") { }

        private WrongValue(string place, string what) : base($"${place}: {what}")
        {
            _place = place;
            _what = what;
        }

        public WrongValue Under(string outer) => new(outer + _place, _what);
    }
}
