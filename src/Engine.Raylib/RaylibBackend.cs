using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Sleight.Engine.Backend;
using Sleight.Engine.Devices;
using Sleight.Engine.Rendering;

namespace Sleight.Engine.RaylibBackend;

public sealed record WindowOptions(int Width = 1280, int Height = 720, bool Fullscreen = false, int Fps = 60, string Title = "Sleight");

/// <summary>
/// The desktop backend: a resizable window. The game draws into a virtual screen 720 pixels high at the
/// window's aspect, which is then scaled to the window; screenshots save that virtual screen.
/// </summary>
public sealed class RaylibBackend : IBackend
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly DevicePoller _poller = new();
    private readonly TextureCache _textures = new();
    private readonly WorldDrawer _world;
    private readonly UI.UIDrawer _ui;
    private double _lastFrame;
    private RenderTexture2D _target;
    private int _targetWidth;
    private bool _wasSuspended;
    private readonly Func<Vector2, Vector2> _windowToVirtual;
    private int _monitorWidth = -1, _monitorHeight = -1;

    private RaylibBackend(WindowOptions options)
    {
        _world = new WorldDrawer(_textures);
        _ui = new UI.UIDrawer(_textures);
        _windowToVirtual = WindowToVirtual;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened");
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(options.Fps);
        if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();
        Platform.TargetFrameRate = options.Fps;
        ReadScreenFacts();
    }

    /// <summary>Opens the window, or answers null with the reason when this machine has no display.</summary>
    public static RaylibBackend? TryCreate(WindowOptions options, out string? problem)
    {
        problem = null;
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            problem = "no display found (DISPLAY is not set). Run with --headless, or under xvfb-run.";
            return null;
        }
        try { return new RaylibBackend(options); }
        catch (Exception e) when (e is InvalidOperationException or DllNotFoundException)
        {
            problem = $"{e.Message}. Run with --headless, or check the graphics drivers.";
            return null;
        }
    }

    public bool IsHeadless => false;
    public bool CloseRequested => Raylib.WindowShouldClose();

    public float NextFrameDelta()
    {
        var now = _clock.Elapsed.TotalSeconds;
        var delta = (float)(now - _lastFrame);
        _lastFrame = now;
        return delta;
    }

    public void PollDevices(InputDevices devices)
    {
        ReadScreenFacts();
        ApplyRequestedResolution();
        RaiseSuspendOnChange();
        _poller.Poll(devices, _windowToVirtual);
    }

    public void Draw(RenderList renderers, Camera? camera)
    {
        var (vw, vh) = VirtualSize();
        EnsureTarget(vw, vh);
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(WorldDrawer.ToRaylib(camera?.BackgroundColor ?? Engine.Color.Black));
        if (camera != null) _world.Draw(renderers, camera, vw, vh);
        _ui.Draw(camera, vw, vh);
        Raylib.EndTextureMode();

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        var source = new Rectangle(0, 0, _target.Texture.Width, -_target.Texture.Height);
        var dest = new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.DrawTexturePro(_target.Texture, source, dest, Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndDrawing();
    }

    public bool SaveScreenshot(string path)
    {
        if (_targetWidth == 0) return false;
        var image = Raylib.LoadImageFromTexture(_target.Texture);
        Raylib.ImageFlipVertical(ref image);
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        return ok;
    }

    public void Dispose()
    {
        _ui.Dispose();
        _textures.UnloadAll();
        if (_targetWidth != 0) Raylib.UnloadRenderTexture(_target);
        Raylib.CloseWindow();
    }

    private (int Width, int Height) VirtualSize()
    {
        var w = Math.Max(1, Raylib.GetScreenWidth());
        var h = Math.Max(1, Raylib.GetScreenHeight());
        return ((int)MathF.Round(Platform.VirtualHeight * (float)w / h), Platform.VirtualHeight);
    }

    private void EnsureTarget(int width, int height)
    {
        if (_targetWidth == width) return;
        if (_targetWidth != 0) Raylib.UnloadRenderTexture(_target);
        _target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        _targetWidth = width;
    }

    private Vector2 WindowToVirtual(Vector2 window)
    {
        var (vw, vh) = VirtualSize();
        return new Vector2(window.X * vw / Math.Max(1, Raylib.GetScreenWidth()), window.Y * vh / Math.Max(1, Raylib.GetScreenHeight()));
    }

    private void ReadScreenFacts()
    {
        Platform.ScreenWidth = Raylib.GetScreenWidth();
        Platform.ScreenHeight = Raylib.GetScreenHeight();
        Platform.Fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();
        Platform.Dpi = 96f * Raylib.GetWindowScaleDPI().X;
        var monitor = Raylib.GetCurrentMonitor();
        var mw = Raylib.GetMonitorWidth(monitor);
        var mh = Raylib.GetMonitorHeight(monitor);
        // Read every frame; the list is only made anew when the monitor changes.
        if (mw == _monitorWidth && mh == _monitorHeight && mw > 0 && mh > 0) return;
        _monitorWidth = mw;
        _monitorHeight = mh;
        Platform.SupportedResolutions = mw > 0 && mh > 0 ? new[] { new Resolution(mw, mh) } : new[] { new Resolution(Platform.ScreenWidth, Platform.ScreenHeight) };
    }

    private static void ApplyRequestedResolution()
    {
        if (Platform.RequestedResolution is not { } wanted) return;
        Platform.RequestedResolution = null;
        if (Platform.RequestedFullscreen != Platform.Fullscreen) Raylib.ToggleBorderlessWindowed();
        if (!Platform.RequestedFullscreen) Raylib.SetWindowSize(wanted.Width, wanted.Height);
    }

    private void RaiseSuspendOnChange()
    {
        var suspended = Raylib.IsWindowMinimized() || !Raylib.IsWindowFocused();
        if (suspended == _wasSuspended) return;
        _wasSuspended = suspended;
        Platform.RaiseSuspended(suspended);
    }
}
