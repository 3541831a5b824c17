using Sleight.Engine;

/// <summary>Lets scene events forbid and allow pausing, under this object's name.</summary>
public sealed class TogglePause : Component
{
    public void LockPausing() => StartToPause.LockPausing(Name);

    public void UnlockPausing() => StartToPause.UnlockPausing(Name);
}
