/*
 * Carries out one focus or interact event as a coroutine. CarryOutActions picks the event's
 * settings through Set, lets PlayGrabAnim take the item and apply the stat changes, then goes on
 * to the close-up, the talk, the wiggle, the animation and last the removal of the object. The
 * steps are awaited in turn, so an open close-up or a running conversation holds back what comes
 * after it. Locks on pausing and movement are counted while held, and OnDisable uses those counts
 * to give back just what is still out. An interact event ends by clearing running, which Update
 * checks before it starts another.
 */
using System.Collections;
using GameAudio;
using Quorvel.Localization;
using Sleight.Engine;

/// <summary>The event routine: the chosen actions of one event in their fixed order, and the locks it holds meanwhile.</summary>
public partial class InteractiveObject
{
    /// <summary>
    /// Bundles one event's fields, so the routine below never asks again which of the two sets it
    /// works on.
    /// </summary>
    readonly record struct EventSet(InteractActions actions, Action_StartConversation conversation, TaggableSubject? item,
        List<StatChange> statChanges, Action_PlayAnimation animation, Action_TriggerActionSequence sequenceTrigger);

    /// <summary>
    /// These counts go up with each lock taken and down with each one released, so a release after
    /// OnDisable finds zero and does not unlock twice.
    /// </summary>
    int pauseLocksHeld;
    int moveLocksHeld;
    bool listeningForEnd;

    EventSet Set(EventType type)
        => type == EventType.InFocus
            ? new EventSet(validActions_focus, conversationTrigger_focus, itemToAdd_focus, statChanges_focus, animation_focus,
                triggerActionSequence_focus)
            : new EventSet(validActions_interact, conversationTrigger_interact, itemToAdd_interact, statChanges_interact,
                animation_interact, triggerActionSequence_interact);

    protected override void OnDisable()
    {
        // An event cut short (the object switched off or destroyed mid-way) gives back what it held.
        for (; pauseLocksHeld > 0; pauseLocksHeld--) StartToPause.UnlockPausing(lockName);
        for (; moveLocksHeld > 0; moveLocksHeld--) MovementController.GetSingleton()?.RemoveLock(lockName);
        StopListening();
        running = false;
        playingGrabAnim = false;
        passiveConvoHappening = false;
    }

    /// <summary>
    /// Pausing is locked for the interact event alone; a focus event may run while the player walks
    /// about and leaves pausing free.
    /// </summary>
    IEnumerator CarryOutActions(EventType type)
    {
        var set = Set(type);
        var interact = type == EventType.Interact;
        if (interact) LockPausing(true);
        // Checked before anything else happens: with a full inventory none of the event's other
        // actions run either, so stat changes are not paid out for an item that stays behind.
        if (HasAction(set.actions, InteractActions.AddToInventory) && WorldGrab.InventoryFull())
        {
            WorldGrab.ReportInventoryFull();
            Finish(interact);
            yield break;
        }
        if (HasAction(set.actions, InteractActions.Outline)) SetOutline(true);
        playingGrabAnim = true;
        yield return PlayGrabAnim(set, type);
        ActionSequence? host = null;
        var zoom = HasAction(set.actions, InteractActions.ZoomIn);
        if (zoom)
        {
            NPCInteractionManager.EndAllPassive();
            ToggleVisual(true);
        }
        // A conversation without a character is skipped. An active one is awaited here, before the
        // wiggle and the animation; a passive one starts after them.
        var talks = HasAction(set.actions, InteractActions.TriggerConversation) && !Utils.IsNull(set.conversation.characterID);
        var activeTalk = talks && set.conversation.wantedMode == Action_StartConversation.ModesAvailable.Active;
        if (activeTalk)
        {
            // Read before the conversation starts, because the lost focus runs SetFocus(false),
            // which switches the close-up off.
            var zoomShown = zoomInVisual.IsAlive() && zoomInVisual!.ActiveSelf;
            host = Host(host);
            set.conversation.ActivateAction(GameObject, host);
            if (zoom)
            {
                // The conversation's start drops the focus, which hides the close-up: it comes back in front of the
                // conversation, and the stage behind it is hidden.
                while (set.conversation.isRunning && !DialogueDirector.ConversationActive()) yield return null;
                DialogueCinematicSystem.GetSingleton()?.systemActual?.SetActive(false);
                ToggleVisual(zoomShown);
            }
            while (!set.conversation.IsComplete()) yield return null;
        }
        if (zoom)
        {
            // With an active conversation the close-up ends together with the talk; without one
            // the player has to dismiss it.
            if (!activeTalk) yield return WaitForCloseUpDismissed();
            ToggleVisual(false);
        }
        if (HasAction(set.actions, InteractActions.Wiggle) && wiggleControl.IsAlive())
        {
            // The focus event's wiggle is put back to its initial state by SetFocus when the focus
            // goes.
            if (interact) wiggleControl!.ActivateForTime(-1f);
            else wiggleControl!.Toggle(true);
        }
        if (HasAction(set.actions, InteractActions.PlayAnimation))
        {
            host = Host(host);
            set.animation.ActivateAction(GameObject, host);
            AudioManager.PlaySound(animationSound, false);
        }
        if (talks && !activeTalk) yield return PassiveConversation(set.conversation, host = Host(host));
        // Comes after every wait, since switching the object off makes OnDisable drop the event's
        // locks and flags.
        if (HasAction(set.actions, InteractActions.DestroySelf)) HandleDestroy();
        if (host.IsAlive()) Destroy(host!);
        Finish(interact);
    }

