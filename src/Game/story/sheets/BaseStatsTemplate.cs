/*
 * Holds the lists of facts, stats, items and states of one subject, with look-ups, copying, saving
 * and changing. ChangeData finds or creates the addressed entry, then calls a SetNew step, which
 * calls the smaller ChangeFact or ChangeInv hooks; derived sheets override these to add banners,
 * limits and failure rules. The fact event is raised inside the fact step and the general event at
 * the end of ChangeData, so listeners see the finished change. Inventory changes also depend on
 * the sheet of the current level, since items are copied from there by id.
 */
using System.Text.Json.Serialization;
using Quorvel.Localization;
using Sleight.Engine;

/// <summary>
/// All story state of one subject (the world, a level, the player, a character). Every change
/// arrives through <see cref="ChangeData"/>, which dispatches by the addressed kind to steps the
/// sheet kinds override, then raises the shared notices.
/// </summary>
public abstract partial class BaseStatsTemplate : DataAsset, ILocalizable<ILocalizableString>
{
    public class TemplateState
    {
        public string id = "";
        public string displayName = "";
        public string description = "";
        [JsonIgnore] public string ID => id;
    }

    public delegate void StatChanged(BaseStatsTemplate statSheet);
    public delegate void FactChanged(Fact factInfo, BaseStatsTemplate statSheet, StatChange change);

    /// <summary>
    /// Both events are static, so one subscription hears about all sheets and has to tell them
    /// apart by the argument. It also keeps the subscriber alive until it is removed.
    /// </summary>
    public static event StatChanged? OnStatChanged;
    public static event FactChanged? OnFactChanged;

    public List<Fact> facts = new();
    public List<CustomStat> customStats = new();
    public List<CustomStat> bakedStats = new();
    public List<TaggableSubject> inventory = new();
    public List<TemplateState> states = new();
    public TemplateState currentState = new();

    /// <summary>
    /// Set on the copies kept for levels other than the one being played: changes to them last
    /// only until the next level change, so they must not reach the live game (banners, failures).
    /// </summary>
    [NonSerialized] public bool isSnapshot;

    /// <summary>A deep copy owned by the caller; references to other assets stay shared.</summary>
    public virtual BaseStatsTemplate CopySheet()
    {
        // MemberwiseClone copies references, so each list must be rebuilt below or the copy and
        // this sheet would edit the same entries. A new list field in this class needs a line
        // here; a derived sheet overrides the method for its own. Plain values, isSnapshot among
        // them, carry over as they are.
        var copy = (BaseStatsTemplate)MemberwiseClone();
        copy.facts = facts.Select(f => new Fact(f)).ToList();
        copy.customStats = customStats.Select(s => new CustomStat(s)).ToList();
        copy.bakedStats = bakedStats.Select(s => new CustomStat(s)).ToList();
        copy.inventory = inventory.Select(i => new TaggableSubject(i)).ToList();
        copy.states = states.Select(CopyState).ToList();
        copy.currentState = CopyState(currentState);
        return copy;
    }

    public T CopySheet<T>() where T : BaseStatsTemplate => (T)CopySheet();

    static TemplateState CopyState(TemplateState s) => new() { id = s.id, displayName = s.displayName, description = s.description };

    /// <summary>
    /// Lets other classes raise the event, which C# allows only from within the declaring class.
    /// </summary>
    public static void CallStatChange(BaseStatsTemplate statSheet) => OnStatChanged?.Invoke(statSheet);

    // ---- look-ups ----

    // Plain loops: stats are looked up every frame by the interface, so a look-up allocates nothing.
    public virtual CustomStat? GetStat(string statName) => StatIn(bakedStats, statName) ?? StatIn(customStats, statName);

    /// <summary>
    /// Returns the first match, or null. GetStat runs this on the baked list before the custom one,
    /// so a custom stat with a baked stat's id is hidden.
    /// </summary>
    static CustomStat? StatIn(List<CustomStat> stats, string statName)
    {
        foreach (var stat in stats)
            if (Utils.SEquals(stat.statID, statName)) return stat;
        return null;
    }

