using System.Numerics;

namespace Sleight.Engine.UI;

/// <summary>
/// Where a rectangle sits inside its parent's rectangle. Anchors are fractions of the parent
/// rectangle; the pivot is a fraction of the own rectangle and is the point the local position
/// names. With equal anchors the size is <c>sizeDelta</c>; with spread anchors it is the anchored
/// span plus <c>sizeDelta</c>.
/// </summary>
public static class RectMath
{
    /// <summary>The own rectangle in own local space (origin at the pivot), and the pivot's position in the parent's local space.</summary>
    public static (Rect Local, Vector2 PivotInParent) Place(Rect parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        var size = (anchorMax - anchorMin) * parent.Size + sizeDelta;
        var anchorLow = parent.Min + anchorMin * parent.Size;
        var anchorHigh = parent.Min + anchorMax * parent.Size;
        // The pivot follows the anchors: with spread anchors it sits at the same fraction between them.
        var reference = anchorLow + (anchorHigh - anchorLow) * pivot;
        var pivotInParent = reference + anchoredPosition;
        return (new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y), pivotInParent);
    }

    /// <summary>The size delta that gives <paramref name="size"/> on one axis with the current anchors.</summary>
    public static float SizeDeltaFor(float size, float anchorMin, float anchorMax, float parentSize)
        => size - (anchorMax - anchorMin) * parentSize;

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public static Vector2 OffsetMin(Vector2 anchoredPosition, Vector2 sizeDelta, Vector2 pivot) => anchoredPosition - sizeDelta * pivot;

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public static Vector2 OffsetMax(Vector2 anchoredPosition, Vector2 sizeDelta, Vector2 pivot)
        => anchoredPosition + sizeDelta * (Vector2.One - pivot);

    /// <summary>The anchored position and size delta that give the corner offsets.</summary>
    public static (Vector2 AnchoredPosition, Vector2 SizeDelta) FromOffsets(Vector2 offsetMin, Vector2 offsetMax, Vector2 pivot)
    {
        var sizeDelta = offsetMax - offsetMin;
        return (offsetMin + sizeDelta * pivot, sizeDelta);
    }
}
