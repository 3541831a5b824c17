using System.Globalization;
using Sleight.Engine;
using static DialogueDirector;

/// <summary>
/// Walks a chat bubble. Its lines go to the bubble that speaks them and come back here; it never
/// takes the director, the dialogue box or the input. An answer in the bubble becomes a dialogue.
/// </summary>
public class ConvoManager_ClosePassive : ConvoManager_Base
{
    [NonSerialized] public bool chatRunning;

    public override bool IsActiveWalk => false;

    protected override DialogueModes LineMode(DialogueModes wantedMode) => DialogueModes.closePassive;

    public override void Begin(string startingNode, Conversation? wantedConvo, DialogueModes wantedMode)
    {
        if (string.IsNullOrEmpty(startingNode))
        {
            if (wantedConvo != null) LocalStats()?.SetCurrentConversation(wantedConvo);
            startingNode = GetRandomStartpoint_ClosePassive();
        }
        chatRunning = true;
        base.Begin(startingNode, wantedConvo, wantedMode);
    }

    public override void OnDialogueComplete(int rawReturnVal)
    {
        int destination = ProcessReturnValue(rawReturnVal);
        if (rawReturnVal is (int)DialogueReturns.Choices.NaturalEnd or (int)DialogueReturns.Choices.NullVal
            || destination is ConvoNode.endConversationID or ConvoNode.unresolvedID)
        {
            ContinueConversation(destination);
            return;
        }
        chatRunning = false;
        GetComponent<NPCInteractionManager>()?.StartConversation(DialogueModes.dialogue, destination.ToString(CultureInfo.InvariantCulture),
            CurrentConversation);
    }

    public string GetRandomStartpoint_ClosePassive()
    {
        var main = LocalStats()?.stats?.mainConversation;
        if (main == null || main.strikeupNodes.Count == 0) return "0";
        return GrabRandomStartNode(Nodes(main, main.strikeupNodes))?.ID.ToString(CultureInfo.InvariantCulture) ?? "-1";
    }

    public string GetRandomStartPoint_Eavesdrop()
    {
        var main = LocalStats()?.stats?.mainConversation;
        if (main == null || main.eavesdropNodes.Count == 0 || Rng.Range(0, 100) >= 26) return "-1";
        return GrabRandomStartNode(Nodes(main, main.eavesdropNodes))?.ID.ToString(CultureInfo.InvariantCulture) ?? "-1";
    }

    static List<ConvoNode> Nodes(Conversation conversation, List<int> ids)
        => ids.Select(id => conversation.GetNodeByID(id, true)).OfType<ConvoNode>().ToList();

    /// <summary>A chat ends in its own bubble and leaves the active conversation and the input alone.</summary>
    protected override void EndConversation()
    {
        chatRunning = false;
        LocalStats()?.GetComponentInChildren<Displayer_ClosePassive>(true)?.PrematureDisplayerEnd();
    }
}
