using System.Numerics;

namespace Sleight.Engine.Audio;

/// <summary>
/// One playing (or ready) copy of a bank event or snapshot. Handles of unknown paths, released
/// handles and handles from before <see cref="SoundEvents.Reset"/> are invalid: every call on them
/// does nothing and answers <see cref="AudioResult.InvalidHandle"/>.
/// </summary>
public sealed class EventInstance
{
    /// <summary>The built-in parameter that scales a snapshot's effect (0 to 1).</summary>
    public const string IntensityParameter = "Intensity";

    private readonly Dictionary<string, float> values = new(StringComparer.Ordinal);
    private EventDefinition? ev;
    private SnapshotDefinition? snapshot;
    private int generation;
    private Func<Vector3?>? follow;
    private float envelope;
    private float fadeRate;
    private int voice;
    private float randomVolume;
    private float randomPitch;

    public string Path { get; private set; } = "";
    public bool IsSnapshot => snapshot != null;
    public bool IsReleased { get; private set; }
    public bool IsValid => (ev != null || snapshot != null) && !IsReleased && generation == SoundEvents.Generation;
    public PlaybackState State { get; private set; }
    public bool IsPlaying => State != PlaybackState.Stopped;
    public Vector3 Position { get; set; }
    public bool IsAttached => follow != null;
    /// <summary>The instance's own level on top of the event's.</summary>
    public float Volume { get; private set; }
    public bool KeyedOff { get; private set; }
    /// <summary>Held where it is: its sound stands until it is let go, and a clip it starts meanwhile waits too.</summary>
    public bool Paused { get; private set; }
    public AudioClip? CurrentClip { get; private set; }
    /// <summary>What the device was last told for this instance.</summary>
    public VoiceMix Mix { get; private set; }
    /// <summary>How far a snapshot acts now (fade times the intensity parameter); 0 for events.</summary>
    public float SnapshotLevel => snapshot != null && IsPlaying ? envelope * ParameterValue(IntensityParameter) : 0f;

    internal EventInstance(string path, EventDefinition? ev, SnapshotDefinition? snapshot) => Renew(path, ev, snapshot);

    /// <summary>
    /// Made by <see cref="SoundEvents.PlayOneShot"/>, which hands it out to no one and so may renew it once it has ended.
    /// </summary>
    internal bool IsOneShot { get; init; }

    /// <summary>Makes the instance new, as if just created from the path.</summary>
    internal void Renew(string path, EventDefinition? ev, SnapshotDefinition? snapshot)
    {
        Path = path;
        this.ev = ev;
        this.snapshot = snapshot;
        generation = SoundEvents.Generation;
        values.Clear();
        follow = null;
        envelope = 1f;
        fadeRate = 0f;
        voice = 0;
        randomVolume = 1f;
        randomPitch = 1f;
        IsReleased = false;
        State = PlaybackState.Stopped;
        Position = Vector3.Zero;
        Volume = 1f;
        KeyedOff = false;
        Paused = false;
        CurrentClip = null;
        Mix = default;
    }

    /// <summary>Starts the instance; an instance that is already playing starts again from the top.</summary>
    public AudioResult Start()
    {
        if (!IsValid)
            return AudioResult.InvalidHandle;
        StopVoice();
        KeyedOff = false;
        bool wasSounding = IsPlaying;
        State = PlaybackState.Playing;
        if (snapshot != null)
        {
            // A mix change started again while it fades out rises from where it is, so the duck does not jump.
            fadeRate = snapshot.FadeIn > 0f ? 1f / snapshot.FadeIn : 0f;
            envelope = fadeRate <= 0f ? 1f : wasSounding ? envelope : 0f;
            return AudioResult.Ok;
        }
        envelope = 1f;
        fadeRate = 0f;
        randomVolume = 1f - ev!.VolumeRandom * Rng.Value;
        randomPitch = 1f + ev.PitchRandom * Rng.Range(-1f, 1f);
        StartClip(ChooseClip(), ev.Loop);
        return AudioResult.Ok;
    }

    public AudioResult Stop(StopMode mode)
    {
        if (!IsValid)
            return AudioResult.InvalidHandle;
        StopInternal(mode);
        return AudioResult.Ok;
    }

