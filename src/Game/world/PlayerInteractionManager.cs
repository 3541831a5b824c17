using Sleight.Engine;

/// <summary>Stands in for the focus driver: its named interaction locks and whether the player may interact.</summary>
public class PlayerInteractionManager : Singleton<PlayerInteractionManager>
{
    public readonly List<string> locks = new();

    /// <summary>Raised when the player walks out of a focused object's range.</summary>
    public static event Action? OnLeftInteractionRange;

    public static void RaiseLeftInteractionRange() => OnLeftInteractionRange?.Invoke();

    protected override void Awake() => SingletonSetup(this);

    public void AddLock(string wantedLockName) => locks.Add(wantedLockName);

    public void RemoveLock(string wantedLockName) => locks.Remove(wantedLockName);

    public bool IsInteractable() => !DialogueDirector.ConversationActive() && !NotebookManager.IsOpen() && locks.Count == 0;
}
