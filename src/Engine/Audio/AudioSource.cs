namespace Sleight.Engine.Audio;

/// <summary>An engine audio source: plays clips once, overlapping, at its volume on its bus.</summary>
public sealed class AudioSource : Component
{
    public float Volume = 1f;
    public string OutputBus = "bus:/SFX";

    public ClipPlayback? PlayOneShot(AudioClip? clip)
    {
        if (clip == null)
        {
            Log.Warning("Audio source has no clip to play", this);
            return null;
        }
        return SoundEvents.PlayClip(clip, Volume, OutputBus);
    }
}
