using Sleight.Engine.Audio;
using Sleight.Engine.RaylibBackend.Audio;

namespace Sleight.Engine.Tests.Audio;

public class SoundCardPauseTests
{
    /// <summary>The library reports a paused voice as not playing; the device must not take it for ended.</summary>
    [Theory]
    [InlineData(false)]   // a one-shot
    [InlineData(true)]    // a loop
    public void A_paused_voice_on_the_sound_card_is_held_not_ended(bool loop)
    {
        using var device = RaylibAudioDevice.TryOpen(out _);
        if (device == null) return;   // no sound card here
        var file = Path.Combine(SoundFixture.TempFolder("sound-card"), "beep.wav");
        SoundFixture.WriteWav(file, seconds: 0.2f);
        var clip = AudioClip.Open("beep.wav", file, out _);
        var voice = device.Play(clip, loop, new VoiceMix(0f, 1f, 0f, VoiceMix.OpenLowpass));

        device.SetPaused(voice, true);
        for (var i = 0; i < 5; i++)
        {
            Thread.Sleep(100);
            device.Tick(0.1f);
        }
        Assert.True(device.IsPlaying(voice));

        device.SetPaused(voice, false);
        device.Tick(0f);
        Assert.True(device.IsPlaying(voice));
    }
}
