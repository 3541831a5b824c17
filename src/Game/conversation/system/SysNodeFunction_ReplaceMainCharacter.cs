/// <summary>Puts another character in the player's place on the stage.</summary>
[Sleight.Engine.Content.ContentType]
public class SysNodeFunction_ReplaceMainCharacter : SysNodeFunction_Base
{
    public string playerReplacementNPC = "";

    public override void Activate(NPCStats? currentNPC, string destination, SystemNode node)
    {
        // A missing director fails this test as well, so nothing happens unless a dialogue is
        // active.
        if (DialogueDirector.GetSingleton()?.IsActiveMode() != true) return;
        // The stage is taken down first, then set up again with the replacement.
        DialogueCinematicSystem.DisableDCS();
        DialogueCinematicSystem.EnableDCS(currentNPC, NPCStats.GetNPCWithID(playerReplacementNPC, false));
    }

    /// <summary>
    /// Shows "Player" when the ID leads to no starting stats.
    /// </summary>
    public override string PrintDetails()
        => "Replacement: " + (NPCStats.GetNPCStartingStats(playerReplacementNPC)?.statsTemplate?.characterID ?? "Player");
}
