namespace Sleight.Engine.Audio;

/// <summary>
/// The engine mixer: bus levels taken from named snapshots, blended by weight and moved to over
/// a time. Its levels multiply into the buses beside the VCAs and the sound-event snapshots.
/// </summary>
public sealed class AudioMixer
{
    private readonly Dictionary<string, float> gains = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> targets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> rates = new(StringComparer.Ordinal);
    private readonly List<string> buses = new();

    public string Name { get; }
    public IReadOnlyList<MixerSnapshot> Snapshots { get; }

    internal AudioMixer(MixerDefinition definition)
    {
        Name = definition.Name;
        Snapshots = definition.Snapshots.Select(s => new MixerSnapshot(this, s)).ToList();
    }

    public MixerSnapshot? FindSnapshot(string name) => Snapshots.FirstOrDefault(s => s.Name == name);

    /// <summary>The mixer's present level on a bus (1 where no snapshot names it).</summary>
    public float GetBusGain(string bus) => gains.GetValueOrDefault(bus, 1f);

    /// <summary>Moves to the weighted mean of the snapshots' levels; weights are normalised, none or all-zero does nothing.</summary>
    public void TransitionToSnapshots(IReadOnlyList<MixerSnapshot> snapshots, IReadOnlyList<float> weights, float seconds)
    {
        int count = Math.Min(snapshots.Count, weights.Count);
        float total = 0f;
        for (int i = 0; i < count; i++)
            total += Math.Max(weights[i], 0f);
        if (total <= 0f)
            return;
        // Called every frame by the fact mix, so the bus list is kept rather than built anew.
        buses.Clear();
        for (int i = 0; i < count; i++)
            foreach (var change in snapshots[i].Definition.Buses)
                if (!buses.Contains(change.Bus))
                    buses.Add(change.Bus);
        foreach (string bus in gains.Keys)
            if (!buses.Contains(bus))
                buses.Add(bus);
        foreach (string bus in buses)
        {
            float target = 0f;
            for (int i = 0; i < count; i++)
                target += Math.Max(weights[i], 0f) / total * snapshots[i].LevelOf(bus);
            targets[bus] = target;
            float distance = Math.Abs(target - GetBusGain(bus));
            rates[bus] = seconds > 0f ? distance / seconds : float.PositiveInfinity;
        }
    }

    internal void Step(float deltaTime)
    {
        foreach (var (bus, target) in targets)
        {
            float now = GetBusGain(bus);
            float step = float.IsPositiveInfinity(rates[bus]) ? float.PositiveInfinity : rates[bus] * deltaTime;
            gains[bus] = Math.Abs(target - now) <= step ? target : now + Math.Sign(target - now) * step;
        }
    }
}

public sealed class MixerSnapshot
{
    internal MixerSnapshotDefinition Definition { get; }
    public AudioMixer Mixer { get; }
    public string Name => Definition.Name;

    internal MixerSnapshot(AudioMixer mixer, MixerSnapshotDefinition definition)
    {
        Mixer = mixer;
        Definition = definition;
    }

    public void TransitionTo(float seconds) => Mixer.TransitionToSnapshots(new[] { this }, new[] { 1f }, seconds);

    internal float LevelOf(string bus)
    {
        foreach (var change in Definition.Buses)
            if (change.Bus == bus)
                return change.Volume;
        return 1f;
    }
}
