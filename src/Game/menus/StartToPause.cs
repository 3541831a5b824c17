/// <summary>Stands in for the pause menu: records the pauses ended from outside.</summary>
public static class StartToPause
{
    /// <summary>The argument of each call: true when a conversation asked.</summary>
    public static readonly List<bool> forcedEnds = new();

    public static void ForceEndPauseNoAudio(bool isCalledFromDialogue) => forcedEnds.Add(isCalledFromDialogue);
}
