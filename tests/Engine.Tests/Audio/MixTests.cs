/*
 * Checks how loud and how filtered a sound ends up after buses, VCAs, snapshots and mixer
 * transitions have had their say. The tests set levels through SoundEvents, let time pass so that
 * fades move and volumes are worked out, then read an instance's mix or a bus's effective values.
 * The gains multiply, so the expected numbers are products.
 */
using Sleight.Engine.Audio;

namespace Sleight.Engine.Tests.Audio;

public class MixTests
{
    /// <summary>
    /// A full snapshot halves the music, so its factor is 1 - 0.5 * intensity: 0.8 * 0.5 * 0.5 =
    /// 0.2 in the fifth row, and intensity 0.5 alone gives 0.75.
    /// </summary>
    [Theory]
    // bus, vca, snapshot intensity, expected music volume
    [InlineData(1f, 1f, 0f, 1f)]
    [InlineData(0.5f, 1f, 0f, 0.5f)]
    [InlineData(0.5f, 0.2f, 0f, 0.1f)]
    [InlineData(1f, 1f, 1f, 0.5f)]
    [InlineData(0.8f, 0.5f, 1f, 0.2f)]
    [InlineData(1f, 1f, 0.5f, 0.75f)]
    [InlineData(1f, 0f, 1f, 0f)]
    public void Music_plays_at_bus_times_vca_times_snapshot_level(float bus, float vca, float intensity, float expected)
    {
        SoundFixture.Start();
        var music = SoundEvents.CreateInstance("event:/music/a");
        music.Start();
        SoundEvents.GetBus("bus:/Music").SetVolume(bus);
        SoundEvents.GetVca("vca:/Music").SetVolume(vca);
        var dialogue = SoundEvents.CreateInstance("snapshot:/Dialogue");
        dialogue.SetParameter(EventInstance.IntensityParameter, intensity);
        dialogue.Start();

        // Long enough for the snapshot to finish fading in; read earlier, the level would be a
        // partial one.
        SoundFixture.Run(1f);

        Assert.Equal(expected, music.Mix.Volume, 3);
    }

    [Fact]
    public void The_master_bus_scales_every_bus_below_it()
    {
        SoundFixture.Start();
        SoundEvents.GetBus("bus:/").SetVolume(0.5f);
        SoundEvents.GetBus("bus:/SFX").SetVolume(0.5f);
        SoundEvents.GetVca("vca:/Sound Effects").SetVolume(0.5f);

        SoundEvents.Update(0.1f);

        // Master, SFX bus and VCA each count once on the way down: 0.5 * 0.5 * 0.5 = 0.125. Music
        // takes the master's 0.5 alone.
        Assert.Equal(0.125f, SoundEvents.GetBus("bus:/SFX/Ambience").EffectiveVolume, 4);
        Assert.Equal(0.5f, SoundEvents.GetBus("bus:/Music").EffectiveVolume, 4);
    }

    [Fact]
    public void A_snapshot_fades_in_and_out_and_filters_its_buses()
    {
        SoundFixture.Start();
        var dialogue = SoundEvents.CreateInstance("snapshot:/Dialogue");
        var music = SoundEvents.GetBus("bus:/Music");

        dialogue.Start();
        SoundFixture.Run(0.2f);
        // The fade in takes 0.5 s, so 0.2 s reaches level 0.4 and the music falls to 1 - 0.5 * 0.4
        // = 0.8.
        Assert.Equal(0.4f, dialogue.SnapshotLevel, 3);
        Assert.Equal(0.8f, music.EffectiveVolume, 3);
        SoundFixture.Run(0.4f);
        Assert.Equal(0.5f, music.EffectiveVolume, 3);
        Assert.Equal(2050f, music.EffectiveLowpass, 1);
        Assert.Equal(VoiceMix.OpenLowpass, SoundEvents.GetBus("bus:/SFX").EffectiveLowpass);

        dialogue.Stop(StopMode.AllowFadeOut);
        SoundFixture.Run(0.5f);
        // Fading out takes one second: at half of it the level is 0.5 and the music is back to
        // 0.75.
        Assert.Equal(0.75f, music.EffectiveVolume, 2);
        SoundFixture.Run(0.6f);
        Assert.False(dialogue.IsPlaying);
        Assert.Equal(1f, music.EffectiveVolume, 3);
    }

