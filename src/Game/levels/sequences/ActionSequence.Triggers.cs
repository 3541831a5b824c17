/*
 * Listens for the game events chosen in the triggers mask and passes each one to TriggerWatch,
 * which decides whether the sequence starts. OnEnable and OnDisable call
 * ToggleTriggerSubscriptions, which adds or removes the handlers of static events through Toggle.
 * Collider events arrive as engine callbacks instead and test the mask on each call. The mask is
 * read both when subscribing and when unsubscribing, so it must not change in between, or a
 * handler stays attached.
 */
using Sleight.Engine;
using Sleight.Engine.Physics;

/// <summary>The events that make a sequence test its goal, and its subscriptions to them.</summary>
public partial class ActionSequence
{
    /// <summary>
    /// Values are single bits or unions of them: ColliderBoth is 64 + 128 = 192 and NotebookToggled
    /// is 256 + 512 = 768. A new bit must also be added to All, which is the sum of the bits 2 to
    /// 16384.
    /// </summary>
    [Flags]
    public enum TriggerTypes
    {
        StatChanges = 2, ConversationStarts = 4, ConversationEnds = 8, FailedPickpocket = 16, FailedLevel = 32,
        ColliderOnEnter = 64, ColliderOnExit = 128, ColliderBoth = 192, NotebookOpened = 256, NotebookClosed = 512,
        NotebookToggled = 768, LeftInteractiveRange = 1024, FailedNPCOutOfFocus = 2048, OnEnabled = 4096,
        InventoryOpened = 8192, InventoryClosed = 16384, InventoryToggled = 24576, All = 32766,
    }

    public const string playerTag = "Player";

    /// <summary>
    /// True when at least one wanted bit is set, so one half is enough to match a union: 512 &amp;
    /// 768 is 512, not 0.
    /// </summary>
    public bool HasTrigger(TriggerTypes wantedTriggerType) => (triggers & wantedTriggerType) != 0;

    /// <summary>Subscribes or unsubscribes the handler of every set flag; enabling again fires the enabled trigger.</summary>
    public void ToggleTriggerSubscriptions(bool toggleVal)
    {
        // The -= needs no stored delegate, because two delegates for the same method on the same
        // object compare equal.
        Toggle(TriggerTypes.StatChanges, toggleVal, () => BaseStatsTemplate.OnStatChanged += OnStatChanged,
            () => BaseStatsTemplate.OnStatChanged -= OnStatChanged);
        Toggle(TriggerTypes.ConversationStarts, toggleVal, () => NPCInteractionManager.OnNPCInteraction += OnConversationStart,
            () => NPCInteractionManager.OnNPCInteraction -= OnConversationStart);
        Toggle(TriggerTypes.ConversationEnds, toggleVal, () => NPCInteractionManager.OnNPCInteractionEnd += OnConversationEnd,
            () => NPCInteractionManager.OnNPCInteractionEnd -= OnConversationEnd);
        Toggle(TriggerTypes.FailedPickpocket, toggleVal, () => PickpocketMinigame.OnPickpocketFailed += OnPickpocketFailed,
            () => PickpocketMinigame.OnPickpocketFailed -= OnPickpocketFailed);
        Toggle(TriggerTypes.FailedLevel, toggleVal, ()
            => NPCTemplate.OnLevelFailed += OnLevelFailed, () => NPCTemplate.OnLevelFailed -= OnLevelFailed);
        Toggle(TriggerTypes.NotebookToggled, toggleVal, () => NotebookManager.OnNotebookToggled += OnNotebookToggled,
            () => NotebookManager.OnNotebookToggled -= OnNotebookToggled);
        Toggle(TriggerTypes.LeftInteractiveRange, toggleVal, ()
            => PlayerInteractionManager.OnLeftInteractionRange += OnLeftInteractiveRange,
            () => PlayerInteractionManager.OnLeftInteractionRange -= OnLeftInteractiveRange);
        Toggle(TriggerTypes.FailedNPCOutOfFocus, toggleVal, () => NPCInteractionManager.OnLeftFailedNPCRange += OnLeftFailedNPCRange,
            () => NPCInteractionManager.OnLeftFailedNPCRange -= OnLeftFailedNPCRange);
        // On the first enabling isInitialized is still false, and Initialize fires this trigger
        // itself unless a saved record was loaded.
        if (toggleVal && HasTrigger(TriggerTypes.OnEnabled) && isInitialized) TriggerWatch();
        Toggle(TriggerTypes.InventoryToggled, toggleVal, () => NotebookManager.OnInventoryToggled += OnInventoryToggled,
            () => NotebookManager.OnInventoryToggled -= OnInventoryToggled);
    }

    void Toggle(TriggerTypes flag, bool on, Action subscribe, Action unsubscribe)
    {
        if (!HasTrigger(flag)) return;
        if (on) subscribe();
        else unsubscribe();
    }

    /// <summary>
    /// The argument is dropped: a change of any stat prompts a test, and the goal decides whether
    /// it matters.
    /// </summary>
    void OnStatChanged(BaseStatsTemplate statSheet) => TriggerWatch();

    void OnLevelFailed() => TriggerWatch();

    void OnConversationStart(string characterID) => TriggerWatch();

    void OnConversationEnd() => TriggerWatch();

    void OnPickpocketFailed() => TriggerWatch();

    void OnLeftInteractiveRange() => TriggerWatch();

    void OnLeftFailedNPCRange(string NPCID) => TriggerWatch();

    public void OnNotebookToggled(bool newStatus)
    {
        // The subscription is made for either half, so the half is tested here: with
        // NotebookClosed alone, opening gives 512 & 256 = 0 and is ignored.
        if (HasTrigger(newStatus ? TriggerTypes.NotebookOpened : TriggerTypes.NotebookClosed)) TriggerWatch();
    }

    public void OnInventoryToggled(bool newStatus)
    {
        if (HasTrigger(newStatus ? TriggerTypes.InventoryOpened : TriggerTypes.InventoryClosed)) TriggerWatch();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        // ColliderBoth passes both here and in OnTriggerExit2D, as 192 contains both bits.
        if (HasTrigger(TriggerTypes.ColliderOnEnter) && other.GameObject.Tag == playerTag) TriggerWatch();
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (HasTrigger(TriggerTypes.ColliderOnExit) && other.GameObject.Tag == playerTag) TriggerWatch();
    }
}
