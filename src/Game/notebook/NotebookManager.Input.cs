/*
 * Polls the player's buttons once a frame and routes them by menu state. HandleInput stops early
 * during dialogue or a pause, then picks the closed or the open handler. The open handler goes by
 * priority: a close or page-select press ends the frame's handling, and whatever is left reaches
 * HandlePageInput for sorting, stickers, scrolling and sideways moves.
 */
using Sleight.Engine.Input;

/// <summary>The menu's buttons, read each frame: open while closed and unlocked; close, navigate, filter and scroll while open.</summary>
public partial class NotebookManager
{
    public int inventoryButton = 7, notebookButton = 6;
    /// <summary>
    /// UIHorizontal and UIVertical are read in both directions: positive means right or up,
    /// negative left or down, alongside the four single buttons.
    /// </summary>
    public int UILeft = 15, UIRight = 16, UIUp = 17, UIDown = 18, UIHorizontal = 13, UIVertical = 14;
    public int NBPageSelectButton = 26, NBSortButton = 27, NBStickerButton = 28, NBCloseButton = 23;
    public int InvCloseButton = 25;

    private Player? player;

    protected override void Update() => HandleInput();

    public void HandleInput()
    {
        if (DialogueDirector.SystemActive() || gamePaused) return;
        // Kept once found; while it is null the lookup is repeated each frame.
        player ??= SceneInputManager.GetPlayer();
        if (player == null) return;
        if (!notebookActive) HandleClosedInput(player);
        else HandleOpenInput(player);
    }

    void HandleClosedInput(Player input)
    {
        // Locks bar opening only; an open menu still gets its input.
        if (locks.IsLocked) return;
        if (input.GetButtonDown(inventoryButton))
        {
            // The press is used up even when the backpack is refused, so the notebook cannot open
            // in the same frame.
            if (CanOpenBackpack()) OpenInventory();
            return;
        }
        if (input.GetButtonDown(notebookButton)) OpenNotebook();
    }

    /// <summary>In Lisbon the backpack waits for its tutorial.</summary>
    public bool CanOpenBackpack()
        => LevelBeingPlayed() != 0 || Utils.SEquals(LevelStats.GetStats()?.GetStat("backpackTut")?.statData, "true");

    void HandleOpenInput(Player input)
    {
        if (input.GetButtonDown(InvCloseButton))
        {
            CloseInventory();
            return;
        }
        if (currentPage == 0 && Direction(input) is { } direction)
            pageInventory?.GetComponent<Notebook_InventoryInfo>()?.SelectItem(direction);
        // The notebook's close key is live on the backpack too; it closes what is open.
        if (input.GetButtonDown(NBCloseButton) && !isCloseLocked)
        {
            ForceCloseMenu();
            return;
        }
        if (input.GetButtonDown(NBPageSelectButton) && !isStickerPageVisible)
        {
            if (LevelBeingPlayed() != 0) Notebook_TabsHandler.GetSingleton()?.ToggleTabsPanel();
            return;
        }
        HandlePageInput(input);
    }

    void HandlePageInput(Player input)
    {
        var page = ShownLevelPage;
        if (page != null && input.GetButtonDown(NBSortButton) && !isStickerPageVisible)
        {
            page.NextSort(page.CurrentSortIndex + 1);
            PlayNotebookSound("notebookTabSound");
        }
        if (input.GetButtonDown(NBStickerButton) && !isStickerPageLocked) ShowStickerPage(!isStickerPageVisible);
        // On page 0 the arrows have already moved the item selection in HandleOpenInput, so they
        // must not act again here.
        if (currentPage == 0 || isStickerPageVisible) return;
        // Scrolling repeats each frame while held; sideways moves take one step per press.
        if (page != null && (input.GetButton(UIDown) || input.GetNegativeButton(UIVertical))) page.Scroll(down: true);
        if (page != null && (input.GetButton(UIUp) || input.GetButton(UIVertical))) page.Scroll(down: false);
        bool right = input.GetButtonDown(UIRight) || input.GetButtonDown(UIHorizontal);
        bool left = input.GetButtonDown(UILeft) || input.GetNegativeButtonDown(UIHorizontal);
        if (right) Sideways(page, +1);
        if (left) Sideways(page, -1);
    }

    void Sideways(Notebook_LevelInfo? page, int step)
    {
        var tabsHandler = Notebook_TabsHandler.GetSingleton();
        // With the panel open, left from tab 2 asks for tab 1. Otherwise both directions do the
        // same thing, flipping the page focus.
        if (Notebook_TabsHandler.IsPanelOpen) tabsHandler!.CycleTabs(tabsHandler.currentTab + step);
        else if (page != null)
        {
            page.TogglePageFocus(!page.PageFocusToggle);
            PlayNotebookSound("notebookFlipSound");
        }
    }

    /// <summary>
    /// Gives one direction per frame, the first match winning, so left and up together give "left";
    /// null means no selection move.
    /// </summary>
    string? Direction(Player input)
    {
        if (input.GetButtonDown(UILeft) || input.GetNegativeButtonDown(UIHorizontal)) return "left";
        if (input.GetButtonDown(UIRight) || input.GetButtonDown(UIHorizontal)) return "right";
        if (input.GetButtonDown(UIUp) || input.GetButtonDown(UIVertical)) return "up";
        if (input.GetButtonDown(UIDown) || input.GetNegativeButtonDown(UIVertical)) return "down";
        return null;
    }
}
