/*
 * Lets a shot be posed on the loaded stage and written back into its own fields. Previewing goes
 * from the shot to the stage: the scrubber picks the moment and the stage moves its camera there.
 * Saving goes the other way, measuring the puppets and the camera holder against the stage root.
 * Both first fetch the stage through GrabSceneDCS, and log an error and stop when there is none.
 */
using System.Numerics;
using Sleight.Engine;

/// <summary>Posing a shot by hand: previewing it on the stage, and storing the puppets' and the camera's pose into it.</summary>
public partial class DCS_Shot
{
    /// <summary>The stage among the loaded scenes, its root shown, and with the puppets standing in for missing copies.</summary>
    public static DialogueCinematicSystem? GrabSceneDCS(bool connectPuppets)
    {
        var stage = EngineObject.FindFirstObjectByType<DialogueCinematicSystem>(includeInactive: true);
        if (stage == null) return null;
        stage.systemActual?.SetActive(true);
        if (connectPuppets) stage.EnsurePuppetsConnected();
        return stage;
    }

    public void UpdateShotPreview()
    {
        var stage = GrabSceneDCS(true);
        if (stage == null)
        {
            Log.Error("Error: No DCS in scene to visualize changes");
            return;
        }
        stage.systemActual?.SetActive(true);
        // The shot and its progress must be in place before HandleCameraMovement is called, so
        // that it works on this shot at the scrubbed moment.
        stage.currentShot = this;
        stage.currentShotProgress = shotScrubber;
        stage.HandleCameraMovement();
    }

    public void LoadStartInfo()
    {
        // The scrubber runs from 0 at the shot's start to 1 at its end.
        shotScrubber = 0f;
        UpdateShotPreview();
    }

    public void LoadShotEndInfo()
    {
        shotScrubber = 1f;
        UpdateShotPreview();
    }

    public void SaveStartInfo() => SavePose(start: true);

    public void SaveEndInfo() => SavePose(start: false);

    void SavePose(bool start)
    {
        var stage = GrabSceneDCS(true);
        if (stage == null)
        {
            Log.Error("Error: No DCS in scene to save info from");
            return;
        }
        foreach (var actor in (ReadOnlySpan<ActorInfo>)[actorMain, actorSecondary, actorExtra])
            if (start) actor.UpdateStart(stage);
            else actor.UpdateEnd(stage);
        // The actors are stored by now, so a stage lacking a camera or holder still saves their
        // poses and leaves the camera fields as they were.
        if (stage.cam == null || stage.cameraHolder == null) return;
        var (location, rotation) = RelativeToRoot(stage, stage.cameraHolder);
        if (start)
        {
            cameraInitialFOV = stage.cam.FieldOfView;
            cameraInitialLocation = location;
            cameraInitialRotation = rotation;
        }
        else
        {
            cameraFinalFOV = stage.cam.FieldOfView;
            cameraFinalLocation = location;
            cameraFinalRotation = rotation;
        }
    }

    /// <summary>A transform's place and turn measured from the stage root.</summary>
    static (Vector3 location, Quaternion rotation) RelativeToRoot(DialogueCinematicSystem stage, Transform t, Transform? eyes = null)
    {
        var root = stage.systemActual?.Transform ?? stage.Transform;
        // The place is a difference along world axes, not turned by the root, while the rotation
        // is relative to the root. A root at (10, 0, 0) and a transform at (12, 1, 0) give (2, 1,
        // 0). Eyes, when given, replace the position only.
        return ((eyes ?? t).Position - root.Position, Quaternion.Inverse(root.Rotation) * t.Rotation);
    }

    public sealed partial class ActorInfo
    {
        public void UpdateStart(DialogueCinematicSystem stage)
        {
            // Without a living puppet Measure gives null and the stored pose stays unchanged.
            if (Measure(stage) is { } pose) (initialLocation, initialRotation) = pose;
        }

        public void UpdateEnd(DialogueCinematicSystem stage)
        {
            if (Measure(stage) is { } pose) (finalLocation, finalRotation) = pose;
        }

        (Vector3, Quaternion)? Measure(DialogueCinematicSystem stage)
        {
            var puppet = stage.GetPuppet(actor);
            if (!puppet.IsAlive()) return null;
            return RelativeToRoot(stage, puppet!.Transform, DialogueCinematicSystem.GetEyes(puppet));
        }
    }
}
