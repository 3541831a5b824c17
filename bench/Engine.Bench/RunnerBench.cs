using System.Diagnostics;
using Sleight.Engine;
using Sleight.Engine.Audio;
using Sleight.Engine.Backend;
using Sleight.Engine.Devices;
using Sleight.Engine.Scenes;

namespace Bench;

/// <summary>
/// A minute of the skateboard runner in the RunnerCheck scene under the headless backend: the cabinet opened, a
/// run played with the skater steering up and down and jumping every second while obstacles, coins, clocks and
/// street pieces spawn and scroll by. Invincible, so the minute is not cut short. Reports the frame cost as a share
/// of a 60 fps frame and the bytes allocated per frame after the first seconds. A frame with an event (a jump
/// pressed, a point scored, a second ticked, a life lost) may make its new label text; every other frame, the
/// riding, steering, spawning and scrolling, must allocate nothing.
/// </summary>
public static class RunnerBench
{
    const int WarmFrames = 600;
    const int Frames = 3600;

    public static int Run()
    {
        Log.ToConsole = false;
        Platform.PersistentDataPath = Path.Combine(Path.GetTempPath(), "sleight-bench-" + Environment.ProcessId);
        var runtime = Runtime.Reset(new HeadlessBackend(60));
        AudioSystem.Install(runtime, new SilentAudioDevice());
        Sleight.Game.GameStartup.Configure(runtime);
        SavedOptions.gameplaySaveData = new() { r2rInvincibiltyEnabled = true };
        Rng.Seed(1);
        SceneManager.LoadScene("RunnerCheck");
        runtime.RunFrames(30);
        var menu = R2R_Menu.GetSingleton()!;
        var run = menu.mGameplayController!;
        run.GameTime = 999;
        runtime.Devices.Keyboard.Set(KeyCode.Return, true);
        runtime.RunFrame();
        runtime.Devices.Keyboard.Set(KeyCode.Return, false);

        for (var frame = 0; frame < WarmFrames; frame++) Ride(runtime, frame);
        GC.Collect();
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var score = run.mScore;
        long quietAllocated = 0;
        int quietFrames = 0;
        var watch = Stopwatch.StartNew();
        for (var frame = 0; frame < Frames; frame++)
        {
            var before = (run.mScore, run.mLives, run.mTimer, GC.GetAllocatedBytesForCurrentThread());
            Ride(runtime, frame);
            if ((run.mScore, run.mLives, run.mTimer) != (before.mScore, before.mLives, before.mTimer) || Jumps(frame)) continue;
            quietAllocated += GC.GetAllocatedBytesForCurrentThread() - before.Item4;
            quietFrames++;
        }
        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        var frameMs = watch.Elapsed.TotalMilliseconds / Frames;
        var spawned = run.spawners.Sum(s => s.ActiveCount());
        Console.WriteLine($"runner: {Frames} frames at {R2R_Manager.moveSpeed:0.0} units a second, {spawned} pieces out, "
            + $"{run.mScore - score} points scored");
        Console.WriteLine($"runner frame: {frameMs:0.000} ms, {frameMs / (1000.0 / 60.0) * 100.0:0.0}% of a 60 fps frame");
        Console.WriteLine($"allocated: {(double)allocated / Frames:0.0} bytes per frame, "
            + $"{quietAllocated} bytes in the {quietFrames} frames without an event");
        return quietAllocated == 0 && run.GameObject.ActiveSelf ? 0 : 1;
    }

    static bool Jumps(int frame) => frame % 60 < 2;

    /// <summary>Steers up for a second and down for a second, and jumps once a second.</summary>
    static void Ride(Runtime runtime, int frame)
    {
        runtime.Devices.Keyboard.Set(KeyCode.W, frame / 60 % 2 == 0);
        runtime.Devices.Keyboard.Set(KeyCode.S, frame / 60 % 2 == 1);
        runtime.Devices.Keyboard.Set(KeyCode.Space, Jumps(frame));
        runtime.RunFrame();
    }
}
