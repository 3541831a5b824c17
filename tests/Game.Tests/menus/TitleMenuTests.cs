/*
 * Exercises the title scene from its first page to a started level: the legal page, the play label
 * and disclaimer, chapter select, the quit question, options, credits and the touch variants for
 * phones. Most tests go through Title, which starts the services, lets the test store settings or
 * saves, loads the scene and waits for a page to settle. What is stored beforehand decides which
 * page that is, so tests that need the main list store an accepted legal answer first. Results are
 * read from the menu's state, from the files of the run and from the scenes that load.
 */
using Sleight.Engine;
using Sleight.Engine.Scenes;
using Sleight.Engine.UI;
using Sleight.Game.Tests.Support;

namespace Sleight.Game.Tests.Menus;

public class TitleMenuTests
{
    internal static MainMenuSwitcher Title(GameTestRun run, Action? beforeTitle = null)
    {
        // The order matters: beforeTitle needs the services to store anything, and the scene reads
        // what was stored as it comes up.
        CoreServices.StartFlaky(run);
        beforeTitle?.Invoke();
        SceneManager.LoadScene("Scenes/Scene_Title");
        // Either page ends the wait. With no accepted answer stored, the title returned here
        // stands on Eula.
        run.FramesUntil(() => MainMenuSwitcher.GetSingleton()?.MenuScreen
            is MainMenuSwitcher.MainMenuScreen.MainMenu or MainMenuSwitcher.MainMenuScreen.Eula);
        return MainMenuSwitcher.GetSingleton()!;
    }

    private static string PlayLabel(MainMenuSwitcher title) => title.PlayTextList[0].Text;

    private static void WriteLisbonSave(GameTestRun run)
    {
        // WriteAllText does not create missing folders.
        Directory.CreateDirectory(Path.GetDirectoryName(run.SavePath("Map_Lisbon"))!);
        // An empty file will do, since the play label goes by the file's existence.
        File.WriteAllText(run.SavePath("Map_Lisbon"), "");
    }

    /// <summary>
    /// The final true asks for the write at once; the test on closing the window leaves it out and
    /// finds no file until the run quits.
    /// </summary>
    internal static void StoreSetting<T>(string key, T record) => OptionsSaveManager.SaveInfo(key, record, true);

    /// <summary>
    /// In the first row nothing has been seen, yet the disclaimer stays hidden because there is no
    /// save for it to speak of.
    /// </summary>
    [Theory]
    // a first-level save, the disclaimer seen, the label, the disclaimer shown
    [InlineData(false, false, "New Game", false)]
    [InlineData(true, false, "Continue", true)]
    [InlineData(true, true, "Continue", false)]
    public void The_first_levels_save_file_labels_play_and_the_disclaimer_shows_until_it_was_seen(
        bool lisbonSaved, bool disclaimerSeen, string label, bool disclaimerShown)
    {
        using var run = new GameTestRun();
        var title = Title(run, () =>
        {
            if (lisbonSaved) WriteLisbonSave(run);
            if (disclaimerSeen) StoreSetting(SavedOptions.RestartSaveData.GroupKey, new SavedOptions.RestartSaveData { isShown = true });
        });

        Assert.Equal(label, PlayLabel(title));
        Assert.Equal(disclaimerShown, title.NurvexDisclaimerNode!.ActiveSelf);
    }

    [Fact]
    public void Confirming_under_the_disclaimer_stores_that_it_was_seen()
    {
        using var run = new GameTestRun();
        Title(run, () =>
        {
            WriteLisbonSave(run);
            // Without this the legal page would open and take the Return press itself.
            StoreSetting(SavedOptions.EULASaveData.GroupKey, new SavedOptions.EULASaveData { isAccepted = true });
        });
        run.Runtime.Devices.Keyboard.Set(Sleight.Engine.Devices.KeyCode.Return, true);
        run.Frames(2);

        // Checks the stored record and then the file, so an answer kept only in memory would not
        // pass.
        Assert.True(OptionsSaveManager.LoadInfo(SavedOptions.RestartSaveData.GroupKey, out SavedOptions.RestartSaveData seen)
            && seen.isShown);
        Assert.Contains("isShown", File.ReadAllText(run.SavePath("OptionsSaveData")));
    }

