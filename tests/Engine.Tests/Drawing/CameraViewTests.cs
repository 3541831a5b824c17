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
        camera.OrthographicSize = 3.6f;
        camera.Transform.Position = new Vector3(eyeX, eyeY, -10f);
        var view = new CameraView(camera, 1280f, 720f);
        var world = new Vector3(x, y, 0f);

        Assert.Equal(new Vector2(screenX, screenY), view.ToScreen(world));
        var canvasPoint = Vector3.Transform(world, view.WorldToScreen);
        Assert.Equal(screenX, canvasPoint.X, 3);
        Assert.Equal(screenY, canvasPoint.Y, 3);
    }

    [Fact]
    public void A_camera_with_no_size_still_gives_a_finite_view()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.OrthographicSize = 0f;
        var view = new CameraView(camera, 1280f, 720f);
        Assert.True(float.IsFinite(view.Scale));
        Assert.True(float.IsFinite(view.WorldToScreen.M11));
    }
}
