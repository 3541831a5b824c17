using System.Numerics;
using Sleight.Engine.Rendering;

namespace Sleight.Engine.Tests.Window;

/// <summary>An overlay perspective camera drawing its own layer over the main camera's picture.</summary>
public class OverlayCameraTests : WindowTest
{
    const int StageLayer = 30;

    static void Square(string name, Vector3 at, float size, string color, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = at;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Sprite.FromShape(Shape.Rectangle, new Vector2(size, size));
        r.Color = Hex(color);
    }

    [WindowFact]
    public void The_overlay_dims_the_picture_below_and_draws_only_its_layer_smaller_further_away()
    {
        var runtime = Open(320, 180);
        var level = Camera("#1B2233");
        level.Transform.Position = new Vector3(0f, 0f, -10f);
        level.CullingMask = ~(1 << StageLayer);
        var overlay = Camera("#FF000080");
        overlay.Overlay = true;
        overlay.Orthographic = false;
        overlay.FieldOfView = 60f;
        overlay.CullingMask = 1 << StageLayer;
        overlay.Depth = 5f;
        overlay.Transform.Position = new Vector3(100f, 0f, -2f);
        Square("Level", Vector3.Zero, 1f, "#FFFFFF");
        Square("Level beside the stage", new Vector3(99f, 0f, 0f), 1f, "#FFFF00");
        Square("Stage", new Vector3(101f, 0f, 0f), 0.5f, "#00FF00", StageLayer);
        Square("Stage piece by the level", new Vector3(-1.5f, 0f, 0f), 1f, "#0000FF", StageLayer);

        using var shot = Draw(runtime);

        static void Near((int R, int G, int B) expected, (int R, int G, int B) seen)
            => Assert.True(Math.Abs(seen.R - expected.R) <= 2 && Math.Abs(seen.G - expected.G) <= 2 && Math.Abs(seen.B - expected.B) <= 2,
                $"expected {expected}, saw {seen}");
        var dimmedBackground = (141, 17, 25);
        Near((255, 127, 127), shot.At(160, 90));  // the level under half the overlay's red
        Near(dimmedBackground, shot.At(20, 20));
        Near(dimmedBackground, shot.At(122, 90)); // the main camera leaves out the layer its mask does
        Near(dimmedBackground, shot.At(82, 90));  // the overlay leaves the level's layers out
        // One unit right at two units' distance: 90 / tan 30 / 2 pixels; half a unit wide there.
        Near((0, 255, 0), shot.At(238, 90));
        Near((0, 255, 0), shot.At(252, 90));
        Near(dimmedBackground, shot.At(262, 90));
    }
}
