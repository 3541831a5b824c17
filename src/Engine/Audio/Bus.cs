namespace Sleight.Engine.Audio;

/// <summary>A mixing bus of the bank. An unknown path gives an invalid bus that ignores changes.</summary>
public sealed class Bus
{
    internal BusDefinition? Definition { get; }
    internal Bus? Parent { get; set; }
    internal List<Vca> Vcas { get; } = new();

    public string Path { get; }
    public bool IsValid => Definition != null;
    /// <summary>The level set on the bus itself (the settings volumes land here).</summary>
    public float Volume { get; private set; }
    /// <summary>The bus's own level times its VCAs, the snapshots, the mixer and its parents; updated each frame.</summary>
    public float EffectiveVolume { get; internal set; } = 1f;
    /// <summary>The low-pass cutoff the snapshots put on the bus and its parents; updated each frame.</summary>
    public float EffectiveLowpass { get; internal set; } = VoiceMix.OpenLowpass;

    internal Bus(string path, BusDefinition? definition)
    {
        Path = path;
        Definition = definition;
        Volume = definition?.Volume ?? 0f;
    }

    public AudioResult SetVolume(float volume)
    {
        if (!IsValid)
            return AudioResult.InvalidHandle;
        Volume = Math.Clamp(volume, 0f, 1f);
        return AudioResult.Ok;
    }
}

/// <summary>A volume group that scales every bus it lists.</summary>
public sealed class Vca
{
    public string Path { get; }
    public bool IsValid { get; }
    public float Volume { get; private set; } = 1f;

    internal Vca(string path, bool valid)
    {
        Path = path;
        IsValid = valid;
    }

    public AudioResult SetVolume(float volume)
    {
        if (!IsValid)
            return AudioResult.InvalidHandle;
        Volume = Math.Clamp(volume, 0f, 1f);
        return AudioResult.Ok;
    }
}
