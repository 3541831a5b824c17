using Sleight.Engine;

namespace GameAudio;

/// <summary>
/// A loop that plays while its object is enabled. It starts itself, so it plays without the
/// save flag: a reload must not bring back a second copy that this object could never stop.
/// </summary>
public class AmbientSoundObject : Component
{
    public SoundEffect? soundToPlay;
    public bool isPlaying;
    public bool hasBeenDisabled;

    protected override void Start() => Play();

    protected override void OnEnable()
    {
        if (hasBeenDisabled)
            Play();
    }

    protected override void OnDisable()
    {
        hasBeenDisabled = true;
        Stop();
    }

    public void Play()
    {
        if (isPlaying)
            return;
        isPlaying = true;
        AudioManager.PlaySound(soundToPlay, Transform, false);
    }

    public void Stop()
    {
        if (!isPlaying)
            return;
        AudioManager.StopSound(soundToPlay, Transform);
        isPlaying = false;
    }
}
