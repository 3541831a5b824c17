/// <summary>
/// Stands in for the pause menu: whether the game is paused, the pause notice, the named locks that forbid pausing,
/// and the pauses ended from outside.
/// </summary>
public static class StartToPause
{
    public delegate void PauseCalled(bool isPaused);

    public static event PauseCalled? OnPauseCalled;

    /// <summary>The argument of each call: true when a conversation asked.</summary>
    public static readonly List<bool> forcedEnds = new();

    /// <summary>Counted by owner, so one owner finishing cannot allow pausing during another's sequence.</summary>
    public static readonly NamedLockList pauseLocks = new();

    public static bool IsPaused { get; private set; }

    public static bool CanPause => !pauseLocks.IsLocked;

    public static void ForceEndPauseNoAudio(bool isCalledFromDialogue) => forcedEnds.Add(isCalledFromDialogue);

    public static void LockPausing(string owner) => pauseLocks.Add(owner);

    public static void UnlockPausing(string owner) => pauseLocks.Remove(owner);

    /// <summary>What the pause button would do: refused while pausing is locked.</summary>
    public static bool SetPaused(bool paused)
    {
        if (paused && !CanPause) return false;
        IsPaused = paused;
        OnPauseCalled?.Invoke(paused);
        return true;
    }

    public static void Reset()
    {
        forcedEnds.Clear();
        pauseLocks.Clear();
        IsPaused = false;
        OnPauseCalled = null;
    }
}
