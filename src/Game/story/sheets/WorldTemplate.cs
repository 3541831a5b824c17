/// <summary>The sheet of state that spans levels: progress and money.</summary>
public class WorldTemplate : BaseStatsTemplate
{
}
