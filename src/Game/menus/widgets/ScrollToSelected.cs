using Sleight.Engine;
using Sleight.Engine.UI;

/// <summary>
/// Keeps the selected row of a scroll view in sight: rows in the first half-viewport leave the view at the
/// top, rows in the last half-viewport scroll it to the end, and rows between scroll in proportion.
/// </summary>
public sealed class ScrollToSelected : Component
{
    /// <summary>When set, only explicit requests scroll; the per-frame watch of the selection is off.</summary>
    public bool usingSpecialSelection;
    /// <summary>Seconds an explicit request takes to glide to a row between the ends.</summary>
    public float tweenTime = 0.15f;

    private float _tweenFrom, _tweenTo, _tweenElapsed = -1f;
    private GameObject? _lastWatched;

    public ScrollRect? scrollRect { get; private set; }
    public RectTransform? contentRectTransform { get; private set; }

    protected override void Awake() => GrabReferences();

    public void GrabReferences()
    {
        scrollRect = GetComponent<ScrollRect>();
        contentRectTransform = scrollRect?.Content;
    }

    /// <summary>
    /// The vertical normalized position that shows a row at <paramref name="y"/> (0 at the content's top,
    /// negative below), or null when the row already lies in the first half-viewport.
    /// </summary>
    public static float? ScrollPositionFor(float y, float viewportHeight, float contentHeight)
    {
        var h = -0.5f * viewportHeight;
        var b = -contentHeight - h;
        if (y > h) return null;
        if (y < b) return 0f;
        var t = h == b ? 0f : Math.Clamp((y - h) / (b - h), 0f, 1f);
        return 1f - t;
    }

    /// <summary>Scrolls so that <paramref name="selected"/>, a row anywhere under the content, is in sight.</summary>
    public void GetSelectedToScroll(GameObject? selected)
    {
        var rect = selected?.GetComponent<RectTransform>();
        if (rect != null) ScrollToAnyChildOfContent(rect);
    }

    /// <summary>A direct child of the content: the position is set at once.</summary>
    public void ScrollToChildOfContent(RectTransform row)
    {
        if (scrollRect == null || contentRectTransform == null) return;
        var wanted = ScrollPositionFor(row.AnchoredPosition.Y, ViewportHeight(), contentRectTransform.Rect.Height);
        if (wanted is { } position) scrollRect.VerticalNormalizedPosition = position;
    }

    /// <summary>A row at any depth: the ends are set at once, a position between glides there.</summary>
    public void ScrollToAnyChildOfContent(RectTransform row)
    {
        GrabReferences();
        if (scrollRect == null || contentRectTransform == null) return;
        if (GetGlobalYPos(row) is not { } y) return;
        var wanted = ScrollPositionFor(y, ViewportHeight(), contentRectTransform.Rect.Height);
        _tweenElapsed = -1f;
        if (wanted == null) scrollRect.VerticalNormalizedPosition = 1f;
        else if (wanted == 0f) scrollRect.VerticalNormalizedPosition = 0f;
        else
        {
            _tweenFrom = scrollRect.VerticalNormalizedPosition;
            _tweenTo = wanted.Value;
            _tweenElapsed = 0f;
        }
    }

    /// <summary>
    /// The row's position relative to the content: its own plus each parent's up to the content's direct child.
    /// Null for a row outside the content, which is left where it is.
    /// </summary>
    public float? GetGlobalYPos(RectTransform row)
    {
        if (contentRectTransform == null) return null;
        var y = 0f;
        for (var rect = row; rect != null; rect = rect.Transform.Parent?.GameObject.GetComponent<RectTransform>())
        {
            if (rect == contentRectTransform) return null;
            y += rect.AnchoredPosition.Y;
            if (rect.Transform.Parent == contentRectTransform.Transform) return y;
        }
        return null;
    }

    protected override void Update()
    {
        if (_tweenElapsed >= 0f && scrollRect != null)
        {
            _tweenElapsed += Time.UnscaledDeltaTime;
            var t = tweenTime <= 0f ? 1f : Math.Min(1f, _tweenElapsed / tweenTime);
            scrollRect.VerticalNormalizedPosition = _tweenFrom + (_tweenTo - _tweenFrom) * t;
            if (t >= 1f) _tweenElapsed = -1f;
        }
        if (usingSpecialSelection || contentRectTransform == null) return;
        var selected = EventSystem.Current?.CurrentSelectedGameObject;
        // Scrolled once per change, so the player can still scroll away from a row that stays selected.
        if (selected == _lastWatched) return;
        _lastWatched = selected;
        if (selected?.Transform.Parent != contentRectTransform.Transform) return;
        var row = selected.GetComponent<RectTransform>();
        if (row != null) ScrollToChildOfContent(row);
    }

    private float ViewportHeight() => scrollRect?.ViewRect?.Rect.Height ?? 0f;
}
