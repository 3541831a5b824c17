/// <summary>Stands in for the animator control of the stage's avatar copies: records what it is asked to play.</summary>
public static class DCS_AvatarControl
{
    public record Animation(DialogueCinematicSystem.Characters who, int animationHash, float delay);
    public record Talk(string line, bool playerTalking);
    public record Emotion(DialogueCinematicSystem.Characters who, Utils.dialogueEmotions emotion);

    public static DialogueCinematicSystem.Characters activeCharacter;
    public static readonly List<Animation> animations = new();
    public static readonly List<Talk> talks = new();
    public static readonly List<Emotion> emotions = new();
    public static readonly List<bool> talkStates = new();
    public static readonly List<bool> calls = new();

    public static bool IsOnStage(NPCTemplate sheet)
        => DialogueCinematicSystem.stagedCharacterID != null && Utils.SEquals(DialogueCinematicSystem.stagedCharacterID, sheet.characterID);

    public static void SetAvatarAnimation(DialogueCinematicSystem.Characters who, int animationHash, float delay)
        => animations.Add(new Animation(who, animationHash, delay));

    public static void SetupTalkingCharacter(string line, bool playerTalking) => talks.Add(new Talk(line, playerTalking));

    public static void SetAvatarEmotion(DialogueCinematicSystem.Characters who, Utils.dialogueEmotions emotion)
        => emotions.Add(new Emotion(who, emotion));

    public static void SetTalkStateForActiveChar(bool talking) => talkStates.Add(talking);

    public static void SetInCall(bool player, bool npc, bool guest) => calls.Add(player && npc && guest);

    public static void Clear()
    {
        activeCharacter = DialogueCinematicSystem.Characters.None;
        animations.Clear();
        talks.Clear();
        emotions.Clear();
        talkStates.Clear();
        calls.Clear();
    }
}
