/*
 * Plays a press as a coroutine that multiplies the object's scale by a curve each frame.
 * isPressing lets one press run at a time, so a second request is dropped, not queued.
 */
using System.Collections;
using System.Numerics;
using Sleight.Engine;

/// <summary>A press effect: scales its object along a curve for a moment, then puts the scale back.</summary>
public class SimpleDepress : Component
{
    public bool showDebug;
    public AnimationCurve scaleCurve = AnimationCurve.EaseInOut(0f, 1f, 1f, 1f);
    public float duration = 1f;
    public Transform? objectToDepress;

    [NonSerialized] public bool isPressing;

    public void DepressObject(float wantedDuration)
    {
        if (!GameObject.ActiveInHierarchy || isPressing) return;
        var time = wantedDuration >= 1f ? wantedDuration : duration > 0f ? duration : 1f;
        StartCoroutine(Press(time));
    }

    IEnumerator Press(float time)
    {
        isPressing = true;
        var target = objectToDepress ?? Transform;
        // Read at each press; the isPressing guard keeps a half-pressed scale from being taken as
        // the resting one.
        var rest = target.LocalScale;
        for (var elapsed = 0f; elapsed < time; elapsed += Time.DeltaTime)
        {
            var amount = scaleCurve.Evaluate(elapsed / time);
            if (showDebug) Log.Info("Duration Percent: " + elapsed / time + ", Scale Amount: " + amount, this);
            target.LocalScale = rest * amount;
            yield return null;
        }
        // The loop ends before the curve is read at 1, so the exact scale is set here.
        target.LocalScale = rest;
        isPressing = false;
        if (showDebug) Log.Info("Done depressing", this);
    }

    protected override void OnDisable() => isPressing = false;
}
