/*
 * Checks TrueTypeFace against real font files: their metrics, their character maps, the refusal of
 * a file that is no font, and the choice of a face for each character of a mixed line.
 */
using Sleight.Engine.UI;

namespace Sleight.Engine.Tests.UI;

public class TrueTypeFaceTests
{
    [Fact]
    public void Reads_the_metrics_of_a_truetype_font()
    {
        var face = ContentFiles.Font("Fonts/DejaVu/DejaVuSans.ttf");
        // Metrics are fractions of the em, here 2048 units, so 1901 units give about 0.928.
        // Dividing by a power of two is exact in a float, which is why no tolerance is needed.
        Assert.Equal(1901 / 2048f, face.Ascender);
        Assert.Equal(-483 / 2048f, face.Descender);
        Assert.Equal(651 / 2048f, face.Advance(' '));
        Assert.Equal(1401 / 2048f, face.Advance('A'));
        Assert.True(face.HasGlyph('Ж'));
        Assert.False(face.HasGlyph('你'));
    }

    [Theory]
    [InlineData("Fonts/OpenDyslexic/OpenDyslexic-Regular.otf", 'a', true)]
    [InlineData("Fonts/OpenDyslexic/OpenDyslexic-Bold.otf", 'é', true)]
    [InlineData("Fonts/DroidFallback/DroidSansFallbackFull.ttf", '你', true)]
    [InlineData("Fonts/DroidFallback/DroidSansFallbackFull.ttf", '好', true)]
    [InlineData("Fonts/DejaVu/DejaVuSans-Bold.ttf", '\u202F', true)]
    public void Reads_the_character_maps_of_the_shipped_fonts(string file, char c, bool has)
    {
        var face = ContentFiles.Font(file);
        Assert.Equal(has, face.HasGlyph(c));
        Assert.True(face.Advance(c) > 0);
    }

    [Fact]
    public void A_file_that_is_not_a_font_fails_with_its_name()
    {
        var path = System.IO.Path.GetTempFileName();
        // The file exists and can be read, so the failure must come from its contents.
        File.WriteAllText(path, "not a font at all, just some words");
        Assert.False(TrueTypeFace.TryLoad(path, "x", out var face, out var error));
        Assert.Null(face);
        Assert.Contains(path, error);
        File.Delete(path);
    }

    [Fact]
    public void A_mixed_line_finds_a_face_for_every_character()
    {
        var font = new FontAsset("Open", ContentFiles.Font("Fonts/DejaVu/DejaVuSans.ttf"));
        font.Fallbacks.Add(new FontAsset("Chinese", ContentFiles.Font("Fonts/DroidFallback/DroidSansFallbackFull.ttf")));
        // The line needs both faces: DejaVu Sans has no 你, so that character must come from the
        // fallback.
        var layout = TextTestKit.Layout("Voilà 1\u202F000 — привет 你好，世界！", font: font);
        Assert.All(layout.Characters, c => Assert.True(c.Glyph.Face.HasGlyph(c.Codepoint), $"no glyph for U+{c.Codepoint:X4}"));
    }
}
