using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Rendering;
using Sleight.Engine.UI;

/// <summary>Scrolls the texture of its own sprite, or of its interface image, with the game clock.</summary>
public class ScrollingTexture : Component
{
    public float scrollSpeed = 0.5f;
    public float offsetX;
    public float offsetY;
    [NonSerialized] public SpriteRenderer? rend;
    [NonSerialized] public Image? img;

    protected override void Start()
    {
        rend = GetComponent<SpriteRenderer>();
        if (rend == null) img = GetComponent<Image>();
    }

    protected override void Update()
    {
        var t = Time.TimeSinceStart * scrollSpeed;
        var offset = new Vector2(t * offsetX, t * offsetY);
        if (rend != null) rend.TextureOffset = offset;
        if (img != null) img.TextureOffset = offset;
    }
}
