/*
 * Checks how the volumes and the laugh-track switch in SavedOptions.audioSaveData reach the audio
 * buses. The tests set that static before StartAudio, because the volumes are taken over as the
 * audio starts. When it is null the stored group is used, and without that the music plays at full
 * volume.
 */
using GameAudio;
using Sleight.Engine.Audio;

namespace Sleight.Game.Tests.Audio;

public class AudioVolumeSettingsTests : AudioTest
{
    /// <summary>
    /// The effective volume multiplies along the bus path: in the second row music is 0.5 × 0.8 =
    /// 0.4. In the third, laughs are off, so the laugh bus drops to 0 while the world bus keeps
    /// 0.25.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, true, 1f, 1f, 1f)]
    [InlineData(0.5f, 1f, 0.8f, true, 0.4f, 0.5f, 0.5f)]
    [InlineData(1f, 0.25f, 1f, false, 1f, 0.25f, 0f)]
    [InlineData(0f, 1f, 1f, true, 0f, 0f, 0f)]
    public void The_settings_volumes_land_on_the_buses(float master, float effects, float music, bool laughs,
        float musicLevel, float worldLevel, float laughLevel)
    {
        SavedOptions.audioSaveData = new SavedOptions.AudioSaveData
        {
            masterBusVolume = master,
            SFXBusVolume = effects,
            musicBusVolume = music,
            laughTrackEnabled = laughs,
        };

        StartAudio();
        Runtime.RunFrame();

        Assert.Equal(musicLevel, SoundEvents.GetBus("bus:/Music").EffectiveVolume, 4);
        Assert.Equal(worldLevel, SoundEvents.GetBus("bus:/SFX/World").EffectiveVolume, 4);
        Assert.Equal(laughLevel, SoundEvents.GetBus(AudioVolumeSettings.LaughTrackBus).EffectiveVolume, 4);
        Assert.Equal(master, SoundEvents.GetBus("bus:/UI").EffectiveVolume, 4);
    }

    [Fact]
    public void Before_the_settings_model_has_a_record_the_stored_group_is_used()
    {
        Support.CoreServices.StartFlaky(Run);
        OptionsSaveManager.SaveInfo(SavedOptions.AudioSaveData.GroupKey, new SavedOptions.AudioSaveData { musicBusVolume = 0.3f }, false);
        // With the model cleared, 0.3 can come from the stored group alone.
        SavedOptions.audioSaveData = null;

        StartAudio();

        Assert.Equal(0.3f, SoundEvents.GetBus("bus:/Music").Volume);
    }

    [Fact]
    public void A_first_run_without_settings_plays_at_full_volume()
    {
        SavedOptions.audioSaveData = null;

        StartAudio();
        AudioManager.PlayMusic(Music("Lisbon", "event:/music/level/lisbon_music"));
        Runtime.RunFrame();

        Assert.Equal(1f, Assert.Single(Sounding("event:/music/level/lisbon_music")).Mix.Volume, 4);
    }
}
