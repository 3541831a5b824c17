using Sleight.Engine;
using Sleight.Engine.Physics;
using Sleight.Engine.Rendering;

namespace Sleight.Game.DevTools.Sandbox;

/// <summary>Logs who enters and leaves its trigger and shows the count inside on its label.</summary>
public sealed class SandboxZoneLogger : Component
{
    public TextRenderer? Label;

    private int _inside;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        _inside++;
        Log.Info($"Zone '{Name}': {other.Name} entered", this);
        Show();
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        _inside--;
        Log.Info($"Zone '{Name}': {other.Name} left", this);
        Show();
    }

    private void Show()
    {
        if (Label != null) Label.Text = $"trigger zone: {_inside} inside";
    }
}
