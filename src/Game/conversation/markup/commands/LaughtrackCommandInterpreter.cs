/// <summary>
/// "laugh0" to "laugh4": the laugh track at that intensity. The command becomes an audio tag, so the
/// laugh plays once, when the typewriter reaches it, and only while the laugh-track option is on.
/// </summary>
public sealed class LaughtrackCommandInterpreter : ICommandInterpreter
{
    readonly int intensity;

    public LaughtrackCommandInterpreter(int newIntensity) { intensity = newIntensity; }

    public string Command => "laugh" + intensity;

    public string ParseCommand(string[] arguments, NPCStats? currentNPC) => "<sfx laughtrack Intensity " + intensity + ">";
}
