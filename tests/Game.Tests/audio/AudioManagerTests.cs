/*
 * Exercises the static calls of AudioManager on the set-up of the AudioTest base class. StartAudio
 * comes first in most tests, because the static calls find nothing to act on without a manager.
 * The tests then compare up to three places that must agree: the manager's own record of loops and
 * music, the event instances with their states and volumes, and Mirror, which keeps paths,
 * parameters and switches apart from the running instances. Where a position, a mix or a scene
 * change matters, a frame is run before the check.
 */
using System.Numerics;
using GameAudio;
using Sleight.Engine;
using Sleight.Engine.Audio;
using Sleight.Engine.Scenes;

namespace Sleight.Game.Tests.Audio;

public class AudioManagerTests : AudioTest
{
    private const string Rain = "event:/ambience/rain";
    private const string Crowd = "event:/ambience/crowd";
    private const string Lisbon = "event:/music/level/lisbon_music";
    private const string Mall = "event:/music/level/mall_music";

    [Fact]
    public void A_loop_follows_its_object_and_is_tracked_and_mirrored_once_however_often_it_plays()
    {
        var manager = StartAudio();
        var rain = Sound(Rain);
        var tap = new GameObject("Tap");
        tap.Transform.Position = new Vector3(3, 1, 0);

        AudioManager.PlaySound(rain, tap.Transform, true);
        // The second play names no object, yet becomes a loop of its own beside the one on the
        // tap.
        AudioManager.PlaySound(rain, true);
        Runtime.RunFrame();

        Assert.Equal(2, manager.soundsPlaying.Count);
        Assert.Same(tap, manager.soundsPlaying[0].attachedObject);
        Assert.Equal(new Vector3(3, 1, 0), manager.soundsPlaying[0].instance!.Position);
        Assert.Equal(2, Sounding(Rain).Count());
        // The mirror goes by path and not by play: two rain loops sound, but they share one entry.
        Assert.Single(Mirror.activeSoundEffects);
    }

    /// <summary>
    /// Without an object the first loop of the path is stopped and fades, so its state is Stopping.
    /// With an object the loop on it is cut off and is Stopped at once, even though it is second in
    /// the list.
    /// </summary>
    [Theory]
    [InlineData(false, PlaybackState.Stopping)]
    [InlineData(true, PlaybackState.Stopped)]
    public void Stopping_takes_the_first_loop_of_the_path_with_a_fade_or_the_one_on_the_object_at_once(bool onObject, PlaybackState stopped)
    {
        var manager = StartAudio();
        var rain = Sound(Rain);
        var first = new GameObject("First");
        var second = new GameObject("Second");
        AudioManager.PlaySound(rain, first.Transform, true);
        AudioManager.PlaySound(rain, second.Transform, true);
        // Both instances are taken before the stop, since the stopped one leaves soundsPlaying.
        var firstInstance = manager.soundsPlaying[0].instance!;
        var secondInstance = manager.soundsPlaying[1].instance!;

        if (onObject)
            AudioManager.StopSound(rain, second.Transform);
        else
            AudioManager.StopSound(rain);

        var gone = onObject ? secondInstance : firstInstance;
        var kept = onObject ? firstInstance : secondInstance;
        Assert.Equal(stopped, gone.State);
        Assert.Equal(PlaybackState.Playing, kept.State);
        Assert.Same(kept, Assert.Single(manager.soundsPlaying).instance);
        // The two loops share one mirror entry, so stopping either empties the mirror although the
        // other still plays.
        Assert.Empty(Mirror.activeSoundEffects);
    }

    [Fact]
    public void Stopping_a_loop_on_an_object_that_does_not_hold_it_stops_nothing()
    {
        var manager = StartAudio();
        var rain = Sound(Rain);
        AudioManager.PlaySound(rain, new GameObject("Tap").Transform, true);

        // The path matches but the object does not, and this must not fall back to the first loop
        // of the path. The next call names a path that is not playing.
        AudioManager.StopSound(rain, new GameObject("Other").Transform);
        AudioManager.StopSound(Sound(Crowd));

        Assert.Single(manager.soundsPlaying);
        Assert.Single(Mirror.activeSoundEffects);
    }

