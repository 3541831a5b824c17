/*
 * Checks when the notebook and backpack open and close, which page they show, and how locks,
 * pauses and the sticker page hold them back. The tests drive a NotebookRig either by key taps
 * through the input or by calling the methods of rig.Book directly, then read the book's state.
 * Page numbers follow the rig: 0 is the backpack, 1 the player page, 2 Lisbon and 3 the Mall, the
 * level being played. Input maps, player locks and recorded notices must change together with the
 * book.
 */
using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Engine.Devices;
using Maps = ControlMapManager.ControlMaps;

namespace Sleight.Game.Tests.Notebook;

public class NotebookControllerTests
{
    /// <summary>
    /// The maps that NotebookRig sets at the start; a closed book must leave exactly these active.
    /// </summary>
    const Maps Roaming = Maps.defaultControlMap | Maps.dialogueControlMap;

    /// <summary>
    /// Locks stop the opening but not the closing: "notebook" with "lock" still closes on N. A
    /// pause or a shown line stops the key both ways. A closed notebook keeps currentPage at 3, and
    /// a force close on a closed book sends no notice.
    /// </summary>
    public static TheoryData<string, string, string, bool, int, Maps, string> OpenAndClose => new()
    {
        // before, hindrance, action, open after, page, maps after, notices
        { "closed", "", "N", true, 3, Maps.UIControlMap, "menu True,notebook True" },
        { "closed", "", "3", true, 0, Maps.UIControlMap | Maps.inventoryControlMap, "menu True,backpack True" },
        { "closed", "lock", "N", false, 0, Roaming, "" },
        { "closed", "lock", "3", false, 0, Roaming, "" },
        { "closed", "lock twice, one removed", "N", false, 0, Roaming, "" },
        { "closed", "lock removed", "N", true, 3, Maps.UIControlMap, "menu True,notebook True" },
        { "closed", "paused", "N", false, 0, Roaming, "" },
        { "closed", "line shown", "3", false, 0, Roaming, "" },
        { "closed", "lock", "touch notebook", false, 0, Roaming, "" },
        { "closed", "lock", "touch backpack", false, 0, Roaming, "" },
        { "closed", "", "touch notebook", true, 3, Maps.UIControlMap, "menu True,notebook True" },
        { "notebook", "", "N", false, 3, Roaming, "menu False,notebook False" },
        { "notebook", "", "Escape", false, 3, Roaming, "menu False,notebook False" },
        { "notebook", "lock", "N", false, 3, Roaming, "menu False,notebook False" },
        { "notebook", "paused", "N", true, 3, Maps.UIControlMap, "" },
        { "notebook", "line shown", "N", true, 3, Maps.UIControlMap, "" },
        { "notebook", "", "touch close", false, 3, Roaming, "menu False,notebook False" },
        { "notebook", "", "force close", false, 3, Roaming, "menu False,notebook False" },
        { "backpack", "", "3", false, 0, Roaming, "menu False,backpack False" },
        // The notebook's close key is live on the backpack: it closes the backpack, with the backpack's notices.
        { "backpack", "", "N", false, 0, Roaming, "menu False,backpack False" },
        { "backpack", "", "force close", false, 0, Roaming, "menu False,backpack False" },
        { "closed", "", "force close", false, 0, Roaming, "" },
    };

