/*
 * LanguageFollower calls UpdateText on enabling and on each language change; it fetches the key's
 * text from CustomLocalizationManager and passes it to SetTextRaw, which writes the label.
 */
using Sleight.Engine;
using Sleight.Engine.Content;
using Sleight.Engine.UI;

/// <summary>Shows the keyed text of <c>_localizationKey</c> on the label beside it, refreshed on every language change.</summary>
public sealed class CustomLocalizationText : LanguageFollower
{
    [SerializeField] private string _localizationKey = "";

    private Label? _txtLabel;

    protected override void Awake() => _txtLabel = GetComponent<Label>();

    public override void UpdateText()
    {
        var manager = CustomLocalizationManager.Instance;
        // Without a key or a live manager, the label keeps the text it has.
        if (Utils.IsNull(_localizationKey) || manager == null) return;
        SetTextRaw(manager.Get(_localizationKey));
    }

    /// <summary>
    /// Text set here directly is replaced at the next UpdateText if a key is set.
    /// </summary>
    public void SetTextRaw(string text)
    {
        // Looks again for the label in case this is called before Awake has found it.
        _txtLabel ??= GetComponent<Label>();
        if (_txtLabel != null) _txtLabel.Text = text;
    }

    public void SetLocalizationKey(string key)
    {
        // The key is stored first, so UpdateText and later language changes use it.
        _localizationKey = key;
        UpdateText();
    }
}
