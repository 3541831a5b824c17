using System.Numerics;
using Sleight.Engine.Devices;
using Sleight.Engine.Rendering;
using EnginePlatform = Sleight.Engine.Platform;

namespace Sleight.Engine.Tests.Window;

/// <summary>What the desktop backend puts on screen: the designed colours, at the window's own pixel size.</summary>
public class FrameTests : WindowTest
{
    private const string Background = "#1B2233";

    [WindowTheory]
    // A translucent panel, an opaque one, and a canvas group fading an opaque one.
    [InlineData("#24304388", 1f, 32, 42, 60)]
    [InlineData("#F6C85F", 1f, 246, 200, 95)]
    [InlineData("#E8B04A", 0.45f, 119, 98, 61)]
    public void Translucent_interface_shows_its_designed_colour(string panel, float groupAlpha, int r, int g, int b)
    {
        var runtime = Open(320, 180);
        Camera(Background);
        Panel(panel, groupAlpha: groupAlpha);
        using var shot = Draw(runtime);
        Assert.True(shot.Opaque);
        foreach (var seen in new[] { OnScreen(160, 90), shot.At(160, 90) })
            Assert.True(Math.Abs(seen.R - r) <= 1 && Math.Abs(seen.G - g) <= 1 && Math.Abs(seen.B - b) <= 1, $"{seen}");
    }

    [WindowTheory]
    [InlineData(640, 360)]
    [InlineData(400, 300)]
    [InlineData(320, 40)]
    public void The_frame_is_the_window_size_with_nothing_wrapped_in_at_the_edges(int width, int height)
    {
        var runtime = Open(width, height);
        Camera(Background);
        // Bars along the top and left edges: any edge texel wrapping round would tint the bottom row or right column.
        Panel("#FF0000", minY: 0.75f);
        Panel("#00FF00", maxX: 0.1f);
        using var shot = Draw(runtime);
        Assert.Equal((width, height), (shot.Width, shot.Height));
        Assert.Equal((0, 255, 0), shot.At(0, height / 2));
        Assert.Equal((255, 0, 0), shot.At(width / 2, 0));
        for (int x = width / 10 + 1; x < width; x++) Assert.Equal((27, 34, 51), shot.At(x, height - 1));
        for (int y = height / 4 + 1; y < height; y++) Assert.Equal((27, 34, 51), shot.At(width - 1, y));
    }

    [WindowFact]
    public void A_scripted_resize_holds_from_its_frame_on_and_the_window_follows()
    {
        var runtime = Open(320, 180);
        Camera(Background);
        runtime.InputScript = InputScript.Parse("2 window resize 400 300", "resize.input");
        var seen = new List<(int, int)>();
        for (var frame = 1; frame <= 4; frame++)
        {
            runtime.RunFrame();
            seen.Add((EnginePlatform.ScreenWidth, EnginePlatform.ScreenHeight));
        }
        Assert.Equal(new[] { (320, 180), (400, 300), (400, 300), (400, 300) }, seen);
        using var shot = Draw(runtime);
        Assert.Equal((400, 300), (shot.Width, shot.Height));
    }

    [WindowFact]
    public void A_minimised_window_keeps_running_so_a_close_request_is_seen_at_once()
    {
        // Otherwise the library stops the frame loop while the window is minimised.
        Open(320, 180);
        Assert.True(Raylib_cs.Raylib.IsWindowState(Raylib_cs.ConfigFlags.AlwaysRunWindow));
    }

