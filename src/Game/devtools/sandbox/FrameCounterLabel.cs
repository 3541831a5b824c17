using Sleight.Engine;
using Sleight.Engine.Rendering;

namespace Sleight.Game.DevTools.Sandbox;

/// <summary>Shows the frame count and time on its text renderer, to see the loop running.</summary>
public sealed class FrameCounterLabel : Component
{
    public string Prefix = "";
    private TextRenderer? _label;

    protected override void Awake() => _label = GetComponent<TextRenderer>();

    protected override void Update()
    {
        if (_label == null || Time.FrameCount % 10 != 1) return;
        _label.Text = $"{Prefix}frame {Time.FrameCount}  {Time.TimeSinceStart:0.0} s";
    }
}