    [Fact]
    public void A_one_shot_plays_at_the_position_and_is_neither_tracked_nor_saved()
    {
        var manager = StartAudio();
        var door = new GameObject("Door");
        door.Transform.Position = new Vector3(-2, 0, 0);

        // Passes the same true as the loops do; the OneShot type still keeps the sound out of the
        // manager's list and the mirror.
        AudioManager.PlaySound(Sound("event:/sfx/door/open", AudioManager.SoundPlayType.OneShot), door.Transform, true);

        var shot = Assert.Single(SoundEvents.Playing);
        // No frame has run yet, so the position must be set when the sound starts.
        Assert.Equal(new Vector3(-2, 0, 0), shot.Position);
        Assert.Empty(manager.soundsPlaying);
        Assert.Empty(Mirror.activeSoundEffects);
        Assert.Equal("door_open", Path.GetFileNameWithoutExtension(Device.Started.Single()));
    }

    [Fact]
    public void A_missing_sound_warns_and_a_loop_with_nowhere_to_play_does_not_start()
    {
        // Built by hand in place of StartAudio: here a loop without an object finds nowhere to
        // play, whereas the same call after StartAudio starts one.
        new GameObject("Save Manager").AddComponent<SceneSaveManager>();
        var manager = new GameObject("Audio Manager").AddComponent<AudioManager>();

        AudioManager.PlaySound(null, true);
        AudioManager.PlaySound(Sound(Rain), true);

        Assert.True(Logged(LogLevel.Warning, "missing a sound element"));
        Assert.Empty(manager.soundsPlaying);
        Assert.Empty(SoundEvents.Playing);
    }

    [Fact]
    public void Static_forms_do_nothing_without_a_manager()
    {
        // No manager exists in this test, so the calls must return without throwing, playing or
        // changing the mirror.
        AudioManager.PlayMusic(Music("Lisbon", Lisbon));
        AudioManager.MuffleSound();
        AudioManager.StopAllSoundEffects();

        Assert.Empty(SoundEvents.Playing);
        Assert.False(Mirror.soundMuffled);
    }

    /// <summary>
    /// The name decides first: Lisbon asked for again with the mall path counts as a repeat and
    /// plays on. Paths are compared when one of the two has no name. A blank path is no event, and
    /// what is playing stays.
    /// </summary>
    public static TheoryData<string, string, string, string, bool> MusicCases => new()
    {
        // first name/path, then name/path, the music playing after, the mirror's music, whether the first restarted
        { "Lisbon", Lisbon, "Lisbon", Mall, false },
        { "Lisbon", Lisbon, "Mall", Mall, true },
        { "Lisbon", Lisbon, "Empty", "", false },
        { "Lisbon", Lisbon, "Blank", "  ", false },
        // a reloaded record plays a reference without a name: the path tells the music then
        { "", Lisbon, "", Mall, true },
        { "", Lisbon, "Lisbon", Lisbon, false },
        { "Lisbon", Lisbon, "", Lisbon, false },
    };

    [Theory]
    [MemberData(nameof(MusicCases))]
    public void Music_plays_once_by_name_and_a_reference_without_an_event_leaves_it_alone(
        string firstName, string firstPath, string nextName, string nextPath, bool replaced)
    {
        var manager = StartAudio();
        var first = Music(firstName, firstPath);
        AudioManager.PlayMusic(first);
        var firstInstance = manager.musicPlaying!.instance!;

        AudioManager.PlayMusic(Music(nextName, nextPath));

        string expectedPath = replaced ? nextPath : firstPath;
        Assert.Equal(replaced ? nextName : firstName, manager.musicPlaying!.name);
        Assert.Equal(expectedPath, manager.musicPlaying.instanceName);
        Assert.Equal(expectedPath, Mirror.currentMusic);
        // Replaced music fades out, so the old instance is still Stopping when the new one sounds.
        // The check below counts one path and is not disturbed by that fade.
        Assert.Equal(replaced ? PlaybackState.Stopping : PlaybackState.Playing, firstInstance.State);
        Assert.Single(Sounding(expectedPath));
        // The error is expected for the rows with a blank path and must be absent from the others.
        Assert.Equal(string.IsNullOrWhiteSpace(nextPath), Logged(LogLevel.Error, "Trying to play music reference with no event set."));
    }

