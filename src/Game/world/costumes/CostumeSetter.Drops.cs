using System.Numerics;
using Sleight.Engine;

/// <summary>
/// Dropped costumes: each lies in a pickup of its own GUID, and the list of them is saved, so a costume dropped and
/// not yet taken again is still there after a reload.
/// </summary>
public partial class CostumeSetter
{
    public const string dropsRecordKey = "DroppedCostumes";

    public class DroppedCostume
    {
        public string guid = "";
        public string costumeID = "";
        public Vector3 position;
    }

    public class DropsSaveData
    {
        public List<DroppedCostume> drops = new();
    }

    [NonSerialized] public DropsSaveData dropped = new();

    static bool DropAtPlayer(CostumeTemplate costume)
    {
        var setter = GetSingleton();
        var player = MovementController.GetSingleton();
        if (setter?.costumePickupTemplate == null || player == null)
        {
            Log.Warning(Utils.HeadsUp() + "No costume pickup or no player to drop " + costume.costumeID + " at; the costume is kept");
            return false;
        }
        var drop = new DroppedCostume
        {
            guid = System.Guid.NewGuid().ToString(),
            costumeID = costume.costumeID,
            position = player.Transform.Position,
        };
        if (setter.PlaceDrop(drop, costume) == null) return false;
        setter.dropped.drops.Add(drop);
        setter.SaveDrops();
        return true;
    }

    CostumePickup? PlaceDrop(DroppedCostume drop, CostumeTemplate costume)
    {
        var made = Instantiate(costumePickupTemplate!);
        var pickup = made.GetComponent<CostumePickup>();
        if (pickup == null)
        {
            Log.Warning(Utils.HeadsUp() + "The costume pickup template has no CostumePickup; " + costume.costumeID + " is kept", this);
            Destroy(made);
            return null;
        }
        made.Transform.Position = drop.position;
        made.Transform.Rotation = Quaternion.Identity;
        // A GUID of its own: the template's would make every later drop count as taken.
        pickup.Guid = drop.guid;
        pickup.Setup(costume);
        return pickup;
    }

    void RestoreDrops()
    {
        if (!SceneSaveManager.LoadData(dropsRecordKey, out DropsSaveData saved)) return;
        dropped = saved;
        foreach (var drop in dropped.drops)
        {
            if (allCostumes?.GetCostume(drop.costumeID) is { } costume && costumePickupTemplate != null) PlaceDrop(drop, costume);
            else Log.Warning(Utils.HeadsUp() + "The dropped costume " + drop.costumeID + " cannot be placed again; it stays saved", this);
        }
    }

    /// <summary>A dropped costume taken again leaves the list; false for a pickup placed in the scene.</summary>
    public static bool ForgetDrop(string guid)
    {
        var setter = GetSingleton();
        if (setter == null || setter.dropped.drops.RemoveAll(d => d.guid == guid) == 0) return false;
        setter.SaveDrops();
        return true;
    }

    void SaveDrops() => SceneSaveManager.SaveData(dropped, dropsRecordKey, this);
}
