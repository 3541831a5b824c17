/*
 * Drives a conversation node by node, leaving subclasses to change how lines are shown and how
 * results are handled. Begin picks the conversation, registers an active walk with the director
 * and passes the first node to ActivateNewNode. A dialogue node stops the walk there until
 * OnDialogueComplete brings a return code, which ProcessReturnValue turns into a node id for
 * ContinueConversation. Conditional and system nodes yield their destination at once and go
 * straight on. The character's currentNode links the two halves, since the return code is read
 * against it.
 */
using Sleight.Engine;
using static DialogueDirector;

/// <summary>
/// Walks a character's conversation: fetches a copy of each node, shows dialogue nodes through the
/// director and waits, decides conditional nodes, runs system nodes and turns a line's return code
/// into the next node. Every way the walk can stop ends the conversation and releases it.
/// </summary>
public abstract class ConvoManager_Base : Component
{
    /// <summary>Conditional and system nodes in a row before the walk is taken for a cycle.</summary>
    public const int maxStepsWithoutLine = 100;

    /// <summary>Counts node activations of every walk, so a restarting system node can tell whether it restarted one.</summary>
    internal static int nodesActivated;

    [NonSerialized] public NPCStats? localStats;
    /// <summary>
    /// Goes back to zero with each Begin and each dialogue node, so long conversations never reach
    /// the limit as long as lines keep appearing.
    /// </summary>
    int stepsWithoutLine;

    /// <summary>
    /// The component is cached and looked up again once the cached one is no longer alive, so the
    /// result can still be null.
    /// </summary>
    public NPCStats? LocalStats() => localStats.IsAlive() ? localStats : localStats = GetComponent<NPCStats>();

    protected Conversation? CurrentConversation => LocalStats()?.currentConversation;

    /// <summary>Active walks own the dialogue box and the director's state; chat bubbles do not.</summary>
    public virtual bool IsActiveWalk => true;

    /// <summary>
    /// The order matters: the conversation is set first, then the mode is prepared, then the
    /// director learns of this walk, and only then is the first node activated.
    /// </summary>
    public virtual void Begin(string startingNode, Conversation? wantedConvo, DialogueModes wantedMode)
    {
        var npc = LocalStats();
        if (npc == null)
        {
            Log.Warning(Utils.HeadsUp() + Name + " has no character holder; the conversation cannot start", GameObject);
            EndConversation();
            return;
        }
        // A null wantedConvo keeps the character's present conversation. When there is none
        // either, it stays null and the check further down ends the walk.
        if (wantedConvo != null || npc.currentConversation == null) npc.SetCurrentConversation(wantedConvo);
        var director = DialogueDirector.GetSingleton();
        if (director?.showDebug == true)
            Log.Info("<b><color=blue> Begining Conversation: </color></b>'" + CurrentConversation?.Name
                     + "'. Starting Node: '" + startingNode + "'"
                     + (wantedMode == DialogueModes.current ? "" : ", New Mode: " + wantedMode), CurrentConversation);
        SetupMode();
        // Registered before the first node runs, because that node may already act through the
        // director. The mode "current" leaves the director's mode as it is.
        if (IsActiveWalk && director != null)
        {
            director.activeConvoManager = this;
            if (wantedMode != DialogueModes.current) director.SetCurrentMode(wantedMode);
        }
        stepsWithoutLine = 0;
        if (CurrentConversation == null)
        {
            Log.Warning(Utils.HeadsUp() + npc.stats?.characterID + " has no conversation to start", GameObject);
            EndConversation();
            return;
        }
        ActivateNewNode(CurrentConversation.GetDestination(startingNode), wantedMode);
    }

    public virtual void SetupMode() { }

    public virtual void ShowFailLine() => Begin("0", LocalStats()?.stats?.failConversation, DialogueModes.dialogue);

