/*
 * Lays out a transform tree in two recursive passes. Measure stores the preferred size of each
 * enabled group after visiting its children, so PreferredSizeOf finds finished values below it.
 * Place then applies each rectangle and lets its group position the children before descending.
 * Both passes skip inactive children, and both borrow child lists through Children and hand them
 * back through Return.
 */
using System.Numerics;

namespace Sleight.Engine.UI;

/// <summary>
/// Rebuilds layout under a rectangle: first bottom-up (preferred sizes, content size fitters),
/// then top-down (rectangles placed, groups arranging their children). The user-interface system
/// runs it every frame; call it to read sizes and corners in the same frame as a change.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>
    /// A thread-static field starts null on each thread, so Children creates the stack on first use
    /// instead of an initializer here.
    /// </summary>
    [ThreadStatic] private static Stack<List<RectTransform>>? _pool;

    public static void ForceRebuildLayoutImmediate(RectTransform rect) => Rebuild(rect.Transform);

    internal static void Rebuild(Transform root)
    {
        Measure(root);
        Place(root);
    }

    /// <summary>The size a layout group gives this child when it controls its size.</summary>
    public static Vector2 PreferredSizeOf(RectTransform child)
    {
        var size = child.Rect.Size;
        var go = child.GameObject;
        // A group's size is the one stored by the last Measure, while a label lays itself out on
        // demand. The group wins when both are present.
        if (go.GetComponent<LayoutGroup>() is { Enabled: true } group) size = group.PreferredSize;
        else if (go.GetComponent<Label>() is { Enabled: true } label) size = new Vector2(label.PreferredWidth, label.PreferredHeight);
        if (go.GetComponent<LayoutElement>() is { Enabled: true } element)
        {
            // Each axis is overridden alone, and 0 counts as set: a 120 by 20 label with width -1
            // and height 40 gives 120 by 40.
            if (element.PreferredWidth >= 0) size.X = element.PreferredWidth;
            if (element.PreferredHeight >= 0) size.Y = element.PreferredHeight;
        }
        return size;
    }

    private static void Measure(Transform t)
    {
        // Children go first because the group below reads their stored preferred sizes and the
        // rectangles their fitters may have resized.
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).GameObject.ActiveSelf) Measure(t.GetChild(i));
        var rect = t.GameObject.GetComponent<RectTransform>();
        if (rect == null) return;
        var group = t.GameObject.GetComponent<LayoutGroup>();
        if (group is { Enabled: true })
        {
            var children = Children(t);
            group.PreferredSize = group.CalculatePreferred(children, rect.Rect);
            Return(children);
        }
        // Must follow the group step, since PreferredSizeOf reads the PreferredSize just stored. A
        // layout element on the same object also overrides the fitted size.
        if (t.GameObject.GetComponent<ContentSizeFitter>() is { Enabled: true } fitter)
        {
            var preferred = PreferredSizeOf(rect);
            if (fitter.HorizontalFit == FitMode.PreferredSize) rect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, preferred.X);
            if (fitter.VerticalFit == FitMode.PreferredSize) rect.SetSizeWithCurrentAnchors(RectAxis.Vertical, preferred.Y);
        }
    }

    private static void Place(Transform t)
    {
        var rect = t.GameObject.GetComponent<RectTransform>();
        if (rect != null)
        {
            rect.Apply();
            if (t.GameObject.GetComponent<LayoutGroup>() is { Enabled: true } group)
            {
                var children = Children(t);
                // Arrange writes the children's sizes and positions, so it has to run before the
                // loop below descends into them.
                group.Arrange(children, rect.Rect);
                Return(children);
            }
        }
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).GameObject.ActiveSelf) Place(t.GetChild(i));
    }

    /// <summary>
    /// Collects active children in sibling order for a group. Those left out by IgnoreLayout are
    /// still measured and placed by the recursion. The caller must pass the list to Return when
    /// done.
    /// </summary>
    private static List<RectTransform> Children(Transform t)
    {
        var pool = _pool ??= new Stack<List<RectTransform>>();
        var list = pool.Count > 0 ? pool.Pop() : new List<RectTransform>();
        for (int i = 0; i < t.ChildCount; i++)
        {
            var go = t.GetChild(i).GameObject;
            if (!go.ActiveSelf) continue;
            if (go.GetComponent<LayoutElement>() is { Enabled: true, IgnoreLayout: true }) continue;
            if (go.GetComponent<RectTransform>() is { } r) list.Add(r);
        }
        return list;
    }

    private static void Return(List<RectTransform> list)
    {
        // Cleared before pooling, so the next Pop gets an empty list and the pool holds no
        // references to old transforms.
        list.Clear();
        _pool!.Push(list);
    }
}
