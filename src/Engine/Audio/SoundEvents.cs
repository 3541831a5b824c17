using System.Numerics;

namespace Sleight.Engine.Audio;

/// <summary>
/// The sound-event layer: events, snapshots, buses and VCAs from the bank, the instances made
/// from them, one-shots, global parameters, the listener and the engine mixer. Main loop only;
/// <see cref="Update"/> runs once a frame with unscaled time, so fades go on while the game is paused.
/// </summary>
public static class SoundEvents
{
    private static readonly List<EventInstance> instances = new();
    // One-shots that have ended, kept for the next ones: a typing blip every few letters would otherwise allocate.
    private static readonly Stack<EventInstance> idleOneShots = new();
    private static readonly List<ClipPlayback> clips = new();
    private static readonly Dictionary<string, Bus> busHandles = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Vca> vcaHandles = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, AudioMixer> mixers = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, float> globals = new(StringComparer.Ordinal);
    private static readonly HashSet<string> reportedUnknown = new(StringComparer.Ordinal);
    private static readonly HashSet<Bus> mixed = new();
    private static Func<Vector3?>? listenerSource;

    public static SoundBank Bank { get; private set; } = SoundBank.Empty;
    public static IAudioDevice Device { get; private set; } = new SilentAudioDevice();
    public static Vector3 ListenerPosition { get; set; }
    internal static int Generation { get; private set; }

    /// <summary>Every instance not yet stopped and released, in creation order.</summary>
    public static IReadOnlyList<EventInstance> Instances => instances;
    /// <summary>The instances that are sounding (playing or fading out).</summary>
    public static IEnumerable<EventInstance> Playing => instances.Where(i => i.IsPlaying);
    public static IReadOnlyList<ClipPlayback> ClipsPlaying => clips;

    /// <summary>Drops every instance and starts over with a bank and a device (the silent one by default).</summary>
    public static void Initialize(SoundBank bank, IAudioDevice? device = null)
    {
        foreach (var instance in instances)
            instance.Kill();
        foreach (var clip in clips)
            clip.Kill();
        ForgetEnded(all: true);
        if (!ReferenceEquals(device, Device))
            Device.Dispose();
        clips.Clear();
        busHandles.Clear();
        vcaHandles.Clear();
        mixers.Clear();
        globals.Clear();
        reportedUnknown.Clear();
        listenerSource = null;
        ListenerPosition = Vector3.Zero;
        Generation++;
        Bank = bank;
        Device = device ?? new SilentAudioDevice();
        foreach (var parameter in bank.GlobalParameters)
            globals[parameter.Name] = parameter.Default;
        foreach (var definition in bank.Buses)
            GetBus(definition.Path);
        foreach (var vca in bank.Vcas)
            foreach (string bus in vca.Buses)
                GetBus(bus).Vcas.Add(GetVca(vca.Path));
        MixBuses();
    }

    public static void Reset() => Initialize(SoundBank.Empty);

    /// <summary>An instance of an event ("event:/...") or snapshot ("snapshot:/..."); an unknown path gives an invalid one.</summary>
    public static EventInstance CreateInstance(string path)
    {
        var ev = Bank.FindEvent(path);
        var snapshot = ev == null ? Bank.FindSnapshot(path) : null;
        var instance = new EventInstance(path, ev, snapshot);
        if (ev == null && snapshot == null)
            ReportUnknown(path);
        else
            instances.Add(instance);
        return instance;
    }

    /// <summary>
    /// Plays an event once at a position and forgets it. Its instance is listed in <see cref="Instances"/> while it
    /// sounds and is made over for a later one-shot once it has ended.
    /// </summary>
    public static void PlayOneShot(string path, Vector3 position)
    {
        var ev = Bank.FindEvent(path);
        var instance = ev != null ? ReuseOneShot(path, ev) : CreateInstance(path);
        if (!instance.IsValid)
            return;
        instance.Position = position;
        instance.Start();
        instance.Release();
    }

    private static EventInstance ReuseOneShot(string path, EventDefinition ev)
    {
        if (idleOneShots.TryPop(out var instance))
            instance.Renew(path, ev, null);
        else
            instance = new EventInstance(path, ev, null) { IsOneShot = true };
        instances.Add(instance);
        return instance;
    }

    /// <summary>Plays a clip once on a bus (the engine's plain audio sources).</summary>
    public static ClipPlayback PlayClip(AudioClip clip, float volume, string busPath)
    {
        var playback = new ClipPlayback(clip, busPath, volume);
        clips.Add(playback);
        return playback;
    }

    public static Bus GetBus(string path)
    {
        if (busHandles.TryGetValue(path, out var bus))
            return bus;
        var definition = Bank.FindBus(path);
        if (definition == null)
        {
            ReportUnknown(path);
            return new Bus(path, null);
        }
        bus = new Bus(path, definition);
        busHandles[path] = bus;
        if (definition.Parent.Length > 0 && path != SoundBank.MasterBus)
            bus.Parent = GetBus(definition.Parent);
        return bus;
    }

