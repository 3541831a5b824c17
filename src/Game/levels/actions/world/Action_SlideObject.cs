/*
 * Moves an object along a list of points in a routine that advances once per frame. Activation and
 * loading both go through Begin, which sets the leg and elapsed time; Slide advances these fields
 * and OnSaveCalled writes them out, so a load can resume mid-leg. Only X and Y follow the points,
 * and the object keeps its own Z.
 */
using System.Collections;
using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Routines;

/// <summary>Slides an object through points, each leg at a speed or over a time; its progress is saved.</summary>
[Sleight.Engine.Content.ContentType]
public class Action_SlideObject : ActionBase
{
    public class SaveInfo
    {
        public int savedCurrentWaypoint;
        public float savedAmountElapsed;
    }

    public class Waypoint
    {
        public enum speedTypes { Duration = 0, MoveSpeed = 1 }

        public Transform? position;
        public speedTypes speedControlType = speedTypes.Duration;
        public float speed = 1f;
        public float duration = 1f;

        /// <summary>
        /// A waypoint without a transform yields the world origin.
        /// </summary>
        public Vector3 GetPos() => position?.Position ?? Vector3.Zero;
    }

    public bool waitUntilCompleted = true;
    public StateSaver? objectToSlide;
    public List<Waypoint?> slidePoints = new();
    /// <summary>
    /// Starts as true so that an action which was never activated does not hold up a sequence.
    /// </summary>
    [NonSerialized] public bool isComplete = true;
    [NonSerialized] public int currentWaypoint;
    /// <summary>
    /// Seconds spent on the current leg. Duration legs advance it; MoveSpeed legs resume from the
    /// object's position alone.
    /// </summary>
    [NonSerialized] public float amountElapsed;
    [NonSerialized] bool hasStarted;

    public Action_SlideObject() : base(Actions.SlideObject) { }

    public override void ActivateAction(GameObject? objectCalling, ActionSequence? sequenceCalling = null)
    {
        base.ActivateAction(objectCalling, sequenceCalling);
        if (!CanRun()) return;
        Begin(sequenceCalling, 0, 0f);
    }

    public override void LoadAction(ActionSequence? sequenceCalling = null)
    {
        if (LoadRecord<SaveInfo>(out var record)
            && objectToSlide.IsAlive()) Begin(sequenceCalling, record.savedCurrentWaypoint, record.savedAmountElapsed);
    }

    void Begin(ActionSequence? host, int leg, float elapsed)
    {
        // Negative saved values are raised to zero. A leg at or past the end of the list makes
        // Slide finish without moving anything.
        currentWaypoint = Math.Max(0, leg);
        amountElapsed = Math.Max(0f, elapsed);
        isComplete = false;
        hasStarted = true;
        // Without a routine nothing would set the flag again, and a waiting sequence would never
        // go on.
        if (!StartRoutine(host, Slide())) isComplete = true;
    }

    IEnumerator Slide()
    {
        var moved = objectToSlide!.Transform;
        // The loop counts in fields, not locals, so a save between frames sees the real progress.
        // The elapsed time is reset only on the way to the next leg, which lets the first leg keep
        // a loaded value.
        for (; currentWaypoint < slidePoints.Count; currentWaypoint++, amountElapsed = 0f)
        {
            var point = slidePoints[currentWaypoint];
            if (point == null) continue;
            var target = Flat(point.GetPos(), moved.Position.Z);
            if (point.speedControlType == Waypoint.speedTypes.MoveSpeed)
            {
                if (point.speed <= 0f) Skip("leg " + currentWaypoint + " has no speed; the object is placed on its point");
                while (point.speed > 0f && Distance2D(moved.Position, target) > 0.01f)
                {
                    moved.Position = MoveTowards(moved.Position, target, point.speed * Time.DeltaTime);
                    yield return WaitForEndOfFrame.Instance;
                }
            }
            else
            {
                // From wherever the object is now, over the time still left, so a resumed leg does not jump.
                var start = moved.Position;
                // For a 4 second leg resumed at 1 second, t is 0 at first and (2.5 - 1) / (4 - 1)
                // = 0.5 at 2.5 seconds. The loop is entered only with time left, so the divisor is
                // above zero.
                var startElapsed = Math.Min(amountElapsed, point.duration);
                while (amountElapsed < point.duration)
                {
                    var t = Math.Clamp((amountElapsed - startElapsed) / (point.duration - startElapsed), 0f, 1f);
                    moved.Position = Flat(Vector3.Lerp(start, target, t), start.Z);
                    amountElapsed += Time.DeltaTime;
                    yield return WaitForEndOfFrame.Instance;
                }
            }
            // Closes the remaining gap, as the last frame of either loop can stop short of the
            // point. Legs without speed or duration are placed here directly.
            moved.Position = target;
        }
        isComplete = true;
        DeleteRecord();
    }

    static Vector3 Flat(Vector3 p, float z) => new(p.X, p.Y, z);

    static float Distance2D(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));

    static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var gap = to - from;
        var length = gap.Length();
        // Landing on the goal when it is within one step prevents overshoot: a gap of 3 with a
        // step of 1 moves 1, a gap of 0.5 ends on the goal.
        return length <= maxStep || length == 0f ? to : from + gap / length * maxStep;
    }

    public override bool IsComplete() => !waitUntilCompleted || isComplete;

    public override void OnSaveCalled()
    {
        // Before the first Begin there is no progress to store, so no record is written.
        if (hasStarted) SaveRecord(new SaveInfo { savedCurrentWaypoint = currentWaypoint, savedAmountElapsed = amountElapsed });
    }

    public override bool RefencesSceneObject(GameObject wantedObject)
        => objectToSlide.IsAlive() && objectToSlide!.GameObject == wantedObject;

    public override bool IsValid(out string issue)
    {
        issue = objectToSlide.IsAlive() ? "" : "objectToSlide is null";
        return issue.Length == 0;
    }
}
