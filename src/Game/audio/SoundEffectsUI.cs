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

    private bool clickHooked;

    protected override void OnEnable()
    {
        // The button gets the click sound once, however often the object is enabled; a scene may name it already.
        if (clickHooked)
            return;
        if (!m_Button.IsAlive())
            m_Button = GetComponent<Button>();
        if (!m_Button.IsAlive())
            return;
        m_Button!.OnClick.AddListener(PlaySubmit);
        clickHooked = true;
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
