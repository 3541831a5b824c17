/*
 * Checks the record of loops, parameters, music and switches that AudioStateSaver keeps in a
 * static, reached here as Mirror. The first tests call the static update methods and read the
 * mirror straight back; the JSON tests check the stored form and how damaged entries are read. The
 * replay tests share one order: start the audio, put a record under AudioStateSaver.SaveKey, make
 * the AudioStateSaver component, run a frame, then look at the AudioManager. The record has to be
 * stored before the component is made, since the replay has happened by the end of that frame.
 */
using System.Text.Json;
using GameAudio;
using Sleight.Engine;
using Sleight.Engine.Audio;

namespace Sleight.Game.Tests.Audio;

public class AudioStateSaverTests : AudioTest
{
    /// <summary>
    /// System.Text.Json leaves public fields out unless IncludeFields is set, so state kept in
    /// fields would otherwise be missing from the text.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    /// <summary>
    /// The key is the pair of event and parameter. In the first row the second Weather value
    /// replaces the first, 1 becoming 2; the other rows differ in one half of the pair and so keep
    /// both entries.
    /// </summary>
    [Theory]
    // updates as "event/param=value"; expected entries
    [InlineData(new[] { "rain/Weather=1", "rain/Weather=2" }, new[] { "rain/Weather=2" })]
    [InlineData(new[] { "rain/Weather=1", "rain/Wind=3" }, new[] { "rain/Weather=1", "rain/Wind=3" })]
    [InlineData(new[] { "rain/Weather=1", "crowd/Weather=1" }, new[] { "rain/Weather=1", "crowd/Weather=1" })]
    public void Loop_parameters_are_kept_once_per_event_and_parameter(string[] updates, string[] expected)
    {
        foreach (string update in updates)
        {
            var (ev, param, value) = Parse(update);
            AudioStateSaver.UpdateSoundParam(ev, param, value);
        }

        // Whole floats print without a decimal point, so 2f becomes "2" and the comparison does
        // not depend on the culture.
        Assert.Equal(expected, Mirror.soundParams.Select(p => $"{p.eventName}/{p.paramName}={p.paramValue}"));
    }

    [Fact]
    public void Music_parameters_are_kept_once_per_name()
    {
        AudioStateSaver.UpdateMusicParam("mood", 0);
        AudioStateSaver.UpdateMusicParam("convo_filter", 1);
        // The new value replaces the old one in place: mood stays ahead of convo_filter, which was
        // added between the two updates.
        AudioStateSaver.UpdateMusicParam("mood", 1);

        Assert.Equal(new[] { "mood=1", "convo_filter=1" }, Mirror.musicParams.Select(p => $"{p.paramName}={p.paramVal}"));
    }

    [Fact]
    public void A_sound_is_listed_once_and_stopping_removes_the_last_equal_entry()
    {
        var rain = Sound("event:/ambience/rain");
        var crowd = Sound("event:/ambience/crowd");
        // Same path, play type and parameter name as rain under another asset name, so it is equal
        // to rain without being the same object.
        var rainAgain = Sound("event:/ambience/rain", name: "Rain copy");

        AudioStateSaver.AddSoundEffect(rain);
        AudioStateSaver.AddSoundEffect(crowd);
        AudioStateSaver.AddSoundEffect(rain);
        AudioStateSaver.AddSoundEffect(rainAgain);
        // Neither adding rain again nor adding its equal makes a third entry, and the order of
        // first adding is kept.
        Assert.Equal(new[] { rain, crowd }, Mirror.activeSoundEffects);

        // Removal goes by equality too: passing the copy takes out the entry made for rain. The
        // unknown path after it leaves the list as it is.
        AudioStateSaver.KillSoundEffect(rainAgain);
        AudioStateSaver.KillSoundEffect(Sound("event:/other"));
        Assert.Equal(new[] { crowd }, Mirror.activeSoundEffects);

        // A parameter is recorded first so that the clear has something to remove from both lists.
        AudioStateSaver.UpdateSoundParam("event:/ambience/crowd", "x", 1);
        AudioStateSaver.ClearSoundEffects();
        Assert.Empty(Mirror.activeSoundEffects);
        Assert.Empty(Mirror.soundParams);
    }

