/*
 * Tests small menu helpers one at a time: ScrollToSelected, PreventDeselect and CircleLayout. The
 * scroll rule is first checked as plain arithmetic, then on a real view built by ScrollView and
 * Row, where a row's height is measured and the list moves to it. Rows lie below the top of the
 * content, so their y values are negative, and a scroll position of 1 is the top and 0 the bottom.
 */
using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.UI;
using Sleight.Game.Tests.Support;

namespace Sleight.Game.Tests.Menus;

public class MenuWidgetTests
{
    /// <summary>
    /// With a viewport of 200, h is half of it, 100, and b is the content height less h, 900 for a
    /// content of 1000. Rows above h need no scroll and rows past b give 0. Between them the
    /// position falls evenly: for y = -300 it is 1 - (300 - 100) / (900 - 100) = 0.75, and for y =
    /// -500 it is 0.5.
    /// </summary>
    [Theory]
    // row y, viewport height, content height, wanted position (NaN: no scroll)
    [InlineData(-100f, 200f, 1000f, 1f)]          // exactly at h: the test is strictly greater, so the top
    [InlineData(-99f, 200f, 1000f, float.NaN)]
    [InlineData(-950f, 200f, 1000f, 0f)]          // in the last half-viewport
    [InlineData(-500f, 200f, 1000f, 0.5f)]
    [InlineData(-300f, 200f, 1000f, 0.75f)]
    [InlineData(-100f, 200f, 200f, 1f)]           // content as high as the viewport: h equals b
    [InlineData(-100.5f, 200f, 200f, 0f)]
    public void The_scroll_rule_keeps_a_row_in_sight(float y, float viewport, float content, float wanted)
    {
        var position = ScrollToSelected.ScrollPositionFor(y, viewport, content);
        if (float.IsNaN(wanted)) Assert.Null(position);
        else Assert.Equal(wanted, position!.Value, 4);
    }

    /// <summary>
    /// Builds a view with top-anchored content. The scroller goes on the same object as the
    /// ScrollRect, and is added last, when the ScrollRect already has its content.
    /// </summary>
    private static (ScrollToSelected Scroller, RectTransform Content) ScrollView(float viewport, float content)
    {
        var view = new GameObject("View");
        view.AddComponent<RectTransform>().SizeDelta = new Vector2(300, viewport);
        var contentObject = new GameObject("Content");
        contentObject.Transform.SetParent(view.Transform);
        var contentRect = contentObject.AddComponent<RectTransform>();
        contentRect.AnchorMin = new Vector2(0.5f, 1f);
        contentRect.AnchorMax = new Vector2(0.5f, 1f);
        contentRect.Pivot = new Vector2(0.5f, 1f);
        contentRect.SizeDelta = new Vector2(300, content);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = contentRect;
        return (view.AddComponent<ScrollToSelected>(), contentRect);
    }

    private static RectTransform Row(string name, Transform parent, float y)
    {
        var row = new GameObject(name);
        row.Transform.SetParent(parent);
        var rect = row.AddComponent<RectTransform>();
        rect.AnchoredPosition = new Vector2(0, y);
        return rect;
    }

    [Fact]
    public void A_nested_row_is_measured_up_to_the_contents_direct_child_and_a_row_elsewhere_is_not_measured()
    {
        using var run = new GameTestRun();
        var (scroller, content) = ScrollView(200, 1000);
        var group = Row("Group", content.Transform, -400);
        var inner = Row("Inner", group.Transform, -30);
        var row = Row("Row", inner.Transform, -20);
        var outside = Row("Outside", scroller.Transform, -10);

        // The offsets add up through the parents to the content's direct child: -20 - 30 - 400 =
        // -450.
        Assert.Equal(-450f, scroller.GetGlobalYPos(row));
        Assert.Null(scroller.GetGlobalYPos(outside));
        // A row outside the content has no measured height, so the request must leave the list at
        // the top.
        scroller.GetSelectedToScroll(outside.GameObject);
        Assert.Equal(1f, scroller.scrollRect!.VerticalNormalizedPosition);
    }

    [Fact]
    public void The_selection_watch_scrolls_to_a_newly_selected_row_and_an_explicit_request_glides()
    {
        using var run = new GameTestRun();
        var events = new GameObject("Events").AddComponent<EventSystem>();
        var (scroller, content) = ScrollView(200, 1000);
        var bottom = Row("Bottom", content.Transform, -950);
        var middle = Row("Middle", content.Transform, -500);
        run.Frames();

        events.SetSelectedGameObject(bottom.GameObject);
        // The selection alone must move the list, as nothing calls the scroller here. At -950 the
        // row lies in the last half-viewport, hence 0.
        run.Frames();
        Assert.Equal(0f, scroller.scrollRect!.VerticalNormalizedPosition, 3);

        scroller.GetSelectedToScroll(middle.GameObject);
        // The explicit request moves gradually, so it gets half a second to arrive. At -500 the
        // row is midway, hence 0.5.
        run.Frames(30);
        Assert.Equal(0.5f, scroller.scrollRect.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Prevent_deselect_brings_the_last_selection_back_and_does_nothing_without_one()
    {
        using var run = new GameTestRun();
        var events = new GameObject("Events").AddComponent<EventSystem>();
        var guard = new GameObject("Guard").AddComponent<PreventDeselect>();
        var button = new GameObject("Button");
        button.AddComponent<RectTransform>();
        button.AddComponent<Button>();
        run.Frames();
        // With the guard running and nothing ever selected, the selection must stay null.
        Assert.Null(events.CurrentSelectedGameObject);

        events.SetSelectedGameObject(button);
        run.Frames();
        // Clears the selection as a click on empty space might; the guard must have noted the
        // button during the frames before.
        events.SetSelectedGameObject(null);
        run.Frames();

        Assert.Same(button, events.CurrentSelectedGameObject);
        Assert.Same(button, guard.selected);
    }

    /// <summary>
    /// Children are spread evenly, so four stand 90 degrees apart: top, right, bottom, left, at a
    /// distance of 100. A single child takes the top.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0f, 100f)]
    [InlineData(4, 1, 100f, 0f)]
    [InlineData(4, 2, 0f, -100f)]
    [InlineData(4, 3, -100f, 0f)]
    public void The_circle_layout_starts_at_the_top_and_goes_clockwise(int children, int index, float x, float y)
    {
        using var run = new GameTestRun();
        var layout = new GameObject("Circle").AddComponent<CircleLayout>();
        for (var i = 0; i < children; i++) new GameObject("Child " + i).Transform.SetParent(layout.Transform);

        // Called directly, so the positions are there without running a frame.
        layout.DoLayout();

        var at = layout.Transform.GetChild(index).LocalPosition;
        Assert.Equal(x, at.X, 3);
        Assert.Equal(y, at.Y, 3);
    }
}
