/*
 * Listens to the notebook's toggle event only while enabled. Each toggle is matched against the
 * wanted direction, then against the run-once rule, and only then are the stat changes activated
 * in list order.
 */
using Sleight.Engine;

/// <summary>Applies stat changes when the notebook opens, closes or either, once or every time.</summary>
public class NotebookOpenedCustomStat : Component
{
    public enum WantedTrigger { Opened = 0, Closed = 1, Either = 2 }

    public WantedTrigger notebookTriggerType = WantedTrigger.Opened;
    public bool showDebug;
    public bool runOnce = true;
    public List<StatChange> statChangesWanted = new();
    [NonSerialized] public bool hasRun;

    protected override void OnEnable()
    {
        // This check only warns; the listener is subscribed all the same and the change will still
        // be activated.
        for (int i = 0; i < statChangesWanted.Count; i++)
            if (statChangesWanted[i].RequiresLocalNPC() && GetComponent<NPCStats>() == null)
                Log.Warning(Utils.HeadsUp() + " (" + Name + ") StatChange " + i
                    + " is targeting local NPC but no NPCStats component found on this object", this);
        NotebookManager.OnMenuToggled += MenuToggled;
    }

    protected override void OnDisable() => NotebookManager.OnMenuToggled -= MenuToggled;

    public void MenuToggled(bool isOpen)
    {
        // Comparing two booleans covers both directions: with Closed wanted and the notebook
        // closing, false == false gives true; with Opened wanted, true == false gives false.
        var wanted = notebookTriggerType == WantedTrigger.Either || (notebookTriggerType == WantedTrigger.Opened) == isOpen;
        if (!wanted) return;
        if (showDebug) Log.Info("(" + Name + ") Menu toggled. Menu status: " + (isOpen ? "True" : "False"), this);
        // hasRun is set on each run but blocks only when runOnce is on. Disabling and enabling the
        // component does not clear it.
        if (runOnce && hasRun) return;
        hasRun = true;
        if (showDebug) Log.Info("(" + Name + ") Running Stat change", this);
        foreach (var change in statChangesWanted) change.Activate(GetComponent<NPCStats>(), GameObject);
    }
}
