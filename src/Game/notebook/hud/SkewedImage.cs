using Sleight.Engine.UI;

/// <summary>
/// An interface image drawn as a slanted quad: skewX moves the top edge right and the bottom edge left, skewY the right
/// edge up and the left edge down.
/// </summary>
public class SkewedImage : CustomQuad
{
    public float skewX, skewY;

    public float skewHorizontal { get => skewX; set => skewX = value; }

    public float skewVertical { get => skewY; set => skewY = value; }

    protected override void BuildCorners(Rect rect, UIVertex[] corners)
    {
        var color = Color;
        corners[0] = new(new(rect.XMin - skewX, rect.YMin - skewY), new(0, 0), color);
        corners[1] = new(new(rect.XMin + skewX, rect.YMax - skewY), new(0, 1), color);
        corners[2] = new(new(rect.XMax + skewX, rect.YMax + skewY), new(1, 1), color);
        corners[3] = new(new(rect.XMax - skewX, rect.YMin + skewY), new(1, 0), color);
    }
}
