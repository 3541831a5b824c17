/*
 * Static fields hold the one current zone, the second target and the zoom progress, and a zone's
 * follow step does nothing unless that zone is current. A level starts through SetupInitialCamera,
 * which prefers the zone and target named in the saved record over the ones passed in. Afterwards
 * SetTarget changes what is followed and hands over to another zone when the target lies outside
 * its own, while SetNewActiveCamera does the switch itself. Both write the record, so a later load
 * can pick up the same view. ResetShared has to clear these statics between levels, because they
 * outlive the zone objects.
 */
using System.Collections;
using System.Numerics;
using GameAudio;
using Sleight.Engine;
using Sleight.Engine.Rendering;
using Sleight.Engine.Routines;
using Sleight.Engine.Scenes;

/// <summary>The zones' shared state: which zone is current, switching zones, and the record "CameraSystem".</summary>
public partial class MainCameraSystem
{
    public sealed class SaveData
    {
        public string cameraGUID = "";
        public float savedCustomZoomVal;
        public string targetGUID = "";
    }

    public const string recordKey = "CameraSystem";

    public static MainCameraSystem? currentCamera;
    /// <summary>The zone a door falls back to when its target lies in no zone.</summary>
    public static MainCameraSystem? defaultCamera;
    /// <summary>
    /// While alive, this pulls the view away from the main target and selects the closer zoom;
    /// SetTarget and a zone switch clear it.
    /// </summary>
    public static Transform? secondTarget;
    /// <summary>
    /// Camera size reached so far, before the pickpocket zoom is taken off; ZoomStep continues from
    /// it on the next step.
    /// </summary>
    public static float zoomLast = noCameraZoom;
    /// <summary>
    /// Requested strength, clamped to 0 to 1 when used; pickpocketZoomLast is the amount of camera
    /// size currently taken off for it.
    /// </summary>
    public static float pickpocketZoom;
    public static float pickpocketZoomLast;
    public static readonly List<MainCameraSystem> camerasInScene = new();
    private static Scene? s_zonesScene;

    public static void SetupInitialCamera(MainCameraSystem initialSystem, ISavable? initialTarget)
    {
        if (SceneSaveManager.LoadData<SaveData>(recordKey, out var saved)
            && SceneGuidManager.GetSingleton()?.Find(saved.cameraGUID) is MainCameraSystem savedZone)
        {
            var savedTarget = SceneGuidManager.GetSingleton()?.Find(saved.targetGUID) as ISavable;
            savedZone.StartCoroutine(savedZone.SetAsInitialCamera(savedTarget));
            // This must follow the coroutine's start: its first part runs at once and switches
            // zones, which resets the custom zoom to 0 and saves a record without one. Setting the
            // zoom here restores it and writes it back.
            savedZone.SetZoomVal(saved.savedCustomZoomVal);
            return;
        }
        initialSystem.StartCoroutine(initialSystem.SetAsInitialCamera(initialTarget));
    }

    IEnumerator SetAsInitialCamera(ISavable? initialTarget)
    {
        // Initialize hides the camera of a zone that is not yet current, so showing it has to come
        // after.
        Initialize();
        // The zone must be current before SetTarget, since WriteRecord ignores other zones and
        // SetNewActiveCamera returns when there is no current one.
        currentCamera = this;
        SetCameraShown(true);
        initialTarget ??= MovementController.GetSingleton();
        if (initialTarget != null) SetTarget(initialTarget, true, false);
        SetNewActiveCamera(this);
        RigCulling.Setup(this);
        // The view is placed once more at the end of the frame, so a target moved during that
        // frame is still centred.
        yield return WaitForEndOfFrame.Instance;
        FocusInstantly(false);
    }

    public void SetTarget(ISavable newTarget, bool focusInstantly, bool constrainToBorders)
    {
        // A destroyed target, or one that is not a component, is ignored and the previous target
        // stays.
        if (newTarget is not Component component || !component.IsAlive()) return;
        if (showDebug) Log.Info("Setting Camera to : " + component.GameObject.Name, this);
        target = newTarget;
        secondTarget = null;
        WriteRecord(this);
        var position = component.Transform.Position.Planar();
        // When no zone holds the position, this zone stays in use. FocusInstantly below acts on
        // whichever zone is current by then.
        if (!WithinBorders(position) && GetValidCamera(position) is { } containing && containing != this) SetNewActiveCamera(containing);
        if (focusInstantly) FocusInstantly(constrainToBorders);
    }