    [WindowTheory]
    // Quarters of the texture: red top left, green top right, blue bottom left, white bottom right.
    [InlineData(0f, 0f, 255, 0, 0)]
    [InlineData(0.5f, 0f, 0, 255, 0)]
    [InlineData(0f, 0.5f, 0, 0, 255)]      // y up: reading higher brings the bottom quarters up
    [InlineData(1.5f, -0.5f, 255, 255, 255)] // past the edge the texture repeats
    public void A_texture_offset_scrolls_a_world_sprite_round(float x, float y, int r, int g, int b)
    {
        var runtime = Open(320, 180);
        Camera(Background);
        var file = Path.Combine(Path.GetTempPath(), $"sleight-quarters-{Environment.ProcessId}.png");
        var image = Raylib_cs.Raylib.GenImageColor(64, 64, Raylib_cs.Color.White);
        Raylib_cs.Raylib.ImageDrawRectangle(ref image, 0, 0, 32, 32, new Raylib_cs.Color(255, 0, 0, 255));
        Raylib_cs.Raylib.ImageDrawRectangle(ref image, 32, 0, 32, 32, new Raylib_cs.Color(0, 255, 0, 255));
        Raylib_cs.Raylib.ImageDrawRectangle(ref image, 0, 32, 32, 32, new Raylib_cs.Color(0, 0, 255, 255));
        Raylib_cs.Raylib.ExportImage(image, file);
        Raylib_cs.Raylib.UnloadImage(image);
        var sprite = new GameObject("Scroller").AddComponent<SpriteRenderer>();
        // The whole 320 by 180 view: 7.2 units high at the camera's size.
        sprite.Sprite = new Sprite { Texture = new Texture("quarters", file), Size = new Vector2(12.8f, 7.2f) };
        sprite.TextureOffset = new Vector2(x, y);

        using var shot = Draw(runtime);
        File.Delete(file);
        Assert.Equal((r, g, b), shot.At(80, 45));   // the middle of the top-left quarter of the window
    }

    [WindowFact]
    public void A_shape_drawn_after_a_textured_interface_image_keeps_its_triangles()
    {
        var runtime = Open(320, 180);
        Camera(Background);
        var file = Path.Combine(Path.GetTempPath(), $"sleight-light-{Environment.ProcessId}.png");
        var picture = Raylib_cs.Raylib.GenImageColor(8, 8, new Raylib_cs.Color(0, 255, 0, 255));
        Raylib_cs.Raylib.ExportImage(picture, file);
        Raylib_cs.Raylib.UnloadImage(picture);
        // A shape, a textured image, then a shape again, in one batch: the last switches the texture back.
        Panel("#FF0000", 0f, 0f, 0.3f, 1f);
        Panel("#FFFFFF", 0.35f, 0f, 0.65f, 1f).Sprite = new Sprite { Texture = new Texture("light", file) };
        Panel("#0000FF", 0.7f, 0f, 1f, 1f).Sprite = Sprite.FromShape(Shape.RoundedRectangle, Vector2.One);

        using var shot = Draw(runtime);
        File.Delete(file);
        foreach (var (x, y) in new[] { (125, 20), (195, 20), (125, 160), (195, 160) })
            Assert.Equal((0, 255, 0), shot.At(x, y));
        foreach (var (x, y) in new[] { (240, 20), (310, 20), (240, 160), (310, 160) })
            Assert.Equal((0, 0, 255), shot.At(x, y));
    }

    [WindowFact]
    public void An_interface_image_right_after_one_of_another_texture_is_drawn_whole()
    {
        var runtime = Open(320, 180);
        Camera(Background);
        string Texture(string name, Raylib_cs.Color colour)
        {
            var file = Path.Combine(Path.GetTempPath(), $"sleight-{name}-{Environment.ProcessId}.png");
            var image = Raylib_cs.Raylib.GenImageColor(8, 8, colour);
            Raylib_cs.Raylib.ExportImage(image, file);
            Raylib_cs.Raylib.UnloadImage(image);
            return file;
        }
        var red = Texture("red", new Raylib_cs.Color(255, 0, 0, 255));
        var green = Texture("green", new Raylib_cs.Color(0, 255, 0, 255));
        // Two images of one canvas, one after the other: the second opens a new texture in the same batch.
        var left = Panel("#FFFFFF", maxX: 0.5f);
        left.Sprite = new Sprite { Texture = new Texture("red", red) };
        var right = Panel("#FFFFFF", minX: 0.5f);
        right.Transform.SetParent(left.Transform.Parent, false);
        right.Sprite = new Sprite { Texture = new Texture("green", green) };

        using var shot = Draw(runtime);
        File.Delete(red);
        File.Delete(green);
        Assert.Equal((255, 0, 0), shot.At(40, 20));
        Assert.Equal((0, 255, 0), shot.At(180, 20));    // the upper-left half of the second image
        Assert.Equal((0, 255, 0), shot.At(300, 160));
    }
}
