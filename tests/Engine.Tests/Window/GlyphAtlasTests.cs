using Sleight.Engine.RaylibBackend.UI;
using Sleight.Engine.Tests.UI;

namespace Sleight.Engine.Tests.Window;

/// <summary>The glyph atlases at the large sizes of headings, rasterised for real.</summary>
public class GlyphAtlasTests : WindowTest
{
    [WindowTheory]
    // Chinese after printable ASCII at the sizes of 64, 96 and 128 px text and the largest raster size.
    [InlineData("Fonts/DroidFallback/DroidSansFallbackFull.ttf", "关卡完成旅程还在继续", 84)]
    [InlineData("Fonts/DroidFallback/DroidSansFallbackFull.ttf", "关卡完成", 125)]
    [InlineData("Fonts/DroidFallback/DroidSansFallbackFull.ttf", "关卡完成", 167)]
    [InlineData("Fonts/DroidFallback/DroidSansFallbackFull.ttf", "关卡完成", 256)]
    [InlineData("Fonts/DejaVu/DejaVuSans.ttf", "ÀÉÎÕÜçñßЖ", 256)]
    public void Every_glyph_asked_for_lies_whole_inside_its_atlas(string file, string text, int pixelSize)
    {
        Open(64, 64);
        var face = ContentFiles.Font(file);
        using var atlases = new GlyphAtlasCache();
        // The first read builds the atlas with ASCII; the Chinese come in a rebuild, as when a heading appears.
        Assert.True(atlases.TryGetGlyph(face, pixelSize, 'A', out _, out _, out _, out _));
        foreach (var c in text)
        {
            Assert.True(atlases.TryGetGlyph(face, pixelSize, c, out var texture, out var source, out _, out _), $"{c}");
            Assert.True(source.X >= 0 && source.Y >= 0 && source.Width > 0 && source.Height > 0
                && source.X + source.Width <= texture.Width && source.Y + source.Height <= texture.Height,
                $"{c} at {source.X},{source.Y} {source.Width}x{source.Height} in {texture.Width}x{texture.Height}");
        }
    }
}
