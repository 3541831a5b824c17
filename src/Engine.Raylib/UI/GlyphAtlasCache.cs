using Raylib_cs;
using Sleight.Engine.UI;

namespace Sleight.Engine.RaylibBackend.UI;

/// <summary>
/// Glyph atlases per font face and pixel size. An atlas holds only the characters labels have
/// asked for, starting with printable ASCII, and is rebuilt once when a label brings new ones,
/// so Chinese text costs the glyphs it uses rather than the whole font.
/// </summary>
internal sealed class GlyphAtlasCache : IDisposable
{
    private const int MinPixelSize = 6;
    private const int MaxPixelSize = 256;
    /// <summary>Atlases kept; animated sizes would otherwise pile up one per size.</summary>
    private const int MaxAtlases = 48;

    /// <summary>Empty pixels round each glyph, so bilinear sampling at the edge never reads a neighbour.</summary>
    private const int Padding = 4;
    /// <summary>A side every desktop graphics driver takes.</summary>
    private const int MaxAtlasSide = 4096;

    /// <summary>Where a glyph sits in its atlas, padding included, and where that box starts from the pen in raster pixels.</summary>
    private readonly record struct Place(Rectangle Source, float OffsetX, float OffsetY);

    private sealed class Atlas
    {
        public Texture2D Texture;
        public bool Loaded;
        public bool Stale = true;
        public long LastUsed;
        public readonly HashSet<int> Wanted = new();
        public readonly Dictionary<int, Place> Places = new();
    }

    private readonly Dictionary<(string Face, int Size), Atlas> _atlases = new();
    private long _uses;

    /// <summary>The raster size that draws the face at <paramref name="emPixels"/> screen pixels per em.</summary>
    public static int PixelSizeFor(IFontFace face, float emPixels)
        => Math.Clamp((int)MathF.Round(emPixels * (face.Ascender - face.Descender)), MinPixelSize, MaxPixelSize);

    /// <summary>
    /// Makes sure the atlases will hold every glyph of the layout, shown yet or not, so that a
    /// typewriter costs one rebuild per line rather than one per newly shown character.
    /// </summary>
    public void WantLayout(TextLayout layout, float pixelsPerUnit)
    {
        var characters = layout.Characters;
        for (int k = 0; k < characters.Count; k++)
        {
            var c = characters[k];
            if (c.IsWhitespace || c.IsSprite || c.IsMissingGlyph) continue;
            var face = c.Glyph.Face;
            Want(face, PixelSizeFor(face, c.Size * pixelsPerUnit), c.Codepoint);
        }
    }

    /// <summary>Whether the atlas of the face at that size will hold the codepoint.</summary>
    internal bool Wants(IFontFace face, int pixelSize, int codepoint)
        => _atlases.TryGetValue((face.Key, pixelSize), out var atlas) && atlas.Wanted.Contains(codepoint);

    /// <summary>Makes sure the atlas will hold the codepoint; the rebuild happens on the next glyph read.</summary>
    private void Want(IFontFace face, int pixelSize, int codepoint)
    {
        var atlas = Get(face, pixelSize);
        if (atlas.Wanted.Add(codepoint)) atlas.Stale = true;
    }

    /// <summary>The glyph's source rectangle and offsets in atlas pixels, or false when the face cannot be drawn.</summary>
    public bool TryGetGlyph(
        IFontFace face, int pixelSize, int codepoint, out Texture2D texture, out Rectangle source, out float offsetX, out float offsetY)
    {
        var atlas = Get(face, pixelSize);
        if (!atlas.Wanted.Contains(codepoint)) { atlas.Wanted.Add(codepoint); atlas.Stale = true; }
        if (atlas.Stale) Rebuild(face, pixelSize, atlas);
        texture = atlas.Texture;
        atlas.Places.TryGetValue(codepoint, out var place);
        (source, offsetX, offsetY) = place;
        return atlas.Loaded && place.Source.Width > 0;
    }

    private Atlas Get(IFontFace face, int pixelSize)
    {
        if (_atlases.TryGetValue((face.Key, pixelSize), out var atlas))
        {
            atlas.LastUsed = ++_uses;
            return atlas;
        }
        if (_atlases.Count >= MaxAtlases) EvictOldest();
        atlas = new Atlas { LastUsed = ++_uses };
        for (int c = 32; c < 127; c++) atlas.Wanted.Add(c);
        _atlases[(face.Key, pixelSize)] = atlas;
        return atlas;
    }