    [Theory]
    [InlineData(true, PlaybackState.Stopping)]
    [InlineData(false, PlaybackState.Stopped)]
    public void Stopping_the_music_forgets_it_but_keeps_the_last_reference(bool fade, PlaybackState state)
    {
        var manager = StartAudio();
        var lisbon = Music("Lisbon", Lisbon);
        AudioManager.PlayMusic(lisbon);
        // Held in a local because musicPlaying is null after the stop.
        var instance = manager.musicPlaying!.instance!;

        AudioManager.StopMusic(fade);

        Assert.Equal(state, instance.State);
        Assert.Null(manager.musicPlaying);
        // The manager still hands out the last reference when nothing plays, so a result here does
        // not mean that music is running.
        Assert.Same(lisbon, manager.GetPlayingMusicReference());
        Assert.Equal("", Mirror.currentMusic);
    }

    /// <summary>
    /// Row 1: 0.8 + 0.5 = 1.3, cut to the upper limit 1. Row 2: limits 0 and 0 mean no limits, so
    /// the mirror keeps 1.3 while the music itself stops at 1. Row 3: 0.2 - 0.5 = -0.3, raised to
    /// 0.1. Row 4: 1.5 is cut to 1, which equals the start, so nothing is stored.
    /// </summary>
    [Theory]
    // start, amount, limits, value on the music, value in the mirror (null: nothing stored)
    [InlineData(0.8f, 0.5f, 0f, 1f, 1f, 1f)]
    [InlineData(0.8f, 0.5f, 0f, 0f, 1f, 1.3f)]
    [InlineData(0.2f, -0.5f, 0.1f, 1f, 0.1f, 0.1f)]
    [InlineData(1f, 0.5f, 0f, 1f, 1f, null)]
    public void Adding_to_a_music_parameter_clamps_to_the_limits_and_stores_only_a_change(
        float start, float amount, float low, float high, float onMusic, float? stored)
    {
        var manager = StartAudio();
        AudioManager.PlayMusic(Music("Lisbon", Lisbon));
        // Set without the save flag, so an entry found in the mirror later can come only from the
        // Add call.
        AudioManager.Set_MusicParameterValue("ignore", "mood", start, false);

        AudioManager.Add_MusicParametervalue("ignore", "mood", amount, new Vector2(low, high));

        manager.musicPlaying!.instance!.GetParameter("mood", out float value);
        Assert.Equal(onMusic, value, 4);
        // Also throws if the parameter was stored twice, so one entry per name is part of the
        // check.
        var entry = Mirror.musicParams.SingleOrDefault(p => p.paramName == "mood");
        Assert.Equal(stored, entry?.paramVal);
    }

    /// <summary>
    /// The flag alone decides: the name "nope" is stored as readily as "mood".
    /// </summary>
    [Theory]
    [InlineData("mood", true, 1)]
    [InlineData("mood", false, 0)]
    [InlineData("nope", true, 1)]
    public void Setting_a_music_parameter_stores_it_only_with_the_save_flag(string parameter, bool save, int stored)
    {
        StartAudio();
        AudioManager.PlayMusic(Music("Lisbon", Lisbon));

        AudioManager.Set_MusicParameterValue("ignore", parameter, 1f, save);

        Assert.Equal(stored, Mirror.musicParams.Count);
    }

    [Fact]
    public void Music_parameters_without_music_change_and_store_nothing()
    {
        StartAudio();

        // The save flag is on, but without running music there is nothing to set, so nothing
        // reaches the mirror either.
        AudioManager.Set_MusicParameterValue("ignore", "mood", 1f, true);
        AudioManager.Add_MusicParametervalue("ignore", "mood", 1f, Vector2.Zero);

        Assert.Empty(Mirror.musicParams);
    }

