/*
 * Tests kerning at three levels: pair values read from shipped fonts, their effect on text layout,
 * and the lookup table itself. Faces give kerning in ems by glyph id, and layout scales it by the
 * font size. KerningTests turns to the fake font where round numbers help, while KerningTableTests
 * builds rows by hand and queries Kerning directly in whole units.
 */
using Sleight.Engine.UI;
using static Sleight.Engine.Tests.UI.TextTestKit;

namespace Sleight.Engine.Tests.UI;

public class KerningTests
{
    [Theory]
    // Class-based pairs (DejaVu), listed pairs and classes together (OpenDyslexic), none (its bold).
    [InlineData("Fonts/DejaVu/DejaVuSans.ttf", 2048, "AV", -131)]
    [InlineData("Fonts/DejaVu/DejaVuSans.ttf", 2048, "To", -348)]
    [InlineData("Fonts/DejaVu/DejaVuSans.ttf", 2048, "Wa", -131)]
    [InlineData("Fonts/DejaVu/DejaVuSans.ttf", 2048, "oo", 0)]
    [InlineData("Fonts/DejaVu/DejaVuSans-Bold.ttf", 2048, "Wa", -73)]
    [InlineData("Fonts/OpenDyslexic/OpenDyslexic-Regular.otf", 1000, "AV", -98)]
    [InlineData("Fonts/OpenDyslexic/OpenDyslexic-Regular.otf", 1000, "Wa", -93)]
    [InlineData("Fonts/OpenDyslexic/OpenDyslexic-Italic.otf", 1000, "AV", -156)]
    [InlineData("Fonts/OpenDyslexic/OpenDyslexic-Bold.otf", 1000, "AV", 0)]
    public void Reads_the_pair_adjustments_of_the_shipped_fonts(string file, int unitsPerEm, string pair, int units)
    {
        var face = ContentFiles.Font(file);
        // Kerning returns a fraction of an em, so multiplying by the units per em and rounding
        // recovers the font's whole number: -131/2048 becomes -131 again.
        Assert.Equal(units, MathF.Round(face.Kerning(face.GlyphIndex(pair[0]), face.GlyphIndex(pair[1])) * unitsPerEm));
    }

    [Fact]
    public void A_kerned_line_is_narrower_by_the_fonts_pairs()
    {
        const string text = "AVATAR To Wa";
        var face = ContentFiles.Font("Fonts/DejaVu/DejaVuSans.ttf");
        var layout = Layout(text, font: new FontAsset("DejaVu", face), size: 32, width: 2000);
        // Advances alone, without pairs. At 32 px the pairs take off 1059 * 32 / 2048, about 16.5
        // px.
        float unkerned = text.Sum(c => face.Advance(c)) * 32;
        Assert.Equal(-1059 * 32 / 2048f, layout.PreferredWidth - unkerned, 3);
        Assert.Equal(layout.PreferredWidth, layout.Characters[^1].TopRight.X, 3);
    }

    [Theory]
    // Fake font at 20 px: letters 10 wide, "AV" kerned by -2.
    [InlineData("AVA", 20, new[] { 0f, 8f, 18f }, 28f)]
    [InlineData("VA", 20, new[] { 0f, 10f }, 20f)]                  // pairs kern in one order only
    [InlineData("A<size=40>V</size>", 20, new[] { 0f, 10f }, 30f)]  // sizes differ: no kerning
    [InlineData("A V", 20, new[] { 0f, 10f, 15f }, 25f)]
    public void Kerning_moves_the_right_character_and_shortens_the_left_box(string text, float size, float[] lefts, float width)
    {
        // For "AVA", A starts at 0 and V at 10 - 2 = 8. V then A isn't a kerned pair, so the last
        // A starts at 18 and ends at 28.
        var layout = Layout(text, size: size);
        Assert.Equal(lefts, layout.Characters.Select(c => c.BottomLeft.X));
        Assert.Equal(width, layout.PreferredWidth);
        Assert.Equal(lefts[1], layout.Characters[0].TopRight.X);
    }

    [Fact]
    public void Faces_do_not_kern_with_each_other()
    {
        var font = new FontAsset("Fake", new FakeFontFace(), bold: new FakeFontFace("fake-bold"));
        var layout = Layout("<b>A</b>V", font: font);
        // The bold A and the regular V come from different faces, so V stays at 10 instead of
        // moving to 8.
        Assert.Equal(10f, layout.Characters[1].BottomLeft.X);
    }

    [Fact]
    public void A_pair_split_by_a_line_break_is_not_kerned()
    {
        // "AVA" needs 28, more than the 25 available, so each line holds a single "AV".
        var layout = Layout("AVAV", width: 25);
        Assert.Equal(["AV", "AV"], Lines(layout));
        Assert.Equal(18f, layout.Lines[0].Width);                      // "AV" of 28 kerned to 18, then the break
        Assert.Equal(10f, layout.Characters[1].TopRight.X - layout.Characters[1].BottomLeft.X);
        Assert.Equal([0f, 8f], layout.Characters.Skip(2).Select(c => c.BottomLeft.X));
    }
}

public class KerningTableTests
{
    /// <summary>Left glyph i kerns -i before right glyph i; left 2000 kerns -7 before anything but glyph 5.</summary>
    private static Kerning Build(int lefts)
    {
        var rows = new Dictionary<int, KerningRow>();
        for (int i = 1; i <= lefts; i++)
        {
            var row = new KerningRow();
            row.Listed[i] = -i;
            rows[i] = row;
        }
        // Others applies to right glyphs that aren't listed, so glyph 5 needs an explicit 0 to
        // stay unkerned.
        var wide = new KerningRow { Others = -7 };
        wide.Listed[5] = 0;
        rows[2000] = wide;
        // Glyph ids run from 0 to 2999; the last one has no row and must answer 0.
        return new Kerning(rows, glyphCount: 3000);
    }

    [Theory]
    [InlineData(3)]      // classes fit the small table
    [InlineData(1100)]   // too many classes: the pair table
    public void Both_forms_answer_the_same(int lefts)
    {
        var kerning = Build(lefts);
        Assert.Equal(-1, kerning.Units(1, 1));
        Assert.Equal(-3, kerning.Units(3, 3));
        // Row 1 lists only glyph 1, and glyph 0 has no row at all, so this lookup and the next
        // give 0.
        Assert.Equal(0, kerning.Units(1, 3));
        Assert.Equal(0, kerning.Units(0, 1));
        Assert.Equal(-7, kerning.Units(2000, 9));
        Assert.Equal(0, kerning.Units(2000, 5));
        Assert.Equal(0, kerning.Units(2999, 2999));
    }
}
