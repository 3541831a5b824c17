/*
 * Exercises SoundParameterChange in two ways. Some tests read what a record says about itself
 * through IsValid and PrintDetails, without starting audio. The others start the audio manager,
 * call Activate and then look at the effect in the manager's playing sounds, in the Mirror's lists
 * and in the log. The manager has to be started, and the music or loop playing, before a record is
 * activated.
 */
using System.Numerics;
using GameAudio;
using Sleight.Engine;

namespace Sleight.Game.Tests.Audio;

public class SoundParameterChangeTests : AudioTest
{
    /// <summary>
    /// Each row holds a record, whether it is valid, the issue text and the printed details. The
    /// texts are compared whole, so stray punctuation counts: a missing audio name gives "
    /// audioname is null", and a missing parameter adds ", parameterName is null" after it. The
    /// separator stays even when the parameter is the lone fault, as in ", parametername is null".
    /// A row that sets no changeType prints "Set".
    /// </summary>
    public static TheoryData<SoundParameterChange, bool, string, string> Records => new()
    {
        { new() { type = SoundParameterChange.ParameterTypes.Music, audioName_music = "ignore", parameterName_music = "mood",
                parameterValue_music = 1 },
            true, "", "Music, audio: ignore, parameter: mood, param val: 1(Set)" },
        { new() { type = SoundParameterChange.ParameterTypes.Music, parameterName_music = "mood", parameterValue_music = 0.5f,
                changeType = SoundParameterChange.ChangeType.Add },
            false, " audioname is null", "Music, audio: , parameter: mood, param val: 0.5(Add)" },
        { new() { type = SoundParameterChange.ParameterTypes.Music },
            false, " audioname is null, parameterName is null", "Music, audio: , parameter: , param val: 0(Set)" },
        { new() { type = SoundParameterChange.ParameterTypes.SoundEffect },
            false, "sound effect reference is null", "SoundEffect, NULL" },
        { new() { type = SoundParameterChange.ParameterTypes.SoundEffect, soundEffect = Sound("event:/ambience/rain", name: "Rain") },
            true, "", "SoundEffect, Rain" },
        { new() { type = SoundParameterChange.ParameterTypes.SoundParamChange, parameterName_sound = "Intensity" },
            false, " eventName is null", "SoundParamChange, audio: , parameter: Intensity, param val: 0(Set)" },
        { new() { type = SoundParameterChange.ParameterTypes.SoundParamChange, eventName_sound = "event:/a" },
            false, ", parametername is null", "SoundParamChange, audio: event:/a, parameter: , param val: 0(Set)" },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void Records_check_and_describe_themselves(SoundParameterChange change, bool valid, string issue, string details)
    {
        Assert.Equal(valid, change.IsValid(out string found));
        Assert.Equal(issue, found);
        Assert.Equal(details, change.PrintDetails());
    }

    /// <summary>
    /// Adding 0.5 to the stored 0.8 gives 1.3. Limits of 0 and 1 cut that to 1, while limits of 0
    /// and 0 leave it at 1.3, so a zero pair means no limits rather than a clamp to zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(0f, 0f, 1.3f)]
    public void An_add_music_change_clamps_to_its_limits_and_stores_the_result(float low, float high, float stored)
    {
        StartAudio();
        AudioManager.PlayMusic(Music("Lisbon", "event:/music/level/lisbon_music"));
        // Seeds the value under the same audio and parameter names the change uses, so that Add
        // has 0.8 to build on.
        AudioManager.Set_MusicParameterValue("ignore", "mood", 0.8f, true);
        var change = new SoundParameterChange
        {
            type = SoundParameterChange.ParameterTypes.Music,
            audioName_music = "ignore",
            parameterName_music = "mood",
            parameterValue_music = 0.5f,
            changeType = SoundParameterChange.ChangeType.Add,
            limits = new Vector2(low, high),
        };

        change.Activate(null);

        // Single also requires that the seed and the change share one entry instead of leaving
        // two. Four decimals absorb the float rounding of 0.8 + 0.5.
        Assert.Equal(stored, Mirror.musicParams.Single().paramVal, 4);
    }

    [Fact]
    public void A_sound_change_starts_a_tracked_loop_that_follows_the_given_position()
    {
        var manager = StartAudio();
        var zoneCamera = new GameObject("Zone Camera");
        var change = new SoundParameterChange
        {
            type = SoundParameterChange.ParameterTypes.SoundEffect,
            soundEffect = Sound("event:/ambience/crowd")
        };

        change.Activate(zoneCamera.Transform);
        // Moved only after Activate, and a frame runs before the check, so a match shows that the
        // loop follows the transform instead of keeping the place where it started.
        zoneCamera.Transform.Position = new Vector3(5, 2, 0);
        Runtime.RunFrame();

        var loop = Assert.Single(manager.soundsPlaying);
        Assert.Same(zoneCamera, loop.attachedObject);
        Assert.Equal(new Vector3(5, 2, 0), loop.instance!.Position);
        Assert.Single(Mirror.activeSoundEffects);
    }

    /// <summary>
    /// One record serves all three cases, since each type looks at its own fields: the sound effect
    /// is null, the music parameter is a single blank, which counts as missing, and the sound
    /// parameter name is unset although its event name is given.
    /// </summary>
    [Theory]
    [InlineData(SoundParameterChange.ParameterTypes.SoundEffect, "Trying to activate a null sound effect")]
    [InlineData(SoundParameterChange.ParameterTypes.Music, "Trying to trigger music change without a valid parameter name")]
    [InlineData(SoundParameterChange.ParameterTypes.SoundParamChange, "Trying to trigger a sound param change but parameter name is null")]
    public void Records_with_missing_names_warn_and_change_nothing(SoundParameterChange.ParameterTypes type, string warning)
    {
        var manager = StartAudio();
        AudioManager.PlayMusic(Music("Lisbon", "event:/music/level/lisbon_music"));
        // Taken after the setup, so the count below covers Activate alone and proves it logs one
        // entry, the warning.
        int before = Logs.Count;

        new SoundParameterChange { type = type, eventName_sound = "event:/ambience/rain", parameterName_music = " " }.Activate(null);

        Assert.True(Logged(LogLevel.Warning, "Heads Up:</color> " + warning));
        Assert.Equal(before + 1, Logs.Count);
        Assert.Empty(manager.soundsPlaying);
        Assert.Empty(Mirror.musicParams);
    }

    [Fact]
    public void A_loop_parameter_change_sets_or_adds_on_the_running_loop()
    {
        var manager = StartAudio();
        AudioManager.PlaySound(Sound("event:/sfx/conversation/laughtrack"), true);
        var set = new SoundParameterChange
        {
            type = SoundParameterChange.ParameterTypes.SoundParamChange,
            eventName_sound = "event:/sfx/conversation/laughtrack",
            parameterName_sound = "Intensity",
            parameterValue_sound = 2,
        };

        set.Activate(null);
        // The same record is used twice: Set brings the parameter to 2, then Add puts another 2 on
        // top, giving 4. A second Set would have left it at 2.
        set.changeType = SoundParameterChange.ChangeType.Add;
        set.Activate(null);

        manager.soundsPlaying[0].instance!.GetParameter("Intensity", out float value);
        Assert.Equal(4f, value);
        // The running instance and the mirrored entry must agree, and Single shows that both
        // activations wrote to one entry.
        Assert.Equal(4f, Mirror.soundParams.Single().paramValue);
    }
}