    /// <summary>The close-up stays until the interact button, pressed from the third frame on, or until the focus is lost.</summary>
    IEnumerator WaitForCloseUpDismissed()
    {
        // The press that started the event can still read as down in its own frame; without these
        // two frames it would dismiss the close-up at once.
        yield return null;
        yield return null;
        while (playerFocus && !(playerRef?.GetButtonDown(interactAction) ?? false)) yield return null;
    }

    /// <summary>
    /// Waits for any active conversation to end, starts the passive chat and hides the prompt until
    /// the chat is over. The wait ends when passiveConvoHappening is cleared, by PassiveConvoDone
    /// or MarkWithinDialogueRange, or when the chat's manager stops or is missing.
    /// </summary>
    IEnumerator PassiveConversation(Action_StartConversation conversation, ActionSequence host)
    {
        while (DialogueDirector.ConversationActive()) yield return null;
        conversation.ActivateAction(GameObject, host);
        passiveConvoHappening = true;
        TogglePrompt(false);
        for (var frame = 0; frame < 3; frame++) yield return null;
        passiveConvoHappening = true;
        // Subscribed only after the three frames, so end notices raised before then do not reach
        // PassiveConvoDone.
        NPCInteractionManager.OnNPCInteractionEnd += PassiveConvoDone;
        listeningForEnd = true;
        var manager = NPCStats.GetNPCWithID(conversation.characterID)?.GetComponent<ConvoManager_ClosePassive>();
        // A chat that lapses on its own raises no end notice: its manager stopping ends the wait too.
        while (passiveConvoHappening && manager.IsAlive() && manager!.chatRunning) yield return null;
        passiveConvoHappening = false;
        StopListening();
        if (playerFocus) TogglePrompt(true);
    }

    public void PassiveConvoDone()
    {
        passiveConvoHappening = false;
        StopListening();
    }

    void StopListening()
    {
        // The end of the wait, the notice itself and OnDisable may each call this for one chat;
        // the flag lets the first unsubscribe and turns the rest into no-ops.
        if (!listeningForEnd) return;
        NPCInteractionManager.OnNPCInteractionEnd -= PassiveConvoDone;
        listeningForEnd = false;
    }

    /// <summary>
    /// Runs for every event, with or without an item. An item adds the reach, the movement lock and
    /// two waits of grabDelay, so with 0.2 the player stands still for about 0.4 seconds.
    /// </summary>
    IEnumerator PlayGrabAnim(EventSet set, EventType type)
    {
        var takes = HasAction(set.actions, InteractActions.AddToInventory) && set.item != null;
        if (takes)
        {
            MovementController.GetSingleton()?.AddLock(lockName);
            moveLocksHeld++;
            WorldGrab.ReachFor(Transform, playsGrabAnimation);
            yield return new Sleight.Engine.Routines.WaitForSeconds(grabDelay);
            // The object is only hidden at this point. HandleDestroy switches it off later,
            // because doing so now would run OnDisable in the middle of the event.
            if (HasAction(set.actions, InteractActions.DestroySelf)) WorldGrab.Hide(GameObject, buttonPrompt);
            AudioManager.PlaySound(grabSound, false);
            WorldGrab.AnnounceTake(set.item!);
            WorldGrab.GiveToPlayer(set.item!);
        }
        if (HasAction(set.actions, InteractActions.StatChanges))
            foreach (var change in set.statChanges) change.Activate(null, GameObject);
        if (HasAction(set.actions, InteractActions.TriggerActionSequence))
        {
            // The sequence component is kept and reused by later events, unlike the host, which
            // goes when its event ends. The sequence is started but not awaited.
            if (!tempSequence.IsAlive()) tempSequence = GameObject.AddComponent<ActionSequence>();
            set.sequenceTrigger.ActivateAction(GameObject, tempSequence);
        }
        if (takes)
        {
            yield return new Sleight.Engine.Routines.WaitForSeconds(grabDelay);
            MovementController.GetSingleton()?.RemoveLock(lockName);
            moveLocksHeld--;
        }
        if (type == EventType.Interact && HasAction(set.actions, InteractActions.UsesSticker))
            InfoAlarmUI.AddMessage(infoAlarmStickerMessage, Localizer.GetString(stickerToAdd_interact), "", false, "0");
        playingGrabAnim = false;
    }

    /// <summary>
    /// Gives the event one ActionSequence to share: the first action that needs it creates it,
    /// later ones get the same component back.
    /// </summary>
    ActionSequence Host(ActionSequence? host) => host.IsAlive() ? host! : GameObject.AddComponent<ActionSequence>();

    void HandleDestroy()
    {
        // Set before SaveRecord, which copies the field; Start reads it after a load and switches
        // the object off again.
        wasDestroyed = true;
        SaveRecord();
        GameObject.SetActive(false);
    }

    void LockPausing(bool locked)
    {
        if (locked)
        {
            StartToPause.LockPausing(lockName);
            pauseLocksHeld++;
        }
        else if (pauseLocksHeld > 0)
        {
            StartToPause.UnlockPausing(lockName);
            pauseLocksHeld--;
        }
    }

    /// <summary>Only the interact event frees pausing and clears <see cref="running"/>; a focus event ending leaves both.</summary>
    void Finish(bool interact)
    {
        if (!interact) return;
        LockPausing(false);
        running = false;
    }
}
