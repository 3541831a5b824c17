using Sleight.Engine;
using Sleight.Engine.Audio;
using Sleight.Engine.Backend;
using Sleight.Engine.Content;
using Sleight.Engine.Devices;
using Sleight.Engine.RaylibBackend;
using Sleight.Engine.RaylibBackend.Audio;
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

    public static int Run(CommandLine options, TextWriter? errors = null)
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
        if (options.Mobile) Platform.Kind = PlatformKind.Phone;
        if (options.Seed is { } seed) Rng.Seed(seed);
        // Held for the whole run: a second copy on the same folder would interleave its writes with this one's.
        using var dataLock = DataFolderLock.TryAcquire(Platform.PersistentDataPath, out var lockProblem);
        if (dataLock == null)
        {
            errors.WriteLine($"Sleight: {lockProblem}");
            return 1;
        }
        Log.OpenFile(Path.Combine(Platform.PersistentDataPath, "sleight.log"));

        if (options.CheckContent) return CheckContent();

        var scene = DefaultScene;
        if (options.Scene != null)
        {
            if (SceneChoice.Find(options.Scene) is not { } chosen)
            {
                errors.WriteLine($"Sleight: there is no scene '{options.Scene}'. The scenes are:");
                foreach (var name in SceneChoice.All()) errors.WriteLine("  " + name);
                return 1;
            }
            scene = chosen;
        }

        InputScript? script = null;
        if (options.InputScript != null)
        {
            try { script = InputScript.Load(options.InputScript); }
            catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
            {
                errors.WriteLine($"Sleight: --input-script: {e.Message}");
                return 2;
            }
        }

        IBackend backend;
        if (options.Headless) backend = new HeadlessBackend(options.Fps);
        else
        {
            var window = RaylibBackend.TryCreate(new WindowOptions(Fullscreen: options.Fullscreen, Fps: options.Fps), out var problem);
            if (window == null)
            {
                errors.WriteLine($"Sleight: cannot open the game window: {problem}");
                return 1;
            }
            backend = window;
        }

        try
        {
            var runtime = Runtime.Reset(backend);
            runtime.InputScript = script;
            AudioSystem.Install(runtime, options.Headless ? null : OpenSoundCard());
            GameStartup.Configure(runtime);
            Log.Info($"Sleight {Platform.AppVersion}: data in {Platform.PersistentDataPath}, language {(Platform.DeviceCulture.Name.Length > 0 ? Platform.DeviceCulture.Name : "not set")}");
            SceneManager.LoadScene(scene);
            if (SceneManager.GetSceneByName(BuildList.SceneName(BuildList.SceneKey(scene))) == null)
            {
                errors.WriteLine($"Sleight: scene '{scene}' could not be loaded (see the log)");
                return 1;
            }
            RunFrames(runtime, options.Frames);
            var ok = options.Screenshot == null || SaveScreenshot(backend, options.Screenshot, errors);
            runtime.Quit();
            return ok ? 0 : 1;
        }
        finally
        {
            backend.Dispose();
            Log.CloseFile();
        }
    }

    /// <summary>The sound card, or none (the game then runs on the silent device).</summary>
    private static IAudioDevice? OpenSoundCard()
    {
        var device = RaylibAudioDevice.TryOpen(out var reason);
        if (device == null) Log.Warning($"No sound device ({reason}); the game runs silent");
        return device;
    }

    private static void RunFrames(Runtime runtime, int frames)
    {
        for (var frame = 0; frames == 0 || frame < frames; frame++)
        {
            if (Platform.QuitRequested || runtime.Backend.CloseRequested) break;
            runtime.RunFrame();
        }
    }

    private static bool SaveScreenshot(IBackend backend, string path, TextWriter errors)
    {
        if (backend.SaveScreenshot(path))
        {
            Log.Info($"Screenshot saved to {Path.GetFullPath(path)}");
            return true;
        }
        errors.WriteLine($"Sleight: the screenshot {path} could not be saved");
        return false;
    }

    private static int CheckContent()
    {
        // The game's own rules (conversations, stat addresses) join the engine's.
        GameStartup.Configure(Runtime.Current);
        var errors = ContentCheck.Run();
        foreach (var e in errors) Console.WriteLine(e);
        Console.WriteLine(errors.Count == 0 ? "content: no problems" : $"content: {errors.Count} problem(s)");
        return errors.Count == 0 ? 0 : 1;
    }
}
