namespace Sleight.Engine.Audio;

// The authored shape of content/Audio/bank.json (keys are matched ignoring case). Read-only once loaded.

public sealed class BankDefinition
{
    public List<BusDefinition> Buses { get; set; } = new();
    public List<VcaDefinition> Vcas { get; set; } = new();
    public List<SnapshotDefinition> Snapshots { get; set; } = new();
    public List<ParameterDefinition> GlobalParameters { get; set; } = new();
    public List<EventDefinition> Events { get; set; } = new();
    public List<MixerDefinition> Mixers { get; set; } = new();
}

public sealed class BusDefinition
{
    public string Path { get; set; } = "";
    /// <summary>Parent bus path; empty for the master bus "bus:/".</summary>
    public string Parent { get; set; } = "";
    public float Volume { get; set; } = 1f;
}

public sealed class VcaDefinition
{
    public string Path { get; set; } = "";
    public List<string> Buses { get; set; } = new();
}

/// <summary>A mix change applied with an intensity: each listed bus is ducked and filtered.</summary>
public sealed class SnapshotDefinition
{
    public string Path { get; set; } = "";
    public float FadeIn { get; set; } = 0.25f;
    public float FadeOut { get; set; } = 0.5f;
    public List<BusChangeDefinition> Buses { get; set; } = new();
}

public sealed class BusChangeDefinition
{
    public string Bus { get; set; } = "";
    /// <summary>Volume factor at full intensity.</summary>
    public float Volume { get; set; } = 1f;
    /// <summary>Low-pass cutoff in Hz at full intensity; 0 leaves the bus unfiltered.</summary>
    public float Lowpass { get; set; }
}

public sealed class EventDefinition
{
    public string Path { get; set; } = "";
    public string Bus { get; set; } = "bus:/";
    public List<string> Clips { get; set; } = new();
    public bool Loop { get; set; }
    public float Volume { get; set; } = 1f;
    public float Pitch { get; set; } = 1f;
    /// <summary>Up to this share of the volume is taken off at random on each start.</summary>
    public float VolumeRandom { get; set; }
    /// <summary>The pitch moves up or down by up to this share on each start.</summary>
    public float PitchRandom { get; set; }
    /// <summary>Positioned sounds fade and pan with their distance to the listener.</summary>
    public bool Spatial { get; set; }
    public float MinDistance { get; set; } = 4f;
    public float MaxDistance { get; set; } = 24f;
    public float FadeOut { get; set; } = 0.5f;
    /// <summary>Clip played when the key-off cue releases the loop; empty lets the loop end.</summary>
    public string KeyOffClip { get; set; } = "";
    public List<ParameterDefinition> Parameters { get; set; } = new();
}

public sealed class ParameterDefinition
{
    public string Name { get; set; } = "";
    public float Min { get; set; }
    public float Max { get; set; } = 1f;
    public float Default { get; set; }
    /// <summary>Read from the global parameter of the same name instead of the instance.</summary>
    public bool Global { get; set; }
    public List<DriveDefinition> Drives { get; set; } = new();
}

public enum DriveTarget
{
    /// <summary>Picks the clip by the rounded value (labelled parameters). Applies on the next start.</summary>
    Clip,
    /// <summary>Picks the clip like <see cref="Clip"/> but switches a playing instance at once (music sections).</summary>
    Section,
    Volume,
    Pitch,
    Lowpass,
}

/// <summary>Maps the parameter's range linearly onto <see cref="From"/>..<see cref="To"/> of the target.</summary>
public sealed class DriveDefinition
{
    public DriveTarget Target { get; set; }
    public float From { get; set; }
    public float To { get; set; } = 1f;
}

/// <summary>The engine mixer: named snapshots of bus levels that can be blended by weight.</summary>
public sealed class MixerDefinition
{
    public string Name { get; set; } = "";
    public List<MixerSnapshotDefinition> Snapshots { get; set; } = new();
}

public sealed class MixerSnapshotDefinition
{
    public string Name { get; set; } = "";
    public List<BusChangeDefinition> Buses { get; set; } = new();
}
