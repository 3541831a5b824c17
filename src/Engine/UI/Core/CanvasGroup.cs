namespace Sleight.Engine.UI;

/// <summary>Fades, disables and hides from the pointer a whole subtree at once; nested groups multiply.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha = 1f;
    public bool Interactable = true;
    public bool BlocksRaycasts = true;
    /// <summary>Ignores the groups above this one.</summary>
    public bool IgnoreParentGroups;
}
