/*
 * Checks that the glyph atlas cache requests the glyphs of a label's full layout even when typing
 * has revealed only 0, 1 or 4 characters.
 */
using Sleight.Engine.RaylibBackend.UI;
using static Sleight.Engine.Tests.UI.UITestKit;

namespace Sleight.Engine.Tests.UI;

public class GlyphAtlasCacheTests : EngineTest
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    public void A_typing_label_asks_for_its_whole_line_at_once(int visible)
    {
        // Each glyph asked for later would rebuild the atlas again, once per frame of typing.
        var label = Label(Canvas().Transform, "你好，世界 abc", width: 1000);
        label.MaxVisibleCharacters = visible;
        using var atlases = new GlyphAtlasCache();
        atlases.WantLayout(label.Layout, pixelsPerUnit: 1f);
        // The lookup must use the same face, pixel size and codepoint as the request; blanks and
        // sprites need no glyph.
        foreach (var c in label.Layout.Characters.Where(c => !c.IsWhitespace && !c.IsSprite))
            Assert.True(atlases.Wants(c.Glyph.Face, GlyphAtlasCache.PixelSizeFor(c.Glyph.Face, c.Size), c.Codepoint),
                $"U+{c.Codepoint:X4}");
    }
}
