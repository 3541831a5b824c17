using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Engine.UI;

/// <summary>One page of an options screen: which setting it holds, its animators and the group that fades it.</summary>
public sealed class OptionsPage : Component
{
    public OptionsMenu.Options Option;
    public Animator? Animator;
    public Animator? ListItemAnimator;
    /// <summary>The page's entry in the list of pages.</summary>
    public FocusLook? ListItem;
    public CanvasGroup? CanvasGroup { get; private set; }

    protected override void Awake()
    {
        if (Animator != null) Animator.Enabled = false;
        CanvasGroup = GetComponentInChildren<CanvasGroup>(true);
    }

    public void Show() => Show(1f);

    /// <summary>Shows the page at an alpha: half seen while only highlighted in the list, whole once open.</summary>
    public void Show(float alpha)
    {
        GameObject.SetActive(true);
        if (CanvasGroup != null) CanvasGroup.Alpha = alpha;
    }

    public void Hide()
    {
        GameObject.SetActive(false);
        if (CanvasGroup != null) CanvasGroup.Alpha = 0f;
    }
}
