/*
 * Checks the geometry and line breaking of the layout engine against numbers worked out by hand.
 * The fake font makes that possible: at 20 px a letter is 10 wide, a space 5, and a Chinese
 * character or a sprite 20. Its line is 20 high, with y pointing up from the bottom of the
 * rectangle. The last two tests cover reuse, where one engine writes into the same TextLayout
 * again and must neither leave old data behind nor allocate.
 */
using System.Numerics;
using Sleight.Engine.UI;
using static Sleight.Engine.Tests.UI.TextTestKit;

namespace Sleight.Engine.Tests.UI;

public class TextLayoutTests
{
    [Fact]
    public void Character_corners_for_a_known_string()
    {
        // Fake font at 20 px: letters 10 wide, a space 5; ascender 16, descender -4; rect 0..100 high.
        var layout = Layout("ab c", width: 200);
        Assert.Equal(4, layout.CharacterCount);
        Vector2[] bottomLefts = [new(0, 80), new(10, 80), new(20, 80), new(25, 80)];
        Vector2[] topRights = [new(10, 100), new(20, 100), new(25, 100), new(35, 100)];
        Assert.Equal(bottomLefts, layout.Characters.Select(c => c.BottomLeft));
        Assert.Equal(topRights, layout.Characters.Select(c => c.TopRight));
        Assert.Equal(new Vector2(35, 80), layout.Characters[3].BottomRight);
        // The line hangs from the top of the rectangle, so its baseline is 100 - 16 = 84 and its
        // cells reach down to 80.
        Assert.Equal(84f, layout.Characters[0].Baseline);
    }

    /// <summary>
    /// A line may fill the width exactly: "aa bb" is 20 + 5 + 20 = 45, so it fits in 45 but not in
    /// 44. Where a mark may not start a line, the character before it moves down too: 中中 fits in
    /// 45, but the full stop would need 60, so 中。 goes to the next line together.
    /// </summary>
    [Theory]
    [InlineData("aa bb cc", 50, new[] { "aa bb", "cc" })]
    [InlineData("aa bb cc", 45, new[] { "aa bb", "cc" })]
    [InlineData("aa bb cc", 44, new[] { "aa", "bb", "cc" })]
    [InlineData("aa    bb", 30, new[] { "aa", "bb" })]          // spaces hang past the edge instead of wrapping
    [InlineData("aaaaaaa", 30, new[] { "aaa", "aaa", "a" })]   // a word longer than the line breaks by character
    [InlineData("aa\n\nbb", 100, new[] { "aa", "", "bb" })]
    [InlineData("a<b>a a</b>a", 25, new[] { "aa", "aa" })]     // tags never split a word
    [InlineData("中中中中", 45, new[] { "中中", "中中" })]
    [InlineData("中中。中", 45, new[] { "中", "中。", "中" })]  // no line starts with a full stop
    [InlineData("中中。\u201D", 65, new[] { "中", "中。\u201D" })]  // nor with a closing quote
    [InlineData("中中\u2019中", 45, new[] { "中", "中\u2019", "中" })]
    [InlineData("中中\u201C中", 55, new[] { "中中", "\u201C中" })]   // nor ends with an opening one
    [InlineData("中中\u2018中", 55, new[] { "中中", "\u2018中" })]
    [InlineData("中<nobr>中中</nobr>中", 45, new[] { "中", "中中", "中" })]  // a nobr run keeps together
    [InlineData("aa <nobr>bb cc</nobr>", 60, new[] { "aa", "bb cc" })]
    [InlineData("<nobr>中中中</nobr>", 45, new[] { "中中", "中" })]     // unless it is longer than the line
    [InlineData("ab中cd", 45, new[] { "ab中", "cd" })]
    [InlineData("ab中cd", 35, new[] { "ab", "中", "cd" })]
    [InlineData("1\u202F000 aa", 55, new[] { "1\u202F000", "aa" })]
    [InlineData("1\u202F000", 30, new[] { "1\u202F0", "00" })] // a no-break space is no break point
    [InlineData("aa bb ?", 50, new[] { "aa", "bb ?" })]                    // a spaced French mark stays with its word
    [InlineData("aa bb !", 50, new[] { "aa", "bb !" })]
    [InlineData("aa bb :", 50, new[] { "aa", "bb :" })]
    [InlineData("aa bb \u00BB", 50, new[] { "aa", "bb \u00BB" })]
    [InlineData("aa ? bb", 40, new[] { "aa ?", "bb" })]
    [InlineData("aaa-bbb", 50, new[] { "aaa-", "bbb" })]                   // a compound breaks after its hyphen
    [InlineData("a x-5", 40, new[] { "a", "x-5" })]                       // but never before a digit
    [InlineData("a b-中", 45, new[] { "a b-", "中" })]                   // and before a Chinese character as anywhere
    public void Wraps_inside_the_rectangle(string text, float width, string[] lines)
    {
        var layout = Layout(text, width);
        Assert.Equal(lines, Lines(layout));
        Assert.Equal(lines.Length, layout.LineCount);
    }

