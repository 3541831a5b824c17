using System.Diagnostics;
using System.Reflection;
using Sleight.Engine;

namespace Sleight.Game.Tests.Support;

/// <summary>
/// This test assembly run as a program of its own: another copy of the game holding a data folder, or a game
/// that saves a level and is killed in the middle of it.
/// </summary>
public static class ChildProcess
{
    public const string LevelName = "Map_Mall";

    public static int Main(string[] args)
    {
        switch (args)
        {
            case ["hold-data-folder", var folder]:
                using (var held = DataFolderLock.TryAcquire(folder, out var problem))
                {
                    Console.WriteLine(held == null ? problem : "held");
                    Console.Out.Flush();
                    Console.In.ReadToEnd();
                }
                return 0;
            case ["save-level", var folder, var generation, var killAfterStep]:
                Log.ToConsole = false;
                KillAfterWriteStep(int.Parse(killAfterStep));
                using (var run = new GameTestRun(folder))
                {
                    CoreServices.StartDesktop(run);
                    SaveLoad.SaveLevel(Generation(generation), LevelName);
                }
                return 0;
            case ["run-game", var folder]:
                return GameHost.Start(["--headless", "--data-dir", folder], TextWriter.Null, TextWriter.Null);
            default:
                return 2;
        }
    }

    /// <summary>One save of the level and the world, each file marked with the save's number.</summary>
    public static KeyValuePair<string, string>[] Generation(string generation) =>
    [
        KeyValuePair.Create("LevelStats", "{\"save\":" + generation + "}"),
        KeyValuePair.Create(SaveLoad.WorldStatsKey, "{\"save\":" + generation + "}"),
    ];

    /// <summary>Another copy of the game, holding the folder until disposed.</summary>
    public static IDisposable HoldDataFolder(string folder)
    {
        var child = Start("hold-data-folder", folder);
        Assert.Equal("held", child.StandardOutput.ReadLine());
        return new Ending(child);
    }

    /// <summary>A headless run of the game that goes on until it is stopped.</summary>
    public static Process RunGame(string folder)
    {
        var child = Start("run-game", folder);
        child.StandardInput.Close();
        return child;
    }

    /// <summary>Saves a level in a child killed right after its <paramref name="killAfterStep"/>-th write step (0: never).</summary>
    public static int SaveLevel(string folder, int generation, int killAfterStep)
    {
        using var child = Start("save-level", folder, generation.ToString(), killAfterStep.ToString());
        child.StandardInput.Close();
        child.WaitForExit();
        return child.ExitCode;
    }

    /// <summary>Kills this process at a write step, through the engine's hook (internal, so that no game can reach it).</summary>
    private static void KillAfterWriteStep(int step)
    {
        if (step == 0) return;
        var steps = 0;
        Action kill = () => { if (++steps == step) Process.GetCurrentProcess().Kill(); };
        typeof(AtomicFile).GetField("AfterWriteStep", BindingFlags.Static | BindingFlags.NonPublic)!.SetValue(null, kill);
    }

    private static Process Start(params string[] args)
    {
        var host = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
        var info = new ProcessStartInfo(host) { RedirectStandardInput = true, RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add(typeof(ChildProcess).Assembly.Location);
        foreach (var arg in args) info.ArgumentList.Add(arg);
        return Process.Start(info)!;
    }

    private sealed class Ending(Process child) : IDisposable
    {
        public void Dispose()
        {
            child.StandardInput.Close();
            child.WaitForExit();
            child.Dispose();
        }
    }
}
