using Sleight.Engine;

/// <summary>Stands in for the focus driver: its named interaction locks and whether the player may interact.</summary>
public class PlayerInteractionManager : Singleton<PlayerInteractionManager>
{
    public readonly List<string> locks = new();

    protected override void Awake() => SingletonSetup(this);

    public void AddLock(string wantedLockName) => locks.Add(wantedLockName);

    public void RemoveLock(string wantedLockName) => locks.Remove(wantedLockName);

    public bool IsInteractable() => !DialogueDirector.ConversationActive() && !NotebookManager.IsOpen() && locks.Count == 0;
}
