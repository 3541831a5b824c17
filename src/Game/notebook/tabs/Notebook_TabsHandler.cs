using Sleight.Engine;
using Sleight.Engine.UI;

/// <summary>
/// The page tabs along the book's edge: tab 0 is the player page, tab k the page of the k-th level, up to the level being
/// played. The page-select action opens the tabs panel, left and right move along it, page-select again turns to the
/// tab's page; a click on a tab turns to its page at once.
/// </summary>
public class Notebook_TabsHandler : Singleton<Notebook_TabsHandler>
{
    public GameObject? tabsPanel;
    public List<GameObject> tabs = new();
    // The current tab wears the paper's colour, as if it were part of the open page.
    public Color currentTabColor = new(0.96f, 0.93f, 0.85f, 1f);
    public Color otherTabColor = new(0.72f, 0.66f, 0.54f, 1f);

    [NonSerialized] public int currentTab;
    [NonSerialized] public int activeTabCount = 1;

    protected override void Awake() => SingletonSetup(this);

    public static bool IsPanelOpen => GetSingleton()?.tabsPanel is { ActiveInHierarchy: true };

    /// <summary>The tabs up to the page of the level being played; none beyond it.</summary>
    public void InitialSetup()
    {
        var book = NotebookManager.GetSingleton();
        activeTabCount = Math.Clamp((book?.StoredPage ?? 1), 1, Math.Max(1, tabs.Count));
        for (int i = 0; i < tabs.Count; i++) tabs[i]?.SetActive(i < activeTabCount);
        CycleTabs(DefaultTab);
    }

    public int DefaultTab => (NotebookManager.GetSingleton()?.StoredPage ?? 1) - 1;

    public void ToggleTabsPanel()
    {
        if (tabsPanel == null) return;
        bool open = !tabsPanel.ActiveSelf;
        tabsPanel.SetActive(open);
        if (!open) NotebookManager.GetSingleton()?.TurnToPage(currentTab + 1);
    }

    public void CycleTabs(int wantedTab)
    {
        int count = Math.Max(1, activeTabCount);
        currentTab = ((wantedTab % count) + count) % count;
        for (int i = 0; i < tabs.Count; i++)
            if (tabs[i]?.GetComponent<Image>() is { } image) image.Color = i == currentTab ? currentTabColor : otherTabColor;
    }

    public void OnTabClicked(int index)
    {
        if (index < 0 || index >= activeTabCount) return;
        CycleTabs(index);
        tabsPanel?.SetActive(false);
        NotebookManager.GetSingleton()?.TurnToPage(index + 1);
    }
}
