using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Engine.Audio;
using Sleight.Engine.Events;

/// <summary>
/// The common ground of the options screens: the host contract (load, hide, show a page, unlock input), the
/// volume setter and the settings load. Every choice goes into the live record and the settings store at
/// once; the file is written when the screen closes and when the game quits (the hosts' quit).
/// </summary>
public abstract class OptionsMenuBase : Component
{
    /// <summary>Invoked when the screen closes itself; the scene binds it to the host's back handler.</summary>
    public SceneEvent OnDismiss = new();
    public Animator? RightScrollAnimator;
    /// <summary>The music volume the player last chose, 0 to 1.</summary>
    public float savedMusicVolume = 1f;

    /// <summary>True until the host has finished opening the screen; no input is read while set.</summary>
    public bool InputLocked { get; set; } = true;

    public abstract void InitializeOptionLoading();
    public abstract void DisableAllPanels();
    public abstract void UpdateOptionSelection(int currentIndex);

    /// <summary>Applies the row's slider (0 to 100) to its bus and records what the bus took.</summary>
    public void SetAudio(AudioOption option)
    {
        var record = SavedOptions.audioSaveData ??= new SavedOptions.AudioSaveData();
        var bus = SoundEvents.GetBus(option.BusString);
        bus.SetVolume((option.Slider?.Value ?? 0f) / 100f);
        var taken = bus.IsValid ? bus.Volume : (option.Slider?.Value ?? 0f) / 100f;
        switch (option.VolumeControl)
        {
            case SavedOptions.VolumeControls.MusicVolume:
                record.musicBusVolume = taken;
                savedMusicVolume = taken;
                break;
            case SavedOptions.VolumeControls.SFXVolume:
                record.SFXBusVolume = taken;
                break;
            default:
                record.masterBusVolume = taken;
                break;
        }
        OptionsSaveManager.SaveInfo(SavedOptions.AudioSaveData.GroupKey, record);
    }

    /// <summary>The next (direction above 0) or previous value of a dense enumeration, wrapping at both ends.</summary>
    public static T GetNextEnumValue<T>(T enumValue, int direction) where T : struct, Enum
    {
        var n = Enum.GetValues<T>().Length;
        var v = Convert.ToInt32(enumValue);
        var next = direction > 0 ? (v + 1) % n : (v + n - 1) % n;
        return (T)Enum.ToObject(typeof(T), next);
    }

    /// <summary>
    /// Writes the settings file; closing the screen and quitting the game both keep what was chosen. A store that
    /// holds nothing (the file could not be read) is not written over the file.
    /// </summary>
    public static void WriteSettings()
    {
        if (OptionsSaveManager.savedData.Count > 0) OptionsSaveManager.SaveToDisk();
    }
}
