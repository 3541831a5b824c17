/*
 * Describes one change to a stat, fact, item or other addressed value and hands it to the sheet
 * that owns the value. wantedStat says where the change goes, changeType says what kind it is and
 * so which of the three operation fields applies, and stringVal holds the new value.
 * SetNewChangeType works out the kind from the address, so it has to run again after the address
 * is edited. Activate finds the sheet and passes the whole object to its ChangeData, which makes
 * the change.
 */
using Quorvel.Localization;
using Sleight.Engine;

/// <summary>One change of one addressed value.</summary>
public class StatChange : ILocalizable<ILocalizableString>
{
    public enum ChangeTypes { Inventory = 0, String = 1, List = 2, Bool = 3, State = 4, NotSupported = 5 }
    public enum ChangeTypes_Inventory { AddToInventory = 0, RemoveFromInventory = 1 }
    public enum ChangeTypes_Stat { Set = 0, Add = 1, Subtract = 2 }
    public enum ChangeTypes_List { AddValue = 0, RemoveValue = 1 }

    public StatGrabber wantedStat = new();
    public ChangeTypes changeType = ChangeTypes.String;
    public ChangeTypes_Inventory changeTypeInv = ChangeTypes_Inventory.AddToInventory;
    public ChangeTypes_Stat changeTypeString = ChangeTypes_Stat.Set;
    public ChangeTypes_List changeTypeList = ChangeTypes_List.AddValue;
    /// <summary>
    /// Held as text for numbers too: Outcome passes its amount of 10 as "10".
    /// </summary>
    public string stringVal = "";
    /// <summary>The node that holds the change; only named in error messages.</summary>
    [NonSerialized] public ConvoNode? owner;

    public StatChange() { }

    public StatChange(ConvoNode? newOwner) { owner = newOwner; }

    public StatChange(StatGrabber newWantedStat, string newVal = "", ChangeTypes_List newChangeList = ChangeTypes_List.AddValue,
        ChangeTypes_Stat newChangeStat = ChangeTypes_Stat.Set, ChangeTypes_Inventory newChangeInv = ChangeTypes_Inventory.AddToInventory)
    {
        wantedStat = new StatGrabber(newWantedStat);
        // Must come after the address is set, since the kind is read from it. An address of stat
        // data, for instance, gives String, and then changeTypeString is the operation that
        // applies.
        SetNewChangeType();
        stringVal = newVal;
        changeTypeList = newChangeList;
        changeTypeString = newChangeStat;
        changeTypeInv = newChangeInv;
    }

    /// <summary>A copy for a copied node: the address is copied, the owner stays the original node.</summary>
    public StatChange(StatChange other)
    {
        wantedStat = new StatGrabber(other.wantedStat);
        // The kind is copied, not worked out again, so a kind set by hand survives the copy.
        changeType = other.changeType;
        changeTypeInv = other.changeTypeInv;
        changeTypeString = other.changeTypeString;
        changeTypeList = other.changeTypeList;
        stringVal = other.stringVal;
        owner = other.owner;
    }

    /// <summary>
    /// A null list gives a new empty one, so callers can add to the result without a check.
    /// </summary>
    public static List<StatChange> CopyAll(List<StatChange>? changes) => (changes ?? new()).Select(c => new StatChange(c)).ToList();

    /// <summary>
    /// The owner is not serialized, so it has to be set again after changes have been loaded.
    /// </summary>
    public static void SetOwner(List<StatChange>? changes, ConvoNode owner)
    {
        foreach (var change in changes ?? new()) change.owner = owner;
    }

    /// <summary>An item change of the sheet it is applied to.</summary>
    public static StatChange ForInventory(string itemID, ChangeTypes_Inventory operation)
        => new(new StatGrabber("", itemID, StatGrabber.StatType.Inventory, newInvReturnType: StatGrabber.InventoryData.ItemName),
            newChangeInv: operation);

