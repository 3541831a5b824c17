/*
 * Tests the notebook's backpack page: how its grid is filled, how the selection moves, and what
 * wearing and dropping do. Most tests call Rig, which prepares a level sheet, builds a NotebookRig
 * from it, and then adds the costume list and the carried items. They open the inventory, press
 * keys through Tap, and read the page's own lists and the worn costume id. Slots are recognised by
 * their object names, which are the costume and item ids. The page keeps itemSlots for the whole
 * grid, empty slots included, and spawnedItems for the filled ones, so many checks compare the
 * two.
 */
using Sleight.Engine;
using Sleight.Engine.Devices;
using Sleight.Engine.UI;
using Sleight.Game.Tests.Core;
using Sleight.Game.Tests.Support;
using static Sleight.Game.Tests.Story.StoryWorld;

namespace Sleight.Game.Tests.Notebook;

public class BackpackTests
{
    /// <summary>
    /// The order matters: tests own the first few of these, so an index here is also the slot
    /// number in the grid, for example slot 1 is c_cowboy.
    /// </summary>
    static readonly string[] wardrobe = ["c_porter", "c_cowboy", "c_chef", "c_pilot", "c_clown"];

    /// <summary>The Mall with the given costumes owned (one worn or none) and items carried, and the costume list.</summary>
    static NotebookRig Rig(int costumes, int items, string worn = "")
    {
        var level = NotebookRig.MallSheet();
        level.GetStat("currentCostume")!.SetValue(worn);
        // With zero costumes the stat still exists, with an empty list. It goes onto the sheet
        // before the rig is built from that sheet.
        level.customStats.Add(Text("unlockedCostumes", "", wardrobe.Take(costumes).ToArray()));
        var rig = new NotebookRig(level);
        CostumeList();
        // Carry writes to the sheet that PlayerStats hands out, so it runs after the rig exists.
        Carry(items);
        rig.Run.Frames();
        return rig;
    }

    /// <summary>
    /// Gives the porter a picture key on request; the other costumes keep a blank one, so a test
    /// can tell a slot's own picture from the default.
    /// </summary>
    static void CostumeList(string porterPicture = "") => Holder<CostumeSetter>("Costumes", s => s.allCostumesTemplate = new()
    {
        fullList = wardrobe.Select(id => new CostumeTemplate
        {
            costumeID = id,
            costumeName = id + " name",
            notebookSprite = id == "c_porter" ? porterPicture : "",
        }).ToList(),
    });

    static void Carry(int items)
    {
        var inventory = PlayerStats.GetStats()!.inventory;
        // Clearing first makes Carry replace the load instead of adding to it, so a test can call
        // it again midway to shrink or grow the backpack.
        inventory.Clear();
        inventory.AddRange(Enumerable.Range(0, items).Select(i => Item("item_" + i)));
    }

    /// <summary>
    /// Names of the filled slots in grid order; empty slots are in itemSlots and do not appear
    /// here.
    /// </summary>
    static List<string> Filled(Notebook_InventoryInfo page) => page.spawnedItems.Select(s => s.GameObject.Name).ToList();

    static string? Selected(Notebook_InventoryInfo page) => page.currentlySelected?.GameObject.Name;

