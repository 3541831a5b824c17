/*
 * Turns a JSON sound bank into lookup tables, mending the data on the way in. Load reads the file
 * and passes the text to Parse, which builds a definition for the private constructor; each
 * answers the shared Empty bank when its own step fails. The constructor replaces nulls first and
 * then settles the buses, because VCAs, snapshots and events are checked against the bus table.
 * Faults found there go through Problem, which both records and logs them. Once constructed, the
 * tables no longer change, and the Find methods answer null for an unknown path.
 */
using System.Text.Json;

namespace Sleight.Engine.Audio;

/// <summary>
/// The loaded sound bank: events, buses, VCAs, snapshots and mixers by path, and the clips they
/// name. Faults in the file are logged with the file and the place, and the faulty entry is left
/// out; a bank that cannot be read at all is empty, so the game runs without sound.
/// </summary>
public sealed class SoundBank
{
    public const string MasterBus = "bus:/";

    private readonly Dictionary<string, EventDefinition> events = new(StringComparer.Ordinal);
    private readonly Dictionary<string, BusDefinition> buses = new(StringComparer.Ordinal);
    private readonly Dictionary<string, VcaDefinition> vcas = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SnapshotDefinition> snapshots = new(StringComparer.Ordinal);
    private readonly Dictionary<string, MixerDefinition> mixers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);

    public string Source { get; }
    public IReadOnlyList<ParameterDefinition> GlobalParameters { get; }
    public IReadOnlyCollection<BusDefinition> Buses => buses.Values;
    public IReadOnlyCollection<VcaDefinition> Vcas => vcas.Values;
    public IReadOnlyCollection<EventDefinition> Events => events.Values;
    /// <summary>Every fault found while loading, as logged.</summary>
    public IReadOnlyList<string> Problems => problems;

    private readonly List<string> problems = new();

    /// <summary>
    /// The constructor adds the master bus here too, so looking up "bus:/" succeeds even without a
    /// bank. Failed loads share this instance, so their failure shows in the log and not in
    /// Problems.
    /// </summary>
    public static SoundBank Empty { get; } = new("(no bank)", new BankDefinition(), "");

    private SoundBank(string source, BankDefinition definition, string clipRoot)
    {
        Source = source;
        Mend(definition);
        foreach (var bus in definition.Buses)
            AddUnique(buses, bus.Path, bus, "bus:/", "buses");
        // Keeps a master bus the file defines and adds one only when it is missing. It must exist
        // before the parent check, which accepts only paths in the table.
        buses.TryAdd(MasterBus, new BusDefinition { Path = MasterBus });
        // A parent that was null in the file is "" by now, which no bus path can be, so that bus
        // is reported and goes to the master bus as well.
        foreach (var bus in buses.Values)
            if (bus.Path != MasterBus && !buses.ContainsKey(bus.Parent))
            {
                Problem($"buses: \"{bus.Path}\" names the unknown parent \"{bus.Parent}\"; it goes to the master bus");
                bus.Parent = MasterBus;
            }
        // Needs the parent of each bus below the master to be in the table, as the loop above has
        // just ensured; otherwise its walk would throw on a missing key.
        BreakParentCycles();
        foreach (var vca in definition.Vcas)
        {
            CheckBuses(vca.Buses, $"vcas: \"{vca.Path}\"");
            AddUnique(vcas, vca.Path, vca, "vca:/", "vcas");
        }
        foreach (var snapshot in definition.Snapshots)
        {
            CheckBuses(snapshot.Buses.Select(b => b.Bus).ToList(), $"snapshots: \"{snapshot.Path}\"");
            AddUnique(snapshots, snapshot.Path, snapshot, "snapshot:/", "snapshots");
        }
        foreach (var mixer in definition.Mixers)
            AddUnique(mixers, mixer.Name, mixer, "", "mixers");
        foreach (var ev in definition.Events)
        {
            if (!buses.ContainsKey(ev.Bus))
            {
                Problem($"events: \"{ev.Path}\" names the unknown bus \"{ev.Bus}\"; it goes to the master bus");
                ev.Bus = MasterBus;
            }
            // An event without a key-off clip holds "" there, which the filter skips. Clips are
            // opened before AddUnique decides, so an event that is then left out has still had its
            // clip faults reported.
            foreach (string clip in ev.Clips.Append(ev.KeyOffClip).Where(c => c.Length > 0))
                OpenClip(clip, clipRoot, $"events: \"{ev.Path}\"");
            AddUnique(events, ev.Path, ev, "event:/", "events");
        }
        GlobalParameters = definition.GlobalParameters;
    }

    public static SoundBank Load(string file)
    {
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Sound bank {file} could not be read ({e.Message}); the game runs without sound");
            return Empty;
        }
        // The full path is taken first so that a bare name such as "bank.json" gives the working
        // directory rather than an empty folder.
        return Parse(text, file, Path.GetDirectoryName(Path.GetFullPath(file)) ?? "");
    }

    /// <param name="clipRoot">The folder that clip paths are relative to.</param>
    public static SoundBank Parse(string json, string source, string clipRoot)
    {
        BankDefinition? definition;
        try
        {
            definition = BankReader.Read(json);
        }
        catch (JsonException e)
        {
            Log.Error($"Sound bank {source} is not valid ({e.Message}); the game runs without sound");
            return Empty;
        }
        // JSON that reads as null gives a bank with no entries of its own that keeps its Source,
        // unlike Empty.
        return new SoundBank(source, definition ?? new BankDefinition(), clipRoot);
    }

    public EventDefinition? FindEvent(string path) => events.GetValueOrDefault(path);
    public BusDefinition? FindBus(string path) => buses.GetValueOrDefault(path);
    public VcaDefinition? FindVca(string path) => vcas.GetValueOrDefault(path);
    public SnapshotDefinition? FindSnapshot(string path) => snapshots.GetValueOrDefault(path);
    public MixerDefinition? FindMixer(string name) => mixers.GetValueOrDefault(name);

    /// <summary>The clip a bank entry names by its path relative to the bank.</summary>
    public AudioClip? FindClip(string key) => clips.GetValueOrDefault(key);

    /// <summary>
    /// Opens each key once: a clip named by five events is opened for the first, and a fault in it
    /// is reported only under that event. The clip is stored even when it has a problem, so
    /// FindClip still finds it.
    /// </summary>
    private AudioClip OpenClip(string key, string clipRoot, string place)
    {
        if (clips.TryGetValue(key, out var known))
            return known;
        var clip = AudioClip.Open(key, Path.Combine(clipRoot, key), out string? problem);
        if (problem != null)
            Problem($"{place}: clip \"{key}\": {problem}");
        clips[key] = clip;
        return clip;
    }

    /// <summary>A null in the file (a list, an entry or a text) reads as empty, so the rest of the bank still loads.</summary>
    private void Mend(BankDefinition d)
    {
        d.Buses = Entries(d.Buses, "buses", "entry");
        foreach (var bus in d.Buses)
        {
            bus.Path ??= "";
            bus.Parent ??= "";
        }
        d.Vcas = Entries(d.Vcas, "vcas", "entry");
        foreach (var vca in d.Vcas)
        {
            vca.Path ??= "";
            vca.Buses = Entries(vca.Buses, $"vcas: \"{vca.Path}\"", "bus");
        }
        d.Snapshots = Entries(d.Snapshots, "snapshots", "entry");
        foreach (var snapshot in d.Snapshots)
        {
            snapshot.Path ??= "";
            snapshot.Buses = BusChanges(snapshot.Buses, $"snapshots: \"{snapshot.Path}\"");
        }
        d.GlobalParameters = Parameters(d.GlobalParameters, "globalParameters");
        d.Events = Entries(d.Events, "events", "entry");
        foreach (var ev in d.Events)
        {
            ev.Path ??= "";
            // A null bus means the master bus and is not reported, unlike an unknown name, which
            // the constructor logs.
            ev.Bus ??= MasterBus;
            ev.KeyOffClip ??= "";
            ev.Clips = Entries(ev.Clips, $"events: \"{ev.Path}\"", "clip");
            ev.Parameters = Parameters(ev.Parameters, $"events: \"{ev.Path}\"");
        }
        d.Mixers = Entries(d.Mixers, "mixers", "entry");
        foreach (var mixer in d.Mixers)
        {
            mixer.Name ??= "";
            mixer.Snapshots = Entries(mixer.Snapshots, $"mixers: \"{mixer.Name}\"", "snapshot");
            foreach (var snapshot in mixer.Snapshots)
            {
                snapshot.Name ??= "";
                snapshot.Buses = BusChanges(snapshot.Buses, $"mixers: \"{mixer.Name}\": \"{snapshot.Name}\"");
            }
        }
    }

    private List<BusChangeDefinition> BusChanges(List<BusChangeDefinition>? changes, string place)
    {
        var kept = Entries(changes, place, "bus change");
        foreach (var change in kept)
            change.Bus ??= "";
        return kept;
    }

    private List<ParameterDefinition> Parameters(List<ParameterDefinition>? parameters, string place)
    {
        var kept = Entries(parameters, place, "parameter");
        foreach (var parameter in kept)
        {
            parameter.Name ??= "";
            parameter.Drives = Entries(parameter.Drives, $"{place}: parameter \"{parameter.Name}\"", "drive");
        }
        return kept;
    }

    // The file's lists may hold nulls whatever their declared type says.
    private List<T> Entries<T>(List<T>? list, string place, string what) where T : class
    {
        if (list == null)
            return new List<T>();
        // Edits the list in place and reports once however many nulls it held: ["a", null, null]
        // becomes ["a"] with one problem.
        if (list.RemoveAll(e => e is null) > 0)
            Problem($"{place}: an empty {what} is left out");
        return list;
    }

    /// <summary>
    /// Follows parents from each bus up to the master and cuts a loop at the first bus met twice.
    /// With A under B and B under A, the walk from A meets A, B, A, so A moves to the master and B
    /// stays under A. Walks from later buses then end normally.
    /// </summary>
    private void BreakParentCycles()
    {
        foreach (var bus in buses.Values)
        {
            var seen = new HashSet<string>();
            for (var at = bus; at.Path != MasterBus; at = buses[at.Parent])
                if (!seen.Add(at.Path))
                {
                    Problem($"buses: \"{at.Path}\" is its own ancestor; it goes to the master bus");
                    at.Parent = MasterBus;
                    break;
                }
        }
    }

    private void CheckBuses(List<string> names, string place)
    {
        // ToList finishes the query before the loop removes names; removing from a list during its
        // lazy enumeration would throw.
        foreach (string name in names.Where(n => !buses.ContainsKey(n)).ToList())
        {
            Problem($"{place} names the unknown bus \"{name}\"; left out");
            names.Remove(name);
        }
    }

    private void AddUnique<T>(Dictionary<string, T> table, string key, T value, string prefix, string section)
    {
        // The bare prefix passes, which lets "bus:/" itself in. An empty key already fails here
        // when there is a prefix, so the next branch is reached only for mixers, whose prefix is
        // empty.
        if (prefix.Length > 0 && !key.StartsWith(prefix, StringComparison.Ordinal))
            Problem($"{section}: \"{key}\" does not begin with \"{prefix}\"; left out");
        else if (key.Length == 0)
            Problem($"{section}: an entry has no path; left out");
        else if (!table.TryAdd(key, value))
            Problem($"{section}: \"{key}\" is defined twice; the first is kept");
    }

    private void Problem(string text)
    {
        problems.Add(text);
        Log.Warning($"Sound bank {Source}: {text}");
    }
}
