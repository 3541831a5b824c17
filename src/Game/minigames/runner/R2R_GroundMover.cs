using Sleight.Engine;

/// <summary>Loops ground and background tiles: a tile past the end mark goes back to the spawn mark, overshoot kept.</summary>
public class R2R_GroundMover : Component
{
    public float speedModifier = 1f;
    public Transform? spawnPoint;
    public Transform? endPoint;
    public List<GameObject> movingElements = new();
    public bool systemActive;

    public void Toggle(bool newVal) => systemActive = newVal;

    protected override void Update()
    {
        if (!systemActive || spawnPoint == null || endPoint == null) return;
        float end = endPoint.Position.X, spawn = spawnPoint.Position.X;
        float step = R2R_Manager.moveSpeed * speedModifier * Time.DeltaTime;
        foreach (var element in movingElements)
        {
            var at = element.Transform.Position;
            // Keeping the overshoot keeps the tiles butted together at any speed.
            float x = at.X <= end ? spawn + (at.X - end) - step : at.X - step;
            element.Transform.Position = at with { X = x };
        }
    }
}
