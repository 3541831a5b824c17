using System.Numerics;
using Sleight.Engine;

/// <summary>Points the signed-distance sprites' light from this object towards its light symbol.</summary>
[Sleight.Engine.Content.ContentType]
public class LightSetter : Component
{
    public Transform? lightSymbol;

    protected override void Update()
    {
        if (lightSymbol == null) return;
        var towards = lightSymbol.Position - Transform.Position;
        var direction = new Vector2(towards.X, towards.Y);
        SDFSpriteRenderer.lightPosition = direction == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(direction);
    }
}
