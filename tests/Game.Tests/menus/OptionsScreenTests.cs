/*
 * Drives a whole options menu by simulated keys and by direct calls to its click handlers, and
 * checks the settings, the store, the file and the focus looks that result. Screen builds the
 * menu, and its order of rows decides which index means which choice in the tests. Open walks the
 * page list on the left and enters a page, after which keys act on that page's choices until
 * Escape returns to the list. Choices go into the in-memory store at once, while the file follows
 * when a page is left. The last theory needs no menu and checks the resolution table alone.
 */
using Sleight.Engine;
using Sleight.Engine.Audio;
using Sleight.Engine.Devices;
using Sleight.Engine.UI;
using Sleight.Game.Tests.Audio;
using Sleight.Game.Tests.Support;
using Page = OptionsMenu.Options;

namespace Sleight.Game.Tests.Menus;

public class OptionsScreenTests : AudioTest
{
    /// <summary>
    /// Filled by Toggle while Screen builds the menu, so a test can find the two looks of a page by
    /// its enum value. It is empty until Screen has run.
    /// </summary>
    private readonly Dictionary<Page, (FocusLook Off, FocusLook On)> _toggles = new();

    /// <summary>A screen with one page of each kind, toggles with their two looks and a row list per choice kind.</summary>
    private OptionsMenu Screen()
    {
        // Services and audio have to run before the menu is built, because loading the options
        // applies volumes to buses.
        CoreServices.StartFlaky(Run);
        StartAudio();
        var menu = new GameObject("Options").AddComponent<OptionsMenu>();
        var music = Row<AudioOption>(menu, "music");
        music.VolumeControl = SavedOptions.VolumeControls.MusicVolume;
        music.BusString = AudioVolumeSettings.MusicBus;
        music.Slider = music.GameObject.AddComponent<Slider>();
        music.Slider.MaxValue = 100f;
        menu.AudioOptions.Add(music);
        // The order counts: choice index 0 is English, 1 is French and 2 is ChineseSimplified, and
        // a step down from the last one wraps to English.
        foreach (var language in new[] { SavedOptions.LanguageChoices.English, SavedOptions.LanguageChoices.French,
                     SavedOptions.LanguageChoices.ChineseSimplified })
            menu.LanguageOptions.Add(Row<LanguageOption>(menu, language.ToString(), r => r.LanguageChoice = language));
        foreach (var font in new[] { SavedOptions.FontChoices.DuperSketchnote, SavedOptions.FontChoices.Dyslexia })
            menu.FontOptions.Add(Row<FontOption>(menu, font.ToString(), r => r.FontChoice = font));
        // Enum.GetValues returns the values in numeric order, which puts NoMovement at row 1 and
        // NoSprinkles at row 2 for the tests below.
        foreach (var fx in Enum.GetValues<SavedOptions.DialogueFXChoices>())
            menu.DialogueFXOptions.Add(Row<DialogueFXOption>(menu, fx.ToString(), r => r.DialogueFXChoice = fx));
        foreach (var resolution in new[] { SavedOptions.ResolutionChoices.Windowed1920, SavedOptions.ResolutionChoices.Windowed1366 })
            menu.ResolutionOptions.Add(Row<ResolutionOption>(menu, resolution.ToString(), r => r.ResolutionChoice = resolution));
        menu.DialogueFXDescription = new GameObject("fx text").AddComponent<Label>();
        // Every enum value gets a page, including those that the menu itself takes away again,
        // such as the clear-save page when there is no title.
        foreach (var page in Enum.GetValues<Page>())
        {
            var pageObject = new GameObject(page.ToString());
            pageObject.Transform.SetParent(menu.Transform);
            var optionsPage = pageObject.AddComponent<OptionsPage>();
            optionsPage.Option = page;
            optionsPage.ListItem = new GameObject(page + " entry").AddComponent<FocusLook>();
            menu.OptionsPages.Add(optionsPage);
        }
        (menu.LaughTrackOff, menu.LaughTrackOn) = Toggle(Page.LaughTrack);
        (menu.HighContrastOff, menu.HighContrastOn) = Toggle(Page.HighContrast);
        (menu.OneButtonPPOff, menu.OneButtonPPOn) = Toggle(Page.Pickpocket);
        (menu.EavesdropHintsOff, menu.EavesdropHintsOn) = Toggle(Page.Eavesdropping);
        (menu.NoHoldsOff, menu.NoHoldsOn) = Toggle(Page.NoHolds);
        (menu.R2RInvincibilityToggleOff, menu.R2RInvincibilityToggleON) = Toggle(Page.RagsToRiches);
        // A frame passes with all rows, pages and looks in place before the menu loads its
        // options. Selection 0 then gives Open a current page to start from.
        Run.Frames();
        menu.InitializeOptionLoading();
        menu.UpdateOptionSelection(0);
        // Unlocked by hand, so that the taps and clicks of the tests are acted on.
        menu.InputLocked = false;
        return menu;
    }

