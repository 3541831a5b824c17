using Sleight.Engine;

/// <summary>Carries a placed item left at the run's speed and takes it away past the kill line.</summary>
public class R2R_MovingObject : Component
{
    /// <summary>The x at or left of which items go; far to the left until a run sets it.</summary>
    public static float killXVal = -999f;

    public float speedMultiplier = 1f;

    public void Setup(float newSpeedMultiplier) => speedMultiplier = newSpeedMultiplier;

    protected override void Update()
    {
        var at = Transform.Position;
        if (at.X <= killXVal)
        {
            GameObject.SetActive(false);
            return;
        }
        Transform.Position = at with { X = at.X - R2R_Manager.moveSpeed * Time.DeltaTime * speedMultiplier };
    }
}
