/*
 * Counts the player's items that match, adds the unlocked costumes when asked, and multiplies the
 * total by one flat price. The total is taken before anything is removed or locked, so deleting
 * does not lower the payout. The flags then decide whether the value goes to a stat, the wallet,
 * both or neither.
 */
using System.Globalization;

/// <summary>
/// Turns the player's items with the wanted traits (and optionally the costumes) into money: to a stat, to the wallet, or both.
/// </summary>
[Sleight.Engine.Content.ContentType]
public class SysNodeFunction_InventoryCashOut : SysNodeFunction_Base
{
    /// <summary>
    /// The options combine as bits: 2 and 4 together pay the wallet and delete the items.
    /// </summary>
    [Flags]
    public enum WantedOptions { None = 0, AddValueToWallet = 2, DeleteFromInventory = 4, WriteValueToStat = 8 }

    public int amountPerItem;
    public SubjectTraits neededTraits;
    public bool includeCostumes;
    public WantedOptions wantedOptions;
    public StatGrabber statToSet = new("", "", StatGrabber.StatType.Stats, StatGrabber.FactData.IsUnlocked,
        StatGrabber.InventoryData.ItemName, StatGrabber.StatData.Data);

    bool Has(WantedOptions option) => (wantedOptions & option) != 0;

    public override void Activate(NPCStats? currentNPC, string destination, SystemNode? node)
    {
        var player = PlayerStats.GetStats();
        // An item must carry all the needed traits; when neededTraits is zero, every item passes.
        // ToList fixes the matches before Inventory_Remove changes the inventory.
        var items = (player?.inventory ?? new()).Where(i => (i.allTraits & neededTraits) == neededTraits).ToList();
        int count = items.Count;
        if (Has(WantedOptions.DeleteFromInventory))
            foreach (var item in items) player!.Inventory_Remove(item);
        if (includeCostumes)
        {
            // Costumes count whatever neededTraits says, and must be counted before
            // LockAllCostumes runs.
            count += CostumeSetter.GetUnlockedCostumes().Count;
            if (Has(WantedOptions.DeleteFromInventory)) CostumeSetter.LockAllCostumes();
        }
        // Three items and two costumes at 50 each give "250".
        string value = (count * amountPerItem).ToString(CultureInfo.InvariantCulture);
        if (Has(WantedOptions.WriteValueToStat)) new StatChange(new StatGrabber(statToSet), value).Activate(currentNPC);
        if (Has(WantedOptions.AddValueToWallet)) SystemNodeActions.Change("player", "wallet", value, null, StatChange.ChangeTypes_Stat.Add);
    }

    public override string PrintDetails() => "InventoryCashout: (" + amountPerItem + "/item) Traits: " + neededTraits;
}
