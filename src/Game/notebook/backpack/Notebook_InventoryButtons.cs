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

    private Quorvel.PlatformServices.IPlatform? platform;

    protected override void Awake() => SingletonSetup(this);

    protected override void Update()
    {
        bool shown = IsMobile() && !NotebookManager.IsOpen() && !DialogueDirector.ConversationActive();
        if (buttons != null && buttons.ActiveSelf != shown) buttons.SetActive(shown);
    }

    // The platform stays for the run; looked up once it is there.
    bool IsMobile() => (platform ??= Quorvel.ServiceLocator.GetService<Quorvel.PlatformServices.IPlatform>())?.IsMobile == true;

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
