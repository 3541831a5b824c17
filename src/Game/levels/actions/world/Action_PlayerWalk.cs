using System.Collections;
using Sleight.Engine;
using Sleight.Engine.Routines;

/// <summary>Walks the player through points; the sequence can wait until the whole walk is over.</summary>
[Sleight.Engine.Content.ContentType]
public class Action_PlayerWalk : ActionBase
{
    public class SaveData
    {
        public bool isRunning;
    }

    public bool waitUntilCompleted = true;
    public float moveSpeed = 1f;
    public List<StateSaver?> walkPoints = new();
    public List<Transform?> walkPointsOLD = new();
    [NonSerialized] public bool isRunning;

    public Action_PlayerWalk() : base(Actions.PlayerWalk) { }

    public override void ActivateAction(GameObject? objectCalling, ActionSequence? sequenceCalling = null)
    {
        base.ActivateAction(objectCalling, sequenceCalling);
        if (MovementController.GetSingleton() == null) { Skip("there is no player movement"); return; }
        SaveRecord(new SaveData { isRunning = true });
        Begin(sequenceCalling, fromLoad: false);
    }

    public override void LoadAction(ActionSequence? sequenceCalling = null)
    {
        if (LoadRecord<SaveData>(out var record) && record.isRunning
            && MovementController.GetSingleton() != null) Begin(sequenceCalling, fromLoad: true);
    }

    void Begin(ActionSequence? host, bool fromLoad)
    {
        isRunning = true;
        if (!StartRoutine(host, Walk(fromLoad))) isRunning = false;
    }

    IEnumerator Walk(bool fromLoad)
    {
        var player = MovementController.GetSingleton()!;
        // The walk empties the list it is given; the authored points stay for the next run.
        if (!fromLoad) player.MoveThroughWaypoints(walkPoints.Where(p => p.IsAlive()).Select(p => p!).ToList(), moveSpeed);
        // The whole walk, not one leg: between legs the player stands still for a moment.
        while (player.IsAlive() && player.moveCommandActive) yield return WaitForEndOfFrame.Instance;
        DeleteRecord();
        isRunning = false;
    }

    public override bool IsComplete() => !(waitUntilCompleted && isRunning);

    public override string PrintDetails() => base.PrintDetails() + ", points: " + walkPoints.Count + ", speed: " + moveSpeed;

    public override bool RefencesSceneObject(GameObject wantedObject) => walkPoints.Any(p => p.IsAlive() && p!.GameObject == wantedObject);
}
