/// <summary>Marks where the subject of a con is chosen; the walk goes on.</summary>
[Sleight.Engine.Content.ContentType]
public class SysNodeFunction_SubjectSelect : SysNodeFunction_Base
{
    public override void Activate(NPCStats? currentNPC, string destination, SystemNode node) { }

    public override string PrintDetails() => "";
}
