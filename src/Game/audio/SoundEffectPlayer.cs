using Sleight.Engine;

namespace GameAudio;

/// <summary>Plays one sound from a scene, an animation event or an interface event.</summary>
public class SoundEffectPlayer : Component
{
    public SoundEffect? soundEffect;

    public void PlaySound() => AudioManager.PlaySound(soundEffect, true);

    public void PlaySoundOnSelf() => AudioManager.PlaySound(soundEffect, Transform, true);

    public static void PlaySoundOnObject(GameObject? target)
    {
        if (target.IsAlive() && target!.TryGetComponent(out SoundEffectPlayer player))
            player.PlaySound();
    }
}