    [Theory]
    // stored answer (null: none), page shown
    [InlineData(null, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_legal_page_shows_until_it_has_been_accepted_once(bool? accepted, bool shown)
    {
        using var run = new GameTestRun();
        var title = Title(run, () =>
        {
            // The pattern matches only a value, so the null row stores nothing and stands for a
            // first start.
            if (accepted is { } a) StoreSetting(SavedOptions.EULASaveData.GroupKey, new SavedOptions.EULASaveData { isAccepted = a });
        });

        Assert.Equal(shown, title._eulaController!.GameObject.ActiveSelf);
        Assert.Equal(shown ? MainMenuSwitcher.MainMenuScreen.Eula : MainMenuSwitcher.MainMenuScreen.MainMenu, title.MenuScreen);
    }

    [Fact]
    public void Declining_writes_the_answer_and_goes_back_to_the_splash_while_accepting_opens_the_menu()
    {
        using var run = new GameTestRun();
        var title = Title(run);
        var page = title._eulaController!;

        // No answer was stored, so the title stands on the legal page and this is its first one.
        page.ConfirmEULA();
        Assert.Equal(MainMenuSwitcher.MainMenuScreen.MainMenu, title.MenuScreen);
        Assert.False(page.GameObject.ActiveSelf);
        Assert.Contains("\"isAccepted\":true", File.ReadAllText(run.SavePath("OptionsSaveData")));

        // Called on the page although it has closed, to show that a later answer overwrites the
        // earlier one in the file.
        page.DeclineEULA();
        Assert.Contains("\"isAccepted\":false", File.ReadAllText(run.SavePath("OptionsSaveData")));
        run.FramesUntil(() => SceneManager.GetActiveScene()?.Name == "Scene_Splash");
    }

    [Fact]
    public void The_page_ignores_input_while_it_opens_and_scrolling_stays_within_the_text()
    {
        using var run = new GameTestRun();
        var page = Title(run)._eulaController!;
        var keys = run.Runtime.Devices.Keyboard;
        // Pressed right after the page appears. The page has to ignore it, or it would be accepted
        // before it could be read.
        keys.Set(Sleight.Engine.Devices.KeyCode.Return, true);
        run.Frames(2);
        keys.Set(Sleight.Engine.Devices.KeyCode.Return, false);
        Assert.True(page.GameObject.ActiveSelf);

        // Lets the opening pass, after which the keys count.
        run.Frames(100);
        var scroll = page.scrollRect!;
        keys.Set(Sleight.Engine.Devices.KeyCode.UpArrow, true);
        run.Frames(5);
        // Position 1 is the top and 0 the end. Up at the top has to stay at 1, with only the
        // marker for more text below showing.
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);
        Assert.Equal((false, true), (page.moreAbove!.ActiveSelf, page.moreBelow!.ActiveSelf));
        keys.Set(Sleight.Engine.Devices.KeyCode.UpArrow, false);
        keys.Set(Sleight.Engine.Devices.KeyCode.DownArrow, true);
        // Three frames of Down leave the top without reaching the end, so both markers show.
        run.Frames(3);
        Assert.InRange(scroll.VerticalNormalizedPosition, 0.01f, 0.99f);
        Assert.Equal((true, true), (page.moreAbove.ActiveSelf, page.moreBelow.ActiveSelf));
        run.Frames(400);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition);
        Assert.Equal((true, false), (page.moreAbove.ActiveSelf, page.moreBelow.ActiveSelf));
        // At the end the text's last line shows whole, just above the view's foot.
        var text = page.contentRect!.GetComponent<Label>()!;
        // Reaching position 0 does not prove that the text fits, so the last character is measured
        // against the view.
        Assert.True(text.TryGetCharacterWorldCorners(text.CharacterCount - 1, out var last));
        var view = new System.Numerics.Vector3[4];
        scroll.ViewRect!.GetWorldCorners(view);
        // Below 0 the last line would be cut off; above the margin plus 10 there would be too much
        // empty space under it.
        Assert.InRange(last.BottomRight.Y - view[0].Y, 0f, page.textBottomMargin + 10f);
    }