    public virtual Fact? GetFact(string ID) => facts.FirstOrDefault(f => Utils.SEquals(f.ID, ID));

    public virtual TaggableSubject? GetItemFromInventory(string ID) => inventory.FirstOrDefault(i => Utils.SEquals(i.uniqueID, ID));

    public virtual int GetKnownFactNumber() => facts.Count(f => f.isUnlocked);

    public TemplateState GetState() => currentState;

    /// <summary>Number of a stat the sheet must hold; a missing one reads 0 after a heads-up.</summary>
    protected float RequiredNumber(string statID) => RequiredStat(statID)?.GetNumVal() ?? 0f;

    protected string RequiredText(string statID) => RequiredStat(statID)?.statData ?? "";

    /// <summary>
    /// Shared by RequiredNumber and RequiredText: it logs the missing id and returns null, which
    /// they turn into 0 and "". A stat missing from the sheet therefore warns on each read instead
    /// of throwing.
    /// </summary>
    CustomStat? RequiredStat(string statID)
    {
        var stat = GetStat(statID);
        if (stat == null) Log.Warning(Utils.HeadsUp() + "Sheet " + Name + " has no stat '" + statID + "'");
        return stat;
    }

    // ---- life cycle and storage ----

    public virtual void Init()
    {
        // The first authored state is the starting one, so the order of the list matters. With no
        // states, currentState stays as it was.
        if (states.Count > 0) currentState = states[0];
    }

    public void AddLevelState(TemplateState state) => states.Add(state);

    /// <summary>Fresh copies of the authored sheet's custom stats replace the live ones.</summary>
    public void ResetCustomStats(BaseStatsTemplate authored) => customStats = authored.customStats.Select(s => new CustomStat(s)).ToList();

    /// <summary>Takes over a stored record. A list the record lacks keeps the sheet's own.</summary>
    public virtual void LoadState(SaveData stateToLoad)
    {
        // The record's lists are taken over without copying, so the sheet then edits the lists it
        // received.
        facts = stateToLoad.savedFacts ?? facts;
        customStats = stateToLoad.savedCustomStats ?? customStats;
        bakedStats = stateToLoad.savedBakedStats ?? bakedStats;
        inventory = stateToLoad.savedInventory ?? inventory;
        states = stateToLoad.savedStates ?? states;
        // Must follow the states line, because the id is looked up in the list just loaded. An id
        // without a match gives a blank state with id "".
        currentState = states.FirstOrDefault(s => s.id == stateToLoad.savedCurrentStateID) ?? new TemplateState();
    }

    /// <summary>
    /// Passes the sheet's own lists without copying them here. The ID stays empty in this class;
    /// NPCTemplate fills it in.
    /// </summary>
    public virtual SaveData GetNewSaveData() => new()
    {
        savedFacts = facts,
        savedCustomStats = customStats,
        savedBakedStats = bakedStats,
        savedInventory = inventory,
        savedStates = states,
        savedCurrentStateID = currentState?.id ?? "",
        ID = "",
    };

    // ---- changes ----

