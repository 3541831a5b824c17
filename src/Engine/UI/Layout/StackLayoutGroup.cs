/*
 * Lays children in a single row or column with one algorithm for both directions. Sizes are split
 * into "along" (the stacking axis) and "across", and the subclass's Vertical decides which of
 * width and height each one means. CalculatePreferred sums the along sizes and takes the largest
 * across size. Arrange starts from the same sums, then adds expansion and alignment and hands each
 * child to Place.
 */
using System.Numerics;

namespace Sleight.Engine.UI;

/// <summary>Children one after another along an axis, <see cref="Spacing"/> apart.</summary>
public abstract class StackLayoutGroup : LayoutGroup
{
    public float Spacing;

    protected abstract bool Vertical { get; }

    internal override Vector2 CalculatePreferred(List<RectTransform> children, Rect own)
    {
        // Measured as Arrange places them: a child whose size the group does not control keeps its own.
        bool controlAlong = Vertical ? ChildControlHeight : ChildControlWidth;
        bool controlAcross = Vertical ? ChildControlWidth : ChildControlHeight;
        float along = 0, across = 0;
        for (int i = 0; i < children.Count; i++)
        {
            along += Along(SizeOf(children[i], controlAlong));
            // The size is read again with the across flag, because a group may control one axis
            // and leave the other to the child.
            across = MathF.Max(across, Across(SizeOf(children[i], controlAcross)));
        }
        if (children.Count > 1) along += Spacing * (children.Count - 1);
        return Vertical
            ? new Vector2(across + Padding.Left + Padding.Right, along + Padding.Top + Padding.Bottom)
            : new Vector2(along + Padding.Left + Padding.Right, across + Padding.Top + Padding.Bottom);
    }

    internal override void Arrange(List<RectTransform> children, Rect own)
    {
        float innerW = own.Width - Padding.Left - Padding.Right;
        float innerH = own.Height - Padding.Top - Padding.Bottom;
        float innerAlong = Vertical ? innerH : innerW, innerAcross = Vertical ? innerW : innerH;
        bool controlAlong = Vertical ? ChildControlHeight : ChildControlWidth;
        bool expandAlong = Vertical ? ChildForceExpandHeight : ChildForceExpandWidth;
        bool controlAcross = Vertical ? ChildControlWidth : ChildControlHeight;
        bool expandAcross = Vertical ? ChildForceExpandWidth : ChildForceExpandHeight;

        float total = children.Count > 1 ? Spacing * (children.Count - 1) : 0;
        for (int i = 0; i < children.Count; i++) total += Along(SizeOf(children[i], controlAlong));
        // Free space is shared equally, and only when the group also controls this axis: inner
        // 300, total 240 and 3 children give 20 each. The floor of 0 means children are not shrunk
        // when they overflow.
        float extra = controlAlong && expandAlong && children.Count > 0 ? MathF.Max(0, innerAlong - total) / children.Count : 0;
        // Once extra space is shared out the children fill the axis, so nothing is left to align.
        // On overflow the free space is negative: inner 100 and total 140, centred, start at -20,
        // spilling evenly over both ends.
        float pos = extra > 0 ? 0 : (Vertical ? AlignY(innerAlong - total) : AlignX(innerAlong - total));

        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var size = SizeOf(child, controlAlong);
            float along = Along(size) + extra;
            // Force expand across has no effect without control on that axis; the child then keeps
            // its current size and is only aligned.
            float across = controlAcross ? (expandAcross ? innerAcross : Across(ChildSize(child))) : Across(child.Rect.Size);
            // Alignment across is worked out per child, since each may have a different size,
            // unlike the single start position along the axis.
            float offsetAcross = Vertical ? AlignX(innerAcross - across) : AlignY(innerAcross - across);
            if (Vertical) Place(child, Padding.Left + offsetAcross, Padding.Top + pos, across, along);
            else Place(child, Padding.Left + pos, Padding.Top + offsetAcross, along, across);
            // The step includes the child's share of extra space, so gaps between children stay
            // exactly Spacing.
            pos += along + Spacing;
        }
    }

    private float Along(Vector2 v) => Vertical ? v.Y : v.X;
    private float Across(Vector2 v) => Vertical ? v.X : v.Y;

    private static Vector2 SizeOf(RectTransform child, bool controlled) => controlled ? ChildSize(child) : child.Rect.Size;

    /// <summary>The child's preferred size: its layout element, its own layout group or label, else its current size.</summary>
    internal static Vector2 ChildSize(RectTransform child) => LayoutRebuilder.PreferredSizeOf(child);
}

public sealed class VerticalLayoutGroup : StackLayoutGroup
{
    protected override bool Vertical => true;
}

public sealed class HorizontalLayoutGroup : StackLayoutGroup
{
    protected override bool Vertical => false;
}
