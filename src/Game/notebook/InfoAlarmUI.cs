/*
 * Queues story news in a static list and shows it one message at a time from a single coroutine.
 * Both AddMessage overloads append to allPendingMessages; if a banner exists, Acknowledge then
 * starts RunMessages unless activePrinter shows one is already running. That routine waits for a
 * quiet stretch, merges related news into the head, lets DisplayMessage take the head off and set
 * text, sound and icon, then slides the banner away and pauses. The icon flags carry over from one
 * message to the next, so each icon choice depends on what the previous one left up.
 */
using System.Globalization;
using GameAudio;
using Quorvel.Localization;
using Sleight.Engine;
using Sleight.Engine.Particles;
using Sleight.Engine.Routines;
using Sleight.Engine.UI;

/// <summary>
/// The heads-up banner that tells the player of each change of the story: one message at a time from the queue, held
/// back while a menu, a conversation, the letterbox bars, a fade, the skateboard game or a keypad is up, with the notebook,
/// backpack or money icon beside it. A small flag and a sound acknowledge news that has to wait.
/// </summary>
public partial class InfoAlarmUI : Singleton<InfoAlarmUI>, ILocalizable<ILocalizableString>
{
    public bool showDebug;
    public float timeAfterDialogueEnds = 0.75f;
    public float messageDuration = 1.5f;
    public float messageBreakDuration = 0.5f;
    public bool waitForEndOfDialogue;
    public float miniAlarmDuration = 1f;
    public string newInfoLine = defaultInfoLine;
    public string newToDoLine = defaultToDoLine;
    public string newToDoDoneLine = defaultToDoDoneLine;
    public string combinedInfoLine = defaultCombinedInfoLine;
    public SimpleSlideInSelected? banner, notebookIcon, miniAlarm, inventoryIcon, moneyIcon;
    public Label? messageTextField;
    /// <summary>Hides the whole banner while it is switched off or overridden.</summary>
    public CanvasGroup? alarmGroup;
    public Image? smallMoneyIcon, mediumMoneyIcon, largeMoneyIcon;
    public List<ParticleSystem> coinBursts = new(), cashBursts = new();
    public SoundEffect? notebookAddSound, inventoryAddSound, smallMoneySound, mediumMoneySound, largeMoneySound;

    /// <summary>
    /// Starts far above timeAfterDialogueEnds so that news arriving before the first wait does not
    /// count as held back.
    /// </summary>
    [NonSerialized] public float timeSinceMenuOpen = 100f;
    [NonSerialized] public bool audioCooldown;
    /// <summary>
    /// Set after each showing, whichever icon was chosen, and cleared when MenuToggled takes an
    /// icon down.
    /// </summary>
    [NonSerialized] public bool notebookIconActive;
    /// <summary>
    /// Which icon was chosen last, not whether it is up; false stands for the backpack and the
    /// money icon alike.
    /// </summary>
    [NonSerialized] public bool isNotebookIcon = true;
    [NonSerialized] public bool isVisible = true, isOverridden, underKeypad;
    /// <summary>
    /// Guards against a second runner on the same queue. It must be cleared wherever the routine
    /// ends, or no later message would start one.
    /// </summary>
    [NonSerialized] public Coroutine? activePrinter;

    public List<ILocalizableString> GetLocalizableStrings() => new()
    {
        new LocalizableString(newInfoLine, "InfoAlarm, NewInfoLine prompt"),
        new LocalizableString(newToDoLine, "InfoAlarm, NewToDoLine prompt"),
        new LocalizableString(newToDoDoneLine, "InfoAlarm, NewToDoDone prompt"),
        new LocalizableString(combinedInfoLine, "InfoAlarm, CombinedInfoLine prompt"),
    };

    public static void AddMessage(string line1, string line2, string subject, bool isNotebookInfo, string walletAmount)
        => AddMessageToSystem(new SingleMessage(line1, line2, isNotebookInfo, subject, 0, walletAmount), false);

