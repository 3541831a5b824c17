/*
 * Keeps a focus flag, a scroll position and a step size for each half of the page, and mirrors
 * them into the scroll views, the animators and the marker. TogglePageFocus picks the half and
 * looks up its scrollbar and marker, which PositionHandle then moves. UpdateScrollAmount has to
 * run once the layout has its heights, because Scroll moves by the steps it computes, and these
 * are 0 until then. Positions run from 1 at the top to 0 at the bottom.
 */
using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Engine.Routines;
using Sleight.Engine.UI;

/// <summary>The two halves of a level page: which one has the focus, how far a press scrolls it, and its scroll marker.</summary>
public partial class Notebook_LevelInfo
{
    /// <summary>
    /// Child objects are looked up by these names, so the scrollbar and its marker must carry them
    /// exactly; otherwise the marker simply stays put.
    /// </summary>
    public const string scrollbarName = "pnl_Scrollbar", markerName = "img_Marker";

    public ScrollRect? LeftPageScroll, RightPageScroll;
    public RectTransform? LeftPageContentRect, RightPageContentRect;
    public Animator? LeftHalfAnimator, RightHalfAnimator;
    /// <summary>Tinted while its half has the focus.</summary>
    public Image? LeftFocusMark, RightFocusMark;
    /// <summary>
    /// The share of the visible height that one press scrolls.
    /// </summary>
    public float ScrollSpeed = 0.1f;
    public CanvasGroup? scrollMarkerLeft, scrollMarkerRight;

    /// <summary>
    /// False while the left half has the focus, true for the right.
    /// </summary>
    [NonSerialized] public bool PageFocusToggle;
    [NonSerialized] public float LeftScrollNormalizedPos = 1f, RightScrollNormalizedPos = 1f;
    [NonSerialized] public float LeftNormalizedScrollDistance, RightNormalizedScrollDistance;
    [NonSerialized] public Transform? CurrentScrollParent, CurrentScrollMarker;

    protected override void OnEnable()
    {
        // The base call subscribes the page to stat changes and refreshes its title; without it
        // the page would miss them while shown.
        base.OnEnable();
        if (scrollMarkerLeft != null) scrollMarkerLeft.Alpha = 0f;
        if (scrollMarkerRight != null) scrollMarkerRight.Alpha = 0f;
        // With no manager the stickers count as locked, so the button stays hidden.
        StickerButton?.SetActive(!(NotebookManager.GetSingleton()?.IsStickerPageLocked ?? true));
    }

    void SetupHalves()
    {
        LeftScrollNormalizedPos = RightScrollNormalizedPos = 1f;
        TogglePageFocus(false);
    }

    public void TogglePageFocus(bool pageFocus)
    {
        PageFocusToggle = pageFocus;
        SetFocusLook(RightHalfAnimator, RightFocusMark, pageFocus);
        SetFocusLook(LeftHalfAnimator, LeftFocusMark, !pageFocus);
        var scroll = pageFocus ? RightPageScroll : LeftPageScroll;
        CurrentScrollParent = scroll?.Transform.Find(scrollbarName);
        CurrentScrollMarker = CurrentScrollParent?.Find(markerName);
    }

    static void SetFocusLook(Animator? animator, Image? mark, bool focused)
    {
        // An inactive animator is skipped, while the tint is switched regardless, so focus set on
        // a hidden page reaches only the mark.
        if (animator != null && animator.GameObject.ActiveInHierarchy) animator.SetBool("IsInFocus", focused);
        if (mark != null) mark.Enabled = focused;
    }

    /// <summary>Scrolls the focused half by its step: down towards 0, up towards 1.</summary>
    public void Scroll(bool down)
    {
        if (PageFocusToggle)
        {
            RightScrollNormalizedPos = Step(RightScrollNormalizedPos, RightNormalizedScrollDistance, down);
            ScrollTo(RightPageScroll, RightScrollNormalizedPos);
        }
        else
        {
            LeftScrollNormalizedPos = Step(LeftScrollNormalizedPos, LeftNormalizedScrollDistance, down);
            ScrollTo(LeftPageScroll, LeftScrollNormalizedPos);
        }
        PositionHandle();
    }

    /// <summary>
    /// The clamp makes the last press land on the edge: from 0.02 with a step of 0.04, down gives 0
    /// and not -0.02.
    /// </summary>
    static float Step(float position, float distance, bool down) => Math.Clamp(position + (down ? -distance : distance), 0f, 1f);

    static void ScrollTo(ScrollRect? view, float position)
    {
        if (view != null) view.VerticalNormalizedPosition = position;
    }

    public void UpdateScrollAmount(bool resetBoth)
    {
        LeftScrollNormalizedPos = RightScrollNormalizedPos = 1f;
        // A full reset also returns the focus to the left half; after a filter change it is false,
        // so the player keeps the half in use.
        if (resetBoth)
        {
            TogglePageFocus(false);
            ResetHalf(LeftPageScroll, LeftHalfAnimator);
        }
        ResetHalf(RightPageScroll, RightHalfAnimator);
        LeftNormalizedScrollDistance = ScrollDistance(LeftPageScroll, LeftPageContentRect, LeftHalfAnimator);
        RightNormalizedScrollDistance = ScrollDistance(RightPageScroll, RightPageContentRect, RightHalfAnimator);
    }

    void ResetHalf(ScrollRect? view, Animator? animator)
    {
        ScrollTo(view, 1f);
        // The full height of the bar is the marker's place for position 1, the top.
        if (view?.Transform.Find(scrollbarName) is { } bar && bar.Find(markerName) is { } marker)
            marker.LocalPosition = new Vector3(0f, Height(bar), 0f);
        animator?.SetBool("IsScrollable", false);
    }

    float ScrollDistance(ScrollRect? view, RectTransform? content, Animator? animator)
    {
        float viewport = view?.ViewRect?.Rect.Height ?? 0f, contentHeight = content?.Rect.Height ?? 0f;
        animator?.SetBool("IsScrollable", contentHeight > viewport);
        // Turns the step into a share of the content: a 400 high view over 1000 of content at
        // speed 0.1 gives 0.04, about 25 presses from top to bottom. Empty or missing content
        // gives 0 instead of a division by zero.
        return contentHeight > 0f ? viewport * ScrollSpeed / contentHeight : 0f;
    }

    public void PositionHandle()
    {
        var (view, content, position) = PageFocusToggle
            ? (RightPageScroll, RightPageContentRect, RightScrollNormalizedPos)
            : (LeftPageScroll, LeftPageContentRect, LeftScrollNormalizedPos);
        if (CurrentScrollMarker == null || CurrentScrollParent == null) return;
        // The marker moves only if the content is taller than its view. On a bar 300 high,
        // position 0.5 puts it at 150.
        if ((content?.Rect.Height ?? 0f) > (view?.ViewRect?.Rect.Height ?? 0f))
            CurrentScrollMarker.LocalPosition = new Vector3(0f, Height(CurrentScrollParent) * position, 0f);
    }

    static float Height(Transform t) => t.GameObject.GetComponent<RectTransform>()?.Rect.Height ?? 0f;

    /// <summary>A filter changes the content's height; the step follows once the layout has settled.</summary>
    System.Collections.IEnumerator DelayUpdateScroll()
    {
        yield return new WaitForSeconds(0.1f);
        UpdateScrollAmount(false);
    }
}
