using System.Numerics;

namespace Sleight.Engine.UI;

public enum LayoutAlignment
{
    UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight
}

[Content.ContentType]
public sealed class RectOffset
{
    public float Left, Right, Top, Bottom;
}

/// <summary>
/// Arranges the active children of its rectangle, in sibling order, from the top left corner.
/// With child control on an axis it sets the children's sizes to their preferred sizes (and
/// with force expand shares out the free space); otherwise it keeps their sizes.
/// </summary>
public abstract class LayoutGroup : Component
{
    public RectOffset Padding = new();
    public LayoutAlignment ChildAlignment = LayoutAlignment.UpperLeft;
    public bool ChildControlWidth;
    public bool ChildControlHeight;
    public bool ChildForceExpandWidth;
    public bool ChildForceExpandHeight;

    /// <summary>The size that holds every child with padding and spacing, from the last rebuild.</summary>
    public Vector2 PreferredSize { get; internal set; }

    internal abstract Vector2 CalculatePreferred(List<RectTransform> children, Rect own);
    internal abstract void Arrange(List<RectTransform> children, Rect own);

    protected float AlignX(float free) => free * ((int)ChildAlignment % 3) / 2f;
    protected float AlignY(float free) => free * ((int)ChildAlignment / 3) / 2f;

    /// <summary>Puts a child's top left corner at (x, y) below the own top left corner, with the given size.</summary>
    protected static void Place(RectTransform child, float x, float y, float width, float height)
    {
        child.AnchorMin = new Vector2(0, 1);
        child.AnchorMax = new Vector2(0, 1);
        child.SizeDelta = new Vector2(width, height);
        child.AnchoredPosition = new Vector2(x + width * child.Pivot.X, -(y + height * (1 - child.Pivot.Y)));
        child.Apply();
    }
}

/// <summary>Overrides what a layout group reads of one child; negative values mean "not set".</summary>
public sealed class LayoutElement : Component
{
    public bool IgnoreLayout;
    public float PreferredWidth = -1;
    public float PreferredHeight = -1;
}

public enum FitMode { Unconstrained = 0, PreferredSize = 1 }

/// <summary>Sizes its own rectangle to its preferred size: the layout group's, or the label's.</summary>
public sealed class ContentSizeFitter : Component
{
    public FitMode HorizontalFit;
    public FitMode VerticalFit;
}