    /// <summary>
    /// The localized name doubles as the subject, so news about one character can merge, and
    /// actionType becomes the priority that decides between duplicates. Without a banner the
    /// default prefixes are used and the message waits in the list.
    /// </summary>
    public static void AddMessage(int actionType, Fact fact, string characterName)
    {
        var banner = GetSingleton();
        string prefix = !fact.isActionable ? banner?.newInfoLine ?? defaultInfoLine
            : fact.isCompleted ? banner?.newToDoDoneLine ?? defaultToDoDoneLine
            : banner?.newToDoLine ?? defaultToDoLine;
        string name = Localizer.GetString(characterName);
        var message = new SingleMessage(Localizer.GetString(prefix) + name, Localizer.GetString(fact.body), true, name, actionType, "0");
        AddMessageToSystem(message, true);
    }

    static void AddMessageToSystem(SingleMessage message, bool notificationSound)
    {
        // Added before the banner is told, because StartPrinter does nothing while the list is
        // empty.
        allPendingMessages.Add(message);
        GetSingleton()?.Acknowledge(notificationSound);
    }

    void Acknowledge(bool notificationSound)
    {
        // The timer is below the limit while RunMessages counts out the quiet time, so the flag is
        // for news joining a queue that is held back. News arriving while a banner is up gets
        // none.
        if (waitForEndOfDialogue && timeSinceMenuOpen < timeAfterDialogueEnds)
        {
            miniAlarm?.ToggleFor(true, miniAlarmDuration);
            // Several facts raised within 0.3 seconds make one sound, though each still raises the
            // flag.
            if (notificationSound && !audioCooldown)
            {
                PlaySound(notebookAddSound);
                audioCooldown = true;
                StartCoroutine(CooldownAudioTrigger());
            }
        }
        StartPrinter();
    }

    void StartPrinter()
    {
        // An inactive object is left alone here; OnEnable calls this again for whatever is still
        // waiting.
        if (activePrinter == null && allPendingMessages.Count > 0 && GameObject.ActiveInHierarchy)
            activePrinter = StartCoroutine(RunMessages());
    }

    System.Collections.IEnumerator CooldownAudioTrigger()
    {
        yield return new WaitForSeconds(0.3f);
        audioCooldown = false;
    }

    /// <summary>
    /// True while something covers the play: the notebook, a conversation, the bars, a fade, the skateboard game or
    /// a keypad's panel.
    /// </summary>
    public static bool OtherMenuOpen()
        => NotebookManager.IsOpen() || DialogueDirector.ConversationActive() || BlackbarsController.IsActive
           || (ScreenFadeIn.GetSingleton()?.IsFading() ?? false) || R2R_Menu.IsCabinetOpen() || KeypadOpen();

    /// <summary>The focused keypad's panel is up; the banner would lie over the code being typed.</summary>
    public static bool KeypadOpen() => PlayerInteractionManager.GetCurrentInteractable() is Keypad { keypadActive: true };

    System.Collections.IEnumerator RunMessages()
    {
        while (allPendingMessages.Count > 0)
        {
            // While this switch is off nothing is shown and messages stay queued. The yield keeps
            // the loop from spinning forever within one frame.
            if (!waitForEndOfDialogue)
            {
                yield return null;
                continue;
            }
            // Each message needs its own unbroken quiet time. With 0.75 seconds required, a menu
            // opening after 0.5 sends the count back to the start.
            timeSinceMenuOpen = 0f;
            while (timeSinceMenuOpen < timeAfterDialogueEnds)
            {
                if (OtherMenuOpen()) timeSinceMenuOpen = 0f;
                timeSinceMenuOpen += Time.DeltaTime;
                yield return new WaitForEndOfFrame();
            }
            // Merging waits until just before the showing, so news that arrived during the quiet
            // time is included.
            RemoveRedundantMessages(allPendingMessages, newInfoLine, combinedInfoLine);
            // The list is shared and may have been cleared during the wait, and DisplayMessage
            // reads its first entry unchecked.
            if (allPendingMessages.Count == 0) break;
            DisplayMessage();
            Notebook_InventoryButtons.ToggleBlammy(true);
            yield return new WaitForSeconds(messageDuration);
            banner?.Toggle(false);
            // The message just shown is already off the list. With three unrelated ones queued,
            // the notebook icon drops after the first, when two remain, and stays after the
            // second, when one remains.
            if (allPendingMessages.Count >= 2) notebookIcon?.Toggle(false);
            yield return new WaitForSeconds(messageBreakDuration);
        }
        activePrinter = null;
    }

