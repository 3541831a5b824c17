using Sleight.Engine;

/// <summary>
/// The story moments when the player's savings are stolen, given back, and the takings of the cons
/// other than the heist are worked out; bound to scene events.
/// </summary>
public class StatChange_UpdateWalletStolen : Sleight.Engine.Component
{
    /// <summary>What the heist pays; the rest of the world total came from other cons.</summary>
    public float heistTotal = 74150;

    /// <summary>
    /// A world stat holding the heist's takings as the game kept them (the last level's takings after the heist
    /// level), used instead of <see cref="heistTotal"/> when named.
    /// </summary>
    public string heistTakingsStat = "";

    static float WorldNumber(string id) => WorldStats.stats?.GetStat(id)?.GetNumVal() ?? 0f;

    public void UpdateAmountStolen() => WorldStats.AddTedParentsAmountToStolenAmount(WorldNumber("walletTotal"));

    public void ReturnAmountStolen() => WorldStats.GivePlayerStolenMoneyBack(WorldNumber("walletAmountStolen"));

    public void SetConAmount() => WorldStats.SetNonHeistConAmount(WorldNumber("walletTotal") - HeistTakings());

    float HeistTakings()
    {
        if (string.IsNullOrEmpty(heistTakingsStat)) return heistTotal;
        if (WorldStats.stats?.GetStat(heistTakingsStat) is { } kept) return kept.GetNumVal();
        Log.Warning($"The world has no stat '{heistTakingsStat}' for the heist's takings; {heistTotal} is used", this);
        return heistTotal;
    }
}
