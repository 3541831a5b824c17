using System.Runtime.InteropServices;

namespace Sleight.Engine.UI;

/// <summary>
/// Lays rich text out in a rectangle: wrapping at spaces (and between Chinese characters),
/// alignment, spacings, and each character's box. Reuses its buffers, so laying out the same
/// amount of text again allocates nothing.
/// </summary>
public sealed class TextLayoutEngine
{
    private readonly RichTextParser _parser = new();

    public void Layout(string text, bool richText, in TextLayoutSettings settings, TextLayout output)
    {
        _parser.Parse(text, output.Elements, richText);
        output.Characters.Clear();
        output.Lines.Clear();
        BreakLines(settings, output);
        PlaceLines(settings, output);
    }

    private static void BreakLines(in TextLayoutSettings s, TextLayout output)
    {
        var chars = output.Characters;
        var elements = CollectionsMarshal.AsSpan(output.Elements);
        bool wrap = s.Wrap == TextWrapMode.Wrap && s.Rect.Width > 0;
        int lineStart = 0, lastBreak = -1, words = 0;
        float pen = 0, naturalPen = 0, naturalWidth = 0, preferred = 0;
        bool inWord = false;

        for (int e = 0; e < elements.Length; e++)
        {
            ref readonly var element = ref elements[e];
            if (element.Kind == TextElementKind.LineBreak)
            {
                EndLine(output, lineStart, chars.Count);
                lineStart = chars.Count;
                lastBreak = -1;
                pen = 0;
                preferred = MathF.Max(preferred, naturalWidth);
                naturalPen = naturalWidth = 0;
                inWord = false;
                continue;
            }
            var ch = Measure(s, element, e, out float advance);
            if (ch.IsWhitespace) inWord = false;
            else if (!inWord) { words++; inWord = true; }

            bool follows = chars.Count > lineStart;
            float kern = follows ? Kern(CollectionsMarshal.AsSpan(chars)[^1], ch) : 0;
            naturalPen += kern;
            if (follows && CanBreakBetween(elements[chars[^1].ElementIndex], element)) lastBreak = chars.Count - 1;
            if (wrap && !ch.IsWhitespace && follows && pen + kern + advance > s.Rect.Width + 0.001f)
            {
                int newStart = lastBreak >= lineStart ? lastBreak + 1 : chars.Count;
                EndLine(output, lineStart, newStart);
                var all = CollectionsMarshal.AsSpan(chars);
                float shift = newStart < all.Length ? all[newStart].BottomLeft.X : pen;
                for (int k = newStart; k < all.Length; k++)
                {
                    all[k].BottomLeft.X -= shift;
                    all[k].TopRight.X -= shift;
                }
                pen -= shift;
                lineStart = newStart;
                lastBreak = -1;
                // The pair no longer meets when the line breaks between them.
                if (newStart == all.Length) kern = 0;
            }
            if (kern != 0)
            {
                CollectionsMarshal.AsSpan(chars)[^1].TopRight.X += kern;
                pen += kern;
            }
            ch.BottomLeft.X = pen;
            ch.TopRight.X = pen + advance;
            chars.Add(ch);
            pen += advance;
            naturalPen += advance;
            if (!ch.IsWhitespace) naturalWidth = naturalPen;
        }
        EndLine(output, lineStart, chars.Count);
        output.WordCount = words;
        output.PreferredWidth = MathF.Max(preferred, naturalWidth);
    }

    private static TextCharacter Measure(in TextLayoutSettings s, in TextElement element, int index, out float advance)
    {
        float size = element.ResolvedSize(s.FontSize);
        var ch = new TextCharacter
        {
            ElementIndex = index,
            SourceIndex = element.SourceIndex,
            Codepoint = element.Codepoint,
            IsSprite = element.Kind == TextElementKind.Sprite,
            IsWhitespace = element.IsWhitespace,
            Size = size,
        };
        if (ch.IsSprite)
        {
            var primary = s.Font.RegularFace;
            ch.Glyph = new ResolvedGlyph(primary, 0, false, false);
            advance = (primary.Ascender - primary.Descender) * size;
        }
        else
        {
            ch.Glyph = s.Font.Resolve(element.Codepoint, element.Bold, element.Italic);
            advance = ch.Glyph.Face.GlyphAdvance(ch.Glyph.Index) * size;
            if (ch.IsWhitespace) advance += s.WordSpacing / 100f * size;
        }
        advance += s.CharacterSpacing / 100f * size;
        return ch;
    }

