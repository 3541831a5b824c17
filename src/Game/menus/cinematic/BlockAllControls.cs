using Sleight.Engine;

/// <summary>Lets scene events turn every control map off; the popup's stays on.</summary>
public sealed class BlockAllControls : Component
{
    public void TurnAllControlsOff() => ControlMapManager.SetActiveMaps(false);
}
