using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Physics;

/// <summary>
/// Keeps a character walking over a set of markers: in order from a starting point, over and over, or from point to
/// random point, never the same twice in a row nor a forbidden pair. Remembers whether it runs.
/// </summary>
public class NPCPatrol : Component, ISavable
{
    public enum StartModes { FirstWP = 0, ClosestWP = 1 }
    public enum Modes { Ordered = 0, Random = 1 }

    public sealed class InvalidPath
    {
        public int point1;
        public int point2;

        public bool Match(int pointA, int pointB) => (point1 == pointA && point2 == pointB) || (point1 == pointB && point2 == pointA);
    }

    public sealed class SaveData
    {
        public bool isRunning;
    }

    public bool showDebug;
    public NPCMovement? wantedNPC;
    public bool systemRunning = true;
    public StartModes startingWaypoint = StartModes.ClosestWP;
    public bool checkForValidPath;
    public LayerMask blockingLayers;
    public Vector2 moveSpeed = new(1f, 1f);
    public Vector2 delayAtWaypoints = new(0f, 1f);
    public Modes mode;
    public List<StateSaver> waypoints = new();
    public List<InvalidPath> invalidPaths = new();
    public string guid = "";

    private bool patrolling;
    private bool waitingForWalk;
    private int startIndex;
    private int lastPoint = -1;
    private readonly RaycastHit2D[] _hits = new RaycastHit2D[8];
    private readonly List<NPCMovement.Waypoint> _cycle = new();
    private readonly List<NPCMovement.Waypoint> _legs = new();

    public string Guid { get => guid; set => guid = value; }

    protected override void Start()
    {
        if (SceneSaveManager.LoadData<SaveData>(guid, out var saved))
        {
            systemRunning = saved.isRunning;
            if (systemRunning) StartPatrol(null, true);
        }
        else if (systemRunning) StartPatrol(null, false);
    }

    /// <summary>Starts the patrol; a running one is restarted, not doubled. A patrol without markers is refused.</summary>
    public void StartPatrol(NPCMovement? newNPC, bool fromLoad)
    {
        if (newNPC != null) wantedNPC = newNPC;
        if (wantedNPC == null)
        {
            Log.Warning(Utils.HeadsUp() + "No NPC set on NPC patrol", this);
            return;
        }
        if (waypoints.Count == 0)
        {
            Log.Warning(Utils.HeadsUp() + Name + " has no markers to patrol; it does not start", this);
            return;
        }
        // A restart, not a second patrol beside the first: its walk goes too, or the queue doubles.
        if (patrolling && !fromLoad) wantedNPC.HaltMovement();
        systemRunning = patrolling = true;
        lastPoint = -1;
        startIndex = mode == Modes.Ordered ? StartIndex() : 0;
        if (showDebug) Log.Info("WantedStart = " + startIndex, this);
        waitingForWalk = fromLoad;
        if (!fromLoad) NextLeg();
        WriteRecord();
    }

    public void StopPatrol()
    {
        if (!systemRunning || wantedNPC == null) return;
        patrolling = false;
        wantedNPC.HaltMovement();
        systemRunning = false;
        WriteRecord();
    }

    // Polled after the frame's updates: the next walk starts when the last is done. Nothing here allocates.
    protected override void LateUpdate()
    {
        if (!patrolling || !systemRunning || !wantedNPC.IsAlive()) return;
        if (waitingForWalk && !wantedNPC!.IsComplete()) return;
        NextLeg();
    }

    /// <summary>Starts the next walk: a whole cycle in order, or one random point (one draw a frame until one is allowed).</summary>
    void NextLeg()
    {
        _cycle.Clear();
        if (mode == Modes.Ordered)
            for (var i = 0; i < waypoints.Count; i++) _cycle.Add(Leg((i + startIndex) % waypoints.Count));
        else
        {
            var next = Rng.Range(0, waypoints.Count);
            waitingForWalk = false;
            if (!Acceptable(next, lastPoint)) return;
            lastPoint = next;
            _cycle.Add(Leg(next));
        }
        wantedNPC!.StartWalk(_cycle, true);
        waitingForWalk = true;
    }

    public bool PathClear(Vector2 waypointPos, Vector2 characterPos)
    {
        var distance = Vector2.Distance(waypointPos, characterPos);
        if (distance <= 0f) return true;
        var direction = (waypointPos - characterPos) / distance;
        var count = Physics2D.Raycast(characterPos, direction, _hits, distance, blockingLayers, includeTriggers: false);
        for (var i = 0; i < count; i++)
        {
            if (_hits[i].IsTrigger) continue;
            if (showDebug) Log.Info("(" + GameObject.Name + ") Hit: " + _hits[i].GameObject.Name, this);
            return false;
        }
        return true;
    }

    public InvalidPath? GetInvalidPath(int index1, int index2)
    {
        foreach (var path in invalidPaths)
            if (path.Match(index1, index2)) return path;
        return null;
    }

    public List<StateSaver> GetWaypoints() => waypoints;
    public Modes GetMode() => mode;
    public bool ShowDebug() => showDebug;
    public bool IsRunning() => systemRunning;
    public NPCMovement? GetCurrentNPC() => wantedNPC;

    /// <summary>The index an ordered patrol starts from.</summary>
    public int StartIndex()
    {
        if (startingWaypoint == StartModes.FirstWP || wantedNPC == null) return 0;
        var npc = wantedNPC.Transform.Position.Planar();
        var order = Enumerable.Range(0, waypoints.Count).Where(i => waypoints[i].IsAlive())
            .OrderBy(i => Vector2.Distance(waypoints[i].Transform.Position.Planar(), npc)).ToList();
        if (order.Count == 0) return 0;
        if (!checkForValidPath) return order[0];
        foreach (var i in order)
            if (PathClear(waypoints[i].Transform.Position.Planar(), npc)) return i;
        return order[0];
    }

    bool Acceptable(int index, int last)
        => index != last && GetInvalidPath(last, index) == null && waypoints[index].IsAlive()
           && (!checkForValidPath || PathClear(waypoints[index].Transform.Position.Planar(), wantedNPC!.Transform.Position.Planar()));

    /// <summary>The patrol's own leg to a marker, reused each cycle (walks copy what they are given).</summary>
    NPCMovement.Waypoint Leg(int index)
    {
        while (_legs.Count < waypoints.Count) _legs.Add(new NPCMovement.Waypoint());
        var leg = _legs[index];
        leg.position = waypoints[index];
        leg.speed = Rng.Range(moveSpeed.X, moveSpeed.Y);
        leg.postPointDelay = Rng.Range(delayAtWaypoints.X, delayAtWaypoints.Y);
        return leg;
    }

    void WriteRecord() => SceneSaveManager.SaveData(new SaveData { isRunning = systemRunning }, guid, this);
}