    /// <summary>
    /// The progress number is cut to a whole index and kept within the buttons: 3.7 gives 3, and 12
    /// with eight buttons gives 7. Negative values and NaN count as 0, and with no buttons the
    /// answer is -1, meaning none.
    /// </summary>
    [Theory]
    [InlineData(-1f, 8, 0)]
    [InlineData(0f, 8, 0)]
    [InlineData(3.7f, 8, 3)]
    [InlineData(12f, 8, 7)]
    [InlineData(float.NaN, 8, 0)]
    [InlineData(2f, 0, -1)]
    public void Chapter_select_shows_the_levels_up_to_the_furthest_within_its_buttons(float furthest, int buttons, int lastShown)
        => Assert.Equal(lastShown, ShowUnlockedLevels.FurthestShown(furthest, buttons));

    [Fact]
    public void Chapter_select_offers_the_levels_reached_and_two_presses_start_one_level_afresh_with_the_world_kept()
    {
        using var run = new GameTestRun();
        var title = Title(run, () =>
        {
            StoreSetting(SavedOptions.EULASaveData.GroupKey, new SavedOptions.EULASaveData { isAccepted = true });
            var world = WorldStats.Initialize(true)!;
            // Level numbers start at 0, so a furthest level of 2 switches on three of the eight
            // buttons.
            world.GetStat("furthestLevel")!.SetNum("2");
            world.GetStat("currentLevel")!.SetNum("2");
            world.GetStat("walletTotal")!.SetNum("75");
            WorldStats.SaveWorldStats(true);
            // A marker in the old Lisbon save; it must be gone once the chapter starts afresh.
            SaveLoad.SaveLevel(new[] { KeyValuePair.Create("finishedRun", "{}") }, "Map_Lisbon");
        });
        title.SwitchScreen(MainMenuSwitcher.MainMenuScreen.ChapterSelect);
        run.Frames();

        var chapters = title.ChapterSelect!;
        Assert.Equal(new[] { true, true, true, false, false, false, false, false },
            chapters.ChapterOptions.Select(o => o.Button!.GameObject.ActiveSelf));
        chapters.MoveSelection(-1);
        Assert.Equal(WorldStats.Levels.Train, chapters.SelectedLevel);

        var loaded = new List<string>();
        // Subscribed once the title is up, so the list holds only the scenes that the clicks bring
        // in.
        SceneManager.SceneLoaded += (scene, _) => loaded.Add(scene.Name);
        chapters.OnEntryClicked(0);
        // The second click lands on another entry while the first is already starting its level.
        // It must do nothing, so the list shows one transition and one level.
        chapters.OnEntryClicked(1);
        // Lisbon becomes active before the transition scene is taken away, so both are waited for.
        run.FramesUntil(() => SceneManager.GetActiveScene()?.Name == "Map_Lisbon"
            && SceneManager.GetSceneByName(TransitionLevelManager.transitionlevelName) == null, 600);
        Assert.Equal(new[] { TransitionLevelManager.transitionlevelName, "Map_Lisbon" }, loaded);
        Assert.False(SceneSaveManager.SaveFragment!.ContainsKey("finishedRun"));
        WorldTemplate? onDisk = null;
        // The sheet arrives through a callback, so frames are run until it is there. Reading from
        // disk shows what was written and not just what is in memory.
        WorldStats.GrabFromLoad((_, sheet) => onDisk = sheet);
        run.FramesUntil(() => onDisk != null);
        Assert.Equal(75f, onDisk!.GetStat("walletTotal")!.GetNumVal());
        Assert.Equal(2f, onDisk.GetStat("furthestLevel")!.GetNumVal());
        // Only the current level moves, from 2 back to the chosen 0; the wallet and the furthest
        // level keep their values.
        Assert.Equal(0f, onDisk.GetStat("currentLevel")!.GetNumVal());
        Assert.True(File.Exists(run.SavePath("WorldStats_Map_Lisbon")), "no world copy for a restart of the chapter");
    }

