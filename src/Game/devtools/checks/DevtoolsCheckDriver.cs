using Sleight.Engine;
using Sleight.Engine.Rendering;

/// <summary>
/// Runs a few console lines, good and bad, when the check scene's console first opens, so their answers speak of
/// the window as it then is (a full-screen window takes the display's size a few frames after the start);
/// without the debug switch there is no console and the scene says so.
/// </summary>
public sealed class DevtoolsCheckDriver : Component
{
    public List<string> lines = new();
    public TextRenderer? notice;

    private DevConsoleOverlay? _overlay;

    protected override void Start()
    {
        _overlay = FindFirstObjectByType<DevConsoleOverlay>();
        if (notice != null) notice.Text = _overlay == null ? "Start with --debug for the console (F12)" : "F12 opens the console";
    }

    protected override void Update()
    {
        if (_overlay == null || !_overlay.IsOpen) return;
        foreach (var line in lines) _overlay.Run(line);
        _overlay = null;
    }
}