    /// <summary>
    /// The FocusLook goes on before the option component, and the optional callback sets the
    /// option's own choice before the row is handed to the menu's list.
    /// </summary>
    private static T Row<T>(OptionsMenu menu, string name, Action<T>? set = null) where T : Component, new()
    {
        var row = new GameObject(name);
        row.Transform.SetParent(menu.Transform);
        row.AddComponent<FocusLook>();
        var component = row.AddComponent<T>();
        set?.Invoke(component);
        return component;
    }

    /// <summary>
    /// Returns the off look first and the on look second; the assignments in Screen rely on that
    /// order.
    /// </summary>
    private (FocusLook, FocusLook) Toggle(Page page)
    {
        var pair = (new GameObject(page + " off").AddComponent<FocusLook>(), new GameObject(page + " on").AddComponent<FocusLook>());
        _toggles[page] = pair;
        return pair;
    }

    /// <summary>
    /// Needs the focus on the page list. It taps down until the wanted page is current, wrapping
    /// where necessary, so a page absent from the list would keep the loop going without end.
    /// Return then moves the focus to the right side.
    /// </summary>
    private void Open(OptionsMenu menu, Page page)
    {
        while (menu.CurrentPage!.Option != page) Run.Tap(KeyCode.DownArrow);
        Run.Tap(KeyCode.Return);
        Assert.False(menu.LeftSideInFocus);
    }

    /// <summary>
    /// Looks at the in-memory store, which can hold a group before the file exists.
    /// </summary>
    private static bool StoredGroup(string key) => OptionsSaveManager.savedData.ContainsKey(key);

    /// <summary>
    /// Pairs each on/off page with the group its setting is saved in. A new toggle page needs an
    /// entry here, an arm in Flag and a Toggle call in Screen.
    /// </summary>
    public static TheoryData<Page, string> Toggles => new()
    {
        { Page.HighContrast, SavedOptions.VisualSaveData.GroupKey },
        { Page.Pickpocket, SavedOptions.GameplaySaveData.GroupKey },
        { Page.Eavesdropping, SavedOptions.GameplaySaveData.GroupKey },
        { Page.NoHolds, SavedOptions.GameplaySaveData.GroupKey },
        { Page.RagsToRiches, SavedOptions.GameplaySaveData.GroupKey },
        { Page.LaughTrack, SavedOptions.AudioSaveData.GroupKey },
    };

    /// <summary>
    /// Reads the live settings object on each call, so calls before and after a tap can be
    /// compared. The laugh track is the fallback arm, which means a page without a switch of its
    /// own would also read that flag.
    /// </summary>
    private static bool Flag(Page page) => page switch
    {
        Page.HighContrast => SavedOptions.visualSaveData!.highContrastEnabled,
        Page.Pickpocket => SavedOptions.gameplaySaveData!.pickpocketOneButtonEnabled,
        Page.Eavesdropping => SavedOptions.gameplaySaveData!.eavesdropHintsEnabled,
        Page.NoHolds => SavedOptions.gameplaySaveData!.noHoldEnabled,
        Page.RagsToRiches => SavedOptions.gameplaySaveData!.r2rInvincibiltyEnabled,
        _ => SavedOptions.audioSaveData!.laughTrackEnabled,
    };

