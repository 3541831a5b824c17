/*
 * Holds the walk while the notebook is open by keeping the requested destination in storedResult
 * until OnNotebookToggled replays it, and resolves con words before other codes reach the base
 * class.
 */
using Sleight.Engine;

/// <summary>Walks a con: con words lead on, and the walk waits while the notebook is open.</summary>
public class ConvoManager_Con : ConvoManager_Base, IDebugReset
{
    public const int nullStoredResult = -435235;
    public const string conversationTypeName = "_ConBasic";

    [NonSerialized] public int storedResult = nullStoredResult;

    protected override void Start() => NotebookManager.OnMenuToggled += OnNotebookToggled;

    protected override void OnDestroy() => NotebookManager.OnMenuToggled -= OnNotebookToggled;

    public override void ContinueConversation(int requestedDestination)
    {
        if (NotebookManager.IsOpen())
        {
            storedResult = requestedDestination;
            return;
        }
        // Cleared before going on, so closing the notebook later cannot replay a destination
        // already taken.
        storedResult = nullStoredResult;
        base.ContinueConversation(requestedDestination);
    }

    public void OnNotebookToggled(bool newStatus)
    {
        if (!newStatus && storedResult != nullStoredResult) ContinueConversation(storedResult);
    }

    public override int ProcessReturnValue(int rawReturnVal)
    {
        Log.Info("Return val: " + DialogueReturns.Name(rawReturnVal));
        // A con word that arrives while the current node is not dialogue falls through to the base
        // class, which ends the conversation.
        if (DialogueReturns.IsConWord(rawReturnVal) && LocalStats()?.currentNode is DialogueNode node)
            return Picked(node.processedConWords, DialogueReturns.GetConWordIndex(rawReturnVal), node,
                c => c.destination, c => c.ActivateStatChanges(LocalStats()));
        return base.ProcessReturnValue(rawReturnVal);
    }

    public void DebugReset() => storedResult = nullStoredResult;
}
