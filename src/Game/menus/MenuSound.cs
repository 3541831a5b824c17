using GameAudio;

/// <summary>Menu sounds are optional scene data: one that is not set stays quiet instead of warning.</summary>
public static class MenuSound
{
    public static void Play(SoundEffect? sound)
    {
        if (sound != null) AudioManager.PlaySound(sound, false);
    }
}
