/*
 * Activate maps wantedMode to a manager component on the current character and its dialogue mode,
 * sets that manager up, and begins at the node's destination.
 */
using static DialogueDirector;

/// <summary>Goes on at the node's destination in another mode, on that mode's manager.</summary>
[Sleight.Engine.Content.ContentType]
public class SysNodeFunction_SwitchDialogueMode : SysNodeFunction_Base
{
    public enum ValidModes { Default = 0, Con = 1, Pickpocket = 2 }

    public ValidModes wantedMode;

    public override void Activate(NPCStats? currentNPC, string destination, SystemNode node)
    {
        (ConvoManager_Base? manager, DialogueModes mode) = wantedMode switch
        {
            ValidModes.Default => (currentNPC?.GetComponent<ConvoManager_Chat>(), DialogueModes.dialogue),
            ValidModes.Con => (currentNPC?.GetComponent<ConvoManager_Con>(), DialogueModes.con),
            ValidModes.Pickpocket => (currentNPC?.GetComponent<ConvoManager_Pickpocket>(), DialogueModes.pickpocket),
            _ => ((ConvoManager_Base?)null, DialogueModes.current),
        };
        // Without a character, the matching component or a known mode, nothing is switched.
        if (manager == null) return;
        // SetupMode comes before Begin, so the manager is prepared when the destination node
        // starts. No conversation is named, only the node and mode.
        manager.SetupMode();
        manager.Begin(destination, null, mode);
    }

    public override string PrintDetails() => "New Mode: " + wantedMode;
}
