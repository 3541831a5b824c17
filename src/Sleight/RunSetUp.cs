using Sleight.Engine;
using Sleight.Engine.Audio;
using Sleight.Engine.Backend;
using Sleight.Engine.Content;
using Sleight.Engine.Scenes;
using Sleight.Game;

namespace Sleight;

/// <summary>
/// A fresh run made ready: the game's tables, the runtime on its backend, the game's systems, the sound and the first
/// scene read. Nothing here touches the window, so it goes on on a worker while the window opens; the first scene wakes
/// on the main thread.
/// </summary>
internal static class RunSetUp
{
    /// <summary>On a worker while a window opens; in place for a headless run, which has nothing to wait for.</summary>
    public static Task<(Runtime Runtime, string FirstScene)> Start(
        IBackend backend, string scene, bool debug, SoundCard? soundCard, Task<SoundBank> bank)
    {
        (Runtime, string) Run() => SetUp(backend, scene, debug, soundCard, bank);
        return backend is IWindowBackend ? Task.Run(Run) : Task.FromResult(Run());
    }

    private static (Runtime, string) SetUp(IBackend backend, string scene, bool debug, SoundCard? soundCard, Task<SoundBank> bank)
    {
        var runtime = Runtime.Reset(backend);
        GameStartup.Configure(runtime);
        DebugSwitch.Enabled = debug;
        // The game's set-up needs no sound, so the card and the bank have until now to be ready.
        AudioSystem.Install(runtime, soundCard?.Take(), bank.Result);
        // A level needs what the boot scene starts (the services that save, the sound, the language asked for), so
        // the boot opens it as it opens the splash.
        var level = IsLevel(scene) ? scene : null;
        Bootstrap.FirstScene = level;
        var first = level != null ? GameHost.DefaultScene : scene;
        SceneManager.BuildAhead(first);
        return (runtime, first);
    }

    /// <summary>Waits for a set-up the run no longer needs: a start that failed first says why, not the set-up.</summary>
    public static void Finish(Task setUp)
    {
        try { setUp.Wait(); }
        catch (AggregateException) { }
    }

    // The boot scene is no level: asking the table of levels would load it, and its code, before the first frame.
    private static bool IsLevel(string scene) => scene != GameHost.DefaultScene
        && CommonStr.STR_LEVELNAMES.Values.Contains(BuildList.SceneName(BuildList.SceneKey(scene)));
}
