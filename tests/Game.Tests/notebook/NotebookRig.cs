/*
 * Builds the scene in which the notebook tests run and offers the means to act on it and read it.
 * The constructor works in a fixed order: content and input first, then the static save data, the
 * live level, the player and characters, and last the pages and the NotebookManager that holds
 * them. Tests then call Book or Tap and compare Notices or the result of Lines. Much of the state
 * is static, so a test disposes its rig before another is made.
 */
using Sleight.Engine;
using Sleight.Engine.Content;
using Sleight.Engine.Devices;
using Sleight.Engine.UI;
using Sleight.Game.Tests.Support;
using static Sleight.Game.Tests.Story.StoryWorld;

namespace Sleight.Game.Tests.Notebook;

/// <summary>
/// A level being played (the Mall, after a saved Lisbon) with the player, the input, and the notebook with its backpack,
/// player page and one page per level; each level page has its to-do panels, info container and line templates.
/// </summary>
sealed class NotebookRig : IDisposable
{
    /// <summary>
    /// A property initializer runs before the constructor body, so the engine run exists before the
    /// first GameObject is created.
    /// </summary>
    public GameTestRun Run { get; } = new();
    public NotebookManager Book { get; }
    public MovementController Player { get; }
    public PlayerInteractionManager Focus { get; }
    public LevelStats Level { get; }
    public Notebook_LevelInfo LisbonPage { get; }
    public Notebook_LevelInfo MallPage { get; }
    public Notebook_InventoryInfo Backpack { get; }
    /// <summary>
    /// Collects the toggle events in the order they arrive, for example "menu True" and then
    /// "notebook True".
    /// </summary>
    public readonly List<string> Notices = new();

    /// <summary>
    /// Without a level the plain Mall sheet is played. savedLisbon false leaves Lisbon with a page
    /// but no saved sheet. Characters need differing IDs, since their guids are made from them.
    /// </summary>
    public NotebookRig(LevelTemplate? level = null, bool savedLisbon = true, params NPCTemplate[] characters)
    {
        // The content root must be set before the input managers are loaded from it, and those
        // must exist before the control maps are switched.
        ContentPaths.Root = Sleight.Game.Tests.Content.RepoPaths.Content;
        Assets.Instantiate("Templates/InputManagers");
        ControlMapManager.SetActiveMaps(ControlMapManager.ControlMaps.defaultControlMap | ControlMapManager.ControlMaps.dialogueControlMap);
        var liveLevel = level ?? MallSheet();
        OtherLevelData.allLevelsData = new();
        if (savedLisbon) OtherLevelData.allLevelsData.Add(Saved(WorldStats.Levels.Lisbon, LisbonSheet()));
        // The saved Mall is a fresh sheet without facts, apart from the live one: facts a test
        // passes in reach the page through the live level alone.
        OtherLevelData.allLevelsData.Add(Saved(WorldStats.Levels.Mall, MallSheet()));
        Level = LevelHolder(liveLevel);
        // A wallet of 40 stands against the Mall's goal of 100.
        PlayerHolder(Sheet<PlayerTemplate>("Player_Mall", Number("wallet", "40")));
        // The group carries the tag in NPCStats.npcGroupTag and takes the characters as children.
        var group = new GameObject("Characters") { Tag = NPCStats.npcGroupTag };
        foreach (var character in characters) NpcHolder(character, "guid-" + character.characterID, parent: group);
        var player = new GameObject("Zod") { Tag = "Player" };
        Player = player.AddComponent<MovementController>();
        Focus = player.AddComponent<PlayerInteractionManager>();
        // The backpack sits in the book, so closing the book hides it as in the game.
        var pages = new GameObject("Pages");
        Backpack = BackpackPage();
        Backpack.Transform.SetParent(pages.Transform, false);
        LisbonPage = LevelPage(WorldStats.Levels.Lisbon);
        MallPage = LevelPage(WorldStats.Levels.Mall);
        // The callback hands the manager its pages and prompts while Holder sets it up, so they
        // have to be built before this call.
        Book = Holder<NotebookManager>("Notebook", b =>
        {
            b.pageInventory = Backpack.GameObject;
            b.pagePlayer = Page<Notebook_PlayerInfo>("Player page").GameObject;
            // The order fixes the page numbers: after the backpack (0) and the player page (1),
            // Lisbon is 2 and the Mall 3. Tests rely on these numbers.
            b.pageLevels = new() { LisbonPage.GameObject, MallPage.GameObject };
            b.mainPages = pages;
            b.closeNBPrompt = new GameObject("Close notebook prompt");
            b.closeInvPrompt = new GameObject("Close backpack prompt");
            b.tabs = new GameObject("Tabs");
        });
        // Subscribing comes after the book is built, so Notices holds what happens from here on.
        // The prefixes tell the three events apart.
        NotebookManager.OnMenuToggled += open => Notices.Add("menu " + open);
        NotebookManager.OnNotebookToggled += open => Notices.Add("notebook " + open);
        NotebookManager.OnInventoryToggled += open => Notices.Add("backpack " + open);
        // Two frames let the new components start before a test touches them.
        Run.Frames(2);
    }

    /// <summary>
    /// The town name must match a level page, or the book opens on the player page. currentCostume
    /// is there, though empty, because a test sets it through GetStat.
    /// </summary>
    public static LevelTemplate MallSheet(params Fact[] facts)
    {
        var sheet = Sheet<LevelTemplate>("Level_Mall", Text("TownName", "Mall"), Number("goal", "100"), Text("currentCostume", ""));
        sheet.facts.AddRange(facts);
        return sheet;
    }

