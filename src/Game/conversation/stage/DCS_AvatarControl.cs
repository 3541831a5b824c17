/// <summary>Stands in for the animator control of the stage's avatar copies: records what it is asked to play.</summary>
public static class DCS_AvatarControl
{
    public record Animation(DialogueCinematicSystem.Characters who, int animationHash, float delay);

    public static readonly List<Animation> animations = new();

    public static bool IsOnStage(NPCTemplate sheet)
        => DialogueCinematicSystem.stagedCharacterID != null && Utils.SEquals(DialogueCinematicSystem.stagedCharacterID, sheet.characterID);

    public static void SetAvatarAnimation(DialogueCinematicSystem.Characters who, int animationHash, float delay)
        => animations.Add(new Animation(who, animationHash, delay));
}
