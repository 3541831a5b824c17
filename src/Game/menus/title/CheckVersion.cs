using Sleight.Engine;
using Sleight.Engine.UI;

/// <summary>Shows the game's version on its label.</summary>
public sealed class CheckVersion : Component
{
    protected override void Start()
    {
        if (GetComponent<Label>() is { } label) label.Text = "Version: " + Platform.AppVersion;
    }
}
