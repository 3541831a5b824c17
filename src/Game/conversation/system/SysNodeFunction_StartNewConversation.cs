/*
 * Activate finds the target character and its tagged conversation, then takes one of two paths.
 * Another character is started through its NPCInteractionManager. For the current character the
 * stage is rebuilt if a dialogue is active, and a conversation manager begins the new conversation
 * directly. Both paths pass on DialogueModes.current as the mode.
 */
using Sleight.Engine;
using static DialogueDirector;

/// <summary>Starts a character's tagged conversation: another character's through its door, the same character's in place.</summary>
[Sleight.Engine.Content.ContentType]
public class SysNodeFunction_StartNewConversation : SysNodeFunction_Base
{
    public string npcID = "npc";
    public string conversationTag = "";
    public string startingNodeID = "";
    public string playerReplacementNPC = "";

    public override void Activate(NPCStats? currentNPC, string destination, SystemNode node)
    {
        var other = NPCStats.GetNPCWithID(npcID, false);
        // When npcID finds nobody, the current character becomes the target.
        var target = other ?? currentNPC;
        var conversation = target?.GetConversation(conversationTag);
        // Checked before the stage or any manager is touched, so a wrong tag leaves the running
        // conversation as it was.
        if (target == null || conversation == null)
        {
            Log.Warning(Utils.HeadsUp() + "Trying to start a conversation from system node but wanted conversation tag " + conversationTag
                        + " cant be found on NPC (" + target?.stats?.characterID + ") [Click to select source of SystemNode]", node.owner);
            return;
        }
        // This only warns: the node ID is still passed on below. An ID that TryParseNodeID accepts
        // is not looked up, so it gives no warning here.
        if (!ConvoNode.TryParseNodeID(startingNodeID, out _) && conversation.GetLookupNode(startingNodeID, false) == null)
            Log.Warning(Utils.HeadsUp() + "(SystemNode) Trying to StartNewConversation but the wanted node '" + startingNodeID
                        + " can't be found in conversation "
                        + conversationTag + "(" + conversation.Name + ") [Click to select source of system node]", node.owner);
        var replacement = NPCStats.GetNPCWithID(playerReplacementNPC, false);
        // An npcID that finds the current character itself falls through to the in-place path.
        if (other != null && other != currentNPC)
        {
            other.GetComponent<NPCInteractionManager>()?.StartConversation(DialogueModes.current, startingNodeID, conversation,
                replacement);
            return;
        }
        var director = DialogueDirector.GetSingleton();
        if (director?.IsActiveMode() == true)
        {
            // Disabling and enabling again puts the target and the replacement on stage before the
            // first new line.
            DialogueCinematicSystem.DisableDCS();
            DialogueCinematicSystem.EnableDCS(target, replacement);
        }
        // The active manager comes first, so a running dialogue continues on it; the chat manager
        // serves only when none is active.
        var manager = director?.activeConvoManager ?? target.GetComponent<ConvoManager_Chat>();
        manager?.Begin(startingNodeID, conversation, DialogueModes.current);
    }

    public override string PrintDetails() => "Tag: " + conversationTag + ", nodeID: " + startingNodeID;
}
