using Sleight.Engine;

/// <summary>Stands in for the player's movement: where the player stands, which way it faces, and the named locks that hold it.</summary>
public class MovementController : Singleton<MovementController>
{
    public bool facingRight = true;
    public readonly List<string> locks = new();

    protected override void Awake() => SingletonSetup(this);

    public System.Numerics.Vector2 GetCurrentPos() => new(Transform.Position.X, Transform.Position.Y);

    public bool IsLocked => locks.Count > 0;

    public void AddLock(string lockName) => locks.Add(lockName);

    public void RemoveLock(string lockName) => locks.Remove(lockName);
}
