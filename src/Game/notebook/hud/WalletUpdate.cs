using Sleight.Engine;
using Sleight.Engine.UI;

/// <summary>A text that shows the player's money when a scene asks it to.</summary>
public class WalletUpdate : Singleton<WalletUpdate>
{
    public Label? walletText;
    public PlayerStats? playerStats;

    protected override void Awake() => SingletonSetup(this);

    public static void UpdateWalletText() => GetSingleton()?.ShowWallet();

    void ShowWallet()
    {
        playerStats ??= PlayerStats.GetSingleton();
        var money = playerStats?.stats?.STAT_Wallet() ?? 0f;
        if (walletText != null) walletText.Text = MoneyText.Amount(money);
    }
}
