using Sleight.Engine;

/// <summary>
/// Base of components that show text in the current language: <see cref="UpdateText"/> runs when enabled and on
/// each language change while enabled (subscribed once, however often it is enabled).
/// </summary>
public abstract class LanguageFollower : Component
{
    protected override void OnEnable()
    {
        SwapLanguage.OnLanguageUpdated -= UpdateText;
        SwapLanguage.OnLanguageUpdated += UpdateText;
        UpdateText();
    }

    protected override void OnDisable() => SwapLanguage.OnLanguageUpdated -= UpdateText;

    public abstract void UpdateText();
}
