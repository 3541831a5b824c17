using Sleight.Engine;

/// <summary>Stands in for the wiggle widget: records the timed wiggles asked of it.</summary>
public class SimpleRotateJitter : Component
{
    [NonSerialized] public readonly List<float> wiggles = new();

    public void ActivateForTime(float wantedTime) => wiggles.Add(wantedTime);
}