    [Fact]
    public void The_main_list_wraps_and_the_quit_question_goes_back_on_no()
    {
        using var run = new GameTestRun();
        var title = Title(run, () => StoreSetting(SavedOptions.EULASaveData.GroupKey, new SavedOptions.EULASaveData { isAccepted = true }));
        var keys = run.Runtime.Devices.Keyboard;
        // The frame after the release lets the next tap count as a new press.
        void Tap(Sleight.Engine.Devices.KeyCode key)
        {
            keys.Set(key, true);
            run.Frames();
            keys.Set(key, false);
            run.Frames();
        }

        // Up from the first entry wraps round to the last, which is Quit.
        Tap(Sleight.Engine.Devices.KeyCode.UpArrow);
        Assert.Equal(MainMenuSwitcher.MainMenuScreen.Quit, title.WantedMenuOption);
        run.Frames(70);
        Tap(Sleight.Engine.Devices.KeyCode.Return);
        Assert.Equal(MainMenuSwitcher.MainMenuScreen.Quit, title.MenuScreen);
        run.Frames(70);
        // The question opens with no chosen, so a bare Return goes back to the list and requests
        // no quit.
        Tap(Sleight.Engine.Devices.KeyCode.Return);
        Assert.Equal(MainMenuSwitcher.MainMenuScreen.MainMenu, title.MenuScreen);
        Assert.False(Platform.QuitRequested);
    }

    [Fact]
    public void Only_the_chosen_volume_row_shows_the_selection_look_even_at_full_volume()
    {
        using var run = new GameTestRun();
        var title = Title(run);
        title.OnOptionsButtonPressed();
        run.Frames(30);
        run.Tap(Sleight.Engine.Devices.KeyCode.Return);
        var sliders = title.OptionsMenu!.GetComponentsInChildren<Slider>();
        // A fresh block carries the default colours, which serve as the yardstick for the rows
        // below.
        var looks = new ColorBlock();
        Assert.Equal(3, sliders.Count);

        for (var row = 0; row < sliders.Count; row++)
        {
            var slider = sliders[row];
            // A full slider is the hard case: its fill is at its longest and could cover the
            // tinted track behind it.
            Assert.Equal(100f, slider.Value);
            var track = slider.TargetGraphic!.GetComponent<RectTransform>()!;
            var fill = slider.FillRect!;
            // The tinted track must stay visible around a full fill, and the fill must not wear the selection colour.
            Assert.True(fill.Size.X < track.Size.X && fill.Size.Y < track.Size.Y, $"row {row}: the fill hides the track");
            Assert.NotEqual(looks.Selected, fill.GetComponent<Image>()!.Color);
            // Row 0 is the chosen one after opening, and the others must keep the normal tint.
            Assert.Equal(row == 0 ? looks.Selected : looks.Normal, slider.TargetGraphic.StateTint);
        }
    }

    [Fact]
    public void Closing_the_window_keeps_a_setting_changed_since_the_last_write()
    {
        using var run = new GameTestRun();
        Title(run);
        // Stored without asking for a write, so the change lives in memory until Quit puts it on
        // disk.
        OptionsSaveManager.SaveInfo(SavedOptions.AudioSaveData.GroupKey, new SavedOptions.AudioSaveData { musicBusVolume = 0.25f });
        Assert.False(File.Exists(run.SavePath("OptionsSaveData")));

        run.Runtime.Quit();

        Assert.Contains("0.25", File.ReadAllText(run.SavePath("OptionsSaveData")));
    }