    /// <summary>
    /// Tries the node as dialogue, then as conditional, then as system node; a node that is none of
    /// these ends the conversation.
    /// </summary>
    public virtual void ActivateNewNode(ConvoNode? newNode, DialogueModes wantedMode)
    {
        // Counted before the null check, so even a restart that finds no node registers as an
        // activation in ActivateSystemNode.
        nodesActivated++;
        var npc = LocalStats();
        if (newNode == null)
        {
            Log.Warning(Utils.HeadsUp() + "Activating new node but it's null. Cancelling out of conversation " + CurrentConversation?.Name,
                GameObject);
            EndConversation();
            return;
        }
        if (DialogueDirector.GetSingleton()?.showDebug == true)
            Log.Info("<b><color=blue> Activating new node on NPC: </color></b> " + npc?.stats?.characterID
                     + " (Current Conversation: " + CurrentConversation?.Name + ") \n" + newNode.PrintBasicInfo(), GameObject);
        // Must be set before the node acts: ProcessReturnValue reads the picked entries from the
        // current node.
        npc?.SetCurrentNode(newNode);
        if (ActivateDialogueNode(newNode, wantedMode))
        {
            stepsWithoutLine = 0;
            return;
        }
        // A hundred nodes without a line are let through, and the next one ends the walk.
        if (++stepsWithoutLine > maxStepsWithoutLine)
        {
            Log.Warning(Utils.HeadsUp() + "Conversation " + CurrentConversation?.Name + " went through " + maxStepsWithoutLine
                        + " nodes without a line, ending at " + newNode.PrintBasicInfo(), CurrentConversation);
            EndConversation();
            return;
        }
        if (ActivateConditionalNode(newNode, out var destination) || ActivateSystemNode(newNode, out destination))
        {
            // This leads back into ActivateNewNode, so a chain of conditional nodes nests its
            // calls; the step limit above keeps a cycle from nesting without end.
            if (destination != NoContinuation) ContinueConversation(destination);
            return;
        }
        Log.Warning(Utils.HeadsUp() + "Node " + newNode.PrintBasicInfo() + " of conversation " + CurrentConversation?.Name
                    + " cannot be walked; the conversation ends", CurrentConversation);
        EndConversation();
    }

    /// <summary>A system node's destination when its action has taken the walk elsewhere.</summary>
    protected const int NoContinuation = int.MinValue;

    /// <summary>
    /// False only means that the node is of another kind. A line that cannot be displayed still
    /// gives true, because the conversation has then been ended here and nothing else may handle
    /// the node.
    /// </summary>
    public virtual bool ActivateDialogueNode(ConvoNode nodeInQuestion, DialogueModes wantedMode)
    {
        if (nodeInQuestion is not DialogueNode node) return false;
        node.ActivateStatChanges(LocalStats());
        // Processed after the line's own stat changes, and before display, since the picks are
        // later looked up by index in these processed lists.
        node.ProcessNodeChoices(LocalStats());
        if (!DisplayDialogueNode(node, this, LineMode(wantedMode), LocalStats()))
        {
            Log.Warning(Utils.HeadsUp() + "Nothing can show node " + node.PrintBasicInfo() + " of conversation " + CurrentConversation?.Name
                        + "; the conversation ends", CurrentConversation);
            EndConversation();
        }
        return true;
    }

    /// <summary>The mode a line of this walk is shown in.</summary>
    protected virtual DialogueModes LineMode(DialogueModes wantedMode) => wantedMode;

    /// <summary>
    /// False leaves newDestination unresolved, and the caller goes on to try the node as a system
    /// node.
    /// </summary>
    public virtual bool ActivateConditionalNode(ConvoNode nodeInQuestion, out int newDestination)
    {
        newDestination = ConvoNode.unresolvedID;
        if (nodeInQuestion is not ConditionalNode node) return false;
        newDestination = node.DetermineDestination(LocalStats());
        return true;
    }

    public virtual bool ActivateSystemNode(ConvoNode nodeInQuestion, out int newDestination)
    {
        newDestination = ConvoNode.unresolvedID;
        if (nodeInQuestion is not SystemNode node) return false;
        if (!node.FunctionValid())
        {
            Log.Error("System node " + node.PrintBasicInfo() + " of conversation " + CurrentConversation?.Name
                      + " has no action of its type; the conversation ends", CurrentConversation);
            newDestination = ConvoNode.endConversationID;
            return true;
        }
        // Activate can run a whole new walk before it returns. If the counter was 41 and is 42
        // afterwards, a restart took place, and continuing from this node as well would put two
        // walks in one conversation.
        int before = nodesActivated;
        node.Activate(LocalStats());
        bool restarts = node.type is SysNodeFunction_Base.SystemFunctionTypes.switchDialogueMode
            or SysNodeFunction_Base.SystemFunctionTypes.startNewConversation;
        // Switching the mode or starting a conversation takes over the walk itself; the other
        // types only act and then lead on to their destination.
        if (!restarts) newDestination = node.GetDestination();
        else if (nodesActivated != before) newDestination = NoContinuation;
        else
        {
            Log.Warning(Utils.HeadsUp() + "System node " + node.PrintBasicInfo() + " of conversation " + CurrentConversation?.Name
                        + " started nothing; the conversation ends", CurrentConversation);
            newDestination = ConvoNode.endConversationID;
        }
        return true;
    }