    /// <summary>
    /// One unlocked fact that is no task gives the Lisbon page a line for its info container when
    /// the sheet is saved.
    /// </summary>
    static LevelTemplate LisbonSheet()
    {
        var sheet = Sheet<LevelTemplate>("Level_Lisbon", Text("TownName", "Lisbon"), Number("goal", "0"));
        sheet.facts.Add(new Fact("lisbon_bus") { isUnlocked = true, isActionable = false, body = "The bus leaves at nine" });
        return sheet;
    }

    /// <summary>
    /// Stores a copy made by CopySheet, so the save does not hold the sheet object passed in.
    /// </summary>
    static GameDataBlackboard.SingleLevelData Saved(WorldStats.Levels level, LevelTemplate sheet)
        => new() { level = level, levelStats = sheet.CopySheet<LevelTemplate>(), playerStats = Sheet<PlayerTemplate>("Player_" + level) };

    /// <summary>The backpack with its slot template, an empty grid and a description box with two burned-icons.</summary>
    static Notebook_InventoryInfo BackpackPage() => Holder<Notebook_InventoryInfo>("Backpack", page =>
    {
        var grid = new GameObject("Grid");
        grid.Transform.SetParent(page.Transform, false);
        page.contentContainer = grid.Transform;
        var slot = new GameObject("Slot template");
        slot.Transform.SetParent(page.Transform, false);
        // The slot is a template for the real ones and stays inactive, so it does not show as an
        // item itself.
        slot.SetActive(false);
        var item = slot.AddComponent<Notebook_InventoryItem>();
        item.itemSlot = slot.AddComponent<Image>();
        page.itemPrefab = slot;
        var box = new GameObject("Description").AddComponent<Notebook_InventoryPromptBox>();
        box.Transform.SetParent(page.Transform, false);
        box.bodyHolder = new GameObject("Body");
        box.pnl_invSelectPrompt = new GameObject("Wear prompt");
        box.txt_InvSelectPrompt = box.pnl_invSelectPrompt.AddComponent<Label>();
        box.itemName = new GameObject("Name").AddComponent<Label>();
        box.itemDescription = new GameObject("Text").AddComponent<Label>();
        box.burnedIcons = new() { new GameObject("Seen 1"), new GameObject("Seen 2") };
        page.pnl_inventoryPrompt = box;
    }, active: false);

    /// <summary>
    /// Makes a page with no fields set, inactive like the other pages until the book shows it.
    /// </summary>
    static T Page<T>(string name) where T : Component, new() => Holder<T>(name, _ => { }, active: false);

    static Notebook_LevelInfo LevelPage(WorldStats.Levels level)
    {
        // The two line templates and the wallet are children of the page, so they are hidden and
        // shown with it. The four sort options set the number of filters that F steps through.
        var page = Holder<Notebook_LevelInfo>("Page " + level, p =>
        {
            p.Level = level;
            p.HaveToContainer = Panel("Have to", p.Transform, withFacts: true);
            p.CanDoContainer = Panel("Can do", p.Transform, withFacts: true);
            p.InfoChunkContainer = Panel("Info", p.Transform, withFacts: false);
            p.SingleFactPrefab = Line<Notebook_FactChunk>(p.Transform);
            p.InfoChunkPrefab = Line<Notebook_InfoChunk>(p.Transform);
            p.WalletArea = new GameObject("Wallet");
            p.WalletArea.Transform.SetParent(p.Transform, false);
            p.SortOptions = Enumerable.Range(0, 4).Select(i => new GameObject("Filter " + i)).ToList();
        }, active: false);
        return page;
    }

    /// <summary>
    /// The fact lines of a task panel live in a child named by Notebook_LevelInfo.factsPanelName;
    /// the info panel goes without it. Lines asks Notebook_LevelInfo.FactsPanel for the right
    /// parent, so it can read both kinds.
    /// </summary>
    static Transform Panel(string name, Transform parent, bool withFacts)
    {
        var panel = new GameObject(name);
        panel.Transform.SetParent(parent, false);
        panel.AddComponent<RectTransform>();
        if (withFacts)
        {
            var facts = new GameObject(Notebook_LevelInfo.factsPanelName);
            facts.Transform.SetParent(panel.Transform, false);
        }
        return panel.Transform;
    }

    /// <summary>
    /// The template is inactive, and Lines skips inactive objects, so a template cannot be counted
    /// as a line. The label is wired to textArea here because the line component has no other
    /// source of it in this setup.
    /// </summary>
    static GameObject Line<T>(Transform parent) where T : Notebook_Line, new()
    {
        var line = new GameObject("Line template");
        line.Transform.SetParent(parent, false);
        line.SetActive(false);
        var label = line.AddComponent<Label>();
        line.AddComponent<T>().textArea = label;
        return line;
    }

    /// <summary>The texts of a panel's lines from top to bottom.</summary>
    public static IEnumerable<string> Lines(Transform? container)
        => (Notebook_LevelInfo.FactsPanel(container)?.Children ?? [])
            .Select(c => c.GameObject.GetComponent<Notebook_Line>())
            .Where(l => l != null && l.GameObject.ActiveSelf)
            .Select(l => l!.ReferencedInfo!.ID);

    /// <summary>
    /// The key is held for one frame and released for another. Without the frame between, the input
    /// would not see the press; without the last one, a second tap of the same key could look like
    /// one long hold.
    /// </summary>
    public void Tap(KeyCode key)
    {
        Run.Runtime.Devices.Keyboard.Set(key, true);
        Run.Frames();
        Run.Runtime.Devices.Keyboard.Set(key, false);
        Run.Frames();
    }

    public void Dispose() => Run.Dispose();
}
