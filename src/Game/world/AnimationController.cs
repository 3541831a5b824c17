using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Animation;

/// <summary>
/// Eight-way run animation from an object's own motion: the direction of each physics step's move picks a run
/// trigger, a standstill shows idle, and the speed multiplier compares the step with the fastest seen so far.
/// </summary>
public class AnimationController : Component
{
    public const float idleBelow = 0.01f;
    public const float teleportFrom = 0.7f;

    static readonly string[] s_sectorTriggers =
        { "runUp", "runUpRight", "runRight", "runDownRight", "runDown", "runDownLeft", "runLeft", "runUpLeft" };

    public float BaseSpeed;
    public float maxSpeed;

    [NonSerialized] public Animator? anim;
    [NonSerialized] public Vector2 moveDelta;
    [NonSerialized] public Vector2 oldPos;

    protected override void Start()
    {
        anim = GetComponent<Animator>();
        oldPos = Transform.Position.Planar();
        StartToPause.OnPauseCalled += OnPauseCalled;
    }

    protected override void OnDestroy() => StartToPause.OnPauseCalled -= OnPauseCalled;

    void OnPauseCalled(bool paused)
    {
        if (paused) moveDelta = Vector2.Zero;
    }

    protected override void FixedUpdate()
    {
        var position = Transform.Position.Planar();
        moveDelta = position - oldPos;
        var step = moveDelta.Length();
        if (step > maxSpeed && step < teleportFrom) maxSpeed = step;
        oldPos = position;
    }

    protected override void Update()
    {
        if (anim == null) return;
        if (moveDelta.Length() < idleBelow)
        {
            anim.SetBool("idle", true);
            anim.SetFloat("speedMultiplier", 0f);
            return;
        }
        if (!DialogueDirector.ConversationActive())
        {
            anim.SetBool("idle", false);
            anim.SetTrigger(s_sectorTriggers[Sector(moveDelta)]);
        }
        anim.SetFloat("speedMultiplier", SpeedMultiplier(moveDelta, maxSpeed, BaseSpeed));
    }

    /// <summary>The run direction of a move, 0 (up) to 7 (up left) clockwise; straight up is up.</summary>
    public static int Sector(Vector2 delta)
    {
        var angle = MathF.Atan2(delta.X, delta.Y) * 180f / MathF.PI;
        if (angle < 0f) angle += 360f;
        return (int)((angle + 22.5f) / 45f) % 8;
    }

    /// <summary>Without a fastest step yet (a first step that was a teleport) the move counts as full speed.</summary>
    public static float SpeedMultiplier(Vector2 delta, float maxSpeed, float baseSpeed)
        => maxSpeed <= 0f ? 1f + baseSpeed : MathF.Max(MathF.Abs(delta.X), MathF.Abs(delta.Y)) / maxSpeed + baseSpeed;

    public static float RemapValue(float val, float from1, float to1, float from2, float to2)
        => (val - from1) / (to1 - from1) * (to2 - from2) + from2;
}
