/// <summary>
/// Stands in for the tape-rewinding job: records the goals it was started with; a test ends it by clearing <see cref="active"/>.
/// </summary>
public static class MinigameCtrl_Rewind
{
    public record Start(int totalGoal, int existingAmountMade);

    public static readonly List<Start> starts = new();
    public static bool active;

    public static void StartGame(int totalGoal, int existingAmountMade)
    {
        starts.Add(new Start(totalGoal, existingAmountMade));
        active = true;
    }

    public static bool IsActive() => active;
}
