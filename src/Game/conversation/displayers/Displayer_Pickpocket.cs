using Sleight.Engine;

/// <summary>
/// Stands in for the pickpocket displayer: keeps the batched lines and the run's counts, and raises each attempt's result.
/// </summary>
public class Displayer_Pickpocket : Displayer_Base
{
    public delegate void PickpocketAttempted(bool attemptStatus);

    public static event PickpocketAttempted? OnPickpocketAttempted;

    [NonSerialized] public int successesNeeded = 1;
    [NonSerialized] public int successfulPickpockets;
    [NonSerialized] public int resets;
    [NonSerialized] public readonly List<DialogueNode> shownNodes = new();

    public override void HandleIncomingNode(DialogueNode newNode, NPCStats? newNPC)
    {
        base.HandleIncomingNode(newNode, newNPC);
        shownNodes.Add(newNode);
    }

    public void SetSuccesfulPickpockets(int count) => successfulPickpockets = count;

    public void ResetSystem()
    {
        resets++;
        shownNodes.Clear();
    }

    /// <summary>What an attempt of the run would report.</summary>
    public static void Attempt(bool success) => OnPickpocketAttempted?.Invoke(success);

    /// <summary>What the run timing out would send.</summary>
    public void EndLine(int code) => CompleteLine(code);
}
