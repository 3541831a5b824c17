/*
 * Starts its clip on the device on construction, then Update re-reads the bus levels into the mix
 * until the device reports the end or Kill stops it.
 */
namespace Sleight.Engine.Audio;

/// <summary>A clip played once outside the events, by the engine's plain audio sources.</summary>
public sealed class ClipPlayback
{
    /// <summary>
    /// The device's voice number; 0 means nothing sounds, and it is never set again after that.
    /// </summary>
    private int voice;

    public AudioClip Clip { get; }
    public string BusPath { get; }
    public float Volume { get; }
    public VoiceMix Mix { get; private set; }
    public bool IsPlaying => voice != 0;

    internal ClipPlayback(AudioClip clip, string busPath, float volume)
    {
        Clip = clip;
        BusPath = busPath;
        Volume = volume;
        Mix = ComputeMix();
        voice = SoundEvents.Device.Play(clip, false, Mix);
    }

    internal void Update()
    {
        if (voice == 0)
            return;
        if (!SoundEvents.Device.IsPlaying(voice))
        {
            // Dropped so that no later SetMix or Stop uses an ended voice.
            voice = 0;
            return;
        }
        Mix = ComputeMix();
        SoundEvents.Device.SetMix(voice, Mix);
    }

    internal void Kill()
    {
        if (voice != 0)
            SoundEvents.Device.Stop(voice);
        voice = 0;
    }

    private VoiceMix ComputeMix()
    {
        var bus = SoundEvents.GetBus(BusPath);
        // Volume 0.5 on a bus at 0.4 plays at 0.2, unpanned.
        return new VoiceMix(Volume * bus.EffectiveVolume, 1f, 0f, bus.EffectiveLowpass);
    }
}
