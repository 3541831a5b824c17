using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Sleight.Engine.Backend;
using Sleight.Engine.Devices;
using Sleight.Engine.Rendering;

namespace Sleight.Engine.RaylibBackend;

public sealed record WindowOptions(int Width = 1280, int Height = 720, bool Fullscreen = false, int Fps = 60, string Title = "Sleight");

/// <summary>
/// The desktop backend: a resizable window. Layout and cameras work in a virtual screen 720 units high at the
/// window's aspect; the frame is drawn at the window's real pixel size, and screenshots save those pixels.
/// </summary>
public sealed class RaylibBackend : IWindowBackend
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly WindowOptions _options;
    private DevicePoller? _poller;
    private readonly TextureCache _textures = new();
    private readonly WorldDrawer _world;
    private readonly UI.UIDrawer _ui;
    private readonly FrameTarget _frame = new();
    private readonly List<Camera> _overlays = new();
    private double _lastFrame;
    private bool _wasSuspended;
    private readonly Func<Vector2, Vector2> _windowToVirtual = WindowToVirtual;
    private int _monitorWidth = -1, _monitorHeight = -1;

    /// <summary>The backend of a window not open yet: <see cref="TryOpen"/> opens it.</summary>
    public RaylibBackend(WindowOptions options)
    {
        _options = options;
        _world = new WorldDrawer(_textures);
        _ui = new UI.UIDrawer(_textures);
        // Set before the sound card opens beside the window: its quiet probe holds a level of its own, then puts this back.
        try { Raylib.SetTraceLogLevel(TraceLogLevel.Warning); }
        catch (DllNotFoundException) { }
    }

    private void Open()
    {
        var options = _options;
        // Always run: a minimised window would otherwise stop the loop, and a close request with it.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened");
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(options.Fps);
        if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();
        else FitToMonitor();
        Platform.TargetFrameRate = options.Fps;
        ReadScreenFacts();
        // While the run may still be setting itself up on another thread.
        _frame.Warm(Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight()));
        // The window's callbacks can only be reached once it is open.
        _poller = new DevicePoller(new RaylibWindowInput());
    }

    /// <summary>Opens the window, or answers null with the reason when this machine has no display.</summary>
    public static RaylibBackend? TryCreate(WindowOptions options, out string? problem)
    {
        var backend = new RaylibBackend(options);
        return backend.TryOpen(out problem) ? backend : null;
    }

    /// <summary>Opens the window, or answers false with the reason when this machine has no display.</summary>
    public bool TryOpen(out string? problem)
    {
        problem = null;
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            problem = "no display found (DISPLAY is not set). Run with --headless, or under xvfb-run.";
            return false;
        }
        try
        {
            // The library goes on from a display it cannot open into its first drawing call and crashes there, so the
            // display is tried first, and held while the window opens.
            using var display = OperatingSystem.IsLinux() ? Native.XDisplayConnection.TryOpen() : null;
            if (OperatingSystem.IsLinux() && display == null)
            {
                var name = Environment.GetEnvironmentVariable("DISPLAY");
                problem = $"the display \"{name}\" cannot be opened. Run with --headless, or check DISPLAY.";
                return false;
            }
            Open();
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or DllNotFoundException)
        {
            problem = $"{e.Message}. Run with --headless, or check the graphics drivers.";
            return false;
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
        // The window takes a requested size at once, so the facts read after it already show it.
        ApplyRequestedResolution();
        ReadScreenFacts();
        RaiseSuspendOnChange();
        _poller!.Poll(devices, _windowToVirtual);
    }

    public void Draw(RenderList renderers, Camera? camera)
    {
        // A minimised window may report no height; the frame keeps one pixel at least.
        var width = Math.Max(1, Raylib.GetScreenWidth());
        var height = Math.Max(1, Raylib.GetScreenHeight());
        _frame.Begin(width, height);
        Raylib.ClearBackground(WorldDrawer.ToRaylib(camera?.BackgroundColor ?? Engine.Color.Black));
        if (camera != null) _world.Draw(renderers, camera, width, height);
        Camera.CollectOverlays(_overlays);
        foreach (var overlay in _overlays)
        {
            Raylib.DrawRectangle(0, 0, width, height, WorldDrawer.ToRaylib(overlay.BackgroundColor));
            _world.Draw(renderers, overlay, width, height);
        }
        _ui.Draw(camera, width, height);
        FrameTarget.End();
        _frame.Present();
    }

    public bool SaveScreenshot(string path) => _frame.Save(path);

    public void Dispose()
    {
        // Nothing was loaded into a window that never opened.
        if (_poller == null) return;
        _ui.Dispose();
        _world.Dispose();
        _textures.UnloadAll();
        _frame.Dispose();
        Raylib.CloseWindow();
    }

    private static Vector2 WindowToVirtual(Vector2 window)
        => window * (Platform.VirtualHeight / (float)Math.Max(1, Raylib.GetScreenHeight()));

    /// <summary>Shrinks a window bigger than its monitor to fit, keeping its aspect, and centres it there.</summary>
    private static void FitToMonitor()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var screen = new Resolution(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var wanted = new Resolution(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var size = WindowFit.Inside(wanted, screen);
        if (size == wanted) return;
        Raylib.SetWindowSize(size.Width, size.Height);
        var corner = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)corner.X + (screen.Width - size.Width) / 2, (int)corner.Y + (screen.Height - size.Height) / 2);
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
        Platform.SupportedResolutions = mw > 0 && mh > 0
            ? new[] { new Resolution(mw, mh) }
            : new[] { new Resolution(Platform.ScreenWidth, Platform.ScreenHeight) };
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
