/// <summary>Stands in for the conversation stage: who is on it.</summary>
public static class DialogueCinematicSystem
{
    public enum Characters { None = 0, MainCharacter = 1, NPC = 2, Guest = 3 }

    /// <summary>The character whose close-up the conversation stage shows; none while it is closed.</summary>
    public static string? stagedCharacterID;
}
