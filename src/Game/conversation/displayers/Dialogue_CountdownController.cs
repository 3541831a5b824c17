using Sleight.Engine;
using Sleight.Engine.UI;

/// <summary>The countdown bar of timed choice words: the fill is the share of time left; a negative value hides it.</summary>
public class Dialogue_CountdownController : Component
{
    [NonSerialized] public float currentValue;
    [NonSerialized] public bool hidden = true;

    protected override void Awake() => UpdateVisual();

    public void SetValue(float newValue)
    {
        hidden = newValue < 0f;
        currentValue = Math.Clamp(newValue, 0f, 1f);
        UpdateVisual();
    }

    public void UpdateVisual()
    {
        var image = GetComponent<Image>();
        if (image == null) return;
        image.FillAmount = currentValue;
        image.Enabled = !hidden;
    }
}
