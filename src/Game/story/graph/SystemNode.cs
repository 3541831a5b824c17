/// <summary>A node that runs a game action and continues.</summary>
[Sleight.Engine.Content.ContentType]
public class SystemNode : ConvoNode
{
    public string destination = "";
    public SysNodeFunction_Base.SystemFunctionTypes type = SysNodeFunction_Base.SystemFunctionTypes.startNewConversation;
    /// <summary>
    /// Built from type, but not kept in step with it: after changing type, call
    /// ChangeSystemFunction.
    /// </summary>
    public SysNodeFunction_Base? function;

    public SystemNode()
    {
        typeOfNode = NodeTypes.system;
    }

    /// <summary>A node built at run time; it has no conversation, so lookup ids resolve to nothing.</summary>
    public SystemNode(SysNodeFunction_Base.SystemFunctionTypes newtype, string newDestination = "-999") : this()
    {
        // The type must be set before ChangeSystemFunction reads it. The default destination
        // "-999" parses as an integer equal to endConversationID, so it ends the conversation
        // without needing an owner.
        type = newtype;
        destination = newDestination;
        ChangeSystemFunction();
    }

    public override ConvoNode CopyNode()
    {
        var copy = (SystemNode)base.CopyNode();
        // Without this the clone would share one function object with this node.
        copy.function = function?.Copy();
        return copy;
    }

    /// <summary>
    /// Replaces the earlier function object along with its settings; a type with no registered
    /// class leaves null, and Activate then does nothing.
    /// </summary>
    public void ChangeSystemFunction() => function = SysNodeFunction_Base.Create(type);

    public void Activate(NPCStats? currentNPC) => function?.Activate(currentNPC, destination, this);

    public bool FunctionValid() => function != null;

    public override int GetDestination() => ResolveDestination(destination, false);

    public override bool ContainsDestination(string wantedLookupID) => destination == wantedLookupID;

    public override IEnumerable<(string path, string destination)> AllDestinations()
    {
        yield return ("destination", destination);
    }

    public override string PrintBasicInfo()
        => base.PrintBasicInfo() + ", Destination: " + destination + "), " + type + ", '" + (function?.PrintDetails() ?? "");
}