    /// <summary>Gives the handle up. A playing instance plays on until it ends or the bank's state is reset.</summary>
    public AudioResult Release()
    {
        if (!IsValid)
            return AudioResult.InvalidHandle;
        IsReleased = true;
        return AudioResult.Ok;
    }

    public AudioResult SetParameter(string name, float value)
    {
        if (!IsValid)
            return AudioResult.InvalidHandle;
        var definition = FindParameter(name);
        if (definition == null)
        {
            if (snapshot == null || name != IntensityParameter)
                return AudioResult.ParameterNotFound;
            values[name] = Math.Clamp(value, 0f, 1f);
            return AudioResult.Ok;
        }
        if (definition.Global)
            return SoundEvents.SetGlobalParameter(name, value);
        values[name] = Math.Clamp(value, Math.Min(definition.Min, definition.Max), Math.Max(definition.Min, definition.Max));
        return AudioResult.Ok;
    }

    public AudioResult GetParameter(string name, out float value)
    {
        value = 0f;
        if (!IsValid)
            return AudioResult.InvalidHandle;
        if (FindParameter(name) == null && (snapshot == null || name != IntensityParameter))
            return AudioResult.ParameterNotFound;
        value = ParameterValue(name);
        return AudioResult.Ok;
    }

    /// <summary>Releases the loop's sustain: the key-off clip plays when the event has one, else the loop runs out.</summary>
    public AudioResult KeyOff()
    {
        if (!IsValid)
            return AudioResult.InvalidHandle;
        if (State != PlaybackState.Playing || ev == null || KeyedOff)
            return AudioResult.Ok;
        KeyedOff = true;
        if (ev.KeyOffClip.Length > 0)
        {
            StopVoice();
            StartClip(SoundEvents.Bank.FindClip(ev.KeyOffClip), loop: false);
        }
        else if (voice != 0)
        {
            SoundEvents.Device.SetLooping(voice, false);
        }
        return AudioResult.Ok;
    }

    public AudioResult SetPaused(bool paused)
    {
        if (!IsValid)
            return AudioResult.InvalidHandle;
        Paused = paused;
        if (voice != 0)
            SoundEvents.Device.SetPaused(voice, paused);
        return AudioResult.Ok;
    }

    public AudioResult SetVolume(float volume)
    {
        if (!IsValid)
            return AudioResult.InvalidHandle;
        Volume = Math.Max(0f, volume);
        return AudioResult.Ok;
    }

    /// <summary>Follows a position each frame until the source answers null (its object is gone).</summary>
    public AudioResult AttachTo(Func<Vector3?> source)
    {
        if (!IsValid)
            return AudioResult.InvalidHandle;
        follow = source;
        Position = source() ?? Position;
        return AudioResult.Ok;
    }

    public AudioResult Detach()
    {
        if (!IsValid)
            return AudioResult.InvalidHandle;
        follow = null;
        return AudioResult.Ok;
    }

    /// <summary>The parameter's current value, or its default.</summary>
    public float ParameterValue(string name)
    {
        var definition = FindParameter(name);
        if (definition?.Global == true)
            return SoundEvents.GlobalValue(definition);
        if (values.TryGetValue(name, out float value))
            return value;
        return definition?.Default ?? (name == IntensityParameter ? 1f : 0f);
    }

    /// <summary>Drops the instance's sound at once (the bank's state is being reset).</summary>
    internal void Kill()
    {
        StopVoice();
        State = PlaybackState.Stopped;
    }

    internal void StepEnvelope(float deltaTime)
    {
        if (follow != null)
        {
            var at = follow();
            if (at.HasValue)
                Position = at.Value;
            else
                follow = null;
        }
        if (State == PlaybackState.Stopping)
        {
            envelope -= deltaTime * fadeRate;
            if (envelope <= 0f)
                Kill();
        }
        else if (State == PlaybackState.Playing && envelope < 1f)
        {
            envelope = Math.Min(1f, envelope + deltaTime * fadeRate);
        }
    }

    /// <summary>Runs after the buses have been mixed for the frame.</summary>
    internal void UpdateVoice()
    {
        if (ev == null || State == PlaybackState.Stopped)
            return;
        if (voice != 0 && !SoundEvents.Device.IsPlaying(voice))
            voice = 0;
        if (voice == 0 && (!ev.Loop || KeyedOff))
        {
            State = PlaybackState.Stopped;
            return;
        }
        if (!KeyedOff)
            SwitchSection();
        Mix = ComputeMix();
        if (voice != 0)
            SoundEvents.Device.SetMix(voice, Mix);
    }

