using GameAudio;
using Sleight.Engine;
using Sleight.Engine.Audio;
using Sleight.Engine.Content;
using Sleight.Engine.Scenes;

namespace Sleight.Game.Tests.Audio;

public class LevelAudioReloadTests : AudioTest
{
    private const string Laughs = "event:/sfx/conversation/laughtrack";
    private const string LisbonMusic = "event:/music/level/lisbon_music";

    [Fact]
    public void A_saved_level_comes_back_in_a_fresh_run_with_the_same_music_loop_and_parameters()
    {
        var manager = StartLevel();
        AudioManager.PlaySound(Assets.Load<SoundEffect>("Assets/Audio/Sfx_Laughtrack"), true);
        AudioManager.Set_SoundParameterValue(Laughs, "Intensity", 3);
        AudioManager.Set_MusicParameterValue("ignore", "mood", 1, true);
        Runtime.RunFrames(3);
        Assert.Equal(2, manager.soundsPlaying.Count);

        SceneSaveManager.SaveToFile();
        var saved = new Dictionary<string, string>(SceneSaveManager.SaveFragment!);

        using var fresh = new FreshRun();
        SceneSaveManager.Restore(saved);
        var reloaded = fresh.StartLevel();

        Assert.Equal(LisbonMusic, reloaded.musicPlaying!.instanceName);
        Assert.Single(fresh.Sounding(LisbonMusic));
        reloaded.musicPlaying.instance!.GetParameter("mood", out float mood);
        Assert.Equal(1f, mood);
        var laugh = Assert.Single(reloaded.soundsPlaying, s => s.name == Laughs);
        laugh.instance!.GetParameter("Intensity", out float intensity);
        Assert.Equal(3f, intensity);
        Assert.Single(reloaded.soundsPlaying, s => s.name == "event:/ambience/crowd");
        Assert.Equal(2, reloaded.soundsPlaying.Count);
    }

    [Fact]
    public void The_first_visit_starts_the_music_players_music_with_its_start_up_parameters()
    {
        var manager = StartLevel();

        Assert.Equal("Music_Lisbon", manager.musicPlaying!.name);
        Assert.Equal(LisbonMusic, Mirror.currentMusic);
        Assert.Equal("mood", Assert.Single(Mirror.musicParams).paramName);
        Assert.True(SceneSaveManager.LoadData("5d0c2a9e-1f3b-4c6d-8e7f-a1b2c3d4e5f6", out MusicPlayer.SaveData record));
        Assert.True(record.hasRun);
    }

    private AudioManager StartLevel() => StartLevelIn(Runtime);

    private static AudioManager StartLevelIn(Runtime runtime)
    {
        var manager = new GameObject("Audio Manager").AddComponent<AudioManager>();
        runtime.RunFrame();
        SceneManager.LoadScene("AudioLevel");
        runtime.RunFrames(2);
        return manager;
    }

    /// <summary>A second run after the first, as after quitting and starting the game again.</summary>
    private sealed class FreshRun : AudioTest
    {
        public AudioManager StartLevel() => StartLevelIn(Runtime);

        public new IEnumerable<EventInstance> Sounding(string path) => base.Sounding(path);
    }
}
