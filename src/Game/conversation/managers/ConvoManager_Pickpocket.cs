/*
 * Runs a conversation whose lines play while the player tries to pick a pocket.
 * ActivatePickpocketMode sets the goal on the displayer, switches the director's mode and
 * subscribes to attempt results. ActivateNewNode then gathers consecutive lines into nodesToSend
 * and shows them together, and OnPickpocketFeedback counts the successes. Reaching the goal or
 * failing once ends the run, which unsubscribes, resets the displayer and returns to dialogue
 * through a system node. Set the goal before the mode is activated, because the displayer receives
 * it at that point.
 */
using Sleight.Engine;
using static DialogueDirector;

/// <summary>
/// Walks a pickpocket conversation: the character's uninterrupted lines go to the pickpocket
/// displayer as one batch, and each attempt's result either waits for the next or hands the walk
/// back to the dialogue at the node "-100".
/// </summary>
public class ConvoManager_Pickpocket : ConvoManager_Base
{
    public const int defaultRounds = 1;
    public const string conversationTypeName = "_pickpocketChat";
    public const int maxBatch = 100;
    public const string returnNode = "-100";

    public int neededSuccesses = 1;
    [NonSerialized] public bool hasBeenPickpocketed;
    [NonSerialized] public int successfullAttempts;
    [NonSerialized] public List<DialogueNode> nodesToSend = new();
    [NonSerialized] public bool pickpocketSubscribed;

    protected override void OnDestroy() => TogglePickpocketSubscription(false);

    /// <summary>
    /// Runs on every Begin and again when pickpocket mode starts, so earlier successes are dropped
    /// both times.
    /// </summary>
    public override void SetupMode()
    {
        successfullAttempts = 0;
        // Zero or a negative goal becomes 1, so a run takes at least one success.
        if (neededSuccesses < 2) neededSuccesses = 1;
        var displayer = GetDisplayer_Pickpocket();
        if (displayer == null) return;
        displayer.successesNeeded = neededSuccesses;
        displayer.SetSuccesfulPickpockets(0);
    }

    /// <summary>The results of a run reach this manager for as long as the run lasts.</summary>
    public void ActivatePickpocketMode()
    {
        // The goal may have changed since the mode was set up; the displayer's track must show this one.
        SetupMode();
        DialogueDirector.GetSingleton()?.SetCurrentMode(DialogueModes.pickpocket);
        TogglePickpocketSubscription(true);
    }

    public void SetPickpocketGoal(int newGoal) => neededSuccesses = newGoal;

    /// <summary>
    /// A line can join a batch only if it offers no choices and is spoken by an NPC; null and other
    /// kinds of node do not qualify.
    /// </summary>
    public bool IsChainableNode(ConvoNode? node) => node is DialogueNode d && d.GetChoices().Count == 0 && Utils.IsNPCName(d.charName);

    /// <summary>
    /// Only dialogue nodes are handled here; null, conditional and system nodes take the base path.
    /// For the lines A and B followed by C with choices, A and B are sent as one batch and C is not
    /// activated.
    /// </summary>
    public override void ActivateNewNode(ConvoNode? newNode, DialogueModes wantedMode)
    {
        if (newNode is not DialogueNode first)
        {
            base.ActivateNewNode(newNode, wantedMode);
            return;
        }
        // The base method is bypassed for dialogue nodes, so the activation is counted here;
        // otherwise a system node that restarted this walk would conclude that nothing had
        // started.
        nodesActivated++;
        var director = DialogueDirector.GetSingleton();
        var npc = LocalStats();
        ConvoNode? node = first;
        for (int count = 0; node is DialogueNode line && count < maxBatch; count++)
        {
            line.ActivateStatChanges(npc);
            line.ProcessNodeChoices(npc);
            if (!IsChainableNode(line) || director?.GetCurrentMode() != DialogueModes.pickpocket)
            {
                // Lines already gathered are sent first. Without any, this line is shown alone as
                // ordinary dialogue.
                if (nodesToSend.Count > 0) break;
                npc?.SetCurrentNode(line);
                if (!IsChainableNode(line)) director?.SetCurrentMode(DialogueModes.dialogue);
                if (!DisplayDialogueNode(line, this, DialogueModes.dialogue, npc)) EndConversation();
                return;
            }
            nodesToSend.Add(line);
            node = PassConditionals((line.owner ?? CurrentConversation)?.GetDestination(line.destination, true));
            if (!IsChainableNode(node)) break;
        }
        successfullAttempts = 0;
        foreach (var line in nodesToSend) DisplayDialogueNode(line, this, wantedMode, npc);
        // The list has an entry here, since the first pass either returns or adds its line. The
        // last line becomes the current node, so a return code is read against the end of the
        // batch.
        npc?.SetCurrentNode(nodesToSend[^1]);
        nodesToSend = new();
    }

