using Sleight.Engine.RaylibBackend;

namespace Sleight.Engine.Tests.Window;

public class WindowFitTests
{
    [Theory]
    [InlineData(1280, 720, 1920, 1080, 1280, 720)]   // fits: kept
    [InlineData(1280, 720, 1280, 720, 1280, 720)]    // exactly the screen: kept
    [InlineData(1280, 720, 1024, 768, 1024, 576)]    // too wide: shrunk at its aspect
    [InlineData(1280, 720, 1366, 600, 1066, 600)]    // too high
    [InlineData(1280, 720, 800, 400, 711, 400)]      // both
    [InlineData(1280, 720, 0, 0, 1280, 720)]         // the screen reports nothing
    public void A_new_window_fits_its_screen(int w, int h, int sw, int sh, int ew, int eh)
        => Assert.Equal(new Resolution(ew, eh), WindowFit.Inside(new Resolution(w, h), new Resolution(sw, sh)));
}
