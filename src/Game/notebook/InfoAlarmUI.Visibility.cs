using Sleight.Engine;
using Sleight.Engine.Routines;

/// <summary>
/// When the banner shows at all: hidden during conversations, while the notebook covers it or a keypad is open, and on
/// request.
/// </summary>
public partial class InfoAlarmUI
{
    public const int homeLevel = 7;

    protected override void Awake() => SingletonSetup(this);

    protected override void Start() => StartCoroutine(FirstFrame());

    System.Collections.IEnumerator FirstFrame()
    {
        yield return new WaitForEndOfFrame();
        if (WorldStats.GetCurrentLevel() == homeLevel)
            foreach (var icon in new[] { "img_Notebook", "img_Inventory", "img_Money" })
                Transform.Find(icon)?.Find("Cnvs_ButtonPrompt")?.GameObject.SetActive(false);
        ShowAlarm(true);
    }

    protected override void OnEnable()
    {
        NPCInteractionManager.OnNPCInteraction += ConversationStarted;
        NPCInteractionManager.OnNPCInteractionEnd += ConversationEnded;
        NotebookManager.OnMenuToggled += MenuToggled;
        StartPrinter();
    }

    // A routine ends with its object; the next enabling starts a new runner for what still waits.
    protected override void OnDisable()
    {
        NPCInteractionManager.OnNPCInteraction -= ConversationStarted;
        NPCInteractionManager.OnNPCInteractionEnd -= ConversationEnded;
        NotebookManager.OnMenuToggled -= MenuToggled;
        activePrinter = null;
    }

    // News of a level that is left is not shown in the next one.
    protected override void OnDestroy() => allPendingMessages.Clear();

    void ConversationStarted(string characterID) => ShowAlarm(false);

    void ConversationEnded() => ShowAlarm(true);

    // A message already up when a keypad opens goes under it until the keypad closes.
    protected override void Update()
    {
        bool keypad = KeypadOpen();
        if (keypad == underKeypad) return;
        underKeypad = keypad;
        ApplyVisibility();
    }

    public void ShowAlarm(bool visible) => ShowAlarm(visible, false, false);

    public void ShowAlarm(bool visible, bool overridden, bool endOverride)
    {
        if (overridden) isOverridden = !endOverride;
        else isVisible = visible;
        ApplyVisibility();
    }

    void ApplyVisibility()
    {
        if (alarmGroup != null) alarmGroup.Alpha = isVisible && !isOverridden && !underKeypad ? 1f : 0f;
    }

    /// <summary>Opening the page an icon points to takes that icon down and leaves the banner; anything else hides it.</summary>
    void MenuToggled(bool open)
    {
        if (!open)
        {
            ShowAlarm(true);
            return;
        }
        int page = NotebookManager.GetSingleton()?.currentPage ?? -1;
        if (page < 0) return;
        var pointed = page == 0 ? (isNotebookIcon ? null : inventoryIcon) : (isNotebookIcon ? notebookIcon : null);
        if (pointed != null && pointed.GetIsActive())
        {
            pointed.Toggle(false);
            notebookIconActive = false;
            return;
        }
        moneyIcon?.Toggle(false);
        ShowAlarm(false);
    }
}
