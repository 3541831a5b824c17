using Sleight.Engine.UI;

namespace Sleight.Engine.Tests.UI;

/// <summary>
/// A font with round numbers: letters 0.5 em wide, spaces 0.25 em, Chinese 1 em; ascender 0.8,
/// descender -0.2; "AV" kerns by -0.1 em. Glyph ids are the codepoints. Chinese glyphs exist
/// only when <c>hasChinese</c> is set, to test fallbacks; U+FFFF is in no fake font.
/// </summary>
public sealed class FakeFontFace(string key = "fake", bool hasChinese = false) : IFontFace
{
    public const int Absent = 0xFFFF;

    public string Key => key;
    public float Ascender => 0.8f;
    public float Descender => -0.2f;
    public float LineGap => 0f;

    public int GlyphIndex(int codepoint) => codepoint == Absent || (!hasChinese && IsChinese(codepoint)) ? 0 : codepoint;

    public float GlyphAdvance(int glyph) => glyph == ' ' ? 0.25f : IsChinese(glyph) ? 1f : 0.5f;

    public float Kerning(int leftGlyph, int rightGlyph) => leftGlyph == 'A' && rightGlyph == 'V' ? -0.1f : 0f;

    private static bool IsChinese(int codepoint) => codepoint is >= 0x2E80 and <= 0x9FFF;

    /// <summary>A font whose Chinese characters come from a fallback.</summary>
    public static FontAsset WithChineseFallback()
    {
        var font = new FontAsset("Fake", new FakeFontFace());
        font.Fallbacks.Add(new FontAsset("FakeChinese", new FakeFontFace("fake-zh", hasChinese: true)));
        return font;
    }
}