    /// <summary>
    /// Both calls address the crowd loop. In the first row rain is playing, so they find no loop
    /// and store nothing. In the second they change the same parameter and leave one entry, not
    /// two.
    /// </summary>
    [Theory]
    [InlineData(Rain, "Weather", 0, 0)]
    [InlineData(Crowd, "Weather", 0, 1)]
    public void Loop_parameters_go_to_the_first_running_loop_of_the_path_or_nowhere(
        string playing, string parameter, float value, int stored)
    {
        StartAudio();
        AudioManager.PlaySound(Sound(playing), true);

        AudioManager.Set_SoundParameterValue(Crowd, parameter, value);
        AudioManager.Add_SoundParameterValue(Crowd, parameter, value, Vector2.Zero);

        Assert.Equal(stored, Mirror.soundParams.Count);
    }

    /// <summary>
    /// Row 1: 1.3 is cut to 1. Row 2: limits 0 and 0 switch clamping off, so 2 + 1.5 = 3.5 stands.
    /// Row 3: 3 - 4 = -1 is raised to the lower limit 1.
    /// </summary>
    [Theory]
    // start, amount, limits low/high, expected
    [InlineData(0.8f, 0.5f, 0f, 1f, 1f)]
    [InlineData(2f, 1.5f, 0f, 0f, 3.5f)]
    [InlineData(3f, -4f, 1f, 6f, 1f)]
    public void Adding_to_a_loop_parameter_clamps_within_the_limits_and_stores_it(
        float start, float amount, float low, float high, float expected)
    {
        var manager = StartAudio();
        AudioManager.PlaySound(Sound("event:/sfx/conversation/laughtrack"), true);
        AudioManager.Set_SoundParameterValue("event:/sfx/conversation/laughtrack", "Intensity", start);

        AudioManager.Add_SoundParameterValue("event:/sfx/conversation/laughtrack", "Intensity", amount, new Vector2(low, high));

        var entry = Assert.Single(Mirror.soundParams);
        Assert.Equal(expected, entry.paramValue, 4);
        manager.soundsPlaying[0].instance!.GetParameter("Intensity", out float onLoop);
        // Allows for a top of 4 on the loop's own parameter, a cap the stored value does not have.
        Assert.Equal(Math.Min(expected, 4f), onLoop, 4);
    }

    /// <summary>
    /// Muffling sets music and effects to 0.2 and leaves the UI at 1. A group switched off stays at
    /// 0 through muffle and unmuffle. Switching music on while muffled brings it to 1, not 0.2,
    /// although the muffled flag stays set. Two muffles are undone by one unmuffle, and the effects
    /// switch silences the UI group as well.
    /// </summary>
    public static TheoryData<string[], float, float, float, bool> VolumeCases => new()
    {
        // steps, music group, sound-effect group, UI group, muffled
        { new[] { "muffle" }, 0.2f, 0.2f, 1f, true },
        { new[] { "muffle", "unmuffle" }, 1f, 1f, 1f, false },
        { new[] { "music off", "muffle" }, 0f, 0.2f, 1f, true },
        { new[] { "music off", "muffle", "music on" }, 1f, 0.2f, 1f, true },
        { new[] { "muffle", "music off", "unmuffle" }, 0f, 1f, 1f, false },
        { new[] { "sfx off" }, 1f, 0f, 0f, false },
        { new[] { "sfx off", "muffle", "unmuffle" }, 1f, 0f, 0f, false },
        { new[] { "muffle", "muffle", "unmuffle" }, 1f, 1f, 1f, false },
    };

    [Theory]
    [MemberData(nameof(VolumeCases))]
    public void Muffling_and_the_on_off_switches_set_the_volume_groups(string[] steps, float music, float effects, float ui, bool muffled)
    {
        var manager = StartAudio();
        foreach (string step in steps)
        {
            // A step name without a case here does nothing, so a new step in the table needs its
            // own case.
            switch (step)
            {
                case "muffle": AudioManager.MuffleSound(); break;
                case "unmuffle": AudioManager.UnMuffleSound(); break;
                case "music off": AudioManager.SetMusicOnOff(false); break;
                case "music on": AudioManager.SetMusicOnOff(true); break;
                case "sfx off": AudioManager.SetSoundEffectsOnoff(false); break;
            }
        }

        Assert.Equal(music, SoundEvents.GetVca(AudioManager.MusicVcaPath).Volume);
        Assert.Equal(effects, SoundEvents.GetVca(AudioManager.SoundEffectsVcaPath).Volume);
        Assert.Equal(ui, SoundEvents.GetVca(AudioManager.UiVcaPath).Volume);
        Assert.Equal(muffled, manager.isMuffled);
        Assert.Equal(muffled, Mirror.soundMuffled);
        // The manager records what is on and the mirror what is off, hence the negation here and
        // in the next check.
        Assert.Equal(!manager.isMusicOn, Mirror.musicOff);
        Assert.Equal(!manager.isSoundEffectsOn, Mirror.soundsOff);
    }

