using Sleight.Engine;
using Sleight.Engine.Rendering;

/// <summary>A designer's list of the sprites below an object, with their pictures and colours, to recolour them together.</summary>
[Sleight.Engine.Content.ContentType]
public class GrabAllSpriteRenderers : Component
{
    [Sleight.Engine.Content.ContentType]
    public sealed class SpriteInfo
    {
        public Texture? icon;
        public SpriteRenderer? renderer;
        public Color wantedCol = Color.White;
    }

    public List<SpriteInfo> allSprites = new();

    /// <summary>One entry per enabled sprite renderer on this object and its active descendants.</summary>
    public void GrabAll()
        => allSprites = GetComponentsInChildren<SpriteRenderer>()
            .Where(r => r.Enabled)
            .Select(r => new SpriteInfo { renderer = r, icon = r.Sprite?.Texture, wantedCol = r.Color })
            .ToList();

    /// <summary>Selects the renderers in the editor; there is none in the game.</summary>
    public void SelectAll() { }
}
