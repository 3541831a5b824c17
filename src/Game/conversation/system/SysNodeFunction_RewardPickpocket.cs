/*
 * Pays out the character's "pickpocketreward" stat: its number goes to the wallet, and its
 * extended list names the items to hand over. Activate returns early if any mark of an emptied
 * pocket is found, and writes the marks only after paying. Two marks are stats of the character
 * and the third is a flag on its pickpocket manager.
 */
using Sleight.Engine;

/// <summary>
/// Pays a picked pocket once: the money and the listed items go to the player, and the pocket is
/// marked emptied. The saved marks count too, so a reloaded level never pays the same pocket again.
/// </summary>
[Sleight.Engine.Content.ContentType]
public class SysNodeFunction_RewardPickpocket : SysNodeFunction_Base
{
    public const string cashedOut = "cashedout";

    public override void Activate(NPCStats? currentNPC, string destination, SystemNode node)
    {
        var manager = currentNPC?.GetComponent<ConvoManager_Pickpocket>();
        var sheet = currentNPC?.stats;
        var reward = sheet?.GetStat("pickpocketreward");
        // One mark is enough to stop, and so is a character without stats. A missing manager does
        // not stop the payout.
        if (sheet == null || manager?.hasBeenPickpocketed == true || sheet.GetStat("hasbeenpickpocketed")?.GetBoolVal() == true
            || reward?.Contains(cashedOut) == true)
            return;
        // A missing, zero or negative amount pays no money, but listed items are still handed
        // over.
        if (reward != null && reward.GetNumVal() > 0)
            SystemNodeActions.Change("player", "wallet", reward.statData, null, StatChange.ChangeTypes_Stat.Add);
        var player = PlayerStats.GetStats();
        // Walks a copy, so a change to the stat's list during the payout cannot break the loop.
        foreach (var id in (reward?.statDataExtended ?? new()).ToList())
        {
            // The marker is kept in the same list as the item IDs, so it must not be looked up as
            // an item.
            if (Utils.SEquals(id, cashedOut)) continue;
            var item = sheet.GetItemFromInventory(id);
            if (item == null)
            {
                Log.Warning(Utils.HeadsUp() + "Item '" + id + "' listed as a pickpocket reward but doesn't exist in NPC's inventory. NPC: "
                    + sheet.characterID, node.owner);
                // One missing item does not stop the rest from being paid.
                continue;
            }
            player?.AddItemToInventory(new TaggableSubject(item));
            new StatChange(new StatGrabber("player", "FakeItemName", StatGrabber.StatType.Inventory, StatGrabber.FactData.IsUnlocked,
                StatGrabber.InventoryData.ItemName), "").Activate();
        }
        // Written as list data, where the Contains test above looks for it on a later call.
        SystemNodeActions.Change("npc", "pickpocketreward", cashedOut, currentNPC, kind: StatGrabber.StatData.DataList);
        SystemNodeActions.Change("npc", "hasbeenpickpocketed", "true", currentNPC);
        if (manager != null) manager.hasBeenPickpocketed = true;
    }

    public override string PrintDetails() => "";
}
