using Sleight.Engine;

/// <summary>
/// Stands in for the notebook and backpack menu buttons: the on-screen pair that opens them in mobile mode, away while
/// the menu or a conversation is up, and the new-content badge, whose every switch is kept.
/// </summary>
public class Notebook_InventoryButtons : Singleton<Notebook_InventoryButtons>
{
    public GameObject? buttons;
    public GameObject? blammy;

    public static readonly List<bool> blammySwitches = new();

    protected override void Awake() => SingletonSetup(this);

    protected override void Update()
    {
        bool shown = IsMobile() && !NotebookManager.IsOpen() && !DialogueDirector.ConversationActive();
        if (buttons != null && buttons.ActiveSelf != shown) buttons.SetActive(shown);
    }

    static bool IsMobile() => Quorvel.ServiceLocator.GetService<Quorvel.PlatformServices.IPlatform>()?.IsMobile == true;

    public static void ToggleBlammy(bool shown)
    {
        blammySwitches.Add(shown);
        GetSingleton()?.blammy?.SetActive(shown);
    }

    public void OnNotebookButtonPressed() => NotebookManager.GetSingleton()?.OpenNotebook();

    public void OnInventoryButtonPressed()
    {
        var book = NotebookManager.GetSingleton();
        if (book != null && book.CanOpenBackpack()) book.OpenInventory();
    }
}
