/*
 * Moves the current zone's zoom a step per frame inside a routine. A fresh start enters Begin at
 * time 0 and a load enters it at the saved time; Begin then hands over to Zoom, which advances
 * currentTime until the duration is used up. OnSaveCalled stores that same currentTime, and Finish
 * drops the record and releases a waiting sequence.
 */
using System.Collections;
using Sleight.Engine;
using Sleight.Engine.Routines;

/// <summary>Zooms the current camera zone linearly to a size, or back to its automatic zoom.</summary>
[Sleight.Engine.Content.ContentType]
public class Action_ZoomCamera : ActionBase
{
    public class SaveInfo
    {
        public float savedCurrentTime;
    }

    public bool waitUntilComplete;
    public float newZoomVal = -1f;
    /// <summary>
    /// Zero or less skips the gradual loop, so the final size is set in one step.
    /// </summary>
    public float zoomDuration = -1f;
    [NonSerialized] public bool isComplete = true;
    [NonSerialized] public float currentTime;
    [NonSerialized] public SaveInfo? loadedInfo;
    [NonSerialized] bool hasStarted;

    public Action_ZoomCamera() : base(Actions.ZoomCamera) { }

    public override void ActivateAction(GameObject? objectCalling, ActionSequence? sequenceCalling = null)
    {
        base.ActivateAction(objectCalling, sequenceCalling);
        Begin(sequenceCalling, 0f);
    }

    public override void LoadAction(ActionSequence? sequenceCalling = null)
    {
        if (!LoadRecord<SaveInfo>(out var record)) return;
        loadedInfo = record;
        Begin(sequenceCalling, record.savedCurrentTime);
    }

    void Begin(ActionSequence? host, float time)
    {
        currentTime = time;
        isComplete = false;
        hasStarted = true;
        if (MainCameraSystem.currentCamera == null) { Skip("there is no camera zone"); Finish(); return; }
        // If the routine can't start, nothing else would set isComplete, and a waiting sequence
        // would hang.
        if (!StartRoutine(host, Zoom())) Finish();
    }

    IEnumerator Zoom()
    {
        var zone = MainCameraSystem.currentCamera!;
        var start = zone.GetCurrentZoom();
        while (zoomDuration > 0f && currentTime < zoomDuration)
        {
            // Going from 4 to 8 over 2 seconds, a currentTime of 0.5 gives t = 0.25 and a zoom of
            // 5.
            var t = Math.Clamp(currentTime / zoomDuration, 0f, 1f);
            zone.SetZoomVal(newZoomVal > 0f ? start + (newZoomVal - start) * t : -1f);
            currentTime += Time.DeltaTime;
            yield return WaitForEndOfFrame.Instance;
        }
        // The loop stops before t reaches 1, so the exact end value is set here.
        zone.SetZoomVal(newZoomVal);
        Finish();
    }

    void Finish()
    {
        isComplete = true;
        DeleteRecord();
    }

    public override bool IsComplete() => !waitUntilComplete || isComplete;

    public override void OnSaveCalled()
    {
        if (hasStarted) SaveRecord(new SaveInfo { savedCurrentTime = currentTime });
    }
}
