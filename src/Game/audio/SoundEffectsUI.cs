using Sleight.Engine;
using Sleight.Engine.UI;

namespace GameAudio;

/// <summary>Select and submit sounds of an interface button.</summary>
public class SoundEffectsUI : Component, IPointerEnterHandler, ISelectHandler
{
    public const float SelectBuffer = 0.2f;

    public SoundEffect? selectSound;
    public SoundEffect? submitSound;
    public Button? m_Button;
    public float timeOfLastSelect = float.NegativeInfinity;

    protected override void OnEnable()
    {
        // The button gets the click sound once, however often the object is enabled.
        if (m_Button != null)
            return;
        m_Button = GetComponent<Button>();
        m_Button?.OnClick.AddListener(PlaySubmit);
    }

    public void OnPointerEnter(PointerEventData e) => OnSelect();

    /// <summary>The buffer runs on real time, so it also runs out while the game is paused.</summary>
    public void OnSelect()
    {
        float now = Time.RealtimeSinceStartup;
        if (selectSound.IsAlive() && now - timeOfLastSelect > SelectBuffer)
            AudioManager.PlaySound(selectSound, true);
        timeOfLastSelect = now;
    }

    private void PlaySubmit()
    {
        if (submitSound.IsAlive())
            AudioManager.PlaySound(submitSound, true);
    }
}
