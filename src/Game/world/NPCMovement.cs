/*
 * Moves a character through a queue of markers, one step per frame. StartWalk copies points into
 * the queue and takes the first step, and LateUpdate carries on through WalkStep while the walking
 * flag is set. Step asks GiveWay where a step may end, and null means stand still this frame. A
 * walk ends in FinishMove, by an emptied queue or by HaltMovement, which marks it complete and
 * deletes its saved record. OnSaveCalled writes the remaining queue of an unfinished walk, and
 * Start rebuilds it from that record.
 */
using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Animation;

/// <summary>
/// Walks a character from marker to marker at each point's speed, waiting where a point asks, turning its rig and
/// setting its walk animation. An interruptible walk stands still while any conversation runs, or while the character
/// is overheard from a sneak spot; an unfinished walk is saved and resumes after a load.
/// </summary>
public partial class NPCMovement : Component, ISavable
{
    public sealed class Waypoint
    {
        public sealed class SaveData
        {
            public string positionGUID = "";
            public WaypointInfo waypointInfo = new();
        }

        public StateSaver? position;
        public float speed = 1f;
        public float postPointDelay;

        public Waypoint Copy() => new() { position = position, speed = speed, postPointDelay = postPointDelay };
    }

    /// <summary>
    /// A point as saved: the marker goes by its GUID beside it. Older saves also hold a run-time id of the marker
    /// here as "position"; it changed from build to build, so it is no longer written, and reading skips it.
    /// </summary>
    public sealed class WaypointInfo
    {
        public float speed = 1f;
        public float postPointDelay;
    }

    public sealed class SaveData
    {
        public bool canInterrupt;
        public List<Waypoint.SaveData> waypoints = new();
    }

    static readonly int s_moveSpeed = Animator.StringToHash("MoveSpeed");

    public bool showDebug;
    public string guid = "";

    /// <summary>
    /// True before the first walk, so OnSaveCalled writes no record for a character that has not
    /// walked.
    /// </summary>
    [NonSerialized] public bool isComplete = true;
    [NonSerialized] public List<Waypoint> currentWaypoints = new();
    /// <summary>
    /// Divides the speed, so 2 halves the pace and 0.5 doubles it.
    /// </summary>
    [NonSerialized] public float moveSpeedScale = 1f;
    [NonSerialized] public CharacterRig2D? puppetCtrl;
    [NonSerialized] public Animator? animCtrl;
    [NonSerialized] public bool inConversation;
    [NonSerialized] public bool canInterupt;
    private bool walking;
    private NPCInteractionManager? door;
    private ConvoManager_ClosePassive? chat;
    /// <summary>
    /// Seconds left to stand at the marker just reached. Its point stays at the head of the queue
    /// until this runs out, so a save made meanwhile still holds it.
    /// </summary>
    private float waitLeft;
    /// <summary>
    /// Released points kept for reuse by TakeCopy, so repeated walks need no new objects.
    /// </summary>
    private readonly Stack<Waypoint> spare = new();

    public string Guid { get => guid; set => guid = value; }

    protected override void Awake()
    {
        door = GetComponent<NPCInteractionManager>();
        chat = GetComponent<ConvoManager_ClosePassive>();
    }

    protected override void OnEnable()
    {
        // These events are reached through the type, not an instance, so OnDisable must remove the
        // same three handlers or a disabled character would still be called.
        NPCInteractionManager.OnNPCInteraction += OnNPCInteraction;
        NPCInteractionManager.OnNPCInteractionEnd += OnNPCInteractionEnd;
        SceneSaveManager.OnSaveGameCalled += OnSaveCalled;
    }

    protected override void OnDisable()
    {
        NPCInteractionManager.OnNPCInteraction -= OnNPCInteraction;
        NPCInteractionManager.OnNPCInteractionEnd -= OnNPCInteractionEnd;
        SceneSaveManager.OnSaveGameCalled -= OnSaveCalled;
    }

