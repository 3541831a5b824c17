using Sleight.Engine;

/// <summary>Stands in for the press-scale widget: counts the presses asked of it.</summary>
public class SimpleDepress : Component
{
    [NonSerialized] public readonly List<float> presses = new();

    public void DepressObject(float wantedDuration) => presses.Add(wantedDuration);
}
