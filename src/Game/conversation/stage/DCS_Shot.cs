using System.Numerics;
using Sleight.Engine;

/// <summary>
/// A camera shot of the conversation stage: the camera's and each slot's start and end pose, relative to the stage,
/// blended along the movement curve as the shot runs.
/// </summary>
public partial class DCS_Shot : DataAsset
{
    /// <summary>Where a slot's eyes stand at the start and at the end of the shot.</summary>
    public sealed partial class ActorInfo
    {
        public Vector3 initialLocation;
        public Vector3 finalLocation;
        public Quaternion initialRotation = Quaternion.Identity;
        public Quaternion finalRotation = Quaternion.Identity;
        public DialogueCinematicSystem.Actors actor;

        public ActorInfo() { }
        public ActorInfo(DialogueCinematicSystem.Actors slot) { actor = slot; }
    }

    public DialogueCinematicSystem.ShotType shotType = DialogueCinematicSystem.ShotType.Abstract;
    public float sceneStartDelay;
    public AnimationCurve movementCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public int charactersVisible = 1;
    public float shotScrubber;
    public ActorInfo actorMain = new(DialogueCinematicSystem.Actors.main);
    public ActorInfo actorSecondary = new(DialogueCinematicSystem.Actors.secondary);
    public ActorInfo actorExtra = new(DialogueCinematicSystem.Actors.extra);
    public bool flipGuestActor = true;
    public float cameraInitialFOV;
    public float cameraFinalFOV;
    public Vector3 cameraInitialLocation;
    public Vector3 cameraFinalLocation;
    public Quaternion cameraInitialRotation = Quaternion.Identity;
    public Quaternion cameraFinalRotation = Quaternion.Identity;

    public float GetCurve(float currentTime) => movementCurve.Evaluate(currentTime);

    /// <summary>
    /// The two people it shows (its main and secondary slots) stand at one depth from start to end, so neither is
    /// drawn larger than the other; a shot of one person always does.
    /// </summary>
    public bool StandsPairLevel()
    {
        const float sameDepth = 0.05f;
        return charactersVisible < 2
               || (Math.Abs(actorMain.initialLocation.Z - actorSecondary.initialLocation.Z) <= sameDepth
                   && Math.Abs(actorMain.finalLocation.Z - actorSecondary.finalLocation.Z) <= sameDepth);
    }

    float Blend(float timeScrub) => Math.Clamp(GetCurve(timeScrub), 0f, 1f);

    public Vector3 GetCameraPosition(float timeScrub) => Vector3.Lerp(cameraInitialLocation, cameraFinalLocation, Blend(timeScrub));

    public float GetCameraFOV(float timeScrub) => cameraInitialFOV + (cameraFinalFOV - cameraInitialFOV) * Blend(timeScrub);

    public Quaternion GetCameraRotation(float timeScrub)
        => Quaternion.Dot(cameraInitialRotation, cameraFinalRotation) > 0.999999f
            ? cameraInitialRotation
            : Quaternion.Lerp(cameraInitialRotation, cameraFinalRotation, Blend(timeScrub));

    public Vector3 GetActorPosition(DialogueCinematicSystem.Actors wantedActor, float timeScrub)
        => GetActor(wantedActor) is { } a ? Vector3.Lerp(a.initialLocation, a.finalLocation, Blend(timeScrub)) : Vector3.Zero;

    public Quaternion GetActorRotation(DialogueCinematicSystem.Actors wantedActor, float timeScrub)
        => GetActor(wantedActor) is { } a ? Quaternion.Lerp(a.initialRotation, a.finalRotation, Blend(timeScrub)) : Quaternion.Identity;

    public ActorInfo? GetActor(DialogueCinematicSystem.Actors wantedActor) => wantedActor switch
    {
        DialogueCinematicSystem.Actors.main => actorMain,
        DialogueCinematicSystem.Actors.secondary => actorSecondary,
        DialogueCinematicSystem.Actors.extra => actorExtra,
        _ => null,
    };
}