    [Theory]
    [MemberData(nameof(OpenAndClose))]
    public void The_menu_opens_and_closes_under_its_locks_and_switches_the_input_mode(
        string before, string hindrance, string action, bool openAfter, int page, Maps maps, string notices)
    {
        using var rig = new NotebookRig();
        if (before == "notebook") rig.Book.OpenNotebook();
        if (before == "backpack") rig.Book.OpenInventory();
        rig.Run.Frames();
        // Opening the book for the starting state has already sent notices; they are dropped so
        // that the row counts those of its own action.
        rig.Notices.Clear();
        switch (hindrance)
        {
            case "lock": rig.Book.AddLock("actionSequences"); break;
            // Locks of the same name add up: two added and one removed leave one, so N must not
            // open the book. The next case removes its single lock and N works again.
            case "lock twice, one removed":
                rig.Book.AddLock("keypad");
                rig.Book.AddLock("keypad");
                rig.Book.RemoveLock("keypad");
                break;
            case "lock removed":
                rig.Book.AddLock("keypad");
                rig.Book.RemoveLock("keypad");
                break;
            case "paused": rig.Book.GamePaused(true); break;
            // A director with systemActive set is enough to stand for a line on screen; no real
            // dialogue has to run.
            case "line shown": new GameObject("Director").AddComponent<DialogueDirector>().systemActive = true; break;
        }

        // The key cases go through the keyboard and the active control maps. The touch and force
        // cases call the book's methods at once, so they show that the locks also hold without a
        // key.
        switch (action)
        {
            case "N": rig.Tap(KeyCode.N); break;
            case "3": rig.Tap(KeyCode.Alpha3); break;
            case "Escape": rig.Tap(KeyCode.Escape); break;
            case "touch notebook": rig.Book.OpenNotebook(); break;
            case "touch backpack": rig.Book.OpenInventory(); break;
            case "touch close": rig.Book.OnCloseButtonPressed(); break;
            case "force close": rig.Book.ForceCloseMenu(); break;
        }

        Assert.Equal(openAfter, NotebookManager.IsOpen());
        Assert.Equal(page, rig.Book.currentPage);
        Assert.Equal(maps, ControlMapManager.GetActiveMaps());
        Assert.Equal(notices, string.Join(",", rig.Notices));
        // The player's movement and interaction each carry a lock under the notebook's name for as
        // long as the book is open; one left behind would keep the player stuck.
        Assert.Equal(openAfter, rig.Player.moveLocks.Contains(NotebookManager.lockName));
        Assert.Equal(openAfter, rig.Focus.locks.Contains(NotebookManager.lockName));
    }

    [Fact]
    public void The_notebook_opens_on_the_played_level_and_without_a_matching_page_on_the_player_page()
    {
        // Each rig gets a block of its own because the constructor replaces static state such as
        // OtherLevelData.allLevelsData, so the first must be disposed before the second is built.
        using (var rig = new NotebookRig())
        {
            rig.Book.OpenNotebook();
            Assert.Same(rig.MallPage.GameObject, rig.Book.currentLevelPage);
            Assert.True(rig.MallPage.GameObject.ActiveSelf);
            rig.Book.TurnToPage(2);
            // Thirty frames leave the page turn time to finish before the Lisbon page is checked.
            rig.Run.Frames(30);
            Assert.True(rig.LisbonPage.GameObject.ActiveSelf);
            rig.Book.CloseNotebook();
            // The book was closed on page 2, yet it reopens on 3: the played level decides, not
            // the page last read.
            rig.Book.OpenNotebook();
            Assert.Equal(3, rig.Book.currentPage);
            Assert.True(rig.MallPage.GameObject.ActiveSelf);
        }
        using (var lost = new NotebookRig(Story.StoryWorld.Sheet<LevelTemplate>("Level_Nowhere",
                   Story.StoryWorld.Text("TownName", "Atlantis"))))
        {
            // No level page carries the name Atlantis, so the book falls back to page 1, keeps no
            // current level page and logs a warning.
            lost.Book.OpenNotebook();
            Assert.Equal(1, lost.Book.currentPage);
            Assert.Null(lost.Book.currentLevelPage);
            Assert.True(lost.Run.Log.Contains(LogLevel.Warning, "Looking for level: 'Atlantis' but not found in the notebook."));
        }
    }

    [Fact]
    public void On_a_new_game_the_book_opens_on_the_page_of_the_level_being_played_before_its_first_save()
    {
        using var rig = new NotebookRig();
        // The rig saves a Mall sheet in every case, so the entry is taken out by hand to get the
        // state before a first save.
        OtherLevelData.allLevelsData!.RemoveAll(d => d.level == WorldStats.Levels.Mall);
        // currentGameScene is static and outlives the rig, so the old value is kept here and put
        // back in the finally block even when an assertion fails.
        var scene = SceneSaveManager.currentGameScene;
        SceneSaveManager.currentGameScene = CommonStr.STR_LEVELNAMES[WorldStats.Levels.Mall];
        try
        {
            rig.Book.OpenNotebook();
            Assert.Same(rig.MallPage.GameObject, rig.Book.currentLevelPage);
            Assert.Equal("Mall", rig.MallPage.TownName);
        }
        finally { SceneSaveManager.currentGameScene = scene; }
    }