    /// <summary>
    /// An end request and an id that finds no node both finish the conversation, the latter with a
    /// warning.
    /// </summary>
    public virtual void ContinueConversation(int requestedDestination)
    {
        if (requestedDestination == ConvoNode.endConversationID)
        {
            if (DialogueDirector.GetSingleton()?.showDebug == true) Log.Info("<b><color=blue> Conversation end requested </color></b>");
            EndConversation();
            return;
        }
        var node = CurrentConversation?.GetNodeByID(requestedDestination, true);
        if (node != null)
        {
            ActivateNewNode(node, DialogueModes.current);
            return;
        }
        Log.Warning(Utils.HeadsUp() + " NodeID " + requestedDestination + " doesn't exist on conversation: " + CurrentConversation?.Name,
            CurrentConversation);
        EndConversation();
    }

    public virtual void OnDialogueComplete(int rawReturnVal) => ContinueConversation(ProcessReturnValue(rawReturnVal));

    /// <summary>
    /// A natural end follows the line's own destination, while a choice or choice word is looked up
    /// by its index in the processed list. Other codes, or a current node that is not dialogue, end
    /// the conversation.
    /// </summary>
    public virtual int ProcessReturnValue(int rawReturnVal)
    {
        if (LocalStats()?.currentNode is not DialogueNode node) return ConvoNode.endConversationID;
        if (rawReturnVal == (int)DialogueReturns.Choices.NaturalEnd) return node.GetDestination();
        if (DialogueReturns.IsDialogueChoice(rawReturnVal))
            return Picked(node.processedChoices, DialogueReturns.GetDialogueChoiceIndex(rawReturnVal), node,
                c => c.destination, c => c.ActivateStatChanges(LocalStats()));
        if (DialogueReturns.IsChoiceWord(rawReturnVal))
            return Picked(node.processedChoiceWords, DialogueReturns.GetChoiceWordIndex(rawReturnVal), node,
                w => w.destination, w => w.ActivateStatChanges(LocalStats()));
        return ConvoNode.endConversationID;
    }

    /// <summary>The node a picked entry leads to, after its stat changes; a pick outside the list is logged and ends.</summary>
    protected int Picked<T>(List<T> entries, int index, DialogueNode node, Func<T, string> destinationOf, Action<T> activate)
    {
        // With two entries only the picks 0 and 1 are valid; pick 2 is logged and ends the
        // conversation.
        if (index >= entries.Count)
        {
            Log.Warning(Utils.HeadsUp() + "Pick " + index + " is beyond the " + entries.Count + " offered by node " + node.PrintBasicInfo()
                        + " of " + CurrentConversation?.Name, CurrentConversation);
            return ConvoNode.endConversationID;
        }
        var entry = entries[index];
        // Looked up before the entry's stat changes run, so they cannot influence where the pick
        // leads. The node's owner is asked first, as the character's current conversation may be a
        // different one. The end keyword becomes null here, and so ends the walk just as a
        // destination without a node does.
        var destination = Utils.SEquals(destinationOf(entry), ConvoNode.endConversation)
            ? null
            : (node.owner ?? CurrentConversation)?.GetDestination(destinationOf(entry), true);
        activate(entry);
        return destination?.ID ?? ConvoNode.endConversationID;
    }

    /// <summary>A uniform pick among the entries that are dialogue or conditional nodes; none when there are none.</summary>
    public ConvoNode? GrabRandomStartNode(List<ConvoNode> list)
    {
        // Shuffles the list in place from the back: with three entries, slot 2 swaps with one of 0
        // to 2, then slot 1 with 0 or 1. The caller's list is reordered, and the removal below
        // also shortens it, so pass a list made for this call.
        for (int i = list.Count - 1; i >= 1; i--)
        {
            int j = Rng.Range(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
        while (list.Count > 0 && list[0] is not (DialogueNode or ConditionalNode)) list.RemoveAt(0);
        return list.Count > 0 ? list[0] : null;
    }

    /// <summary>Every end of an active walk: the conversation released, roaming input, the touch layout back.</summary>
    protected virtual void EndConversation() => EndActiveWalk();

    /// <summary>
    /// Static, so it acts on the active conversation and the shared input state, not on one
    /// manager's character.
    /// </summary>
    public static void EndActiveWalk()
    {
        NPCInteractionManager.EndActiveConversation();
        ControlMapManager.SetActiveMaps(ControlMapManager.ControlMaps.defaultControlMap | ControlMapManager.ControlMaps.dialogueControlMap);
        TouchControlsManager.Instance?.SetState(TouchControlsManager.VirtualGamepadState.Default);
    }
}
