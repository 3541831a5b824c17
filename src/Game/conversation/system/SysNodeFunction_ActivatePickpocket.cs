/*
 * Starts pickpocket mode through the ConvoManager_Pickpocket found on the current character's own
 * object; with no character or no such component it logs a warning and changes nothing.
 */
using Sleight.Engine;

/// <summary>Puts the conversation into pickpocket mode, optionally with its own number of successes.</summary>
[Sleight.Engine.Content.ContentType]
public class SysNodeFunction_ActivatePickpocket : SysNodeFunction_Base
{
    public bool setCustomSuccessesNeeded;
    public int successedNeededToPass = 1;

    public override void Activate(NPCStats? currentNPC, string destination, SystemNode node)
    {
        var manager = currentNPC?.GetComponent<ConvoManager_Pickpocket>();
        if (manager == null)
        {
            Log.Warning(Utils.HeadsUp() + currentNPC?.stats?.characterID + " has no pickpocket conversation manager", node.owner);
            return;
        }
        // Written before activation so the manager already holds the new count; without the flag
        // its existing count stays.
        if (setCustomSuccessesNeeded) manager.neededSuccesses = successedNeededToPass;
        manager.ActivatePickpocketMode();
    }

    public override string PrintDetails() => setCustomSuccessesNeeded ? "New # successes needed: " + successedNeededToPass : "";
}
