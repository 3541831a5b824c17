/*
 * Runs the menu's open state: the open and close methods meet in ToggleMenu, which takes or
 * releases the player's locks, switches the menu's objects, shows the page and raises
 * OnMenuToggled. The methods around it add the sound, their own notice and the input maps.
 * ToggleMenu picks prompt and tabs by currentPage, so that is set before the call and keeps its
 * value until the close has read it. A level page can also switch to its sticker view, with a
 * short cooldown run by a coroutine. Fact, failure and costume notices go on to currentLevelPage,
 * whichever page is on show.
 */
using GameAudio;
using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Engine.Routines;
using Maps = ControlMapManager.ControlMaps;

/// <summary>
/// The notebook and backpack menu of a level: one set of pages (0 the backpack, 1 the player page, 2 and on one per level).
/// It opens and closes on its buttons unless a lock is held, suspends the player and switches the input mode while open,
/// shows one page at a time and tells whoever listens through its three notices (the menu one first).
/// </summary>
public partial class NotebookManager : Singleton<NotebookManager>
{
    public const string lockName = "NotebookManager";
    public const float closeCooldown = 0.3f;

    public delegate void MenuToggled(bool newStatus);
    public delegate void NotebookToggled(bool newStatus);
    public delegate void InventoryToggled(bool newStatus);

    /// <summary>
    /// Static, so a subscriber that is destroyed has to detach itself first, or it goes on being
    /// called.
    /// </summary>
    public static event MenuToggled? OnMenuToggled;
    public static event NotebookToggled? OnNotebookToggled;
    public static event InventoryToggled? OnInventoryToggled;

    public GameObject? mobileCloseButton, closeNBPrompt, closeInvPrompt;
    public GameObject? mainPagesHolder, mainPages, backgroundTint, tabs;
    public GameObject? pageInventory, pagePlayer;
    public List<GameObject> pageLevels = new();
    /// <summary>With no authored level pages, one copy of this page is made for each level listed, in that order.</summary>
    public GameObject? levelPageTemplate;
    public List<WorldStats.Levels> levelsInBook = new();
    public SoundEffect? notebookOpenSound, notebookCloseSound, notebookFlipSound, notebookTabSound, inventoryOpenSound, inventoryCloseSound;

    [NonSerialized] public bool notebookActive;
    [NonSerialized] public readonly List<GameObject> allPages = new();
    /// <summary>
    /// Holding a name here stops the menu from opening; closing does not ask for it, so a lock
    /// taken while the menu is open cannot trap the player inside.
    /// </summary>
    [NonSerialized] public readonly NamedLockList locks = new();
    [NonSerialized] public bool initSetup;
    [NonSerialized] public bool isStickerPageVisible;

    /// <summary>
    /// OpenNotebook uses this only from 2 up, so 0 or 1 leads to the player page.
    /// </summary>
    private int storedPage = 1;
    private bool isStickerPageLocked = true;
    private bool gamePaused;
    /// <summary>
    /// Differs from currentPage, which still names a page after closing; this one drops to -1, and
    /// ShownLevelPage relies on that.
    /// </summary>
    private int shownPage = -1;
    private Coroutine? closeCooldownRoutine;

    public int currentPage { get; private set; }
    public int StoredPage => storedPage;
    /// <summary>The page on show; -1 while the menu is closed.</summary>
    public int ShownPage => shownPage;
    public GameObject? currentLevelPage { get; private set; }
    public GameObject? openLevelPage { get; private set; }
    public Notebook_LevelInfo? openPageLevelInfoComponent { get; private set; }
    /// <summary>
    /// Set by a sticker switch and cleared by LockClose once the cooldown has run out.
    /// </summary>
    public bool isCloseLocked { get; private set; }
    public bool IsStickerPageLocked => isStickerPageLocked;

    public bool IsLevelPageShown => ShownLevelPage != null;

    /// <summary>The level page the player is looking at now, if a level page is what is shown.</summary>
    Notebook_LevelInfo? ShownLevelPage
        => notebookActive && openLevelPage != null && shownPage >= 2 && shownPage < allPages.Count && allPages[shownPage] == openLevelPage
            ? openPageLevelInfoComponent
            : null;

    protected override void Awake()
    {
        SingletonSetup(this);
        // Copies are made only if no page was authored, and already in Awake, so that they are in
        // pageLevels before Start runs.
        if (pageLevels.Count == 0 && levelPageTemplate != null) MakeLevelPages(levelPageTemplate);
    }

