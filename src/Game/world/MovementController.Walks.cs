using System.Collections;
using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Physics;
using Sleight.Engine.Routines;

/// <summary>Scripted walks of the player through marker objects, and the record that resumes an unfinished walk.</summary>
public partial class MovementController
{
    public sealed class SaveData
    {
        public float moveSpeed;
        public List<string> waypointGUIDs = new();
    }

    public const string autoMoveLock = "AutoMove";

    /// <summary>A leg that has not come closer over this long is given up, so a blocked walk cannot hold its lock for ever.</summary>
    public float stuckTimeout = 0.5f;

    [NonSerialized] public bool moveCommandActive;
    [NonSerialized] public bool isAutoMoving;
    [NonSerialized] public float moveSpeed = 1f;
    [NonSerialized] public List<StateSaver> waypoints = new();

    private readonly RaycastHit2D[] _castHits = new RaycastHit2D[16];

    /// <summary>Walks through the markers at a fraction of the run speed; the list passed in is the queue and is emptied.</summary>
    public void MoveThroughWaypoints(List<StateSaver> newWaypoints, float autoMoveSpeed)
    {
        moveCommandActive = true;
        waypoints = newWaypoints;
        moveSpeed = autoMoveSpeed;
        StartCoroutine(HandleMoveThroughWaypoints());
    }

    public void MoveToPosition(Vector2 endPosition) => StartCoroutine(HandleMoveToPosition(endPosition));

    IEnumerator HandleMoveThroughWaypoints()
    {
        while (waypoints.Count > 0)
        {
            var marker = waypoints[0];
            moveCommandActive = true;
            if (marker.IsAlive())
            {
                var p = marker.Transform.Position;
                MoveToPosition(new Vector2(p.X, p.Y));
                while (isAutoMoving) yield return WaitForFixedUpdate.Instance;
            }
            if (waypoints.Count > 0) waypoints.RemoveAt(0);
        }
        moveCommandActive = false;
        SceneSaveManager.DeleteData(guid);
    }

    IEnumerator HandleMoveToPosition(Vector2 endPosition)
    {
        if (isAutoMoving)
        {
            Log.Info("ERROR: Player is already automoving", this);
            yield break;
        }
        var blocker = FirstObstacle(endPosition);
        if (blocker != null)
        {
            Log.Warning("Warning, player told to move to impossible position! Object in the way: " + blocker.Name, this);
            yield break;
        }
        AddLock(autoMoveLock);
        isAutoMoving = true;
        moveSpeed = Math.Clamp(moveSpeed, 0f, 1f);
        var current = GetCurrentPos();
        // Stepped on physics steps, so it advances by their length.
        var timeStep = Time.FixedDeltaTime;
        var closest = Vector2.Distance(current, endPosition);
        var stalled = 0f;
        while (Vector2.Distance(current, endPosition) > 0.01f)
        {
            var remaining = Vector2.Distance(current, endPosition);
            var step = Vector2.Normalize(endPosition - current) * runSpeed * moveSpeed * timeStep;
            if (step.Length() > remaining)
            {
                _body?.MovePosition(endPosition - ColliderOffset);
                yield return WaitForFixedUpdate.Instance;
                break;
            }
            if (remaining < closest - 0.001f) { closest = remaining; stalled = 0f; }
            else if ((stalled += timeStep) > stuckTimeout)
            {
                Log.Warning("The player's walk to " + endPosition + " is blocked; that point is skipped", this);
                break;
            }
            if (_body != null) _body.MovePosition(_body.Position + step);
            else Transform.Position += new Vector3(step, 0f);
            yield return WaitForFixedUpdate.Instance;
            current = GetCurrentPos();
        }
        RemoveLock(autoMoveLock);
        isAutoMoving = false;
    }

    /// <summary>Hiding the player stops its walk's routines: the walk ends rather than hold "AutoMove" for ever.</summary>
    void EndWalkCutShort()
    {
        if (isAutoMoving) RemoveLock(autoMoveLock);
        isAutoMoving = moveCommandActive = false;
        waypoints.Clear();
    }

    GameObject? FirstObstacle(Vector2 endPosition)
    {
        var start = GetCurrentPos();
        var distance = Vector2.Distance(start, endPosition);
        if (distance <= 0f) return null;
        var count = Physics2D.CircleCast(start, _collider?.Radius ?? 0f, (endPosition - start) / distance, _castHits, distance,
            validObstacles, includeTriggers: false, ignore: _collider);
        for (var i = 0; i < count; i++)
            if (!_castHits[i].IsTrigger) return _castHits[i].GameObject;
        return null;
    }

    public void OnSaveCalled()
    {
        if (!isAutoMoving) return;
        var record = new SaveData { moveSpeed = moveSpeed };
        foreach (var marker in waypoints)
            if (marker.IsAlive()) record.waypointGUIDs.Add(marker.guid);
        SceneSaveManager.SaveData(record, guid, this);
    }

    /// <summary>Markers that no longer exist are dropped; a walk with none left is no walk and its record goes.</summary>
    void ResumeSavedWalk()
    {
        if (!SceneSaveManager.LoadData<SaveData>(guid, out var record)) return;
        var markers = new List<StateSaver>();
        foreach (var id in record.waypointGUIDs)
        {
            if (SceneGuidManager.GetSingleton()?.Find(id) is StateSaver marker) markers.Add(marker);
            else Log.Warning(Utils.HeadsUp() + "The player's saved walk names a point that is gone (" + id + "); it is left out", this);
        }
        if (markers.Count == 0)
        {
            SceneSaveManager.DeleteData(guid);
            return;
        }
        MoveThroughWaypoints(markers, record.moveSpeed);
    }
}
