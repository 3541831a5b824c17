/*
 * Lays out the UiGallery scene at five window sizes and checks that its parts stay on screen and
 * don't spill over. The theory sets the platform's screen size first, then Check loads the scene,
 * so the layout is built for that size. OnScreen brings rectangles from screen-space and world
 * canvases into one coordinate system, and Inside and Overlap compare them there.
 */
using System.Numerics;
using Sleight.Engine.Content;
using Sleight.Engine.Rendering;
using Sleight.Engine.Scenes;
using Sleight.Engine.UI;


namespace Sleight.Engine.Tests.UI;

/// <summary>The gallery scene laid out at window shapes from 4:3 to 21:9: everything in view, nothing spilling.</summary>
public class GalleryWindowShapeTests : EngineTest
{
    private void Load()
    {
        ContentPaths.Root = ContentFiles.Root;
        SceneManager.LoadScene("UiGallery");
        Runtime.RunFrames(3);
    }

    /// <summary>A rectangle's box in the screen canvas's units: centred on the screen, y up.</summary>
    private static Rect OnScreen(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var canvas = UIRaycaster.RootCanvas(rect.Transform)!;
        Vector2 ToScreen(Vector3 world)
        {
            // Undoing the canvas's own transform gives its local units, whatever scale or position
            // it has in the world.
            if (canvas.IsScreenSpace) { var p = Vector3.Transform(world, canvas.Transform.WorldToLocal); return new(p.X, p.Y); }
            var camera = Camera.Main!;
            // An orthographic camera shows twice its OrthographicSize in height, so this is canvas
            // units per world unit: a virtual height of 1080 and a size of 5.4 would give 100.
            var scale = Engine.Platform.VirtualHeight / (2f * camera.OrthographicSize);
            return new Vector2(world.X - camera.Transform.Position.X, world.Y - camera.Transform.Position.Y) * scale;
        }
        // Opposite corners are enough for an unrotated rectangle; Min and Max below keep the box
        // valid if an axis is flipped.
        var a = ToScreen(corners[0]);
        var b = ToScreen(corners[2]);
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private static RectTransform Named(string name) => GameObject.Find(name)!.GetComponent<RectTransform>()!;

    /// <summary>
    /// Half a unit of slack on each side allows for rounding.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;

    /// <summary>
    /// Boxes that only share an edge don't overlap, since the comparisons are strict.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 800)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void Every_part_of_the_gallery_shows_whole_at_every_aspect(int width, int height)
    {
        // The platform's size outlives this test, so it is restored even when a check fails.
        var screenBefore = (Engine.Platform.ScreenWidth, Engine.Platform.ScreenHeight);
        (Engine.Platform.ScreenWidth, Engine.Platform.ScreenHeight) = (width, height);
        try { Check(); }
        finally { (Engine.Platform.ScreenWidth, Engine.Platform.ScreenHeight) = screenBefore; }
    }

    private void Check()
    {
        Load();
        var (vw, vh) = (Engine.Platform.VirtualWidth, (float)Engine.Platform.VirtualHeight);
        // Centred on the origin to match OnScreen: 1920 by 1080 would span -960 to 960 and -540 to
        // 540.
        var screen = new Rect(-vw / 2, -vh / 2, vw, vh);
        var viewport = Named("Viewport").Transform;
        // Graphics under the viewport are exempt, so content there may extend past the screen.
        var drawn = SceneManager.GetActiveScene()!.FindComponents<Graphic>()
            .Where(g => g.GameObject.ActiveInHierarchy && !g.Transform.IsChildOf(viewport))
            .Select(g => g.GetComponent<RectTransform>()!).ToList();
        Assert.NotEmpty(drawn);
        Assert.All(drawn, r => Assert.True(Inside(OnScreen(r), screen), $"{r.Name} at {OnScreen(r)} leaves the screen {screen}"));

        var middle = OnScreen(Named("Middle column"));
        Assert.True(middle.Width >= 380, $"the middle column is {middle.Width} wide");
        var column = Named("Middle column").Transform;
        for (int i = 0; i < column.ChildCount; i++)
        {
            var child = column.GetChild(i).GameObject.GetComponent<RectTransform>()!;
            Assert.True(Inside(OnScreen(child), middle), $"{child.Name} at {OnScreen(child)} spills out of the middle column {middle}");
        }
        // The bubble and its character sit on a world canvas drawn under the screen canvas.
        var bubble = OnScreen(Named("Chat bubble"));
        Assert.False(Overlap(bubble, middle), $"the bubble {bubble} is under the middle column {middle}");
        var walker = GameObject.Find("Character")!;
        // World units become canvas units at 100 to one, which holds while the camera stands at
        // the origin and shows the scene at that scale.
        var half = walker.GetComponent<SpriteRenderer>()!.Sprite!.Size / 2f * 100f;
        var at = new Vector2(walker.Transform.Position.X, walker.Transform.Position.Y) * 100f;
        Assert.True(Inside(Rect.FromMinMax(at - half, at + half), screen), $"the character at {at} leaves the screen");
    }
}
