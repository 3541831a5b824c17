/*
 * Checks the options framework below the level of a full screen: stepping through an enum, loading
 * the setting groups, and one slider wired to its volume bus. Values live in three places that the
 * tests compare: the SavedOptions objects, the in-memory OptionsSaveManager.savedData and the
 * OptionsSaveData file. The load tests start the core services first and then call
 * SettingsLoader.LoadAll; the slider test builds a small menu, drives it for a frame and then
 * closes it. The tests that touch a bus also need StartAudio.
 */
using Sleight.Engine;
using Sleight.Engine.Audio;
using Sleight.Engine.UI;
using Sleight.Game.Tests.Audio;
using Sleight.Game.Tests.Support;

namespace Sleight.Game.Tests.Menus;

public class OptionsFrameworkTests : AudioTest
{
    /// <summary>
    /// The cases fix AB as the first value and DpadDownRight as the last, so +1 from the last gives
    /// AB and -1 from AB gives the last. A direction of 0 from AB gives the same result as -1, so
    /// zero does not mean staying put.
    /// </summary>
    [Theory]
    [InlineData(SavedOptions.ControlMapSubmitCancelControllerModes.DpadDownRight, 1, SavedOptions.ControlMapSubmitCancelControllerModes.AB)]
    [InlineData(SavedOptions.ControlMapSubmitCancelControllerModes.AB, -1,
        SavedOptions.ControlMapSubmitCancelControllerModes.DpadDownRight)]
    [InlineData(SavedOptions.ControlMapSubmitCancelControllerModes.AB, 0, SavedOptions.ControlMapSubmitCancelControllerModes.DpadDownRight)]
    [InlineData(SavedOptions.ControlMapSubmitCancelControllerModes.BA, 1, SavedOptions.ControlMapSubmitCancelControllerModes.DpadRightDown)]
    public void Enum_stepping_wraps_at_both_ends(SavedOptions.ControlMapSubmitCancelControllerModes from, int direction,
        SavedOptions.ControlMapSubmitCancelControllerModes expected)
        => Assert.Equal(expected, OptionsMenuBase.GetNextEnumValue(from, direction));

    [Fact]
    public void A_first_start_loads_the_screen_defaults_and_stores_nothing()
    {
        CoreServices.StartFlaky(Run);
        SettingsLoader.LoadAll();

        var audio = SavedOptions.audioSaveData!;
        var visual = SavedOptions.visualSaveData!;
        var gameplay = SavedOptions.gameplaySaveData!;
        Assert.Equal((1f, 1f, 1f, false), (audio.masterBusVolume, audio.SFXBusVolume, audio.musicBusVolume, audio.laughTrackEnabled));
        Assert.Equal((SavedOptions.FontChoices.DuperSketchnote, false, SavedOptions.DialogueFXChoices.Default),
            (visual.fontChoice, visual.highContrastEnabled, visual.dialogueFXChoice));
        Assert.Equal((false, true, false, false),
            (gameplay.pickpocketOneButtonEnabled, gameplay.eavesdropHintsEnabled, gameplay.noHoldEnabled, gameplay.r2rInvincibiltyEnabled));
        Assert.Equal(SavedOptions.GetSystemLanguage(), SavedOptions.languageSaveData!.language);
        // Loading fills the SavedOptions objects with defaults but leaves the store empty, so a
        // default is not mistaken for a choice the player made.
        Assert.Empty(OptionsSaveManager.savedData);
        Assert.Contains(Logs, l => l.Line.Contains("No save data was found for the lookup key: GameplaySettingGroup"));
    }

    [Fact]
    public void Stored_groups_win_over_the_defaults_and_the_volumes_reach_the_buses()
    {
        CoreServices.StartFlaky(Run);
        StartAudio();
        OptionsSaveManager.SaveInfo(SavedOptions.AudioSaveData.GroupKey,
            new SavedOptions.AudioSaveData { musicBusVolume = 0.2f, laughTrackEnabled = true });
        OptionsSaveManager.SaveInfo(SavedOptions.GameplaySaveData.GroupKey,
            new SavedOptions.GameplaySaveData { eavesdropHintsEnabled = false, r2rInvincibiltyEnabled = true });
        OptionsSaveManager.SaveInfo(SavedOptions.LanguageSaveData.GroupKey,
            new SavedOptions.LanguageSaveData { language = SavedOptions.LanguageChoices.German });
        // Dropping the loaded objects forces LoadAll to rebuild them from the store. Without this
        // step the assertions could pass on values that were still in memory.
        SavedOptions.ResetSavedOptions();

        SettingsLoader.LoadAll();

        Assert.Equal(0.2f, SavedOptions.audioSaveData!.musicBusVolume);
        Assert.True(SavedOptions.audioSaveData.laughTrackEnabled);
        Assert.False(SavedOptions.gameplaySaveData!.eavesdropHintsEnabled);
        Assert.True(SavedOptions.gameplaySaveData.r2rInvincibiltyEnabled);
        Assert.Equal(SavedOptions.LanguageChoices.German, SavedOptions.languageSaveData!.language);
        // The volume has to arrive at the bus through LoadAll itself, as no slider or menu exists
        // in this test.
        Assert.Equal(0.2f, SoundEvents.GetBus(AudioVolumeSettings.MusicBus).Volume);
        Assert.Contains(Logs, l => l.Line.Contains("Save data was found! Setting01: German"));
    }

    [Fact]
    public void A_slider_sets_its_bus_and_the_store_but_the_file_waits_for_the_screen_to_close()
    {
        CoreServices.StartFlaky(Run);
        StartAudio();
        var menu = new GameObject("Options").AddComponent<OptionsMenu>();
        var slider = new GameObject("Music").AddComponent<Slider>();
        // The slider runs to 100 while the bus and the saved volume run to 1, so a value of 35 has
        // to come out as 0.35.
        slider.MaxValue = 100f;
        var row = slider.GameObject.AddComponent<AudioOption>();
        row.Slider = slider;
        row.VolumeControl = SavedOptions.VolumeControls.MusicVolume;
        row.BusString = AudioVolumeSettings.MusicBus;
        // The row must be in the menu's list before InitializeOptionLoading runs, and the frame
        // after that comes before the slider is moved.
        menu.AudioOptions.Add(row);
        menu.InitializeOptionLoading();
        Runtime.RunFrame();
        var closed = 0;
        menu.OnDismiss.AddListener(() => closed++);

        slider.Value = 35f;

        Assert.Equal(0.35f, SoundEvents.GetBus(AudioVolumeSettings.MusicBus).Volume, 4);
        Assert.Equal(0.35f, SavedOptions.audioSaveData!.musicBusVolume, 4);
        Assert.Equal(0.35f, menu.savedMusicVolume, 4);
        Assert.True(OptionsSaveManager.savedData.ContainsKey(SavedOptions.AudioSaveData.GroupKey));
        // Moving the slider updates the bus, the settings object and the in-memory store at once,
        // but writes no file yet; a drag therefore does not cause a write per step.
        Assert.False(File.Exists(Run.SavePath("OptionsSaveData")));

        menu.Close();

        Assert.True(File.Exists(Run.SavePath("OptionsSaveData")));
        Assert.Contains("0.35", File.ReadAllText(Run.SavePath("OptionsSaveData")));
        // Closing writes the file, raises OnDismiss a single time and leaves the menu's input
        // locked.
        Assert.Equal(1, closed);
        Assert.True(menu.InputLocked);
    }
}