    /// <summary>
    /// The last number is the slot count expected after the second opening. Eight things take 8
    /// slots when the grid grows to them, but 12 when it shrinks from 17 or 21 things, so one whole
    /// empty row may stay. Nothing carried still leaves one row of 4, and nine things need a third
    /// row.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 0, 8)]
    [InlineData(5, 3, 12, 12)]
    [InlineData(5, 3, 16, 12)]
    [InlineData(0, 0, 8, 4)]
    [InlineData(0, 9, 0, 12)]
    public void The_grid_holds_costumes_then_items_in_rows_of_four(int costumes, int items, int itemsBefore, int slots)
    {
        using var rig = Rig(costumes, itemsBefore);
        // The first opening builds the grid for the earlier load, so the second has to resize
        // existing rows rather than start afresh.
        rig.Book.OpenInventory();
        rig.Book.CloseInventory();
        Carry(items);
        rig.Book.OpenInventory();

        var expected = wardrobe.Take(costumes).Concat(Enumerable.Range(0, items).Select(i => "item_" + i));
        Assert.Equal(expected, Filled(rig.Backpack));
        Assert.Equal(slots, rig.Backpack.itemSlots.Count);
        // Counts over the whole grid, which would catch a leftover slot still marked as filled
        // after the load shrank.
        Assert.Equal(costumes + items, rig.Backpack.itemSlots.Count(s => s.GetComponent<Notebook_InventoryItem>()!.IsFilled));
        Assert.Equal(costumes + items > 0 ? Filled(rig.Backpack)[0] : null, Selected(rig.Backpack));
    }

    /// <summary>
    /// Each case leaves its last row partly filled: 1 thing in 4 slots, or 5 things in 8. HasIcon
    /// must be true up to the number of things and false from there on.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    [InlineData(4, 1)]
    public void Empty_slots_of_a_new_row_show_no_picture(int costumes, int items)
    {
        using var rig = Rig(costumes, items);
        rig.Book.OpenInventory();

        var slots = rig.Backpack.itemSlots.Select(s => s.GetComponent<Notebook_InventoryItem>()!).ToList();
        Assert.Equal(Enumerable.Range(0, slots.Count).Select(i => i < costumes + items), slots.Select(s => s.HasIcon));
    }

    /// <summary>Every level's items and every costume, as the backpack names them.</summary>
    static IEnumerable<(string name, Action<Notebook_InventoryItem, Notebook_InventoryInfo> setup)> EverythingCarried()
    {
        // Items and costumes go through different Setup overloads, so each name travels with a
        // closure that calls the right one. As an iterator it reads the assets while the caller
        // loops, which here is inside the chosen language.
        foreach (var item in StoryAssets.LevelSheets().SelectMany(sheet => sheet.inventory))
            yield return (item.subjectName, (slot, page) => slot.Setup(item, page));
        foreach (var costume in StoryAssets.Costumes())
            yield return (costume.costumeName, (slot, page) => slot.Setup(costume, page));
    }

    [Theory]
    [MemberData(nameof(LanguageTableTests.Playable), MemberType = typeof(LanguageTableTests))]
    public void Every_things_name_fits_its_slot_under_the_picture(SavedOptions.LanguageChoices language)
    {
        using var run = new GameTestRun();
        // Passing true also searches inactive objects, so the page is found even when the book is
        // closed.
        var page = StoryAssets.Book().GetComponentInChildren<Notebook_InventoryInfo>(true)!;
        var slot = page.itemPrefab!.GetComponent<Notebook_InventoryItem>()!;
        var box = slot.caption!.GetComponent<RectTransform>()!.Rect;
        StoryAssets.InLanguage(language, () =>
        {
            foreach (var (name, setup) in EverythingCarried())
            {
                // The same prefab slot is refilled for each thing, so its caption has to be
                // measured before the next round overwrites it.
                setup(slot, page);
                var caption = slot.caption;
                // Max throws on an empty sequence, so a caption laid out without any line fails
                // the test too.
                float widest = caption.Layout.Lines.Max(line => line.Width);
                // Whole words too: German "Schrilles Touristenhemd" broke as "Touristenh" over "emd".
                Assert.True(caption.PreferredHeight <= box.Height && widest <= box.Width && !caption.Layout.BreaksInsideWord,
                    $"'{caption.Text}' ({name}): {caption.LineCount} lines, {widest:0.0} x {caption.PreferredHeight:0.0}"
                    + $" in {box.Width:0.0} x {box.Height:0.0}, a word broken: {caption.Layout.BreaksInsideWord}");
            }
        });
    }