    /// <summary>The font's kerning between two neighbours drawn from one face at one size.</summary>
    private static float Kern(in TextCharacter left, in TextCharacter right)
    {
        if (left.IsSprite || right.IsSprite || left.Size != right.Size || !ReferenceEquals(left.Glyph.Face, right.Glyph.Face)) return 0;
        return left.Glyph.Face.Kerning(left.Glyph.Index, right.Glyph.Index) * right.Size;
    }

    private static void EndLine(TextLayout output, int first, int end)
    {
        float width = 0;
        for (int k = end - 1; k >= first; k--)
            if (!output.Characters[k].IsWhitespace) { width = output.Characters[k].TopRight.X; break; }
        output.Lines.Add(new TextLine { FirstCharacter = first, CharacterCount = end - first, Width = width });
    }

    private static void PlaceLines(in TextLayoutSettings s, TextLayout output)
    {
        var primary = s.Font.RegularFace;
        var lines = CollectionsMarshal.AsSpan(output.Lines);
        var chars = CollectionsMarshal.AsSpan(output.Characters);
        float extra = s.LineSpacing / 100f * s.FontSize;
        float baseline = 0, height = 0;
        for (int l = 0; l < lines.Length; l++)
        {
            ref var line = ref lines[l];
            float maxSize = line.CharacterCount == 0 ? s.FontSize : 0;
            foreach (ref readonly var c in chars.Slice(line.FirstCharacter, line.CharacterCount)) maxSize = MathF.Max(maxSize, c.Size);
            line.Ascender = primary.Ascender * maxSize;
            line.Descender = primary.Descender * maxSize;
            if (l == 0) baseline = -line.Ascender;
            else
            {
                var above = lines[l - 1];
                baseline = above.Baseline + above.Descender - primary.LineGap * s.FontSize - extra - line.Ascender;
            }
            line.Baseline = baseline;
            height = -(baseline + line.Descender);
        }
        output.PreferredHeight = height;

        var rect = s.Rect;
        float top = s.AlignV switch
        {
            TextAlignV.Middle => rect.YMax - (rect.Height - height) / 2,
            TextAlignV.Bottom => rect.YMin + height,
            _ => rect.YMax,
        };
        for (int l = 0; l < lines.Length; l++)
        {
            ref var line = ref lines[l];
            line.Baseline += top;
            float x = rect.X + s.AlignH switch
            {
                TextAlignH.Center => (rect.Width - line.Width) / 2,
                TextAlignH.Right => rect.Width - line.Width,
                _ => 0,
            };
            foreach (ref var c in chars.Slice(line.FirstCharacter, line.CharacterCount))
            {
                c.Line = l;
                c.Baseline = line.Baseline;
                c.BottomLeft = new(c.BottomLeft.X + x, line.Baseline + primary.Descender * c.Size);
                c.TopRight = new(c.TopRight.X + x, line.Baseline + primary.Ascender * c.Size);
            }
        }
    }

    /// <summary>
    /// A line may break after a run of spaces, and on either side of a Chinese or Japanese
    /// character, but never before closing or after opening punctuation.
    /// </summary>
    private static bool CanBreakBetween(in TextElement before, in TextElement after)
    {
        if (after.IsWhitespace) return false;
        if (before.IsBreakingSpace) return true;
        int b = before.Kind == TextElementKind.Glyph ? before.Codepoint : 0;
        int a = after.Kind == TextElementKind.Glyph ? after.Codepoint : 0;
        if (IsClosingPunctuation(a) || IsOpeningPunctuation(b)) return false;
        return IsIdeographic(a) || IsIdeographic(b);
    }

    private static bool IsIdeographic(int cp) =>
        cp is >= 0x2E80 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x2FFFF;

    private static bool IsClosingPunctuation(int cp) =>
        cp is 0x3001 or 0x3002 or 0xFF0C or 0xFF0E or 0xFF01 or 0xFF1F or 0xFF1A or 0xFF1B or 0x3009 or 0x300B or 0x300D or 0x300F or 0x3011 or 0xFF09;

    private static bool IsOpeningPunctuation(int cp) =>
        cp is 0x3008 or 0x300A or 0x300C or 0x300E or 0x3010 or 0xFF08;
}
