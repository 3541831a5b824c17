/*
 * Refills the grid from the front on each build: costumes take the first slots, items follow, and
 * spawnedItems lists the filled slots in that order. InitialSetup and StatsUpdate lead to
 * BuildBackpack, which resizes the grid, fills it and settles the selection. Update then polls the
 * input, and currentlySelected decides whether a press wears, removes or drops something. A
 * finished drop leaves its slot in recentlyRemovedItem for the next build to clear.
 * SetCurrentSelected keeps the index, the prompt box and the scroll position in step with the
 * selection.
 */
using GameAudio;
using Sleight.Engine;
using Sleight.Engine.Input;

/// <summary>
/// The backpack page: a grid of four slots a row holding the unlocked costumes, then the player's items; the selection
/// moves over the filled slots, wears or takes off a costume and, where the scene allows it, drops the selected thing.
/// </summary>
public partial class Notebook_InventoryInfo : Notebook_BaseInfo, ISetFirstSelected
{
    public const int rowLength = 4;

    public bool allowItemDrop;
    public bool physicallyDropCostumes = true;
    public GameObject? itemPrefab;
    public List<GameObject> itemSlots = new();
    public Transform? contentContainer;
    public Notebook_InventoryPromptBox? pnl_inventoryPrompt;
    public SoundEffect? selectSound;
    public ScrollToSelected? scrollHelper;
    public int InvSelectButton = 19, InvUseButton = 29;

    [NonSerialized] public Notebook_InventoryItem? currentlySelected;
    /// <summary>
    /// Position in spawnedItems, not in itemSlots; SelectItem steps from it.
    /// </summary>
    [NonSerialized] public int currentlySelectedIndex;
    [NonSerialized] public List<Notebook_InventoryItem> spawnedItems = new();

    public override bool InitialSetup()
    {
        if (base.InitialSetup()) return true;
        foreach (var slot in Slots().Where(s => s.GameObject.ActiveSelf))
        {
            slot.SetFilled(false);
            slot.SetEquipped(false);
        }
        pnl_inventoryPrompt?.Setup();
        StatsUpdate(null);
        return false;
    }

    public override void StatsUpdate(BaseStatsTemplate? sheet)
    {
        // A page that is not active skips the rebuild, so a change made meanwhile shows at the
        // next build, not when it happens.
        if (GameObject.ActiveInHierarchy) BuildBackpack();
    }

    protected override void Update() => InputWatch();

    public void BuildBackpack()
    {
        pnl_inventoryPrompt?.Setup();
        foreach (var slot in Slots())
        {
            slot.EmptyItemSlot();
            if (slot.GameObject.ActiveSelf) slot.SetFilled(false);
        }
        if (currentlySelected != null && currentlySelected == recentlyRemovedItem)
        {
            currentlySelected.SetFilled(false);
            currentlySelected.EmptyItemSlot();
            recentlyRemovedItem = null;
        }
        var costumes = CostumeSetter.GetUnlockedCostumes();
        var items = PlayerStats.GetStats()?.inventory ?? new();
        // Must come before the slot list is taken: resizing adds and destroys slots, and the
        // indexes below count on one slot per thing.
        ResizeGrid(costumes.Count + items.Count);
        spawnedItems = new();
        var slots = Slots().ToList();
        string worn = CostumeSetter.CurrentCostumeID();
        for (int i = 0; i < costumes.Count; i++)
        {
            slots[i].Setup(costumes[i], this);
            spawnedItems.Add(slots[i]);
            slots[i].SetFilled(true);
            slots[i].SetEquipped(Utils.SEquals(worn, costumes[i].costumeID));
        }
        for (int i = 0; i < items.Count; i++)
        {
            var slot = slots[costumes.Count + i];
            slot.Setup(items[i], this);
            spawnedItems.Add(slot);
            slot.SetEquipped(false);
            slot.SetFilled(true);
        }
        // A slot that was refilled stays selected, so after a drop the next thing moves under the
        // selection. A slot past the new end, such as index 4 when 4 things remain, was not
        // refilled and gives the selection up.
        if (currentlySelected != null && !currentlySelected.IsFilled)
        {
            currentlySelected.SetSelected(false);
            currentlySelected = null;
        }
        if (currentlySelected == null) SetFirstSelected(true);
        else SetCurrentSelected(currentlySelected);
    }