    /// <summary>
    /// The last three rows change one part at a time: path, play type, parameter name. The asset
    /// names A and B differ throughout, so the first row also shows that the name does not count.
    /// </summary>
    [Theory]
    [InlineData("event:/a", AudioManager.SoundPlayType.Loop, "p", true)]
    [InlineData("event:/b", AudioManager.SoundPlayType.Loop, "p", false)]
    [InlineData("event:/a", AudioManager.SoundPlayType.OneShot, "p", false)]
    [InlineData("event:/a", AudioManager.SoundPlayType.Loop, "q", false)]
    public void Sounds_are_equal_by_path_play_type_and_parameter_name(
        string path, AudioManager.SoundPlayType type, string parameter, bool equal)
    {
        var a = Sound("event:/a", name: "A");
        a.parameterName = "p";
        var b = Sound(path, type, "B");
        b.parameterName = parameter;

        Assert.Equal(equal, a.Equals(b));
        Assert.False(a.Equals(null));
        Assert.Empty(Logs);
    }

    [Fact]
    public void The_record_names_its_sounds_by_their_identity_and_reads_them_back_in_a_later_run()
    {
        var rain = Sound("event:/ambience/rain", name: "Rain");
        rain.parameterName = "Weather";
        Mirror.activeSoundEffects.Add(rain);
        Mirror.currentMusic = "event:/music/level/lisbon_music";

        string json = JsonSerializer.Serialize(Mirror, Json);
        var back = JsonSerializer.Deserialize<AudioStateSaver.SaveData>(json, Json)!;

        // This pins the stored format: renaming or reordering one of these fields fails here. A
        // sound is written as path, play type (1 for Loop) and parameter name, without its asset
        // name. The comparison stops before the value of currentMusic, which is checked on the way
        // back.
        Assert.StartsWith("{\"soundParams\":[],"
                          + "\"activeSoundEffects\":[{\"eventName\":\"event:/ambience/rain\",\"soundPlayType\":1,"
                          + "\"parameterName\":\"Weather\"}],"
                          + "\"soundMuffled\":false,\"soundsOff\":false,\"musicParams\":[],\"currentMusic\":", json);
        // Reading builds a new SoundEffect, so the check has to be for equality and not for the
        // same object.
        Assert.True(rain.Equals(Assert.Single(back.activeSoundEffects)));
        Assert.Equal("event:/music/level/lisbon_music", back.currentMusic);
    }

    /// <summary>
    /// An entry needs a non-empty event path to be kept. One with just an instanceID, a null, a
    /// number, a text and an empty path are dropped, and an object in place of the list gives an
    /// empty list. An unreadable play type does not cost the entry.
    /// </summary>
    [Theory]
    [InlineData("[{\"instanceID\":12345}]", 0)]
    [InlineData("[{\"instanceID\":1},{\"eventName\":\"event:/ambience/rain\",\"soundPlayType\":1,\"parameterName\":\"\"}]", 1)]
    [InlineData("[null,7,\"text\",{\"eventName\":\"\"}]", 0)]
    [InlineData("{\"eventName\":\"event:/ambience/rain\"}", 0)]
    [InlineData("[{\"eventName\":\"event:/ambience/rain\",\"soundPlayType\":\"loop\"}]", 1)]
    public void Old_or_damaged_sound_entries_read_as_missing_sounds(string entries, int kept)
    {
        string json = "{\"soundParams\":[],\"activeSoundEffects\":" + entries + ",\"soundMuffled\":true,\"currentMusic\":\"x\"}";

        var record = JsonSerializer.Deserialize<AudioStateSaver.SaveData>(json, Json)!;

        Assert.Equal(kept, record.activeSoundEffects.Count);
        // These two fields come after the entries in the text, so reading them correctly shows
        // that the reader stayed in step past the damaged value.
        Assert.True(record.soundMuffled);
        Assert.Equal("x", record.currentMusic);
    }

