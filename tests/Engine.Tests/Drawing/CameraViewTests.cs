/*
 * Checks how CameraView turns world points into pixels on a 1280 by 720 screen, for orthographic
 * and perspective cameras, and that degenerate views still give finite numbers. The remaining
 * tests cover the choice of cameras: which one is main, the order of overlays and which layers a
 * mask lets through.
 */
using System.Numerics;
using Sleight.Engine.RaylibBackend;
using Sleight.Engine.Rendering;

namespace Sleight.Engine.Tests.Drawing;

public class CameraViewTests : EngineTest
{
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 640f, 360f)]          // the camera's position is the screen centre
    [InlineData(2f, 1f, 0f, 0f, 440f, 460f)]          // below the camera in the world is below the centre on screen
    [InlineData(2f, 1f, 3f, 1.5f, 740f, 310f)]        // 100 pixels a unit: 720 high over twice the size
    [InlineData(-1f, 0f, 3f, 0f, 1040f, 360f)]
    public void Sprites_and_world_canvases_put_a_world_point_on_the_same_pixel(
        float eyeX, float eyeY, float x, float y, float screenX, float screenY)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        // The size is half the visible height, so 7.2 units fill 720 pixels, which is 100 pixels a
        // unit. With the eye at 2,1 the world origin lands at 640 - 200 = 440 and 360 + 100 = 460,
        // as y grows downwards on screen.
        camera.OrthographicSize = 3.6f;
        camera.Transform.Position = new Vector3(eyeX, eyeY, -10f);
        var view = new CameraView(camera, 1280f, 720f);
        var world = new Vector3(x, y, 0f);

        Assert.Equal(new Vector2(screenX, screenY), view.ToScreen(world));
        // The same point goes through the matrix as well as through ToScreen. If the two
        // disagreed, world canvases would drift away from the sprites they belong to.
        var canvasPoint = Vector3.Transform(world, view.WorldToScreen);
        Assert.Equal(screenX, canvasPoint.X, 3);
        Assert.Equal(screenY, canvasPoint.Y, 3);
    }

    [Fact]
    public void A_camera_with_no_size_still_gives_a_finite_view()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        // Pixels per unit come from dividing by the size, so zero would give infinity unless the
        // view guards against it.
        camera.OrthographicSize = 0f;
        var view = new CameraView(camera, 1280f, 720f);
        Assert.True(float.IsFinite(view.Scale));
        Assert.True(float.IsFinite(view.WorldToScreen.M11));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 640f, 360f)]        // the camera's axis is the screen centre at any depth
    [InlineData(1f, 0f, 0f, 1263.54f, 360f)]    // 60 degrees: 360 / tan 30 pixels a unit at distance 1
    [InlineData(1f, 1f, 1f, 951.77f, 48.23f)]   // twice as far, half as far from the centre
    [InlineData(-2f, 0f, 3f, 328.23f, 360f)]
    public void A_perspective_camera_shrinks_what_lies_further_along_z(float x, float y, float z, float screenX, float screenY)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Orthographic = false;
        camera.FieldOfView = 60f;
        // With the eye at z -1, a point at z 1 is 2 units away. The scale there is 623.54 / 2 =
        // 311.77 pixels a unit, so the point 1,1 lands at 951.77 and 48.23.
        camera.Transform.Position = new Vector3(0f, 0f, -1f);
        var view = new CameraView(camera, 1280f, 720f);

        var screen = view.ToScreen(new Vector3(x, y, z));
        Assert.Equal(screenX, screen.X, 1);
        Assert.Equal(screenY, screen.Y, 1);
        // Depths 0 and 1 lie at distances 1 and 2 from the eye, so the scale must halve between
        // them.
        Assert.Equal(view.ScaleAt(0f) / 2f, view.ScaleAt(1f), 3);
    }

    [Fact]
    public void Nothing_at_or_behind_a_perspective_camera_is_drawn_and_scales_stay_finite()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Orthographic = false;
        camera.Transform.Position = new Vector3(0f, 0f, -1f);
        var view = new CameraView(camera, 1280f, 720f);
        // Depth -1 is the camera's own plane, at distance zero, and it counts as not in front,
        // just like -3 behind it.
        Assert.False(view.InFront(-1f));
        Assert.False(view.InFront(-3f));
        Assert.True(view.InFront(0f));
        // This point lies in the camera's plane, where a plain division by distance would give
        // infinity.
        Assert.True(float.IsFinite(view.ToScreen(new Vector3(1f, 1f, -1f)).X));
    }

    [Fact]
    public void Overlays_draw_over_the_main_camera_in_depth_order_and_never_become_it()
    {
        Camera Make(string name, float depth, bool overlay)
        {
            var c = new GameObject(name).AddComponent<Camera>();
            c.Depth = depth;
            c.Overlay = overlay;
            return c;
        }
        var level = Make("Level", 0f, false);
        // The overlay with the greater depth is made first, so the expected order cannot come from
        // the order of creation. Both are also deeper than the level camera, which must remain the
        // main one.
        var high = Make("High overlay", 5f, true);
        var low = Make("Low overlay", 2f, true);
        var overlays = new List<Camera>();

        Camera.CollectOverlays(overlays);

        Assert.Same(level, Camera.Main);
        Assert.Equal(new[] { low, high }, overlays);
        high.Enabled = false;
        // The list still holds two cameras from the first call. Getting only one back shows that
        // collecting replaces the contents and leaves out disabled cameras.
        Camera.CollectOverlays(overlays);
        Assert.Equal(new[] { low }, overlays);
    }

    /// <summary>
    /// Bit n of the mask stands for layer n. A mask of -1 has all 32 bits set, including the sign
    /// bit for layer 31, while 1 &lt;&lt; 30 lets through layer 30 alone.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, true)]
    [InlineData(-1, 31, true)]
    [InlineData(1 << 30, 30, true)]
    [InlineData(1 << 30, 0, false)]
    public void A_camera_sees_the_layers_of_its_mask(int mask, int layer, bool sees)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.CullingMask = mask;
        Assert.Equal(sees, camera.Sees(layer));
    }
}