    [Fact]
    public void A_snapshot_started_again_while_it_fades_out_goes_back_up_from_where_it_is()
    {
        SoundFixture.Start();
        var dialogue = SoundEvents.CreateInstance("snapshot:/Dialogue");
        dialogue.Start();
        SoundFixture.Run(1f);
        dialogue.Stop(StopMode.AllowFadeOut);
        SoundFixture.Run(0.5f);

        dialogue.Start();
        SoundFixture.Run(0.1f);

        // The level was 0.5 when started again and rises by 0.1 / 0.5 = 0.2. A start from zero
        // would give 0.2 here.
        Assert.Equal(0.7f, dialogue.SnapshotLevel, 2);
    }

    [Theory]
    [InlineData("bus:/Nope")]
    [InlineData("vca:/Nope")]
    public void Unknown_buses_and_vcas_refuse_changes(string path)
    {
        SoundFixture.Start();
        // Both lookups return an object even for an unknown path, so the refusal comes from
        // SetVolume.
        var result = path.StartsWith("bus:", StringComparison.Ordinal)
            ? SoundEvents.GetBus(path).SetVolume(0.5f)
            : SoundEvents.GetVca(path).SetVolume(0.5f);
        Assert.Equal(AudioResult.InvalidHandle, result);
    }

    /// <summary>
    /// "Quiet" has gain 0 and "Loud" gain 1, and the weights are divided by their sum: 1 and 3 give
    /// 3 / 4 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 1f, 1f)]
    [InlineData(0.88f, 0.12f, 0.12f)]
    [InlineData(1f, 3f, 0.75f)]
    public void The_mixer_blends_snapshots_by_weight(float quiet, float loud, float expected)
    {
        SoundFixture.Start();
        var mixer = SoundEvents.GetMixer("Mix")!;

        mixer.TransitionToSnapshots(new[] { mixer.FindSnapshot("Quiet")!, mixer.FindSnapshot("Loud")! }, new[] { quiet, loud }, 0.1f);
        // Runs past the 0.1 s transition, so the final blend is read.
        SoundFixture.Run(0.2f);

        Assert.Equal(expected, mixer.GetBusGain("bus:/Music"), 3);
        Assert.Equal(expected, SoundEvents.GetBus("bus:/Music").EffectiveVolume, 3);
    }

    [Fact]
    public void A_mixer_transition_takes_its_time()
    {
        SoundFixture.Start();
        var mixer = SoundEvents.GetMixer("Mix")!;

        mixer.FindSnapshot("Quiet")!.TransitionTo(1f);
        SoundFixture.Run(0.5f);

        // Halfway through a one-second move from gain 1 to 0.
        Assert.Equal(0.5f, mixer.GetBusGain("bus:/Music"), 2);
    }

    [Fact]
    public void A_plain_clip_plays_once_on_its_bus()
    {
        var device = SoundFixture.Start();
        SoundEvents.GetBus("bus:/SFX").SetVolume(0.5f);
        var clip = SoundEvents.Bank.FindClip("s0.wav")!;

        var playback = SoundEvents.PlayClip(clip, 0.8f, "bus:/SFX");
        SoundEvents.Update(0.1f);

        // The clip's own volume times its bus: 0.8 * 0.5 = 0.4.
        Assert.Equal(0.4f, playback.Mix.Volume, 3);
        Assert.Single(device.Voices);
        SoundFixture.Run(1f);
        Assert.False(playback.IsPlaying);
        Assert.Empty(SoundEvents.ClipsPlaying);
    }
}
