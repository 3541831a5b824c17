/*
 * Checks that a level's audio survives saving, quitting and loading. The first test enters the
 * level, changes its sounds, saves to file and enters the level again in a FreshRun on the same
 * data folder; the second looks at a first visit. Both go through EnterLevel, which reads the
 * level's file before it loads the scene, so that the saved records are there when the scene's
 * components look for them.
 */
using GameAudio;
using Sleight.Engine;
using Sleight.Engine.Audio;
using Sleight.Engine.Content;
using Sleight.Engine.Scenes;
using Sleight.Game.Tests.Support;

namespace Sleight.Game.Tests.Audio;

public class LevelAudioReloadTests : AudioTest
{
    private const string Rain = "event:/ambience/rain";
    private const string LisbonMusic = "event:/music/level/lisbon_music";
    private const string MusicPlayerGuid = "5d0c2a9e-1f3b-4c6d-8e7f-a1b2c3d4e5f6";

    [Fact]
    public void A_saved_level_comes_back_in_a_fresh_run_with_the_same_music_loop_and_parameters()
    {
        var manager = EnterLevel(Run);
        AudioManager.PlaySound(Assets.Load<SoundEffect>("Assets/Audio/Sfx_AmbienceRain"), true);
        AudioManager.Set_SoundParameterValue(Rain, "Intensity", 0.5f);
        AudioManager.Set_MusicParameterValue("ignore", "mood", 1, true);
        Runtime.RunFrames(3);
        // One loop is the rain played above; the other is the level's own crowd loop.
        Assert.Equal(2, manager.soundsPlaying.Count);
        SceneSaveManager.SaveToFile();
        Assert.True(File.Exists(Run.SavePath("AudioLevel")));

        using var fresh = new FreshRun(Run.DataPath);
        var reloaded = EnterLevel(fresh.Run);

        Assert.Equal(LisbonMusic, reloaded.musicPlaying!.instanceName);
        Assert.Single(fresh.Sounding(LisbonMusic));
        reloaded.musicPlaying.instance!.GetParameter("mood", out float mood);
        Assert.Equal(1f, mood);
        // A restored loop is named by its event path, since the record holds no asset name.
        var rain = Assert.Single(reloaded.soundsPlaying, s => s.name == Rain);
        rain.instance!.GetParameter("Intensity", out float intensity);
        Assert.Equal(0.5f, intensity);
        Assert.Single(reloaded.soundsPlaying, s => s.name == "event:/ambience/crowd");
        // Two in all: the crowd loop must not be there once from the scene and once more from the
        // record.
        Assert.Equal(2, reloaded.soundsPlaying.Count);
    }

    [Fact]
    public void The_first_visit_starts_the_music_players_music_with_its_start_up_parameters()
    {
        var manager = EnterLevel(Run);

        Assert.Equal("Music_Lisbon", manager.musicPlaying!.name);
        Assert.Equal(LisbonMusic, Mirror.currentMusic);
        Assert.Equal("mood", Assert.Single(Mirror.musicParams).paramName);
        Assert.True(SceneSaveManager.LoadData(MusicPlayerGuid, out MusicPlayer.SaveData record));
        Assert.True(record.hasRun);
    }

    /// <summary>Start-up's manager and services, then the level change: read the level's file and load the level.</summary>
    private static AudioManager EnterLevel(GameTestRun run)
    {
        var manager = new GameObject("Audio Manager").AddComponent<AudioManager>();
        CoreServices.StartFlaky(run);
        // Clearing comes before reading, as the other order would drop the records just read.
        SceneSaveManager.ClearFragments();
        var load = SceneSaveManager.LoadFromFile("AudioLevel");
        // The load is an enumerator and has to be stepped to its end before the scene is loaded.
        while (load.MoveNext()) { }
        SceneManager.LoadScene("Scenes/Tests/AudioLevel");
        run.Frames(2);
        return manager;
    }

    /// <summary>A second run after the first, as after quitting and starting the game again, on the same data folder.</summary>
    private sealed class FreshRun : AudioTest
    {
        /// <summary>
        /// The base constructor has set up the run by now; the path is then pointed at the first
        /// run's folder, before EnterLevel reads from it.
        /// </summary>
        public FreshRun(string dataPath) => Platform.PersistentDataPath = dataPath;

        /// <summary>
        /// Redeclared as public because the outer class may not use the protected member through a
        /// FreshRun reference.
        /// </summary>
        public new GameTestRun Run => base.Run;

        public new IEnumerable<EventInstance> Sounding(string path) => base.Sounding(path);
    }
}