    [Fact]
    public void A_first_entry_that_never_shows_does_not_keep_the_legal_page_away()
    {
        using var run = new GameTestRun();
        CoreServices.StartFlaky(run);
        SceneManager.LoadScene("Scenes/Scene_Title");
        // Title is not used here because the entry must be hidden after the scene loads and before
        // its first frame. The menu may not wait for that entry for ever: the legal page is due
        // within 60 frames.
        MainMenuSwitcher.GetSingleton()!.MenuAllOptions[0].Button!.GameObject.SetActive(false);

        run.FramesUntil(() => MainMenuSwitcher.GetSingleton()!.MenuScreen == MainMenuSwitcher.MainMenuScreen.Eula, 60);
    }

    [Theory]
    // phone, the entry clicked (numbered in the full list), the screen it opens, the options panel shown
    [InlineData(false, 2, MainMenuSwitcher.MainMenuScreen.Options, "options-panel")]
    [InlineData(false, 3, MainMenuSwitcher.MainMenuScreen.Credits, null)]
    [InlineData(true, 2, MainMenuSwitcher.MainMenuScreen.Options, "options-mobile-panel")]
    [InlineData(true, 3, MainMenuSwitcher.MainMenuScreen.Credits, null)]
    public void A_click_opens_the_entry_it_lands_on_and_a_phone_gets_the_touch_options(bool phone, int entry,
        MainMenuSwitcher.MainMenuScreen opened, string? optionsPanel)
    {
        using var run = new GameTestRun();
        // Set before the scene loads, so the title picks its options panel for the right kind of
        // device.
        if (phone) Platform.Kind = PlatformKind.Phone;
        var title = Title(run, () => StoreSetting(SavedOptions.EULASaveData.GroupKey, new SavedOptions.EULASaveData { isAccepted = true }));
        run.FramesUntil(() => title.MenuScreen == MainMenuSwitcher.MainMenuScreen.MainMenu);
        title.OnEntryClicked(entry);
        Assert.Equal(opened, title.MenuScreen);
        if (optionsPanel != null) Assert.Equal(optionsPanel, title.Pnl_Options!.Name);
        Assert.Equal(optionsPanel != null, title.Pnl_Options!.ActiveSelf);
        // A click read against the wrong numbering could land on an entry that starts a level.
        Assert.False(title.levelLoading);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_credits_have_a_touch_back_button_on_a_phone_only_and_it_returns_to_the_list(bool phone)
    {
        using var run = new GameTestRun();
        if (phone) Platform.Kind = PlatformKind.Phone;
        var title = Title(run, () => StoreSetting(SavedOptions.EULASaveData.GroupKey, new SavedOptions.EULASaveData { isAccepted = true }));
        run.FramesUntil(() => title.MenuScreen == MainMenuSwitcher.MainMenuScreen.MainMenu);
        title.OnEntryClicked(3);
        var back = GameObject.Find("credits-back")?.GetComponent<Button>();

        // The pattern is false for a missing button as well as for a hidden one, so both count as
        // no button.
        Assert.Equal(phone, back is { IsActiveAndEnabled: true });
        // Without a button nothing is invoked, and the desktop run is expected to stay on the
        // credits.
        back?.OnClick.Invoke();
        Assert.Equal(phone ? MainMenuSwitcher.MainMenuScreen.MainMenu : MainMenuSwitcher.MainMenuScreen.Credits, title.MenuScreen);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Play_shows_the_touch_layer_on_a_phone_only(bool phone)
    {
        using var run = new GameTestRun();
        if (phone) Platform.Kind = PlatformKind.Phone;
        var title = Title(run);
        // Setting the screen is enough to switch the touch layer, so no level has to load.
        title.MenuScreen = MainMenuSwitcher.MainMenuScreen.Playing;
        Assert.Equal(phone, TouchControlsManager.Instance!.IsShown);
    }
}
