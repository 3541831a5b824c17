using Sleight.Engine;

/// <summary>Turns the player's items with the wanted traits into money, as the cash-out system node does.</summary>
[Sleight.Engine.Content.ContentType]
public class Action_CashOutInventory : ActionBase
{
    public SysNodeFunction_InventoryCashOut? setup = new();
    [NonSerialized] bool isComplete;

    public Action_CashOutInventory() : base(Actions.CashOutInventory) { }

    public override void ActivateAction(GameObject? objectCalling, ActionSequence? sequenceCalling = null)
    {
        base.ActivateAction(objectCalling, sequenceCalling);
        if (setup == null) Skip("NOT SETUP");
        else setup.Activate(objectCalling.IsAlive() ? objectCalling!.GetComponent<NPCStats>() : null, "", null);
        isComplete = true;
    }

    /// <summary>A sequence resumed at this action goes on: the cash-out was done before the save.</summary>
    public override void LoadAction(ActionSequence? sequenceCalling = null) => isComplete = true;

    public override bool IsComplete() => isComplete;

    public override string PrintDetails() => setup == null ? "NOT SETUP" : setup.PrintDetails();

    public override bool ReferencesNPCID(string wantedID) => setup != null && Utils.SEquals(wantedID, setup.statToSet.target);
}
