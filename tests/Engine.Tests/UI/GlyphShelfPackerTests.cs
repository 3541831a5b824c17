/*
 * Tests the packer that assigns each glyph box a position in one atlas. Results are matched to
 * boxes by index, and a box that can't fit has a null place. The tests cover bounds, overlap,
 * oversized boxes and wasted space.
 */
using Sleight.Engine.RaylibBackend.UI;

namespace Sleight.Engine.Tests.UI;

public class GlyphShelfPackerTests
{
    public static TheoryData<string, (int Width, int Height)[]> Sets => new()
    {
        // Printable ASCII at a large size with a few taller and wider Chinese glyphs after it.
        { "latin and chinese", Enumerable.Repeat((60, 100), 95).Concat(Enumerable.Repeat((83, 83), 4)).ToArray() },
        { "one glyph", [(264, 264)] },
        { "tall, wide and blank", [(8, 8), (300, 20), (20, 300), (8, 8)] },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void Every_box_gets_its_own_place_inside_the_atlas(string set, (int Width, int Height)[] boxes)
    {
        var packing = GlyphShelfPacker.Pack(boxes, maxSide: 4096);
        for (int i = 0; i < boxes.Length; i++)
        {
            var (x, y) = Assert.NotNull(packing.Places[i]);
            Assert.True(x >= 0 && y >= 0 && x + boxes[i].Width <= packing.Width && y + boxes[i].Height <= packing.Height,
                $"{set}: box {i} at ({x}, {y}) in {packing.Width}x{packing.Height}");
            // Comparing with earlier boxes only still covers each pair once.
            for (int j = 0; j < i; j++)
            {
                var (ox, oy) = packing.Places[j]!.Value;
                // Two boxes are apart when one starts at or after the other's end on either axis,
                // so 8-wide boxes at x 0 and 8 may touch.
                bool apart = x >= ox + boxes[j].Width || ox >= x + boxes[i].Width || y >= oy + boxes[j].Height || oy >= y + boxes[i].Height;
                Assert.True(apart, $"{set}: boxes {j} and {i} overlap");
            }
        }
    }

    [Fact]
    public void A_box_larger_than_the_largest_atlas_is_left_out_and_the_rest_still_placed()
    {
        var packing = GlyphShelfPacker.Pack([(40, 40), (600, 40), (40, 40)], maxSide: 512);
        Assert.Null(packing.Places[1]);
        Assert.NotNull(packing.Places[0]);
        Assert.NotNull(packing.Places[2]);
        Assert.True(packing.Width <= 512 && packing.Height <= 512);
    }

    [Fact]
    public void The_atlas_stays_small_for_small_glyphs()
    {
        var packing = GlyphShelfPacker.Pack(Enumerable.Repeat((12, 20), 95).ToArray(), maxSide: 4096);
        // The glyphs cover 95 * 12 * 20 = 22800 pixels, so the limit is 91200: 256x256 would pass,
        // 512x256 would not.
        Assert.True(packing.Width * packing.Height <= 4 * 95 * 12 * 20, $"{packing.Width}x{packing.Height}");
    }
}
