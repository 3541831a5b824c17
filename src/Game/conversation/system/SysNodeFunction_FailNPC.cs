/// <summary>Fails the conversation's character, or the one named.</summary>
[Sleight.Engine.Content.ContentType]
public class SysNodeFunction_FailNPC : SysNodeFunction_Base
{
    /// <summary>
    /// The value "npc" selects the conversation's own character; anything else is passed on as a
    /// character ID.
    /// </summary>
    public string targetNPC = "npc";

    /// <summary>
    /// With "npc" chosen but no character or stats, FailNPC receives an empty ID.
    /// </summary>
    public override void Activate(NPCStats? currentNPC, string destination, SystemNode node)
        => NPCTemplate.FailNPC(Utils.SEquals(targetNPC, "npc") ? currentNPC?.stats?.characterID ?? "" : targetNPC);

    public override string PrintDetails() => "Fail NPC: " + (Utils.SEquals(targetNPC, "npc") ? "local NPC" : targetNPC);
}
