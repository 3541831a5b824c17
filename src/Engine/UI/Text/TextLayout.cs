using System.Numerics;

namespace Sleight.Engine.UI;

public enum TextWrapMode { Wrap, NoWrap }
public enum TextAlignH { Left, Center, Right }
public enum TextAlignV { Top, Middle, Bottom }

/// <summary>A rendered character after layout, in the label's local space (y up).</summary>
public struct TextCharacter
{
    public int ElementIndex;
    public int SourceIndex;
    public int Codepoint;
    public int Line;
    public bool IsSprite;
    public bool IsWhitespace;
    public float Size;
    public float Baseline;
    /// <summary>
    /// Kept as separate fields: layout writes them in place for every character, and a whole
    /// struct holding a reference copies slowly.
    /// </summary>
    private IFontFace _face;
    private int _glyph;
    private bool _fakeBold, _fakeItalic;
    /// <summary>The character's box: its advance across, the line's ascender to descender at its size.</summary>
    public Vector2 BottomLeft;
    public Vector2 TopRight;

    public ResolvedGlyph Glyph
    {
        readonly get => new(_face, _glyph, _fakeBold, _fakeItalic);
        set => SetGlyph(value.Face, value.Index, value.FakeBold, value.FakeItalic);
    }

    internal readonly IFontFace Face => _face;
    internal readonly int GlyphIndex => _glyph;

    internal void SetGlyph(IFontFace face, int glyph, bool fakeBold, bool fakeItalic)
    {
        // A reused layout mostly holds the same face already; skipping the store skips its write barrier.
        if (!ReferenceEquals(_face, face)) _face = face;
        _glyph = glyph;
        _fakeBold = fakeBold;
        _fakeItalic = fakeItalic;
    }

    /// <summary>A character no font of the chain has: drawn as a missing-glyph box.</summary>
    public readonly bool IsMissingGlyph => !IsSprite && !IsWhitespace && _glyph == 0;

    public readonly Vector2 BottomRight => new(TopRight.X, BottomLeft.Y);
    public readonly Vector2 TopLeft => new(BottomLeft.X, TopRight.Y);
}

public struct TextLine
{
    public int FirstCharacter;
    public int CharacterCount;
    /// <summary>Width without the trailing spaces.</summary>
    public float Width;
    public float Ascender;
    public float Descender;
    public float Baseline;
}

/// <summary>The result of laying out a label: characters, lines and sizes. Buffers are reused between layouts.</summary>
public sealed class TextLayout
{
    public List<TextCharacter> Characters { get; } = new();
    public List<TextLine> Lines { get; } = new();
    public List<TextElement> Elements { get; } = new();
    public int CharacterCount => Characters.Count;
    public int LineCount => Lines.Count;
    public int WordCount { get; internal set; }
    public float PreferredWidth { get; internal set; }
    public float PreferredHeight { get; internal set; }
    /// <summary>A word too long for its line was broken between two of its letters.</summary>
    public bool BreaksInsideWord { get; internal set; }

    /// <summary>How wide the widest line is: a wrapped text is as wide as that, not as its one-line width.</summary>
    public float WidestLine
    {
        get
        {
            float widest = 0f;
            foreach (var line in Lines) widest = MathF.Max(widest, line.Width);
            return widest;
        }
    }

    /// <summary>
    /// The rendered index of the character that the source index belongs to; a tag maps to the
    /// character after it and indexes past the text map to <see cref="CharacterCount"/>.
    /// </summary>
    public int SourceToRendered(int sourceIndex)
    {
        int lo = 0, hi = Characters.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (Characters[mid].SourceIndex < sourceIndex) lo = mid + 1; else hi = mid;
        }
        return lo;
    }
}
