using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Rendering;

namespace Sleight.Game.Tests.Levels;

/// <summary>The rectangle a thing takes in the world (rotation left out), for the tests that ask what covers what.</summary>
internal readonly record struct SpriteBox(Vector2 Min, Vector2 Max)
{
    public bool Overlaps(SpriteBox other)
        => Min.X < other.Max.X && other.Min.X < Max.X && Min.Y < other.Max.Y && other.Min.Y < Max.Y;

    public static SpriteBox Around(Vector3 centre, Vector2 size) => new(new(centre.X - size.X / 2, centre.Y - size.Y / 2),
        new(centre.X + size.X / 2, centre.Y + size.Y / 2));

    public static SpriteBox Of(SpriteRenderer sprite)
    {
        var scale = sprite.Transform.LossyScale;
        var size = sprite.Sprite!.Size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var pivotShift = (new Vector2(0.5f, 0.5f) - sprite.Sprite.Pivot) * size;
        return Around(sprite.Transform.Position + new Vector3(pivotShift, 0), size);
    }
}