    /// <summary>
    /// Three costumes and four items fill slots 0 to 6 of two rows, leaving slot 7 empty. Down adds
    /// 4 and up takes 4 away: 1 goes to 5, while 5 would go to 9 and stays. Right from 3 runs on
    /// into the next row at 4, but right from 6 would land on the empty slot 7 and stays.
    /// </summary>
    [Theory]
    [InlineData(5, KeyCode.DownArrow, 5)]
    [InlineData(2, KeyCode.UpArrow, 2)]
    [InlineData(0, KeyCode.LeftArrow, 0)]
    [InlineData(6, KeyCode.RightArrow, 6)]
    [InlineData(3, KeyCode.RightArrow, 4)]
    [InlineData(1, KeyCode.DownArrow, 5)]
    [InlineData(4, KeyCode.UpArrow, 0)]
    public void The_selection_moves_only_onto_filled_slots(int from, KeyCode key, int to)
    {
        using var rig = Rig(3, 4);
        rig.Book.OpenInventory();
        rig.Backpack.SetCurrentSelected(rig.Backpack.spawnedItems[from]);

        rig.Tap(key);

        Assert.Equal(to, rig.Backpack.currentlySelectedIndex);
        // Exactly one slot may be marked, so the old one must lose its mark when the selection
        // moves.
        Assert.Single(rig.Backpack.spawnedItems, s => s.IsSelected);
        Assert.True(rig.Backpack.spawnedItems[to].IsSelected);
    }

    /// <summary>
    /// The prompt expected is the one after the key press, so it names the next action. Wearing
    /// slot 1 turns it to "Take off"; pressing on the costume already worn goes back to
    /// defaultCostume and "Wear"; choosing slot 0 while the cowboy is worn swaps the two directly.
    /// </summary>
    [Theory]
    [InlineData("", 1, "c_cowboy", "Take off")]
    [InlineData("c_cowboy", 1, "defaultCostume", "Wear")]
    [InlineData("c_cowboy", 0, "c_porter", "Take off")]
    public void The_confirm_key_wears_or_takes_off_the_selected_costume(string worn, int slot, string wornAfter, string prompt)
    {
        using var rig = Rig(3, 1, worn);
        rig.Book.OpenInventory();
        rig.Backpack.SetCurrentSelected(rig.Backpack.spawnedItems[slot]);

        rig.Tap(KeyCode.Return);

        Assert.Equal(wornAfter, CostumeSetter.CurrentCostumeID());
        var equipped = rig.Backpack.spawnedItems.Where(s => s.IsEquipped).Select(s => s.GameObject.Name);
        // defaultCostume has no slot in the grid, so no slot may be marked as equipped once it is
        // worn.
        Assert.Equal(wornAfter == "defaultCostume" ? [] : new[] { wornAfter }, equipped);
        Assert.Equal(wardrobe[slot], Selected(rig.Backpack));
        Assert.Equal(prompt, rig.Backpack.pnl_inventoryPrompt!.txt_InvSelectPrompt!.Text);
    }

    [Fact]
    public void The_confirm_key_on_an_item_changes_nothing()
    {
        using var rig = Rig(1, 1, "c_porter");
        rig.Book.OpenInventory();
        // The porter takes slot 0, so one step right selects the item.
        rig.Tap(KeyCode.RightArrow);

        rig.Tap(KeyCode.Return);

        Assert.Equal("c_porter", CostumeSetter.CurrentCostumeID());
        Assert.False(rig.Backpack.pnl_inventoryPrompt!.pnl_invSelectPrompt!.ActiveSelf);
        Assert.Equal("ITEM_0 NAME", rig.Backpack.pnl_inventoryPrompt.itemName!.Text);
    }

