using Sleight.Engine;
using Sleight.Engine.Rendering;

/// <summary>
/// Runs a few console lines when the check scene starts, good and bad, so a window run that opens the console
/// shows their answers; without the debug switch there is no console and the scene says so.
/// </summary>
public sealed class DevtoolsCheckDriver : Component
{
    public List<string> lines = new();
    public TextRenderer? notice;

    protected override void Start()
    {
        var overlay = FindFirstObjectByType<DevConsoleOverlay>();
        if (notice != null) notice.Text = overlay == null ? "Start with --debug for the console (F12)" : "F12 opens the console";
        foreach (var line in lines) overlay?.Run(line);
    }
}
