using Sleight.Engine.Animation;
using Sleight.Engine.UI;

/// <summary>One entry of the chapter list: its level, its focus animator and picture, and its button.</summary>
[Sleight.Engine.Content.ContentType]
public sealed class ChapterSelectOption
{
    public WorldStats.Levels LevelToLoad;
    public Animator? Animator;
    public Animator? ImageAnimator;
    public Button? Button;
}
