/*
 * Animation events call these methods, which play the two splash sounds without a position, so
 * AudioManager places them at the listener; playSplash only logs.
 */
using GameAudio;
using Sleight.Engine;

/// <summary>Fountain splashes from animation events.</summary>
public class FountainSound : Component
{
    public SoundEffect? splashSimultaneous;
    public SoundEffect? splashStaggered;

    public void playSplashSimultaneous() => AudioManager.PlaySound(splashSimultaneous, true);

    public void playSplashStaggered() => AudioManager.PlaySound(splashStaggered, true);

    public void playSplash() => Log.Info("This weird playSplash animationevent is triggering on " + GameObject.Name);
}
