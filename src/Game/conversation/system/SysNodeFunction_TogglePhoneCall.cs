/// <summary>Starts or ends a phone call: while it runs, every line shows the stage characters calling.</summary>
[Sleight.Engine.Content.ContentType]
public class SysNodeFunction_TogglePhoneCall : SysNodeFunction_Base
{
    public enum CallOptions { StartCall = 0, EndCall = 1 }

    public CallOptions wantedOption;

    public override void Activate(NPCStats? currentNPC, string destination, SystemNode node)
        => DialogueDirector.GetSingleton()?.SetCallMode(wantedOption == CallOptions.StartCall);

    public override string PrintDetails() => wantedOption == CallOptions.StartCall ? "Starting Call" : "Ending Call";
}
