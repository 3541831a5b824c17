using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Rendering;

/// <summary>One item of the runner: an obstacle to jump, a coin or a clock, with the box the skater can touch.</summary>
public class R2R_Obstacle : Component
{
    public enum ObstacleType { Obstacles = 0, Collectables = 1, ExtraTime = 2 }

    /// <summary>The items placed now, which the skater's trigger tests.</summary>
    public static readonly List<R2R_Obstacle> inPlay = new();

    public ObstacleType mObjectType;
    public Transform? mSkaterRoot;
    public Vector2 hitSize = new(0.6f, 0.5f);

    [NonSerialized] public bool touchingSkater;

    SpriteRenderer? sprite;

    public ObstacleType GetObstacleType() => mObjectType;

    protected override void Start() => sprite = GetComponentInChildren<SpriteRenderer>();

    protected override void Update()
    {
        if (mObjectType == ObstacleType.Obstacles || sprite == null || mSkaterRoot == null) return;
        // A coin lower on the screen than the skater is nearer, so it is drawn in front.
        sprite.SortingOrder = mSkaterRoot.Position.Y > Transform.Position.Y ? 1 : -1;
    }
}
