using System.Numerics;
using Sleight.Engine;

/// <summary>
/// The camera lead: runs ahead of the player in the direction of motion, so the camera zone that follows it shows
/// more of where the player is going. Its object carries a <see cref="StateSaver"/> so zones can target it by GUID.
/// </summary>
public class CameraOffset_Player : Component
{
    public bool showDebug;
    public bool usePhysicsStep = true;
    public Vector2 lerpOutSpeed = new(0.1f, 0.1f);
    public Vector2 lerpInSpeed = new(0.01f, 0.01f);
    public Vector2 maxDelta = new(5f, 5f);
    public MovementController? playerMovement;

    [NonSerialized] public Vector2 lastPos;
    [NonSerialized] public Vector2 lastOffset;
    [NonSerialized] public Vector2 initialOffset;

    protected override void Awake()
    {
        Transform.SetParent(null, true);
        var player = PlayerPosition;
        lastPos = player;
        initialOffset = Transform.Position.Planar() - player;
        lastOffset = Vector2.Zero;
    }

    protected override void Update()
    {
        if (!usePhysicsStep) LeadStep();
    }

    protected override void FixedUpdate()
    {
        if (usePhysicsStep) LeadStep();
    }

    public void SetPosition(Vector3 newPos)
    {
        Transform.Position = new Vector3(newPos.X, newPos.Y, Transform.Position.Z);
        lastPos = (playerMovement.IsAlive() ? playerMovement!.Transform.Position : newPos).Planar();
    }

    void LeadStep()
    {
        if (!playerMovement.IsAlive()) return;
        var player = PlayerPosition;
        var motion = Vector2.Distance(player, lastPos) > 0.02f ? player - lastPos : Vector2.Zero;
        var offset = new Vector2(
            AxisStep(motion.X, lastOffset.X, maxDelta.X, lerpOutSpeed.X, lerpInSpeed.X),
            AxisStep(motion.Y, lastOffset.Y, maxDelta.Y, lerpOutSpeed.Y, lerpInSpeed.Y));
        var lead = player + initialOffset + offset;
        Transform.Position = new Vector3(lead.X, lead.Y, 0f);
        lastPos = player;
        lastOffset = offset;
    }

    /// <summary>One axis of the lead: out fast while moving the same way, back slowly otherwise.</summary>
    public static float AxisStep(float motion, float lastOffset, float maxDelta, float outSpeed, float inSpeed)
    {
        var target = MathF.Sign(motion) * maxDelta;
        var step = target * lastOffset > 0f ? outSpeed : inSpeed;
        return MathUtil.MoveTowards(lastOffset, target, step);
    }

    Vector2 PlayerPosition => playerMovement.IsAlive() ? playerMovement!.Transform.Position.Planar() : Transform.Position.Planar();
}
