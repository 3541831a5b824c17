using Quorvel;
using Sleight.Engine.Audio;

/// <summary>The player's volume settings on the buses: master, effects and music, and the laugh track on or off.</summary>
public static class AudioVolumeSettings
{
    public const string MasterBus = "bus:/";
    public const string EffectsBus = "bus:/SFX";
    public const string MusicBus = "bus:/Music";
    public const string LaughTrackBus = "bus:/SFX/Dialogue/Laughtrack";

    /// <summary>The live settings record, or the stored one before the settings model has made it.</summary>
    public static void ApplySaved()
    {
        if (SavedOptions.audioSaveData is { } live)
        {
            Apply(live);
            return;
        }
        // Without the storage (a scene started on its own) and for a missing group, a new record: full volumes.
        if (ServiceLocator.GetService<PlatformHelper>() == null
            || !OptionsSaveManager.LoadInfo(SavedOptions.AudioSaveData.GroupKey, out SavedOptions.AudioSaveData stored))
            stored = new SavedOptions.AudioSaveData();
        Apply(stored);
    }

    /// <summary>Call again after the options change a volume or the laugh-track switch.</summary>
    public static void Apply(SavedOptions.AudioSaveData settings)
    {
        SoundEvents.GetBus(MasterBus).SetVolume(settings.masterBusVolume);
        SoundEvents.GetBus(EffectsBus).SetVolume(settings.SFXBusVolume);
        SoundEvents.GetBus(MusicBus).SetVolume(settings.musicBusVolume);
        SoundEvents.GetBus(LaughTrackBus).SetVolume(settings.laughTrackEnabled ? 1f : 0f);
    }
}
