using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Engine.UI;

/// <summary>One entry of the title's main list: the screen it opens (the first entry plays) and how it shows focus.</summary>
[Sleight.Engine.Content.ContentType]
public sealed class MainMenuOption
{
    public MainMenuSwitcher.MainMenuScreen OptionType;
    public Animator? Animator;
    /// <summary>The entry's button: the pointer's way in, and the selection look when the entry has no animator.</summary>
    public Button? Button;
}
