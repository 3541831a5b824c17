/*
 * Checks the life of a sound instance: start, stop, key-off, pause, release, parameters and
 * position. SoundFixture.Start sets up a fresh sound system and returns its silent device, whose
 * voices show what would be heard. The tests then act on an instance and move time on with
 * SoundFixture.Run or SoundEvents.Update, since mix and position are worked out as time advances.
 * SoundEvents is static, so each test begins with its own Start.
 */
using System.Numerics;
using Sleight.Engine.Audio;

namespace Sleight.Engine.Tests.Audio;

public class EventInstanceTests
{
    /// <summary>
    /// The fade lasts about one second: halfway through, the volume is near half, and at 1.1 s the
    /// loop has stopped.
    /// </summary>
    [Theory]
    [InlineData(StopMode.Immediate, 0.0f, PlaybackState.Stopped)]
    [InlineData(StopMode.AllowFadeOut, 0.0f, PlaybackState.Stopping)]
    [InlineData(StopMode.AllowFadeOut, 0.5f, PlaybackState.Stopping)]
    [InlineData(StopMode.AllowFadeOut, 1.1f, PlaybackState.Stopped)]
    public void Stopping_a_loop_fades_over_the_events_fade_time_or_cuts_at_once(StopMode mode, float after, PlaybackState expected)
    {
        var device = SoundFixture.Start();
        var music = SoundEvents.CreateInstance("event:/music/a");
        music.Start();
        // Lets the mix be worked out first, so the volume read next is a real level to compare the
        // fade with.
        SoundFixture.Run(0.3f);
        float before = music.Mix.Volume;

        music.Stop(mode);
        SoundFixture.Run(after);

        Assert.Equal(expected, music.State);
        // The device must hold one voice exactly while the instance is not stopped, so a fading
        // sound keeps its voice and a stopped one gives it up.
        Assert.Equal(expected != PlaybackState.Stopped, device.Voices.Count == 1);
        // At zero seconds the fade has not moved, so the volume would lie above this range.
        if (expected == PlaybackState.Stopping && after > 0f)
            Assert.InRange(music.Mix.Volume, before * 0.4f, before * 0.6f);
    }

    [Fact]
    public void Starting_a_playing_instance_restarts_its_clip()
    {
        var device = SoundFixture.Start();
        var step = SoundEvents.CreateInstance("event:/step");
        step.Start();
        SoundFixture.Run(0.5f);

        step.Start();

        // One voice but two recorded starts: the restart replaced the old voice instead of adding
        // a second.
        var voice = Assert.Single(device.Voices);
        Assert.Equal(0f, voice.Elapsed);
        Assert.Equal(2, device.Started.Count);
    }

    [Fact]
    public void A_one_shot_ends_after_its_clip_and_a_released_instance_is_forgotten()
    {
        SoundFixture.Start();
        SoundEvents.PlayOneShot("event:/plain", new Vector3(3, 0, 0));
        var shot = Assert.Single(SoundEvents.Instances);
        Assert.Equal(new Vector3(3, 0, 0), shot.Position);
        // A one-shot has no owner, so its handle is invalid from the outset although the sound
        // plays. IsValid tells whether calls are accepted, not whether something is heard.
        Assert.False(shot.IsValid);

        SoundFixture.Run(0.9f);
        Assert.True(shot.IsPlaying);
        // Brings the total to 1.2 s, past the end of the one-second clip.
        SoundFixture.Run(0.3f);

        Assert.False(shot.IsPlaying);
        Assert.Empty(SoundEvents.Instances);
    }

    [Fact]
    public void A_released_loop_plays_on_and_its_handle_refuses_further_calls()
    {
        SoundFixture.Start();
        var rain = SoundEvents.CreateInstance("event:/rain");
        rain.Start();
        // Releasing gives up control without stopping the sound: the loop outlives the 3 s run,
        // while later calls return InvalidHandle.
        rain.Release();
        SoundFixture.Run(3f);

        Assert.True(rain.IsPlaying);
        Assert.Equal(AudioResult.InvalidHandle, rain.Stop(StopMode.Immediate));
        Assert.Equal(AudioResult.InvalidHandle, rain.SetParameter("Weather", 1));
    }

