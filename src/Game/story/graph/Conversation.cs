using Sleight.Engine;

/// <summary>
/// An authored conversation graph. Lookups return working copies of nodes, so the walk can
/// filter choices and apply changes without touching the asset.
/// </summary>
public class Conversation : DataAsset
{
    public List<NPCTemplate> owners = new();
    public List<string> playerReplacementIDs = new();
    public List<ConvoNode> allNodes = new();
    /// <summary>Ids of the nodes a close-passive chat may start from.</summary>
    public List<int> strikeupNodes = new();
    /// <summary>Ids of the nodes an eavesdropped talk may start from.</summary>
    public List<int> eavesdropNodes = new();

    bool linked;

    /// <summary>Points every node and its records back at their owners, once, after loading.</summary>
    public void VerifyOwnerships()
    {
        linked = true;
        foreach (var node in allNodes)
        {
            node.owner = this;
            node.VerifyOwnerships();
        }
    }

    IEnumerable<ConvoNode> Nodes()
    {
        if (!linked) VerifyOwnerships();
        return allNodes;
    }

    ConvoNode? FindByID(int wantedID) => Nodes().FirstOrDefault(n => n.typeOfNode != ConvoNode.NodeTypes.header && n.ID == wantedID);

    ConvoNode? FindByLookup(string wantedLookupID)
        => Nodes().FirstOrDefault(n => !string.IsNullOrWhiteSpace(n.lookupID) && n.lookupID != ConvoNode.invisibleID
                                       && Utils.SEquals(n.lookupID, wantedLookupID));

    public ConvoNode? GetNodeByID(int wantedID, bool showDebug = true)
    {
        var node = FindByID(wantedID);
        if (node == null && showDebug)
            Log.Warning(Utils.HeadsUp() + "No node with ID " + wantedID + " was found in the searched conversation: " + Name, this);
        return node?.CopyNode();
    }

    public ConvoNode? GetLookupNode(string wantedLookupID, bool showDebug = true)
    {
        var node = FindByLookup(wantedLookupID);
        if (node == null && showDebug && !Utils.SEquals(wantedLookupID, ConvoNode.endConversation))
            Log.Warning(Utils.HeadsUp() + "No lookup node with ID: '" + wantedLookupID + "' found in conversation: " + Name, this);
        return node?.CopyNode();
    }

    public ConvoNode? GetDestination(string destination, bool showDebug = true)
        => ConvoNode.TryParseNodeID(destination, out var id) ? GetNodeByID(id, true) : GetLookupNode(destination, showDebug);

    /// <summary>The node a destination names, without the copy: for resolving ids only.</summary>
    internal ConvoNode? FindDestination(string destination, bool showDebug)
    {
        var node = ConvoNode.TryParseNodeID(destination, out var id) ? FindByID(id) : FindByLookup(destination);
        if (node == null && showDebug && !Utils.SEquals(destination, ConvoNode.endConversation))
            Log.Warning(Utils.HeadsUp() + "No lookup node with ID: '" + destination + "' found in conversation: " + Name, this);
        return node;
    }

    public NPCTemplate? GetOwner() => owners.FirstOrDefault();

    public string? GetPlayerReplacementID() => playerReplacementIDs.FirstOrDefault();

    public List<string> GetLookupIds() => Nodes().Where(n => !string.IsNullOrWhiteSpace(n.lookupID)).Select(n => n.lookupID).ToList();
}
