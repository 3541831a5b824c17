using System.Numerics;

namespace Sleight.Engine.UI;

/// <summary>
/// The hollow box drawn for a character no font of the chain has, so missing text shows as
/// boxes rather than as a gap. It fills the character's advance, inset, up to cap height.
/// </summary>
public static class MissingGlyphBox
{
    private const float Inset = 0.08f, Top = 0.7f, Stroke = 0.07f;

    public static void Build(in TextCharacter c, Color color, UIMesh mesh)
    {
        float x0 = c.BottomLeft.X + Inset * c.Size, x1 = c.TopRight.X - Inset * c.Size;
        float y0 = c.Baseline, y1 = c.Baseline + Top * c.Size;
        float t = MathF.Max(1f, Stroke * c.Size);
        if (x1 - x0 < 2 * t) x1 = x0 + 2 * t;
        AddBar(mesh, x0, y0, x1, y0 + t, color);
        AddBar(mesh, x0, y1 - t, x1, y1, color);
        AddBar(mesh, x0, y0 + t, x0 + t, y1 - t, color);
        AddBar(mesh, x1 - t, y0 + t, x1, y1 - t, color);
    }

    private static void AddBar(UIMesh mesh, float x0, float y0, float x1, float y1, Color color)
        => mesh.AddQuad(new(new Vector2(x0, y0), Vector2.Zero, color), new(new Vector2(x0, y1), Vector2.Zero, color),
            new(new Vector2(x1, y1), Vector2.Zero, color), new(new Vector2(x1, y0), Vector2.Zero, color));
}
