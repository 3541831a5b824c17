/*
 * Checks how scroll views, layout groups, the content fitter and plain rectangles compute sizes
 * and positions. Most tests build a small tree, set the properties of a group and then call
 * ForceRebuildLayoutImmediate, since the sizes they read are only settled by that pass.
 * Coordinates are relative to a centred pivot with y pointing up, so a box 200 wide and 300 high
 * has its top left corner at (-100, 150).
 */
using System.Numerics;
using Sleight.Engine.UI;
using static Sleight.Engine.Tests.UI.UITestKit;

namespace Sleight.Engine.Tests.UI;

public class LayoutTests : EngineTest
{
    /// <summary>
    /// Builds a 200 x 100 view over a list of rows that are 40 high and 10 apart. The rows give the
    /// group its preferred height, and the fitter copies that height to the content, so the rebuild
    /// has to come after the rows are added.
    /// </summary>
    private static (RectTransform Content, ScrollRect Scroll) ScrollView(int rows)
    {
        var canvas = Canvas();
        var view = Rect(canvas.Transform, "view", new Vector2(200, 100));
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = Rect(view.Transform, "content", new Vector2(0, 0), anchor: new Vector2(0, 1));
        // Anchored along the top edge with its pivot there, the content takes the view's width and
        // grows downwards. Its AnchoredPosition.Y is then the distance scrolled: 0 at the top,
        // larger further down.
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        var group = content.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 10;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;
        for (int i = 0; i < rows; i++) Rect(content.Transform, $"row{i}", new Vector2(200, 40));
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        return (content, scroll);
    }

    [Fact]
    public void Scroll_position_after_content_grows()
    {
        var (content, scroll) = ScrollView(4);             // 4 x 40 + 3 x 10 = 190 high in a 100 view
        Assert.Equal(190f, content.Rect.Height);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);
        // The normalized position runs from 1 at the top to 0 at the bottom over the hidden
        // height, here 190 - 100 = 90.
        scroll.VerticalNormalizedPosition = 0;              // bottom
        Assert.Equal(90f, content.AnchoredPosition.Y, 3);

        for (int i = 0; i < 2; i++) Rect(content.Transform, $"more{i}", new Vector2(200, 40));
        LayoutRebuilder.ForceRebuildLayoutImmediate(content); // 290 high: the view stays where it was
        Assert.Equal(290f, content.Rect.Height);
        // The offset of 90 is kept while the hidden height grows to 290 - 100 = 190, so the
        // normalized position moves from 0 to about 0.526.
        Assert.Equal(1 - 90 / 190f, scroll.VerticalNormalizedPosition, 3);
        scroll.VerticalNormalizedPosition = 2;              // clamped to the top
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Content_that_fits_sits_at_the_top()
    {
        // One row of 40 leaves nothing to scroll in a view of 100, so the position reads 1
        // whatever was set, and the content stays put.
        var (content, scroll) = ScrollView(1);
        scroll.VerticalNormalizedPosition = 0.3f;
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
    }

    [Theory]
    [InlineData(false, true)]   // a vertical list leaves its narrower, centred content centred
    [InlineData(true, false)]   // a horizontal strip leaves its lower, centred content centred
    public void A_scroll_view_leaves_the_axis_it_does_not_scroll_alone(bool horizontal, bool vertical)
    {
        var view = Rect(Canvas().Transform, "view", new Vector2(200, 100));
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = horizontal;
        scroll.Vertical = vertical;
        // On the axis that does not scroll, the content is smaller than the view. Pinning it to an
        // edge would shift it by (200 - 120) / 2 = 40 in the vertical case or (100 - 60) / 2 = 20
        // in the horizontal one.
        var content = Rect(view.Transform, "content", horizontal ? new Vector2(500, 60) : new Vector2(120, 300));
        scroll.Content = content;
        Runtime.RunFrame();
        // The wheel step and the second frame give the scroll view a chance to move the content,
        // so the check covers input as well as the first placement.
        scroll.OnScroll(1);
        Runtime.RunFrame();
        Assert.Equal(0f, horizontal ? content.AnchoredPosition.Y : content.AnchoredPosition.X, 3);
    }

    /// <summary>
    /// Only forced expansion widens the children, to 200 - 10 - 10 = 180. Controlling the width
    /// alone leaves these plain rectangles at their own 50.
    /// </summary>
    [Theory]
    // control width, expand width -> child widths, and the group's preferred height
    [InlineData(false, false, 50f, 80f)]
    [InlineData(true, false, 50f, 80f)]
    [InlineData(true, true, 180f, 80f)]
    public void Vertical_group_sizes_and_stacks_its_children(bool control, bool expand, float width, float preferredHeight)
    {
        var canvas = Canvas();
        var box = Rect(canvas.Transform, "box", new Vector2(200, 300));
        var group = box.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectOffset { Left = 10, Right = 10, Top = 5, Bottom = 5 };
        group.Spacing = 10;
        group.ChildControlWidth = control;
        group.ChildForceExpandWidth = expand;
        var a = Rect(box.Transform, "a", new Vector2(50, 20));
        var hidden = Rect(box.Transform, "hidden", new Vector2(50, 500));
        // An inactive child takes neither room nor spacing. The preferred height is 5 + 20 + 10 +
        // 40 + 5 = 80; counting the hidden one would add 500 + 10.
        hidden.GameObject.SetActive(false);
        var b = Rect(box.Transform, "b", new Vector2(50, 40));
        LayoutRebuilder.ForceRebuildLayoutImmediate(box);
        Assert.Equal(new Vector2(width, 20), a.Rect.Size);
        Assert.Equal(new Vector2(width, 40), b.Rect.Size);
        Assert.Equal(preferredHeight, group.PreferredSize.Y);
        // Top left of b: 5 padding + 20 + 10 below the top; 10 in from the left.
        Span<Vector3> corners = stackalloc Vector3[4];
        b.GetWorldCorners(corners);
        Assert.Equal(new Vector3(-100 + 10, 150 - 35, 0), corners[1]);
    }

