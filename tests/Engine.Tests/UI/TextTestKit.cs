/*
 * Lays out text for the layout tests and turns the result back into plain strings, so that a test
 * can compare lines rather than single characters.
 */
using System.Text;
using Sleight.Engine.UI;

namespace Sleight.Engine.Tests.UI;

internal static class TextTestKit
{
    public static TextLayout Layout(string text, float width = 1000, TextWrapMode wrap = TextWrapMode.Wrap,
        TextAlignH alignH = TextAlignH.Left, TextAlignV alignV = TextAlignV.Top, float size = 20,
        float lineSpacing = 0, float wordSpacing = 0, FontAsset? font = null, float height = 100, int hangFrom = 0)
    {
        var layout = new TextLayout();
        new TextLayoutEngine().Layout(text, true, new TextLayoutSettings
        {
            Font = font ?? FakeFontFace.WithChineseFallback(),
            FontSize = size,
            LineSpacing = lineSpacing,
            WordSpacing = wordSpacing,
            Wrap = wrap,
            AlignH = alignH,
            AlignV = alignV,
            Rect = new Rect(0, 0, width, height),
            HangFrom = hangFrom,
        }, layout);
        return layout;
    }

    /// <summary>The rendered characters as a string, with '@' for each inline sprite.</summary>
    public static string Rendered(TextLayout layout, int first = 0, int count = int.MaxValue)
    {
        var sb = new StringBuilder();
        // The sum is made as a long because count defaults to int.MaxValue: with first = 1 an int
        // sum would wrap to a negative number and the result would be empty.
        for (int k = first; k < Math.Min(layout.CharacterCount, first + (long)count); k++)
        {
            var c = layout.Characters[k];
            if (c.IsSprite) sb.Append('@'); else sb.Append(char.ConvertFromUtf32(c.Codepoint));
        }
        return sb.ToString();
    }

    /// <summary>
    /// Each line is cut out of the shared character list by its first index and count. White space
    /// at its end is trimmed, so expected lines leave out a space left at a wrap.
    /// </summary>
    public static string[] Lines(TextLayout layout) =>
        layout.Lines.Select(l => Rendered(layout, l.FirstCharacter, l.CharacterCount).TrimEnd()).ToArray();
}