    /// <summary>Grows by rows of four to hold <paramref name="count"/>; shrinks only while a whole empty row would remain.</summary>
    void ResizeGrid(int count)
    {
        itemSlots.RemoveAll(s => !s.IsAlive());
        while (count > itemSlots.Count && itemPrefab != null)
            for (int i = 0; i < rowLength; i++)
            {
                var slot = Instantiate(itemPrefab, contentContainer ?? Transform);
                slot.SetActive(true);
                // The template's picture stays up until the slot holds something: an empty slot would look filled.
                slot.GetComponent<Notebook_InventoryItem>()?.EmptyItemSlot();
                itemSlots.Add(slot);
            }
        // With 12 slots, 8 things keep all three rows, since 8 is not below 12 - 4; 7 things
        // remove the last row and leave 8 slots.
        while (count < itemSlots.Count - rowLength)
        {
            foreach (var slot in itemSlots.GetRange(itemSlots.Count - rowLength, rowLength))
            {
                // A destroyed slot can no longer be the selection.
                if (currentlySelected != null && currentlySelected.GameObject == slot)
                {
                    currentlySelected.SetSelected(false);
                    currentlySelected = null;
                }
                Destroy(slot);
            }
            itemSlots.RemoveRange(itemSlots.Count - rowLength, rowLength);
        }
    }

    IEnumerable<Notebook_InventoryItem> Slots()
        => itemSlots.Where(s => s.IsAlive()).Select(s => s.GetComponent<Notebook_InventoryItem>()).OfType<Notebook_InventoryItem>();

    public void SetFirstSelected(bool select)
    {
        var first = Slots().FirstOrDefault();
        // In an empty backpack the first slot's picture is off, so nothing is selected and the
        // prompt stays blank.
        if (first != null && first.HasIcon) SetCurrentSelected(first);
    }

    public void SetCurrentSelected(Notebook_InventoryItem item)
    {
        currentlySelected?.SetSelected(false);
        if (spawnedItems.Count == 0) return;
        int index = spawnedItems.IndexOf(item);
        // A slot missing from spawnedItems leaves the index where it was, so it stays a usable
        // position.
        if (index >= 0) currentlySelectedIndex = index;
        currentlySelected = item;
        item.SetSelected(true);
        pnl_inventoryPrompt?.Setup(item, false);
        scrollHelper?.GetSelectedToScroll(item.GameObject);
    }

    public void SelectItem(string direction)
    {
        if (spawnedItems.Count == 0) return;
        int step = direction switch { "left" => -1, "right" => 1, "up" => -rowLength, "down" => rowLength, _ => 0 };
        // With six filled slots, down from 1 gives 5, while down from 2 gives 6 and is refused.
        // Right from 3 gives 4, the start of the next row.
        int next = currentlySelectedIndex + step;
        if (step == 0 || next < 0 || next >= spawnedItems.Count) return;
        SetCurrentSelected(spawnedItems[next]);
        MenuSound.Play(selectSound);
    }

    public void InputWatch()
    {
        var selected = currentlySelected;
        if (selected == null || SceneInputManager.GetPlayer() is not { } input) return;
        // A costume reaches the drop check when the select button was not pressed, so costumes can
        // be dropped too, and wearing wins if both buttons go down in one frame.
        if (selected.type == Notebook_InventoryItem.ItemTypes.Costume && input.GetButtonDown(InvSelectButton)) WearOrRemoveCostume();
        else if (allowItemDrop && input.GetButtonDown(InvUseButton)) DropItem();
    }

    public void WearOrRemoveCostume()
    {
        if (currentlySelected?.relatedCostume is not { } costume) return;
        // The worn costume's ID decides, not the slot's equipped flag, so the choice does not
        // depend on the flag being up to date.
        if (Utils.SEquals(CostumeSetter.CurrentCostumeID(), costume.costumeID))
        {
            CostumeSetter.RemoveCurrentCostume();
            currentlySelected?.SetEquipped(false);
        }
        else
        {
            CostumeSetter.SetCurrentCostume(costume);
            currentlySelected?.SetEquipped(true);
        }
    }
}
