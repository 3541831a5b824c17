/*
 * Runs a wiggle as a coroutine that sets a new rotation around originalRot, then waits a random
 * interval. systemActive is the wanted state and routine the running loop; Toggle changes both,
 * while RunCurrentMode starts a loop for a state that is already on. ActivateForTime wraps two
 * Toggle calls around a wait, restoring oldStatus at the end.
 */
using System.Collections;
using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Routines;

/// <summary>
/// A wiggle: random rotations about z at random intervals, alternating in sign, around the rotation it started
/// from. Switched on and off, or run for a while. One authored on wiggles from the start.
/// </summary>
public class SimpleRotateJitter : Component
{
    public bool systemActive = true;
    public bool showDebug;
    public bool randomOffset = true;
    public Vector2 intervalRange = new(0.1f, 1f);
    public Vector2 rotationRange = new(0f, 90f);
    public float defaultTimedDuration = 0.2f;
    public bool useUnscaledTime;
    public bool overrideGlobalRot;
    public GameObject? objectToJitter;

    [NonSerialized] public Quaternion originalRot = Quaternion.Identity;
    [NonSerialized] public int rotDirection = 1;
    [NonSerialized] public bool isSetup;
    [NonSerialized] public bool activeLastFrame;
    [NonSerialized] public bool oldStatus;
    private Coroutine? routine;
    private Coroutine? timedRun;

    public bool IsWiggling => routine is { IsDone: false };

    Transform Target => objectToJitter!.Transform;

    void Setup()
    {
        // The resting rotation is taken once, before any wiggle; taking it again later could store
        // a turned one.
        if (isSetup) return;
        isSetup = true;
        objectToJitter ??= GameObject;
        // True works on the local rotation and false on the world one; Toggle and Wiggle must make
        // the same choice, or the object returns to the wrong place.
        originalRot = overrideGlobalRot ? Target.LocalRotation : Target.Rotation;
    }

    protected override void OnEnable()
    {
        Setup();
        // The delay puts objects enabled together out of step. RunCurrentMode reads the state when
        // it fires, so a wiggle switched off meanwhile does not start.
        if (randomOffset) Invoke(nameof(RunCurrentMode), Rng.Range(intervalRange.X, intervalRange.Y));
        else RunCurrentMode();
    }

    protected override void OnDisable()
    {
        // systemActive is left as it is, so the next enable resumes the wiggle.
        if (routine != null) StopCoroutine(routine);
        routine = null;
    }

    protected override void Update() => activeLastFrame = GameObject.ActiveInHierarchy;

    /// <summary>Brings the routine in line with the state: an authored-on wiggle starts here.</summary>
    public void RunCurrentMode()
    {
        if (systemActive && !IsWiggling && GameObject.ActiveInHierarchy) routine = StartCoroutine(Wiggle());
    }

    public void Toggle() => Toggle(!systemActive);

    public void Toggle(bool newVal)
    {
        if (showDebug) Log.Info("Toggle: " + newVal, this);
        if (newVal == systemActive) return;
        systemActive = newVal;
        Setup();
        if (routine != null) StopCoroutine(routine);
        routine = null;
        if (!newVal)
        {
            if (overrideGlobalRot) Target.LocalRotation = originalRot;
            else Target.Rotation = originalRot;
            return;
        }
        // Update sets activeLastFrame, so before the first one this only records the state for
        // RunCurrentMode.
        if (GameObject.ActiveInHierarchy && activeLastFrame) routine = StartCoroutine(Wiggle());
    }

    public void ActivateForTime(float wantedTime)
    {
        if (showDebug) Log.Info("Activating for time: " + wantedTime, this);
        Setup();
        var time = wantedTime > 0f ? wantedTime : defaultTimedDuration > 0f ? defaultTimedDuration : 0.5f;
        if (!GameObject.ActiveInHierarchy) return;
        // A run asked for during another keeps the state from before the first, so the wiggle never stays on.
        if (timedRun is { IsDone: false }) StopCoroutine(timedRun);
        else oldStatus = systemActive;
        timedRun = StartCoroutine(TimedRun(time));
    }

    IEnumerator TimedRun(float time)
    {
        if (showDebug) Log.Info("Running Limited run", this);
        // Does nothing when the wiggle is already on; oldStatus is then true as well, and it runs
        // on past the end.
        Toggle(true);
        yield return Wait(time);
        Toggle(oldStatus);
        if (showDebug) Log.Info("Done limited run", this);
    }

    IEnumerator Wiggle()
    {
        if (showDebug) Log.Info("STARTING SHAKE", this);
        while (systemActive)
        {
            // Flipped before use: from 1, draws of 30 and 50 give -30 and then +50 degrees, each
            // measured from originalRot, so turns do not add up.
            rotDirection = -rotDirection;
            var angle = Rng.Range(rotationRange.X, rotationRange.Y) * rotDirection;
            if (showDebug) Log.Info("Rot amount: " + angle, this);
            var turned = originalRot * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
            if (overrideGlobalRot) Target.LocalRotation = turned;
            else Target.Rotation = turned;
            yield return Wait(Rng.Range(intervalRange.X, intervalRange.Y));
        }
    }

    object Wait(float seconds) => useUnscaledTime ? new WaitForSecondsRealtime(seconds) : new WaitForSeconds(seconds);
}