    /// <summary>
    /// Needs at least one pending message. ChooseIcon has to run before notebookIconActive is set,
    /// since it reads the value left by the previous showing.
    /// </summary>
    public void DisplayMessage()
    {
        var message = allPendingMessages[0];
        string text = "<b>" + Localizer.GetString(message.line1) + "</b>";
        if (!string.IsNullOrEmpty(message.line2)) text += "\n" + Localizer.GetString(message.line2);
        PlaySound(message.notebookInfo ? notebookAddSound : inventoryAddSound);
        if (messageTextField != null) messageTextField.Text = text;
        allPendingMessages.RemoveAt(0);
        banner?.Toggle(true);
        ChooseIcon(message);
        notebookIconActive = true;
        if (showDebug) Log.Info("Banner: " + text);
    }

    void ChooseIcon(SingleMessage message)
    {
        if (message.notebookInfo && message.IsMoney) ShowMoney(message.walletAmount);
        else if (message.notebookInfo)
        {
            // Icons stay as they are until a message chooses one, but with none up (a level's first news, or the
            // notebook took it down) the notebook's shows rather than an empty spot beside the text.
            if (!notebookIconActive && IconShown()) return;
            if (!isNotebookIcon) { inventoryIcon?.Toggle(false); moneyIcon?.Toggle(false); }
            notebookIcon?.Toggle(true);
            isNotebookIcon = true;
        }
        else if (message.line1 == "New Sticker:")
        {
            // Sticker news reaches this branch with notebookInfo false, so it has played the
            // inventory sound, yet it points to the notebook. The heading is compared before
            // localization and must match exactly.
            moneyIcon?.Toggle(false);
            inventoryIcon?.Toggle(false);
            notebookIcon?.Toggle(true);
            isNotebookIcon = true;
        }
        else
        {
            // The money icon is lowered regardless, because isNotebookIcon cannot tell it from the
            // backpack.
            if (isNotebookIcon) notebookIcon?.Toggle(false);
            moneyIcon?.Toggle(false);
            isNotebookIcon = false;
            inventoryIcon?.Toggle(true);
        }
    }

    bool IconShown() => notebookIcon?.GetIsActive() == true || inventoryIcon?.GetIsActive() == true
        || moneyIcon?.GetIsActive() == true;

    /// <summary>The money icon, its sprite, sound and bursts sized by the amount: below 50, below 160, and above.</summary>
    void ShowMoney(string walletAmount)
    {
        inventoryIcon?.Toggle(false);
        notebookIcon?.Toggle(false);
        isNotebookIcon = false;
        // Stops bursts of an earlier payment, so a small sum is not shown with cash still flying.
        foreach (var burst in coinBursts.Concat(cashBursts)) burst?.Stop();
        moneyIcon?.Toggle(true);
        // An unreadable amount leaves the bare money icon without sprite change, tier sound or
        // bursts. TryParse accepts "NaN", which would fail both comparisons in MoneyTier and land
        // in the top tier.
        if (!float.TryParse(walletAmount, NumberStyles.Float, CultureInfo.InvariantCulture, out var amount) || float.IsNaN(amount)) return;
        var (sprite, sound, coins, cash) = MoneyTier(amount) switch
        {
            0 => (smallMoneyIcon, smallMoneySound, true, false),
            1 => (mediumMoneyIcon, mediumMoneySound, false, true),
            _ => (largeMoneyIcon, largeMoneySound, true, true),
        };
        // The tier images only lend their sprite and colour to the icon's own image; if either is
        // missing the old picture stays, while sound and bursts still follow.
        if (moneyIcon?.Transform.Find("img_Money")?.GameObject.GetComponent<Image>() is { } image && sprite != null)
        {
            image.Sprite = sprite.Sprite;
            image.Color = sprite.Color;
        }
        PlaySound(sound);
        if (coins) foreach (var burst in coinBursts) burst?.Play();
        if (cash) foreach (var burst in cashBursts) burst?.Play();
    }

    /// <summary>
    /// Lower bounds belong to the higher tier: 49.99 gives 0, 50 gives 1 and 160 gives 2.
    /// </summary>
    public static int MoneyTier(float amount) => amount < 50f ? 0 : amount < 160f ? 1 : 2;

    static void PlaySound(SoundEffect? sound)
    {
        if (sound != null) AudioManager.PlaySound(sound, true);
    }
}
