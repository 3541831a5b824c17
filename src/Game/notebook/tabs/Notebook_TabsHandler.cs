using Sleight.Engine;
using Sleight.Engine.UI;

/// <summary>
/// The tab strip over the book: tab 0 is the player page, tab k the page of level k - 1, up to the level being played;
/// the first level has none. The page-select action shows the strip in place of its prompt, left and right move the
/// highlight (the highlighted tab shows its name and is drawn over its neighbours), and page-select again turns to
/// the highlighted tab's page. A click on a tab of the strip turns to it at once.
/// </summary>
public class Notebook_TabsHandler : Singleton<Notebook_TabsHandler>
{
    public const string tabTextName = "txt_Tab";

    public GameObject? ButtonPromptPanel, TabsPanel;
    public List<Notebook_IndividualTabSetup> allTabs = new();

    public int currentTab { get; private set; }
    public int defaultLevelTab { get; private set; }
    [NonSerialized] public int currentLevel, activeTabCount;

    protected override void Awake() => SingletonSetup(this);

    public static bool IsPanelOpen => GetSingleton()?.TabsPanel is { ActiveInHierarchy: true };

    public static void InitialSetup() => GetSingleton()?.SetUpTabs();

    void SetUpTabs()
    {
        currentLevel = NotebookManager.LevelBeingPlayed();
        if (currentLevel == 0)
        {
            ButtonPromptPanel?.SetActive(false);
            TabsPanel?.SetActive(false);
            return;
        }
        defaultLevelTab = currentTab = currentLevel + 1;
        activeTabCount = currentTab + 1;
        for (int i = 0; i < allTabs.Count; i++) allTabs[i]?.GameObject.SetActive(i <= currentTab);
        ButtonPromptPanel?.SetActive(true);
        TabsPanel?.SetActive(false);
        CycleTabs(defaultLevelTab);
    }

    /// <summary>Moves the highlight, wrapping both ways, and draws the highlighted tab last.</summary>
    public void CycleTabs(int newCurrentTab)
    {
        currentTab = activeTabCount > 0 ? ((newCurrentTab % activeTabCount) + activeTabCount) % activeTabCount : 0;
        for (int i = 0; i < currentTab && i < allTabs.Count; i++) allTabs[i]?.Transform.SetAsLastSibling();
        for (int i = allTabs.Count - 1; i >= currentTab; i--) allTabs[i]?.Transform.SetAsLastSibling();
        for (int i = 0; i < allTabs.Count; i++)
            if (allTabs[i]?.Transform.Find(tabTextName)?.GameObject.GetComponent<Label>() is { } text)
                text.Color = text.Color with { A = i == currentTab ? 1f : 0f };
        if (TabsPanel is { ActiveInHierarchy: true }) NotebookManager.GetSingleton()?.PlayNotebookSound("notebookTabSound");
    }

    /// <summary>Shows the strip, or with the strip shown turns to the highlighted tab's page and hides it.</summary>
    public void ToggleTabsPanel()
    {
        var book = NotebookManager.GetSingleton();
        if (TabsPanel is { ActiveSelf: true } && book != null)
        {
            // The page turn plays the flip sound.
            int page = currentTab + 1;
            book.TurnToPage(page);
            if (book.OpenLevelPageAfterTurn(page) == book.currentLevelPage) CycleTabs(defaultLevelTab);
        }
        else if (NotebookManager.IsOpen()) book?.PlayNotebookSound("notebookFlipSound");
        ButtonPromptPanel?.SetActive(!ButtonPromptPanel.ActiveSelf);
        TabsPanel?.SetActive(!TabsPanel.ActiveSelf);
    }

    public void OnTabClicked(int index)
    {
        if (index < 0 || index >= activeTabCount || TabsPanel is not { ActiveSelf: true }) return;
        CycleTabs(index);
        ToggleTabsPanel();
    }
}