    public virtual void ChangeData(StatChange SC, bool callEvent = true)
    {
        var address = SC.wantedStat;
        if (isSnapshot)
            Log.Warning(Utils.HeadsUp() + "Change to the saved sheet " + Name + " of another level lasts only until the next level change: "
                + SC.PrintDetails());
        // The change is applied to this very sheet: the target in the address is not consulted
        // here, so the caller must already have picked the right sheet.
        switch (address.statType)
        {
            case StatGrabber.StatType.Facts:
                var fact = GetFact(address.wantedID);
                // Changing an unknown fact creates it, so content can introduce facts by id alone.
                // The new fact is in the list before the step runs and its event is raised.
                if (fact == null) { fact = new Fact(address.wantedID); facts.Add(fact); }
                SetNewFactInfo(fact, SC);
                break;
            case StatGrabber.StatType.Stats:
                var stat = GetStat(address.wantedID);
                // A missing stat starts with empty text and joins the custom list. NewStatType
                // sees only Add or Subtract on Data as numeric: adding "1" to an unknown id makes
                // a Number, while setting it to "1" makes a String.
                if (stat == null) { stat = new CustomStat(address.wantedID, "", NewStatType(SC)); customStats.Add(stat); }
                SetNewStatInfo(stat, SC);
                break;
            case StatGrabber.StatType.Inventory:
                // Any change type other than RemoveFromInventory counts as an add.
                SetNewInvInfo(SC.changeTypeInv == StatChange.ChangeTypes_Inventory.RemoveFromInventory ? "remove" : "add",
                    address.wantedID);
                break;
            case StatGrabber.StatType.State:
                SetNewStateInfo(SC.stringVal);
                break;
        }
        // With callEvent false this notice is held back, but the fact event in SetNewFactInfo is
        // still raised. The notice also goes out when a step changed nothing, such as removing an
        // item that is not held.
        if (callEvent) OnStatChanged?.Invoke(this);
    }

    /// <summary>A stat first made by adding or subtracting is a counter, so later changes keep treating it as a number.</summary>
    static CustomStat.StatType NewStatType(StatChange SC)
        => SC.wantedStat.statReturnType == StatGrabber.StatData.Data
           && SC.changeTypeString is StatChange.ChangeTypes_Stat.Add or StatChange.ChangeTypes_Stat.Subtract
            ? CustomStat.StatType.Number
            : CustomStat.StatType.String;

    public virtual void SetNewFactInfo(Fact fact, StatChange SC)
    {
        // Any text other than "true" counts as false, so an empty value locks the fact or marks it
        // as not completed.
        bool wantTrue = Utils.SEquals(SC.stringVal, "true");
        switch (SC.wantedStat.factReturnType)
        {
            case StatGrabber.FactData.IsUnlocked:
                ChangeFact_Unlock(fact, wantTrue);
                break;
            case StatGrabber.FactData.IsCompleted:
                // A completed fact must also be unlocked. Unlocking first lets sheets with banners
                // announce the unlock before the completion. Setting completion back to false
                // leaves the fact unlocked.
                if (wantTrue && !fact.isUnlocked) ChangeFact_Unlock(fact, true);
                ChangeFact_Complete(fact, wantTrue);
                break;
            case StatGrabber.FactData.Body:
                ChangeFact_Body(fact, SC.stringVal);
                break;
        }
        OnFactChanged?.Invoke(fact, this, SC);
    }

    /// <summary>
    /// Works on the entry ChangeData found or made. DataList removes for RemoveValue and adds for
    /// any other list change; ListOfAllStats matches no case and leaves the stat alone.
    /// </summary>
    public virtual void SetNewStatInfo(CustomStat stat, StatChange SC)
    {
        switch (SC.wantedStat.statReturnType)
        {
            case StatGrabber.StatData.DataList:
                if (SC.changeTypeList == StatChange.ChangeTypes_List.RemoveValue) stat.RemoveValue(SC.stringVal);
                else stat.AddValue(SC.stringVal);
                break;
            case StatGrabber.StatData.Data:
                switch (SC.changeTypeString)
                {
                    case StatChange.ChangeTypes_Stat.Set: stat.SetValue(SC.stringVal); break;
                    case StatChange.ChangeTypes_Stat.Add: stat.AddNum(SC.stringVal); break;
                    case StatChange.ChangeTypes_Stat.Subtract: stat.SubtractNum(SC.stringVal); break;
                }
                break;
        }
    }

    public virtual void SetNewInvInfo(string addOrRemove, string itemID)
    {
        // Any word other than "add" removes, so a new kind of change needs its own branch here.
        if (Utils.SEquals(addOrRemove, "add")) ChangeInv_Add(itemID);
        else ChangeInv_Remove(itemID);
    }

