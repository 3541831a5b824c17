using Raylib_cs;
using Sleight.Engine.Content;
using Sleight.Engine.RaylibBackend;
using Sleight.Engine.RaylibBackend.Native;
using Sleight.Engine.Rendering;
using Sleight.Engine.UI;
using Image = Sleight.Engine.UI.Image;

namespace Sleight.Engine.Tests.Window;

/// <summary>A test that opens a real window; skipped where there is no display (CI runs them under Xvfb).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute() { if (!WindowTest.HasDisplay) Skip = "needs a display (run under xvfb-run)"; }
}

/// <inheritdoc cref="WindowFactAttribute"/>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute() { if (!WindowTest.HasDisplay) Skip = "needs a display (run under xvfb-run)"; }
}

/// <summary>Base of window tests: a scene drawn by the desktop backend, read back from its screenshot.</summary>
public abstract class WindowTest : IDisposable
{
    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    // Xvfb resets when its last client leaves, and a window opened during the reset can lose its connection, which
    // the window library does not survive; between two window tests this process has no window, so it stays a client.
    private static readonly XDisplayConnection? s_heldServer;

    private readonly string _shots = Directory.CreateTempSubdirectory("sleight-window-").FullName;
    private RaylibBackend.RaylibBackend? _backend;
    // The window's size becomes the platform's; later tests expect the size they had.
    private readonly (int, int) _screenBefore = (Engine.Platform.ScreenWidth, Engine.Platform.ScreenHeight);

    static WindowTest()
    {
        if (HasDisplay) s_heldServer = XDisplayConnection.TryOpen();
    }

    protected WindowTest()
    {
        ContentPaths.Root = EngineTest.FixtureContent;
        Log.ToConsole = false;
    }

    /// <summary>Opens a window of that size and makes it the backend of a fresh run; a window opened before is closed.</summary>
    protected Runtime Open(int width, int height)
    {
        Runtime.Reset();
        _backend?.Dispose();
        _backend = RaylibBackend.RaylibBackend.TryCreate(new WindowOptions(width, height), out var problem)
            ?? throw new InvalidOperationException(problem);
        return Runtime.Reset(_backend);
    }

    protected static Camera Camera(string background)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.BackgroundColor = Hex(background);
        return camera;
    }

    /// <summary>A screen canvas image over the given part of the screen (anchors 0 to 1, y up).</summary>
    protected static Image Panel(string color, float minX = 0, float minY = 0, float maxX = 1, float maxY = 1, float groupAlpha = 1f)
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var go = new GameObject("Panel");
        go.Transform.SetParent(canvas.Transform, false);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = new(minX, minY);
        rect.AnchorMax = new(maxX, maxY);
        rect.SizeDelta = default;
        if (groupAlpha < 1f) go.AddComponent<CanvasGroup>().Alpha = groupAlpha;
        var image = go.AddComponent<Image>();
        image.Color = Hex(color);
        return image;
    }

    /// <summary>Runs a few frames and reads the screenshot back.</summary>
    protected Shot Draw(Runtime runtime)
    {
        runtime.RunFrames(3);
        var path = Path.Combine(_shots, "shot.png");
        Assert.True(runtime.Backend.SaveScreenshot(path));
        return new Shot(Raylib.LoadImage(path));
    }

    /// <summary>The colour the window shows on the screen at a point of the window.</summary>
    protected static (int R, int G, int B) OnScreen(int x, int y)
    {
        var corner = Raylib.GetWindowPosition();
        return ScreenCapture.Read((int)corner.X + x, (int)corner.Y + y, 1, 1)[0, 0];
    }

    protected static Color Hex(string text) => Color.TryParseHex(text, out var c) ? c : throw new ArgumentException(text);

    public void Dispose()
    {
        Runtime.Reset();
        _backend?.Dispose();
        (Engine.Platform.ScreenWidth, Engine.Platform.ScreenHeight) = _screenBefore;
        Directory.Delete(_shots, true);
        GC.SuppressFinalize(this);
    }
}

/// <summary>A screenshot read back into memory.</summary>
public sealed class Shot(Raylib_cs.Image image) : IDisposable
{
    public int Width => image.Width;
    public int Height => image.Height;
    public bool Opaque => image.Format == PixelFormat.UncompressedR8G8B8;

    public (int R, int G, int B) At(int x, int y)
    {
        var c = Raylib.GetImageColor(image, x, y);
        return (c.R, c.G, c.B);
    }

    public void Dispose() => Raylib.UnloadImage(image);
}
