using System.Numerics;

namespace Sleight.Engine.UI;

/// <summary>
/// Shows part of a larger content rectangle through a viewport (its own rectangle when none is
/// given). Normalized positions: vertical 1 at the top and 0 at the bottom, horizontal 0 at the
/// left; content that fits reads as 1 (vertical) and 0 (horizontal). The content stays inside the
/// scroll range as it grows or shrinks, keeping what is shown where it can. The mouse wheel and
/// dragging move it.
/// </summary>
public sealed class ScrollRect : Component, IScrollHandler, IDragHandler
{
    public RectTransform? Content;
    public RectTransform? Viewport;
    public bool Horizontal;
    public bool Vertical = true;
    /// <summary>Canvas units per wheel step.</summary>
    public float ScrollSensitivity = 40f;

    public RectTransform? ViewRect => Viewport.IsAlive() ? Viewport : GetComponent<RectTransform>();

    public float VerticalNormalizedPosition
    {
        get => Bounds(out var view, out var content) && content.Height > view.Height
            ? (view.YMin - content.YMin) / (content.Height - view.Height)
            : 1f;
        set => SetNormalized(1, value);
    }

    public float HorizontalNormalizedPosition
    {
        get => Bounds(out var view, out var content) && content.Width > view.Width
            ? (view.XMin - content.XMin) / (content.Width - view.Width)
            : 0f;
        set => SetNormalized(0, value);
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public void OnScroll(float amount)
    {
        if (Content.IsAlive()) Shift(Vertical ? new Vector2(0, -amount * ScrollSensitivity) : new Vector2(amount * ScrollSensitivity, 0));
    }

    public void OnDrag(PointerEventData e)
    {
        // Screen y grows downwards; dragging up moves the content up.
        if (ViewRect is { } view && Content.IsAlive())
        {
            float perPixel = UIRaycaster.RootCanvas(view.Transform) is { } canvas ? canvas.ScreenSize.Y / Platform.VirtualHeight : 1f;
            Shift(new Vector2(e.Delta.X, -e.Delta.Y) * perPixel);
        }
    }

    protected internal override void LateUpdate() => Clamp();

    /// <summary>Keeps the content inside the scroll range on the axes it scrolls; the other axis is the content's own.</summary>
    public void Clamp()
    {
        if (!Content.IsAlive()) return;
        if (Horizontal) SetNormalized(0, HorizontalNormalizedPosition);
        if (Vertical) SetNormalized(1, VerticalNormalizedPosition);
    }

    private void Shift(Vector2 delta)
    {
        if (!Horizontal) delta.X = 0;
        if (!Vertical) delta.Y = 0;
        Content!.AnchoredPosition += delta;
        Clamp();
    }

    private void SetNormalized(int axis, float value)
    {
        if (!Bounds(out var view, out var content)) return;
        value = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
        var position = Content!.AnchoredPosition;
        if (axis == 1)
        {
            // Content that fits sits at the top of the view.
            float target = content.Height > view.Height ? view.YMin - value * (content.Height - view.Height) : view.YMax - content.Height;
            position.Y += target - content.YMin;
        }
        else
        {
            float target = content.Width > view.Width ? view.XMin - value * (content.Width - view.Width) : view.XMin;
            position.X += target - content.XMin;
        }
        Content.AnchoredPosition = position;
        Content.Apply();
    }

    /// <summary>The view's rectangle and the content's bounds, both in the view's local space.</summary>
    private bool Bounds(out Rect view, out Rect content)
    {
        view = default;
        content = default;
        var viewRect = ViewRect;
        if (viewRect == null || !Content.IsAlive()) return false;
        view = viewRect.Rect;
        Span<Vector3> corners = stackalloc Vector3[4];
        Content!.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var p = viewRect.Transform.InverseTransformPoint(c);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        content = Rect.FromMinMax(min, max);
        return true;
    }
}
