using Sleight.Engine;

/// <summary>Animates the slant of the skewed image on its object: a changed wanted slant is copied to the image.</summary>
public class ImageSkewer : Component
{
    public float skewX, skewY;

    [NonSerialized] public float initialX, initialY;

    protected override void Start()
    {
        initialX = skewX;
        initialY = skewY;
    }

    protected override void Update()
    {
        if (skewX == initialX && skewY == initialY) return;
        if (GetComponent<SkewedImage>() is { } image)
        {
            image.skewX = skewX;
            image.skewY = skewY;
        }
        initialX = skewX;
        initialY = skewY;
    }
}
