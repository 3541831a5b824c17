namespace Sleight.Engine.Rendering;

/// <summary>
/// Base of components that describe something to draw. Drawing order: sorting layer, then order in layer,
/// then distance along z (larger z is further away and drawn first). The runtime lists it while it is enabled.
/// </summary>
public abstract class Renderer : Component
{
    public int SortingLayer;
    public int SortingOrder;
    public Color Color = Color.White;

    internal long DrawSequence;
}

public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite;
    public bool FlipX;
    public bool FlipY;
    /// <inheritdoc cref="UI.Image.TextureOffset"/>
    public System.Numerics.Vector2 TextureOffset;
    /// <summary>A fragment shader by content key that draws the sprite's texture, or empty for plain drawing.</summary>
    public string Shader = "";
    /// <summary>This sprite's own values for <see cref="Shader"/>.</summary>
    [NonSerialized] public readonly PropertyBlock Properties = new();
}

public enum TextAnchor { Left = 0, Center = 1, Right = 2 }

/// <summary>A plain text line in the world; FontSize is the height of a line in world units.</summary>
public sealed class TextRenderer : Renderer
{
    public string Text = "";
    public float FontSize = 0.3f;
    public TextAnchor Alignment = TextAnchor.Center;
}