    /// <summary>
    /// The id is ignored: a conversation with another character pauses this walk too.
    /// </summary>
    void OnNPCInteraction(string characterID) => inConversation = true;

    void OnNPCInteractionEnd() => inConversation = false;

    /// <summary>Walking on would carry him out of the listener's earshot, which ends the chat half said.</summary>
    bool Overheard => door != null && door.inSneakFocus && chat is { chatRunning: true };

    protected override void Start()
    {
        if (!SceneSaveManager.LoadData<SaveData>(guid, out var saved)) return;
        var points = new List<Waypoint>();
        foreach (var point in saved.waypoints)
        {
            if (SceneGuidManager.GetSingleton()?.Find(point.positionGUID) is StateSaver marker)
            {
                var info = point.waypointInfo;
                points.Add(new Waypoint { position = marker, speed = info.speed, postPointDelay = info.postPointDelay });
            }
            else Log.Warning(Utils.HeadsUp() + Name + "'s saved walk names a point that is gone (" + point.positionGUID + ")", this);
        }
        // StartWalk returns early on an empty list and would leave the useless record in place, so
        // it is deleted here.
        if (points.Count == 0) SceneSaveManager.DeleteData(guid);
        else StartWalk(points, saved.canInterrupt);
    }

    /// <summary>Adds the points behind the queue (a running walk keeps its target) and restarts the walk.</summary>
    public void StartWalk(List<Waypoint>? newWaypoints, bool newCanInterrupt)
    {
        if (showDebug) Log.Info("(" + GameObject.Name + ") Starting Walk with " + (newWaypoints?.Count ?? 0) + " waypoints", this);
        FindRig();
        isComplete = false;
        canInterupt = newCanInterrupt;
        if (newWaypoints == null || newWaypoints.Count == 0)
        {
            // Nothing was added, so a caller polling IsComplete is not kept waiting.
            isComplete = true;
            return;
        }
        // Copies are needed because callers such as NPCPatrol reuse and rewrite their own points
        // while the walk runs.
        foreach (var point in newWaypoints) currentWaypoints.Add(TakeCopy(point));
        walking = true;
        // Cuts short a wait in progress. The marker is still at the head of the queue, so arriving
        // there again starts its full delay anew.
        waitLeft = 0f;
        WalkStep();
    }

    public void HaltMovement()
    {
        // FinishMove sets the animator to standing, so the rig must be looked up even if no walk
        // has begun.
        FindRig();
        walking = false;
        FinishMove();
    }

    /// <summary>
    /// The lower bound keeps the division in Step away from zero: a scale of 0 becomes 0.05, which
    /// is twenty times the point's speed.
    /// </summary>
    public void SetSpeedScale(float newScale) => moveSpeedScale = Math.Clamp(newScale, 0.05f, 10f);

    public void FaceDirectionRight(bool faceRight)
    {
        if (puppetCtrl != null) puppetCtrl.FlipX = !faceRight;
    }

    public bool IsComplete() => isComplete;

    // One step a frame after the updates; a walk of a whole level's characters allocates nothing once it runs.
    protected override void LateUpdate()
    {
        if (walking) WalkStep();
    }

    void WalkStep()
    {
        if (waitLeft > 0f)
        {
            waitLeft -= Time.DeltaTime;
            if (waitLeft > 0f) return;
            // The wait is over, so the point leaves the queue and the walk goes on towards the
            // next one in the same frame.
            Release(0);
        }
        // Markers that are gone, or reached without a delay, are passed within one frame. The loop
        // leaves on a step, a pause or a wait, or once the queue is empty.
        while (currentWaypoints.Count > 0)
        {
            var point = currentWaypoints[0];
            if (!point.position.IsAlive())
            {
                Release(0);
                continue;
            }
            var target = point.position!.Transform.Position;
            var here = Transform.Position;
            if (MathF.Abs(here.X - target.X) > 0.01f || MathF.Abs(here.Y - target.Y) > 0.01f)
            {
                // An interruption leaves the queue untouched, so the walk picks up from here
                // afterwards. A delay at a marker is counted above and keeps running during a
                // conversation.
                if (canInterupt && (inConversation || Overheard)) animCtrl?.SetFloat(s_moveSpeed, 0f);
                else Step(point, here, target);
                return;
            }
            if (showDebug) Log.Info(GameObject.Name + ": Waypoint reached: " + point.position.Name, this);
            // Removes the remaining error of up to 0.01 per axis, and keeps the character's own z
            // instead of the marker's.
            Transform.Position = new Vector3(target.X, target.Y, here.Z);
            if (point.postPointDelay > 0f)
            {
                animCtrl?.SetFloat(s_moveSpeed, 0f);
                waitLeft = point.postPointDelay;
                return;
            }
            Release(0);
        }
        walking = false;
        FinishMove();
    }

