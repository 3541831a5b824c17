using Sleight.Engine;
using Sleight.Engine.Audio;
using Sleight.Engine.Particles;

/// <summary>The player's footsteps: one step instance for the game, restarted on every step, with the floor as "Surface".</summary>
public class FootstepManager : Component
{
    public enum StepType
    {
        WalkLeft = 0,
        WalkRight = 1,
        RunLeft = 2,
        RunRight = 3,
        SprintLeft = 4,
        SprintRight = 5,
    }

    public enum SurfaceType
    {
        Carpet = 0,
        Tile = 1,
        Metal = 2,
        Wood = 3,
        Concrete = 4,
        Grass = 5,
        Sand = 6,
    }

    public const string SurfaceParameter = "Surface";

    private static EventInstance? stepInstance;
    private static FootstepManager? stepOwner;

    public ParticleSystem? footstepParticle;
    public Transform? leftFoot;
    public Transform? rightFoot;
    public string footstepEvent = "event:/player/footstep";

    public static EventInstance? StepInstance => stepInstance;

    protected override void Start()
    {
        // Each level's player makes the instance again; the last one is given up first.
        stepInstance?.Release();
        stepInstance = SoundEvents.CreateInstance(footstepEvent);
        stepOwner = this;
    }

    // The old level may go after the new player has started: only the player that made the instance gives it up.
    protected override void OnDestroy()
    {
        if (stepOwner != this)
            return;
        stepInstance?.Release();
        stepInstance = null;
        stepOwner = null;
    }

    public void TriggerStep(StepType step)
    {
        if (stepInstance == null)
            return;
        var foot = step is StepType.WalkLeft or StepType.RunLeft or StepType.SprintLeft ? leftFoot : rightFoot;
        stepInstance.Position = foot.IsAlive() ? foot!.Position : Transform.Position;
        stepInstance.Start();
        // Running and sprinting kick up dust at the right foot.
        if ((int)step > 1 && footstepParticle.IsAlive() && rightFoot.IsAlive())
        {
            footstepParticle!.Transform.Position = rightFoot!.Position;
            footstepParticle.Play();
        }
    }

    public static void ChangeSurface(int value) => stepInstance?.SetParameter(SurfaceParameter, value);
}