    [Theory]
    [MemberData(nameof(Toggles))]
    public void A_toggle_page_flips_its_setting_stores_the_group_and_shows_the_new_state(Page page, string group)
    {
        var menu = Screen();
        // Compared by negation because the defaults differ: eavesdrop hints start on and are
        // switched off here, while the others start off and are switched on.
        var before = Flag(page);
        Open(menu, page);

        Run.Tap(KeyCode.DownArrow);

        Assert.Equal(!before, Flag(page));
        Assert.True(StoredGroup(group));
        Assert.Equal((before, !before), (_toggles[page].Off.IsInFocus, _toggles[page].On.IsInFocus));
        // The store already has the group, but the file must wait until Escape leaves the page.
        Assert.False(File.Exists(Run.SavePath("OptionsSaveData")));
        Run.Tap(KeyCode.Escape);
        Assert.True(menu.LeftSideInFocus);
        Assert.True(File.Exists(Run.SavePath("OptionsSaveData")));
    }

    [Theory]
    [MemberData(nameof(Toggles))]
    public void A_click_on_a_toggles_entry_opens_it_and_clicks_on_off_and_on_set_the_setting(Page page, string group)
    {
        var menu = Screen();
        menu.OnPageEntryClicked((int)page);
        Assert.False(menu.LeftSideInFocus);
        Assert.Equal(page, menu.CurrentPage!.Option);

        var wanted = !Flag(page);
        // Choice 1 is On and 0 is Off. Eavesdrop hints start on, so wanted is false and index 0 is
        // clicked. The second, identical click shows that a click sets the value, where a flip
        // would undo it.
        menu.OnChoiceClicked(wanted ? 1 : 0);
        menu.OnChoiceClicked(wanted ? 1 : 0);
        Assert.Equal(wanted, Flag(page));
        Assert.True(StoredGroup(group));
        Assert.Equal((!wanted, wanted), (_toggles[page].Off.IsInFocus, _toggles[page].On.IsInFocus));

        // Another entry leaves the open page (the file is written) for the new one.
        menu.OnPageEntryClicked((int)Page.Volume);
        Assert.Equal(Page.Volume, menu.CurrentPage!.Option);
        Assert.True(File.Exists(Run.SavePath("OptionsSaveData")));
    }

    [Fact]
    public void A_click_on_a_row_of_a_list_page_takes_that_row_and_clicks_wait_while_the_list_has_the_focus()
    {
        var menu = Screen();
        // The focus is still on the page list, so this click must change nothing; the same index
        // takes effect once the page has been opened.
        menu.OnChoiceClicked(2);
        Assert.Equal(SavedOptions.DialogueFXChoices.Default, SavedOptions.visualSaveData!.dialogueFXChoice);
        menu.OnPageEntryClicked((int)Page.DialogueEffects);
        menu.OnChoiceClicked(2);
        Assert.Equal(SavedOptions.DialogueFXChoices.NoSprinkles, SavedOptions.visualSaveData.dialogueFXChoice);
        // An index without a row behind it has to leave the earlier choice standing.
        menu.OnChoiceClicked(7);
        Assert.Equal(SavedOptions.DialogueFXChoices.NoSprinkles, SavedOptions.visualSaveData.dialogueFXChoice);
        menu.OnPageEntryClicked((int)Page.Language);
        menu.OnChoiceClicked(1);
        Assert.Equal(SavedOptions.LanguageChoices.French, SwapLanguage.CurrentLanguage);
    }

    [Fact]
    public void Clear_save_by_mouse_asks_first_and_deletes_only_on_yes()
    {
        var menu = Screen();
        var title = new GameObject("title");
        // Switched off before the component is added, so the menu has a title to find without the
        // title becoming active in the scene.
        title.SetActive(false);
        title.AddComponent<MainMenuSwitcher>();
        var lisbon = Run.SavePath("Map_Lisbon");
        Directory.CreateDirectory(Path.GetDirectoryName(lisbon)!);
        File.WriteAllText(lisbon, "{}");
        // Screen has already loaded the options once without a title. Loading again, followed by
        // two frames, lets the clear-save page into the list.
        menu.InitializeOptionLoading();
        Run.Frames(2);
        menu.OnPageEntryClicked((int)Page.ClearSave);
        Assert.Equal(Page.ClearSave, menu.CurrentPage!.Option);
        menu.OnChoiceClicked(1);
        Assert.True(menu.InputLockedToModalOnly);
        // While the prompt is open, a click on another entry must not leave the page.
        menu.OnPageEntryClicked((int)Page.Volume);
        Assert.Equal(Page.ClearSave, menu.CurrentPage!.Option);
        menu.OnClearSavePromptClicked(false);
        Assert.False(menu.InputLockedToModalOnly);
        Assert.True(File.Exists(lisbon));

        // Answering no closed the prompt, so it has to be opened again before yes can be given.
        menu.OnChoiceClicked(1);
        menu.OnClearSavePromptClicked(true);
        // Frames are run until the file is gone, as the deletion need not be finished when the
        // click returns.
        Run.FramesUntil(() => !File.Exists(lisbon));
    }

