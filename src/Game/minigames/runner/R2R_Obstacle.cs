using Sleight.Engine;
using Sleight.Engine.Rendering;

/// <summary>One item of the runner: an obstacle to jump, a coin or a clock.</summary>
public class R2R_Obstacle : Component
{
    public enum ObstacleType { Obstacles = 0, Collectables = 1, ExtraTime = 2 }

    public ObstacleType mObjectType;
    public Transform? mSkaterRoot;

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
