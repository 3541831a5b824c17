using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Physics;

/// <summary>A ramp: while the player is on it, each physics step lifts or lowers them by the share of its length they walked.</summary>
public class CasinoRamps : Component
{
    public const float minimumLength = 1e-5f;

    public Transform? lowPoint;
    public Transform? highPoint;
    public float height;
    [NonSerialized] public Vector2 lastPos;
    [NonSerialized] public float totalDistance = 1f;

    static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    protected override void Awake()
    {
        if (lowPoint != null && highPoint != null) totalDistance = Vector2.Distance(Flat(lowPoint.Position), Flat(highPoint.Position));
    }

    /// <summary>The player's place projected on the ramp, held within its ends.</summary>
    public Vector2 ClosestPointOnLine(Vector2 playerPos)
    {
        if (lowPoint == null || highPoint == null) return playerPos;
        var low = Flat(lowPoint.Position);
        var span = Flat(highPoint.Position) - low;
        var length = span.Length();
        var d = length <= minimumLength ? Vector2.Zero : span / length;
        return low + d * Math.Clamp(Vector2.Dot(d, playerPos - low), 0f, length);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.Tag == ActionSequence.playerTag) lastPos = ClosestPointOnLine(Flat(other.GameObject.Transform.Position));
    }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (other.GameObject.Tag == ActionSequence.playerTag) HandleMove(other.GameObject.Transform);
    }

    public void HandleMove(Transform player)
    {
        var p = ClosestPointOnLine(Flat(player.Position));
        // A ramp whose ends meet has no length to share out.
        if (totalDistance > minimumLength && lowPoint != null)
        {
            var low = Flat(lowPoint.Position);
            var moved = Vector2.Distance(lastPos, p) / totalDistance;
            var direction = Vector2.Distance(p, low) < Vector2.Distance(lastPos, low) ? -1f : 1f;
            player.Position += new Vector3(0f, direction * height * moved, 0f);
        }
        lastPos = p;
    }
}
