using Sleight.Engine;

/// <summary>Pays the change-break job's takings into the player's wallet; bound to scene events.</summary>
public class StatChange_ChangebreakReward : Component
{
    public void RewardChangebreak()
    {
        if (WorldStats.stats == null) { Log.Error("No world stats set yet"); return; }
        float amount = WorldStats.stats.GetStat("currentCBtotal")?.GetNumVal() ?? 0f;
        float gained = WorldStats.RewardChangebreak(amount);
        if (gained > 0f) PlayerTemplate.AnnounceMoney(gained);
    }
}
