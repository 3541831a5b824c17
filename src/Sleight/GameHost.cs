using System.Runtime.InteropServices;
using Sleight.Engine;
using Sleight.Engine.Audio;
using Sleight.Engine.Backend;
using Sleight.Engine.Content;
using Sleight.Engine.Devices;
using Sleight.Engine.RaylibBackend;
using Sleight.Engine.Scenes;
using Sleight.Game;

namespace Sleight;

/// <summary>Sets the run up from the command line, picks a backend, loads the first scene and runs frames.</summary>
public static class GameHost
{
    /// <summary>The first scene when no --scene is given.</summary>
    public const string DefaultScene = "Boot";

    /// <summary>The whole program: reads the command line, answers help or a bad argument (exit 2), else runs.</summary>
    public static int Start(string[] args, TextWriter output, TextWriter errors)
    {
        var options = CommandLine.Parse(args, out var error);
        if (options == null)
        {
            errors.WriteLine($"Sleight: {error}");
            errors.WriteLine("Try --help for the list of options.");
            return 2;
        }
        if (options.Help)
        {
            output.WriteLine(CommandLine.Usage);
            return 0;
        }
        return Run(options, errors);
    }

    public static int Run(CommandLine options, TextWriter? errors = null, HostDevices? devices = null)
    {
        errors ??= Console.Error;
        if (options.DataDir != null) Platform.PersistentDataPath = options.DataDir;
        if (DataFolder.Problem(Platform.PersistentDataPath) is { } unusable)
        {
            var hint = options.DataDir == null ? "; give another folder with --data-dir" : "";
            errors.WriteLine($"Sleight: cannot keep saves, settings and the log in {Platform.PersistentDataPath}: {unusable}{hint}");
            return 1;
        }
        if (options.Lang != null) Platform.DeviceCulture = Platform.ParseLocale(options.Lang)!;
        Platform.Kind = options.Mobile ? PlatformKind.Phone : PlatformKind.Desktop;
        if (options.Seed is { } seed) Rng.Seed(seed);
        // Held for the whole run: a second copy on the same folder would interleave its writes with this one's.
        using var dataLock = DataFolderLock.TryAcquire(Platform.PersistentDataPath, out var lockProblem);
        if (dataLock == null)
        {
            errors.WriteLine($"Sleight: {lockProblem}");
            return 1;
        }
        Log.Verbose = options.Verbose;
        Log.OpenFile(Path.Combine(Platform.PersistentDataPath, LogFileName));

        var end = new RunEnd(errors);
        Console.CancelKeyPress += QuitOnInterrupt;
        // A terminate signal (a logout, a shutdown, `kill`) quits as Ctrl+C does, so quit-time saves still happen.
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, QuitOnTerminate);
        try
        {
            return RunLogged(options, end, devices ?? HostDevices.Desktop);
        }
        catch (Exception e)
        {
            Log.Error($"The game stopped on an unexpected error: {e}");
            return end.Fail($"the game stopped on an unexpected error ({e.Message}); the log has the details", 1);
        }
        finally
        {
            Console.CancelKeyPress -= QuitOnInterrupt;
            Log.Info("Run ended: " + end.How);
            Log.CloseFile();
        }
    }

    /// <summary>
    /// Ctrl+C in the terminal quits as the game's own quit does, so the run ends cleanly; a second one stops the process.
    /// </summary>
    private static void QuitOnInterrupt(object? sender, ConsoleCancelEventArgs e)
    {
        e.Cancel = !Platform.QuitRequested;
        Platform.Quit();
    }

    private static void QuitOnTerminate(PosixSignalContext context)
    {
        context.Cancel = !Platform.QuitRequested;
        Platform.Quit();
    }

    public const string LogFileName = "sleight.log";

    private static int RunLogged(CommandLine options, RunEnd end, HostDevices devices)
    {
        Log.Info($"Sleight {Platform.AppVersion}: data in {Platform.PersistentDataPath}, "
            + $"language {(Platform.DeviceCulture.Name.Length > 0 ? Platform.DeviceCulture.Name : "not set")}");
        if (options.CheckContent)
        {
            end.How = "content checked";
            return CheckContent();
        }

        var scene = DefaultScene;
        if (options.Scene != null)
        {
            if (SceneChoice.Find(options.Scene) is not { } chosen)
                return end.Fail($"there is no scene '{ContentPaths.Printable(options.Scene)}'", 1,
                    ". The scenes are:" + string.Concat(SceneChoice.All().Select(n => Environment.NewLine + "  " + n)));
            scene = chosen;
        }
        InputScript? script = null;
        if (options.InputScript != null)
        {
            try { script = InputScript.Load(options.InputScript, ScriptConditions.All); }
            catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
            {
                return end.Fail($"--input-script: {e.Message}", 2);
            }
        }

        var bank = AudioSystem.LoadContentBankInBackground();
        IBackend backend = options.Headless
            ? new HeadlessBackend(options.Fps)
            : devices.Window(new WindowOptions(Fullscreen: options.Fullscreen, Fps: options.Fps));
        var soundCard = options.Headless ? null : new SoundCard(devices.OpenSoundCard);
        // The run is set up on a worker while the window opens here: nothing in the set-up touches the window.
        var setUp = RunSetUp.Start(backend, scene, options.Debug, soundCard, bank);
        try
        {
            if (backend is IWindowBackend window && !window.TryOpen(out var problem))
                return end.Fail($"cannot open the game window: {problem}", 1);
            var (runtime, first) = setUp.GetAwaiter().GetResult();
            runtime.InputScript = script;
            SceneManager.LoadScene(first);
            if (SceneManager.GetSceneByName(BuildList.SceneName(BuildList.SceneKey(first))) == null)
                return end.Fail($"scene '{ContentPaths.Printable(first)}' could not be loaded (see the log)", 1);
            DebugSwitch.Open();
            var failedShots = new List<string>();
            if (script != null && options.Screenshot is { } shot)
                script.Screenshot = name =>
                {
                    if (!SaveScreenshot(backend, ScriptShotPath(shot, name))) failedShots.Add(ScriptShotPath(shot, name));
                };
            end.How = RunFrames(runtime, options.Frames, script != null ? 1f / options.Fps : null);
            if (script?.WaitingAt is { } waiting) Log.Warning("The input script was still waiting at " + waiting);
            if (options.Screenshot != null && !SaveScreenshot(backend, options.Screenshot)) failedShots.Add(options.Screenshot);
            // A shot that failed still lets the game quit as it does, so what it keeps at the quit is kept.
            runtime.Quit();
            return failedShots.Count > 0 ? end.Fail($"the screenshot {failedShots[0]} could not be saved", 1) : 0;
        }
        finally
        {
            // A start that failed may have left the set-up running; it ends before the card and the window close.
            RunSetUp.Finish(setUp);
            soundCard?.Close();
            backend.Dispose();
        }
    }

    /// <summary>How the run ended, for the log's last line; a failure is also told on the error stream.</summary>
    private sealed class RunEnd(TextWriter errors)
    {
        public string How = "before its first frame";

        public int Fail(string message, int code, string details = "")
        {
            errors.WriteLine("Sleight: " + message + details);
            How = "with an error: " + message;
            return code;
        }
    }

    /// <summary>
    /// Runs frames until the count is done, the window is closed or the game quits; answers which. Scripted play
    /// steps a fixed time per frame, so a scripted window run shows the same frame each time.
    /// </summary>
    public static string RunFrames(Runtime runtime, int frames, float? fixedDelta = null)
    {
        var frame = 0;
        for (; frames == 0 || frame < frames; frame++)
        {
            if (Platform.QuitRequested) return $"the game quit after {frame} frames";
            if (runtime.Backend.CloseRequested) return $"the window was closed after {frame} frames";
            if (fixedDelta is { } delta) runtime.RunFrame(delta);
            else runtime.RunFrame();
        }
        return $"{frame} frames done";
    }

    /// <summary>Where a script's screenshot NAME goes: beside the run's own, "shot.png" giving "shot-NAME.png".</summary>
    public static string ScriptShotPath(string screenshot, string name)
        => Path.Combine(Path.GetDirectoryName(screenshot) ?? "", Path.GetFileNameWithoutExtension(screenshot) + "-" + name
            + (Path.HasExtension(screenshot) ? Path.GetExtension(screenshot) : ".png"));

    private static bool SaveScreenshot(IBackend backend, string path)
    {
        if (!backend.SaveScreenshot(path)) return false;
        Log.Info($"Screenshot saved to {Path.GetFullPath(path)}");
        return true;
    }

    private static int CheckContent()
    {
        // The game's own rules (conversations, stat addresses) join the engine's.
        GameStartup.Configure(Runtime.Current);
        var notes = new List<string>();
        var errors = ContentCheck.Run(notes: notes);
        foreach (var e in errors) Console.WriteLine(e);
        foreach (var note in notes) Console.WriteLine("note: " + note);
        Console.WriteLine(errors.Count == 0 ? "content: no problems" : $"content: {errors.Count} problem(s)");
        return errors.Count == 0 ? 0 : 1;
    }
}
