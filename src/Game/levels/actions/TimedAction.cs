using System.Collections;
using Sleight.Engine;
using Sleight.Engine.Routines;

/// <summary>
/// The shared timed routine: a counter of scaled time that completes the action at its wait point, saved at every
/// save request once the action has run and restored on resume, when the effect is replayed for the time left.
/// </summary>
public abstract class TimedAction : ActionBase
{
    public class SaveInfo
    {
        public float savedTimeElapsed;
    }

    [NonSerialized] protected float timeElapsed;
    // Complete until a routine runs, so an action resumed without a record never holds its sequence.
    [NonSerialized] protected bool isComplete = true;
    [NonSerialized] bool hasActivated;

    protected TimedAction(Actions kind) : base(kind) { }

    /// <summary>The whole time of the effect, in seconds.</summary>
    protected abstract float EffectTime { get; }

    /// <summary>The elapsed time at which the action completes.</summary>
    protected virtual float WaitPoint => EffectTime;

    /// <summary>Whether the sequence waits for the action; when not, it completes at once and runs on.</summary>
    protected virtual bool Waits => true;

    /// <summary>Starts the effect for the time still to go; false when it cannot run (the action then completes).</summary>
    protected abstract bool StartEffect(float timeLeft);

    public override void ActivateAction(GameObject? objectCalling, ActionSequence? sequenceCalling = null)
    {
        base.ActivateAction(objectCalling, sequenceCalling);
        timeElapsed = 0f;
        Begin(sequenceCalling);
    }

    public override void LoadAction(ActionSequence? sequenceCalling = null)
    {
        if (!LoadRecord<SaveInfo>(out var record)) return;
        timeElapsed = record.savedTimeElapsed;
        Begin(sequenceCalling);
    }

    void Begin(ActionSequence? host)
    {
        hasActivated = true;
        StartRoutine(host, Run());
    }

    IEnumerator Run()
    {
        isComplete = false;
        if (!StartEffect(Math.Max(0f, EffectTime - timeElapsed))) timeElapsed = WaitPoint;
        while (timeElapsed < WaitPoint)
        {
            timeElapsed += Time.DeltaTime;
            yield return WaitForEndOfFrame.Instance;
        }
        isComplete = true;
        DeleteRecord();
    }

    public override bool IsComplete() => !Waits || isComplete;

    public override void OnSaveCalled()
    {
        if (hasActivated) SaveRecord(new SaveInfo { savedTimeElapsed = timeElapsed });
    }
}
