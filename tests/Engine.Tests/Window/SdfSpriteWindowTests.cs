using System.Numerics;
using Sleight.Engine.Content;
using Sleight.Engine.Rendering;

namespace Sleight.Engine.Tests.Window;

/// <summary>The game's signed-distance shader on shape sprites, read back from the window's pixels.</summary>
public sealed class SdfSpriteWindowTests : WindowTest
{
    const string Background = "#202020";
    // 64 pixels a unit in a 320 pixel window; a disc of radius 2 units at scale 1 reaches 128 pixels from the middle.
    const int Middle = 160;

    static SpriteRenderer Disc(float scale, Vector4 up)
    {
        var sprite = new GameObject("Disc").AddComponent<SpriteRenderer>();
        sprite.Sprite = Sprite.FromShape(Shape.Circle, new Vector2(4f, 4f));
        sprite.Transform.LocalScale = new Vector3(scale, scale, 1f);
        sprite.Shader = "Shaders/BasicSDF_Base";
        var p = sprite.Properties;
        p.SetFloat("_ObjectScale", scale);
        p.SetColor("_FillColor", new Color(0f, 0f, 1f));
        p.SetVector("_LocalUpVector", up);
        foreach (var band in new[] { "_Noise", "_HighlightNoise", "_LinesNoise", "_ShadowNoise", "_OverlayNoise" })
            p.SetFloat(band + "AdjustmentMult", 1f);
        return sprite;
    }

    static void Border(SpriteRenderer disc)
    {
        var p = disc.Properties;
        p.SetFloat("_UseRegularBorder", 1f);
        p.SetColor("_BorderColor", new Color(1f, 0f, 0f));
        p.SetFloat("_BorderWidth", 1f);
        p.SetColor("_HighlightColor", new Color(0f, 1f, 0f));
        p.SetFloat("_HighlightStrength", 1f);
        p.SetFloat("_HighlightOffset", 1.5f);
        p.SetFloat("_HighlightWidth", 2f);
    }

    Shot Drawn(Action<SpriteRenderer> setup, float scale = 1f)
    {
        var runtime = Open(320, 320);
        ContentPaths.Root = Path.Combine(TestPaths.RepoDir, "content");
        var camera = Camera(Background);
        camera.OrthographicSize = 2.5f;
        camera.Transform.Position = new Vector3(0, 0, -10);
        setup(Disc(scale, new Vector4(0, 1, 0, 0)));
        return Draw(runtime);
    }

