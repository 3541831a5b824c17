using Sleight.Engine;
using Sleight.Engine.Content;
using Sleight.Engine.UI;

/// <summary>One font set ("Open" or "Dyslexia"): the font settings of each label style.</summary>
public sealed class FontSettings : DataAsset
{
    /// <summary>Label styles; values are stored in scenes, so they keep their numbers (not the field order).</summary>
    public enum FontStyle
    {
        Default = 0, Button = 1, Subtitle = 2, Dialogue = 3, WorldViewChat = 4, Heading1 = 5,
        Heading2 = 6, tinyAlert = 7, VCR = 8, Pickpocket = 9, Label = 10, Keypad = 11,
    }

    public FontStyleSettings? m_defaultFont;
    public FontStyleSettings? m_buttonFont;
    public FontStyleSettings? m_dialogueFont;
    public FontStyleSettings? m_worldViewChatFont;
    public FontStyleSettings? m_subtitleFont;
    public FontStyleSettings? m_heading1Font;
    public FontStyleSettings? m_heading2Font;
    public FontStyleSettings? m_tinyAlert;
    public FontStyleSettings? m_VCR;
    public FontStyleSettings? m_pickpocket;
    public FontStyleSettings? m_label;
    public FontStyleSettings? m_keypad;

    /// <summary>The settings a style selects, or none for a value outside the table.</summary>
    public FontStyleSettings? SettingsFor(FontStyle style) => style switch
    {
        FontStyle.Default => m_defaultFont,
        FontStyle.Button => m_buttonFont,
        FontStyle.Subtitle => m_subtitleFont,
        FontStyle.Dialogue => m_dialogueFont,
        FontStyle.WorldViewChat => m_worldViewChatFont,
        FontStyle.Heading1 => m_heading1Font,
        FontStyle.Heading2 => m_heading2Font,
        FontStyle.tinyAlert => m_tinyAlert,
        FontStyle.VCR => m_VCR,
        FontStyle.Pickpocket => m_pickpocket,
        FontStyle.Label => m_label,
        FontStyle.Keypad => m_keypad,
        _ => null,
    };

    public void SetupTextLabel(Label text, FontStyle fontStyle) => SetupTextLabel(text, SettingsFor(fontStyle));

    /// <summary>
    /// Font at once when the settings hold one, else when its load completes; sizes and spacings at once; the material when there is one.
    /// </summary>
    public static void SetupTextLabel(Label text, FontStyleSettings? fontStyle)
    {
        if (fontStyle == null) return;
        if (fontStyle.Font != null) FontRequests.SetNow(text, fontStyle.Font);
        else fontStyle.GetFont(text);
        text.FontSize = fontStyle.FontSize;
        text.LineSpacing = fontStyle.LineSpacing;
        text.WordSpacing = fontStyle.WordSpacing;
        if (fontStyle.FontMaterial != null) text.Material = fontStyle.FontMaterial;
    }

    [ContentType]
    public sealed class FontStyleSettings
    {
        public FontAssetReference m_fontReference = new();
        [SerializeField] private FontAsset? m_font;
        public float m_fontSize = 24f;
        public float m_lineSpacing;
        public float m_wordSpacing;
        public UIMaterial? m_fontMaterial;

        public FontStyleSettings() { }

        public FontStyleSettings(FontAsset? font, float fontSize, float lineSpacing, float wordSpacing, UIMaterial? fontMaterial)
        {
            m_font = font;
            m_fontSize = fontSize;
            m_lineSpacing = lineSpacing;
            m_wordSpacing = wordSpacing;
            m_fontMaterial = fontMaterial;
        }

        public FontAsset? Font { get => m_font; set => m_font = value; }
        public float FontSize => m_fontSize;
        public float LineSpacing => m_lineSpacing;
        public float WordSpacing => m_wordSpacing;
        public UIMaterial? FontMaterial => m_fontMaterial;

        /// <summary>Starts loading the referenced font and gives it to <paramref name="callback"/> when it arrives.</summary>
        public void GetFont(Action<FontAsset?> callback) => m_fontReference.LoadAsync(callback);

        /// <summary>Gives the referenced font to the label, unless a later font request for it comes first.</summary>
        internal void GetFont(Label label) => FontRequests.Request(label, m_fontReference);
    }
}
