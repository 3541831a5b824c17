using Sleight.Engine;

/// <summary>Where the level puts the player when it starts.</summary>
public class PlayerStartPoint : Component
{
    public const string playerTag = "Player";

    /// <summary>The player's object; the one tagged "Player" when not set.</summary>
    public GameObject? player;

    public void movePlayer()
    {
        if (!player.IsAlive()) player = GameObject.FindWithTag(playerTag);
        if (player.IsAlive()) player!.Transform.Position = Transform.Position;
        else Log.Warning(Utils.HeadsUp() + "No player to move to " + Name, this);
    }
}