    /// <summary>
    /// Measuring and arranging must agree on which size a child has. On an axis the group does not
    /// control, that is the child's own rectangle: 40 + 10 + 40 = 90 high. On one it controls, it
    /// is the label's preferred size: 20 + 10 + 20 = 50.
    /// </summary>
    [Theory]
    // control height, control width -> the group's preferred size
    [InlineData(false, false, 150f, 90f)]   // the labels' own rectangles, as they are arranged
    [InlineData(true, false, 150f, 50f)]    // one line of 20 each
    [InlineData(false, true, 60f, 90f)]     // the longer text is six characters of 10
    public void A_list_measures_its_children_as_it_arranges_them(bool controlHeight, bool controlWidth, float width, float height)
    {
        var canvas = Canvas();
        var list = Rect(canvas.Transform, "list", new Vector2(200, 300));
        var group = list.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 10;
        group.ChildControlHeight = controlHeight;
        group.ChildControlWidth = controlWidth;
        var first = Label(list.Transform, "abc", width: 150, height: 40);
        Label(list.Transform, "abcdef", width: 150, height: 40);
        LayoutRebuilder.ForceRebuildLayoutImmediate(list);
        Assert.Equal(new Vector2(width, height), group.PreferredSize);
        // Works back from the arranged height of a label to the measured height of the group, so a
        // group that measured one way and arranged another would fail.
        Assert.Equal(height, first.RectTransform.Rect.Height * 2 + 10, 3);
    }

    [Fact]
    public void Horizontal_group_sizes_children_to_labels_when_it_controls_them()
    {
        var canvas = Canvas();
        var row = Rect(canvas.Transform, "row", new Vector2(400, 50));
        var group = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.ChildControlWidth = true;
        group.Spacing = 4;
        var first = Label(row.Transform, "abc");
        var second = Label(row.Transform, "abcdef");
        LayoutRebuilder.ForceRebuildLayoutImmediate(row);
        // Each label gets its text's width, 3 x 10 and 6 x 10. With the spacing that makes 94, and
        // the rest of the 400 wide row is not shared out.
        Assert.Equal(30f, first.RectTransform.Rect.Width);
        Assert.Equal(60f, second.RectTransform.Rect.Width);
        Assert.Equal(94f, group.PreferredSize.X);
    }

    /// <summary>
    /// A fixed row count derives the columns by rounding up, so 7 cells in 2 rows need 4. The
    /// flexible grid fits 4 x 50 + 3 x 10 = 230 into 240, while a fifth column would need 290.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.FixedColumnCount, 3, 7, 3, 3)]
    [InlineData(GridConstraint.FixedRowCount, 2, 7, 4, 2)]
    [InlineData(GridConstraint.Flexible, 0, 7, 4, 2)]   // 4 cells of 50 + 10 fit in 240
    public void Grid_fills_rows_from_the_top_left(GridConstraint constraint, int count, int children, int columns, int rows)
    {
        var canvas = Canvas();
        var box = Rect(canvas.Transform, "grid", new Vector2(240, 240));
        var grid = box.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(50, 30);
        grid.Spacing = new Vector2(10, 10);
        grid.Constraint = constraint;
        grid.ConstraintCount = count;
        // The cells start at 1 x 1, so the 50 x 30 read later can only come from the grid.
        var cells = Enumerable.Range(0, children).Select(i => Rect(box.Transform, $"c{i}", Vector2.One)).ToList();
        LayoutRebuilder.ForceRebuildLayoutImmediate(box);
        Assert.Equal((columns, rows), grid.Shape(children, box.Rect));
        // A column takes 50 + 10 and a row 30 + 10, less the spacing after the last one: 3 x 3
        // gives 170 x 110.
        Assert.Equal(new Vector2(columns * 60 - 10, rows * 40 - 10), grid.PreferredSize);
        Assert.Equal(new Vector2(50, 30), cells[^1].Rect.Size);
        var last = cells[^1].Transform.LocalPosition;
        // Locates the centre of the last cell. With 4 columns, index 6 is column 2 of row 1: x =
        // -120 + 120 + 25 = 25 and y = 120 - 40 - 15 = 65.
        Assert.Equal(new Vector3(-120 + (children - 1) % columns * 60 + 25, 120 - (children - 1) / columns * 40 - 15, 0), last);
    }

    [Fact]
    public void A_rectangle_keeps_anchors_when_resized_and_takes_over_direct_moves()
    {
        var canvas = Canvas();
        var bar = Rect(canvas.Transform, "bar", new Vector2(-40, 30), anchor: new Vector2(0, 0));
        bar.AnchorMax = new Vector2(1, 0);
        // The bar stretches across a canvas 1280 wide, and its size of -40 is added to that span.
        Assert.Equal(1240f, bar.Rect.Width);
        bar.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 600);
        Assert.Equal(600f, bar.Rect.Width);
        Assert.Equal(new Vector2(1, 0), bar.AnchorMax);
        bar.Transform.Position = new Vector3(25, -300, 0);
        // A direct move is turned back into an anchored position. The anchors lie on the canvas's
        // bottom edge at y = -360, so a y of -300 is 60 above them.
        Assert.Equal(new Vector2(25, 60), bar.AnchoredPosition);
        Assert.Equal(-300f, bar.Transform.Position.Y);
    }
}