    /// <summary>
    /// The flag is set when a word had to be cut by character, not when a line merely wrapped. In
    /// "aaa-aaa" the first part with its hyphen is exactly 40 wide, so the break after the hyphen
    /// is a regular one.
    /// </summary>
    [Theory]
    [InlineData("aaaaaaa", 30, true)]
    [InlineData("aa aaaaaaa", 30, true)]
    [InlineData("aaa-aaa", 40, false)]
    [InlineData("1\u202F000", 30, true)]     // a no-break space holds the number together
    [InlineData("aa bb cc", 44, false)]
    [InlineData("中中中中", 45, false)]        // Chinese breaks between any two characters
    [InlineData("aaa\naaa", 30, false)]
    public void A_word_too_long_for_its_line_is_told_apart(string text, float width, bool inside)
    {
        Assert.Equal(inside, Layout(text, width).BreaksInsideWord);
        // Without wrapping no line is ever broken, so the same texts must not raise the flag.
        Assert.False(Layout(text, width, TextWrapMode.NoWrap).BreaksInsideWord);
    }

    // A sprite is 20 wide, a letter 10, a space 5: the text after "<sprite name=A> " (source index 16) starts at 25.
    [Theory]
    [InlineData("<sprite name=A> aa bb cc", 70, 16, new[] { "@ aa bb", "cc" }, new[] { 0f, 25f })]
    [InlineData("<sprite name=A> aaaaaaa", 60, 16, new[] { "@ aaa", "aaa", "a" }, new[] { 0f, 25f, 25f })]
    [InlineData("<sprite name=A> aa\nbb", 100, 16, new[] { "@ aa", "bb" }, new[] { 0f, 25f })]
    [InlineData("<sprite name=A> aa bb cc", 70, 0, new[] { "@ aa bb", "cc" }, new[] { 0f, 0f })]
    public void A_hanging_indent_starts_wrapped_lines_under_the_text_after_a_leading_glyph(
        string text, float width, int hangFrom, string[] lines, float[] starts)
    {
        var layout = Layout(text, width, hangFrom: hangFrom);
        Assert.Equal(lines, Lines(layout));
        // Only wrapped lines take the indent: the line after a typed break starts at 0, and so
        // does every line when the hang index is 0.
        Assert.Equal(starts, layout.Lines.Select(l => layout.Characters[l.FirstCharacter].BottomLeft.X));
        // The indent has to count against the width: after 25, only three letters fit in 60.
        // Spaces are left out because they may hang past the edge.
        Assert.All(layout.Characters.Where(c => !c.IsWhitespace), c => Assert.InRange(c.TopRight.X, 0f, width));
    }

    [Fact]
    public void No_wrap_keeps_one_line_past_the_edge()
    {
        var layout = Layout("aa bb cc dd", width: 20, wrap: TextWrapMode.NoWrap);
        // Eight letters and three spaces give 80 + 15 = 95, and the preferred width reports this
        // in full although the rectangle is only 20 wide.
        Assert.Equal(1, layout.LineCount);
        Assert.Equal(95f, layout.Characters[^1].TopRight.X);
        Assert.Equal(95f, layout.PreferredWidth);
    }

    /// <summary>
    /// Empty text has no words but still one line. A sprite between spaces counts as a word, and a
    /// tag does not end one, so "boldface" stays a single word.
    /// </summary>
    [Theory]
    [InlineData("", 0, 1)]
    [InlineData("one", 1, 1)]
    [InlineData("  two  words ", 2, 1)]
    [InlineData("a\nb c", 3, 2)]
    [InlineData("Press <sprite name=A> now", 3, 1)]
    [InlineData("<b>bold</b>face", 1, 1)]
    public void Counts_words_and_lines(string text, int words, int lines)
    {
        var layout = Layout(text);
        Assert.Equal(words, layout.WordCount);
        Assert.Equal(lines, layout.LineCount);
    }

    [Theory]
    [InlineData(TextAlignH.Left, 0f)]
    [InlineData(TextAlignH.Center, 40f)]
    [InlineData(TextAlignH.Right, 80f)]
    public void Aligns_lines_without_their_trailing_spaces(TextAlignH align, float x)
    {
        // Only the 20 of "aa" is aligned. Centred, that leaves (100 - 20) / 2 = 40 on the left;
        // with the trailing space it would be 37.5.
        var layout = Layout("aa ", width: 100, alignH: align);
        Assert.Equal(x, layout.Characters[0].BottomLeft.X);
    }

