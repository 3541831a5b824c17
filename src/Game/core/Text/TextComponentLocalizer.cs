/*
 * Translates the labels on one object and styles them for the player's font choice. The first
 * UpdateText or SetText runs InitialSetup, which records each label's text as its key and then
 * applies fonts; later refreshes translate from the recorded keys, never from the text on screen.
 * SetupFonts can be called again on its own after the font choice changes.
 */
using Quorvel.Localization;
using Sleight.Engine;
using Sleight.Engine.Content;
using Sleight.Engine.UI;

/// <summary>
/// Localises the labels on its object: their authored texts are the lookup keys, shown in the
/// current language and refreshed on each language change while enabled; it also gives them the
/// font set of the player's font choice for its style. One localiser per object.
/// </summary>
public sealed class TextComponentLocalizer : LanguageFollower, ILocalizable<ILocalizableString>
{
    private const string FontSetOpen = "FontSettings/fontsettings_Open";
    private const string FontSetDyslexia = "FontSettings/fontsettings_Dyslexia";

    public bool showDebug;
    [SerializeField] private FontSettings.FontStyle m_fontStyle;
    public bool ignoreStyle;

    private readonly Dictionary<Label, string> labelTextOriginal = new();
    private readonly List<Label> _labels = new();
    /// <summary>
    /// Taken from the first label before any font set is applied, so SetupFonts can return to it
    /// when the choice has no set.
    /// </summary>
    private FontSettings.FontStyleSettings? m_originalSettings;
    private bool initSetupDone;

    public FontSettings.FontStyle FontStyle { get => m_fontStyle; set => m_fontStyle = value; }

    public override void UpdateText()
    {
        InitialSetup();
        if (!this.IsAlive()) return;
        if (showDebug) Log.Info("(TextComponentLocalizer) Updating text", this);
        foreach (var label in _labels)
        {
            if (!label.IsAlive()) continue;
            var key = labelTextOriginal[label];
            var translation = Localizer.GetString(key);
            if (showDebug) Log.Info("Updating " + key + " to " + translation, this);
            label.Text = translation;
        }
    }

    public void InitialSetup()
    {
        if (initSetupDone || !this.IsAlive()) return;
        // The first localiser to finish setup keeps the object. If A is set up and B then starts,
        // B finds A's flag and destroys itself; one that is not set up yet does not count.
        foreach (var other in GetComponents<TextComponentLocalizer>())
        {
            if (other == this || !other.initSetupDone) continue;
            Destroy(this);
            return;
        }
        if (showDebug) Log.Info("(TextComponentLocalizer) Initializing", this);
        _labels.Clear();
        _labels.AddRange(GetComponents<Label>());
        if (_labels.Count == 0) Log.Warning($"TextComponentLocalizer on {Name} has no label to localise", this);
        else
        {
            var first = _labels[0];
            m_originalSettings = new FontSettings.FontStyleSettings(
                first.Font, first.FontSize, first.LineSpacing, first.WordSpacing, first.Material);
        }
        // Must run before UpdateText writes translations into the labels, or a translation would
        // be recorded as the key.
        foreach (var label in _labels) labelTextOriginal[label] = label.Text;
        initSetupDone = true;
        SetupFonts();
    }

    public void SetupFonts()
    {
        if (showDebug) Log.Info("(TextComponentLocalizer) Setting up fonts (ignoreStyle: " + ignoreStyle + ")", this);
        // With no visual record yet the labels keep their authored look, and since setup runs
        // once, a later change needs its own SetupFonts call.
        if (ignoreStyle || SavedOptions.visualSaveData == null) return;
        var fontSet = SavedOptions.visualSaveData.fontChoice switch
        {
            SavedOptions.FontChoices.Open => Resources.Load<FontSettings>(FontSetOpen),
            SavedOptions.FontChoices.Dyslexia => Resources.Load<FontSettings>(FontSetDyslexia),
            _ => null,
        };
        foreach (var label in _labels)
        {
            if (!label.IsAlive()) continue;
            // All labels take the first label's captured settings: with sizes 30 and 20, both
            // become 30. A captured font is set through SetNow, which also cancels a font set's
            // load still under way.
            if (fontSet != null) fontSet.SetupTextLabel(label, m_fontStyle);
            else FontSettings.SetupTextLabel(label, m_originalSettings);
        }
    }

    /// <summary>
    /// The new string is a lookup key, not display text; UpdateText translates it and refreshes the
    /// other labels too. A label outside the recorded ones is logged and its key is not stored.
    /// </summary>
    public void SetText(Label component, string newString)
    {
        InitialSetup();
        if (showDebug) Log.Info("(TextComponentLocalizer) Setting up text", this);
        if (labelTextOriginal.ContainsKey(component)) labelTextOriginal[component] = newString;
        else Log.Error($"Label wasn't found in TextComponentLocalizer script on {Name}", this);
        UpdateText();
    }

    public List<ILocalizableString> GetLocalizableStrings()
    {
        var strings = new List<ILocalizableString>();
        // Reads the labels' current text without needing setup, so it yields the keys only while
        // no translation has replaced them.
        foreach (var label in GetComponents<Label>())
            strings.Add(new LocalizableString(label.Text, "Label on " + label.GameObject.Name));
        return strings;
    }
}
