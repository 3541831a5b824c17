using Sleight.Engine;
using Sleight.Engine.Physics;

/// <summary>The skater's trigger: what it runs into becomes a score, a clock, a cleared obstacle or a hit.</summary>
public class R2R_Collision : Component
{
    public R2R_Manager? mR2RManager;

    protected override void OnTriggerEnter2D(Collider2D other) => Touch(other.GetComponent<R2R_Obstacle>());

    public void Touch(R2R_Obstacle? item)
    {
        if (item == null || mR2RManager == null) return;
        switch (item.GetObstacleType())
        {
            case R2R_Obstacle.ObstacleType.ExtraTime:
                mR2RManager.AddExtraTime();
                item.GameObject.SetActive(false);
                break;
            case R2R_Obstacle.ObstacleType.Collectables:
                mR2RManager.AddCoinsScore(mR2RManager.CollectableScore);
                item.GameObject.SetActive(false);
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