    [Theory]
    [InlineData("event:/nothing")]
    [InlineData("snapshot:/Nothing")]
    [InlineData("")]
    public void An_unknown_path_gives_an_invalid_instance_that_does_nothing_and_is_logged_once(string path)
    {
        var device = SoundFixture.Start();
        var warnings = new List<string>();
        void Listen(LogLevel level, string line) { if (level == LogLevel.Warning) warnings.Add(line); }
        Log.MessageLogged += Listen;
        var instance = SoundEvents.CreateInstance(path);
        // The second request for the same path must add no warning, which Assert.Single checks
        // below.
        SoundEvents.CreateInstance(path);
        Log.MessageLogged -= Listen;

        Assert.Contains($"has no \"{path}\"", Assert.Single(warnings));

        // The caller gets an object rather than null, so game code can go on calling it; calls
        // report InvalidHandle and no voice or instance is made.
        Assert.False(instance.IsValid);
        Assert.Equal(AudioResult.InvalidHandle, instance.Start());
        Assert.Equal(AudioResult.InvalidHandle, instance.GetParameter("x", out _));
        Assert.False(instance.IsPlaying);
        Assert.Empty(device.Voices);
        Assert.Empty(SoundEvents.Instances);
    }

    [Fact]
    public void Handles_from_before_a_reset_are_invalid_and_silent()
    {
        var device = SoundFixture.Start();
        var music = SoundEvents.CreateInstance("event:/music/a");
        music.Start();

        // The second Start replaces the sound system, but device still refers to the first one.
        // Its empty voice list shows that the old sound was silenced and not merely forgotten.
        SoundFixture.Start();

        Assert.False(music.IsValid);
        Assert.False(music.IsPlaying);
        Assert.Empty(device.Voices);
    }

    /// <summary>
    /// The range of "mood" is 0 to 1: setting 7 stores 1 and -2 stores 0, both with Ok. A missing
    /// name fails on set and on get, and the out value is then 0.
    /// </summary>
    [Theory]
    [InlineData("mood", 0.4f, AudioResult.Ok, 0.4f)]
    [InlineData("mood", 7f, AudioResult.Ok, 1f)]
    [InlineData("mood", -2f, AudioResult.Ok, 0f)]
    [InlineData("missing", 1f, AudioResult.ParameterNotFound, 0f)]
    public void Parameters_are_clamped_to_their_range_and_a_missing_one_is_told(string name, float set, AudioResult result, float read)
    {
        SoundFixture.Start();
        var music = SoundEvents.CreateInstance("event:/music/a");

        Assert.Equal(result, music.SetParameter(name, set));
        Assert.Equal(result, music.GetParameter(name, out float value));
        Assert.Equal(read, value);
    }

    /// <summary>
    /// The value goes to the nearest clip index: 1.6 picks s2, where cutting off the fraction would
    /// pick s1.
    /// </summary>
    [Theory]
    [InlineData(0f, "s0.wav")]
    [InlineData(1f, "s1.wav")]
    [InlineData(1.6f, "s2.wav")]
    [InlineData(2f, "s2.wav")]
    public void A_clip_parameter_picks_the_clip_of_the_next_start(float surface, string clip)
    {
        SoundFixture.Start();
        var step = SoundEvents.CreateInstance("event:/step");
        step.Start();
        step.SetParameter("Surface", surface);
        // The new value must not disturb the clip already playing; it counts from the next Start.
        Assert.Equal("s0.wav", step.CurrentClip?.Key);

        step.Start();

        Assert.Equal(clip, step.CurrentClip?.Key);
    }

