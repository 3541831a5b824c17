using GameAudio;
using Sleight.Engine;
using Sleight.Engine.Audio;
using Sleight.Engine.Backend;
using Sleight.Engine.Content;
using Sleight.Game;

namespace Sleight.Game.Tests.Audio;

/// <summary>
/// A fresh headless run with the game's sound bank on the silent device, the fixture content of
/// this folder, a save store and log capture. Game objects made here are in the untitled scene.
/// </summary>
public abstract class AudioTest : IDisposable
{
    private static SoundBank? gameBank;
    private readonly string previousContent;

    protected AudioTest()
    {
        previousContent = ContentPaths.Root;
        ContentPaths.Root = FixtureContent;
        Log.ToConsole = false;
        Log.MessageLogged += Record;
        Runtime = Runtime.Reset(new HeadlessBackend(50));
        Device = new SilentAudioDevice();
        AudioSystem.Install(Runtime, Device, GameBank);
        GameStartup.Configure(Runtime);
        AudioStateSaver.saveData = new AudioStateSaver.SaveData();
        SavedOptions.audioSaveData = null;
        SceneSaveManager.ClearFragments();
    }

    protected Runtime Runtime { get; }
    protected SilentAudioDevice Device { get; }
    protected List<(LogLevel Level, string Text)> Logs { get; } = new();

    protected static string RepoDir
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Sleight.slnx")))
                    return dir.FullName;
            throw new DirectoryNotFoundException("Sleight.slnx");
        }
    }

    protected static string FixtureContent => Path.Combine(RepoDir, "tests", "Game.Tests", "audio", "fixtures", "content");

    protected static SoundBank GameBank => gameBank ??= SoundBank.Load(Path.Combine(RepoDir, "content", "Audio", "bank.json"));

    protected static AudioStateSaver.SaveData Mirror => AudioStateSaver.saveData;

    public void Dispose()
    {
        Log.MessageLogged -= Record;
        Runtime.Reset();
        ContentPaths.Root = previousContent;
        GC.SuppressFinalize(this);
    }

    /// <summary>The manager, the listener and a save store, as start-up and a level give them.</summary>
    protected AudioManager StartAudio()
    {
        new GameObject("Save Manager").AddComponent<SceneSaveManager>();
        var listener = new GameObject("Listener").AddComponent<MoveableAudioListener>();
        listener.defaultParent = null;
        var manager = new GameObject("Audio Manager").AddComponent<AudioManager>();
        Runtime.RunFrame();
        return manager;
    }

    protected static SoundEffect Sound(string path, AudioManager.SoundPlayType type = AudioManager.SoundPlayType.Loop, string name = "")
    {
        var sound = DataAsset.Create<SoundEffect>(name.Length > 0 ? name : path);
        sound.eventName = path;
        sound.soundPlayType = type;
        return sound;
    }

    protected static MusicReference Music(string name, string path)
    {
        var music = DataAsset.Create<MusicReference>(name);
        music.eventName = path;
        return music;
    }

    protected static T Make<T>(string name, Action<T> setUp) where T : Component, new()
    {
        var go = new GameObject(name);
        go.SetActive(false);
        var component = go.AddComponent<T>();
        setUp(component);
        go.SetActive(true);
        return component;
    }

    protected IEnumerable<EventInstance> Sounding(string path) => SoundEvents.Playing.Where(i => i.Path == path && i.State == PlaybackState.Playing);

    protected bool Logged(LogLevel level, string text) => Logs.Any(l => l.Level == level && l.Text.Contains(text, StringComparison.Ordinal));

    private void Record(LogLevel level, string line) => Logs.Add((level, line));
}
