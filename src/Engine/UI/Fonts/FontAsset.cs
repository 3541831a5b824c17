namespace Sleight.Engine.UI;

/// <summary>The face chosen for one character: where its glyph is, and any style the backend must fake.</summary>
public readonly record struct ResolvedGlyph(IFontFace Face, bool FakeBold, bool FakeItalic);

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
    private bool _facesLoaded;

    public FontAsset() { }

    /// <summary>A font made in code from faces, for tests and tools.</summary>
    public FontAsset(string name, IFontFace regular, IFontFace? bold = null, IFontFace? italic = null, IFontFace? boldItalic = null)
    {
        Name = name;
        (_regular, _bold, _italic, _boldItalic) = (regular, bold, italic, boldItalic);
        _facesLoaded = true;
    }

    /// <summary>The regular face; a font whose file is missing answers a stand-in so text still lays out.</summary>
    public IFontFace RegularFace { get { LoadFaces(); return _regular!; } }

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
        if (RegularFace.HasGlyph(codepoint)) { found = new ResolvedGlyph(RegularFace, bold, italic); return true; }
        if (depth > 4) return false; // a fallback cycle in content must not hang the layout
        foreach (var fallback in Fallbacks)
            if (fallback != null && fallback.TryResolve(codepoint, bold, italic, depth + 1, out found)) return true;
        return false;
    }

    private ResolvedGlyph Styled(bool bold, bool italic)
    {
        LoadFaces();
        var regular = _regular!;
        if (bold && italic)
        {
            if (_boldItalic != null) return new(_boldItalic, false, false);
            if (_bold != null) return new(_bold, false, true);
            if (_italic != null) return new(_italic, true, false);
            return new(regular, true, true);
        }
        if (bold) return _bold != null ? new(_bold, false, false) : new(regular, true, false);
        if (italic) return _italic != null ? new(_italic, false, false) : new(regular, false, true);
        return new(regular, false, false);
    }

    private void LoadFaces()
    {
        if (_facesLoaded) return;
        _facesLoaded = true;
        _regular = (IFontFace?)FontFaces.Get(Regular, this) ?? new MissingFontFace(Regular);
        _bold = FontFaces.Get(Bold, this);
        _italic = FontFaces.Get(Italic, this);
        _boldItalic = FontFaces.Get(BoldItalic, this);
    }
}