    [Fact]
    public void Muffled_music_plays_at_the_muffle_level_times_the_bus()
    {
        StartAudio();
        AudioManager.PlayMusic(Music("Lisbon", Lisbon));
        SoundEvents.GetBus("bus:/Music").SetVolume(0.5f);

        AudioManager.MuffleSound();
        Runtime.RunFrame();

        var music = Assert.Single(Sounding(Lisbon));
        // Muffle level 0.2 times bus volume 0.5 gives 0.1. The check after it makes sure the same
        // level reaches the device's voice and not just the event instance.
        Assert.Equal(0.1f, music.Mix.Volume, 4);
        Assert.Equal(0.1f, Device.Voices.Single(v => v.Clip.Key.Contains("lisbon", StringComparison.Ordinal)).Mix.Volume, 4);
    }

    [Fact]
    public void A_scene_change_stops_every_loop_unmuffles_and_keeps_the_music()
    {
        var manager = StartAudio();
        AudioManager.PlayMusic(Music("Lisbon", Lisbon));
        // Several loops, so that one skipped while the list is being cleared would show up.
        foreach (string loop in new[] { Rain, Crowd, "event:/sfx/bus/idle" })
            AudioManager.PlaySound(Sound(loop), true);
        // Gives the mirror a loop parameter to lose, since the scene change must clear soundParams
        // along with the loops.
        AudioManager.Set_SoundParameterValue(Rain, "Weather", 1);
        AudioManager.MuffleSound();

        SceneManager.LoadScene("Scenes/Tests/CoreEmpty");
        Runtime.RunFrame();

        Assert.Empty(manager.soundsPlaying);
        Assert.Empty(Mirror.activeSoundEffects);
        Assert.Empty(Mirror.soundParams);
        Assert.False(manager.isMuffled);
        Assert.Equal(1f, SoundEvents.GetVca(AudioManager.MusicVcaPath).Volume);
        Assert.Single(Sounding(Lisbon));
        // The scene is loaded by its path but logged by its bare name.
        Assert.True(Logged(LogLevel.Info, ", new: CoreEmpty"));
    }

    [Theory]
    [InlineData("event:/music/level/casino_music", true)]
    [InlineData("event:/music/level/home_music", false)]
    public void The_key_off_cue_reaches_only_the_casino_music(string playing, bool keyedOff)
    {
        var manager = StartAudio();
        AudioManager.PlayMusic(Music("Level", playing));

        // Creating the component is enough to send the cue. It is logged whatever is playing;
        // which music reacts is decided afterwards.
        Make<TriggerInstance>("Alarm", _ => { });

        Assert.Equal(keyedOff, manager.musicPlaying!.instance!.KeyedOff);
        Assert.True(Logged(LogLevel.Info, "Cue Triggering"));
        // The cue acts on the running music and starts no instance of its own.
        Assert.Single(SoundEvents.Instances);
    }

    [Fact]
    public void Destroying_the_manager_stops_its_loops_and_no_longer_hears_scene_changes()
    {
        var manager = StartAudio();
        AudioManager.PlaySound(Sound(Rain), true);

        // Destroyed at once and before the load, so a handler still attached to the scene change
        // would write its "Old scene:" line and fail the last check.
        EngineObject.DestroyImmediate(manager.GameObject);
        SceneManager.LoadScene("Scenes/Tests/CoreEmpty");
        Runtime.RunFrame();

        Assert.Empty(Sounding(Rain));
        Assert.False(Logged(LogLevel.Info, "Old scene:"));
    }
}