    public void Activate(NPCStats? theNPC = null, EngineObject? triggeringObject = null)
    {
        // The NPC matters only for addresses that need a local one; RequiresLocalNPC tells a
        // caller beforehand.
        var sheet = wantedStat.GetWantedStats(theNPC);
        if (sheet == null)
        {
            Log.Error(Utils.HeadsUp() + "ERROR: StatChange trying to reference a null stat template " + wantedStat.GetStatGrabberDebugInfo()
                      + "GOB: " + (triggeringObject?.Name ?? "") + "OwnerNode: " + (owner?.PrintBasicInfo() ?? ""), triggeringObject);
            // With no sheet to change, the change is logged and dropped, and the caller gets no
            // sign of it.
            return;
        }
        sheet.ChangeData(this, true);
    }

    public void SetNewChangeType()
    {
        switch (wantedStat.statType)
        {
            case StatGrabber.StatType.Facts:
                // A fact's body is text and gives String, while its other single fields give Bool.
                // The list of all facts cannot be the target of one change, so it is NotSupported.
                changeType = wantedStat.factReturnType switch
                {
                    StatGrabber.FactData.ListOfAllFacts => ChangeTypes.NotSupported,
                    StatGrabber.FactData.Body => ChangeTypes.String,
                    _ => ChangeTypes.Bool,
                };
                break;
            case StatGrabber.StatType.Stats:
                // Only the stat's data is set, added to or subtracted from as a value; its other
                // fields, apart from the list of all stats, are changed by adding or removing
                // entries.
                changeType = wantedStat.statReturnType switch
                {
                    StatGrabber.StatData.ListOfAllStats => ChangeTypes.NotSupported,
                    StatGrabber.StatData.Data => ChangeTypes.String,
                    _ => ChangeTypes.List,
                };
                break;
            case StatGrabber.StatType.Inventory:
                // Any address other than the whole inventory stands for one item, which can be
                // added or removed.
                changeType = wantedStat.invReturnType == StatGrabber.InventoryData.ListOfAllInventory
                    ? ChangeTypes.NotSupported
                    : ChangeTypes.Inventory;
                break;
        }
    }

    /// <summary>
    /// An inventory change needs no value because its address already names the item, as in
    /// ForInventory.
    /// </summary>
    public bool ShowStringField() => changeType is ChangeTypes.String or ChangeTypes.List or ChangeTypes.Bool;

    public bool RequiresLocalNPC() => wantedStat.NeedsLocalNPC();

    public bool IsValid() => true;

    public string PrintDetails()
    {
        string text = "Stat: " + wantedStat.PrintBasicInfo();
        // Only the operation that belongs to the kind is printed; the other operation fields may
        // hold defaults that would mislead a reader.
        text += changeType switch
        {
            ChangeTypes.List => ", changeType: " + changeTypeList,
            ChangeTypes.String => ", changeType: " + changeTypeString,
            ChangeTypes.Inventory => ", changeType: " + changeTypeInv,
            _ => "",
        };
        // The quotes keep an empty value visible in the output.
        if (ShowStringField()) text += ", newVal: '" + stringVal + "'";
        return text;
    }

    public List<ILocalizableString> GetLocalizableStrings()
    {
        // Facts' flags, items and numbers are not wording, so a String change to "50" gives no
        // entry while one to a sentence does.
        if (changeType is not (ChangeTypes.String or ChangeTypes.List) || StatNumber.TryParse(stringVal, out _)) return new();
        string comment = changeType == ChangeTypes.String
            ? "StatChange (string change: " + changeTypeString + " )"
            : "StatChange (list change: " + changeTypeList + ")";
        var text = new LocalizableString(stringVal, comment);
        // Tells the translator which value the text ends up in, as the text alone does not show
        // it.
        text.AddComment("StatGrabber: " + wantedStat.PrintBasicInfo());
        return new() { text };
    }
}
