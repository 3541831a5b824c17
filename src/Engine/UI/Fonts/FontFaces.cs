using Sleight.Engine.Content;

namespace Sleight.Engine.UI;

/// <summary>Font files read once per run of the program, by content path.</summary>
internal static class FontFaces
{
    private static readonly Dictionary<string, TrueTypeFace?> Cache = new(StringComparer.Ordinal);

    public static TrueTypeFace? Get(string contentPath, FontAsset owner)
    {
        if (string.IsNullOrWhiteSpace(contentPath)) return null;
        lock (Cache)
        {
            if (Cache.TryGetValue(contentPath, out var face)) return face;
            var file = ContentPaths.FileOf(contentPath);
            if (file == null) Log.Warning($"Font '{owner.Name}': file '{contentPath}' is not in the content folder", owner);
            else if (!TrueTypeFace.TryLoad(file, file, out face, out var error)) Log.Warning($"Font '{owner.Name}': {error}", owner);
            Cache[contentPath] = face;
            return face;
        }
    }
}

/// <summary>Stands in for a font file that could not be read: fixed widths, no glyphs, every character a missing-glyph box.</summary>
internal sealed class MissingFontFace(string key) : IFontFace
{
    public string Key => key;
    public float Ascender => 0.8f;
    public float Descender => -0.2f;
    public float LineGap => 0f;
    public int GlyphIndex(int codepoint) => 0;
    public float GlyphAdvance(int glyph) => 0.5f;
    public float Kerning(int leftGlyph, int rightGlyph) => 0f;
}
