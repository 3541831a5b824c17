/*
 * Tests the touch version of the options with a screen assembled in code instead of loaded from a
 * scene. Screen starts the services and audio, wires panels, toggle rows and sliders into an
 * inactive OptionsMenuMobile and then switches it on, which makes it read the settings and light
 * its rows. The tests call the handlers that buttons would call, then look at the lit buttons
 * through Lit, at the shared static settings and at the options file. A tap changes settings in
 * memory only, so tests about the file write it or reload it on purpose.
 */
using Sleight.Engine;
using Sleight.Engine.Audio;
using Sleight.Engine.UI;
using Sleight.Game.Tests.Audio;
using Sleight.Game.Tests.Support;
using Language = SavedOptions.LanguageChoices;

namespace Sleight.Game.Tests.Menus;

public class TouchOptionsScreenTests : AudioTest
{
    /// <summary>
    /// Filled by Row as the screen is built and read by Lit; the names are the keys, so each row
    /// needs its own.
    /// </summary>
    private readonly List<(string Name, OptionsMenuToggleButtonList Row)> _rows = new();

    /// <summary>A touch screen with its eleven panels, the toggle rows (a button per choice) and three sliders.</summary>
    private OptionsMenuMobile Screen(bool onTitle = true)
    {
        CoreServices.StartFlaky(Run);
        StartAudio();
        // The presence of a MainMenuSwitcher is what marks the title, even on an object that is
        // switched off. Leaving it out gives the screen as it is during play, where the save
        // cannot be deleted.
        if (onTitle) new GameObject("title").AddComponent<MainMenuSwitcher>().GameObject.SetActive(false);
        var go = new GameObject("Touch options");
        // Kept off while the fields are filled, because adding the menu to an active object would
        // start it before its panels and rows exist.
        go.SetActive(false);
        var menu = go.AddComponent<OptionsMenuMobile>();
        OptionsPage Panel(string name) => new GameObject(name).AddComponent<OptionsPage>();
        (menu._languagePanel, menu._volumePanel, menu._laughTrackPanel, menu._fontsPanel, menu._highContrastPanel) =
            (Panel("language"), Panel("volume"), Panel("laugh"), Panel("font"), Panel("contrast"));
        (menu._dialogEffectsPanel, menu._pickpocketPanel, menu._otherPressAndHoldPanel, menu._eavesdroppingPanel) =
            (Panel("effects"), Panel("pickpocket"), Panel("holds"), Panel("eavesdrop"));
        (menu._vuzOzavuzPanel, menu._clearSavePanel) = (Panel("skateboard"), Panel("clear"));
        menu._confirmDeletePanel = new GameObject("confirm");
        menu._clearSaveCategoryButton = new GameObject("clear button");
        // The second argument is the number of choices, and a button's place in the row is the
        // index of its choice.
        menu._languageOptions = Row("language", 6);
        menu._laughTrackOptions = Row("laugh", 2);
        menu._fontOptions = Row("font", 3);
        menu._highContrastOptions = Row("contrast", 2);
        menu._dialogEffectsOptions = Row("effects", 3);
        menu._pickpocketOptions = Row("pickpocket", 2);
        menu._otherPressAndHoldOptions = Row("holds", 2);
        menu._eavesdroppingOptions = Row("eavesdrop", 2);
        menu._vuzOzavuzOptions = Row("skateboard", 2);
        menu._masterAudioOption = Volume("master", SavedOptions.VolumeControls.MasterVolume, "bus:/");
        menu._sfxAudioOption = Volume("sfx", SavedOptions.VolumeControls.SFXVolume, AudioVolumeSettings.EffectsBus);
        menu._musicAudioOption = Volume("music", SavedOptions.VolumeControls.MusicVolume, AudioVolumeSettings.MusicBus);
        // From here on the menu initialises itself, so everything it uses must be wired above this
        // line.
        go.SetActive(true);
        return menu;
    }

    private OptionsMenuToggleButtonList Row(string name, int buttons)
    {
        var row = new GameObject(name + " row").AddComponent<OptionsMenuToggleButtonList>();
        for (var i = 0; i < buttons; i++)
        {
            var button = new GameObject(name + i).AddComponent<OptionsMenuButton>();
            // The image is assigned by hand, as no scene does it here.
            button._image = button.GameObject.AddComponent<Image>();
            row._buttons.Add(button);
        }
        _rows.Add((name, row));
        return row;
    }