    public virtual void SetNewStateInfo(string stateID)
    {
        // An unknown id leaves the current state in place. On a match, currentState is the same
        // object as the list entry, not a copy.
        var state = states.FirstOrDefault(s => Utils.SEquals(s.id, stateID));
        if (state != null) currentState = state;
    }

    public virtual void ChangeFact_Body(Fact wantedFact, string newBody) => wantedFact.body = newBody;

    public virtual void ChangeFact_Unlock(Fact wantedFact, bool newStatus) => wantedFact.SetUnlocked(newStatus);

    public virtual void ChangeFact_Complete(Fact wantedFact, bool newStatus) => wantedFact.SetCompleted(newStatus);

    /// <summary>Adds a copy of the level's item with that id; the same item may be held twice.</summary>
    public virtual void ChangeInv_Add(string itemID)
    {
        // The id is resolved against the level being played, so an item must be registered there
        // before any sheet can receive it. Without a level sheet the same warning appears and
        // nothing is added.
        var level = LevelStats.GetStats();
        var item = level?.GetItemFromInventory(itemID);
        if (item == null)
        {
            Log.Warning("Warning: Trying to add item: '" + itemID + "' to inventory but item not found in level inventory");
            return;
        }
        inventory.Add(new TaggableSubject(item));
    }

    public virtual void ChangeInv_Remove(string itemID)
    {
        // Takes away one item per call: if the id is held twice, the other stays. An id that is
        // not held is ignored.
        var item = GetItemFromInventory(itemID);
        if (item == null) return;
        Log.Info("Item: " + item.subjectName);
        inventory.Remove(item);
    }

    // ---- inventory helpers ----

    public virtual void Inventory_Add(TaggableSubject item, bool callEvent = true)
    {
        // Registration comes first because ChangeInv_Add looks the item up in the level by id. If
        // the level already knows the id, its existing record is the one copied, not the item
        // passed in.
        var level = LevelStats.GetStats();
        if (level == null) Log.Warning(Utils.HeadsUp() + "No level sheet to register item '" + item.uniqueID + "' in");
        else level.AddToLevelInventory(item);
        ChangeData(StatChange.ForInventory(item.uniqueID, StatChange.ChangeTypes_Inventory.AddToInventory), callEvent);
    }

    public virtual void Inventory_Remove(TaggableSubject item, bool callEvent = true)
        => ChangeData(StatChange.ForInventory(item.uniqueID, StatChange.ChangeTypes_Inventory.RemoveFromInventory), callEvent);

    public virtual void RemoveItemFromInventory(string ID)
    {
        // This look-up serves the log and the early exit, which also skips the change notice. The
        // removal itself goes by id through ChangeData.
        var item = GetItemFromInventory(ID);
        Log.Info("Remove from inventory: " + ID);
        if (item == null) return;
        Log.Info("Item: " + item.PrintBasicInfo());
        Inventory_Remove(item, true);
    }

    /// <summary>Raises nothing: a copy is appended unless the id is held already.</summary>
    public void AddItemToInventory(TaggableSubject newObject, bool updateIcon = false)
    {
        // Writes to the list directly instead of through ChangeInv_Add, so the level need not know
        // the item and a derived sheet's add rules do not run. When the id is held, updateIcon
        // refreshes the icon and nothing else.
        var held = GetItemFromInventory(newObject.uniqueID);
        if (held == null) inventory.Add(new TaggableSubject(newObject));
        else if (updateIcon) held.icon = newObject.icon;
    }

    // ---- translation ----

    public virtual List<ILocalizableString> GetLocalizableStrings()
    {
        var list = new List<ILocalizableString>();
        foreach (var f in facts) list.AddRange(f.GetLocalizableStrings());
        foreach (var s in customStats) list.AddRange(s.GetLocalizableStrings());
        // The character name is left out of the baked stats here; the custom stats above have no
        // such filter.
        foreach (var s in bakedStats.Where(s => !Utils.SEquals(s.statID, "charactername"))) list.AddRange(s.GetLocalizableStrings());
        foreach (var i in inventory) list.AddRange(i.GetLocalizableStrings());
        return list;
    }
}
