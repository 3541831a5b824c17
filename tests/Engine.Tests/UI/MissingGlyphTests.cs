/*
 * Follows a character through the font chain until a glyph is found, or until it is marked as
 * missing and drawn as a box. The first two tests use fake fonts with known widths, while the last
 * loads the real font files, so it can only check a lower bound for the width.
 */
using Sleight.Engine.UI;
using static Sleight.Engine.Tests.UI.TextTestKit;

namespace Sleight.Engine.Tests.UI;

public class MissingGlyphTests
{
    [Fact]
    public void A_character_no_font_of_the_chain_has_is_a_box_with_the_missing_glyphs_width()
    {
        var layout = Layout($"a{(char)FakeFontFace.Absent}b 中");
        var missing = layout.Characters[1];
        Assert.True(missing.IsMissingGlyph);
        // The missing character stays with the first font of the chain, whose missing glyph gives
        // it its width of 10.
        Assert.Equal("fake", missing.Glyph.Face.Key);
        Assert.Equal(10f, missing.TopRight.X - missing.BottomLeft.X);
        Assert.All(layout.Characters.Where(c => c.Codepoint != FakeFontFace.Absent), c => Assert.False(c.IsMissingGlyph));

        var mesh = new UIMesh();
        MissingGlyphBox.Build(missing, Color.White, mesh);
        Assert.Equal(16, mesh.Vertices.Count);
        // The box has to stay inside the character's cell and stand on the baseline. The minimum
        // size checked afterwards stops a box collapsed to a point from passing.
        Assert.All(mesh.Vertices, v =>
        {
            Assert.InRange(v.Position.X, missing.BottomLeft.X, missing.TopRight.X);
            Assert.InRange(v.Position.Y, missing.Baseline, missing.TopRight.Y);
        });
        float left = mesh.Vertices.Min(v => v.Position.X), right = mesh.Vertices.Max(v => v.Position.X);
        float bottom = mesh.Vertices.Min(v => v.Position.Y), top = mesh.Vertices.Max(v => v.Position.Y);
        Assert.True(right - left >= 6 && top - bottom >= 10, $"box {right - left} x {top - bottom}");
    }

    [Fact]
    public void A_font_whose_file_was_refused_falls_back_along_its_chain()
    {
        var font = new FontAsset("Broken", new MissingFontFace("Fonts/Broken.ttc"));
        // The added fallback has a fallback of its own, so finding 中 takes two steps down the
        // chain.
        font.Fallbacks.Add(FakeFontFace.WithChineseFallback());
        var layout = Layout("a中", font: font);
        Assert.Equal(["fake", "fake-zh"], layout.Characters.Select(c => c.Glyph.Face.Key));
        Assert.DoesNotContain(layout.Characters, c => c.IsMissingGlyph);
    }

    [Fact]
    public void The_shipped_default_chain_boxes_what_neither_font_has()
    {
        var font = new FontAsset("Default", ContentFiles.Font("Fonts/DejaVu/DejaVuSans.ttf"));
        font.Fallbacks.Add(new FontAsset("Chinese", ContentFiles.Font("Fonts/DroidFallback/DroidSansFallbackFull.ttf")));
        // U+10FFFD is a private use character and a surrogate pair in the string, yet it lays out
        // as one character.
        var layout = Layout("\U0010FFFD", font: font, size: 20);
        Assert.True(layout.Characters[0].IsMissingGlyph);
        Assert.True(layout.PreferredWidth > 5, $"width {layout.PreferredWidth}");
    }
}