    /// <summary>
    /// Selects a slot, presses X the given number of times and lets the drop run out. It switches
    /// dropping on for the page, and that setting stays on for the rest of the test.
    /// </summary>
    static void Drop(NotebookRig rig, int slot, int presses)
    {
        rig.Backpack.allowItemDrop = true;
        rig.Backpack.physicallyDropCostumes = false;
        rig.Backpack.SetCurrentSelected(rig.Backpack.spawnedItems[slot]);
        for (int i = 0; i < presses; i++) rig.Tap(KeyCode.X);
        // Checked after the last press, so a repeated press that cancelled the drop would show up
        // here.
        Assert.True(rig.Backpack.spawnedItems[slot].IsDropping);
        // The drop takes effect over time; these frames let it finish before the caller looks at
        // the grid.
        rig.Run.Frames(70);
    }

    /// <summary>
    /// Slot 1 is the costume worn, slot 4 is not. With several presses, a second drop would also
    /// take the thing that moves up into the emptied slot.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 2)]
    [InlineData(4, 3)]
    public void A_drop_gives_up_only_the_costume_it_started_with(int slot, int presses)
    {
        using var rig = Rig(5, 2, "c_cowboy");
        rig.Book.OpenInventory();

        Drop(rig, slot, presses);

        // Dropping slot 1 leaves porter, chef, pilot, clown and the two items, in that order.
        var kept = wardrobe.Where((_, i) => i != slot).Concat(["item_0", "item_1"]);
        Assert.Equal(kept, Filled(rig.Backpack));
        Assert.Equal(slot == 1 ? "defaultCostume" : "c_cowboy", CostumeSetter.CurrentCostumeID());
        // The selection keeps its index rather than its costume: after slot 1 goes, c_chef has
        // moved up and is selected there.
        Assert.Equal(Filled(rig.Backpack)[slot], Selected(rig.Backpack));
        Assert.DoesNotContain(rig.Backpack.spawnedItems, s => s.IsDropping);
    }

    /// <summary>
    /// Slot 2 is the last filled one, so nothing moves up into it and the index would point at an
    /// empty slot; the selection falls back to slot 0.
    /// </summary>
    [Fact]
    public void Dropping_the_selected_last_slot_moves_the_selection_to_the_first()
    {
        using var rig = Rig(3, 0);
        rig.Book.OpenInventory();

        Drop(rig, 2, 1);

        Assert.Equal(wardrobe.Take(2), Filled(rig.Backpack));
        Assert.Equal("c_porter", Selected(rig.Backpack));
        // Searches the whole grid, so a mark left behind on the emptied slot would fail.
        Assert.Single(rig.Backpack.itemSlots, s => s.GetComponent<Notebook_InventoryItem>()!.IsSelected);
    }

    /// <summary>
    /// An item goes through the same drop as a costume but is still listed afterwards.
    /// </summary>
    [Fact]
    public void A_dropped_item_stays_in_the_backpack_and_a_drop_waits_for_its_page()
    {
        using var rig = Rig(1, 1);
        rig.Book.OpenInventory();
        Drop(rig, 1, 1);
        Assert.Equal(new[] { "c_porter", "item_0" }, Filled(rig.Backpack));

        rig.Backpack.SetCurrentSelected(rig.Backpack.spawnedItems[0]);
        rig.Tap(KeyCode.X);
        // Closing right after the press interrupts the drop; the frames that follow pass with the
        // page shut, and the costume must still be there on reopening.
        rig.Book.CloseInventory();
        rig.Run.Frames(70);
        rig.Book.OpenInventory();
        Assert.Equal(new[] { "c_porter", "item_0" }, Filled(rig.Backpack));

        // A full drop of the same costume now works, so the interrupted one left nothing behind
        // that blocks it.
        Drop(rig, 0, 1);
        Assert.Equal(new[] { "item_0" }, Filled(rig.Backpack));
    }

    /// <summary>
    /// Rig does not touch allowItemDrop, so this runs with the page's own setting, unlike the tests
    /// that go through Drop.
    /// </summary>
    [Fact]
    public void Without_the_scene_allowing_it_nothing_drops()
    {
        using var rig = Rig(1, 0);
        rig.Book.OpenInventory();
        rig.Tap(KeyCode.X);
        rig.Run.Frames(70);
        Assert.Equal(new[] { "c_porter" }, Filled(rig.Backpack));
    }