    void MakeLevelPages(GameObject template)
    {
        foreach (var level in levelsInBook)
        {
            var page = Instantiate(template, template.Transform.Parent);
            page.Name = "Page " + level;
            if (page.GetComponent<Notebook_LevelInfo>() is { } info) info.Level = level;
            pageLevels.Add(page);
        }
    }

    protected override void Start()
    {
        mobileCloseButton?.SetActive(false);
        tabs?.SetActive(false);
        mainPages?.SetActive(false);
        backgroundTint?.SetActive(false);
        mainPagesHolder?.SetActive(false);
        StartToPause.OnPauseCalled += GamePaused;
    }

    protected override void OnDestroy()
    {
        // The pause handler is attached in Start and so always removed; the other three are
        // dropped only if initSetup was reached. A handler left on these static events would keep
        // the destroyed manager alive and called.
        StartToPause.OnPauseCalled -= GamePaused;
        if (!initSetup) return;
        BaseStatsTemplate.OnFactChanged -= FactCheck;
        NPCTemplate.OnNPCFailed -= NPCFailCheck;
        CostumeSetter.OnCostumeChange -= CostumeCheck;
    }

    /// <summary>
    /// Without a manager in the scene the menu counts as closed.
    /// </summary>
    public static bool IsOpen() => GetSingleton()?.notebookActive ?? false;

    public void AddLock(string wantedLockName) => locks.Add(wantedLockName);

    public void RemoveLock(string wantedLockName) => locks.Remove(wantedLockName);

    // The touch buttons call these directly, so the locks are checked here and not only on the keys.
    public void OpenInventory()
    {
        if (notebookActive || locks.IsLocked) return;
        InitialSetup();
        // Has to come before ToggleMenu, which takes 0 to mean the backpack: its own close prompt
        // and no tabs.
        currentPage = 0;
        ToggleMenu(true);
        MenuSound.Play(inventoryOpenSound);
        OnInventoryToggled?.Invoke(true);
        ControlMapManager.SetActiveMaps(Maps.UIControlMap | Maps.inventoryControlMap);
    }

    public void OpenNotebook()
    {
        if (notebookActive || locks.IsLocked) return;
        InitialSetup();
        // A stored level page is reopened, so 4 gives page 4, while 0 or 1 gives page 1.
        currentPage = storedPage >= 2 ? storedPage : 1;
        ToggleMenu(true);
        MenuSound.Play(notebookOpenSound);
        OnNotebookToggled?.Invoke(true);
        // Comes after ToggleMenu because the focus look is written only to animators that are
        // active in the hierarchy, and the pages are inactive until then.
        openPageLevelInfoComponent?.UpdateScrollAmount(true);
        ControlMapManager.SetActiveMaps(Maps.UIControlMap);
    }

    public void CloseInventory()
    {
        if (!notebookActive) return;
        MenuSound.Play(inventoryCloseSound);
        ToggleMenu(false);
        OnInventoryToggled?.Invoke(false);
        ControlMapManager.SetActiveMaps(Maps.defaultControlMap | Maps.dialogueControlMap);
    }

    public void CloseNotebook()
    {
        if (!notebookActive) return;
        MenuSound.Play(notebookCloseSound);
        ToggleMenu(false);
        OnNotebookToggled?.Invoke(false);
        // Clears the flag directly: ShowStickerPage(false) would return at once here, since no
        // level page counts as shown after ToggleMenu(false).
        HideStickerView();
        ControlMapManager.SetActiveMaps(Maps.defaultControlMap | Maps.dialogueControlMap);
    }

    /// <summary>Closes whichever is open, by the page it was opened on; nothing while closed.</summary>
    public void ForceCloseMenu()
    {
        if (!notebookActive) return;
        if (currentPage != 0) CloseNotebook();
        else CloseInventory();
    }

    public void OnCloseButtonPressed()
    {
        // With the stickers up, the first press only goes back to the level page; the next one
        // closes the menu.
        if (isStickerPageVisible) ShowStickerPage(false);
        else ForceCloseMenu();
    }

