namespace Sleight.Engine.UI;

/// <summary>The face chosen for one character: where its glyph is, and any style the backend must fake.</summary>
public readonly record struct ResolvedGlyph(IFontFace Face, bool FakeBold, bool FakeItalic);

/// <summary>
/// A font as labels use it: a regular face, optional bold and italic faces, and fallback fonts
/// tried in order for characters this font lacks (a Latin font, then a Chinese one).
/// </summary>
public sealed class FontAsset
{
    public string Name { get; }
    public IFontFace Regular { get; }
    public IFontFace? Bold { get; init; }
    public IFontFace? Italic { get; init; }
    public IFontFace? BoldItalic { get; init; }
    public List<FontAsset> Fallbacks { get; } = new();

    public FontAsset(string name, IFontFace regular)
    {
        Name = name;
        Regular = regular;
    }

    /// <summary>
    /// The face that draws <paramref name="codepoint"/>: this font's styled face, else the first
    /// fallback that has it, else this font's own missing-glyph box.
    /// </summary>
    public ResolvedGlyph Resolve(int codepoint, bool bold, bool italic)
    {
        if (TryResolve(codepoint, bold, italic, 0, out var found)) return found;
        return Styled(bold, italic);
    }

    private bool TryResolve(int codepoint, bool bold, bool italic, int depth, out ResolvedGlyph found)
    {
        found = Styled(bold, italic);
        if (found.Face.HasGlyph(codepoint)) return true;
        if (Regular.HasGlyph(codepoint)) { found = new ResolvedGlyph(Regular, bold, italic); return true; }
        if (depth > 4) return false; // a fallback cycle in content must not hang the layout
        foreach (var fallback in Fallbacks)
            if (fallback.TryResolve(codepoint, bold, italic, depth + 1, out found)) return true;
        return false;
    }

    private ResolvedGlyph Styled(bool bold, bool italic)
    {
        if (bold && italic)
        {
            if (BoldItalic != null) return new(BoldItalic, false, false);
            if (Bold != null) return new(Bold, false, true);
            if (Italic != null) return new(Italic, true, false);
            return new(Regular, true, true);
        }
        if (bold) return Bold != null ? new(Bold, false, false) : new(Regular, true, false);
        if (italic) return Italic != null ? new(Italic, false, false) : new(Regular, false, true);
        return new(Regular, false, false);
    }
}
