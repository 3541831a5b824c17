/*
 * Runs the listed changes in order against the player, a named character or the one on the calling
 * object. After each change, activation tests whether it was an add to the player's inventory and,
 * if so, looks the item up in the level's inventory to show its localized name. IsValid reports
 * missing or badly set entries, which the activation loop does not check for itself.
 */
using Quorvel.Localization;
using Sleight.Engine;

/// <summary>Applies a list of stat changes; an item added to the player's inventory is announced on the banner.</summary>
[Sleight.Engine.Content.ContentType]
public class Action_StatChange : ActionBase, ILocalizable<ILocalizableString>
{
    public const string pickedUpMessage = "Picked up:";

    public List<StatChange?>? statsToChange = new();

    public Action_StatChange() : base(Actions.StatChange) { }

    public override void ActivateAction(GameObject? objectCalling, ActionSequence? sequenceCalling = null)
    {
        base.ActivateAction(objectCalling, sequenceCalling);
        if (!CanRun()) return;
        // "npc" in a change means the character on the calling object, as in the sequence's own goal.
        var localNPC = objectCalling.IsAlive() ? objectCalling!.GetComponent<NPCStats>() : null;
        // The list and its entries are used unchecked, so CanRun has to stop the action when
        // either is null.
        foreach (var change in statsToChange!)
        {
            change!.Activate(localNPC, objectCalling);
            // Announced only after Activate, because the item's name is read from the inventory it
            // was just added to.
            if (IsPlayerPickup(change)) AnnouncePickup(change.wantedStat.wantedID);
        }
    }

    static bool IsPlayerPickup(StatChange change)
        => Utils.SEquals(change.wantedStat.target, "player") && change.wantedStat.statType == StatGrabber.StatType.Inventory
           && change.changeTypeInv == StatChange.ChangeTypes_Inventory.AddToInventory;

    static void AnnouncePickup(string itemID)
    {
        var item = LevelStats.GetSingleton()?.GetItemCopyFromInventory(itemID);
        // An item that can't be found gives no banner, and the change itself still stands.
        if (item != null) InfoAlarmUI.AddMessage(Localizer.GetString(pickedUpMessage), Localizer.GetString(item.subjectName), "", false,
            "0");
    }

    public override string PrintDetails()
        => base.PrintDetails() + ", " + string.Join(", ", (statsToChange ?? new()).Select(c => c?.PrintDetails() ?? "NULL"));

    public override bool ReferencesNPCID(string wantedID)
        => (statsToChange ?? new()).Any(c => c != null && Utils.SEquals(c.wantedStat.target, wantedID));

    public override bool IsValid(out string issue)
    {
        issue = "";
        if (statsToChange == null) { issue = "List of stats is null"; return false; }
        // Positions count from 0: with the first and third entries bad, the text is ", stat 0
        // isn't setup right, stat 2 isn't setup right".
        for (int i = 0; i < statsToChange.Count; i++)
            if (statsToChange[i] == null || !statsToChange[i]!.IsValid()) issue += ", stat " + i + " isn't setup right";
        return issue.Length == 0;
    }

    public List<ILocalizableString> GetLocalizableStrings()
        => (statsToChange ?? new()).Where(c => c != null).SelectMany(c => c!.GetLocalizableStrings()).ToList();
}
