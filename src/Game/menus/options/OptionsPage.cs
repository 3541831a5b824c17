using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Engine.UI;

/// <summary>One page of an options screen: which setting it holds, its animators and the group that fades it.</summary>
public sealed class OptionsPage : Component
{
    public OptionsMenu.Options Option;
    public Animator? Animator;
    public Animator? ListItemAnimator;
    public CanvasGroup? CanvasGroup { get; private set; }

    protected override void Awake()
    {
        if (Animator != null) Animator.Enabled = false;
        CanvasGroup = GetComponentInChildren<CanvasGroup>(true);
    }

    public void Show()
    {
        GameObject.SetActive(true);
        if (CanvasGroup != null) CanvasGroup.Alpha = 1f;
    }

    public void Hide()
    {
        GameObject.SetActive(false);
        if (CanvasGroup != null) CanvasGroup.Alpha = 0f;
    }
}
