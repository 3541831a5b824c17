namespace Sleight.Engine.Audio;

/// <summary>What a voice sounds like this frame; computed by the sound layer, applied by the device.</summary>
public readonly record struct VoiceMix(float Volume, float Pitch, float Pan, float Lowpass)
{
    /// <summary>The cutoff that means "no filtering".</summary>
    public const float OpenLowpass = 22050f;
}

/// <summary>
/// Plays clips. All calls come from the main loop; a device that mixes on another thread keeps
/// that thread's state to itself and answers from what it last saw.
/// </summary>
public interface IAudioDevice : IDisposable
{
    string Name { get; }
    /// <summary>True when nothing reaches a speaker.</summary>
    bool IsSilent { get; }
    /// <summary>Starts a voice and gives its id, or 0 when the clip cannot play.</summary>
    int Play(AudioClip clip, bool loop, VoiceMix mix);
    void SetMix(int voice, VoiceMix mix);
    void SetLooping(int voice, bool loop);
    void Stop(int voice);
    /// <summary>Holds a voice where it is, or lets it go on from there; a paused voice still counts as playing.</summary>
    void SetPaused(int voice, bool paused);
    bool IsPlaying(int voice);
    /// <summary>Once per frame after the mix is set, with unscaled time.</summary>
    void Tick(float deltaTime);
}
