/*
 * Builds the canvases, rectangles, labels and widgets that the interface tests work on. Rect is
 * the common step: Label and Widget add their components to the object it makes, and ScrollList
 * combines a canvas, a masked view and a button. Positions are measured from the anchor, which is
 * the parent's centre unless a caller gives another, with y growing upwards.
 */
using System.Numerics;
using Sleight.Engine.UI;

namespace Sleight.Engine.Tests.UI;

/// <summary>Builds small user interfaces on a 1280 x 720 screen canvas.</summary>
internal static class UITestKit
{
    public static RectTransform Canvas(int sortingOrder = 0)
    {
        var go = new GameObject("Canvas");
        var rect = go.AddComponent<RectTransform>();
        go.AddComponent<Canvas>().SortingOrder = sortingOrder;
        return rect;
    }

    public static RectTransform Rect(Transform parent, string name, Vector2 size, Vector2? anchor = null, Vector2? position = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var rect = go.AddComponent<RectTransform>();
        // With both anchors on one point the rectangle does not stretch with its parent, so
        // SizeDelta is its size.
        rect.AnchorMin = rect.AnchorMax = anchor ?? new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position ?? Vector2.Zero;
        return rect;
    }

    public static Label Label(Transform parent, string text, float width = 200, float height = 100)
    {
        var rect = Rect(parent, "Label", new Vector2(width, height));
        var label = rect.GameObject.AddComponent<Label>();
        label.Font = FakeFontFace.WithChineseFallback();
        label.FontSize = 20;
        label.Text = text;
        return label;
    }

    public static T Widget<T>(Transform parent, string name, Vector2 position, Vector2? size = null) where T : Selectable, new()
    {
        var rect = Rect(parent, name, size ?? new Vector2(100, 40), position: position);
        var image = rect.GameObject.AddComponent<Image>();
        var widget = rect.GameObject.AddComponent<T>();
        widget.TargetGraphic = image;
        return widget;
    }

    /// <summary>A 300 x 200 scrolling list at the screen centre, 600 high inside, with a row under the view centre.</summary>
    public static (RectTransform Content, Button Row) ScrollList()
    {
        var view = Rect(Canvas().Transform, "view", new Vector2(300, 200));
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        // Anchor and pivot are both at the top centre, so at position zero the content's top edge
        // meets the view's top edge.
        var content = Rect(view.Transform, "content", new Vector2(300, 600), anchor: new Vector2(0.5f, 1));
        content.Pivot = new Vector2(0.5f, 1);
        scroll.Content = content;
        // The content's top is 100 above the view's centre and its own centre 300 below that, at
        // -200. A row 200 above the content's centre therefore lands on the view's centre.
        return (content, Widget<Button>(content.Transform, "row", new Vector2(0, 200), new Vector2(300, 100)));
    }
}
