using Sleight.Engine;

/// <summary>One mark of the town's failure bar: a used failure or one still allowed.</summary>
public class TownStatusIcon : Component
{
    public GameObject? activeMode, inactiveMode;

    public void SetMode(bool newMode)
    {
        activeMode?.SetActive(newMode);
        inactiveMode?.SetActive(!newMode);
    }
}
