namespace Sleight.Engine.UI;

/// <summary>
/// Horizontal metrics of one font face, in em units (1 = the font size), so that layout runs
/// the same with a real font file, a test font or no window at all. Glyph id 0 is the font's
/// missing glyph.
/// </summary>
public interface IFontFace
{
    /// <summary>Identifies the face for the drawing backend (its content path for files).</summary>
    string Key { get; }

    /// <summary>Height above the baseline, in em (positive).</summary>
    float Ascender { get; }

    /// <summary>Depth below the baseline, in em (negative).</summary>
    float Descender { get; }

    /// <summary>Extra gap between lines, in em.</summary>
    float LineGap { get; }

    /// <summary>The glyph that draws the codepoint, 0 when the face lacks it.</summary>
    int GlyphIndex(int codepoint);

    /// <summary>Advance width of the glyph in em.</summary>
    float GlyphAdvance(int glyph);

    /// <summary>What to add to the left glyph's advance when the right one follows, in em.</summary>
    float Kerning(int leftGlyph, int rightGlyph);

    bool HasGlyph(int codepoint) => GlyphIndex(codepoint) != 0;

    /// <summary>Advance width of the codepoint in em; the missing glyph's advance when absent.</summary>
    float Advance(int codepoint) => GlyphAdvance(GlyphIndex(codepoint));
}