    [Fact]
    public void A_selection_on_a_removed_row_moves_to_the_first_slot()
    {
        using var rig = Rig(0, 9);
        rig.Book.OpenInventory();
        rig.Backpack.SetCurrentSelected(rig.Backpack.spawnedItems[8]);
        // Held by reference because the slot leaves the grid, and its mark has to be checked after
        // that.
        var selected = rig.Backpack.currentlySelected!;

        Carry(2);
        // Rebuilds while the page is open. Nine items had 12 slots with index 8 in the third row;
        // two items need 4, so the selected row goes.
        rig.Backpack.BuildBackpack();

        Assert.Equal(4, rig.Backpack.itemSlots.Count);
        Assert.Equal("item_0", Selected(rig.Backpack));
        Assert.False(selected.IsSelected);
    }

    [Fact]
    public void The_description_counts_the_characters_who_saw_through_a_costume()
    {
        // Both characters have seen through the porter, but only Ana through the cowboy.
        var rui = Character("Rui_Mall", 2, Text("burntCostumes", "", "c_porter"));
        var ana = Character("Ana_Mall", 2, Text("burntCostumes", "", "c_porter", "c_cowboy"));
        var level = NotebookRig.MallSheet();
        level.customStats.Add(Text("unlockedCostumes", "", "c_porter", "c_cowboy"));
        using var rig = new NotebookRig(level, true, rui, ana);
        CostumeList();
        rig.Run.Frames();
        rig.Book.OpenInventory();
        var icons = rig.Backpack.pnl_inventoryPrompt!.burnedIcons;

        Assert.Equal(new[] { true, true }, icons.Select(i => i.ActiveSelf));
        rig.Tap(KeyCode.RightArrow);
        // Icons light up from the first by count, not by character: Ana comes second in the rig,
        // yet her single hit lights the first icon.
        Assert.Equal(new[] { true, false }, icons.Select(i => i.ActiveSelf));
    }

    [Fact]
    public void A_slot_shows_its_things_picture_by_key_and_the_default_picture_without_one()
    {
        var level = NotebookRig.MallSheet();
        level.customStats.Add(Text("unlockedCostumes", "", "c_porter", "c_cowboy"));
        var coin = Item("item_0");
        coin.icon = "Sprites/Notebook/Coin";
        level.inventory.AddRange([coin, Item("item_1")]);
        using var rig = new NotebookRig(level);
        CostumeList(porterPicture: "Sprites/Notebook/Porter");
        // Puts items with the same ids in the player's inventory and sets no icon on them, so the
        // coin picture expected below has to come from the level's item.
        Carry(2);
        rig.Run.Frames();
        var slotTemplate = rig.Backpack.itemPrefab!.GetComponent<Notebook_InventoryItem>()!;
        // The default picture goes on the prefab before the page first opens, so that slots made
        // from it carry it.
        slotTemplate.defaultImage = new GameObject("Default").AddComponent<Sleight.Engine.UI.Image>();
        slotTemplate.defaultImage.Sprite = Sleight.Engine.Rendering.Sprite.FromShape(Sleight.Engine.Rendering.Shape.Circle, new(1, 1));

        rig.Book.OpenInventory();

        // A loaded picture is known by its texture name; a sprite drawn from a shape has no
        // texture and gives the shape's name instead.
        var pictures = rig.Backpack.spawnedItems.Select(s => s.itemSlot!.Sprite?.Texture?.Name ?? s.itemSlot.Sprite?.Shape.ToString());
        Assert.Equal(new[] { "Porter", "Circle", "Coin", "Circle" }, pictures);
        // A thing's own picture stays white, that is untinted; the default picture takes the
        // costume or subject tint, which tells the two kinds apart.
        Assert.Equal(new[] { Color.White, slotTemplate.costumeTint, Color.White, slotTemplate.subjectTint },
            rig.Backpack.spawnedItems.Select(s => s.itemSlot!.Color));
    }
}
