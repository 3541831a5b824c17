using Sleight.Engine;

/// <summary>
/// The story moments when the player's savings are stolen, given back, and the takings of the cons
/// other than the heist are worked out; bound to scene events.
/// </summary>
public class StatChange_UpdateWalletStolen : Sleight.Engine.Component
{
    /// <summary>What the heist pays; the rest of the world total came from other cons.</summary>
    public float heistTotal = 74150;

    static float WorldNumber(string id) => WorldStats.stats?.GetStat(id)?.GetNumVal() ?? 0f;

    public void UpdateAmountStolen() => WorldStats.AddTedParentsAmountToStolenAmount(WorldNumber("walletTotal"));

    public void ReturnAmountStolen() => WorldStats.GivePlayerStolenMoneyBack(WorldNumber("walletAmountStolen"));

    public void SetConAmount() => WorldStats.SetNonHeistConAmount(WorldNumber("walletTotal") - heistTotal);
}
