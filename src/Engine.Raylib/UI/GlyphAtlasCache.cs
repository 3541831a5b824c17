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

    private sealed class Atlas
    {
        public Font Font;
        public bool Loaded;
        public bool Stale = true;
        public long LastUsed;
        public readonly HashSet<int> Wanted = new();
        public readonly Dictionary<int, int> IndexOf = new();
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
    public unsafe bool TryGetGlyph(
        IFontFace face, int pixelSize, int codepoint, out Texture2D texture, out Rectangle source, out float offsetX, out float offsetY)
    {
        var atlas = Get(face, pixelSize);
        if (!atlas.Wanted.Contains(codepoint)) { atlas.Wanted.Add(codepoint); atlas.Stale = true; }
        if (atlas.Stale) Rebuild(face, pixelSize, atlas);
        texture = atlas.Font.Texture;
        source = default;
        offsetX = offsetY = 0;
        if (!atlas.Loaded || !atlas.IndexOf.TryGetValue(codepoint, out int index)) return false;
        int pad = atlas.Font.GlyphPadding;
        var rec = atlas.Font.Recs[index];
        source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
        offsetX = atlas.Font.Glyphs[index].OffsetX - pad;
        offsetY = atlas.Font.Glyphs[index].OffsetY - pad;
        return true;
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
        Raylib.UnloadFont(gone.Font);
    }

    private unsafe void Rebuild(IFontFace face, int pixelSize, Atlas atlas)
    {
        atlas.Stale = false;
        if (atlas.Loaded)
        {
            Rlgl.DrawRenderBatchActive();
            Raylib.UnloadFont(atlas.Font);
        }
        atlas.Loaded = false;
        atlas.IndexOf.Clear();
        // Only a file the font reader has checked goes to the rasteriser, which trusts what it reads.
        if (face is not TrueTypeFace file) return;
        var bytes = file.Data;
        var codepoints = atlas.Wanted.ToArray();
        var extension = Path.GetExtension(face.Key).ToLowerInvariant();
        atlas.Font = Raylib.LoadFontFromMemory(extension, bytes, pixelSize, codepoints, codepoints.Length);
        if (atlas.Font.GlyphCount == 0 || atlas.Font.Texture.Id == 0)
        {
            Log.Warning($"Font '{face.Key}' could not be rasterised at {pixelSize} px");
            return;
        }
        Raylib.SetTextureFilter(atlas.Font.Texture, TextureFilter.Bilinear);
        for (int i = 0; i < atlas.Font.GlyphCount; i++) atlas.IndexOf[atlas.Font.Glyphs[i].Value] = i;
        atlas.Loaded = true;
    }

    public void Dispose()
    {
        foreach (var atlas in _atlases.Values)
            if (atlas.Loaded) Raylib.UnloadFont(atlas.Font);
        _atlases.Clear();
    }
}
