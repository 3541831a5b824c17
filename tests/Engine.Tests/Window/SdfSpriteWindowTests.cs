using System.Numerics;
using Sleight.Engine.Content;
using Sleight.Engine.Rendering;

namespace Sleight.Engine.Tests.Window;

/// <summary>The game's signed-distance shader on shape sprites, read back from the window's pixels.</summary>
public sealed class SdfSpriteWindowTests : WindowTest
{
    const string Background = "#202020";

    static SpriteRenderer Disc(float scale, Vector4 up)
    {
        var sprite = new GameObject("Disc").AddComponent<SpriteRenderer>();
        sprite.Sprite = Sprite.FromShape(Shape.Circle, new Vector2(4f, 4f));
        sprite.Transform.LocalScale = new Vector3(scale, scale, 1f);
        sprite.Shader = "Shaders/BasicSDF_Base";
        var p = sprite.Properties;
        p.SetFloat("_ObjectScale", scale);
        p.SetColor("_FillColor", new Color(0f, 0f, 1f));
        p.SetFloat("_UseRegularBorder", 1f);
        p.SetColor("_BorderColor", new Color(1f, 0f, 0f));
        p.SetFloat("_BorderWidth", 1f);
        p.SetColor("_HighlightColor", new Color(0f, 1f, 0f));
        p.SetFloat("_HighlightStrength", 1f);
        p.SetFloat("_HighlightOffset", 1.5f);
        p.SetFloat("_HighlightWidth", 2f);
        p.SetVector("_LocalUpVector", up);
        return sprite;
    }

    [WindowTheory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void Fill_border_and_the_lit_side_highlight_land_where_the_outline_says(float scale)
    {
        var runtime = Open(320, 320);
        ContentPaths.Root = Path.Combine(TestPaths.RepoDir, "content");
        var camera = Camera(Background);
        camera.OrthographicSize = 2.5f;
        camera.Transform.Position = new Vector3(0, 0, -10);
        Disc(scale, new Vector4(0, 1, 0, 0));
        using var shot = Draw(runtime);

        // 64 pixels a unit; the disc's radius is 2 units times the scale, the border 0.2 units inside its edge.
        var radius = 128f * scale;
        var (cx, cy) = (160, 160);
        Assert.Equal((0, 0, 255), shot.At(cx, cy));
        Assert.Equal((255, 0, 0), shot.At(cx + (int)(radius - 6 * scale), cy));
        Assert.Equal((32, 32, 32), shot.At(cx + (int)(radius + 4), cy));
        // The highlight faces the light above: green near the top edge, none near the bottom.
        var top = shot.At(cx, cy - (int)(radius - 0.5f * 64 * scale));
        var bottom = shot.At(cx, cy + (int)(radius - 0.5f * 64 * scale));
        Assert.True(top.G > 200 && top.B < 60, $"top {top}");
        Assert.Equal((0, 0, 255), bottom);
    }
}
