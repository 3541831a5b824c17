using System.Diagnostics;
using Sleight.Engine;
using Sleight.Engine.Audio;
using Sleight.Engine.Backend;
using Sleight.Engine.Content;
using Sleight.Engine.Devices;
using Sleight.Engine.Scenes;

namespace Bench;

/// <summary>
/// A level's playthrough played under the headless backend at 60 fps with seed 1 and the game's sound bank on the
/// silent device, as `--headless --seed 1 --input-script` plays it: `playthrough LEVEL` (a folder of
/// tests/Game.Tests/levels) starts from that level's entry saves, as its test does, and plays its playthrough.txt;
/// `playthrough SCRIPT` (a path from the repository) plays that script from the boot scene with no saves, and with
/// nothing given Lisbon's plays from a new game. Reports the frame cost (mean, 99th percentile, worst) and the bytes
/// allocated per frame, over every frame and over the steady ones: the frames away from a scene load, counted from
/// the frame a scene is built in (held back from activation or not) and from the one it wakes in. Fails when the
/// script does not get to its end, since the figures of a run that stalled measure nothing.
/// </summary>
public static class PlaythroughBench
{
    public const string DefaultScript = "tests/Game.Tests/levels/lisbon/playthrough.txt";
    // The Casino Hotel waits out its four-minute time lock: about 25000 frames.
    const int FrameLimit = 40000;
    // A scene load and the frames that settle it (first updates, textures, saves) are not the steady state.
    const int FramesAfterLoad = 30;

    const string LevelsFolder = "tests/Game.Tests/levels";

    public static int Run(string[] args)
    {
        var repo = Path.GetDirectoryName(ContentPaths.Root)!;
        var given = args.Length > 0 ? args[0] : DefaultScript;
        // A bare name is a level's folder; anything with a separator or an extension is a script's path.
        var level = given.Contains('/') || given.Contains('.') ? null : Path.Combine(repo, LevelsFolder, given);
        var scriptPath = level != null ? Path.Combine(level, "playthrough.txt") : Path.Combine(repo, given);
        if (level != null && !File.Exists(scriptPath))
        {
            Console.WriteLine($"playthrough: no level '{given}' with a playthrough.txt in {LevelsFolder}");
            return 2;
        }
        Log.ToConsole = false;
        var data = Path.Combine(Path.GetTempPath(), "sleight-bench-playthrough-" + Environment.ProcessId);
        Directory.CreateDirectory(data);
        try
        {
            if (level != null) CopyEntrySaves(Path.Combine(level, "entry"), data);
            return Play(scriptPath, data);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>The saves the level before left (a level without an entry folder starts from a new game).</summary>
    static void CopyEntrySaves(string entry, string data)
    {
        if (!Directory.Exists(entry)) return;
        var saves = Path.Combine(data, "SaveGameData", SaveLoad.saveAccountName);
        Directory.CreateDirectory(saves);
        foreach (var file in Directory.GetFiles(entry)) File.Copy(file, Path.Combine(saves, Path.GetFileName(file)));
    }

    static int Play(string scriptPath, string data)
    {
        Platform.PersistentDataPath = data;
        Rng.Seed(1);
        var script = InputScript.Load(scriptPath, ScriptConditions.All);
        var runtime = Runtime.Reset(new HeadlessBackend(60));
        runtime.InputScript = script;
        Sleight.Game.GameStartup.Configure(runtime);
        AudioSystem.Install(runtime, new SilentAudioDevice(), AudioSystem.LoadContentBankInBackground().Result);
        int lastLoad = 0, frame = 0, built = SceneManager.ScenesBuilt;
        SceneManager.SceneLoaded += (_, _) => lastLoad = frame;
        SceneManager.LoadScene("Boot");

        var times = new List<double>(FrameLimit);
        long allBytes = 0, steadyBytes = 0;
        int steadyFrames = 0;
        var watch = new Stopwatch();
        for (; frame < FrameLimit && !script.Finished && !Platform.QuitRequested; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            runtime.RunFrame(1f / 60f);
            watch.Stop();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            times.Add(watch.Elapsed.TotalMilliseconds);
            allBytes += bytes;
            // A build held back from activation raises no SceneLoaded, yet its frame is a load's.
            if (SceneManager.ScenesBuilt != built) (lastLoad, built) = (frame, SceneManager.ScenesBuilt);
            if (frame - lastLoad <= FramesAfterLoad) continue;
            steadyBytes += bytes;
            steadyFrames++;
        }

        times.Sort();
        var scene = SceneManager.GetActiveScene()?.Name ?? "none";
        Console.WriteLine($"playthrough: {Path.GetFileName(scriptPath)}, {times.Count} frames, ended in {scene}");
        Console.WriteLine($"frame: {times.Average():0.000} ms mean, {times[(int)(times.Count * 0.99)]:0.000} ms at the 99th percentile, "
            + $"{times[^1]:0.000} ms worst; {times.Average() / (1000.0 / 60.0) * 100.0:0.0}% of a 60 fps frame");
        Console.WriteLine($"allocated: {(double)allBytes / times.Count:0} bytes per frame overall, "
            + $"{(double)steadyBytes / Math.Max(1, steadyFrames):0} per steady frame ({steadyFrames} frames away from a scene load)");
        if (script.Finished) return 0;
        Console.WriteLine($"the script did not get to its end: {script.WaitingAt ?? "out of frames"}");
        return 1;
    }
}
