using System.Globalization;
using Quorvel.Localization;
using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Engine.UI;

/// <summary>
/// The player page: the money made in this level, the cash the whole game needs, the total earned so far, and the
/// route map with the levels reached. The map's bools reach its animator when there is one and its stops in any case.
/// </summary>
public class Notebook_PlayerInfo : Notebook_BaseInfo, ILocalizable<ILocalizableString>
{
    public const string amountTag = "[AMNT]", moneyText = "$[AMNT]";
    const string amountNote = " Note: Do not translate the '[AMNT]' command";

    static readonly string[] mapBools =
    [
        "UnlockedLisbon", "UnlockedMall", "UnlockedTrain", "UnlockedLV1", "UnlockedPerdido", "UnlockedLV2", "UnlockedCasino",
        "UnlockedHome",
    ];

    public string walletMessage = moneyText;
    public Label? moneyMadeInLevelHolder, moneyTotalHolder, moneyTotalEarnedHolder;
    public Animator? mapAnimator;
    /// <summary>One stop per level in level order, lit up to the level being played.</summary>
    public List<GameObject> mapStops = new();

    [NonSerialized] public CustomStat? CashGoal, PastAmountEarned;

    public override bool InitialSetup()
    {
        if (base.InitialSetup()) return true;
        StatsUpdate(null);
        return false;
    }

    public override void StatsUpdate(BaseStatsTemplate? sheet)
    {
        ShowCurrentMoneyMade();
        SetAnimation();
    }

    public void ShowCurrentMoneyMade()
    {
        SetCashGoal();
        Write(moneyMadeInLevelHolder, PlayerStats.GetStats()?.GetStat("wallet")?.GetNumVal() ?? 0f);
    }

    public void SetCashGoal()
    {
        CashGoal = WorldStats.stats?.GetStat("walletAmountNeeded");
        Write(moneyTotalHolder, CashGoal?.GetNumVal() ?? 0f);
        PastAmountEarned = WorldStats.stats?.GetStat("walletTotal");
        Write(moneyTotalEarnedHolder, PastAmountEarned?.GetNumVal() ?? 0f);
    }

    static void Write(Label? holder, float amount)
    {
        if (holder == null) return;
        holder.Text = MoneyText.Of(moneyText, amount);
    }

    public void SetAnimation()
    {
        int level = NotebookManager.LevelBeingPlayed();
        if (level < 0 || level >= mapBools.Length) return;
        if (mapAnimator != null && mapAnimator.GameObject.ActiveInHierarchy) mapAnimator.SetBool(mapBools[level], true);
        for (int i = 0; i < mapStops.Count; i++) mapStops[i]?.SetActive(i <= level);
    }

    public List<ILocalizableString> GetLocalizableStrings() => new()
    {
        new LocalizableString(walletMessage, "Notebook_PlayerInfo wallet command." + amountNote),
        new LocalizableString(moneyText, "Notebook_PlayerInfo Money Made display." + amountNote),
        new LocalizableString(moneyText, "Notebook_PlayerInfo totalEarned string." + amountNote),
        new LocalizableString(moneyText, "Notebook_PlayerInfo moneyTotalHolder string." + amountNote),
    };
}