    [Fact]
    public void A_section_parameter_switches_the_playing_music_at_once()
    {
        var device = SoundFixture.Start();
        var music = SoundEvents.CreateInstance("event:/music/a");
        music.Start();

        music.SetParameter("mood", 1);
        // Unlike a clip parameter, a section change needs no new Start: the next update swaps the
        // voice, and the new one loops too.
        SoundEvents.Update(0.1f);

        Assert.Equal("a_alt.wav", music.CurrentClip?.Key);
        Assert.Equal("a_alt.wav", Assert.Single(device.Voices).Clip.Key);
        Assert.True(Assert.Single(device.Voices).Loop);
    }

    /// <summary>
    /// "Fade" lowers the volume as it rises, so 0.25 leaves 0.75, and the filter stays open.
    /// "filter" lowers the cutoff and leaves the volume alone.
    /// </summary>
    [Theory]
    [InlineData("Fade", 0f, 1f, VoiceMix.OpenLowpass)]
    [InlineData("Fade", 0.25f, 0.75f, VoiceMix.OpenLowpass)]
    [InlineData("Fade", 1f, 0f, VoiceMix.OpenLowpass)]
    [InlineData("filter", 1f, 1f, 1000f)]
    public void Volume_and_filter_parameters_shape_the_mix(string parameter, float value, float volume, float lowpass)
    {
        SoundFixture.Start();
        var music = SoundEvents.CreateInstance("event:/music/a");
        music.Start();

        music.SetParameter(parameter, value);
        SoundEvents.Update(0.1f);

        Assert.Equal(volume, music.Mix.Volume, 3);
        Assert.Equal(lowpass, music.Mix.Lowpass, 1);
    }

    [Fact]
    public void A_global_parameter_is_read_by_every_instance_that_names_it()
    {
        SoundFixture.Start();
        var rain = SoundEvents.CreateInstance("event:/rain");
        rain.Start();
        SoundEvents.Update(0.1f);
        // The starting value of "Weather" gives half volume; setting it to 1 below raises the
        // playing instance without a call on it.
        Assert.Equal(0.5f, rain.Mix.Volume, 3);

        Assert.Equal(AudioResult.Ok, SoundEvents.SetGlobalParameter("Weather", 1));
        SoundEvents.Update(0.1f);

        Assert.Equal(1f, rain.Mix.Volume, 3);
        Assert.Equal(AudioResult.Ok, rain.GetParameter("Weather", out float value));
        Assert.Equal(1f, value);
        Assert.Equal(AudioResult.ParameterNotFound, SoundEvents.SetGlobalParameter("Nope", 1));
    }

    [Fact]
    public void Key_off_plays_the_outro_once_and_then_the_music_ends()
    {
        var device = SoundFixture.Start();
        var music = SoundEvents.CreateInstance("event:/music/a");
        music.Start();
        SoundFixture.Run(0.5f);

        music.KeyOff();

        // The outro takes the loop's place at once, with no update between. It does not loop, so
        // the 1.2 s run is enough to end the music.
        var outro = Assert.Single(device.Voices);
        Assert.Equal("outro.wav", outro.Clip.Key);
        Assert.False(outro.Loop);
        SoundFixture.Run(1.2f);
        Assert.Equal(PlaybackState.Stopped, music.State);
    }

    [Fact]
    public void A_key_off_without_an_outro_lets_the_loop_run_out()
    {
        var device = SoundFixture.Start();
        var rain = SoundEvents.CreateInstance("event:/rain");
        rain.Start();
        SoundFixture.Run(0.5f);

        rain.KeyOff();

        // Without an outro the same voice stays and just loses its loop flag. After 0.5 s and
        // another 0.7 s the clip has passed its end.
        Assert.False(Assert.Single(device.Voices).Loop);
        SoundFixture.Run(0.7f);
        Assert.Equal(PlaybackState.Stopped, rain.State);
    }

