using GameAudio;
using Sleight.Engine;

/// <summary>
/// Plays one sound on request, or whenever its object is enabled. The enable form starts itself,
/// so it plays without the save flag: a reload must not bring back a second copy.
/// </summary>
public class PlaySingleSound : Component
{
    public SoundEffect? theSound;
    public bool playOnEnable;

    protected override void OnEnable()
    {
        if (playOnEnable)
            AudioManager.PlaySound(theSound, false);
    }

    public void PlayTheSound() => AudioManager.PlaySound(theSound, true);
}