    private void StopInternal(StopMode mode)
    {
        if (State == PlaybackState.Stopped)
            return;
        float fade = snapshot?.FadeOut ?? ev!.FadeOut;
        if (mode == StopMode.Immediate || fade <= 0f)
        {
            Kill();
            return;
        }
        if (State == PlaybackState.Playing)
            fadeRate = 1f / fade;
        State = PlaybackState.Stopping;
    }

    private void StartClip(AudioClip? clip, bool loop)
    {
        CurrentClip = clip;
        Mix = ComputeMix();
        voice = clip != null ? SoundEvents.Device.Play(clip, loop, Mix) : 0;
        if (voice != 0 && Paused)
            SoundEvents.Device.SetPaused(voice, true);
    }

    private void StopVoice()
    {
        if (voice != 0)
            SoundEvents.Device.Stop(voice);
        voice = 0;
    }

    private void SwitchSection()
    {
        var section = ev!.Parameters.FirstOrDefault(p => p.Drives.Any(d => d.Target == DriveTarget.Section));
        if (section == null)
            return;
        var wanted = ClipAt(ClipIndex(section));
        if (wanted == CurrentClip)
            return;
        StopVoice();
        StartClip(wanted, ev.Loop);
    }

    private AudioClip? ChooseClip()
    {
        if (ev!.Clips.Count == 0)
            return null;
        var chooser = ev.Parameters.FirstOrDefault(p => p.Drives.Any(d => d.Target is DriveTarget.Clip or DriveTarget.Section));
        int index = chooser != null ? ClipIndex(chooser) : Rng.Range(0, ev.Clips.Count);
        return ClipAt(index);
    }

    private int ClipIndex(ParameterDefinition parameter) =>
        Math.Clamp((int)MathF.Round(ParameterValue(parameter.Name) - parameter.Min, MidpointRounding.AwayFromZero), 0, ev!.Clips.Count - 1);

    private AudioClip? ClipAt(int index) => ev!.Clips.Count == 0 ? null : SoundEvents.Bank.FindClip(ev.Clips[index]);

    private VoiceMix ComputeMix()
    {
        var bus = SoundEvents.GetBus(ev!.Bus);
        float volume = ev.Volume * randomVolume * Volume * envelope * bus.EffectiveVolume;
        float pitch = ev.Pitch * randomPitch;
        float lowpass = bus.EffectiveLowpass;
        foreach (var parameter in ev.Parameters)
            foreach (var drive in parameter.Drives)
            {
                float span = parameter.Max - parameter.Min;
                float t = span == 0f ? 0f : Math.Clamp((ParameterValue(parameter.Name) - parameter.Min) / span, 0f, 1f);
                float driven = drive.From + (drive.To - drive.From) * t;
                switch (drive.Target)
                {
                    case DriveTarget.Volume: volume *= driven; break;
                    case DriveTarget.Pitch: pitch *= driven; break;
                    case DriveTarget.Lowpass: lowpass = Math.Min(lowpass, driven); break;
                }
            }
        float pan = 0f;
        if (ev.Spatial)
        {
            var offset = Position - SoundEvents.ListenerPosition;
            float distance = new Vector2(offset.X, offset.Y).Length();
            float range = Math.Max(ev.MaxDistance - ev.MinDistance, 0.001f);
            volume *= 1f - Math.Clamp((distance - ev.MinDistance) / range, 0f, 1f);
            pan = Math.Clamp(offset.X / Math.Max(ev.MaxDistance, 0.001f), -1f, 1f);
        }
        return new VoiceMix(Math.Max(volume, 0f), Math.Max(pitch, 0.01f), pan, lowpass);
    }

    // Plain loops: these run for every bus and drive each frame, where a capturing lambda would allocate.
    internal BusChangeDefinition? SnapshotChangeFor(string bus)
    {
        if (snapshot == null)
            return null;
        foreach (var change in snapshot.Buses)
            if (change.Bus == bus)
                return change;
        return null;
    }

    private ParameterDefinition? FindParameter(string name)
    {
        if (ev == null)
            return null;
        foreach (var parameter in ev.Parameters)
            if (parameter.Name == name)
                return parameter;
        return null;
    }
}
