/// <summary>Pays the chosen outcome's reward and marks the character conned.</summary>
[Sleight.Engine.Content.ContentType]
public class SysNodeFunction_RewardCon : SysNodeFunction_Base
{
    public override void Activate(NPCStats? currentNPC, string destination, SystemNode node)
    {
        PlayerStats.GetSingleton()?.currentOutcome?.CarryOutReward(currentNPC);
        SystemNodeActions.Change("npc", "hasbeenconned", "true", currentNPC);
    }

    public override string PrintDetails() => "";
}
