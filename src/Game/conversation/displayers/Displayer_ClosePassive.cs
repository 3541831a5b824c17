using Sleight.Engine;

/// <summary>Stands in for a chat bubble over a character or the player: keeps the lines handed to it and whether it shows.</summary>
public class Displayer_ClosePassive : Displayer_Base
{
    public const string playerTag = "Player";

    [NonSerialized] public readonly List<DialogueNode> shownNodes = new();
    [NonSerialized] public bool showing;

    public override void HandleIncomingNode(DialogueNode newNode, NPCStats? newNPC)
    {
        base.HandleIncomingNode(newNode, newNPC);
        shownNodes.Add(newNode);
        showing = true;
    }

    public override void PrematureDisplayerEnd()
    {
        showing = false;
        base.PrematureDisplayerEnd();
    }

    /// <summary>What the bubble lapsing (-999) or an answer in it would send.</summary>
    public void EndLine(int code)
    {
        showing = false;
        CompleteLine(code);
    }

    /// <summary>The player's bubble: the first among the children of the object tagged "Player".</summary>
    public static Displayer_ClosePassive? GetPlayerManager()
        => GameObject.FindWithTag(playerTag)?.GetComponentInChildren<Displayer_ClosePassive>(true);
}