    [Fact]
    public void Row_pages_record_the_chosen_row_and_apply_it()
    {
        var menu = Screen();

        Open(menu, Page.DialogueEffects);
        Run.Tap(KeyCode.DownArrow);
        Assert.Equal(SavedOptions.DialogueFXChoices.NoMovement, SavedOptions.visualSaveData!.dialogueFXChoice);
        Assert.Contains("<b>STATIC</b>", menu.DialogueFXDescription!.Text);
        Assert.True(menu.DialogueFXOptions[1].GetComponent<FocusLook>()!.IsInFocus);
        Run.Tap(KeyCode.Escape);

        Open(menu, Page.FontChoice);
        // Up from the first font wraps to the last. With two fonts in the list that is Dyslexia.
        Run.Tap(KeyCode.UpArrow);
        Assert.Equal(SavedOptions.FontChoices.Dyslexia, SavedOptions.visualSaveData.fontChoice);
        Run.Tap(KeyCode.Escape);

        Open(menu, Page.Language);
        // Read before the tap, because the starting row depends on the system language. The
        // remainder by 3 covers the wrap: from index 2 the next row is (2 + 1) % 3 = 0.
        var index = menu.CurrentLanguageOptionIndex;
        Run.Tap(KeyCode.DownArrow);
        Assert.Equal(menu.LanguageOptions[(index + 1) % 3].LanguageChoice, SwapLanguage.CurrentLanguage);
        Assert.True(StoredGroup(SavedOptions.LanguageSaveData.GroupKey));
    }

    [Fact]
    public void Choosing_the_language_already_set_neither_reloads_nor_stores()
    {
        Screen();
        SwapLanguage.SetNewLanguage(SavedOptions.LanguageChoices.German);
        // Emptied after the first change, so that a language group found below could only come
        // from the second call.
        OptionsSaveManager.savedData.Clear();

        Assert.False(SettingsRecorder.SetLanguage(SavedOptions.LanguageChoices.German));
        Assert.False(StoredGroup(SavedOptions.LanguageSaveData.GroupKey));
    }

    [Fact]
    public void Chinese_takes_the_font_page_away_and_another_language_brings_it_back()
    {
        var menu = Screen();
        Open(menu, Page.Language);
        while (SwapLanguage.CurrentLanguage != SavedOptions.LanguageChoices.ChineseSimplified) Run.Tap(KeyCode.DownArrow);

        // The font page leaves the list while the language page is open, and the current page must
        // still be Language although the positions in the list may have shifted.
        Assert.DoesNotContain(menu.OptionsPages, p => p.Option == Page.FontChoice);
        Assert.Equal(Page.Language, menu.CurrentPage!.Option);

        // ChineseSimplified is the last row, so one step down wraps to English and the font page
        // returns.
        Run.Tap(KeyCode.DownArrow);
        Assert.Contains(menu.OptionsPages, p => p.Option == Page.FontChoice);
        Assert.Equal(Page.Language, menu.CurrentPage!.Option);
    }

    [Fact]
    public void Away_from_the_title_there_is_no_clear_save_page()
    {
        var menu = Screen();
        Directory.CreateDirectory(Path.GetDirectoryName(Run.SavePath("Map_Lisbon"))!);
        // The save file is there, as in the clear-save test, but no MainMenuSwitcher exists; that
        // difference is what keeps the page out.
        File.WriteAllText(Run.SavePath("Map_Lisbon"), "{}");
        menu.InitializeOptionLoading();
        Run.Frames(2);
        Assert.DoesNotContain(menu.OptionsPages, p => p.Option == Page.ClearSave);
        Assert.Contains(menu.OptionsPages, p => p.Option == Page.Resolution);
    }

