using System.Runtime.CompilerServices;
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
        output.Lines.Clear();
        BreakLines(settings, output);
        PlaceLines(settings, output);
    }

    private static void BreakLines(in TextLayoutSettings s, TextLayout output)
    {
        var chars = output.Characters;
        var elements = CollectionsMarshal.AsSpan(output.Elements);
        bool wrap = s.Wrap == TextWrapMode.Wrap && s.Rect.Width > 0;
        int lineStart = 0, lastBreak = -1, words = 0, hangIndex = -1;
        float pen = 0, naturalPen = 0, naturalWidth = 0, preferred = 0, indent = 0;
        bool inWord = false;
        output.BreaksInsideWord = false;
        var faces = new FaceCache(s.Font);
        // At most one character per element: the list is sized once and characters are written over the
        // last layout's in place, since copying them in and out of it cost more than laying them out.
        CollectionsMarshal.SetCount(chars, elements.Length);
        var all = CollectionsMarshal.AsSpan(chars);
        int count = 0;

        for (int e = 0; e < elements.Length; e++)
        {
            ref readonly var element = ref elements[e];
            if (element.Kind == TextElementKind.LineBreak)
            {
                EndLine(output, lineStart, count);
                lineStart = count;
                lastBreak = -1;
                pen = indent;
                preferred = MathF.Max(preferred, naturalWidth);
                naturalPen = naturalWidth = 0;
                inWord = false;
                continue;
            }
            int index = count++;
            ref var ch = ref all[index];
            float advance = Measure(s, element, e, ref faces, ref ch);
            if (ch.IsWhitespace) inWord = false;
            else if (!inWord) { words++; inWord = true; }

            bool follows = index > lineStart;
            float kern = follows ? Kern(all[index - 1], ch) : 0;
            naturalPen += kern;
            if (follows && CanBreakBetween(elements[all[index - 1].ElementIndex], element)) lastBreak = index - 1;
            if (wrap && !ch.IsWhitespace && follows && pen + kern + advance > s.Rect.Width + 0.001f)
            {
                // A break before the hanging text gains nothing: the next line starts under it.
                int newStart = lastBreak >= lineStart && lastBreak >= hangIndex ? lastBreak + 1 : index;
                // A word that would still leave no room for this character under the indent breaks here instead.
                if (newStart < index && pen - all[newStart].BottomLeft.X + indent + advance > s.Rect.Width + 0.001f) newStart = index;
                if (newStart == index && lastBreak != index - 1) output.BreaksInsideWord = true;
                EndLine(output, lineStart, newStart);
                float shift = (newStart < index ? all[newStart].BottomLeft.X : pen) - indent;
                foreach (ref var moved in all[newStart..index])
                {
                    moved.BottomLeft.X -= shift;
                    moved.TopRight.X -= shift;
                }
                pen -= shift;
                lineStart = newStart;
                lastBreak = -1;
                // The pair no longer meets when the line breaks between them.
                if (newStart == index) kern = 0;
            }
            if (kern != 0)
            {
                all[index - 1].TopRight.X += kern;
                pen += kern;
            }
            ch.BottomLeft.X = pen;
            ch.TopRight.X = pen + advance;
            if (s.HangFrom > 0 && hangIndex < 0 && lineStart == 0 && ch.SourceIndex >= s.HangFrom)
            {
                indent = pen;
                hangIndex = index;
            }
            pen += advance;
            naturalPen += advance;
            if (!ch.IsWhitespace) naturalWidth = naturalPen;
        }
        CollectionsMarshal.SetCount(chars, count);
        EndLine(output, lineStart, count);
        output.WordCount = words;
        output.PreferredWidth = MathF.Max(preferred, naturalWidth);
    }

    /// <summary>
    /// The font's face for the last style asked, so a run of one style resolves each character with
    /// one look-up; a font file's face is called directly rather than through the interface.
    /// </summary>
    private struct FaceCache(FontAsset font)
    {
        private int _style = -1;
        private IFontFace _face = null!;
        private TrueTypeFace? _file;
        private bool _fakeBold, _fakeItalic;

        /// <summary>Sets the character's glyph and answers its advance in em.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float Resolve(ref TextCharacter ch, bool bold, bool italic)
        {
            int style = (bold ? 1 : 0) | (italic ? 2 : 0);
            if (style != _style)
            {
                var styled = font.Styled(bold, italic);
                (_face, _fakeBold, _fakeItalic, _style) = (styled.Face, styled.FakeBold, styled.FakeItalic, style);
                _file = _face as TrueTypeFace;
            }
            int glyph = _file != null ? _file.GlyphIndex(ch.Codepoint) : _face.GlyphIndex(ch.Codepoint);
            if (glyph == 0)
            {
                ch.Glyph = font.Resolve(ch.Codepoint, bold, italic);
                return ch.Face.GlyphAdvance(ch.GlyphIndex);
            }
            ch.SetGlyph(_face, glyph, _fakeBold, _fakeItalic);
            return _file != null ? _file.GlyphAdvance(glyph) : _face.GlyphAdvance(glyph);
        }
    }

    /// <summary>Fills in the character for the element and answers its advance.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Measure(in TextLayoutSettings s, in TextElement element, int index, ref FaceCache faces, ref TextCharacter ch)
    {
        float size = element.ResolvedSize(s.FontSize);
        float advance;
        ch.ElementIndex = index;
        ch.SourceIndex = element.SourceIndex;
        ch.Codepoint = element.Codepoint;
        ch.IsSprite = element.Kind == TextElementKind.Sprite;
        ch.IsWhitespace = element.IsWhitespace;
        ch.Size = size;
        if (ch.IsSprite)
        {
            var primary = s.Font.RegularFace;
            ch.SetGlyph(primary, 0, false, false);
            advance = (primary.Ascender - primary.Descender) * size;
        }
        else
        {
            advance = faces.Resolve(ref ch, element.Bold, element.Italic) * size;
            if (ch.IsWhitespace) advance += s.WordSpacing / 100f * size;
        }
        return advance + s.CharacterSpacing / 100f * size;
    }

    /// <summary>The font's kerning between two neighbours drawn from one face at one size.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Kern(in TextCharacter left, in TextCharacter right)
    {
        if (left.IsSprite || right.IsSprite || left.Size != right.Size || !ReferenceEquals(left.Face, right.Face)) return 0;
        float em = left.Face is TrueTypeFace file
            ? file.Kerning(left.GlyphIndex, right.GlyphIndex)
            : left.Face.Kerning(left.GlyphIndex, right.GlyphIndex);
        return em * right.Size;
    }

    private static void EndLine(TextLayout output, int first, int end)
    {
        float width = 0;
        var chars = CollectionsMarshal.AsSpan(output.Characters);
        for (int k = end - 1; k >= first; k--)
            if (!chars[k].IsWhitespace) { width = chars[k].TopRight.X; break; }
        output.Lines.Add(new TextLine { FirstCharacter = first, CharacterCount = end - first, Width = width });
    }

    private static void PlaceLines(in TextLayoutSettings s, TextLayout output)
    {
        var primary = s.Font.RegularFace;
        float ascender = primary.Ascender, descender = primary.Descender;
        var lines = CollectionsMarshal.AsSpan(output.Lines);
        var chars = CollectionsMarshal.AsSpan(output.Characters);
        float extra = s.LineSpacing / 100f * s.FontSize;
        float baseline = 0, height = 0;
        for (int l = 0; l < lines.Length; l++)
        {
            ref var line = ref lines[l];
            float maxSize = line.CharacterCount == 0 ? s.FontSize : 0;
            foreach (ref readonly var c in chars.Slice(line.FirstCharacter, line.CharacterCount)) maxSize = MathF.Max(maxSize, c.Size);
            line.Ascender = ascender * maxSize;
            line.Descender = descender * maxSize;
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
                c.BottomLeft = new(c.BottomLeft.X + x, line.Baseline + descender * c.Size);
                c.TopRight = new(c.TopRight.X + x, line.Baseline + ascender * c.Size);
            }
        }
    }

    /// <summary>
    /// A line may break after a run of spaces, after the hyphen of a compound ("Brezel-Maskottchen"),
    /// and on either side of a Chinese or Japanese character, but never before closing or after
    /// opening punctuation, nor inside a nobr run. A mark that French sets apart with a space
    /// ("mot ?") stays on the line of the word before it.
    /// </summary>
    private static bool CanBreakBetween(in TextElement before, in TextElement after)
    {
        if (after.IsWhitespace || (before.NoBreak && after.NoBreak)) return false;
        int a = after.Kind == TextElementKind.Glyph ? after.Codepoint : 0;
        if (before.IsBreakingSpace) return a is not ('?' or '!' or ':' or ';' or '\u00BB');
        int b = before.Kind == TextElementKind.Glyph ? before.Codepoint : 0;
        if (b == '-' && a < FirstIdeographic) return char.IsLetter((char)a);
        if (a < FirstIdeographic && b < FirstIdeographic) return false;
        if (IsClosingPunctuation(a) || IsOpeningPunctuation(b)) return false;
        return IsIdeographic(a) || IsIdeographic(b);
    }

    private const int FirstIdeographic = 0x2E80;

    private static bool IsIdeographic(int cp) =>
        cp is >= 0x2E80 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x2FFFF;

    // Chinese text quotes with the curly quotes, so they count beside the full-width marks.
    private static bool IsClosingPunctuation(int cp) =>
        cp is 0x3001 or 0x3002 or 0xFF0C or 0xFF0E or 0xFF01 or 0xFF1F or 0xFF1A or 0xFF1B
            or 0x3009 or 0x300B or 0x300D or 0x300F or 0x3011 or 0xFF09 or 0x2019 or 0x201D;

    private static bool IsOpeningPunctuation(int cp) =>
        cp is 0x3008 or 0x300A or 0x300C or 0x300E or 0x3010 or 0xFF08 or 0x2018 or 0x201C;
}