    /// <summary>
    /// Makes another zone current: chats end, the old zone's loops stop, the target and view carry over, the new audio applies.
    /// </summary>
    public static void SetNewActiveCamera(MainCameraSystem newCamera)
    {
        var old = currentCamera;
        // Without a current zone that has a target there is nothing to carry over, so the call
        // changes nothing.
        if (old == null || old.target == null) return;
        // Initialize reads the new zone's camera size, which zoomLast takes further down.
        newCamera.Initialize();
        // The new zone's custom zoom is reset below, so the record keeps none.
        SceneSaveManager.SaveData(new SaveData { cameraGUID = newCamera.guid, targetGUID = old.target.Guid }, recordKey);
        secondTarget = null;
        NPCInteractionManager.EndAllPassive();
        old.SetCameraShown(false);
        StopLoops(old);
        // The target has to be copied before TargetTransform is read, or the holder would be
        // placed by the new zone's stale target.
        newCamera.target = old.target;
        currentCamera = newCamera;
        if (newCamera.TargetTransform is { } followed) newCamera.PlaceHolder(followed.Position.Planar());
        pickpocketZoomLast = pickpocketZoom;
        newCamera.customZoomVal = 0f;
        // Starting from the new zone's own size makes the zoom jump with the cut instead of
        // gliding over from the old zone's size.
        zoomLast = newCamera.initialZoomVal;
        newCamera.SetCameraShown(true);
        // During a conversation the audio listener stays where it is.
        if (!DialogueDirector.ConversationActive() && newCamera.localCamera.IsAlive())
            MoveableAudioListener.SetParent(newCamera.localCamera!.Transform);
        foreach (var change in newCamera.audioChanges) change.Activate(newCamera.localCamera?.Transform);
    }

    static void StopLoops(MainCameraSystem zone)
    {
        // Only sound effect changes are stopped; other parameter types are left as they are.
        foreach (var change in zone.audioChanges)
            if (change.type == SoundParameterChange.ParameterTypes.SoundEffect) AudioManager.StopSound(change.soundEffect);
    }

    /// <summary>The first zone of the scene whose rectangle holds the position, edges included.</summary>
    public static MainCameraSystem? GetValidCamera(Vector2 position)
    {
        RefreshZonesInScene();
        foreach (var zone in camerasInScene)
        {
            // Corners are read only by Initialize; a zone whose Start has not run would otherwise
            // be tested with both corners at the origin. Where zones overlap, the earlier in the
            // list wins.
            zone.Initialize();
            if (zone.WithinBorders(position)) return zone;
        }
        return null;
    }

    public static void ShakeCam(float duration, float amplitude)
        => currentCamera?.GetComponent<ScreenShake>()?.Shake(duration, amplitude);

    public static void TakeAudio()
    {
        if (currentCamera?.localCamera is { } camera) MoveableAudioListener.SetParent(camera.Transform);
    }

    /// <summary>
    /// The zone remains current with its target, so a later SetNewActiveCamera can still carry that
    /// target over.
    /// </summary>
    public static void DisableCurrentCamera()
    {
        NPCInteractionManager.EndAllPassive();
        if (currentCamera == null) return;
        currentCamera.SetCameraShown(false);
        StopLoops(currentCamera);
    }

    public static GameObject? GetCurrentTarget() => currentCamera?.TargetTransform?.GameObject;

    public static Camera? GetActiveCamera() => currentCamera?.localCamera;

    public static void SetSecondTarget(Transform? newSecond) => secondTarget = newSecond;

    public static void SetPickpocketZoom(float zoomAmount) => pickpocketZoom = zoomAmount;

    /// <summary>Only the current zone writes its zoom and target; another zone leaves the saved ones alone.</summary>
    static void WriteRecord(MainCameraSystem zone)
    {
        if (zone != currentCamera || currentCamera == null) return;
        SceneSaveManager.SaveData(new SaveData
        {
            cameraGUID = currentCamera.guid,
            savedCustomZoomVal = zone.customZoomVal,
            targetGUID = zone.target?.Guid ?? "",
        }, recordKey);
    }

    static void RefreshZonesInScene()
    {
        var active = SceneManager.GetActiveScene();
        // The scene search runs only when the active scene has changed or the list is empty, so a
        // zone created later in the same scene is not added until then.
        if (active == s_zonesScene && camerasInScene.Count > 0) return;
        s_zonesScene = active;
        camerasInScene.Clear();
        camerasInScene.AddRange(Utils.FindAllComponentsOfType<MainCameraSystem>());
    }

    /// <summary>Forgets the zones of the level (a new level or a fresh run).</summary>
    public static void ResetShared()
    {
        currentCamera = defaultCamera = null;
        secondTarget = null;
        zoomLast = noCameraZoom;
        pickpocketZoom = pickpocketZoomLast = 0f;
        camerasInScene.Clear();
        s_zonesScene = null;
        RigCulling.Reset();
    }
}
