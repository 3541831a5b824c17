using Sleight.Engine;

/// <summary>Starts a test scene with a chosen world sheet in place of the saved one. Only with the debug switch.</summary>
[Sleight.Engine.Content.ContentType]
public class DEBUG_ForceWorldStats : Component
{
    public WorldTemplate? wantedWorldStats;

    protected override void Awake()
    {
        if (!DebugSwitch.Enabled || wantedWorldStats == null) return;
        WorldStats.stats = wantedWorldStats.CopySheet<WorldTemplate>();
        WorldStats.stats.Init();
    }
}
