/*
 * Gives the audio tests their shared ground: the constructor makes a game run and installs the
 * audio system on a silent device, and the helpers start the usual objects or build sounds, music
 * and components. xUnit creates a new instance for each test case, so each starts with its own run
 * and device. The mirror, by contrast, is static state of AudioStateSaver.
 */
using GameAudio;
using Sleight.Engine;
using Sleight.Engine.Audio;
using Sleight.Game.Tests.Support;

namespace Sleight.Game.Tests.Audio;

/// <summary>
/// A fresh game run with the game's sound bank on the silent device and an empty audio mirror.
/// Game objects made here are in the untitled scene.
/// </summary>
public abstract class AudioTest : IDisposable
{
    protected AudioTest()
    {
        Run = new GameTestRun();
        Device = new SilentAudioDevice();
        AudioSystem.Install(Runtime, Device);
    }

    protected GameTestRun Run { get; }
    protected Runtime Runtime => Run.Runtime;
    protected SilentAudioDevice Device { get; }
    protected List<(LogLevel Level, string Line)> Logs => Run.Log.Lines;

    protected static string RepoDir => Content.RepoPaths.Root;

    protected static AudioStateSaver.SaveData Mirror => AudioStateSaver.saveData;

    public void Dispose()
    {
        // Runtime is reached through Run, so it is reset before Run is disposed.
        Runtime.Reset();
        Run.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>The manager, the listener and a save store, as start-up and a level give them.</summary>
    protected AudioManager StartAudio()
    {
        new GameObject("Save Manager").AddComponent<SceneSaveManager>();
        new GameObject("Listener").AddComponent<MoveableAudioListener>();
        var manager = new GameObject("Audio Manager").AddComponent<AudioManager>();
        Runtime.RunFrame();
        return manager;
    }

    protected static SoundEffect Sound(string path, AudioManager.SoundPlayType type = AudioManager.SoundPlayType.Loop, string name = "")
    {
        // An unnamed sound takes its path as asset name, so Sound("event:/a") is named "event:/a".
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
        // The object stays inactive while setUp fills in the fields, so code that runs on enabling
        // finds them set.
        go.SetActive(false);
        var component = go.AddComponent<T>();
        setUp(component);
        go.SetActive(true);
        return component;
    }

    /// <summary>
    /// An instance that is Stopping or Stopped on the same path is not counted.
    /// </summary>
    protected IEnumerable<EventInstance> Sounding(string path)
        => SoundEvents.Playing.Where(i => i.Path == path && i.State == PlaybackState.Playing);

    protected bool Logged(LogLevel level, string text) => Run.Log.Contains(level, text);
}
