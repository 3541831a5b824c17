using System.Numerics;
using Sleight.Engine;

/// <summary>
/// The skater's trigger: what it runs into becomes a score, a clock, a cleared obstacle or a hit. It tests its box
/// against the items in play each frame and acts on the first frame of a touch; the boxes scale with their objects.
/// </summary>
public class R2R_Collision : Component
{
    public R2R_Manager? mR2RManager;
    public Vector2 size = new(0.7f, 0.5f);

    protected override void Update()
    {
        var items = R2R_Obstacle.inPlay;
        // Backwards: a touched pickup leaves the list at once.
        for (int i = items.Count - 1; i >= 0; i--)
        {
            if (i >= items.Count) continue;
            var item = items[i];
            bool touching = Overlaps(item);
            if (touching && !item.touchingSkater)
            {
                item.touchingSkater = true;
                Touch(item);
            }
            else if (!touching) item.touchingSkater = false;
        }
    }

    bool Overlaps(R2R_Obstacle item)
    {
        var a = Transform.Position;
        var b = item.Transform.Position;
        var mine = size * new Vector2(Transform.LossyScale.X, Transform.LossyScale.Y);
        var theirs = item.hitSize * new Vector2(item.Transform.LossyScale.X, item.Transform.LossyScale.Y);
        return MathF.Abs(a.X - b.X) * 2f < mine.X + theirs.X && MathF.Abs(a.Y - b.Y) * 2f < mine.Y + theirs.Y;
    }

    public void Touch(R2R_Obstacle? item)
    {
        if (item == null || mR2RManager == null) return;
        switch (item.GetObstacleType())
        {
            case R2R_Obstacle.ObstacleType.ExtraTime:
                mR2RManager.AddExtraTime();
                R2R_MovingObject.Remove(item.GameObject);
                break;
            case R2R_Obstacle.ObstacleType.Collectables:
                mR2RManager.AddCoinsScore(mR2RManager.CollectableScore);
                R2R_MovingObject.Remove(item.GameObject);
                break;
            default:
                if (mR2RManager.GetJumpHeight() > mR2RManager.mNeededHeight)
                {
                    mR2RManager.AddSuccessJump();
                    mR2RManager.AddJumpScore();
                }
                else mR2RManager.LoseLife();
                break;
        }
    }
}
