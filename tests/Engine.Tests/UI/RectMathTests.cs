/*
 * Checks the arithmetic that turns anchors, pivot, position and size into a rectangle, with no
 * canvas or scene objects involved. The numbers are exact in floating point, so the results are
 * compared without a tolerance.
 */
using System.Numerics;
using Sleight.Engine.UI;

namespace Sleight.Engine.Tests.UI;

public class RectMathTests
{
    private static readonly Rect Parent = new(-640, -360, 1280, 720);

    /// <summary>
    /// The own rectangle is relative to the pivot, and the pivot to the parent. For the top-left
    /// corner the anchor is (-640, 360), so a position of (10, -20) puts the pivot at (-630, 340).
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> own rect (x, y, w, h) and pivot position
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, -50f, -25f, 100f, 50f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 10f, -20f, 100f, 50f, 0f, -50f, 100f, 50f, -630f, 340f)]   // top-left corner
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, -640f, -360f, 1280f, 720f, 0f, 0f)]    // stretched
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 0f, -40f, 30f, -620f, 0f, 1240f, 30f, 0f, -360f)]     // bottom bar with margins
    [InlineData(1f, 0f, 1f, 1f, 1f, 0.5f, 0f, 0f, 200f, 0f, -200f, -360f, 200f, 720f, 640f, 0f)]   // right column
    public void Places_a_rectangle_in_its_parent(float aMinX, float aMinY, float aMaxX, float aMaxY, float pivX, float pivY,
        float posX, float posY, float sdX, float sdY, float x, float y, float w, float h, float px, float py)
    {
        var (local, pivot) = RectMath.Place(Parent, new(aMinX, aMinY), new(aMaxX, aMaxY), new(pivX, pivY), new(posX, posY), new(sdX, sdY));
        Assert.Equal(new Rect(x, y, w, h), local);
        Assert.Equal(new Vector2(px, py), pivot);
    }

    [Fact]
    public void Offsets_and_sizes_convert_both_ways()
    {
        // The pivot differs per axis and is off centre, so swapped axes or an assumed centre would
        // show.
        var pivot = new Vector2(0.25f, 1f);
        var (pos, delta) = RectMath.FromOffsets(new(10, 20), new(-30, -5), pivot);
        Assert.Equal(new Vector2(10, 20), RectMath.OffsetMin(pos, delta, pivot));
        Assert.Equal(new Vector2(-30, -5), RectMath.OffsetMax(pos, delta, pivot));
        // The size delta is the wanted size less the span of the anchors: 400 - 1280 = -880 when
        // stretched, and the plain 400 when they coincide.
        Assert.Equal(-880f, RectMath.SizeDeltaFor(400, 0, 1, 1280));
        Assert.Equal(400f, RectMath.SizeDeltaFor(400, 0.5f, 0.5f, 1280));
    }
}
