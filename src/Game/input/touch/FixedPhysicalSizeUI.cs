/*
 * Turns its inches into canvas units and resizes the rectangle each time the base class's
 * UpdateControl calls ApplyChanges.
 */
using Sleight.Engine.UI;

/// <summary>A touch element of a fixed size in inches.</summary>
public class FixedPhysicalSizeUI : FixedPhysicalUIBase
{
    public float _widthInInches = 1f, _heightInInches = 1f;

    public override void ApplyChanges(float dpi, float scaleFactor)
    {
        if (_rectTransform == null) return;
        // At 320 dpi and a scale of 2, 1 inch is 320 pixels, hence 160 units.
        _rectTransform.SetSizeWithCurrentAnchors(RectAxis.Horizontal, ToCanvas(_widthInInches * dpi, scaleFactor));
        _rectTransform.SetSizeWithCurrentAnchors(RectAxis.Vertical, ToCanvas(_heightInInches * dpi, scaleFactor));
    }
}
