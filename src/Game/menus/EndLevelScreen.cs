/// <summary>Stands in for the end-of-level screen: records the levels it was asked to go on to.</summary>
public static class EndLevelScreen
{
    public static readonly List<string> endLevelCalls = new();

    public static void EndLevel(string newSceneToload) => endLevelCalls.Add(newSceneToload);
}
