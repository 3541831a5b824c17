namespace Sleight.Engine.Physics;

/// <summary>Base of 2D colliders; the physics system raises the trigger calls with the other collider.</summary>
public abstract class Collider2D : Component
{
    public bool IsTrigger;
}
