using Sleight.Engine;

/// <summary>Makes the outcome of that id the player's current one; none when the level's registry lacks it.</summary>
[Sleight.Engine.Content.ContentType]
public class SysNodeFunction_OutcomeSelect : SysNodeFunction_Base
{
    public string outcomeName = "";

    public override void Activate(NPCStats? currentNPC, string destination, SystemNode node)
    {
        var player = PlayerStats.GetSingleton();
        var registry = OutcomeManager.theSingleton.IsAlive() ? OutcomeManager.theSingleton : null;
        if (registry == null)
            Log.Warning(Utils.HeadsUp() + "No outcome registry in the level; outcome '" + outcomeName + "' is not chosen", node.owner);
        if (player != null) player.currentOutcome = registry?.SelectOutcome(outcomeName);
    }

    public override string PrintDetails() => "Outcome: " + outcomeName;
}