    Waypoint TakeCopy(Waypoint point)
    {
        var copy = spare.Count > 0 ? spare.Pop() : new Waypoint();
        copy.position = point.position;
        copy.speed = point.speed;
        copy.postPointDelay = point.postPointDelay;
        return copy;
    }

    void Release(int index)
    {
        // After this the object may be handed out again by TakeCopy, so a caller must not use it
        // once released.
        spare.Push(currentWaypoints[index]);
        currentWaypoints.RemoveAt(index);
    }

    void Step(Waypoint point, Vector3 here, Vector3 target)
    {
        // At speed 2, scale 1 and a frame of 0.02 seconds this is 0.04 units; scale 2 makes it
        // 0.02.
        var maxStep = point.speed / moveSpeedScale * Time.DeltaTime;
        var from = new Vector2(here.X, here.Y);
        var to = new Vector2(target.X, target.Y);
        var left = Vector2.Distance(from, to);
        // The last step ends exactly on the marker instead of overshooting and turning back.
        if (GiveWay(from, left <= maxStep ? to : from + (to - from) / left * maxStep, to) is not { } next)
        {
            animCtrl?.SetFloat(s_moveSpeed, 0f);
            return;
        }
        Transform.Position = new Vector3(next, 0f);
        // The logarithm flattens high speeds: speed 1 gives about 0.92, speed 3 about 1.5. The
        // speed scale does not enter into it.
        animCtrl?.SetFloat(s_moveSpeed, MathF.Log(point.speed + 1.5f));
        // Turns towards the marker, not along the step, so stepping sideways round the player does
        // not flip the rig.
        FaceDirectionRight(target.X > here.X);
    }

    void FinishMove()
    {
        // GiveWay keeps these two between frames; cleared, the next walk waits its full time again
        // before stepping round.
        blockedFor = 0f;
        steppingRound = false;
        animCtrl?.SetFloat(s_moveSpeed, 0f);
        isComplete = true;
        while (currentWaypoints.Count > 0) Release(currentWaypoints.Count - 1);
        waitLeft = 0f;
        // Without this a finished or halted walk would start again after a load.
        SceneSaveManager.DeleteData(guid);
    }

    void FindRig()
    {
        if (puppetCtrl != null && animCtrl != null) return;
        var avatar = GetComponent<NPCStats>()?.avatar ?? GameObject;
        puppetCtrl ??= avatar.GetComponentInChildren<CharacterRig2D>(true);
        animCtrl ??= avatar.GetComponentInChildren<Animator>(true);
    }

    public void OnSaveCalled()
    {
        if (isComplete) return;
        var record = new SaveData { canInterrupt = canInterupt };
        foreach (var point in currentWaypoints)
        {
            // Only living markers can be named by GUID. If none is left the record is written
            // empty, and Start deletes it on load.
            if (!point.position.IsAlive()) continue;
            record.waypoints.Add(new Waypoint.SaveData
            {
                positionGUID = point.position!.guid,
                waypointInfo = new WaypointInfo { speed = point.speed, postPointDelay = point.postPointDelay },
            });
        }
        SceneSaveManager.SaveData(record, guid, this);
    }
}
