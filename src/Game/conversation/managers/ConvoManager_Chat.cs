/// <summary>Walks a plain dialogue.</summary>
public class ConvoManager_Chat : ConvoManager_Base, IDebugReset
{
    public const string conversationTypeName = "_generalChat";

    /// <summary>
    /// Forgets the current node; without a character holder nothing happens.
    /// </summary>
    public void DebugReset() => LocalStats()?.SetCurrentNode(null);
}
