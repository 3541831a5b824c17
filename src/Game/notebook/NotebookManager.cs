using Sleight.Engine;

/// <summary>
/// Stands in for the notebook: whether it is open, its locks, its open and close notice, and the forced closes asked of it.
/// </summary>
public class NotebookManager : Singleton<NotebookManager>
{
    public delegate void MenuToggled(bool newStatus);

    public static event MenuToggled? OnMenuToggled;
    public static event MenuToggled? OnInventoryToggled;

    public static void RaiseInventoryToggled(bool open) => OnInventoryToggled?.Invoke(open);

    public readonly List<string> locks = new();
    [NonSerialized] public bool isOpen;
    [NonSerialized] public int forcedCloses;

    protected override void Awake() => SingletonSetup(this);

    public static bool IsOpen() => GetSingleton()?.isOpen ?? false;

    public void AddLock(string wantedLockName) => locks.Add(wantedLockName);

    public void RemoveLock(string wantedLockName) => locks.Remove(wantedLockName);

    public void ForceCloseMenu()
    {
        forcedCloses++;
        if (isOpen) SetOpen(false);
    }

    /// <summary>What the player's opening and closing would do: the state and the notice.</summary>
    public void SetOpen(bool open)
    {
        isOpen = open;
        OnMenuToggled?.Invoke(open);
    }
}
