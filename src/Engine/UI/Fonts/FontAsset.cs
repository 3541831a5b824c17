namespace Sleight.Engine.UI;

/// <summary>
/// The face chosen for one character: its glyph there (0 when no font of the chain has it, drawn
/// as a missing-glyph box), and any style the backend must fake.
/// </summary>
public readonly record struct ResolvedGlyph(IFontFace Face, int Index, bool FakeBold, bool FakeItalic);

/// <summary>
/// A font as labels use it: a regular face, optional bold and italic faces (font files given by
/// content path), and fallback fonts tried in order for characters this font lacks (a Latin
/// font, then a Chinese one). Styles without a face of their own are faked when drawn.
/// </summary>
public sealed class FontAsset : DataAsset
{
    public string Regular = "";
    public string Bold = "";
    public string Italic = "";
    public string BoldItalic = "";
    public List<FontAsset> Fallbacks = new();

    private IFontFace? _regular, _bold, _italic, _boldItalic;
    /// <summary>The face and faked styles of each style, indexed by bold + 2 × italic.</summary>
    private ResolvedGlyph[]? _styled;

    public FontAsset() { }

    /// <summary>A font made in code from faces, for tests and tools.</summary>
    public FontAsset(string name, IFontFace regular, IFontFace? bold = null, IFontFace? italic = null, IFontFace? boldItalic = null)
    {
        Name = name;
        (_regular, _bold, _italic, _boldItalic) = (regular, bold, italic, boldItalic);
        _styled = StyledFaces();
    }

    /// <summary>The regular face; a font whose file is missing answers a stand-in so text still lays out.</summary>
    public IFontFace RegularFace => Styled(false, false).Face;

    /// <summary>
    /// The face that draws <paramref name="codepoint"/>: this font's styled face, else the first
    /// fallback that has it, else this font's own face with no glyph (a missing-glyph box).
    /// </summary>
    public ResolvedGlyph Resolve(int codepoint, bool bold, bool italic)
    {
        var styled = Styled(bold, italic);
        int glyph = styled.Face.GlyphIndex(codepoint);
        if (glyph != 0) return styled with { Index = glyph };
        return TryResolve(codepoint, bold, italic, 0, out var found) ? found : styled;
    }

    private bool TryResolve(int codepoint, bool bold, bool italic, int depth, out ResolvedGlyph found)
    {
        found = Styled(bold, italic);
        int glyph = found.Face.GlyphIndex(codepoint);
        if (glyph == 0 && found.Face != RegularFace)
        {
            found = new ResolvedGlyph(RegularFace, 0, bold, italic);
            glyph = RegularFace.GlyphIndex(codepoint);
        }
        if (glyph != 0) { found = found with { Index = glyph }; return true; }
        if (depth > 4) return false; // a fallback cycle in content must not hang the layout
        foreach (var fallback in Fallbacks)
            if (fallback != null && fallback.TryResolve(codepoint, bold, italic, depth + 1, out found)) return true;
        return false;
    }

    /// <summary>This font's own face for the style, with what must be faked; no glyph chosen yet.</summary>
    internal ResolvedGlyph Styled(bool bold, bool italic)
    {
        _styled ??= LoadFaces();
        return _styled[(bold ? 1 : 0) | (italic ? 2 : 0)];
    }

    private ResolvedGlyph[] StyledFaces()
    {
        var regular = _regular!;
        return
        [
            new(regular, 0, false, false),
            _bold != null ? new(_bold, 0, false, false) : new(regular, 0, true, false),
            _italic != null ? new(_italic, 0, false, false) : new(regular, 0, false, true),
            _boldItalic != null ? new(_boldItalic, 0, false, false)
                : _bold != null ? new(_bold, 0, false, true)
                : _italic != null ? new(_italic, 0, true, false)
                : new(regular, 0, true, true),
        ];
    }

    private ResolvedGlyph[] LoadFaces()
    {
        _regular = (IFontFace?)FontFaces.Get(Regular, this) ?? new MissingFontFace(Regular);
        _bold = FontFaces.Get(Bold, this);
        _italic = FontFaces.Get(Italic, this);
        _boldItalic = FontFaces.Get(BoldItalic, this);
        return StyledFaces();
    }
}
