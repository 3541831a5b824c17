using System.Numerics;
using Sleight.Engine;

/// <summary>
/// Carries a placed item left at the run's speed and takes it away past the kill line. A spawner's copies are
/// never switched off: a copy not in use is parked far out of sight, so placing and taking it away costs no
/// lifecycle calls.
/// </summary>
public class R2R_MovingObject : Component
{
    /// <summary>The x at or left of which items go; far to the left until a run sets it.</summary>
    public static float killXVal = -999f;

    static readonly Vector3 parking = new(0f, 100000f, 0f);

    public float speedMultiplier = 1f;

    [NonSerialized] public bool inUse = true;

    R2R_Obstacle? item;

    public void Setup(float newSpeedMultiplier) => speedMultiplier = newSpeedMultiplier;

    protected override void Awake() => item = GetComponent<R2R_Obstacle>();

    /// <summary>Puts the copy into play at a place.</summary>
    public void Place(Vector3 position)
    {
        Transform.Position = position;
        inUse = true;
        if (item != null) R2R_Obstacle.inPlay.Add(item);
    }

    /// <summary>Takes the copy out of play, back to its spawner's pool.</summary>
    public void Park()
    {
        if (!inUse) return;
        inUse = false;
        Transform.LocalPosition = parking;
        if (item != null)
        {
            R2R_Obstacle.inPlay.Remove(item);
            item.touchingSkater = false;
        }
    }

    /// <summary>Takes an item away: a pooled copy is parked, anything else switched off.</summary>
    public static void Remove(GameObject thing)
    {
        if (thing.GetComponent<R2R_MovingObject>() is { } mover) mover.Park();
        else thing.SetActive(false);
    }

    protected override void Update()
    {
        if (!inUse) return;
        var at = Transform.Position;
        if (at.X <= killXVal)
        {
            Park();
            return;
        }
        Transform.Position = at with { X = at.X - R2R_Manager.moveSpeed * Time.DeltaTime * speedMultiplier };
    }
}
