/*
 * Checks that a ViewAnchor places its object relative to the camera's view for several screen
 * shapes, by setting the platform's screen size, running one frame and reading the position.
 */
using System.Numerics;
using Sleight.Engine.Rendering;

namespace Sleight.Engine.Tests.Core;

public class ViewAnchorTests : EngineTest
{
    /// <summary>
    /// Half the width is 3.6 times the aspect: 6.4 at 1280 by 720, 4.8 at 1024 by 768. View point
    /// (0, 0) is the lower left corner and (1, 1) the upper right, and the offset is added in world
    /// units.
    /// </summary>
    [Theory]
    // A camera at (2, 1) showing 3.6 units either side of it vertically.
    [InlineData(1280, 720, 0f, 0f, 1f, 0.5f, 2f - 6.4f + 1f, 1f - 3.6f + 0.5f)]
    [InlineData(1024, 768, 0f, 0f, 1f, 0.5f, 2f - 4.8f + 1f, 1f - 3.6f + 0.5f)]
    [InlineData(2560, 1080, 1f, 1f, -1f, -1f, 2f + 8.5333f - 1f, 1f + 3.6f - 1f)]
    [InlineData(1280, 720, 0.5f, 0.5f, 0f, 0f, 2f, 1f)]
    public void An_anchored_object_keeps_its_place_in_the_view(
        int width, int height, float vx, float vy, float ox, float oy, float x, float y)
    {
        // The screen size outlives the test, so it is saved here and put back even when an
        // assertion fails.
        var screenBefore = (Engine.Platform.ScreenWidth, Engine.Platform.ScreenHeight);
        (Engine.Platform.ScreenWidth, Engine.Platform.ScreenHeight) = (width, height);
        try
        {
            var camera = new GameObject("Camera").AddComponent<Camera>();
            camera.Transform.Position = new Vector3(2f, 1f, -10f);
            var anchored = new GameObject("Anchored");
            anchored.Transform.Position = new Vector3(0f, 0f, 0.5f);
            var anchor = anchored.AddComponent<ViewAnchor>();
            anchor.ViewPoint = new Vector2(vx, vy);
            anchor.Offset = new Vector2(ox, oy);
            Runtime.RunFrames(1);
            var at = anchored.Transform.Position;
            Assert.Equal(x, at.X, 3);
            Assert.Equal(y, at.Y, 3);
            // Only x and y are anchored; the object keeps its own depth, not the camera's -10.
            Assert.Equal(0.5f, at.Z);
        }
        finally { (Engine.Platform.ScreenWidth, Engine.Platform.ScreenHeight) = screenBefore; }
    }
}
