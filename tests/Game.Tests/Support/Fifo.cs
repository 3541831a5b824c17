using System.Diagnostics;

namespace Sleight.Game.Tests.Support;

/// <summary>A FIFO at a path the game reads: an open that waits on it would hang the game.</summary>
public static class Fifo
{
    public static void Make(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var mkfifo = Process.Start("mkfifo", path);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>
    /// Runs <paramref name="action"/> on this thread; an open that waits on the FIFO is released after a while
    /// (by a writer) and fails the test instead of hanging it.
    /// </summary>
    public static void WithoutWaitingOn(string path, Action action)
    {
        // Not disposed: the watchdog may still be waiting on it when the test has ended.
        var done = new ManualResetEventSlim();
        var released = false;
        var watchdog = new Thread(() =>
        {
            if (done.Wait(TimeSpan.FromSeconds(10))) return;
            released = true;
            using var writer = new FileStream(path, FileMode.Open, FileAccess.Write);
        })
        { IsBackground = true };
        watchdog.Start();
        action();
        done.Set();
        Assert.False(released, $"the game waited on the FIFO {path}");
    }
}