    /// <summary>
    /// Two lines take 40 of the 100, so the first baseline moves down from 84 by half of the spare
    /// 60, or by all of it.
    /// </summary>
    [Theory]
    [InlineData(TextAlignV.Top, 84f)]
    [InlineData(TextAlignV.Middle, 54f)]   // two lines of 20 in a 100-high rect
    [InlineData(TextAlignV.Bottom, 24f)]
    public void Aligns_vertically(TextAlignV align, float firstBaseline)
    {
        var layout = Layout("a\nb", alignV: align);
        Assert.Equal(firstBaseline, layout.Lines[0].Baseline);
        Assert.Equal(40f, layout.PreferredHeight);
    }

    [Fact]
    public void Spacings_and_size_tags_change_the_geometry()
    {
        var spaced = Layout("a b\nc", lineSpacing: 50, wordSpacing: 100);
        Assert.Equal(new Vector2(45, 100), spaced.Characters[2].TopRight);    // the space is 5 + 20
        Assert.Equal(84f - 20 - 10, spaced.Lines[1].Baseline);                // line spacing adds half the size

        var sized = Layout("a<size=40>b</size>\nc");
        Assert.Equal(100f - 32, sized.Lines[0].Baseline);                    // the larger character sets the line
        // The b at size 40 is 20 wide and follows the 10 of the a, and its ascender of 32 reaches
        // the top of the rectangle.
        Assert.Equal(new Vector2(30, 100), sized.Characters[1].TopRight);
    }

    [Fact]
    public void Characters_a_font_lacks_come_from_its_fallback()
    {
        var layout = Layout("a中");
        Assert.Equal("fake", layout.Characters[0].Glyph.Face.Key);
        Assert.Equal("fake-zh", layout.Characters[1].Glyph.Face.Key);
        Assert.Equal(30f, layout.Characters[1].TopRight.X);
    }

    [Fact]
    public void Bold_and_italic_without_their_own_faces_are_faked()
    {
        var bold = new FakeFontFace("fake-bold");
        // The font has a bold face but no italic one. Bold text uses the real face, italic text
        // slants the regular one, and bold italic takes the bold face and fakes only the slant.
        var font = new FontAsset("Fake", new FakeFontFace(), bold: bold);
        var layout = Layout("<b>a</b><i>b</i><b><i>c</i></b>", font: font);
        Assert.Equal(new ResolvedGlyph(bold, 'a', false, false), layout.Characters[0].Glyph);
        Assert.Equal((false, true), (layout.Characters[1].Glyph.FakeBold, layout.Characters[1].Glyph.FakeItalic));
        Assert.Equal(new ResolvedGlyph(bold, 'c', false, true), layout.Characters[2].Glyph);
    }

    /// <summary>
    /// The pairs go from long to short and back, so both leftover entries and growth are covered.
    /// The third first text is 200 wide in 120, which sets BreaksInsideWord, and "short" has to
    /// clear it again.
    /// </summary>
    [Theory]
    [InlineData("a long line <b>with bold</b> and 中文 that wraps over lines", "short")]
    [InlineData("short", "a long line <b>with bold</b> and 中文 that wraps over lines")]
    [InlineData("aaaaaaaaaaaaaaaaaaaa", "short")]
    [InlineData("<sprite name=\"A\"> AV", "AV <i>x</i>\nb")]
    public void A_layout_reused_for_other_text_equals_a_fresh_one(string first, string second)
    {
        // Layout writes over the last text's characters in place; nothing of it may show through.
        var engine = new TextLayoutEngine();
        var settings = new TextLayoutSettings { Font = FakeFontFace.WithChineseFallback(), FontSize = 20, Rect = new Rect(0, 0, 120, 100) };
        var reused = new TextLayout();
        engine.Layout(first, true, settings, reused);
        engine.Layout(second, true, settings, reused);
        var fresh = new TextLayout();
        // The comparison uses a new engine as well as a new layout, so state kept inside the
        // engine would show up too.
        new TextLayoutEngine().Layout(second, true, settings, fresh);
        Assert.Equal(fresh.Characters, reused.Characters);
        Assert.Equal(fresh.Lines, reused.Lines);
        Assert.Equal(fresh.Elements, reused.Elements);
        Assert.Equal(
            (fresh.WordCount, fresh.PreferredWidth, fresh.PreferredHeight, fresh.BreaksInsideWord),
            (reused.WordCount, reused.PreferredWidth, reused.PreferredHeight, reused.BreaksInsideWord));
    }

    [Fact]
    public void Laying_out_again_allocates_nothing()
    {
        var engine = new TextLayoutEngine();
        var layout = new TextLayout();
        var settings = new TextLayoutSettings { Font = FakeFontFace.WithChineseFallback(), FontSize = 20, Rect = new Rect(0, 0, 300, 100) };
        const string text = "<color=#FF0000FF>Some</color> words to wrap <b>over</b> a few lines 中文 <sprite name=\"A\" tint=1>";
        // The first pass lets the buffers grow to the size this text needs, so it stays outside
        // the measurement.
        engine.Layout(text, true, settings, layout);
        // The counter covers the current thread only, so tests running in parallel do not disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) engine.Layout(text, true, settings, layout);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
