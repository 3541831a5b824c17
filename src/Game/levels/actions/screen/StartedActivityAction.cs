using System.Collections;
using Sleight.Engine;
using Sleight.Engine.Routines;

/// <summary>
/// An action that starts an activity (a video, a minigame) and waits while it runs. After a load it does not start
/// the activity again, which resumes by itself; it only waits for it to end.
/// </summary>
public abstract class StartedActivityAction : ActionBase
{
    public class Saveinfo
    {
        public bool hasStarted;
    }

    public bool waitUntilCompleted = true;
    [NonSerialized] protected bool isComplete = true;

    protected StartedActivityAction(Actions kind) : base(kind) { }

    protected abstract void StartActivity();

    protected abstract bool ActivityRunning();

    public override void ActivateAction(GameObject? objectCalling, ActionSequence? sequenceCalling = null)
    {
        base.ActivateAction(objectCalling, sequenceCalling);
        Begin(sequenceCalling, fromLoad: false);
    }

    public override void LoadAction(ActionSequence? sequenceCalling = null)
    {
        if (LoadRecord<Saveinfo>(out _)) Begin(sequenceCalling, fromLoad: true);
    }

    void Begin(ActionSequence? host, bool fromLoad)
    {
        isComplete = false;
        if (!StartRoutine(host, Run(fromLoad))) isComplete = true;
    }

    IEnumerator Run(bool fromLoad)
    {
        if (!fromLoad)
        {
            StartActivity();
            yield return WaitForEndOfFrame.Instance;
        }
        while (ActivityRunning()) yield return WaitForEndOfFrame.Instance;
        DeleteRecord();
        isComplete = true;
    }

    public override bool IsComplete() => !waitUntilCompleted || isComplete;

    public override void OnSaveCalled()
    {
        if (!isComplete) SaveRecord(new Saveinfo { hasStarted = true });
    }

    protected string CalledFrom() => (sequenceCalling?.Name ?? "") + "(" + (sequenceCalling?.nickname ?? "") + ")";
}