    public static Vca GetVca(string path)
    {
        if (vcaHandles.TryGetValue(path, out var vca))
            return vca;
        if (Bank.FindVca(path) == null)
        {
            ReportUnknown(path);
            return new Vca(path, false);
        }
        vca = new Vca(path, true);
        vcaHandles[path] = vca;
        return vca;
    }

    public static AudioMixer? GetMixer(string name)
    {
        if (mixers.TryGetValue(name, out var mixer))
            return mixer;
        var definition = Bank.FindMixer(name);
        if (definition == null)
        {
            ReportUnknown(name);
            return null;
        }
        mixer = new AudioMixer(definition);
        mixers[name] = mixer;
        return mixer;
    }

    public static AudioResult SetGlobalParameter(string name, float value)
    {
        var definition = Bank.GlobalParameters.FirstOrDefault(p => p.Name == name);
        if (definition == null)
            return AudioResult.ParameterNotFound;
        globals[name] = Math.Clamp(value, Math.Min(definition.Min, definition.Max), Math.Max(definition.Min, definition.Max));
        return AudioResult.Ok;
    }

    public static AudioResult GetGlobalParameter(string name, out float value)
    {
        value = 0f;
        var definition = Bank.GlobalParameters.FirstOrDefault(p => p.Name == name);
        if (definition == null)
            return AudioResult.ParameterNotFound;
        value = GlobalValue(definition);
        return AudioResult.Ok;
    }

    /// <summary>The listener follows a position each frame until the source answers null.</summary>
    public static void SetListener(Func<Vector3?>? source)
    {
        listenerSource = source;
        ListenerPosition = source?.Invoke() ?? ListenerPosition;
    }

    public static void Update(float deltaTime)
    {
        if (listenerSource != null)
        {
            var at = listenerSource();
            if (at.HasValue)
                ListenerPosition = at.Value;
            else
                listenerSource = null;
        }
        // By index: a follow callback may make a new instance, which then waits for the next frame.
        int count = instances.Count;
        for (int i = 0; i < count; i++)
            instances[i].StepEnvelope(deltaTime);
        foreach (var mixer in mixers.Values)
            mixer.Step(deltaTime);
        MixBuses();
        for (int i = 0; i < count; i++)
            instances[i].UpdateVoice();
        foreach (var clip in clips)
            clip.Update();
        Device.Tick(deltaTime);
        ForgetEnded(all: false);
        clips.RemoveAll(c => !c.IsPlaying);
    }

    /// <summary>Drops the released instances that have ended (or every instance), keeping the one-shots for reuse.</summary>
    private static void ForgetEnded(bool all)
    {
        int kept = 0;
        for (int i = 0; i < instances.Count; i++)
        {
            var instance = instances[i];
            if (!all && (!instance.IsReleased || instance.IsPlaying))
                instances[kept++] = instance;
            else if (instance.IsOneShot)
                idleOneShots.Push(instance);
        }
        instances.RemoveRange(kept, instances.Count - kept);
    }

    internal static float GlobalValue(ParameterDefinition definition) => globals.GetValueOrDefault(definition.Name, definition.Default);

    private static void MixBuses()
    {
        mixed.Clear();
        foreach (var bus in busHandles.Values)
            MixBus(bus);
    }

    private static void MixBus(Bus bus)
    {
        if (!mixed.Add(bus))
            return;
        float volume = bus.Volume;
        float lowpass = VoiceMix.OpenLowpass;
        foreach (var vca in bus.Vcas)
            volume *= vca.Volume;
        foreach (var mixer in mixers.Values)
            volume *= mixer.GetBusGain(bus.Path);
        foreach (var snapshot in instances)
        {
            if (!snapshot.IsSnapshot || !snapshot.IsPlaying)
                continue;
            var change = snapshot.SnapshotChangeFor(bus.Path);
            if (change == null)
                continue;
            float level = snapshot.SnapshotLevel;
            volume *= 1f + (change.Volume - 1f) * level;
            if (change.Lowpass > 0f)
                lowpass = Math.Min(lowpass, VoiceMix.OpenLowpass + (change.Lowpass - VoiceMix.OpenLowpass) * level);
        }
        if (bus.Parent != null)
        {
            MixBus(bus.Parent);
            volume *= bus.Parent.EffectiveVolume;
            lowpass = Math.Min(lowpass, bus.Parent.EffectiveLowpass);
        }
        bus.EffectiveVolume = volume;
        bus.EffectiveLowpass = lowpass;
    }

    private static void ReportUnknown(string path)
    {
        if (reportedUnknown.Add(path))
            Log.Warning($"Sound bank {Bank.Source} has no \"{path}\"; it stays silent");
    }
}
