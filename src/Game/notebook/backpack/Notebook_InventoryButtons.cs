using Sleight.Engine;

/// <summary>
/// The notebook and backpack menu buttons: the on-screen pair that opens them in mobile mode, away while the menu is
/// up and slid out of the way during a conversation, and the new-content badge, whose every switch is kept.
/// </summary>
public class Notebook_InventoryButtons : Singleton<Notebook_InventoryButtons>
{
    public GameObject? buttons;
    public SimpleSlideInSelected? slideIn;
    public GameObject? blammy;

    public static readonly List<bool> blammySwitches = new();

    [NonSerialized] public bool oldStatus;

    private Quorvel.PlatformServices.IPlatform? platform;

    protected override void Awake() => SingletonSetup(this);

    protected override void Start()
    {
        oldStatus = DialogueDirector.ConversationActive();
        blammy?.SetActive(false);
    }

    protected override void Update()
    {
        bool shown = IsMobile() && !NotebookManager.IsOpen();
        if (buttons != null && buttons.ActiveSelf != shown) buttons.SetActive(shown);
        bool talking = DialogueDirector.ConversationActive();
        if (talking == oldStatus) return;
        oldStatus = talking;
        slideIn?.Toggle(!talking);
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
