using System.Globalization;

/// <summary>A node of a conversation graph. Lookups hand out copies; authored nodes never change.</summary>
public abstract class ConvoNode
{
    public enum NodeTypes { dialogue = 0, conditional = 1, system = 2, header = 3 }

    public const string invisibleID = "INVISIBLE";
    public const string endConversation = "END CONVERSATION";
    public const int endConversationID = -999;
    public const int unresolvedID = -1;

    public int ID;
    public string lookupID = "";
    public NodeTypes typeOfNode;
    /// <summary>The conversation that holds the node; set when the conversation links its nodes.</summary>
    [NonSerialized] public Conversation? owner;

    /// <summary>A copy with copies of all the node owns; its records still name this node as owner.</summary>
    public virtual ConvoNode CopyNode() => (ConvoNode)MemberwiseClone();

    /// <summary>Points the node's own records back at it.</summary>
    public virtual void VerifyOwnerships() { }

    public virtual bool ContainsDestination(string wantedLookupID) => false;

    public virtual int GetDestination() => unresolvedID;

    /// <summary>Every destination text of the node, with where it sits, for the content check.</summary>
    public virtual IEnumerable<(string path, string destination)> AllDestinations() => Enumerable.Empty<(string, string)>();

    public virtual string PrintBasicInfo()
        => "ID: " + ID + (string.IsNullOrEmpty(lookupID) ? "" : ", LookupID: " + lookupID) + " (" + typeOfNode + ") ";

    public static bool TryParseNodeID(string? text, out int id)
        => int.TryParse(text, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign,
            CultureInfo.InvariantCulture, out id);

    /// <summary>
    /// A destination text as a node id: the end of the conversation, an integer id (trusted), or
    /// the id of the node with that lookup id in the owning conversation; -1 when none.
    /// </summary>
    public int ResolveDestination(string? destination, bool showWarnings)
    {
        if (Utils.SEquals(destination, endConversation)) return endConversationID;
        if (TryParseNodeID(destination, out var id)) return id;
        return owner?.FindDestination(destination ?? "", showWarnings)?.ID ?? unresolvedID;
    }
}
