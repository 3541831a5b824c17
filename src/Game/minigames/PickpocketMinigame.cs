/// <summary>
/// Stands in for the pickpocket game: records the line status the conversation reports to it and tells when the player is caught.
/// </summary>
public static class PickpocketMinigame
{
    public record DialogueStatus(bool newStatus, NPCStats? newNPC, bool newPlayerTalking);

    public static readonly List<DialogueStatus> statuses = new();

    /// <summary>Raised when the player is caught.</summary>
    public static event Action? OnPickpocketFailed;

    public static void RaisePickpocketFailed() => OnPickpocketFailed?.Invoke();

    public static void SetDialogueStatus(bool newStatus, NPCStats? newNPC, bool newPlayerTalking)
        => statuses.Add(new DialogueStatus(newStatus, newNPC, newPlayerTalking));
}