    /// <summary>
    /// Pan is x / 12, held between -1 and 1, so 30 gives 1. Volume is full at distance 2, half at 7
    /// and zero at 12.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(2f, 1f, 2f / 12f)]
    [InlineData(7f, 0.5f, 7f / 12f)]
    [InlineData(-12f, 0f, -1f)]
    [InlineData(30f, 0f, 1f)]
    public void An_attached_sound_follows_its_object_and_fades_and_pans_with_distance(float x, float volume, float pan)
    {
        SoundFixture.Start();
        // Rain plays at half volume by default; this raises it to 1 so that the expected volumes
        // show distance alone.
        SoundEvents.SetGlobalParameter("Weather", 1);
        var target = Vector3.Zero;
        var rain = SoundEvents.CreateInstance("event:/rain");
        // The lambda captures the variable, not its value, so the assignment after Start is seen
        // at the next update.
        rain.AttachTo(() => target);
        rain.Start();

        target = new Vector3(x, 0, 0);
        SoundEvents.Update(0.1f);

        Assert.Equal(target, rain.Position);
        Assert.Equal(volume, rain.Mix.Volume, 3);
        Assert.Equal(pan, rain.Mix.Pan, 3);
    }

    [Fact]
    public void An_attached_sound_stays_where_its_object_was_when_the_object_is_gone()
    {
        SoundFixture.Start();
        Vector3? target = new Vector3(5, 1, 0);
        var rain = SoundEvents.CreateInstance("event:/rain");
        rain.AttachTo(() => target);
        // This update records the position while the object exists; without it there would be no
        // last place to keep.
        SoundEvents.Update(0.1f);

        // A null from the callback means the object is gone: the sound detaches and keeps its last
        // position.
        target = null;
        SoundEvents.Update(0.1f);

        Assert.False(rain.IsAttached);
        Assert.Equal(new Vector3(5, 1, 0), rain.Position);
    }

    [Fact]
    public void The_listener_follows_its_object()
    {
        SoundFixture.Start();
        var ears = new Vector3(1, 2, 0);
        SoundEvents.SetListener(() => ears);
        // Changed after the listener was set, so the check passes only if the update asks the
        // callback again.
        ears = new Vector3(4, 2, 0);

        SoundEvents.Update(0.1f);

        Assert.Equal(ears, SoundEvents.ListenerPosition);
    }

    [Theory]
    [InlineData("event:/plain")]     // a one-second one-shot
    [InlineData("event:/music/a")]   // a loop
    public void A_paused_instance_holds_its_place_and_goes_on_from_there(string path)
    {
        var device = SoundFixture.Start();
        var sound = SoundEvents.CreateInstance(path);
        sound.Start();
        SoundFixture.Run(0.4f);

        sound.SetPaused(true);
        SoundFixture.Run(3f);
        var held = Assert.Single(device.Voices);
        // Three seconds of pause leave the voice at 0.4 s, and the state stays Playing, so a
        // paused sound is not taken for an ended one.
        Assert.Equal((0.4f, true, PlaybackState.Playing), (held.Elapsed, held.Paused, sound.State));

        sound.SetPaused(false);
        SoundFixture.Run(0.3f);
        Assert.Equal(0.7f, Assert.Single(device.Voices).Elapsed, 3);
        SoundFixture.Run(0.4f);
        // The unpaused time adds up to 0.4 + 0.3 + 0.4 = 1.1 s: the one-second one-shot has ended,
        // the loop has not.
        Assert.Equal(path == "event:/music/a", sound.IsPlaying);
    }

    [Fact]
    public void A_clip_started_while_paused_waits_too_and_an_unknown_event_refuses_the_pause()
    {
        var device = SoundFixture.Start();
        var music = SoundEvents.CreateInstance("event:/music/a");
        // Pausing before Start must be remembered by the instance, as no voice exists yet to hold
        // the flag.
        music.SetPaused(true);
        music.Start();
        SoundFixture.Run(0.5f);
        Assert.Equal(0f, Assert.Single(device.Voices).Elapsed);

        // A section change starts another clip: it waits as well.
        music.SetParameter("mood", 1f);
        SoundFixture.Run(0.5f);
        var voice = Assert.Single(device.Voices);
        Assert.Equal(("a_alt.wav", 0f), (voice.Clip.Key, voice.Elapsed));
        Assert.Equal(AudioResult.InvalidHandle, SoundEvents.CreateInstance("event:/nothing").SetPaused(true));
    }
}