    private void EvictOldest()
    {
        (string, int) oldest = default;
        long best = long.MaxValue;
        foreach (var (key, atlas) in _atlases)
            if (atlas.LastUsed < best) { best = atlas.LastUsed; oldest = key; }
        if (!_atlases.Remove(oldest, out var gone) || !gone.Loaded) return;
        // Quads already batched may still sample the atlas.
        Rlgl.DrawRenderBatchActive();
        Raylib.UnloadTexture(gone.Texture);
    }

    private unsafe void Rebuild(IFontFace face, int pixelSize, Atlas atlas)
    {
        atlas.Stale = false;
        if (atlas.Loaded)
        {
            Rlgl.DrawRenderBatchActive();
            Raylib.UnloadTexture(atlas.Texture);
        }
        atlas.Loaded = false;
        atlas.Places.Clear();
        // Only a file the font reader has checked goes to the rasteriser, which trusts what it reads.
        if (face is not TrueTypeFace file) return;
        var codepoints = atlas.Wanted.ToArray();
        GlyphInfo* glyphs;
        fixed (byte* data = file.Data)
        fixed (int* wanted = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Data.Length, pixelSize, wanted, codepoints.Length, FontType.Default);
        if (glyphs == null)
        {
            Log.Warning($"Font '{face.Key}' could not be rasterised at {pixelSize} px");
            return;
        }
        try { atlas.Texture = Compose(face, pixelSize, new ReadOnlySpan<GlyphInfo>(glyphs, codepoints.Length), atlas.Places); }
        finally { Raylib.UnloadFontData(glyphs, codepoints.Length); }
        atlas.Loaded = atlas.Texture.Id != 0;
        if (atlas.Loaded) Raylib.SetTextureFilter(atlas.Texture, TextureFilter.Bilinear);
        else Log.Warning($"Font '{face.Key}' at {pixelSize} px: the glyph atlas could not be made a texture");
    }

    /// <summary>Packs the rasterised glyphs into one texture, white with the glyphs' coverage as alpha.</summary>
    private static unsafe Texture2D Compose(IFontFace face, int pixelSize, ReadOnlySpan<GlyphInfo> glyphs, Dictionary<int, Place> places)
    {
        var boxes = new (int Width, int Height)[glyphs.Length];
        for (int i = 0; i < glyphs.Length; i++) boxes[i] = (glyphs[i].Image.Width + 2 * Padding, glyphs[i].Image.Height + 2 * Padding);
        var packing = GlyphShelfPacker.Pack(boxes, MaxAtlasSide);
        var pixels = new byte[packing.Width * packing.Height * 2];
        for (int k = 0; k < pixels.Length; k += 2) pixels[k] = 255;
        int left = 0;
        for (int i = 0; i < glyphs.Length; i++)
        {
            if (packing.Places[i] is not { } place) { left++; continue; }
            var (x, y) = place;
            var image = glyphs[i].Image;
            if (image.Data != null && image.Format == PixelFormat.UncompressedGrayscale)
            {
                var coverage = (byte*)image.Data;
                for (int row = 0; row < image.Height; row++)
                    for (int col = 0; col < image.Width; col++)
                        pixels[((y + Padding + row) * packing.Width + x + Padding + col) * 2 + 1] = coverage[row * image.Width + col];
            }
            places[glyphs[i].Value] = new Place(new Rectangle(x, y, boxes[i].Width, boxes[i].Height),
                glyphs[i].OffsetX - Padding, glyphs[i].OffsetY - Padding);
        }
        if (left > 0) Log.Warning($"Font '{face.Key}' at {pixelSize} px: {left} characters do not fit one atlas and are left out");
        fixed (byte* data = pixels)
            return Raylib.LoadTextureFromImage(new Raylib_cs.Image
            {
                Data = data,
                Width = packing.Width,
                Height = packing.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedGrayAlpha,
            });
    }

    public void Dispose()
    {
        foreach (var atlas in _atlases.Values)
            if (atlas.Loaded) Raylib.UnloadTexture(atlas.Texture);
        _atlases.Clear();
    }
}
