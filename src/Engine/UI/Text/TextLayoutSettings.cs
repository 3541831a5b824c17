namespace Sleight.Engine.UI;

/// <summary>Everything a layout depends on besides the text. Spacings are in hundredths of the font size.</summary>
public record struct TextLayoutSettings
{
    public FontAsset Font;
    public float FontSize;
    public float LineSpacing;
    public float WordSpacing;
    public float CharacterSpacing;
    public TextWrapMode Wrap;
    public TextAlignH AlignH;
    public TextAlignV AlignV;
    public Rect Rect;
    /// <summary>
    /// A hanging indent: lines after the first start under the first line's character from this source index on (past a
    /// leading key glyph, say); 0 for none.
    /// </summary>
    public int HangFrom;
}