    private static AudioOption Volume(string name, SavedOptions.VolumeControls control, string bus)
    {
        var row = new GameObject(name).AddComponent<AudioOption>();
        (row.VolumeControl, row.BusString) = (control, bus);
        row.Slider = row.GameObject.AddComponent<Slider>();
        // The sliders run from 0 to 100 while the stored volumes run from 0 to 1.
        row.Slider.MaxValue = 100f;
        return row;
    }

    /// <summary>The lit button of each row, -1 where none is.</summary>
    private Dictionary<string, int> Lit() => _rows.ToDictionary(r => r.Name, r => r.Row._buttons.FindIndex(b => b.IsLit));

    [Fact]
    public void A_first_open_lights_the_defaults_and_the_sliders_stand_at_full()
    {
        // Nothing has been stored yet, so what lights up are the defaults.
        var menu = Screen();
        Assert.True(menu._isInitialized);
        var lit = Lit();
        Assert.Equal(0, lit["language"]); // the device language of the test run
        Assert.All(new[] { "laugh", "font", "contrast", "effects", "pickpocket", "holds", "skateboard" }, r => Assert.Equal(0, lit[r]));
        Assert.Equal(0, lit["eavesdrop"]); // hints on, the row's first button
        Assert.Equal(new[] { 100f, 100f, 100f },
            new[] { menu._masterAudioOption, menu._sfxAudioOption, menu._musicAudioOption }.Select(o => o!.Slider!.Value));
    }

