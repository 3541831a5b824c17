using System.Collections;
using Sleight.Engine;
using Sleight.Engine.Routines;
using Sleight.Engine.UI;

/// <summary>
/// The title's credits screen: when it opens the list glides down to its end at a steady rate, a held pointer stops it
/// where it is (and lets the player drag), letting go carries on from there, and back resets it to the top.
/// </summary>
public sealed partial class CreditsMenu : Singleton<CreditsMenu>
{
    public GameObject? ScreenFade;
    /// <summary>Seconds a scroll from the top to the end takes.</summary>
    public float AutoscrollTime = 30f;
    public bool IsFocusedOnCredits = true;
    public ScrollRect? CreditsScroll;
    public RectTransform? CreditsContentRect;
    /// <summary>Content units per second of a move timed by its distance.</summary>
    public float TweenMoveSpeed = 1500f;

    public bool IsAutoScrollingCredits { get; private set; }
    public float CreditsNormalizedPos { get; private set; } = 1f;

    private Coroutine? _move;

    protected override void Awake() => SingletonSetup(this);

    protected override void Start()
    {
        ScreenFade?.SetActive(false);
        IsAutoScrollingCredits = false;
        SetupCredits();
    }

    public void SetupCredits()
    {
        StopMove();
        CreditsNormalizedPos = 1f;
        if (CreditsScroll != null) CreditsScroll.VerticalNormalizedPosition = 1f;
        if (IsFocusedOnCredits) AutoScrollCredits();
    }

    /// <summary>One move to the end at the rate that crosses the whole list in <see cref="AutoscrollTime"/>.</summary>
    public void AutoScrollCredits()
    {
        IsAutoScrollingCredits = true;
        var from = CurrentY();
        Scroll(0f, from * AutoscrollTime);
    }

    public void StopAutoScroll()
    {
        IsAutoScrollingCredits = false;
        StopMove();
    }

    /// <summary>Back from the credits: the list returns to the top and waits for the screen to open again.</summary>
    public void StopAndResetScroll()
    {
        IsAutoScrollingCredits = false;
        IsFocusedOnCredits = false;
        CreditsNormalizedPos = 1f;
        StopMove();
        if (CreditsScroll != null) CreditsScroll.VerticalNormalizedPosition = 1f;
    }

    protected override void Update()
    {
        UpdateEndGameOptions();
        if (PrimaryPointer.IsHeld)
        {
            if (IsAutoScrollingCredits) StopAutoScroll();
            return;
        }
        if (!IsAutoScrollingCredits && IsFocusedOnCredits && CurrentY() > 0f) AutoScrollCredits();
    }

    /// <summary>The seconds a move to <paramref name="y"/> takes at <see cref="TweenMoveSpeed"/>.</summary>
    public float GetScrollDuration(float y)
    {
        var height = CreditsContentRect?.Rect.Height ?? 0f;
        return MathF.Abs(CurrentY() - y) * height / TweenMoveSpeed;
    }

    /// <summary>Moves the list to a vertical position over a time; only the running move is replaced.</summary>
    public void Scroll(float y, float duration)
    {
        StopMove();
        _move = StartCoroutine(DoMove(CurrentY(), y, duration));
    }

    private IEnumerator DoMove(float from, float to, float duration)
    {
        if (duration < 0.05f) yield break;
        var elapsed = 0f;
        while (elapsed < duration)
        {
            yield return null;
            elapsed += Time.DeltaTime;
            SetY(from + (to - from) * Math.Clamp(elapsed / duration, 0f, 1f));
        }
        SetY(to);
        _move = null;
    }

    private void StopMove()
    {
        if (_move != null) StopCoroutine(_move);
        _move = null;
    }

    private float CurrentY() => CreditsScroll?.VerticalNormalizedPosition ?? 0f;

    private void SetY(float y)
    {
        if (CreditsScroll == null) return;
        CreditsScroll.VerticalNormalizedPosition = y;
        CreditsNormalizedPos = y;
    }
}
