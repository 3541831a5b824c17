using Sleight.Engine;
using Sleight.Engine.Scenes;
using Sleight.Game;

namespace Sleight.Game.Tests.Support;

/// <summary>
/// A fresh headless run with the game's types and a private data folder; ending it puts the platform back on the desktop.
/// </summary>
public sealed class GameTestRun : IDisposable
{
    private readonly TempFolder? _data;
    private readonly System.Globalization.CultureInfo _culture = Platform.DeviceCulture;

    public Runtime Runtime { get; }
    public LogCapture Log { get; } = new();
    public string DataPath { get; }

    /// <summary>A fresh run on a new data folder, or on <paramref name="dataPath"/> (which then stays).</summary>
    public GameTestRun(string? dataPath = null)
    {
        if (dataPath == null) _data = new TempFolder();
        DataPath = dataPath ?? _data!.Path;
        Runtime = Runtime.Reset();
        GameStartup.Configure(Runtime);
        Platform.PersistentDataPath = DataPath;
    }

    public void Frames(int count = 1) => Runtime.RunFrames(count);

    /// <summary>Runs frames until the condition holds, failing after the limit.</summary>
    public void FramesUntil(Func<bool> condition, int limit = 200)
    {
        for (var i = 0; i < limit && !condition(); i++) Runtime.RunFrame();
        Assert.True(condition(), "the condition did not hold within " + limit + " frames");
    }

    /// <summary>Presses the key for a frame and lets it go for the next.</summary>
    public void Tap(Sleight.Engine.Devices.KeyCode key)
    {
        Runtime.Devices.Keyboard.Set(key, true);
        Runtime.RunFrame();
        Runtime.Devices.Keyboard.Set(key, false);
        Runtime.RunFrame();
    }

    public Scene NewScene(string name)
    {
        SceneManager.LoadScene(name);
        return SceneManager.GetSceneByName(name)!;
    }

    public string SavePath(string name) => SaveLoad.GetPath(name);

    public void Dispose()
    {
        Platform.DeviceCulture = _culture;
        // The platform outlives runs: a phone left behind would take every later run's keys for the touch stick.
        Platform.Kind = PlatformKind.Desktop;
        Log.Dispose();
        _data?.Dispose();
    }
}