    /// <summary>
    /// Each row holds a label, the tap, the toggle row it affects, the index expected to be lit and
    /// the settings group to be stored. For most switches true lights button 1, but eavesdropping
    /// has its on button first, so false lights 1. Indexes outside the range, 9 and -3, fall back
    /// to button 0 and are stored all the same.
    /// </summary>
    public static TheoryData<string, Action<OptionsMenuMobile>, string, int, string> Choices => new()
    {
        { "laugh", m => m.OnLaughTrackSelected(true), "laugh", 1, SavedOptions.AudioSaveData.GroupKey },
        { "font", m => m.OnFontSelected(2), "font", 2, SavedOptions.VisualSaveData.GroupKey },
        { "font out of range", m => m.OnFontSelected(9), "font", 0, SavedOptions.VisualSaveData.GroupKey },
        { "contrast", m => m.OnHighContrastSelected(true), "contrast", 1, SavedOptions.VisualSaveData.GroupKey },
        { "effects", m => m.OnDialogEffectSelected(1), "effects", 1, SavedOptions.VisualSaveData.GroupKey },
        { "effects out of range", m => m.OnDialogEffectSelected(-3), "effects", 0, SavedOptions.VisualSaveData.GroupKey },
        { "pickpocket", m => m.OnPickpocketSelected(true), "pickpocket", 1, SavedOptions.GameplaySaveData.GroupKey },
        { "holds", m => m.OnOtherPressAndHoldSelected(true), "holds", 1, SavedOptions.GameplaySaveData.GroupKey },
        { "eavesdrop off", m => m.OnEavesdroppingSelected(false), "eavesdrop", 1, SavedOptions.GameplaySaveData.GroupKey },
        { "skateboard", m => m.OnVuzOzavuzSelected(true), "skateboard", 1, SavedOptions.GameplaySaveData.GroupKey },
        { "language", m => m.OnLanguageSelected(" fr "), "language", 1, SavedOptions.LanguageSaveData.GroupKey },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void A_tap_on_a_choice_lights_it_and_stores_its_group_without_writing_the_file(string why, Action<OptionsMenuMobile> tap,
        string row, int lit, string group)
    {
        var menu = Screen();
        // Emptied after opening, so a group found later can only have been stored by the tap.
        OptionsSaveManager.savedData.Clear();
        tap(menu);
        Assert.Equal(lit, Lit()[row]);
        Assert.True(OptionsSaveManager.savedData.ContainsKey(group), why);
        Assert.False(File.Exists(Run.SavePath(SaveLoad.OptionsFileName)), why);
    }

    /// <summary>
    /// Case and surrounding spaces do not matter, so " fr " is French; unknown and empty codes give
    /// English.
    /// </summary>
    [Theory]
    [InlineData("EN", Language.English)]
    [InlineData(" fr ", Language.French)]
    [InlineData("de", Language.German)]
    [InlineData("Es", Language.Spanish)]
    [InlineData("PT", Language.BrazilianPortuguese)]
    [InlineData("cn", Language.ChineseSimplified)]
    [InlineData("xx", Language.English)]
    [InlineData("", Language.English)]
    public void Language_codes_name_the_six_languages_and_anything_else_is_english(string code, Language expected)
        => Assert.Equal(expected, OptionsMenuMobile.LanguageForCode(code));

    [Fact]
    public void Opening_and_closing_the_screen_again_and_again_keeps_one_listener_per_slider()
    {
        var menu = Screen();
        // Every round closes and opens the screen. Listeners added on opening and not removed
        // would add up to four by the end, and one movement would be handled four times.
        for (var i = 0; i < 3; i++)
        {
            menu.GameObject.SetActive(false);
            menu.GameObject.SetActive(true);
        }
        Assert.All(new[] { menu._masterAudioOption, menu._sfxAudioOption, menu._musicAudioOption },
            o => Assert.Equal(1, o!.Slider!.OnValueChanged.ListenerCount));
        menu._musicAudioOption!.Slider!.Value = 40f;
        // The slider's 40 of 100 is stored as 0.4, compared to three decimals.
        Assert.Equal(0.4f, SavedOptions.audioSaveData!.musicBusVolume, 3);
    }

    [Fact]
    public void One_panel_shows_at_a_time_and_opening_clear_save_hides_a_confirmation_left_open()
    {
        var menu = Screen();
        menu.OnClearSaveButtonPressed();
        menu.OnDeleteSaveButtonSelected();
        Assert.True(menu._confirmDeletePanel!.ActiveSelf);
        // Leaves the clear-save panel with its confirmation still open, so that coming back has
        // something to hide.
        menu.OnFontsButtonPressed();
        Assert.Equal(new[] { "font" }, menu._allPanels.Where(p => p.GameObject.ActiveSelf).Select(p => p.Name));
        menu.OnClearSaveButtonPressed();
        Assert.False(menu._confirmDeletePanel.ActiveSelf);
        Assert.Equal(new[] { "clear" }, menu._allPanels.Where(p => p.GameObject.ActiveSelf).Select(p => p.Name));
    }

    [Fact]
    public void Deleting_the_save_on_the_title_starts_every_setting_afresh_empties_the_file_and_closes_the_screen()
    {
        var menu = Screen();
        var dismissed = 0;
        menu.OnDismiss.AddListener(() => dismissed++);
        menu.OnHighContrastSelected(true);
        // Written out first, so the deletion has a changed setting to remove from the file as well
        // as from memory.
        OptionsSaveManager.SaveToDisk();
        menu.OnClearSaveButtonPressed();
        menu.OnDeleteSaveButtonSelected();
        menu.OnConfirmDeleteSaveButtonSelected();
        // The deletion ends over later frames, and the dismissal is its last visible sign.
        Run.FramesUntil(() => dismissed == 1);
        Assert.Empty(OptionsSaveManager.savedData);
        Assert.False(SavedOptions.visualSaveData!.highContrastEnabled);
        // With the memory emptied, LoadInfo can only answer from the file; false shows that the
        // group is gone from there too.
        OptionsSaveManager.Clear();
        Assert.False(OptionsSaveManager.LoadInfo(SavedOptions.VisualSaveData.GroupKey, out SavedOptions.VisualSaveData _));
    }

    [Fact]
    public void Away_from_the_title_the_save_cannot_be_deleted()
    {
        var menu = Screen(onTitle: false);
        var dismissed = 0;
        menu.OnDismiss.AddListener(() => dismissed++);
        Assert.False(menu._clearSaveCategoryButton!.ActiveSelf);
        menu.OnFontsButtonPressed();
        // The handlers are called directly although the button is hidden, because they have to
        // refuse by themselves and not rely on the missing button.
        menu.OnClearSaveButtonPressed();
        Assert.False(menu._clearSavePanel!.GameObject.ActiveSelf);
        menu.OnConfirmDeleteSaveButtonSelected();
        // Gives a deletion started by mistake time to reach its dismissal, which would raise the
        // count.
        Run.Frames(5);
        Assert.Equal(0, dismissed);
    }
}
