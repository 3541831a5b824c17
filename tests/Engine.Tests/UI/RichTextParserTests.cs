/*
 * Checks how markup becomes rendered characters and how these keep their link to the source
 * string. Two tests call the parser directly to see the style of each element; the others go
 * through the layout engine, which also gives the index maps. A sprite counts as one character and
 * is written as @ by the test kit, while a line break splits lines without being a character.
 */
using System.Numerics;
using Sleight.Engine.UI;
using static Sleight.Engine.Tests.UI.TextTestKit;

namespace Sleight.Engine.Tests.UI;

public class RichTextParserTests
{
    [Theory]
    [InlineData("Hello", "Hello")]
    [InlineData("<color=#FF0000FF>Hi</color> there", "Hi there")]
    [InlineData("<color=red>a</color><color=\"#0F0\">b</color>", "ab")]
    [InlineData("<b>A</b><i>B</i><size=50%>C</size><size=30>D</size>", "ABCD")]
    [InlineData("Press <sprite name=\"Btn_A\" tint=1> now", "Press @ now")]
    [InlineData("<sprite name=X><sprite name=\"Y\">", "@@")]
    [InlineData("<uppercase>abc</uppercase>d", "ABCd")]
    [InlineData("a\nb<br>c\r\n", "abc")]
    [InlineData("[npcname] waits", "[npcname] waits")]
    [InlineData("</color></b>x", "x")]
    // Unknown or unreadable tags stay visible as text.
    [InlineData("<sup>x</sup>", "<sup>x</sup>")]
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("<sfx=door", "<sfx=door")]
    [InlineData("<color=#12>x", "<color=#12>x")]
    [InlineData("<color>x", "<color>x")]
    [InlineData("<size=-3>x", "<size=-3>x")]
    [InlineData("<sprite tint=1>", "<sprite tint=1>")]
    [InlineData("<b=1>x", "<b=1>x")]
    [InlineData("<>", "<>")]
    [InlineData("你好 world", "你好 world")]
    public void Renders_only_the_characters_a_player_sees(string markup, string rendered)
    {
        var layout = Layout(markup);
        Assert.Equal(rendered, Rendered(layout));
        // Counted in runes, because a character outside the basic plane takes two chars in the
        // string but is one rendered character.
        Assert.Equal(rendered.EnumerateRunes().Count(), layout.CharacterCount);
    }

    [Fact]
    public void Colours_nest_as_a_stack()
    {
        var elements = new List<TextElement>();
        // Closing a colour returns to the one around it, so c is red again and d has none of its
        // own. The last colour is never closed and simply holds to the end of the text.
        new RichTextParser().Parse("<color=#FF0000FF>a<color=green>b</color>c</color>d<color=#0000FF80>e", elements);
        Assert.Equal(new Vector4(1, 0, 0, 1), elements[0].Color);
        Assert.Equal(new Vector4(0, 1, 0, 1), elements[1].Color);
        Assert.Equal(new Vector4(1, 0, 0, 1), elements[2].Color);
        Assert.False(elements[3].HasColor);
        Assert.Equal(128 / 255f, elements[4].Color.W, 5);
    }

    [Fact]
    public void Styles_and_sizes_apply_inside_their_tags()
    {
        var elements = new List<TextElement>();
        new RichTextParser().Parse("<b>a<i>b</i></b><size=40>c<size=50%>d</size></size>e<sprite name=\"g\" tint=1>", elements);
        Assert.Equal([true, true, false, false, false, false], elements.Select(e => e.Bold));
        Assert.Equal([false, true, false, false, false, false], elements.Select(e => e.Italic));
        Assert.Equal(40f, elements[2].ResolvedSize(20));
        // A percentage applies to the enclosing size: 50% of 40 is 20, where 50% of the base size
        // would be 10.
        Assert.Equal(20f, elements[3].ResolvedSize(20));
        Assert.Equal(20f, elements[4].ResolvedSize(20));
        Assert.Equal(("g", true), (elements[5].SpriteName, elements[5].Tint));
    }

    /// <summary>
    /// An index maps to the first character whose source index is not before it. A sprite's source
    /// index is the start of its tag, so 10 gives the sprite but 24, the closing bracket, already
    /// gives c.
    /// </summary>
    [Theory]
    // source index -> rendered index, for "<b>ab</b> <sprite name=x>c"
    [InlineData(0, 0)]   // the opening tag belongs to the character after it
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]   // closing tag -> the space
    [InlineData(9, 2)]
    [InlineData(10, 3)]  // the sprite
    [InlineData(24, 4)]  // inside the sprite tag -> the next character
    [InlineData(25, 4)]
    [InlineData(26, 5)]  // the end maps to the count
    [InlineData(400, 5)]
    public void Maps_source_indexes_to_rendered_characters(int source, int rendered)
    {
        const string text = "<b>ab</b> <sprite name=x>c";
        // Guards the hand-counted indexes above: if the text is edited, this fails before the
        // mapping does.
        Assert.Equal('c', text[25]);
        Assert.Equal(rendered, Layout(text).SourceToRendered(source));
    }

    [Fact]
    public void Each_rendered_character_reports_its_source_index()
    {
        var layout = Layout("<color=#FFFFFFFF>x</color>y\n𝄞z");
        // The opening tag fills 0 to 16 and the closing one 18 to 25. The line break at 27 has no
        // entry, and the clef takes two chars, so z is at 30.
        Assert.Equal([17, 26, 28, 30], layout.Characters.Select(c => c.SourceIndex));
    }
}
