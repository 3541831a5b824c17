using System.Numerics;

namespace Sleight.Engine.UI;

/// <summary>Draws the graphic on the same object once more underneath, offset and in one colour.</summary>
public sealed class Shadow : Component
{
    public Color EffectColor = new(0, 0, 0, 0.5f);
    public Vector2 EffectDistance = new(1, -1);
}