    [Fact]
    public void The_page_of_a_level_with_no_saved_sheet_is_empty_and_hides_its_wallet()
    {
        using var rig = new NotebookRig(savedLisbon: false);
        rig.Book.OpenNotebook();
        // The Mall has a saved sheet and shows its wallet, which proves that the hidden wallet on
        // the Lisbon page comes from the missing sheet.
        Assert.True(rig.MallPage.WalletArea!.ActiveSelf);

        rig.Book.TurnToPage(2);
        rig.Run.Frames(30);

        Assert.True(rig.LisbonPage.GameObject.ActiveSelf);
        Assert.Empty(NotebookRig.Lines(rig.LisbonPage.InfoChunkContainer));
        Assert.False(rig.LisbonPage.WalletArea!.ActiveSelf);
    }

    [Fact]
    public void Filters_and_stickers_act_only_on_a_level_page_that_is_shown()
    {
        using var rig = new NotebookRig();
        rig.Book.OpenNotebook();
        rig.Book.CloseNotebook();
        // Taken after the book has been opened and closed once, so that the page has been set up
        // and what opening does to the index is not mistaken for a filter change.
        int sort = rig.MallPage.CurrentSortIndex;
        // Two items are needed for the right arrow to move the selection from 0 to 1, which shows
        // that the backpack does receive keys while F does nothing to the level page.
        PlayerStats.GetStats()!.inventory.AddRange([Story.StoryWorld.Item("item_watch"), Story.StoryWorld.Item("item_key")]);

        rig.Book.OpenInventory();
        rig.Tap(KeyCode.F);
        rig.Book.ShowStickerPage(true);
        Assert.Equal(sort, rig.MallPage.CurrentSortIndex);
        // The refused sticker page must not leave the close lock on either, or the backpack could
        // not be closed by key.
        Assert.False(rig.Book.isStickerPageVisible);
        Assert.False(rig.Book.isCloseLocked);
        rig.Tap(KeyCode.RightArrow);
        Assert.Equal(1, rig.Backpack.currentlySelectedIndex);
        rig.Book.CloseInventory();

        rig.Book.OpenNotebook();
        rig.Tap(KeyCode.F);
        // The rig gives the page four filters, so the index wraps: 3 is followed by 0.
        Assert.Equal((sort + 1) % 4, rig.MallPage.CurrentSortIndex);
    }

    [Fact]
    public void The_close_key_waits_out_the_sticker_cooldown_and_a_closed_book_shows_no_prompts_after_it()
    {
        using var rig = new NotebookRig();
        rig.Book.OpenNotebook();
        // The rig's pages have no animator. This one needs a bool parameter named IsVisible and
        // one state, so that the sticker page's effect on the level page can be read back.
        var pageAnimator = rig.MallPage.LevelPage = rig.MallPage.GameObject.AddComponent<Animator>();
        pageAnimator.Controller = new AnimatorController
        {
            Parameters = [new() { Name = "IsVisible", Type = AnimatorParameterType.Bool }],
            Layers = [new() { States = [new() { Name = "Page" }] }],
        };
        rig.Book.ShowStickerPage(true);
        Assert.True(pageAnimator.GetBool("IsVisible"));
        Assert.True(rig.Book.isCloseLocked);
        // Showing the sticker page locks closing for a while, so this tap is swallowed; the same
        // tap works after thirty more frames.
        rig.Tap(KeyCode.N);
        Assert.True(NotebookManager.IsOpen());

        rig.Run.Frames(30);
        rig.Tap(KeyCode.N);
        Assert.False(NotebookManager.IsOpen());
        // Closing also puts the sticker page away and resets the animator, so the next opening
        // starts from the plain page.
        Assert.False(rig.Book.isStickerPageVisible);
        Assert.False(pageAnimator.GetBool("IsVisible"));

        rig.Book.OpenNotebook();
        rig.Book.ShowStickerPage(false);
        // The force close follows the sticker call with no frame between, so the cooldown runs out
        // on a closed book. The thirty frames pass its end, and the prompt and tabs must stay
        // hidden.
        rig.Book.ForceCloseMenu();
        rig.Run.Frames(30);
        Assert.False(rig.Book.closeNBPrompt!.ActiveSelf);
        Assert.False(rig.Book.tabs!.ActiveSelf);
    }
}
