using Sleight.Engine;

/// <summary>Stands in for the con displayer: keeps the lines handed to it; the caller ends each line.</summary>
public class Displayer_Con : Displayer_Base
{
    [NonSerialized] public readonly List<DialogueNode> shownNodes = new();

    public override void HandleIncomingNode(DialogueNode newNode, NPCStats? newNPC)
    {
        base.HandleIncomingNode(newNode, newNPC);
        shownNodes.Add(newNode);
    }

    /// <summary>What a con-word pick or the more key would send.</summary>
    public void EndLine(int code) => CompleteLine(code);
}