    [Fact]
    public void Saving_stores_the_mirror_under_its_fixed_key()
    {
        StartAudio();
        // The id set here must give way to SaveKey, the key under which the record is looked up
        // below.
        var saver = Make<AudioStateSaver>("Audio State", s => s.Guid = "ignored");
        // Playing through the manager is what fills the mirror; the test does not touch it
        // directly.
        AudioManager.PlaySound(Sound("event:/ambience/rain"), true);

        saver.SaveCurrentState();

        Assert.Equal(AudioStateSaver.SaveKey, saver.Guid);
        Assert.True(SceneSaveManager.LoadData(AudioStateSaver.SaveKey, out AudioStateSaver.SaveData saved));
        Assert.Equal("event:/ambience/rain", Assert.Single(saved.activeSoundEffects).eventName);
    }

    [Fact]
    public void Replay_restores_switches_loops_their_parameters_muffle_and_music_in_order()
    {
        var manager = StartAudio();
        var record = new AudioStateSaver.SaveData
        {
            musicOff = true,
            soundsOff = true,
            soundMuffled = true,
            activeSoundEffects = { Sound("event:/sfx/conversation/laughtrack") },
            soundParams =
            {
                new AudioStateSaver.SoundParam { eventName = "event:/sfx/conversation/laughtrack", paramName = "Intensity", paramValue = 3 }
            },
            currentMusic = "event:/music/level/lisbon_music",
            musicParams = { new AudioStateSaver.MusicParam { paramName = "mood", paramVal = 1 } },
        };
        SceneSaveManager.SaveData(record, AudioStateSaver.SaveKey);

        Make<AudioStateSaver>("Audio State", _ => { });
        Runtime.RunFrame();

        Assert.False(manager.isMusicOn);
        Assert.False(manager.isSoundEffectsOn);
        Assert.True(manager.isMuffled);
        // Switched-off music and effects are still started. The switch brings their VCAs to 0,
        // which is why the loop and the music can be checked further down.
        Assert.Equal(0f, SoundEvents.GetVca(AudioManager.MusicVcaPath).Volume);
        Assert.Equal(0f, SoundEvents.GetVca(AudioManager.SoundEffectsVcaPath).Volume);
        var laugh = Assert.Single(manager.soundsPlaying);
        // The value lives on the playing instance, so the replay has to start the loop before it
        // applies the stored parameters.
        laugh.instance!.GetParameter("Intensity", out float intensity);
        Assert.Equal(3f, intensity);
        Assert.Equal("event:/music/level/lisbon_music", manager.musicPlaying!.instanceName);
        manager.musicPlaying.instance!.GetParameter("mood", out float mood);
        Assert.Equal(1f, mood);
        Assert.True(Logged(LogLevel.Info, "Loading music (event:/music/level/lisbon_music)"));
        // The replay plays the loop through the manager, and that must not list it a second time.
        Assert.Single(Mirror.activeSoundEffects);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Replay_switches_music_on_as_well_as_off(bool musicOff, bool on)
    {
        var manager = StartAudio();
        // The switch starts in the opposite state, so a replay that did nothing would fail both
        // rows and one that could only turn music off would fail the first.
        AudioManager.SetMusicOnOff(!on);
        SceneSaveManager.SaveData(new AudioStateSaver.SaveData { musicOff = musicOff }, AudioStateSaver.SaveKey);

        Make<AudioStateSaver>("Audio State", _ => { });
        Runtime.RunFrame();

        Assert.Equal(on, manager.isMusicOn);
        Assert.Equal(on ? 1f : 0f, SoundEvents.GetVca(AudioManager.MusicVcaPath).Volume);
    }

    [Fact]
    public void A_level_without_a_record_starts_empty_with_music_on()
    {
        var manager = StartAudio();
        // State is left behind on purpose, as by an earlier level: music off in the manager and a
        // parameter in the mirror. With no record stored, both have to be reset.
        AudioManager.SetMusicOnOff(false);
        AudioStateSaver.UpdateMusicParam("mood", 1);

        Make<AudioStateSaver>("Audio State", _ => { });
        Runtime.RunFrame();

        Assert.True(manager.isMusicOn);
        Assert.Empty(Mirror.musicParams);
        Assert.False(Mirror.musicOff);
    }

    [Fact]
    public void A_record_without_music_plays_the_scenes_music_player()
    {
        var manager = StartAudio();
        // The player's own record says it has run before, so this does not count as a first visit
        // to the scene.
        SceneSaveManager.SaveData(new MusicPlayer.SaveData { hasRun = true }, "player-guid");
        SceneSaveManager.SaveData(new AudioStateSaver.SaveData(), AudioStateSaver.SaveKey);
        // The guid must match the key used above, or the player would not find its record.
        Make<MusicPlayer>("Music", p => { p.guid = "player-guid"; p.music = Music("Mall", "event:/music/level/mall_music"); });

        Make<AudioStateSaver>("Audio State", _ => { });
        Runtime.RunFrame();

        Assert.Equal("Mall", manager.musicPlaying?.name);
        // Counting the playing instances also rules out the music being started twice, by the
        // player and by the replay.
        Assert.Single(Sounding("event:/music/level/mall_music"));
        Assert.True(Logged(LogLevel.Info, "Loading music (blank)"));
    }

    /// <summary>
    /// In the first row the lists themselves are null; in the second they hold a null entry, and
    /// musicOff shows that a sound field beside the damage is still applied.
    /// </summary>
    [Theory]
    [InlineData("{\"soundParams\":null,\"activeSoundEffects\":null,\"musicParams\":null,\"currentMusic\":null}")]
    [InlineData("{\"soundParams\":[null],\"musicParams\":[null],\"musicOff\":true}")]
    public void A_damaged_record_replays_what_it_can_and_the_mirror_goes_on_recording(string stored)
    {
        var manager = StartAudio();
        SceneSaveManager.SaveData(JsonSerializer.Deserialize<AudioStateSaver.SaveData>(stored, Json)!, AudioStateSaver.SaveKey);

        Make<AudioStateSaver>("Audio State", _ => { });
        Runtime.RunFrame();
        // Each of the four calls writes to a different part of the mirror, so a null left over
        // from the damaged record would show up here.
        AudioManager.PlaySound(Sound("event:/ambience/rain"), true);
        AudioManager.PlayMusic(Music("Mall", "event:/music/level/mall_music"));
        AudioManager.Set_MusicParameterValue("ignore", "mood", 1f, true);
        AudioManager.Set_SoundParameterValue("event:/ambience/rain", "Intensity", 1f);

        Assert.False(Logged(LogLevel.Error, "NullReferenceException"));
        Assert.Single(Mirror.activeSoundEffects);
        Assert.Single(Mirror.musicParams);
        Assert.Single(Mirror.soundParams);
        Assert.Equal("event:/music/level/mall_music", Mirror.currentMusic);
        // The expectation is read off the stored text: the second row alone names musicOff, so
        // music is off there and on in the first.
        Assert.Equal(stored.Contains("musicOff"), !manager.isMusicOn);
    }

    private static (string Event, string Param, float Value) Parse(string update)
    {
        // The event part must not contain a slash itself: "rain/Weather=1" gives rain, Weather and
        // 1, while a full event path would come apart at the wrong place.
        var slash = update.Split('/');
        var eq = slash[1].Split('=');
        return (slash[0], eq[0], float.Parse(eq[1], System.Globalization.CultureInfo.InvariantCulture));
    }
}
