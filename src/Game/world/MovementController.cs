using Sleight.Engine;

/// <summary>Stands in for the player's movement: where the player stands and which way it faces.</summary>
public class MovementController : Singleton<MovementController>
{
    public bool facingRight = true;

    protected override void Awake() => SingletonSetup(this);

    public System.Numerics.Vector2 GetCurrentPos() => new(Transform.Position.X, Transform.Position.Y);
}
