/// <summary>Stands in for the conversation stage: who is on it, and the openings, closings and shots asked of it.</summary>
public static class DialogueCinematicSystem
{
    public enum Characters { None = 0, MainCharacter = 1, NPC = 2, Guest = 3 }
    public enum ScreenSide { Left = 1, Right = -1 }

    public record Shot(Characters speaker, string guestID, DCS_Shot? customShot);

    /// <summary>The character whose close-up the conversation stage shows; none while it is closed.</summary>
    public static string? stagedCharacterID;
    public static string? replacementID;
    public static readonly List<string> openings = new();
    public static int closings;
    /// <summary>Whether an opening carries the audio listener to the stage camera; a scene may keep it in the room.</summary>
    public static bool moveAudioListener = true;
    public static readonly List<Shot> shots = new();

    public static bool IsOpen => stagedCharacterID != null;

    public static void EnableDCS(NPCStats? npc, NPCStats? replacement)
    {
        if (IsOpen) return;
        stagedCharacterID = npc?.stats?.characterID ?? "";
        replacementID = replacement?.stats?.characterID;
        openings.Add(stagedCharacterID);
    }

    public static void DisableDCS()
    {
        if (!IsOpen) return;
        stagedCharacterID = null;
        replacementID = null;
        closings++;
    }

    public static void PlayCurrentShot(Characters speaker, string guestID, DCS_Shot? customShot)
        => shots.Add(new Shot(speaker, guestID, customShot));

    /// <summary>The player stands on the left of the stage until the stage places its actors.</summary>
    public static ScreenSide GetPlayerScreenSide() => ScreenSide.Left;

    public static void Clear()
    {
        stagedCharacterID = null;
        replacementID = null;
        openings.Clear();
        closings = 0;
        shots.Clear();
        moveAudioListener = true;
    }
}
