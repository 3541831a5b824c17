using Sleight.Engine;

/// <summary>Where the level puts the player when it starts.</summary>
public class PlayerStartPoint : Component
{
    public void movePlayer() { }
}