    ConvoNode? PassConditionals(ConvoNode? node)
    {
        for (int steps = 0; node is ConditionalNode conditional; steps++)
        {
            if (steps >= maxStepsWithoutLine)
            {
                Log.Warning(Utils.HeadsUp() + "Conditional nodes of " + CurrentConversation?.Name + " lead to each other; the batch stops",
                    CurrentConversation);
                // Null is not chainable, so the caller sends what it has gathered so far.
                return null;
            }
            node = CurrentConversation?.GetNodeByID(conditional.DetermineDestination(LocalStats()), true);
        }
        return node;
    }

    /// <summary>
    /// Repeated calls with the same value change nothing, which keeps one attempt from being
    /// counted twice.
    /// </summary>
    public void TogglePickpocketSubscription(bool subscribe)
    {
        if (subscribe && !pickpocketSubscribed)
        {
            Log.Info("Pickpocket event subscribing");
            Displayer_Pickpocket.OnPickpocketAttempted += OnPickpocketFeedback;
        }
        else if (!subscribe && pickpocketSubscribed)
        {
            Log.Info("Pickpocket event unsubcribing");
            Displayer_Pickpocket.OnPickpocketAttempted -= OnPickpocketFeedback;
        }
        pickpocketSubscribed = subscribe;
    }

    public void OnPickpocketFeedback(bool attemptStatus)
    {
        // The event is static and reaches every subscribed manager; only the one walking the
        // active conversation may react.
        if (DialogueDirector.GetSingleton()?.activeConvoManager != this) return;
        if (attemptStatus)
        {
            successfullAttempts++;
            GetDisplayer_Pickpocket()?.SetSuccesfulPickpockets(successfullAttempts);
            // With a goal of 2, the first success only updates the track and waits; the second
            // gives the reward and ends the run. A failure skips this check and ends the run
            // without a reward.
            if (!PickpocketPassCheck()) return;
            new SystemNode(SysNodeFunction_Base.SystemFunctionTypes.rewardPickpocket).Activate(LocalStats());
        }
        else Log.Info("FAILED A PICKPOCKET");
        // Unsubscribed before the walk moves on, so later attempts no longer reach this run.
        TogglePickpocketSubscription(false);
        GetDisplayer_Pickpocket()?.ResetSystem();
        var back = new SystemNode(SysNodeFunction_Base.SystemFunctionTypes.switchDialogueMode, ReturnDestination());
        ActivateNewNode(back, DialogueModes.current);
    }

    /// <summary>The node the dialogue goes on at after a run: the one with the id "-100", else the one with that lookup id.</summary>
    string ReturnDestination()
    {
        var conversation = CurrentConversation;
        // Both lookups are asked not to insist on a match. If neither finds a node, the text
        // "-100" itself is handed on as the destination.
        var node = conversation?.GetNodeByID(int.Parse(returnNode, System.Globalization.CultureInfo.InvariantCulture), false)
                   ?? conversation?.GetLookupNode(returnNode, false);
        return node?.ID.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? returnNode;
    }

    public bool PickpocketPassCheck()
    {
        Log.Info("(NPCMgr) NumSuccesses: " + successfullAttempts + ", needed: " + neededSuccesses);
        return successfullAttempts >= neededSuccesses;
    }
}
