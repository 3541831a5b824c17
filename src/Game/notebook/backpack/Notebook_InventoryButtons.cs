using Sleight.Engine;

/// <summary>
/// The play screen's notebook and backpack buttons with the new-content badge, whose every switch is kept: away while
/// the menu is up, the touch layer shows its own top-right buttons, or a video or the skate cabinet's game fills the
/// screen (the cabinet keeps its counters where the buttons stand), and slid out of the way during a conversation,
/// the tape job, the end credits or a cutscene's letterbox bars, which would show under them. While the talk's stage
/// is up they are out of sight and out of the pointer's reach at once, so its picture never shows them sliding away.
/// The backpack button waits until the backpack can be opened. They sit over the screen's fade, so they fade with it.
/// </summary>
public class Notebook_InventoryButtons : Singleton<Notebook_InventoryButtons>
{
    public GameObject? buttons, backpackButton;
    public SimpleSlideInSelected? slideIn;
    public GameObject? blammy;
    /// <summary>Dimmed by as much as the screen's fade covers the screen.</summary>
    public Sleight.Engine.UI.CanvasGroup? fadeGroup;

    public static readonly List<bool> blammySwitches = new();

    [NonSerialized] public bool oldStatus;

    protected override void Awake() => SingletonSetup(this);

    protected override void Start()
    {
        oldStatus = Busy();
        blammy?.SetActive(false);
    }

    /// <summary>After every Update, so a stage opened this frame never shows the buttons.</summary>
    protected override void LateUpdate()
    {
        var book = NotebookManager.GetSingleton();
        bool shown = TouchControlsManager.Instance?.IsShown != true && book?.notebookActive != true && !ScreenTaken();
        if (buttons != null && buttons.ActiveSelf != shown) buttons.SetActive(shown);
        bool backpack = book?.CanOpenBackpack() == true;
        if (backpackButton != null && backpackButton.ActiveSelf != backpack) backpackButton.SetActive(backpack);
        bool staged = DialogueCinematicSystem.GetSingleton()?.IsOpen == true;
        if (fadeGroup != null)
        {
            fadeGroup.Alpha = staged ? 0f : 1f - (ScreenFadeIn.GetSingleton()?.Coverage() ?? 0f);
            // Unseen, they would still take a click on their way out and open the notebook in the talk.
            fadeGroup.BlocksRaycasts = !staged;
        }
        bool busy = Busy();
        if (busy == oldStatus) return;
        oldStatus = busy;
        slideIn?.Toggle(!busy);
    }

    static bool ScreenTaken() => VideoPlayerController.IsActive() || R2R_Menu.GetSingleton()?.IsMiniGameActive == true;

    static bool Busy() => DialogueDirector.ConversationActive() || MinigameCtrl_Rewind.GetSingleton()?.IsActive() == true
        || EndGameCreditsMenu.AreCreditsRolling || BlackbarsController.IsActive;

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
