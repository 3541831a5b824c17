/*
 * Adds a money banner and a backpack limit to the common sheet. SetNewStatInfo measures a stat
 * before and after the base change and passes the difference to SC_WalletChange, which calls
 * AnnounceMoney for a real gain. Item adds are checked against the size stat before the base class
 * copies the item in.
 */
using Quorvel.Localization;

/// <summary>The player's sheet in a level: wallet, name and backpack.</summary>
public class PlayerTemplate : BaseStatsTemplate
{
    public const string infoAlarm_walletAddMessage = "VUR";
    public const string infoAlarm_walletCurrencyName = "BUCKS";

    public float STAT_Wallet() => RequiredNumber("wallet");
    public string STAT_Name() => RequiredText("playername");
    /// <summary>
    /// Rounds down, so 4.9 gives 4 places; a missing stat reads as 0 and leaves no room at all.
    /// </summary>
    public int STAT_MaxInventorySize() => (int)MathF.Floor(RequiredNumber("maxinventorysize"));

    public override void SetNewStatInfo(CustomStat stat, StatChange SC)
    {
        // Must be read before the base call, which changes this same stat object.
        float before = stat.GetNumVal();
        base.SetNewStatInfo(stat, SC);
        SC_WalletChange(SC, stat.GetNumVal() - before);
    }

    /// <summary>The money banner shows what the wallet really gained, and nothing when it did not.</summary>
    public void SC_WalletChange(StatChange changedStat, float gained)
    {
        if (isSnapshot || !Utils.SEquals(changedStat.wantedStat.wantedID, "wallet")) return;
        if (changedStat.wantedStat.statReturnType != StatGrabber.StatData.Data
            || changedStat.changeTypeString != StatChange.ChangeTypes_Stat.Add) return;
        // Adding "-5" arrives here as a loss and shows no banner.
        if (gained <= 0f) return;
        AnnounceMoney(gained);
    }

    public static void AnnounceMoney(float amount)
    {
        string text = StatNumber.Format(amount);
        var headline = Localizer.GetString(infoAlarm_walletAddMessage);
        InfoAlarmUI.AddMessage(headline, WalletBannerBody(text), InfoAlarmUI.walletSubject, true, text);
    }

    /// <summary>The banner's money line: "+" the amount and the localised currency name.</summary>
    public static string WalletBannerBody(string amountText) => "+" + amountText + " " + Localizer.GetString(infoAlarm_walletCurrencyName);

    public override void ChangeInv_Add(string itemID)
    {
        // With a size of 4, the fourth item is accepted and the fifth is refused with a log line;
        // duplicates take a place each.
        if (inventory.Count < STAT_MaxInventorySize()) base.ChangeInv_Add(itemID);
        else Sleight.Engine.Log.Info("Cannot add " + itemID + " to inventory, inventory full");
    }

    public override List<ILocalizableString> GetLocalizableStrings()
    {
        var list = base.GetLocalizableStrings();
        list.Add(new LocalizableString(infoAlarm_walletAddMessage, "PlayerTemplate, 'Got Money' initial message"));
        list.Add(new LocalizableString(infoAlarm_walletCurrencyName, "PlayerTemplate, currency name"));
        return list;
    }
}