    [Fact]
    public void The_laugh_track_holds_for_three_seconds_and_the_music_is_lowered_only_while_its_page_is_open()
    {
        var menu = Screen();
        var music = SoundEvents.GetBus(AudioVolumeSettings.MusicBus);
        Open(menu, Page.LaughTrack);
        // Entering the page lowers the music from 1 to 0.1, and Escape below has to bring it back
        // to 1.
        Assert.Equal(0.1f, music.Volume, 3);

        // The first tap switches the track on and the second falls within the hold, so it is
        // ignored. Without the hold, two taps would end at off.
        Run.Tap(KeyCode.DownArrow);
        Run.Tap(KeyCode.DownArrow);
        Assert.True(SavedOptions.audioSaveData!.laughTrackEnabled);

        // Long enough to outlast the hold: at 60 frames a second, three seconds are 180 frames.
        Run.Frames(200);
        Run.Tap(KeyCode.DownArrow);
        Assert.False(SavedOptions.audioSaveData.laughTrackEnabled);

        Run.Tap(KeyCode.Escape);
        Assert.Equal(1f, music.Volume, 3);
    }

    [Fact]
    public void The_volume_page_steps_by_ten_and_stops_at_the_ends()
    {
        var menu = Screen();
        // Set without notifying, so the start value does not go out as a player's change. One step
        // of ten would give 105, which has to stop at 100.
        menu.AudioOptions[0].Slider!.SetValueWithoutNotify(95f);
        Open(menu, Page.Volume);

        Run.Tap(KeyCode.RightArrow);

        Assert.Equal(100f, menu.AudioOptions[0].Slider!.Value);
        Assert.Equal(1f, SoundEvents.GetBus(AudioVolumeSettings.MusicBus).Volume, 3);
        Run.Tap(KeyCode.Escape);
        // The first Escape leaves the page for the list and the second closes the menu, which
        // locks its input.
        Run.Tap(KeyCode.Escape);
        Assert.True(menu.InputLocked);
    }

    [Fact]
    public void Skateboard_invincibility_is_mirrored_into_the_world_stat()
    {
        var menu = Screen();
        // The world stats must exist before the toggle is tapped, as the setting is copied into
        // them at that moment. The stat reads back as the text "True".
        WorldStats.Initialize(true);
        Open(menu, Page.RagsToRiches);

        Run.Tap(KeyCode.DownArrow);

        Assert.Equal("True", new StatGrabber("world", "skateboardInvincibility").GetData()?.FirstOrDefault());
    }

    /// <summary>
    /// The second number is how many of the two supported modes are offered. Fullscreen choices
    /// take 2560x1440 from the full list and fall back to the 1600x900 screen when the list is
    /// empty. Windowed choices keep their own size whatever the list holds, and the undefined value
    /// 9 gives 1920x1080 in fullscreen.
    /// </summary>
    [Theory]
    [InlineData(SavedOptions.ResolutionChoices.FullscreenExclusive, 2, 2560, 1440, true)]
    [InlineData(SavedOptions.ResolutionChoices.FullscreenBorderless, 2, 2560, 1440, true)]
    [InlineData(SavedOptions.ResolutionChoices.FullscreenExclusive, 0, 1600, 900, true)]
    [InlineData(SavedOptions.ResolutionChoices.Windowed4K, 2, 3840, 2160, false)]
    [InlineData(SavedOptions.ResolutionChoices.Windowed2560, 0, 2560, 1440, false)]
    [InlineData(SavedOptions.ResolutionChoices.Windowed1920, 2, 1920, 1080, false)]
    [InlineData(SavedOptions.ResolutionChoices.Windowed1366, 2, 1366, 768, false)]
    [InlineData((SavedOptions.ResolutionChoices)9, 2, 1920, 1080, true)]
    public void Each_resolution_choice_has_its_size_and_an_empty_mode_list_keeps_the_screen(
        SavedOptions.ResolutionChoices choice, int modes, int width, int height, bool fullscreen)
    {
        var supported = new[] { new Resolution(1280, 720), new Resolution(2560, 1440) }.Take(modes).ToList();

        var mode = ResolutionTable.For(choice, supported, new Resolution(1600, 900));

        Assert.Equal(new ResolutionTable.Mode(width, height, fullscreen), mode);
    }
}
