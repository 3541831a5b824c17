/*
 * Collects the gains and losses of a deal and shows them on one card once the conversation is
 * over. Callers first fill the lists through AddToReportCard, then call TriggerReportCard, which
 * writes both texts and starts a single waiting routine. That routine sleeps until
 * InteractionEnded clears waitingOnInteraction, then locks movement, shows the card and polls for
 * the dismiss button. Dismissal empties the lists, so the next deal starts from nothing.
 */
using System.Globalization;
using Quorvel.Localization;
using Sleight.Engine;
using Sleight.Engine.Routines;
using Sleight.Engine.UI;

/// <summary>
/// The card that sums up a con deal: what the player got and what the player gave away. It waits for the conversation
/// to end, holds the player still and goes when the player dismisses it.
/// </summary>
public class Notebook_ReportcardPage : Singleton<Notebook_ReportcardPage>, ILocalizable<ILocalizableString>
{
    public const string lockName = "ReportCard";
    public const string defaultSuccessSound = "NPCReportSuccess";

    public GameObject? actual;
    public GameObject? buttonPrompt;
    public Label? obtainedText, removedText;
    public string playSoundSuccess = "";
    public string currencyText = "$";
    public float promptDelay = 0.5f;
    public int dismissButton = 24;

    [NonSerialized] public bool waitingOnInteraction;
    /// <summary>
    /// Non-null from the trigger until the dismissal; this is what keeps a second routine from
    /// starting.
    /// </summary>
    [NonSerialized] public Coroutine? activeWaiting;
    [NonSerialized] public List<TaggableSubject> itemsAdded = new(), itemsRemoved = new();
    /// <summary>
    /// Net sum over the deal: entries of 30 and -50 leave -20, which shows as one line of 20 on the
    /// removed side.
    /// </summary>
    [NonSerialized] public int goldChange;

    protected override void Awake()
    {
        SingletonSetup(this);
        actual?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // The event outlives this object, so a card destroyed while still waiting must let go of
        // it here.
        NPCInteractionManager.OnNPCInteractionEnd -= InteractionEnded;
        base.OnDestroy();
    }

    /// <summary>Adds a deal's lines to the card; a scene without a card has nowhere to keep them.</summary>
    public static void AddToReportCard(
        bool newReportcard = false, TaggableSubject? newItemAdded = null, TaggableSubject? newItemRemoved = null, int newGoldChange = 0)
    {
        if (GetSingleton() is not { } card) return;
        if (newReportcard)
        {
            card.itemsAdded = new();
            card.itemsRemoved = new();
            card.goldChange = 0;
        }
        if (newItemAdded != null) card.itemsAdded.Add(newItemAdded);
        if (newItemRemoved != null) card.itemsRemoved.Add(newItemRemoved);
        card.goldChange += newGoldChange;
    }

    public static void TriggerReportCard() => GetSingleton()?.TriggerNewReportCard();

    public void TriggerNewReportCard()
    {
        var obtained = string.Concat(itemsAdded.Select(Line));
        var removed = string.Concat(itemsRemoved.Select(Line));
        // The sign is the side of the card: money given away reads as a plain amount there.
        if (goldChange > 0) obtained += MoneyLine(goldChange);
        else if (goldChange < 0) removed += MoneyLine(-goldChange);
        if (obtainedText != null) obtainedText.Text = obtained;
        if (removedText != null) removedText.Text = removed;
        // A trigger while a card is waiting or showing only rewrites the texts; the running
        // routine carries on with them.
        activeWaiting ??= StartCoroutine(WaitForActivation());
    }

    static string Line(TaggableSubject subject) => "- " + Localizer.GetString(subject.subjectName) + "\n";

    /// <summary>
    /// F0 with the invariant culture prints whole digits without group separators, so 1500 stays
    /// 1500 in any language.
    /// </summary>
    string MoneyLine(int amount) => "- " + Localizer.GetString(currencyText) + amount.ToString("F0", CultureInfo.InvariantCulture) + "\n";

    System.Collections.IEnumerator WaitForActivation()
    {
        buttonPrompt?.SetActive(false);
        waitingOnInteraction = true;
        // Subscribed only for the wait; InteractionEnded removes itself again, so each card reacts
        // to one conversation end.
        NPCInteractionManager.OnNPCInteractionEnd += InteractionEnded;
        while (waitingOnInteraction) yield return null;

        MovementController.GetSingleton()?.AddLock(lockName);
        actual?.SetActive(true);
        // An empty sound name is replaced in the field itself, so later cards use the default too.
        if (string.IsNullOrEmpty(playSoundSuccess)) playSoundSuccess = defaultSuccessSound;
        AudioFX.TriggerSound(playSoundSuccess);
        yield return new WaitForSeconds(promptDelay);
        buttonPrompt?.SetActive(true);

        while (SceneInputManager.GetPlayer()?.GetButtonDown(dismissButton) != true) yield return null;
        // Clears before the lock is released; lines added while the card was on screen are dropped
        // with the rest.
        AddToReportCard(newReportcard: true);
        MovementController.GetSingleton()?.RemoveLock(lockName);
        actual?.SetActive(false);
        activeWaiting = null;
    }

    void InteractionEnded()
    {
        waitingOnInteraction = false;
        NPCInteractionManager.OnNPCInteractionEnd -= InteractionEnded;
    }

    public List<ILocalizableString> GetLocalizableStrings() => new()
    {
        new LocalizableString(currencyText, "Notebook Reportcardpage Currency Type"),
    };
}
