using Sleight.Engine;

/// <summary>
/// Shows the buttons of the levels reached (index up to the world's furthest level, clamped to the list), read
/// each time the list opens, so a deletion of the saves is seen at once.
/// </summary>
public sealed class ShowUnlockedLevels : Component
{
    public List<GameObject> levelButtons = new();

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        WorldStats.Initialize(false);
        SaveLoad.LoadWorldData(text =>
        {
            Log.Info("ser: '" + text + "'");
            if (!string.IsNullOrEmpty(text) && BaseStatsTemplate.SaveData.FromChunk(text) is { } record)
                WorldStats.stats?.LoadState(record);
            ShowUpTo(FurthestShown(WorldStats.stats?.GetStat("furthestLevel")?.GetNumVal() ?? 0f, levelButtons.Count));
        });
    }

    /// <summary>The last button index to show: the whole part of the furthest level, within the list.</summary>
    public static int FurthestShown(float furthestLevel, int buttonCount)
        => buttonCount == 0 ? -1 : Math.Clamp(float.IsFinite(furthestLevel) ? (int)Math.Truncate(furthestLevel) : 0, 0, buttonCount - 1);

    private void ShowUpTo(int furthest)
    {
        for (var i = 0; i < levelButtons.Count; i++) levelButtons[i]?.SetActive(i <= furthest);
    }
}