    [WindowTheory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void Fill_border_and_the_lit_side_highlight_land_where_the_outline_says(float scale)
    {
        using var shot = Drawn(Border, scale);

        // The border is 0.2 units inside the edge.
        var radius = 128f * scale;
        Assert.Equal((0, 0, 255), shot.At(Middle, Middle));
        Assert.Equal((255, 0, 0), shot.At(Middle + (int)(radius - 6 * scale), Middle));
        Assert.Equal((32, 32, 32), shot.At(Middle + (int)(radius + 4), Middle));
        // The highlight faces the light above: green near the top edge, none near the bottom.
        var top = shot.At(Middle, Middle - (int)(radius - 0.5f * 64 * scale));
        var bottom = shot.At(Middle, Middle + (int)(radius - 0.5f * 64 * scale));
        Assert.True(top.G > 200 && top.B < 60, $"top {top}");
        Assert.Equal((0, 0, 255), bottom);
    }

    [WindowTheory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_flipped_or_mirrored_sprite_is_drawn_upside_down_like_any_sprite(bool flipY, bool mirrored)
    {
        using var shot = Drawn(d =>
        {
            d.Sprite = Sprite.FromShape(Shape.Triangle, new Vector2(4f, 4f));
            d.FlipY = flipY;
            if (mirrored) d.Transform.LocalScale = new Vector3(1f, -1f, 1f);
        });

        // The triangle is 256 pixels wide at its base; upright its base lies along the bottom.
        var upsideDown = flipY || mirrored;
        var (top, bottom) = (shot.At(Middle - 100, Middle - 120), shot.At(Middle - 100, Middle + 120));
        Assert.Equal(upsideDown ? ((0, 0, 255), (32, 32, 32)) : ((32, 32, 32), (0, 0, 255)), (top, bottom));
    }

    [WindowFact]
    public void The_shadow_lies_inside_the_edge_on_the_side_away_from_the_light()
    {
        using var shot = Drawn(d =>
        {
            d.Properties.SetFloat("_UseShadowMap", 1f);
            d.Properties.SetColor("_ShadowColor", new Color(1f, 0f, 0f));
            d.Properties.SetFloat("_ShadowStrength", 1f);
            d.Properties.SetFloat("_ShadowWidth", 2f);
        });

        // The band is 0.4 units (26 pixels) deep; straight below the middle it is all shadow, above it none.
        Assert.Equal((255, 0, 0), shot.At(Middle, Middle + 128 - 12));
        Assert.Equal((0, 0, 255), shot.At(Middle, Middle - 128 + 12));
        Assert.Equal((0, 0, 255), shot.At(Middle, Middle + 128 - 40));
    }

    [WindowFact]
    public void The_overlay_covers_what_lies_deeper_than_its_offset()
    {
        using var shot = Drawn(d =>
        {
            d.Properties.SetFloat("_UseOverlayMap", 1f);
            d.Properties.SetColor("_OverlayColor", new Color(0f, 1f, 0f));
            d.Properties.SetFloat("_OverlayOffset", 2f);
        });

        // 0.4 units (26 pixels) below the edge the overlay starts.
        Assert.Equal((0, 255, 0), shot.At(Middle, Middle));
        Assert.Equal((0, 255, 0), shot.At(Middle + 128 - 40, Middle));
        Assert.Equal((0, 0, 255), shot.At(Middle + 128 - 12, Middle));
    }

    [WindowFact]
    public void A_fill_layer_draws_its_channel_of_the_fill_texture_only_with_a_scale()
    {
        using var shot = Drawn(d =>
        {
            d.Properties.SetTexture("_FillTexture", new Texture("layers", ContentPaths.FileOf("Sprites/Sdf/FillLayers")!));
            d.Properties.SetColor("_FillTextureColor3", new Color(1f, 1f, 1f));
            d.Properties.SetColor("_FillTextureColor1", new Color(1f, 0f, 0f));
            // The third channel is checks a quarter of the texture wide: with a scale of 1, a quarter unit (16 pixels).
            d.Properties.SetVector("_FillTextureScales", new Vector4(0f, 0f, 1f, 0f));
        });

        var row = Enumerable.Range(Middle - 64, 128).Select(x => shot.At(x, Middle + 8)).ToList();
        Assert.Contains((255, 255, 255), row);
        Assert.Contains((0, 0, 255), row);
        Assert.DoesNotContain(row, p => p.R > 100 && p.G < 100);
    }

    [WindowFact]
    public void The_lines_of_the_second_field_are_drawn_where_its_distance_is_zero()
    {
        using var shot = Drawn(d =>
        {
            d.Sprite = new Sprite { Texture = new Texture("leaf", ContentPaths.FileOf("Sprites/Sdf/Leaf")!), Size = new Vector2(4f, 4f) };
            d.Properties.SetTexture("_ExtraTex", new Texture("veins", ContentPaths.FileOf("Sprites/Sdf/Leaf_lines")!));
            d.Properties.SetFloat("_UseLinesTex", 1f);
            d.Properties.SetColor("_LinesColor", new Color(0f, 1f, 0f));
            d.Properties.SetFloat("_LinesWidth", 0.5f);
        });

        // The midrib runs up the middle of the leaf; a quarter unit beside it is plain fill; outside the leaf, nothing.
        Assert.Equal((0, 255, 0), shot.At(Middle, Middle));
        Assert.Equal((0, 0, 255), shot.At(Middle + 16, Middle - 8));
        Assert.Equal((32, 32, 32), shot.At(Middle + 110, Middle));
    }

    [WindowFact]
    public void An_interface_image_with_the_material_draws_its_shape_with_fill_and_border()
    {
        var runtime = Open(320, 320);
        ContentPaths.Root = Path.Combine(TestPaths.RepoDir, "content");
        Camera(Background);
        var image = Panel("#FFFFFF", 0.25f, 0.25f, 0.75f, 0.75f);
        image.Sprite = Sprite.FromShape(Shape.Circle, Vector2.One);
        var material = new Engine.UI.UIMaterial { Shader = "Shaders/BasicSDF_Base" };
        material.SetFloat("_ObjectScale", 1f);
        material.SetColor("_FillColor", new Color(0f, 0f, 1f));
        material.SetFloat("_UseRegularBorder", 1f);
        material.SetColor("_BorderColor", new Color(1f, 0f, 0f));
        material.SetFloat("_BorderWidth", 1f);
        material.SetFloat("_NoiseAdjustmentMult", 1f);
        image.Material = material;
        using var shot = Draw(runtime);

        // The disc fills the middle 160 pixels; the shader, not the mesh, cuts it round, so the corners stay empty.
        Assert.Equal((0, 0, 255), shot.At(Middle, Middle));
        Assert.Equal((255, 0, 0), shot.At(Middle + 80 - 3, Middle));
        Assert.Equal((32, 32, 32), shot.At(Middle + 83, Middle));
        Assert.Equal((32, 32, 32), shot.At(Middle + 75, Middle - 75));
    }
}
