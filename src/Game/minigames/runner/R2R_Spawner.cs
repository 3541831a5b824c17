using System.Collections;
using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Routines;

/// <summary>
/// Places items of the runner's world at random distances while a run is on. Items are copies kept in a pool: a
/// copy leaves the pool when it is placed and goes back when it passes the kill line, is collected or the run ends,
/// so placing one in a running game makes nothing new once the pool has warmed up. The copies stay active.
/// </summary>
public class R2R_Spawner : Component
{
    public Vector2 spawnFrequencyRange = new(4f, 8f);
    public float scaleRange = 0.1f;
    public float verticalOffset = 1f;
    public float speedAdjust = 1f;
    public R2R_Manager? gameManager;
    public Transform? spawnPoint;
    public List<GameObject> objectsToSpawn = new();
    public bool currentState;

    /// <summary>Copies made of each template before the first run.</summary>
    public int warmCopies = 4;

    GameObject? holder;
    Coroutine? routine;
    readonly Dictionary<GameObject, List<R2R_MovingObject>> pools = new();

    protected override void Awake()
    {
        holder = new GameObject("SpawnedObjects");
        holder.Transform.SetParent(Transform, false);
        foreach (var template in objectsToSpawn.Where(t => t != null))
            for (int i = 0; i < warmCopies; i++) Copy(template).Park();
    }

    /// <summary>Switching to the state it is in changes nothing; otherwise every placed item goes back to the pool.</summary>
    public void Toggle(bool newState)
    {
        if (newState == currentState) return;
        currentState = newState;
        foreach (var pool in pools.Values)
            foreach (var item in pool) item.Park();
        if (routine != null) StopCoroutine(routine);
        routine = null;
        if (!newState) return;
        if (objectsToSpawn.Count == 0) Log.Warning("The spawner " + Name + " has nothing to spawn", this);
        else routine = StartCoroutine(Spawn());
    }

    /// <summary>The items placed now and not yet gone.</summary>
    public int ActiveCount() => pools.Values.Sum(pool => pool.Count(item => item.inUse));

    IEnumerator Spawn()
    {
        while (true)
        {
            var template = objectsToSpawn[Rng.Range(0, objectsToSpawn.Count)];
            float wait = Rng.Range(spawnFrequencyRange.X, spawnFrequencyRange.Y);
            float start = R2R_Manager.distanceTravelled;
            bool obstacle = template.GetComponent<R2R_Obstacle>() != null;
            while (R2R_Manager.distanceTravelled - start - (obstacle ? Owed() : 0f) < wait) yield return WaitForEndOfFrame.Instance;
            if (obstacle && gameManager != null) gameManager.obstaclesWait += gameManager.overlappingDistance;
            Place(template);
        }
    }

    float Owed() => gameManager?.obstaclesWait ?? 0f;

    void Place(GameObject template)
    {
        var item = Take(template);
        var at = spawnPoint?.Position ?? Transform.Position;
        item.Transform.Rotation = Quaternion.Identity;
        float factor = Rng.Range(1f - scaleRange, 1f + scaleRange);
        item.Transform.LocalScale = template.Transform.LocalScale * factor;
        item.Setup(speedAdjust);
        item.Place(at with { Y = at.Y + Rng.Range(-verticalOffset / 2f, verticalOffset / 2f) });
    }

    R2R_MovingObject Take(GameObject template)
    {
        foreach (var item in pools[template])
            if (!item.inUse) return item;
        return Copy(template);
    }

    R2R_MovingObject Copy(GameObject template)
    {
        if (!pools.TryGetValue(template, out var pool)) pools[template] = pool = new List<R2R_MovingObject>();
        var copy = Instantiate(template, holder!.Transform);
        var mover = copy.GetComponent<R2R_MovingObject>() ?? copy.AddComponent<R2R_MovingObject>();
        copy.SetActive(true);
        pool.Add(mover);
        return mover;
    }
}
