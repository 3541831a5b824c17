/*
 * Update eases currentPos down each frame and places the holder between regPos and backPos by it.
 * PushCamera starts two coroutines: Push raises currentPos against that easing, while Zoom drives
 * the camera's size on its own timer.
 */
using System.Collections;
using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Rendering;
using Sleight.Engine.Routines;

/// <summary>The cabinet's camera: pushed back with a zoom on a big moment, easing home again, and shaken by speed.</summary>
public class R2R_Camera : Component
{
    public Transform? cameraHolder;
    public Transform? backPos;
    public Transform? regPos;
    public Camera? cam;
    public float pushDuration = 1f;
    public float returnSpeed = 1f;
    public AnimationCurve animCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float zoomTime = 0.5f;
    public AnimationCurve zoomCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public Vector2 zoomVals = new(3.6f, 3.4f);
    public float maxShake = 0.7f;
    public AnimationCurve shakeCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public ScreenShake? shaker;

    [NonSerialized] public float currentPos;

    Coroutine? push;

    protected override void Update()
    {
        // The last step can land just below zero, so the value is clamped before the curve reads
        // it.
        if (currentPos > 0f) currentPos -= returnSpeed * Time.DeltaTime;
        if (cameraHolder == null || regPos == null || backPos == null) return;
        float blend = Math.Clamp(animCurve.Evaluate(Math.Clamp(currentPos, 0f, 1f)), 0f, 1f);
        cameraHolder.Position = Vector3.Lerp(regPos.Position, backPos.Position, blend);
    }

    public void PushCamera()
    {
        // Two pushes running together would raise currentPos twice as fast; the new one continues
        // from the current value.
        if (push != null) StopCoroutine(push);
        push = StartCoroutine(Push());
        StartCoroutine(Zoom());
    }

    IEnumerator Push()
    {
        for (float t = 0f; t < pushDuration; t += Time.DeltaTime)
        {
            // Update keeps subtracting meanwhile: with pushDuration 0.5 and returnSpeed 1, the net
            // climb is 2 - 1 = 1 per second.
            currentPos = MathF.Min(1f, currentPos + Time.DeltaTime / pushDuration);
            yield return null;
        }
    }

    IEnumerator Zoom()
    {
        if (cam == null) yield break;
        for (float t = 0f; t < zoomTime; t += Time.DeltaTime)
        {
            // With the default sizes, a curve value of 0.5 gives 3.6 - 0.2 * 0.5 = 3.5.
            cam.OrthographicSize = zoomVals.X + (zoomVals.Y - zoomVals.X) * Math.Clamp(zoomCurve.Evaluate(t / zoomTime), 0f, 1f);
            yield return null;
        }
        // Restores the resting size in one step, wherever the curve ended.
        cam.OrthographicSize = zoomVals.X;
    }

    public void HandleShake(float normalizedSpeed)
        => shaker?.Shake(999f, maxShake * Math.Clamp(shakeCurve.Evaluate(normalizedSpeed), 0f, 1f));
}
