using Sleight.Engine;

namespace GameAudio;

/// <summary>Select and submit sounds of an interface button.</summary>
public class SoundEffectsUI : Component
{
    public const float SelectBuffer = 0.2f;

    public SoundEffect? selectSound;
    public SoundEffect? submitSound;
    public float timeOfLastSelect = float.NegativeInfinity;

    /// <summary>Pointer enter and selection. The buffer runs on real time so it also runs out while paused.</summary>
    public void OnSelect()
    {
        float now = Time.RealtimeSinceStartup;
        if (selectSound.IsAlive() && now - timeOfLastSelect > SelectBuffer)
            AudioManager.PlaySound(selectSound, true);
        timeOfLastSelect = now;
    }

    public void OnPointerEnter() => OnSelect();

    public void OnSubmit()
    {
        if (submitSound.IsAlive())
            AudioManager.PlaySound(submitSound, true);
    }
}
