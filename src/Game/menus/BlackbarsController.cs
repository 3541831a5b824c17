/// <summary>Stands in for the letterbox bars: records each slide asked of them and whether they are shown.</summary>
public static class BlackbarsController
{
    public record Toggle(bool newStatus, float wantedSpeed);

    public static float defaultSlideTime = 0.5f;
    public static bool IsActive;
    public static readonly List<Toggle> toggles = new();

    public static void ToggleBlackbars(bool newStatus, float wantedSpeed = -1f)
    {
        IsActive = newStatus;
        toggles.Add(new Toggle(newStatus, wantedSpeed));
    }
}
