/*
 * Exercises the UI label from outside: how many characters it shows, when it lays its text out
 * again and where a character ends up in the world. The label tests hang a label under a canvas
 * from UITestKit, change a property and read the result straight back, so a getter has to reflect
 * the change even when no frame has run. The expected widths rest on the fake font, whose letters
 * are half the font size wide and whose space is a quarter of it.
 */
using System.Numerics;
using Sleight.Engine.UI;
using static Sleight.Engine.Tests.UI.UITestKit;

namespace Sleight.Engine.Tests.UI;

public class LabelTests : EngineTest
{
    [Theory]
    [InlineData("Hello", 3, 3)]
    [InlineData("Hello", 99, 5)]                                   // more than the text means all
    [InlineData("Hello", -4, 0)]
    [InlineData("<color=#FF0000FF>Hi</color> you", 4, 4)]          // tags are never counted
    [InlineData("Press <sprite name=\"A\" tint=1> now", 7, 7)]     // "Press " and the sprite
    [InlineData("<b>ab</b>", 9, 2)]                                // the raw length, as a typewriter ends, shows all
    public void Visible_count_counts_rendered_characters(string text, int max, int visible)
    {
        var label = Label(Canvas().Transform, text, width: 1000);
        label.MaxVisibleCharacters = max;
        Assert.Equal(visible, label.VisibleCharacterCount);
    }

    /// <summary>
    /// Both unusable entries come before "A", so the search has to pass a null name and a null
    /// entry to reach it. Looking for "B" walks the whole list and ends in null.
    /// </summary>
    [Fact]
    public void A_sprite_sheet_with_empty_entries_still_finds_its_named_sprites()
    {
        var button = Rendering.Sprite.FromShape(Rendering.Shape.Circle, Vector2.One);
        var sheet = new SpriteSheet();
        sheet.Sprites.Add(new NamedSprite { Name = null!, Sprite = button });
        sheet.Sprites.Add(null!);
        sheet.Sprites.Add(new NamedSprite { Name = "A", Sprite = button });

        Assert.Same(button, sheet.Find("A"));
        Assert.Null(sheet.Find("B"));
    }

    [Fact]
    public void Visible_count_survives_a_text_change()
    {
        var label = Label(Canvas().Transform, "first line");
        label.MaxVisibleCharacters = 0;
        label.Text = "a whole new line";
        Runtime.RunFrame();
        Assert.Equal(0, label.VisibleCharacterCount);
        // Raising the limit must count rendered characters of the new markup: "green text" has 10,
        // of which 5 show, while Text still returns the tags.
        label.MaxVisibleCharacters = 5;
        label.Text = "<color=#00FF00FF>green</color> text";
        Assert.Equal(5, label.VisibleCharacterCount);
        Assert.Equal("<color=#00FF00FF>green</color> text", label.Text);
    }

    [Fact]
    public void Layout_is_cached_until_something_changes()
    {
        var label = Label(Canvas().Transform, "cached text");
        var first = label.Layout;
        Assert.True(label.HasLayout);
        // The count is copied out before the text changes, because a TextLayout can be refilled in
        // place.
        int count = first.CharacterCount;
        label.Transform.LocalPosition += new Vector3(50, 0, 0);
        Assert.Same(first, label.Layout);
        label.Text = "cached text!";
        Assert.Equal(count + 1, label.CharacterCount);
        // "cached text!" needs 11 x 10 + 5 = 115, so a width of 40 forces it onto several lines.
        label.RectTransform.SizeDelta = new Vector2(40, 100);
        Assert.True(label.LineCount > 1);
    }

    [Fact]
    public void Character_corners_follow_the_label_into_world_space()
    {
        var canvas = Canvas();
        var label = Label(canvas.Transform, "ab", width: 200, height: 100);
        label.RectTransform.AnchoredPosition = new Vector2(300, -100);
        canvas.Transform.LocalScale = new Vector3(2, 2, 1);
        // The rect spans x -100..100 and y -50..50 around its pivot; 'b' is 10..20 past the left edge.
        Assert.True(label.TryGetCharacterWorldCorners(1, out var b));
        Assert.Equal(new Vector3((300 - 100 + 10) * 2, (-100 + 50 - 20) * 2, 0), b.BottomLeft);
        Assert.Equal(new Vector3((300 - 100 + 20) * 2, (-100 + 50) * 2, 0), b.TopRight);
        // The text has two characters, so index 2 is one past the end and yields false, not an
        // exception.
        Assert.False(label.TryGetCharacterWorldCorners(2, out _));
    }

    [Fact]
    public void Run_time_changes_of_font_and_size_relayout()
    {
        var label = Label(Canvas().Transform, "abc", width: 1000);
        Assert.Equal(30f, label.PreferredWidth);
        label.FontSize = 40;
        Assert.Equal(60f, label.PreferredWidth);
        label.Font = new FontAsset("Wide", new FakeFontFace("wide"));
        Assert.Equal("wide", label.Layout.Characters[0].Glyph.Face.Key);
        // Word spacing is a percentage of the font size: 50 at size 40 adds 20 to the space's own
        // 10.
        label.WordSpacing = 50;
        label.Text = "a b";
        Assert.Equal(20f + 10 + 20 + 20, label.PreferredWidth);
    }
}