    void ToggleMenu(bool newState)
    {
        // Comes first, so that a page turn still under way is stopped before the pages are
        // switched.
        StopPageTurn();
        var movement = MovementController.GetSingleton();
        // Movement and interaction are both locked under lockName, and closing has to release that
        // same name or the player stays suspended.
        if (newState) movement?.AddLock(lockName);
        else movement?.RemoveLock(lockName);
        mainPagesHolder?.SetActive(newState);
        mainPages?.SetActive(newState);
        backgroundTint?.SetActive(newState);
        var focus = PlayerInteractionManager.GetSingleton();
        if (newState) focus?.AddLock(lockName);
        else focus?.RemoveLock(lockName);
        var prompt = closeInvPrompt;
        // Pages from 1 up are the notebook: they clear the new-content badge and bring the tabs
        // along, set back to the default level tab. The backpack skips all this and keeps
        // closeInvPrompt.
        if (currentPage != 0)
        {
            Notebook_InventoryButtons.ToggleBlammy(false);
            tabs?.SetActive(newState);
            if (Notebook_TabsHandler.GetSingleton() is { } tabsHandler)
            {
                tabsHandler.GameObject.SetActive(newState);
                tabsHandler.CycleTabs(tabsHandler.defaultLevelTab);
            }
            prompt = closeNBPrompt;
        }
        prompt?.SetActive(newState);
        mobileCloseButton?.SetActive(newState);
        if (newState) ShowPage(currentPage);
        else shownPage = -1;
        // Set before the notice goes out, so a listener that asks IsOpen gets the new state, and
        // ShownPage is already -1 on closing.
        notebookActive = newState;
        OnMenuToggled?.Invoke(newState);
    }

    public void PlayNotebookSound(string sound)
    {
        // The names are compared as plain text, so callers such as the level page must pass them
        // exactly; any other name plays nothing.
        if (sound == "notebookFlipSound") MenuSound.Play(notebookFlipSound);
        else if (sound == "notebookTabSound") MenuSound.Play(notebookTabSound);
    }

    public void ShowStickerPage(bool show)
    {
        // Does nothing while the stickers are locked or no level page is on show, which covers the
        // closed menu, the backpack and the player page.
        if (isStickerPageLocked || ShownLevelPage is not { } page) return;
        page.LevelPage?.SetBool("IsVisible", show);
        page.ShowStickerSheet(show);
        page.StartCoroutine(page.WaitForStickerAnim());
        isStickerPageVisible = show;
        isCloseLocked = true;
        // The close controls go away for the cooldown and LockClose brings them back; the tabs
        // stay hidden for as long as the stickers are up.
        closeNBPrompt?.SetActive(false);
        mobileCloseButton?.SetActive(false);
        if (show) tabs?.SetActive(false);
        PlayNotebookSound("notebookTabSound");
        // A new switch starts the cooldown afresh. With switches at 0 and 0.2 seconds, the first
        // routine would otherwise unlock at 0.3 instead of 0.5.
        if (closeCooldownRoutine != null) StopCoroutine(closeCooldownRoutine);
        closeCooldownRoutine = StartCoroutine(LockClose(closeCooldown));
    }

    public void ToggleStickerPage()
    {
        if (!isStickerPageLocked) ShowStickerPage(!isStickerPageVisible);
    }

    // Real time, so the cooldown also runs out while the game is paused.
    System.Collections.IEnumerator LockClose(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        isCloseLocked = false;
        closeCooldownRoutine = null;
        // The menu may have been closed during the wait; the lock is cleared all the same, but the
        // controls must not reappear without a menu.
        if (!notebookActive) yield break;
        closeNBPrompt?.SetActive(true);
        mobileCloseButton?.SetActive(true);
        if (!isStickerPageVisible) tabs?.SetActive(true);
    }

    void HideStickerView()
    {
        if (isStickerPageVisible)
        {
            openPageLevelInfoComponent?.LevelPage?.SetBool("IsVisible", false);
            openPageLevelInfoComponent?.ShowStickerSheet(false);
        }
        isStickerPageVisible = false;
    }

    public void GamePaused(bool isPaused) => gamePaused = isPaused;

    /// <summary>
    /// Goes to the page of the level being played even if the menu is closed or shows another page,
    /// so its lines are current when it is next opened.
    /// </summary>
    public void FactCheck(Fact fact, BaseStatsTemplate statSheet, StatChange change)
        => currentLevelPage?.GetComponent<Notebook_LevelInfo>()?.CheckInfoChunks(fact, statSheet);

    public void NPCFailCheck(string id)
    {
        Log.Info("NOTEBOOK: An NPC Failure occurred! " + id);
        // The id is only logged; the refresh goes over all the page's lines and works out the
        // failed mark afresh for each character.
        CostumeCheck();
    }

    public void CostumeCheck() => currentLevelPage?.GetComponent<Notebook_LevelInfo>()?.UpdateOnCostumeChange();
}
